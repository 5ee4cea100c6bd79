/*
 * Plays small clips through a real Animator in a headless host and checks what reaches the object:
 * events, sprite, transform and colour. PlayOne, or Spawn directly, puts an animator on an object.
 * Stepping the host then advances it by 1/60 s a step, and the event log and fake visual record
 * the outcome. Expected values come from converting steps or seconds to clip frames at 12 fps. The
 * last test instead drives the animation system by hand, to measure that stage alone.
 */
using System.Numerics;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Hosting;
using static Leapblade.Engine.Tests.Animation.AnimFixture;

namespace Leapblade.Engine.Tests.Animation;

public class AnimationClipTests
{
    /// <summary>
    /// Wraps the clip in a controller with one state, which is therefore the entry state and plays
    /// without a transition. The host is handed back undisposed, so the caller must dispose it.
    /// </summary>
    private static (HeadlessHost host, Animator animator, FakeVisual visual, EventLog log) PlayOne(AnimationClip clip)
    {
        var host = new HeadlessHost();
        var c = new AnimatorController("one");
        c.AddState("S", clip);
        var (animator, visual, log) = Spawn(host, c);
        return (host, animator, visual, log);
    }

    [Fact]
    public void An_event_fires_on_the_frame_its_clip_frame_is_shown_once_per_pass()
    {
        // 6 frames at 12 fps = 0.5 s; frame 3 starts at 0.25 s = game frame 15.
        var clip = Clip("swing", 6, loop: true).AddEventAtFrame(3, "Hit").AddEventAtFrame(0, "Start0");
        var (host, _, visual, log) = PlayOne(clip);
        using var _ = host;
        host.Step(14);
        Assert.Equal(0, log.hits);
        host.Step(1);
        Assert.Equal(1, log.hits);
        Assert.Equal(("Hit", 15), log.calls.Last());
        Assert.Equal("f3", visual.Sprite!.Name);
        // 14 + 1 + 75 = 90 steps. Step 90 ends the third pass and begins the fourth, so the event
        // on frame 0 is seen four times and the one on frame 3 three times.
        host.Step(75); // 1.5 s in all: three passes
        Assert.Equal(new[] { 15, 45, 75 }, log.calls.Where(c => c.name == "Hit").Select(c => c.frame));
        // The first step already plays one frame's time, so later passes start on frames 30, 60, 90.
        Assert.Equal(new[] { 1, 30, 60, 90 }, log.calls.Where(c => c.name == "Start0").Select(c => c.frame));
    }

    [Theory]
    [InlineData(false, 0.2f, 10)]  // slow frames skip clip frames
    [InlineData(true, 0.2f, 10)]
    [InlineData(true, 1.3f, 4)]    // a frame longer than a whole pass
    public void Events_on_skipped_frames_still_fire_once_per_pass(bool loop, float frameSeconds, int frames)
    {
        // Two events share the name "Step", so a pass that fires both adds two to the step count.
        var clip = Clip("run", 6, loop).AddEventAtFrame(1, "Step").AddEventAtFrame(4, "Step").AddEventAtFrame(5, "Hit");
        var (host, _, _, log) = PlayOne(clip);
        using var _ = host;
        // Runs frames of a chosen length, because a normal step is too short to jump over a clip
        // frame (1/12 s).
        for (int i = 0; i < frames; i++) host.Runtime.RunFrame(null, frameSeconds);
        float played = frameSeconds * frames, length = 0.5f;
        int passes = loop ? (int)(played / length) : 1;
        float rest = loop ? played - passes * length : 0f;
        // Full passes, plus one if the unfinished pass has got as far as the event; 1e-4 absorbs
        // float rounding. With 4 frames of 1.3 s, 5.2 s is 10 passes and 0.2 s over: the event at
        // 0.083 s fires 11 times, those at 0.333 s and 0.417 s 10 times.
        int Expected(float at) => passes + (loop && rest + 1e-4f >= at ? 1 : 0);
        Assert.Equal(Expected(1 / 12f) + Expected(4 / 12f), log.steps);
        Assert.Equal(Expected(5 / 12f), log.hits);
    }

    [Fact]
    public void A_failing_event_is_logged_and_the_others_still_run()
    {
        // Both events sit on the same frame with the failing one first, so "Hit" is reached only
        // if the failure does not end the dispatch.
        var clip = Clip("x", 2, loop: true).AddEventAtFrame(0, "Boom").AddEventAtFrame(0, "Hit");
        var (host, _, _, log) = PlayOne(clip);
        using var _ = host;
        host.Step(2);
        Assert.Equal(1, log.hits);
        Assert.Contains(host.Runtime.Log.Recent, l => l.Level == Diagnostics.LogLevel.Error && l.Text.Contains("Boom"));
    }

