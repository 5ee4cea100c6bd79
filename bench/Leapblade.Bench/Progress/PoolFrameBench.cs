/*
 * Compares a frame that takes 50 effects from a pool with a frame of a nearly empty scene, each
 * stepped on its own host. Setup builds both hosts and runs them warm, so it must come before
 * either benchmark. PoolFrame deactivates whatever it took, so successive calls start alike.
 */
using BenchmarkDotNet.Attributes;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Fx;

namespace Leapblade.Bench.Progress;

/// <summary>
/// A frame that takes 50 effects from the pool and returns them, against an empty frame of the same kind.
/// Goal: 0 bytes allocated once the pool is warm.
/// </summary>
[MemoryDiagnoser]
public class PoolFrameBench
{
    private const int EffectsPerFrame = 50;

    private sealed class Lifetime : Component
    {
        public int shown;
        protected internal override void OnEnable() => shown++;
    }

    private HeadlessHost pooled = null!;
    private HeadlessHost empty = null!;
    private Template effect = null!;
    /// <summary>
    /// Kept between frames, so the benchmark adds no array allocation of its own.
    /// </summary>
    private readonly SceneObject[] taken = new SceneObject[EffectsPerFrame];

    [GlobalSetup]
    public void Setup()
    {
        effect = new Template("Spark");
        effect.Root.AddComponent(new Lifetime());
        pooled = EmptyLevelHost.Scene(scene =>
        {
            var pool = new SpawnSystemHelper();
            pool.objectsToPreload.Add(effect);
            pool.objectsToPreloadTimes.Add(EffectsPerFrame);
            scene.CreateObject("Pool").AddComponent(pool);
        });
        empty = EmptyLevelHost.Scene(scene => scene.CreateObject("Nothing"));
        for (int i = 0; i < 120; i++) { PoolFrame(); EmptyFrame(); }
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => empty.Step();

    [Benchmark]
    public void PoolFrame()
    {
        for (int i = 0; i < taken.Length; i++)
        {
            var copy = SpawnSystemHelper.GetNextObject(effect, true)!;
            copy.Position = new System.Numerics.Vector2(i, 0f);
            taken[i] = copy;
        }
        pooled.Step();
        // Done after the step, so the frame runs with all 50 active; skipping it would leave them
        // in use when the next call asks for 50 more.
        for (int i = 0; i < taken.Length; i++) taken[i].SetActive(false);
    }
}
