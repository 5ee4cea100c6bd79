namespace Leapblade.Game.Level;

/// <summary>Names of the animation parameters that level objects drive.</summary>
public static class LevelAnimParams
{
    /// <summary>A platform switch is on (its platform runs).</summary>
    public const string open = "open";
}
