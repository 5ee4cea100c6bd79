using Leapblade.Content.Art;
using Leapblade.Engine.Animation;
using Leapblade.Game.Players;
using static Leapblade.Engine.Animation.AnimatorConditionMode;

namespace Leapblade.Content.Animation;

/// <summary>
/// The hero's animation graph, driven by the parameters the player writes each frame. Locomotion moves between
/// idle, run, jump, fall, wall slide and land by ground contact, vertical speed and the wall flag; hurt, dead,
/// the hard landing and the air jump come in by trigger from any state. One graph is shared by every hero.
/// </summary>
public static class HeroAnimations
{
    // State names, as the graph declares them.
    public const string Idle = "Idle", Run = "Run", Jump = "Jump", Fall = "Fall", WallSlide = "WallSlide",
        Land = "Land", SitDown = "SitDown", Hurt = "Hurt", Dead = "Dead", Finish = "Finish",
        Attack1 = "Attack1", Attack2 = "Attack2", Throw = "Throw", Dash = "Dash";

    // What the attack clips call on the hero's components, and at which frame.
    public const string PlaySoundAttack = "PlaySoundAttack", Check4Hit = "Check4Hit", ComboEnd = "ComboEnd";
    public const int HitFrame = 1;
    public const float AttackFrameRate = 14f;

    /// <summary>Below this horizontal speed the hero stands (units/s); the smoothing never reaches 0 exactly.</summary>
    public const float RunThreshold = 0.2f;

    private static readonly object Gate = new();
    private static AnimatorController? shared;

    /// <summary>The graph over the shared art, built on first use.</summary>
    public static AnimatorController Controller
    {
        get
        {
            lock (Gate) return shared ??= Build(GameArt.Shared);
        }
    }

