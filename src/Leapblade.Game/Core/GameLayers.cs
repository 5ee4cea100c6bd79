using Leapblade.Engine.Physics;

namespace Leapblade.Game.Core;

/// <summary>
/// The game's physics layers, defined once: index and name in one table. Level maps put their colliders on these,
/// and the rules' layer masks are made from the same names (<see cref="GameLayerNames"/>).
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Player = 8;
    public const int Enemies = 9;
    public const int Ground = 10;
    public const int Platform = 11;
    public const int IgnoreAll = 12;
    public const int HidingZone = 13;

    private static readonly (int Index, string Name)[] Table =
    [
        (Player, GameLayerNames.Player),
        (Enemies, GameLayerNames.Enemies),
        (Ground, GameLayerNames.Ground),
        (Platform, GameLayerNames.Platform),
        (IgnoreAll, GameLayerNames.IgnoreAll),
        (HidingZone, GameLayerNames.HidingZone),
    ];

    /// <summary>Names every layer of the table; calling it again is harmless.</summary>
    public static void Define()
    {
        foreach (var (index, name) in Table) LayerMask.Define(index, name);
    }
}
