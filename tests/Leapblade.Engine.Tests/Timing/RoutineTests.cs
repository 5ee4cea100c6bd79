using System.Collections;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;

namespace Leapblade.Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class Waiter : Component
    {
        public bool scaledDone, realDone;
        public int ticks;
        public IEnumerator Scaled() { yield return new WaitForSeconds(0.5f); scaledDone = true; }
        public IEnumerator Real() { yield return new WaitForSecondsRealtime(0.5f); realDone = true; }
        public void Tick() => ticks++;
    }

    [Fact]
    public void Under_time_scale_zero_real_time_waits_finish_and_scaled_ones_do_not()
    {
        using var host = new HeadlessHost();
        var w = host.Scene.CreateObject("w").AddComponent<Waiter>();
        host.Runtime.Time.TimeScale = 0f;
        w.StartCoroutine(w.Scaled());
        w.StartCoroutine(w.Real());
        host.Step(40);
        Assert.True(w.realDone);
        Assert.False(w.scaledDone);
        host.Runtime.Time.TimeScale = 1f;
        host.Step(31);
        Assert.True(w.scaledDone);
    }

    [Fact]
    public void Invoke_runs_once_after_the_delay_and_CancelInvoke_stops_a_repeating_call()
    {
        using var host = new HeadlessHost();
        var w = host.Scene.CreateObject("w").AddComponent<Waiter>();
        w.InvokeRepeating(nameof(Waiter.Tick), 0.1f, 0.1f);
        Assert.True(w.IsInvoking(nameof(Waiter.Tick)));
        host.Step(33); // 0.55 s
        Assert.Equal(5, w.ticks);
        w.CancelInvoke(nameof(Waiter.Tick));
        Assert.False(w.IsInvoking(nameof(Waiter.Tick)));
        host.Step(30);
        Assert.Equal(5, w.ticks);
    }
}
