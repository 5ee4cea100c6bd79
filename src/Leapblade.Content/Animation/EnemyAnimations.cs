using Leapblade.Content.Art;
using Leapblade.Engine.Animation;
using Leapblade.Game.Enemies;
using static Leapblade.Engine.Animation.AnimatorConditionMode;

namespace Leapblade.Content.Animation;

/// <summary>
/// The enemies' animation graphs, one per kind over its art ("enemy/KIND/CLIP"). Idle and walk follow the
/// "speed" parameter; the attack, hit, death, burrow and rush come in by trigger from any state. The attack clip
/// carries the animation events: a swing hits on its middle frame and ends on its last, a summon calls on its last.
/// </summary>
public static class EnemyAnimations
{
    public const string Idle = "Idle", Walk = "Walk", Attack = "Attack", Hurt = "Hurt", Die = "Die", Spawn = "Spawn", Rush = "Rush";

    /// <summary>Above this speed the enemy walks (units/s); the smoothing never reaches 0 exactly.</summary>
    public const float WalkThreshold = 0.1f;

    /// <summary>What a kind's attack clip does at its frames.</summary>
    public enum AttackKind { Swing, Summon, None }

    /// <summary>The clip names of a kind: its idle and walk may share one; spawn and rush only where the kind has them.</summary>
    public sealed record Clips(string Idle, string Walk, string? Attack, AttackKind AttackKind, string? Spawn = null, string? Rush = null);

    private static readonly Dictionary<string, AnimatorController> Built = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>The kind's graph over the shared art, built once per process.</summary>
    public static AnimatorController For(string kind, Clips clips)
    {
        lock (Gate)
        {
            if (!Built.TryGetValue(kind, out var c)) Built[kind] = c = Build(kind, clips, GameArt.Shared);
            return c;
        }
    }

    public static AnimatorController Build(string kind, Clips clips, GameArt art)
    {
        AnimationClip Clip(string name, float fps, bool loop) =>
            new AnimationClip($"{kind}/{name}", fps, loop).AddSpriteFrames("", [.. art.Sequence($"enemy/{kind}/{name}")]);

        var c = new AnimatorController(kind);
        c.AddFloat(EnemyAnimParams.speed);
        c.AddBool(EnemyAnimParams.isRunning);
        c.AddBool(EnemyAnimParams.parachute);
        c.AddBool(EnemyAnimParams.eating);
        foreach (var t in new[] { EnemyAnimParams.spawn, EnemyAnimParams.rushIntoPlayer, EnemyAnimParams.hit, EnemyAnimParams.die,
                     EnemyAnimParams.melee, EnemyAnimParams.shoot, EnemyAnimParams.@throw, EnemyAnimParams.callMinion })
            c.AddTrigger(t);

        var idle = c.AddState(Idle, Clip(clips.Idle, 4f, true));
        var walk = c.AddState(Walk, Clip(clips.Walk, 8f, true));
        var hurt = c.AddState(Hurt, Clip("hurt", 8f, false));
        var die = c.AddState(Die, Clip("die", 6f, false));

        // From anywhere, by event; the order is the priority.
        c.AddAnyStateTransition(die).If(EnemyAnimParams.die);
        c.AddAnyStateTransition(hurt).If(EnemyAnimParams.hit).ToSelf();
        if (clips.Attack is { } attackName && clips.AttackKind != AttackKind.None)
        {
            var clip = Clip(attackName, 8f, false);
            int last = RosterArt.AttackFrames - 1;
            if (clips.AttackKind == AttackKind.Swing)
            {
                clip.AddEventAtFrame(1, EnemyAnimParams.AnimMeleeAttackStart).AddEventAtFrame(last, EnemyAnimParams.AnimMeleeAttackEnd);
                c.AddAnyStateTransition(c.AddState(Attack, clip)).If(EnemyAnimParams.melee).ToSelf();
            }
            else
            {
                clip.AddEventAtFrame(last, EnemyAnimParams.AnimCallMinion);
                c.AddAnyStateTransition(c.AddState(Attack, clip)).If(EnemyAnimParams.callMinion).ToSelf();
            }
            c.FindState(Attack)!.AddTransition(idle).AfterExitTime(1f);
        }
        if (clips.Spawn is { } spawnName)
        {
            var spawn = c.AddState(Spawn, Clip(spawnName, RosterArt.SpawnFrames, false));
            c.AddAnyStateTransition(spawn).If(EnemyAnimParams.spawn);
            spawn.AddTransition(idle).AfterExitTime(1f);
        }
        if (clips.Rush is { } rushName)
            c.AddAnyStateTransition(c.AddState(Rush, Clip(rushName, 12f, true))).If(EnemyAnimParams.rushIntoPlayer);

        idle.AddTransition(walk).When(EnemyAnimParams.speed, Greater, WalkThreshold);
        walk.AddTransition(idle).When(EnemyAnimParams.speed, Less, WalkThreshold);
        hurt.AddTransition(idle).AfterExitTime(1f);
        return c;
    }
}
