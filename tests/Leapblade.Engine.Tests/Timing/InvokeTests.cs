/*
 * Checks calls scheduled by name on a component and destruction with a delay, both counted in
 * scaled time by the host's frame loop. Ticker's methods record their calls in a list, so a test
 * schedules, steps the host and compares what was recorded. At 60 frames a second a delay of 0.1 s
 * runs out in frame 6. Pausing stops the countdown while the frame count goes on.
 */
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Tests.Timing;

public class InvokeTests
{
    private sealed class Ticker : Component
    {
        public readonly List<string> calls = new();
        public int ticks;
        public void Tick() { ticks++; calls.Add($"Tick@{Time.FrameCount}"); }
        public void Tock() => calls.Add($"Tock@{Time.FrameCount}");
        public void Fail() => throw new InvalidOperationException("invoked call broke");
        private void Hidden() => calls.Add("Hidden");
    }

    /// <summary>
    /// The caller owns the host and must dispose it; the tests do so with a using declaration right
    /// after the call.
    /// </summary>
    private static (HeadlessHost, Ticker) Setup()
    {
        var host = new HeadlessHost();
        return (host, host.Scene.CreateObject("t").AddComponent<Ticker>());
    }

    /// <summary>
    /// Zero and negative delays do not call at once but in the next frame, frame 1; 0.5 s × 60
    /// gives frame 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(-3f, 1)]
    public void Invoke_calls_once_in_the_frame_its_delay_runs_out(float delay, int frame)
    {
        var (host, t) = Setup();
        using var _ = host;
        t.Invoke(nameof(Ticker.Tick), delay);
        host.Step(90);
        Assert.Equal([$"Tick@{frame}"], t.calls);
        Assert.False(t.IsInvoking(nameof(Ticker.Tick)));
    }

    [Fact]
    public void Invoke_runs_once_after_the_delay_and_CancelInvoke_stops_a_repeating_call()
    {
        var (host, t) = Setup();
        using var _ = host;
        t.InvokeRepeating(nameof(Ticker.Tick), 0.1f, 0.1f);
        Assert.True(t.IsInvoking(nameof(Ticker.Tick)));
        // Calls fall due at 0.1, 0.2, 0.3, 0.4 and 0.5 s; the sixth, at 0.6 s, lies beyond these
        // 33 frames.
        host.Step(33); // 0.55 s
        Assert.Equal(5, t.ticks);
        t.CancelInvoke(nameof(Ticker.Tick));
        Assert.False(t.IsInvoking(nameof(Ticker.Tick)));
        host.Step(30);
        Assert.Equal(5, t.ticks);
    }

    [Fact]
    public void CancelInvoke_without_a_name_cancels_every_call_of_that_component_only()
    {
        var (host, t) = Setup();
        using var _ = host;
        var other = host.Scene.CreateObject("other").AddComponent<Ticker>();
        t.Invoke(nameof(Ticker.Tick), 0.1f);
        t.InvokeRepeating(nameof(Ticker.Tock), 0.1f, 0.1f);
        other.Invoke(nameof(Ticker.Tick), 0.1f);
        Assert.True(t.IsInvoking());
        t.CancelInvoke();
        Assert.False(t.IsInvoking());
        Assert.True(other.IsInvoking());
        host.Step(10);
        Assert.Empty(t.calls);
        Assert.Equal(["Tick@6"], other.calls);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_the_order_they_were_scheduled_and_pause_with_time()
    {
        var (host, t) = Setup();
        using var _ = host;
        t.Invoke(nameof(Ticker.Tock), 0.1f);
        t.Invoke(nameof(Ticker.Tick), 0.1f);
        t.Invoke("Hidden", 0.1f); // private operations can be scheduled too
        host.Runtime.Time.Pause(TestPause.Reason);
        host.Step(20);
        Assert.Empty(t.calls);
        host.Runtime.Time.Resume(TestPause.Reason);
        // The 20 paused frames count as frames but not as delay: 20 + 6 gives the 26 in the
        // recorded calls.
        host.Step(6);
        Assert.Equal(["Tock@26", "Tick@26", "Hidden"], t.calls);
    }

    [Fact]
    public void An_unknown_operation_is_logged_and_a_failing_repeating_call_keeps_its_schedule()
    {
        var (host, t) = Setup();
        using var _ = host;
        t.Invoke("NoSuchThing", 0f);
        Assert.False(t.IsInvoking("NoSuchThing"));
        Assert.True(host.Runtime.Log.Contains("NoSuchThing"));
        t.InvokeRepeating(nameof(Ticker.Fail), 0.1f, 0.1f);
        host.Step(30);
        Assert.True(t.IsInvoking(nameof(Ticker.Fail)));
        // The call throws at 0.1 s and again at each tenth up to 0.5 s; five log lines show that
        // one failure does not end the repetition.
        Assert.Equal(5, host.Runtime.Log.Recent.Count(l => l.Text.Contains("invoked call broke")));
    }
}

public class DelayedDestroyTests
{
    private sealed class Doomed : Component;

    [Fact]
    public void Destroy_with_a_delay_waits_that_many_scaled_seconds()
    {
        using var host = new HeadlessHost();
        var o = host.Scene.CreateObject("o");
        var keeper = host.Scene.CreateObject("keeper").AddComponent<Doomed>();
        var part = o.AddComponent<Doomed>();
        var other = host.Scene.CreateObject("other").AddComponent<Doomed>();
        // Scheduled through keeper, whose own object is not destroyed. The delay of 0.5 s is 30
        // frames; passing a component, as below with 0.25 s or 15 frames, removes that component
        // and leaves its object.
        keeper.Destroy(o, 0.5f);
        keeper.Destroy(other, 0.25f);
        host.Step(14);
        Assert.False(other.IsDestroyed);
        host.Step();
        Assert.True(other.IsDestroyed);
        Assert.False(other.SceneObject.IsDestroyed); // only the component went
        host.Runtime.Time.Pause(TestPause.Reason);
        host.Step(60);
        Assert.False(o.IsDestroyed);
        host.Runtime.Time.Resume(TestPause.Reason);
        // 15 frames had run before the pause, so 15 more complete the 30; the 60 paused ones add
        // nothing.
        host.Step(15);
        Assert.True(o.IsDestroyed && part.IsDestroyed);
    }
}
