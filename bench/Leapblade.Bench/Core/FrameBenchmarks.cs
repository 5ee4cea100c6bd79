/*
 * Times whole host frames to show what the engine adds around component updates and coroutines.
 * Each class builds a busy host and an empty one, runs both for 120 frames in Setup so that
 * creation and first-frame work are over, and then steps one of them once per invocation. The
 * first class also ticks plain objects in a list, with no host involved. State carries over
 * between invocations: positions, rotations and counters keep growing.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;

namespace Leapblade.Bench.Core;

/// <summary>
/// One logic frame of 2,000 scene objects with 3 updating components each, against the same 6,000 updates
/// called from a plain loop, and against a frame of an empty scene. Update cost per component =
/// (Frame − EmptyFrame) / 6,000; the engine's overhead per component = that minus PlainLoop / 6,000.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    public const int Objects = 2_000;
    public const int ComponentsPerObject = 3;

    private HeadlessHost busy = null!;
    private HeadlessHost empty = null!;
    private readonly List<Work> plain = new();

    /// <summary>The same work a component does, outside the engine.</summary>
    private abstract class Work
    {
        public Vector2 position;
        public abstract void Tick(float dt);
    }

    private sealed class PlainMover : Work
    {
        public float speed = 1f;
        /// <summary>
        /// Does the same sum as Mover.Update, but on a plain field and with the time step passed
        /// in, so neither Transform nor Time is touched.
        /// </summary>
        public override void Tick(float dt) => position += new Vector2(speed * dt, 0f);
    }

    private sealed class Mover : Component
    {
        public float speed = 1f;
        protected internal override void Update() => Transform.LocalPosition += new Vector2(speed * Time.DeltaTime, 0f);
    }

    private sealed class Spinner : Component
    {
        public float rate = 90f;
        protected internal override void Update() => Transform.LocalRotation += rate * Time.DeltaTime;
    }

    private sealed class Counter : Component
    {
        public int frames;
        protected internal override void Update() => frames++;
    }

    [GlobalSetup]
    public void Setup()
    {
        busy = new HeadlessHost();
        for (int i = 0; i < Objects; i++)
        {
            var o = busy.Scene.CreateObject($"o{i}");
            o.AddComponent<Mover>();
            o.AddComponent<Spinner>();
            o.AddComponent<Counter>();
        }
        busy.Step(120);
        empty = new HeadlessHost();
        empty.Step(120);
        // 2,000 × 3 gives 6,000 items, one per component update in the busy scene. They are all
        // movers, so the loop is uniform where the scene mixes three kinds of update.
        for (int i = 0; i < Objects * ComponentsPerObject; i++) plain.Add(new PlainMover());
    }

    [Benchmark(Baseline = true, Description = "plain loop, 6,000 updates")]
    public void PlainLoop()
    {
        const float dt = 1f / 60f;
        for (int i = 0; i < plain.Count; i++) plain[i].Tick(dt);
    }

    [Benchmark(Description = "frame, empty scene")]
    public void EmptyFrame() => empty.Step();

    [Benchmark(Description = "frame, 2,000 objects x 3 components")]
    public void Frame() => busy.Step();
}

/// <summary>A frame with 1,000 routines running (each yields null every frame) against a frame of an empty scene.</summary>
[MemoryDiagnoser]
public class RoutineBenchmarks
{
    public const int Routines = 1_000;

    private HeadlessHost busy = null!;
    private HeadlessHost empty = null!;

    private sealed class Looper : Component
    {
        public int frames;
        protected internal override void Start() => StartCoroutine(Loop());
        private IEnumerator Loop()
        {
            // The loop has no exit, so the routine count stays at its starting value for the whole
            // run. Each resume adds one to frames and suspends again at the yield.
            while (true)
            {
                frames++;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        busy = new HeadlessHost();
        for (int i = 0; i < Routines; i++) busy.Scene.CreateObject($"r{i}").AddComponent<Looper>();
        busy.Step(120);
        // Without this check, routines that failed to start would leave a nearly empty frame and a
        // misleadingly good result.
        if (busy.Runtime.Routines.Count != Routines) throw new InvalidOperationException("routines did not start");
        empty = new HeadlessHost();
        empty.Step(120);
    }

    [Benchmark(Baseline = true, Description = "frame, empty scene")]
    public void EmptyFrame() => empty.Step();

    [Benchmark(Description = "frame, 1,000 routines")]
    public void Frame() => busy.Step();
}
