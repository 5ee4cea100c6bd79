using Leapblade.Content.Art;
using Leapblade.Engine.Animation;
using Leapblade.Game.Bosses;
using static Leapblade.Engine.Animation.AnimatorConditionMode;

namespace Leapblade.Content.Animation;

/// <summary>
/// The first boss's graph over a kind's art ("enemy/KIND/CLIP"): idle and walk by "speed", the roar on "showup",
/// the punch on its trigger with the blow (<see cref="BossAnimParams.AnimMeleeAttack"/>) on its middle frame, the
/// hurt on "hit", and the fall on "die" or "isDead", where it stays. The ground attacks: the throw on "Throw" with the
/// stones' release (<see cref="BossAnimParams.AnimThrowAttack"/>) on its strike frame, the call of each flame on
/// "SuperAttack", the row drawn up on "fallingAttack" and let go on "fallingAttackB".
/// </summary>
public static class BossAnimations
{
    public const string Idle = "Idle", Walk = "Walk", Roar = "Roar", Punch = "Punch", Hurt = "Hurt", Die = "Die";
    public const string Throw = "Throw", CallFlame = "CallFlame", DrawRow = "DrawRow", DropRow = "DropRow";
    /// <summary>The throw clip's frame (from 0) on which the stones leave the hand: its strike.</summary>
    public const int ThrowReleaseFrame = 1;
    public const string Fly = "Fly", Dive = "Dive", Spread = "Spread", Tornado = "Tornado", Boomerang = "Boomerang";

    private static readonly Dictionary<string, AnimatorController> Built = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>The graph of <paramref name="kind"/>, whose roar is the clip <paramref name="roar"/>; built once per process.</summary>
    public static AnimatorController For(string kind, string roar)
    {
        lock (Gate)
        {
            if (!Built.TryGetValue(kind, out var c)) Built[kind] = c = Build(kind, roar, GameArt.Shared);
            return c;
        }
    }

    private static AnimatorController Build(string kind, string roar, GameArt art)
    {
        AnimationClip Clip(string name, float fps, bool loop) =>
            new AnimationClip($"{kind}/{name}", fps, loop).AddSpriteFrames("", [.. art.Sequence($"enemy/{kind}/{name}")]);

        var c = new AnimatorController("boss-" + kind);
        c.AddFloat(BossAnimParams.speed);
        c.AddBool(BossAnimParams.isDead);
        foreach (var t in new[] { BossAnimParams.showup, BossAnimParams.hit, BossAnimParams.die, BossAnimParams.meleeAttack }) c.AddTrigger(t);
        foreach (var t in new[] { BossAnimParams.Throw, BossAnimParams.SuperAttack, BossAnimParams.fallingAttack, BossAnimParams.fallingAttackB }) c.AddTrigger(t);

        var idle = c.AddState(Idle, Clip("idle", 4f, true));
        var walk = c.AddState(Walk, Clip("walk", 8f, true));
        var roaring = c.AddState(Roar, Clip(roar, 3f, false));
        var punchClip = Clip("attack", 6f, false).AddEventAtFrame(1, BossAnimParams.AnimMeleeAttack);
        var punch = c.AddState(Punch, punchClip);
        var hurt = c.AddState(Hurt, Clip("hurt", 8f, false));
        var die = c.AddState(Die, Clip("die", 6f, false));
        var throwing = c.AddState(Throw, Clip("attack", 6f, false).AddEventAtFrame(ThrowReleaseFrame, BossAnimParams.AnimThrowAttack));
        var calling = c.AddState(CallFlame, Clip(roar, 4f, false));
        var drawing = c.AddState(DrawRow, Clip(roar, 3f, false));
        var dropping = c.AddState(DropRow, Clip("attack", 8f, false));

        // From anywhere; the order is the priority.
        c.AddAnyStateTransition(die).If(BossAnimParams.die);
        c.AddAnyStateTransition(die).If(BossAnimParams.isDead);
        c.AddAnyStateTransition(punch).If(BossAnimParams.meleeAttack).ToSelf();
        c.AddAnyStateTransition(hurt).If(BossAnimParams.hit).ToSelf();
        c.AddAnyStateTransition(roaring).If(BossAnimParams.showup);
        c.AddAnyStateTransition(throwing).If(BossAnimParams.Throw).ToSelf();
        c.AddAnyStateTransition(calling).If(BossAnimParams.SuperAttack).ToSelf();
        c.AddAnyStateTransition(drawing).If(BossAnimParams.fallingAttack).ToSelf();
        c.AddAnyStateTransition(dropping).If(BossAnimParams.fallingAttackB).ToSelf();

        idle.AddTransition(walk).When(BossAnimParams.speed, Greater, EnemyAnimations.WalkThreshold);
        walk.AddTransition(idle).When(BossAnimParams.speed, Less, EnemyAnimations.WalkThreshold);
        foreach (var once in new[] { roaring, punch, hurt, throwing, calling, drawing, dropping }) once.AddTransition(idle).AfterExitTime(1f);
        if (art.Sprites.ContainsKey($"enemy/{kind}/fly/0")) AddMagic(c, kind, art, idle, walk);
        return c;
    }

