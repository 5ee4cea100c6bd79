namespace Leapblade.Game.Core;

/// <summary>Object tags the rules compare against.</summary>
public static class GameTags
{
    public const string Player = "Player";
    public const string Checkpoint = "Checkpoint";
    public const string DeadZone = "DeadZone";
    /// <summary>Coins: what the magnet pulls.</summary>
    public const string Coin = "Coin";
    /// <summary>One-way platforms: passed from below, stood on from above, dropped through holding down.</summary>
    public const string Through = "Through";
}
