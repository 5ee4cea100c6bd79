namespace Leapblade.Game.Core;

// NOTE: stands in for the physics layer table of the level content until that lands.
public static class GameLayerNames
{
    public const string Player = "Player";
    public const string Platform = "Platform";
    public const string Ground = "Ground";
    public const string IgnoreAll = "IgnoreAll";
    public const string Enemies = "Enemies";
    public const string Items = "Items";
}