    /// <summary>
    /// The flying attacks, the tornado and the boomerang, for a kind drawn with them. The flight is entered from the
    /// ground states only (an any-state way in would cut the spread and the throw short) and left when its bool clears;
    /// the tornado and the boomerang come from anywhere. Each release is an event of its clip.
    /// </summary>
    private static void AddMagic(AnimatorController c, string kind, GameArt art, AnimatorState idle, AnimatorState walk)
    {
        AnimationClip Clip(string name, string frames, float fps, bool loop) =>
            new AnimationClip($"{kind}/{name}", fps, loop).AddSpriteFrames("", [.. art.Sequence($"enemy/{kind}/{frames}")]);

        c.AddBool(BossAnimParams.isFlying);
        c.AddBool(BossAnimParams.isFlyingAttack);
        c.AddBool(BossAnimParams.boomerangAttack);
        c.AddTrigger(BossAnimParams.SkillSpread);
        c.AddTrigger(BossAnimParams.tornadoAttack);

        var fly = c.AddState(Fly, Clip("fly", "fly", 6f, true));
        var dive = c.AddState(Dive, Clip("dive", "dive", 4f, true));
        var spread = c.AddState(Spread, Clip("spread", "cast", 8f, false).AddEventAtFrame(2, BossAnimParams.AnimSpreadAttack));
        var tornado = c.AddState(Tornado, Clip("tornado", "cast", 5f, false).AddEventAtFrame(2, BossAnimParams.AnimTornatoAttack));
        var boomerang = c.AddState(Boomerang, Clip("boomerang", "attack", 6f, false).AddEventAtFrame(1, BossAnimParams.AnimBoomerang));

        c.AddAnyStateTransition(tornado).If(BossAnimParams.tornadoAttack);
        c.AddAnyStateTransition(boomerang).If(BossAnimParams.boomerangAttack);
        foreach (var ground in new[] { idle, walk }) ground.AddTransition(fly).If(BossAnimParams.isFlying);
        fly.AddTransition(dive).If(BossAnimParams.isFlyingAttack);
        fly.AddTransition(spread).If(BossAnimParams.SkillSpread);
        fly.AddTransition(idle).IfNot(BossAnimParams.isFlying);
        dive.AddTransition(idle).IfNot(BossAnimParams.isFlyingAttack);
        spread.AddTransition(fly).AfterExitTime(1f).If(BossAnimParams.isFlying);
        spread.AddTransition(idle).AfterExitTime(1f);
        tornado.AddTransition(idle).AfterExitTime(1f);
        boomerang.AddTransition(idle).IfNot(BossAnimParams.boomerangAttack);
    }
}