    [Fact]
    public void Part_transforms_and_colour_are_interpolated_and_reach_children_by_path()
    {
        // Paths are relative to the animator's object, and the empty path is that object itself.
        var clip = new AnimationClip("wave", 12f)
            .AddPosition("Body/Arm", (0f, Vector2.Zero), (1f, new Vector2(2f, -4f)))
            .AddRotation("Body/Arm", (0f, 0f), (0.5f, 90f), (1f, 0f))
            .AddScale("", (0f, Vector2.One), (1f, new Vector2(3f, 1f)))
            .AddColor("", (0f, Color.White), (1f, new Color(1f, 0f, 0f, 0f)));
        var host = new HeadlessHost();
        using var _ = host;
        var c = new AnimatorController("parts");
        c.AddState("Wave", clip);
        var (animator, visual, _) = Spawn(host, c);
        // The children are created after the animator is spawned but before the first step, so
        // their paths must still resolve then.
        var body = host.Scene.CreateObject("Body", animator.SceneObject);
        var arm = host.Scene.CreateObject("Arm", body);

        // A quarter of the way for the one-second tracks: scale 1 + 0.25 * 2 = 1.5. Rotation has a
        // key at 0.5 s, so it is halfway through its first segment, at 45 degrees.
        host.Step(15); // 0.25 s
        Assert.Equal(new Vector2(0.5f, -1f), arm.Transform.LocalPosition);
        Assert.Equal(45f, arm.Transform.LocalRotation, 3);
        Assert.Equal(1.5f, animator.Transform.LocalScale.X, 4);
        Assert.Equal(0.75f, visual.Color.G, 4);
        Assert.Equal(0.75f, visual.Color.A, 4);
        host.Step(60); // past the end: the last key holds
        Assert.Equal(new Vector2(2f, -4f), arm.Transform.LocalPosition);
        Assert.Equal(0f, arm.Transform.LocalRotation);
    }

    [Fact]
    public void A_track_whose_object_is_missing_is_skipped_with_a_warning()
    {
        var clip = new AnimationClip("lost", 12f).AddPosition("Nowhere", (0f, Vector2.Zero), (1f, Vector2.One)).AddEvent(0f, "Hit");
        var (host, _, _, log) = PlayOne(clip);
        using var _ = host;
        host.Step(3);
        Assert.Equal(1, log.hits);
        Assert.True(host.Runtime.Log.Contains("animates 'Nowhere'"));
    }

    [Fact]
    public void Stepping_many_animators_allocates_nothing_once_warm()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("crowd");
        c.AddFloat("speed");
        c.AddTrigger("hit");
        var idle = c.AddState("Idle", Clip("idle", 4, loop: true).AddEventAtFrame(1, "Step"));
        var hurt = c.AddState("Hurt", new AnimationClip("hurt", 12f).AddSpriteFrames("", Frames(3)).AddColor("", (0f, Color.Red), (0.25f, Color.White)).AddEvent(0.1f, "Hit"));
        c.AddAnyStateTransition(hurt).If("hit");
        hurt.AddTransition(idle).AfterExitTime(1f);
        var spawned = Enumerable.Range(0, 200).Select(i => Spawn(host, c, $"e{i}")).ToArray();
        // Recording adds to a list, which would count as allocation in the measured frames.
        foreach (var s in spawned) s.events.record = false;
        var crowd = spawned.Select(s => s.animator).ToArray();
        var system = AnimationSystem.Of(host.Runtime);

        // Runs the animation stage directly, leaving the rest of the host's frame out of the
        // measure. The offset by i spreads the triggers: 5 of the 200 animators are hit in each
        // call, so entering and leaving Hurt is measured as well as steady play.
        void Frame(int f)
        {
            for (int i = 0; i < crowd.Length; i++)
            {
                crowd[i].SetFloat("speed", f * 0.01f);
                if ((f + i) % 40 == 0) crowd[i].SetTrigger("hit");
            }
            system.Run(FrameStage.Animation);
        }
        host.Step(2);
        int frame = 0;
        // The frame number carries on from warm-up into the measured calls. The 120 warm-up calls
        // trigger each animator three times before counting starts.
        Assert.Equal(0, Allocations.Measure(() => Frame(frame++), warmUp: 120, measured: 480));
    }
}
