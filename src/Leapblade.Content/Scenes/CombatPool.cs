using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Bosses;
using Leapblade.Game.Combat;
using Leapblade.Game.Fx;
using Leapblade.Game.Level;
using Leapblade.Game.Players;

namespace Leapblade.Content.Scenes;

/// <summary>
/// Everything a fight shows often joins the level's pool before play: the hero's darts and sparks, the orbs of
/// the map's emitters, a boss's effects, rings and whirlwinds, the barrels' and mines' effects, and the effect each
/// of those shots ends with.
/// </summary>
public static class CombatPool
{
    public const int DartCopies = 8, PowerDartCopies = 12, EffectCopies = 6, OrbsPerEmitter = 2, BossEffectCopies = 2;

    public static void Register(Runtime runtime, SpawnSystemHelper pool)
    {
        if (runtime.FindObjectOfType<Player>() is { } hero)
        {
            if (hero.GetComponent<RangeAttack>() is { } range)
            {
                Add(pool, range.Projectile, DartCopies);
                Add(pool, range.ProjectilePower, PowerDartCopies);
            }
            Add(pool, hero.GetComponent<MeleeAttack>()?.hitEffect, EffectCopies);
            Add(pool, hero.HurtEffect, EffectCopies);
        }

        var timers = new List<EmitterTimer>();
        runtime.FindObjectsOfType(timers);
        foreach (var timer in timers)
        {
            if (timer.emitter?.GetComponent<SpreadBullet>() is { } ring) Add(pool, ring.projectile, ring.numberBullet * OrbsPerEmitter);
            if (timer.emitter?.GetComponent<TornadoBullet>() is { } twin) Add(pool, twin.projectile, 2 * OrbsPerEmitter);
        }

        var bosses = new List<BOSS_1>();
        runtime.FindObjectsOfType(bosses);
        foreach (var boss in bosses) AddBossAttacks(pool, boss);

        var breakables = new List<SmartDamageObject>();
        runtime.FindObjectsOfType(breakables);
        foreach (var b in breakables)
        {
            Add(pool, b.HurtEffect, EffectCopies);
            Add(pool, b.DestroyEffect, EffectCopies);
        }

        var mines = new List<Miner>();
        runtime.FindObjectsOfType(mines);
        // One ring per effect, however many mines share it: a chain reuses the oldest copies.
        foreach (var fx in mines.SelectMany(m => m.ExplosionFX).Distinct()) Add(pool, fx, EffectCopies);

        // The effect each pooled shot ends with.
        for (int i = 0, n = pool.objectsToPreload.Count; i < n; i++)
            if (pool.objectsToPreload[i].Root.GetComponent<SimpleProjectile>() is { } shot) Add(pool, shot.DestroyEffect, EffectCopies);
    }

    /// <summary>A boss's effects and what its spread and tornadoes shoot (each tornado two whirlwinds, two rounds of them).</summary>
    private static void AddBossAttacks(SpawnSystemHelper pool, BOSS_1 boss)
    {
        Add(pool, boss.disappearFX, BossEffectCopies);
        Add(pool, boss.FlyingAttackBeginFX, BossEffectCopies);
        Add(pool, boss.FlyingAttackEndFX, BossEffectCopies);
        if (boss.spreadBullet?.Root.GetComponent<SpreadBullet>() is { } ring)
        {
            Add(pool, boss.spreadBullet, BossEffectCopies);
            Add(pool, ring.projectile, ring.numberBullet * OrbsPerEmitter);
        }
        if (boss.TA_Tornado?.Root.GetComponent<TornadoBullet>() is { } tornado) Add(pool, tornado.projectile, 2 * Math.Max(1, boss.TA_numberOfTornado) * 2);
    }

    /// <summary>Registers <paramref name="template"/> once; a second user adds its copies to the same ring.</summary>
    private static void Add(SpawnSystemHelper pool, Template? template, int copies)
    {
        if (template is null) return;
        int at = pool.objectsToPreload.IndexOf(template);
        if (at >= 0)
        {
            pool.objectsToPreloadTimes[at] += copies;
            return;
        }
        pool.objectsToPreload.Add(template);
        pool.objectsToPreloadTimes.Add(copies);
    }
}
