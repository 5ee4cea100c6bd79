/*
 * Checks how frame time, scaled time and fixed physics steps relate when a HeadlessHost is stepped
 * by hand. Sixty steps make one real second, and TimeScale decides how much game time that yields.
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
            stepDelta = Time.DeltaTime;
        }
    }

    /// <summary>
    /// At scale 10 a frame brings about 8.3 steps' worth of time but runs only 4, and 60 frames
    /// times 4 gives 240.
    /// </summary>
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
        host.Runtime.Time.TimeScale = scale;
        host.Step(60);
        // One step fewer is accepted, because rounding in the summed time can leave the last step
        // just short.
        Assert.InRange(counter.steps, stepsPerSecond - 1, stepsPerSecond);
        if (stepsPerSecond > 0) Assert.Equal(0.02f, counter.stepDelta);
        Assert.Equal(1f, host.Runtime.Time.RealTime, 4);
        // The step limit does not hold back the clock: at scale 10 it still reads 10.
        Assert.Equal(scale, host.Runtime.Time.Time, 3); // one real second of scaled time
        Assert.Equal(60, host.Runtime.Time.FrameCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_that_is_not_a_finite_non_negative_number_resets_to_one(float bad)
    {
        using var host = new HeadlessHost();
        host.Runtime.Time.TimeScale = bad;
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }
}
