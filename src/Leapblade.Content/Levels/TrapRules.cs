using Leapblade.Content.Tiled;
using Leapblade.Game.Level;

namespace Leapblade.Content.Levels;

/// <summary>
/// What a map can get wrong about its traps: a path mover with no path, a laser with no length, a drop zone that drops
/// nothing, a hidden trigger that raises nothing.
/// </summary>
public static class TrapRules
{
    public const string MonsterField = nameof(DetectMonsterFalling.monsterIV);
    public const string TargetsField = nameof(TriggerObstacles.targets);

    /// <summary>A path mover placed with fewer than two waypoints would stand for ever.</summary>
    public static void PathHasTwoPoints(LevelCheck c, TiledObject o)
    {
        int points = o.Properties.Find(PlatformPaths.Property)?.Value is int id && ObjectById(c.Map, id) is { } path ? path.Points.Length : 0;
        if (points < 2)
            c.ObjectProblem(o, PlatformPaths.Property, $"a path mover needs a path of at least two points, it has {points} (point '{PlatformPaths.Property}' at a polyline)");
    }

    /// <summary>A reflected beam of no length, or a straight one aimed at its own emitter, is never seen.</summary>
    public static void LaserHasLength(LevelCheck c, TiledObject o)
    {
        var p = o.Properties;
        bool reflect = p.Find("type")?.Value is long and 1 or "Reflect";
        if (reflect && p.Find("laserLength")?.Value is double length && !(length > 0))
            c.ObjectProblem(o, "laserLength", $"a reflected beam needs a length above 0, not {length}");
        if (!reflect && p.Find("endPoint")?.Value is int id and not 0 && ObjectById(c.Map, id) is { } end && end.X == o.X && end.Y == o.Y)
            c.ObjectProblem(o, "endPoint", $"the beam ends where it starts ({end.Label}): it has no length");
    }

    /// <summary>A drop zone names the body it lets fall.</summary>
    public static void TriggerHasTarget(LevelCheck c, TiledObject o)
    {
        if (o.Properties.Find(MonsterField)?.Value is not int id || id == 0)
            c.ObjectProblem(o, MonsterField, "a drop zone needs a target: point it at the body it drops");
    }

    /// <summary>A hidden trigger raises something: its `targets` point at one object or more.</summary>
    public static void HiddenTriggerHasTargets(LevelCheck c, TiledObject o)
    {
        if (!ReferenceLists.Ids(o.Properties, TargetsField).Any())
            c.ObjectProblem(o, TargetsField, $"a hidden trigger needs targets: point '{TargetsField}' at what it raises (more with '{TargetsField}2', '{TargetsField}3'… or a list of objects)");
    }

    private static TiledObject? ObjectById(TiledMap map, int id)
        => map.ObjectLayers.SelectMany(l => l.Objects).FirstOrDefault(x => x.Id == id);
}