    public static AnimatorController Build(GameArt art)
    {
        AnimationClip Clip(string name, float fps, bool loop) =>
            new AnimationClip(name, fps, loop).AddSpriteFrames("", [.. art.Sequence("hero/" + name)]);

        var c = new AnimatorController("Hero");
        c.AddFloat(AnimParams.speed);
        c.AddFloat(AnimParams.height_speed);
        c.AddBool(AnimParams.isGrounded, true);
        c.AddBool(AnimParams.isWall);
        c.AddBool(AnimParams.isDogging);
        c.AddBool(AnimParams.isDoggingSkill);
        c.AddTrigger(AnimParams.doubleJump);
        c.AddTrigger(AnimParams.sitDown);
        c.AddTrigger(AnimParams.hurt);
        c.AddTrigger(AnimParams.dead);
        c.AddTrigger(AnimParams.finish);
        c.AddTrigger(AnimParams.reset);
        c.AddInt(AnimParams.combo_);
        c.AddTrigger(AnimParams.range_attack);

        var idle = c.AddState(Idle, Clip("idle", 8f, true));
        var run = c.AddState(Run, Clip("run", 14f, true));
        var jump = c.AddState(Jump, Clip("jump", 10f, false));
        var fall = c.AddState(Fall, Clip("fall", 8f, true));
        var wall = c.AddState(WallSlide, Clip("wallslide", 6f, true));
        var landClip = Clip("land", 14f, false);
        var land = c.AddState(Land, landClip);
        // The hard landing holds the crouch; the player's stun decides how long.
        var sit = c.AddState(SitDown, landClip, speed: 0.25f);
        var hurtClip = Clip("hurt", 10f, false);
        var hurt = c.AddState(Hurt, hurtClip);
        var dead = c.AddState(Dead, hurtClip, speed: 0.5f);
        var finish = c.AddState(Finish, Clip("idle", 8f, true));
        // A combo step: its sound as it starts, the blade's hit at the swing's frame, the end of the combo last.
        AnimatorState Strike(string name, string clip)
        {
            var strike = Clip(clip, AttackFrameRate, false).AddEvent(0f, PlaySoundAttack).AddEventAtFrame(HitFrame, Check4Hit);
            return c.AddState(name, strike.AddEvent(strike.Length, ComboEnd));
        }
        var attack1 = Strike(Attack1, "attack1");
        var attack2 = Strike(Attack2, "attack2");
        var throwing = c.AddState(Throw, Clip("throw", AttackFrameRate, false));
        var dash = c.AddState(Dash, Clip("dash", 12f, true));

        // From anywhere, by event; the order is the priority.
        c.AddAnyStateTransition(dead).If(AnimParams.dead);
        c.AddAnyStateTransition(idle).If(AnimParams.reset).ToSelf();
        c.AddAnyStateTransition(finish).If(AnimParams.finish);
        c.AddAnyStateTransition(hurt).If(AnimParams.hurt).ToSelf();
        c.AddAnyStateTransition(sit).If(AnimParams.sitDown);
        c.AddAnyStateTransition(jump).If(AnimParams.doubleJump).ToSelf();
        c.AddAnyStateTransition(throwing).If(AnimParams.range_attack).ToSelf();
        // Either kind of dash, the cutting one or the plain one.
        c.AddAnyStateTransition(dash).If(AnimParams.isDoggingSkill);
        c.AddAnyStateTransition(dash).If(AnimParams.isDogging);

        // Leaving the ground, shared by the grounded states.
        void Airborne(AnimatorState from)
        {
            from.AddTransition(wall).If(AnimParams.isWall);
            from.AddTransition(jump).IfNot(AnimParams.isGrounded).When(AnimParams.height_speed, Greater, 0f);
            from.AddTransition(fall).IfNot(AnimParams.isGrounded).When(AnimParams.height_speed, Less, 0f);
        }

        Airborne(idle);
        idle.AddTransition(run).When(AnimParams.speed, Greater, RunThreshold);

        Airborne(run);
        run.AddTransition(idle).When(AnimParams.speed, Less, RunThreshold);

        jump.AddTransition(wall).If(AnimParams.isWall);
        jump.AddTransition(land).If(AnimParams.isGrounded).When(AnimParams.height_speed, Less, 0.01f);
        jump.AddTransition(fall).When(AnimParams.height_speed, Less, 0f);

        fall.AddTransition(wall).If(AnimParams.isWall);
        fall.AddTransition(land).If(AnimParams.isGrounded);
        // A wall jump or a spring throws the hero up again.
        fall.AddTransition(jump).When(AnimParams.height_speed, Greater, 1f);

        wall.AddTransition(idle).IfNot(AnimParams.isWall).If(AnimParams.isGrounded);
        wall.AddTransition(jump).IfNot(AnimParams.isWall).When(AnimParams.height_speed, Greater, 0f);
        wall.AddTransition(fall).IfNot(AnimParams.isWall);

        Airborne(land);
        land.AddTransition(run).When(AnimParams.speed, Greater, RunThreshold).AfterExitTime(0.5f);
        land.AddTransition(idle).AfterExitTime(1f);

        sit.AddTransition(idle).AfterExitTime(1f);

        hurt.AddTransition(idle).If(AnimParams.isGrounded).AfterExitTime(1f);
        hurt.AddTransition(fall).AfterExitTime(1f);

        // The sword: the first step from on the move, the second cuts in as soon as it is asked for.
        foreach (var from in new[] { idle, run, jump, fall, land })
            from.AddTransition(attack1).When(AnimParams.combo_, Equal, 1);
        attack1.AddTransition(attack2).When(AnimParams.combo_, Equal, 2);
        foreach (var strike in new[] { attack1, attack2 })
        {
            strike.AddTransition(idle).When(AnimParams.combo_, Equal, 0).If(AnimParams.isGrounded);
            strike.AddTransition(fall).When(AnimParams.combo_, Equal, 0);
        }
        throwing.AddTransition(idle).If(AnimParams.isGrounded).AfterExitTime(1f);
        throwing.AddTransition(fall).AfterExitTime(1f);

        dash.AddTransition(idle).IfNot(AnimParams.isDoggingSkill).IfNot(AnimParams.isDogging).If(AnimParams.isGrounded);
        dash.AddTransition(fall).IfNot(AnimParams.isDoggingSkill).IfNot(AnimParams.isDogging);

        finish.AddTransition(idle).If(AnimParams.reset);
        dead.AddTransition(idle).If(AnimParams.reset);
        return c;
    }
}
