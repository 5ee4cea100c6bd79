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
    /// <summary>Solid colliders that only land, on ground and platforms, and meet nothing else: dropped pickups, a falling monster's body.</summary>
    public const int Items = 14;
    /// <summary>Pickups' collecting sensors: what the coin magnet's zone looks for.</summary>
    public const int Pickups = 15;
    /// <summary>The coin magnet's zone: it meets pickups and nothing else.</summary>
    public const int Magnet = 16;

    private static readonly (int Index, string Name)[] Table =
    [
        (Player, GameLayerNames.Player),
        (Enemies, GameLayerNames.Enemies),
        (Ground, GameLayerNames.Ground),
        (Platform, GameLayerNames.Platform),
        (IgnoreAll, GameLayerNames.IgnoreAll),
        (HidingZone, GameLayerNames.HidingZone),
        (Items, GameLayerNames.Items),
        (Pickups, GameLayerNames.Pickups),
        (Magnet, GameLayerNames.Magnet),
    ];

    /// <summary>Names every layer of the table; calling it again is harmless.</summary>
    public static void Define()
    {
        foreach (var (index, name) in Table) LayerMask.Define(index, name);
    }

    /// <summary>
    /// The pickups' part of the layer matrix in <paramref name="world"/>: dropped items' bodies meet only ground and
    /// platforms, the magnet's zone only pickups. Cheap once done; whatever brings a drop or a magnet calls it.
    /// </summary>
    public static void KeepPickupLayersApart(PhysicsWorld world)
    {
        if (world.GetIgnoreLayerCollision(Items, Items)) return;
        for (int layer = 0; layer < 32; layer++)
        {
            world.IgnoreLayerCollision(Items, layer, ignore: layer != Ground && layer != Platform);
            world.IgnoreLayerCollision(Magnet, layer, ignore: layer != Pickups);
        }
    }
}
