using Leapblade.Content.Tiled;
using Leapblade.Game.Bosses;

namespace Leapblade.Content.Levels;

/// <summary>
/// What a boss needs beside its fields' types: a scheduler of its own, and point groups that hold points. Two bosses that drive one scheduler would
/// fight over it (the second's steps never run, and its wake restarts the first's), so the map is refused.
/// </summary>
public static class BossRules
{
    public const string SchedulerClaimedTwice = "scheduler-claimed-twice";
    public const string PointGroupShape = "point-group";

    /// <summary>A point group's points are the corners of its line: a rectangle, an ellipse or a lone point has none.</summary>
    public static void PointGroupHasCorners(LevelCheck c, TiledObject o)
    {
        if (o.Kind is TiledObjectKind.Polyline or TiledObjectKind.Polygon && o.Points.Length > 0) return;
        c.ObjectProblem(o, "points", $"{PointGroupShape}: a point group's points are the corners of a polyline or polygon; this is a {o.Kind.ToString().ToLowerInvariant()}");
    }

    public static void SchedulerOwnedOnce(LevelCheck c)
    {
        var bosses = new List<BOSS_1>();
        c.Built.Root.GetComponentsInChildren(bosses, includeInactive: true);
        foreach (var claim in bosses.Select(b => (Boss: b, Scheduler: OwnScheduler(b))).Where(x => x.Scheduler is not null).GroupBy(x => x.Scheduler))
        {
            var names = claim.Select(x => $"'{x.Boss.SceneObject.Name}'").ToList();
            if (names.Count < 2) continue;
            c.MapProblem($"{SchedulerClaimedTwice}: the Boss1AttackOrder on '{claim.Key!.SceneObject.Name}' is claimed by {string.Join(", ", names)}: each boss runs its own schedule");
        }
    }

    // As the boss takes it when it wakes: the one it names, else its own.
    private static Boss1AttackOrder? OwnScheduler(BOSS_1 boss)
        => boss.boss1AttackOrder ?? boss.GetComponent<Boss1AttackOrder>() ?? boss.SceneObject.GetComponentInChildren<Boss1AttackOrder>(includeInactive: true);
}
