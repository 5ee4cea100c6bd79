/*
 * Drives the animator's state machine from small controllers and checks which state it is in, how
 * far it has played and what became of its parameters. A typical test builds the controller,
 * spawns one or more animators on it, sets parameters and steps the host at 1/60 s. The order of
 * building matters: the first state added is the entry state, and a controller in use is sealed.
 * Within a step transitions are tested before time advances, so a newly entered state has already
 * played one frame when the step returns; many expected numbers rest on this.
 */
using System.Numerics;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Tests.Timing;
using static Leapblade.Engine.Tests.Animation.AnimFixture;

namespace Leapblade.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Public because a public test method takes it as a parameter, which C# does not allow with a
    /// less accessible type.
    /// </summary>
    public enum Kind { Float, Int, Bool, Trigger }

    // parameter kind, mode, threshold, a value that must not move it, a value that must
    [Theory]
    [InlineData(Kind.Float, AnimatorConditionMode.Greater, 0.1f, 0.1f, 0.2f)]
    [InlineData(Kind.Float, AnimatorConditionMode.Less, -0.5f, 0f, -0.6f)]
    [InlineData(Kind.Int, AnimatorConditionMode.Greater, 2f, 2f, 3f)]
    [InlineData(Kind.Int, AnimatorConditionMode.Less, 2f, 2f, 1f)]
    [InlineData(Kind.Int, AnimatorConditionMode.Equal, 3f, 2f, 3f)]
    [InlineData(Kind.Int, AnimatorConditionMode.NotEqual, 0f, 0f, 5f)]
    [InlineData(Kind.Bool, AnimatorConditionMode.True, 0f, 0f, 1f)]
    [InlineData(Kind.Bool, AnimatorConditionMode.False, 0f, 1f, 0f)]
    [InlineData(Kind.Trigger, AnimatorConditionMode.Trigger, 0f, 0f, 1f)]
    public void A_transition_is_taken_exactly_when_its_condition_holds(Kind kind, AnimatorConditionMode mode, float threshold, float stay, float go)
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("test");
        switch (kind)
        {
            case Kind.Float: c.AddFloat("p"); break;
            case Kind.Int: c.AddInt("p"); break;
            // The default is the value that does not meet the condition, so the transition is not
            // already open when the animator is spawned.
            case Kind.Bool: c.AddBool("p", defaultValue: mode == AnimatorConditionMode.False ? true : false); break;
            default: c.AddTrigger("p"); break;
        }
        var a = c.AddState("A", Clip("a", 2, loop: true));
        var b = c.AddState("B", Clip("b", 2, loop: true));
        a.AddTransition(b).When("p", mode, threshold);
        var (animator, _, _) = Spawn(host, c);

        // Turns the row's float into the parameter's own type. For a trigger 0 means "do not set
        // it", so the staying value leaves the trigger untouched.
        void Set(float v)
        {
            switch (kind)
            {
                case Kind.Float: animator.SetFloat("p", v); break;
                case Kind.Int: animator.SetInteger("p", (int)v); break;
                case Kind.Bool: animator.SetBool("p", v != 0); break;
                default: if (v != 0) animator.SetTrigger("p"); break;
            }
        }

        // For the Greater rows and the Int Less row the staying value equals the threshold, which
        // pins the comparison as strict: 0.1 is not greater than 0.1.
        Set(stay);
        host.Step(3);
        Assert.Equal("A", animator.GetCurrentStateName());
        Set(go);
        // One step is enough, since a condition met before the step is acted on within it.
        host.Step(1);
        Assert.True(animator.IsInState("B"));
    }

    [Fact]
    public void A_trigger_set_twice_is_taken_once_and_stays_set_until_a_transition_uses_it()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("test");
        c.AddTrigger("hit");
        c.AddBool("ready");
        var idle = c.AddState("Idle", Clip("idle", 2, loop: true));
        var hurt = c.AddState("Hurt", Clip("hurt", 3)); // 0.25 s
        // Both conditions must hold together, so "hit" alone neither moves the state nor uses up
        // the trigger.
        idle.AddTransition(hurt).If("hit").If("ready");
        hurt.AddTransition(idle).AfterExitTime(1f);
        var (animator, _, _) = Spawn(host, c);

        animator.SetTrigger("hit");
        host.Step(5);
        Assert.True(animator.IsInState("Idle")); // not ready yet: the trigger waits
        Assert.True(animator.GetTrigger("hit"));

        // Setting a trigger that is already set adds nothing: it is a flag and not a count, and
        // the one transition below clears it.
        animator.SetTrigger("hit");
        animator.SetBool("ready", true);
        host.Step(1);
        Assert.True(animator.IsInState("Hurt"));
        Assert.False(animator.GetTrigger("hit"));
        // Hurt lasts 15 frames, so 40 steps leave ample time for its exit. "ready" is still true,
        // so once back in Idle only the used-up trigger holds the animator there.
        host.Step(40);
        Assert.True(animator.IsInState("Idle")); // back, and not bounced into Hurt a second time
    }

    [Fact]
    public void Exit_time_leaves_a_clip_the_frame_after_its_end_and_a_looping_exit_point_is_met_once_per_pass()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("test");
        c.AddBool("stop");
        var attack = c.AddState("Attack", Clip("attack", 6)); // 0.5 s = 30 frames
        var run = c.AddState("Run", Clip("run", 6, loop: true));
        var idle = c.AddState("Idle", Clip("idle", 2, loop: true));
        attack.AddTransition(run).AfterExitTime(1f);
        run.AddTransition(idle).AfterExitTime(0.5f).If("stop");
        var (animator, _, _) = Spawn(host, c);

        // Step 30 brings the time to exactly 1, but transitions were tested before that advance,
        // so the exit is seen on step 31.
        host.Step(30);
        Assert.True(animator.IsInState("Attack"));
        Assert.Equal(1f, animator.NormalizedTime, 3);
        host.Step(1);
        Assert.True(animator.IsInState("Run"));

        // Run played one frame in the step that entered it, so this makes 21. Its first middle was
        // at frame 15, with "stop" still false, and setting "stop" now does not make that missed
        // point count.
        host.Step(20); // past the middle of the first pass
        animator.SetBool("stop", true);
        host.Step(23); // 44 frames into Run: the next middle (1.5 passes, 45 frames) is not reached yet
        Assert.True(animator.IsInState("Run"));
        // The first of these steps brings Run to frame 45, and the second finds the exit point
        // crossed and moves to Idle.
        host.Step(2);  // crosses it, then leaves
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Any_state_transitions_come_first_and_restart_their_own_state_only_when_allowed()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("test");
        c.AddTrigger("hit");
        c.AddTrigger("die");
        c.AddFloat("speed");
        var idle = c.AddState("Idle", Clip("idle", 2, loop: true));
        var walk = c.AddState("Walk", Clip("walk", 2, loop: true));
        var hurt = c.AddState("Hurt", Clip("hurt", 12));
        var dead = c.AddState("Dead", Clip("dead", 12));
        idle.AddTransition(walk).When("speed", AnimatorConditionMode.Greater, 0f);
        c.AddAnyStateTransition(hurt).If("hit");
        // ToSelf lets this transition fire while Dead is already current; the one to Hurt above
        // lacks it, and the two halves of the test compare them.
        c.AddAnyStateTransition(dead).If("die").ToSelf();
        var (animator, _, _) = Spawn(host, c);

        // Both the Idle to Walk condition and the any-state one hold in the same step, so ending
        // in Hurt shows which is tested first.
        animator.SetFloat("speed", 1f);
        animator.SetTrigger("hit");
        host.Step(1);
        Assert.True(animator.IsInState("Hurt"));
        host.Step(10);
        animator.SetTrigger("hit");
        host.Step(1);
        // The clip lasts 60 frames, and the entering step, the 10 steps and this last one make 12
        // without a break.
        Assert.Equal(12 / 60f, animator.NormalizedTime, 3); // not restarted
        Assert.True(animator.GetTrigger("hit"));      // and so not consumed

        // The unused trigger has to go: left set, it would pull the animator out of Dead into Hurt
        // on a later step.
        animator.ResetTrigger("hit");
        animator.SetTrigger("die");
        host.Step(10);
        animator.SetTrigger("die");
        host.Step(1);
        Assert.True(animator.IsInState("Dead"));
        // Eleven frames would have been played without a restart; one frame means the clip began
        // again in this step.
        Assert.Equal(1 / 60f, animator.NormalizedTime, 3); // restarted: allowed to itself
    }

    [Fact]
    public void One_controller_drives_many_animators_each_with_its_own_state()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("enemy");
        c.AddBool("walking");
        var idle = c.AddState("Idle", Clip("idle", 2, loop: true));
        var walk = c.AddState("Walk", Clip("walk", 4, loop: true));
        idle.AddTransition(walk).If("walking");
        walk.AddTransition(idle).IfNot("walking");
        var first = Spawn(host, c, "first");
        var second = Spawn(host, c, "second");

        first.animator.SetBool("walking", true);
        // Seven steps are about 0.117 s, inside the second clip frame (0.083 to 0.167 s), so both
        // objects show "f1" though they play different clips.
        host.Step(7);
        Assert.True(first.animator.IsInState("Walk"));
        Assert.True(second.animator.IsInState("Idle"));
        Assert.False(second.animator.GetBool("walking"));
        Assert.Equal("f1", first.visual.Sprite!.Name);  // 6 frames of walk at 12 fps
        Assert.Equal("f1", second.visual.Sprite!.Name); // 7 frames of idle, a different clip at its own time
        // The states are shared by the animators using the controller, so its structure is closed
        // once it is in use, and a late AddState throws.
        Assert.True(c.IsSealed);
        Assert.Throws<InvalidOperationException>(() => c.AddState("Late", null));
    }

    [Fact]
    public void Unknown_parameters_and_states_are_ignored_with_one_warning_per_name()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("test");
        c.AddFloat("speed");
        c.AddState("Idle", Clip("idle", 2, loop: true));
        // Two animators share the controller, so the single lines expected below show that
        // warnings are not repeated per animator, per call or per frame.
        var one = Spawn(host, c, "one").animator;
        var two = Spawn(host, c, "two").animator;

        for (int i = 0; i < 3; i++)
        {
            one.SetFloat("sped", 1f);
            two.SetFloat("sped", 1f);
            one.SetTrigger("sped");
            one.SetBool("speed", true); // wrong kind
            one.Play("Jump");
            host.Step();
        }
        // An unknown float reads as 0, and "speed" keeps its default because SetBool on a float is
        // ignored. These reads come before the log is examined, so they too must not add a second
        // line for the name.
        Assert.Equal(0f, one.GetFloat("sped"));
        Assert.Equal(0f, one.GetFloat("speed"));
        Assert.True(one.IsInState("Idle"));
        var lines = host.Runtime.Log.Recent.Select(l => l.Text).ToList();
        Assert.Single(lines, l => l.Contains("'sped'"));
        Assert.Single(lines, l => l.Contains("'speed'"));
        Assert.Single(lines, l => l.Contains("'Jump'"));
    }

    [Fact]
    public void Building_a_controller_wrongly_names_the_controller_and_the_problem()
    {
        var c = new AnimatorController("Boss");
        c.AddFloat("speed");
        var a = c.AddState("A", null);
        // A wrong name throws while the controller is being built, unlike a wrong name given to a
        // running animator, which only warns. The message has to carry both names.
        var e = Assert.Throws<ArgumentException>(() => a.AddTransition(a).When("sped", AnimatorConditionMode.Greater));
        Assert.Contains("'Boss'", e.Message);
        Assert.Contains("'sped'", e.Message);
        // If does not accept a float parameter, and the next two lines show that parameter names
        // and state names must be unique within the controller.
        Assert.Throws<ArgumentException>(() => a.AddTransition(a).If("speed"));
        Assert.Throws<ArgumentException>(() => c.AddFloat("speed"));
        Assert.Throws<ArgumentException>(() => c.AddState("A", null));
    }

    [Fact]
    public void Play_switches_at_once_and_a_disabled_animator_freezes_then_restarts_from_entry()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("test");
        c.AddInt("combo", 1);
        c.AddState("Idle", Clip("idle", 2, loop: true));
        c.AddState("Spin", Clip("spin", 6, loop: true));
        var (animator, visual, _) = Spawn(host, c);

        // Play takes effect inside the call, with no step in between.
        animator.Play("Spin");
        Assert.True(animator.IsInState("Spin"));
        animator.SetInteger("combo", 3);
        // 10/60 s equals 2/12 s, exactly where the third sprite, "f2", begins.
        host.Step(10); // frame 1 of spin at 12 fps after 10/60 s
        Assert.Equal("f2", visual.Sprite!.Name);
        animator.Play("Spin"); // already playing: carries on
        animator.Enabled = false;
        host.Step(20);
        Assert.Equal("f2", visual.Sprite!.Name);
        // Enabling puts back the entry state and the parameter defaults at once, so "combo"
        // returns from 3 to 1 before any step.
        animator.Enabled = true;
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(1, animator.GetInteger("combo"));

        // With this set, disabling keeps the state and the position in it. The 0.5 passed to Play
        // is a normalized time, and it is read back unchanged as no step runs.
        animator.keepAnimatorStateOnDisable = true;
        animator.Play("Spin", 0.5f);
        animator.Enabled = false;
        animator.Enabled = true;
        Assert.True(animator.IsInState("Spin"));
        Assert.Equal(0.5f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void Scaled_animators_stop_at_time_scale_zero_and_unscaled_ones_keep_going_speed_multiplies()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("test");
        c.AddState("Loop", Clip("loop", 12, loop: true)); // 1 s
        var game = Spawn(host, c, "game").animator;
        var menu = Spawn(host, c, "menu").animator;
        var fast = Spawn(host, c, "fast").animator;
        menu.updateMode = AnimatorUpdateMode.UnscaledTime;
        fast.speed = 2f;
        host.Step(15);
        // Pausing halts scaled time only. Of 30 steps, "game" plays 15 (0.25 s), "menu" all 30
        // (0.5 s), and "fast" 15 at double speed (0.5 s); the clip lasts 1 s, so these are also
        // the normalized times.
        host.Runtime.Time.Pause(TestPause.Reason);
        host.Step(15);
        Assert.Equal(0.25f, game.NormalizedTime, 3);
        Assert.Equal(0.5f, menu.NormalizedTime, 3);
        Assert.Equal(0.5f, fast.NormalizedTime, 3);
    }

    /// <summary>Met only on the pooled copy below, so that its operation has never been called before.</summary>
    private sealed class FirstTimer : Leapblade.Engine.Scenes.Component
    {
        public int pings;
        public void Ping() => pings++;
    }

    [Fact]
    public void A_pooled_copy_woken_mid_play_enters_a_new_state_and_calls_a_new_operation_without_allocating()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("pooled");
        c.AddTrigger("go");
        var idle = c.AddState("Idle", Clip("idle", 2, loop: true));
        // Events are found by method name, so nameof keeps them in step with renames. Frame 1
        // begins at 0.083 s, beyond the two measured steps, so Ping is the event the measured copy
        // calls.
        var burst = c.AddState("Burst", Clip("burst", 3).AddEventAtFrame(0, nameof(FirstTimer.Ping)).AddEventAtFrame(1, nameof(EventLog.Hit)));
        idle.AddTransition(burst).When("go", AnimatorConditionMode.Trigger, 0f);
        // The engine's own paths warmed by another object of the same controller.
        var (warm, _, _) = Spawn(host, c, "warm");
        // Burst has no way out, so Play returns to Idle before each round. Ten steps run past both
        // events.
        for (int i = 0; i < 3; i++)
        {
            warm.Play("Idle");
            warm.SetTrigger("go");
            host.Step(10);
        }

        var template = new Leapblade.Engine.Scenes.Template("Spark");
        template.Root.AddComponent<FakeVisual>();
        var timer = template.Root.AddComponent<FirstTimer>();
        template.Root.AddComponent(new Animator { controller = c });
        // The template is inactive, so the copy sleeps through its first steps and is woken only
        // by SetActive below.
        template.Root.SetActive(false);
        var copy = host.Scene.Instantiate(template, Vector2.Zero);
        host.Step(2);

        copy.SetActive(true);
        host.Step(2);
        var animator = copy.GetComponent<Animator>()!;
        // The counter covers this thread alone. Lookups and waking are done before it is read and
        // the asserts come after the second reading, so only the trigger and two steps are
        // measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        animator.SetTrigger("go");
        host.Step(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(animator.IsInState("Burst"));
        Assert.Equal(1, copy.GetComponent<FirstTimer>()!.pings);
        Assert.Equal(0, allocated);
        Assert.NotNull(timer);
    }
}
