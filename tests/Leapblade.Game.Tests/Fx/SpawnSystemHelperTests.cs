/*
 * Checks the effect pool: preloading copies of a template, handing them out in turn, growing up to
 * a cap, unloading, and reuse without allocation. Pool builds a helper, fills its preload lists
 * and steps once so it is ready; the tests then go through the static calls and inspect the pool's
 * rings and cursors, keyed by template id. A user returns a copy by deactivating it, so ActiveSelf
 * is what marks a copy as busy. Since the pool is reached through a static instance, each test
 * gets a fresh host and scene.
 */
using System.Numerics;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Fx;

namespace Leapblade.Game.Tests.Fx;

public sealed class SpawnSystemHelperTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SpawnSystemHelperTests()
    {
        host.Runtime.Scenes.Register("Test", _ => { });
        host.Runtime.Scenes.Register("Empty", _ => { });
        host.Runtime.Scenes.LoadImmediately("Test");
    }

    public void Dispose()
    {
        // Switches away from the scene holding the pool before the host goes, because the static
        // instance outlives a single test.
        host.Runtime.Scenes.LoadImmediately("Empty");
        host.Dispose();
    }

    /// <summary>Counts its wake-ups, so a test can tell whether a copy came alive.</summary>
    private sealed class Probe : Component
    {
        public int enables;
        protected override void OnEnable() => enables++;
    }

    /// <summary>
    /// The rotation of 30 is there to be recognised on the copies, and the Probe on the root is
    /// copied along to count each copy's activations.
    /// </summary>
    private static Template Effect(string name = "Spark")
    {
        var t = new Template(name);
        t.Root.AddComponent(new Probe());
        t.Root.Transform.Rotation = 30f;
        return t;
    }

    /// <summary>
    /// The two preload lists are parallel: entry i of one is the template, entry i of the other its
    /// number of copies. Settings must be in place before the component is added, and the step
    /// afterwards lets the level start run, so the pool returned has its copies made.
    /// </summary>
    private SpawnSystemHelper Pool(Action<SpawnSystemHelper>? tune = null, params (Template t, int n)[] preload)
    {
        var pool = new SpawnSystemHelper();
        foreach (var (t, n) in preload)
        {
            pool.objectsToPreload.Add(t);
            pool.objectsToPreloadTimes.Add(n);
        }
        tune?.Invoke(pool);
        host.Scene.CreateObject("Pool").AddComponent(pool);
        host.Step();
        return pool;
    }

    /// <summary>
    /// Returns the pool's own list, not a snapshot, so a ring fetched once shows later growth.
    /// </summary>
    private List<SceneObject> Ring(SpawnSystemHelper pool, Template t) => pool.instantiatedObjects[t.Id];

    [Fact]
    public void Level_start_makes_parked_sleeping_copies_of_each_template()
    {
        var spark = Effect();
        var pool = Pool(null, (spark, 3));
        Assert.True(SpawnSystemHelper.AllObjectsLoaded);
        var ring = Ring(pool, spark);
        Assert.Equal(3, ring.Count);
        Assert.All(ring, c =>
        {
            Assert.False(c.ActiveSelf);
            // Parked high above the level and inactive until handed out.
            Assert.Equal(new Vector2(0f, 100f), c.Position);
            Assert.Equal(30f, c.Transform.Rotation);
            Assert.Equal(0, c.GetComponent<Probe>()!.enables); // no wake-up (and no sound) at preload
        });
        Assert.Equal(0, pool.poolCursors[spark.Id]);
    }

    [Fact]
    public void Without_growth_the_ring_hands_out_in_turn_even_busy_copies()
    {
        var spark = Effect();
        var pool = Pool(p => p.expandWhenAllBusy = false, (spark, 3));
        var ring = Ring(pool, spark);
        // Nothing is returned between requests, so the fourth finds all three copies busy and,
        // with growth off, takes the first one again. ToList runs the requests once; a lazy
        // sequence would make them again at each enumeration.
        var handed = Enumerable.Range(0, 5).Select(_ => SpawnSystemHelper.GetNextObject(spark, true)!).ToList();
        Assert.Equal([ring[0], ring[1], ring[2], ring[0], ring[1]], handed);
        Assert.Equal(3, ring.Count);
    }

    [Fact]
    public void Returned_copies_are_reused_and_a_burst_grows_the_ring()
    {
        var spark = Effect();
        var pool = Pool(null, (spark, 3));
        var ring = Ring(pool, spark);

        // Used and returned one at a time: the same three copies, in turn.
        var cycle = new List<SceneObject>();
        for (int i = 0; i < 5; i++)
        {
            var copy = SpawnSystemHelper.GetNextObject(spark, true)!;
            cycle.Add(copy);
            // Although the copy is free again at once, the next request moves on to the following
            // one: the cursor advances with each hand-out.
            copy.SetActive(false);
        }
        Assert.Equal([ring[0], ring[1], ring[2], ring[0], ring[1]], cycle);

        // Five at once: two more copies, and nobody's effect is taken from them.
        var burst = Enumerable.Range(0, 5).Select(_ => SpawnSystemHelper.GetNextObject(spark, true)!).ToList();
        // Three copies were free, so five requests add two. Five distinct objects prove that none
        // was handed out twice.
        Assert.Equal(5, burst.Distinct().Count());
        Assert.All(burst, c => Assert.True(c.ActiveSelf));
        Assert.Equal(5, ring.Count);
        Assert.Equal(2, pool.GrownCopies);

        // Returned again, they serve the next burst without growing.
        foreach (var c in burst) c.SetActive(false);
        var again = Enumerable.Range(0, 5).Select(_ => SpawnSystemHelper.GetNextObject(spark, true)!).ToList();
        Assert.Equal(5, ring.Count);
        Assert.Equal(burst.ToHashSet(), again.ToHashSet());
        // After growth and wrapping the cursor must still be a valid index into the ring of five.
        Assert.InRange(pool.poolCursors[spark.Id], 0, ring.Count - 1);
    }

    [Fact]
    public void At_the_cap_a_request_gets_none_with_one_warning_until_a_copy_returns()
    {
        var spark = Effect();
        // One copy is preloaded and the cap is 2, so the second request grows the ring and the
        // third finds it full and busy.
        var pool = Pool(p => p.maxPoolSize = 2, (spark, 1));
        var a = SpawnSystemHelper.GetNextObject(spark, true)!;
        var b = SpawnSystemHelper.GetNextObject(spark, true)!;
        Assert.NotSame(a, b);
        Assert.Null(SpawnSystemHelper.GetNextObject(spark, true));
        Assert.Null(SpawnSystemHelper.GetNextObject(spark, true));
        Assert.Equal(2, Ring(pool, spark).Count);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
        // Two requests failed, yet the log may hold the warning only once, so a busy scene does
        // not flood it.
        Assert.Single(host.Runtime.Log.Recent, e => e.Text.Contains("all 2 copies of 'Spark' are in use"));

        b.SetActive(false);
        // With the other copy still busy, the returned one is the only possible answer.
        Assert.Same(b, SpawnSystemHelper.GetNextObject(spark, true));
    }

    [Fact]
    public void A_copy_switched_off_far_behind_the_cursor_is_found_in_a_large_ring()
    {
        var spark = Effect();
        var pool = Pool(null, (spark, 200));
        var taken = Enumerable.Range(0, 200).Select(_ => SpawnSystemHelper.GetNextObject(spark, true)!).ToList();
        // After 200 hand-outs the cursor is back at the start. The search runs forward from there,
        // so it meets index 3 first and 130 next, past more than a hundred busy copies, and must
        // not grow the ring while one is free.
        taken[3].SetActive(false);
        taken[130].SetActive(false);
        Assert.Same(taken[3], SpawnSystemHelper.GetNextObject(spark, true));
        Assert.Same(taken[130], SpawnSystemHelper.GetNextObject(spark, true));
        Assert.Equal(200, Ring(pool, spark).Count);
    }

    [Fact]
    public void Registering_twice_appends_to_one_ring_with_one_cursor()
    {
        var spark = Effect();
        var pool = Pool(null, (spark, 2));
        // The second registration adds to the existing ring, 2 + 2 = 4 copies, and must not start
        // a second cursor.
        SpawnSystemHelper.PreloadObject(spark, 2);
        Assert.Equal(4, Ring(pool, spark).Count);
        Assert.Single(pool.poolCursors);
        Assert.Equal(pool.instantiatedObjects.Keys, pool.poolCursors.Keys);
    }

    [Fact]
    public void A_copy_asked_for_inactive_stays_inactive_until_the_caller_activates_it()
    {
        var spark = Effect();
        Pool(null, (spark, 2));
        // Passing false lets the caller set the copy up first; its OnEnable runs only at the
        // caller's own SetActive, so exactly once.
        var copy = SpawnSystemHelper.GetNextObject(spark, false)!;
        host.Step();
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, copy.GetComponent<Probe>()!.enables);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Probe>()!.enables);
    }

    [Fact]
    public void An_unregistered_or_unloaded_template_gives_none_with_the_error_logged()
    {
        var spark = Effect();
        var stranger = Effect("Smoke");
        var pool = Pool(null, (spark, 2));
        var log = host.Runtime.Log;

        Assert.Null(SpawnSystemHelper.GetNextObject(stranger, true));
        Assert.True(log.Contains($"[CFX_SpawnSystem.GetNextPoolObject()] Object hasn't been preloaded: Smoke (ID:{stranger.Id})"));

        // A snapshot is needed because unloading drops the ring from the pool, and the copies must
        // still be checked afterwards.
        var copies = Ring(pool, spark).ToList();
        SpawnSystemHelper.UnloadObjects(spark);
        // The copies are checked for destruction after a frame has passed.
        host.Step();
        Assert.All(copies, c => Assert.True(c.IsDestroyed));
        Assert.False(pool.IsRegistered(spark));
        Assert.Empty(pool.poolCursors);
        Assert.Null(SpawnSystemHelper.GetNextObject(spark, true));

        // Unloading a template that is already gone logs an error and does not throw.
        SpawnSystemHelper.UnloadObjects(spark);
        Assert.True(log.Contains($"[CFX_SpawnSystem.removeObjectsFromPool()] There aren't any preloaded object for: Spark (ID:{spark.Id})"));
    }

    [Fact]
    public void A_second_pool_warns_and_takes_over()
    {
        Pool();
        var second = Pool();
        // The static calls go to the pool that started last.
        Assert.Same(second, SpawnSystemHelper.instance);
        Assert.True(host.Runtime.Log.Contains(SpawnSystemHelper.DuplicateWarning));
    }

    [Fact]
    public void A_pooled_copy_destroyed_by_someone_else_is_replaced()
    {
        var spark = Effect();
        // Growth is off, so the new copy can only come from replacing the destroyed one, and the
        // ring keeps its size of one.
        var pool = Pool(p => p.expandWhenAllBusy = false, (spark, 1));
        var first = SpawnSystemHelper.GetNextObject(spark, true)!;
        host.Scene.Destroy(first);
        host.Step();
        var next = SpawnSystemHelper.GetNextObject(spark, true)!;
        Assert.False(next.IsDestroyed);
        Assert.True(next.ActiveSelf);
        Assert.Single(Ring(pool, spark));
    }

    [Fact]
    public void Handing_out_and_returning_allocates_nothing_once_warm()
    {
        var spark = Effect();
        Pool(null, (spark, 60));
        // Allocated once outside the measured frame, so the test's own storage does not count.
        var taken = new SceneObject[50];
        void Frame()
        {
            // 50 requests on 60 copies never need growth, which would allocate; the cursor still
            // wraps within the ring from frame to frame.
            for (int i = 0; i < taken.Length; i++) taken[i] = SpawnSystemHelper.GetNextObject(spark, true)!;
            host.Step();
            for (int i = 0; i < taken.Length; i++) taken[i].SetActive(false);
        }
        Assert.Equal(0, Allocations.Measure(Frame, warmUp: 20, measured: 100));
    }

    [Fact]
    public void A_self_returning_effect_counts_its_time_anew_each_time_it_is_handed_out()
    {
        var spark = Effect();
        // Added to the template before preloading, so the copies carry it. The lifetime of 0.5 s
        // is 30 frames.
        spark.Root.AddComponent(new AutoDestroy { onlyDisactive = true, destroyAfterTime = 0.5f });
        var pool = Pool(null, (spark, 1));

        var copy = SpawnSystemHelper.GetNextObject(spark, true)!;
        host.Step(20);
        copy.SetActive(false);          // returned early by its user
        Assert.Same(copy, SpawnSystemHelper.GetNextObject(spark, true));
        host.Step(20);                  // 0.67 s after the first hand-out, 0.33 s after the second
        Assert.True(copy.ActiveSelf);
        // 32 frames after the second hand-out the time is up; the copy is switched off and stays
        // in the ring for reuse.
        host.Step(12);
        Assert.False(copy.ActiveSelf);
        Assert.False(copy.IsDestroyed);
        Assert.Single(Ring(pool, spark));
    }

    [Fact]
    public void Without_only_deactivate_the_effect_is_removed()
    {
        var o = host.Scene.CreateObject("Puff");
        o.AddComponent(new AutoDestroy { destroyAfterTime = 0.1f });
        // 0.1 s is 6 frames, so 8 are enough for the object to be gone.
        host.Step(8);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Fifty_self_returning_effects_a_frame_allocate_nothing_once_warm()
    {
        var spark = Effect();
        // 0.05 s is 3 frames, so at 50 a frame roughly 150 copies are in use at once; the 200
        // preloaded cover that, as the zero growth confirms.
        spark.Root.AddComponent(new AutoDestroy { onlyDisactive = true, destroyAfterTime = 0.05f });
        var pool = Pool(null, (spark, 200));
        void Frame()
        {
            for (int i = 0; i < 50; i++) SpawnSystemHelper.GetNextObject(spark, true)!.Position = new Vector2(i, 0f);
            host.Step();
        }
        Assert.Equal(0, Allocations.Measure(Frame, warmUp: 30, measured: 100));
        Assert.Equal(0, pool.GrownCopies);
    }
}
