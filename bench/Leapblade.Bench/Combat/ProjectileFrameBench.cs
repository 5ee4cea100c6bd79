using System.Numerics;
using BenchmarkDotNet.Attributes;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using Leapblade.Game.Fx;

namespace Leapblade.Bench.Combat;

/// <summary>
/// A headless frame with 500 darts in flight over a floor with 40 targets, each dart sweeping its path and those
/// that hit re-thrown from the pool, against the same level without darts.
/// Goals: the darts cost at most 0.5 ms a frame over the empty one; 0 bytes allocated per steady frame.
/// </summary>
[MemoryDiagnoser]
public class ProjectileFrameBench
{
    private const int InFlight = 500, Targets = 40, Lanes = 25;

    private sealed class Target : Component, ICanTakeDamage
    {
        public int hits;
        public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint) => hits++;
    }

    /// <summary>Keeps the sky full: every dart that ended is thrown again from the left, in one of the lanes.</summary>
    private sealed class Thrower : Component
    {
        public Template dart = null!;
        public int thrown;

        protected internal override void Update()
        {
            var pool = SpawnSystemHelper.instance!;
            var ring = pool.instantiatedObjects[dart.Id];
            for (int i = 0; i < ring.Count; i++)
            {
                if (ring[i].ActiveSelf) continue;
                var copy = SpawnSystemHelper.GetNextObject(dart, false)!;
                int lane = thrown++ % Lanes;
                copy.Position = new Vector2(lane % 5 * 2f, 1f + lane * 0.3f);
                copy.GetComponent<Projectile>()!.Initialize(SceneObject, Vector2.UnitX, Vector2.Zero, false, false, 10, 10f);
                copy.SetActive(true);
            }
        }
    }

    private HeadlessHost darts = null!;
    private HeadlessHost empty = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameLayers.Define();
        var dart = new Template("Dart");
        dart.Root.AddComponent(new SimpleProjectile
        {
            LayerCollision = LayerMask.GetMask(GameLayerNames.Enemies, GameLayerNames.Ground), timeToLive = 8f,
        });
        darts = EmptyLevelHost.Scene(scene =>
        {
            Level(scene);
            var pool = new SpawnSystemHelper();
            pool.objectsToPreload.Add(dart);
            pool.objectsToPreloadTimes.Add(InFlight);
            scene.CreateObject("Pool").AddComponent(pool);
            scene.CreateObject("Thrower").AddComponent(new Thrower { dart = dart });
        });
        empty = EmptyLevelHost.Scene(Level);
        for (int i = 0; i < 600; i++) { DartsFrame(); EmptyFrame(); }

        // The frame measured is the one described: every dart flying, and some of them hitting.
        int flying = SpawnSystemHelper.instance!.instantiatedObjects[dart.Id].Count(o => o.ActiveSelf);
        var targets = new List<Target>();
        darts.Runtime.FindObjectsOfType(targets);
        if (flying != InFlight || targets.Sum(t => t.hits) == 0)
            throw new InvalidOperationException($"{flying} darts in flight, {targets.Sum(t => t.hits)} hits");
    }

    /// <summary>A floor, a far wall and a field of targets across the lanes.</summary>
    private static void Level(Scene scene)
    {
        int ground = LayerMask.NameToLayer(GameLayerNames.Ground), enemies = LayerMask.NameToLayer(GameLayerNames.Enemies);
        Box(scene, ground, new Vector2(50f, -0.5f), new Vector2(120f, 1f));
        Box(scene, ground, new Vector2(95f, 5f), new Vector2(1f, 10f));
        for (int i = 0; i < Targets; i++)
            Box(scene, enemies, new Vector2(20f + i * 1.7f, 1f + i % Lanes * 0.3f), new Vector2(0.6f, 0.9f)).AddComponent(new Target());
    }

    private static SceneObject Box(Scene scene, int layer, Vector2 at, Vector2 size)
    {
        var o = scene.CreateObject("Box");
        o.Layer = layer;
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider2D { size = size });
        return o;
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => empty.Step();

    [Benchmark]
    public void DartsFrame() => darts.Step();
}
