namespace Leapblade.Game.Core;

/// <summary>The names of the game's physics layers, as level maps and layer masks use them; <see cref="GameLayers"/> gives each its index.</summary>
public static class GameLayerNames
{
    public const string Player = "Player";
    public const string Enemies = "Enemies";
    public const string Ground = "Ground";
    public const string Platform = "Platform";
    public const string IgnoreAll = "IgnoreAll";
    public const string HidingZone = "HidingZone";
    public const string Items = "Items";
    public const string Pickups = "Pickups";
    public const string Magnet = "Magnet";
}
