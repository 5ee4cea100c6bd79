using Leapblade.Engine.Animation;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Bosses;

namespace Leapblade.Game.Tests.Bosses;

/// <summary>
/// A boss's animation for timeline tests: an idle state and one state per cue, each cue a trigger or a bool the boss
/// sets, whose clip plays at the game's 60 frames a second and calls its event (when it has one) at a fixed frame of
/// the clip. A cue is taken in the animation stage of the frame it is set in; that step already plays the clip's
/// first frame step, so an event at clip frame 0 or 1 fires in the cue's frame and one at frame N, N - 1 frames later.
/// A trigger's state goes back to idle when its clip ends; a bool's when the bool is cleared.
/// It notes each state it enters, with the frame, so a test reads the cues back in order.
/// <code>
/// var anim = StubBossAnimator.On(boss.SceneObject, StubBossAnimator.Trigger("Throw", nameof(BOSS_1.AnimThrowAttack), atFrame: 12));
/// </code>
/// A cue that names no event is only noted; a parameter the boss sets and no cue names is ignored with a warning.
/// </summary>
public sealed class StubBossAnimator : Component
{
    public const float FrameRate = 60f;
    public const string Idle = "Idle";

    /// <summary>One cue: its parameter, whether it is a bool, its event and the clip frame it fires at, the clip's length in frames.</summary>
    public readonly record struct Cue(string Parameter, bool IsBool, string? Event, int AtFrame, int Frames);

    public static Cue Trigger(string name, string? @event = null, int atFrame = 0, int frames = 30) => new(name, false, @event, atFrame, frames);
    public static Cue Bool(string name, string? @event = null, int atFrame = 0, int frames = 30) => new(name, true, @event, atFrame, frames);

    /// <summary>The states entered so far, with the frame each was entered in (the cue's frame).</summary>
    public readonly List<(string State, int Frame)> Entered = [];

    private Animator? animator;
    private string current = Idle;
    private float played;

    /// <summary>Gives <paramref name="boss"/> the stub's animator (before the boss's first frame, when it takes its animator) and this recorder.</summary>
    public static StubBossAnimator On(SceneObject boss, params Cue[] cues)
    {
        var animator = boss.AddComponent(new Animator { controller = Build(cues) });
        var stub = boss.AddComponent(new StubBossAnimator());
        stub.animator = animator;
        return stub;
    }

    /// <summary>The frames in which <paramref name="state"/> was entered.</summary>
    public IEnumerable<int> FramesOf(string state) => Entered.Where(e => e.State == state).Select(e => e.Frame);

    // The animation stage runs before the after-frame one: a state taken this frame is seen here. A state taken
    // again from itself (a trigger set anew) shows as its clip starting over.
    protected override void LateUpdate()
    {
        string now = animator?.GetCurrentStateName() ?? Idle;
        float time = animator?.NormalizedTime ?? 0f;
        bool again = now == current && time < played;
        played = time;
        if (now == current && !again) return;
        current = now;
        Entered.Add((now, Time.FrameCount));
    }

    private static AnimatorController Build(Cue[] cues)
    {
        var c = new AnimatorController("stub-boss");
        var idle = c.AddState(Idle, new AnimationClip(Idle, FrameRate, loop: true) { Length = 1f });
        // The frame's own parameters, so that setting them is not warned about.
        c.AddFloat(BossAnimParams.speed);
        c.AddBool(BossAnimParams.isDead);
        foreach (var t in new[] { BossAnimParams.showup, BossAnimParams.hit, BossAnimParams.die, BossAnimParams.meleeAttack }) c.AddTrigger(t);
        foreach (var cue in cues)
        {
            var clip = new AnimationClip(cue.Parameter, FrameRate) { Length = cue.Frames / FrameRate };
            if (cue.Event is not null) clip.AddEventAtFrame(cue.AtFrame, cue.Event);
            var state = c.AddState(cue.Parameter, clip);
            if (cue.IsBool)
            {
                c.AddBool(cue.Parameter);
                c.AddAnyStateTransition(state).If(cue.Parameter);
                state.AddTransition(idle).IfNot(cue.Parameter);
            }
            else
            {
                c.AddTrigger(cue.Parameter);
                c.AddAnyStateTransition(state).If(cue.Parameter).ToSelf();
                state.AddTransition(idle).AfterExitTime(1f);
            }
        }
        return c;
    }
}
