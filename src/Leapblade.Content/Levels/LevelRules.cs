using Leapblade.Content.Templates;
using Leapblade.Content.Tiled;
using Leapblade.Engine.Physics;
using Leapblade.Game.Core;

namespace Leapblade.Content.Levels;

/// <summary>A named check of what a map needs to be played, run after it was read and built.</summary>
public sealed record LevelRule(string Name, Action<LevelCheck> Check)
{
    /// <summary>A rule for the objects of one class: <paramref name="check"/> sees each of them.</summary>
    public static LevelRule ForClass(string name, string className, Action<LevelCheck, TiledObject> check)
        => new(name, c =>
        {
            foreach (var (_, o) in c.Objects)
                if (o.Class == className) check(c, o);
        });
}

/// <summary>
/// The rules every level map is held to, one line each in <see cref="All"/>: a map class that needs more than its
/// fields' types adds its rule there (<see cref="LevelRule.ForClass"/> for a per-object check).
/// </summary>
public static class LevelRules
{
    public static IReadOnlyList<LevelRule> All { get; } =
    [
        new("layers", HasLayers),
        new("player", HasOnePlayer),
        new("ground", HasGround),
        new("tiles", TilesAreInTilesets),
        LevelRule.ForClass("path-points", TrapTemplates.SawName, TrapRules.PathHasTwoPoints),
        LevelRule.ForClass("laser-length", TrapTemplates.LaserName, TrapRules.LaserHasLength),
        LevelRule.ForClass("trigger-targets", TrapTemplates.DropZoneName, TrapRules.TriggerHasTarget),
        LevelRule.ForClass("trigger-targets", TrapTemplates.HiddenTriggerName, TrapRules.HiddenTriggerHasTargets),
        .. TalkRules.All(),
        new(BossRules.SchedulerClaimedTwice, BossRules.SchedulerOwnedOnce),
        LevelRule.ForClass(BossRules.PointGroupShape, PointGroupTemplate.Name, BossRules.PointGroupHasCorners),
    ];

    private static void HasLayers(LevelCheck c)
    {
        if (c.Map.TileLayers.Any() || c.Map.ObjectLayers.Any()) return;
        c.MapProblem("no tile or object layers: there is nothing to play");
    }

    private static void HasOnePlayer(LevelCheck c)
    {
        int players = c.Objects.Count(p => p.Object.Class == HeroTemplate.Name);
        if (players == 0) c.MapProblem($"no object of class '{HeroTemplate.Name}': the level has no hero");
        else if (players > 1) c.MapProblem($"{players} objects of class '{HeroTemplate.Name}': a level has one hero");
    }

    private static void HasGround(LevelCheck c)
    {
        var colliders = new List<Collider2D>();
        c.Built.Root.GetComponentsInChildren(colliders, includeInactive: true);
        if (colliders.Any(k => k.SceneObject.Layer is GameLayers.Ground or GameLayers.Platform)) return;
        c.MapProblem("no tile collides (no layer has solid, slope or one-way tiles): the hero would fall for ever");
    }

    /// <summary>A tile id past every tileset has no art and no collision: the designer meant another tile.</summary>
    private static void TilesAreInTilesets(LevelCheck c)
    {
        foreach (var layer in c.Map.TileLayers)
        {
            int stray = 0, first = 0;
            foreach (var chunk in layer.Chunks)
                foreach (var gid in chunk.Gids)
                {
                    int id = TiledGid.Id(gid);
                    if (id == 0 || c.Map.TilesetFor(id) is { } owner && owner.Contains(id)) continue;
                    if (stray++ == 0) first = id;
                }
            if (stray > 0) c.LayerProblem(layer, "data", $"{stray} cells hold tile ids in no tileset (the first is {first})");
        }
        foreach (var (_, o) in c.Objects)
        {
            int id = TiledGid.Id(o.Gid);
            if (o.Kind != TiledObjectKind.Tile || id == 0) continue;
            if (c.Map.TilesetFor(id) is not { } owner || !owner.Contains(id)) c.ObjectProblem(o, "gid", $"tile id {id} is in no tileset");
        }
    }
}
