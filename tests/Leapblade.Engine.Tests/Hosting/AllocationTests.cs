/*
 * Checks that a running scene allocates no managed memory per frame. It fills a scene with 300
 * objects whose components use Update, FixedUpdate, LateUpdate and coroutines, warms it up, and
 * then compares the thread's allocation counter around 600 steps.
 */
using System.Collections;
using System.Numerics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;

namespace Leapblade.Engine.Tests.Hosting;

public class AllocationTests
{
    private sealed class Mover : Component
    {
        public float speed = 1f;
        protected internal override void Update() => Transform.LocalPosition += new Vector2(speed * Time.DeltaTime, 0f);
    }

    private sealed class Stepper : Component
    {
        public int steps;
        protected internal override void FixedUpdate() => steps++;
        protected internal override void LateUpdate() { if (steps < 0) steps = 0; }
    }

    private sealed class Looper : Component
    {
        public int frames;
        public void Beat() => frames++;
        protected internal override void Start() => StartCoroutine(Loop());
        /// <summary>
        /// Alternates between the two waits and yields no new object: null and a shared instance
        /// cost nothing per turn.
        /// </summary>
        private IEnumerator Loop()
        {
            while (true)
            {
                frames++;
                yield return null;
                yield return WaitForFixedUpdate.Instance;
            }
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var looper = default(Looper);
        for (int i = 0; i < 300; i++)
        {
            var o = host.Scene.CreateObject($"o{i}");
            o.AddComponent<Mover>();
            o.AddComponent<Stepper>();
            looper = o.AddComponent<Looper>();
        }
        // The loop leaves the last object's component in looper, so one object also has a
        // repeating call.
        looper!.InvokeRepeating(nameof(Looper.Beat), 0.1f, 0.1f);
        host.Step(120); // warm-up: first calls, list growth, tiered JIT

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(300, host.Runtime.Routines.Count);
        // In 720 steps, or 12 s, the repeating call adds about 120, so passing 300 shows the
        // coroutine kept running too.
        Assert.True(looper.frames > 300, $"{looper.frames}");
    }
}
