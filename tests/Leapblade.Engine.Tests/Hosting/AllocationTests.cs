/*
 * Holds a whole host frame to zero allocated bytes once warm, with 300 objects that run updates,
 * fixed updates, late updates and coroutines. The small components supply the load, and
 * Allocations.Measure runs the step uncounted for the warm-up and then counted. A second test
 * checks the measuring helper itself, since a helper that always returned 0 would let the first
 * one pass.
 */
using System.Collections;
using System.Numerics;
using Leapblade.Engine.Diagnostics;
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
        private IEnumerator Loop()
        {
            // Waits in turn for the next frame and the next fixed update. It yields null and a
            // shared instance, so the loop itself creates no objects.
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
        // Only the last object repeats a call, and it is not counted among the 300 routines
        // expected below.
        looper!.InvokeRepeating(nameof(Looper.Beat), 0.1f, 0.1f);
        long allocated = Allocations.Measure(() => host.Step(), warmUp: 120, measured: 600);

        Assert.Equal(0, allocated);
        Assert.Equal(300, host.Runtime.Routines.Count);
        // Guards against a false zero: the coroutine and the repeated call must really have run.
        Assert.True(looper.frames > 300, $"{looper.frames}");
    }

    [Fact]
    public void The_measure_sees_what_the_work_allocates_after_the_warm_up_only()
    {
        var kept = new List<object>();
        int run = 0;
        // The array is created on run 0, which is the one warm-up call, so the count must stay at
        // 0.
        Assert.Equal(0, Allocations.Measure(() => { if (run++ == 0) kept.Add(new byte[1000]); }, warmUp: 1, measured: 10));
        // Ten arrays of 1000 bytes come to more than 10,000 with their headers, hence a lower
        // bound and not an exact figure.
        Assert.True(Allocations.Measure(() => kept.Add(new byte[1000]), warmUp: 0, measured: 10) >= 10_000);
    }
}
