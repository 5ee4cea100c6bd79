/*
 * Runs a HeadlessHost frame by frame and checks its clock: how scaled time drives physics steps,
 * how a bad running scale is treated and how pause reasons combine. A host frame lasts 1/60 s of
 * real time, so Step(60) is one second. RunningScale is kept apart from pausing: while a reason is
 * held TimeScale is 0, and the running scale applies again when the last one goes.
 */
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Tests.Timing;

public class GameTimeTests
{
    private sealed class StepCounter : Component
    {
        public int steps;
        public float stepDelta;
        protected internal override void FixedUpdate()
        {
            steps++;
            // Inside FixedUpdate DeltaTime is the fixed step of 0.02 s, not the length of the
            // frame; the theory checks this.
            stepDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(2f, 100)]
    [InlineData(0f, 0)]
    [InlineData(10f, 240)] // at most 4 steps a frame: a slow-motion spiral cannot build up
    public void Physics_steps_every_fixed_step_of_scaled_time(float scale, int stepsPerSecond)
    {
        using var host = new HeadlessHost();
        var counter = host.Scene.CreateObject("c").AddComponent<StepCounter>();
        host.Runtime.Time.RunningScale = scale;
        host.Step(60);
        // At scale 1, 1 s / 0.02 s gives 50 steps; at 10 the cap gives 60 × 4 = 240 instead of
        // 500. One step fewer is accepted because rounding can leave the last one just short of
        // due.
        Assert.InRange(counter.steps, stepsPerSecond - 1, stepsPerSecond);
        if (stepsPerSecond > 0) Assert.Equal(0.02f, counter.stepDelta);
        Assert.Equal(1f, host.Runtime.Time.RealTime, 4);
        Assert.Equal(scale, host.Runtime.Time.Time, 3); // one real second of scaled time
        Assert.Equal(60, host.Runtime.Time.FrameCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_running_scale_that_is_not_a_finite_non_negative_number_means_one(float bad)
    {
        using var host = new HeadlessHost();
        host.Runtime.Time.RunningScale = bad;
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Two_pause_reasons_never_undo_each_other()
    {
        using var host = new HeadlessHost();
        var time = host.Runtime.Time;
        var changes = new List<bool>();
        time.PausedChanged += changes.Add;

        time.Pause(TestPause.Reason);
        time.Pause(TestPause.Other);
        time.Pause(TestPause.Reason); // held once, however often it is asked
        time.Resume(TestPause.Reason);
        Assert.True(time.IsPaused);
        Assert.False(time.IsPausedBy(TestPause.Reason));
        Assert.True(time.IsPausedBy(TestPause.Other));
        host.Step(30);
        Assert.Equal(0f, time.Time);

        time.Resume(TestPause.Reason); // not held any more: nothing to drop
        Assert.True(time.IsPaused);
        time.Resume(TestPause.Other);
        Assert.False(time.IsPaused);
        Assert.Equal(1f, time.TimeScale);
        // Three Pause calls and three Resume calls raise two events: one for the first reason
        // taken, one for the last dropped.
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void Resume_all_drops_every_reason_and_the_running_scale_comes_back()
    {
        using var host = new HeadlessHost();
        var time = host.Runtime.Time;
        time.RunningScale = 0.5f;
        time.Pause(TestPause.Reason);
        time.Pause(TestPause.Other);
        Assert.Equal(0f, time.TimeScale);
        time.ResumeAll();
        Assert.False(time.IsPaused);
        Assert.Equal(0.5f, time.TimeScale);
        host.Step(60);
        Assert.Equal(0.5f, time.Time, 3);
    }
}
