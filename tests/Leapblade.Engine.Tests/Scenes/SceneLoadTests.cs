/*
 * Checks how scenes are registered, loaded and replaced, and what outlives a change of scene. A
 * load asked for with LoadScene or LoadSceneAsync takes effect at the end of a later-stepped
 * frame, so the tests ask, step the host and then look; LoadImmediately needs no step and sets up
 * the starting scene. Life components write their callbacks with frame numbers into a journal
 * shared by the scenes of one host, which makes the order across two scenes visible. Objects given
 * to DontDestroyOnLoad move to the persistent scene, and their children go with them.
 */
using System.Collections;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;

namespace Leapblade.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private sealed class Life : Component
    {
        public List<string> journal = new();
        public string label = "";
        public int updates;
        protected internal override void Awake() => journal.Add($"{label}.Awake@{Time.FrameCount}");
        protected internal override void Start() => journal.Add($"{label}.Start@{Time.FrameCount}");
        /// <summary>
        /// Writes to the journal on the first update only, to keep it short, but counts each one so
        /// that a test can check that updates go on.
        /// </summary>
        protected internal override void Update() { if (updates++ == 0) journal.Add($"{label}.Update@{Time.FrameCount}"); }
        protected internal override void OnDestroy() => journal.Add($"{label}.OnDestroy@{Time.FrameCount}");
        public void Late() => journal.Add($"{label}.Late");
        public IEnumerator Forever() { while (true) { yield return null; } }
    }

    /// <summary>
    /// Registration order gives the index: MainMenu 0, Playing 1, story1 2. Journal and label are
    /// set before the component is added, because Awake already uses both.
    /// </summary>
    private static HeadlessHost HostWithScenes(List<string> journal, bool background = false)
    {
        var host = new HeadlessHost(new RuntimeOptions { BackgroundLoads = background });
        foreach (var name in new[] { "MainMenu", "Playing", "story1" })
            host.Runtime.Scenes.Register(name, scene => scene.CreateObject(name).AddComponent(new Life { journal = journal, label = name }));
        return host;
    }

    [Theory]
    [InlineData("Playing", 1)]
    [InlineData("story1", 2)]
    public void Scenes_load_by_name_or_by_registration_index(string name, int index)
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal);
        Assert.Equal(index, host.Runtime.Scenes.IndexOf(name));

        host.Runtime.Scenes.LoadScene(index);
        host.Step();
        Assert.Equal(name, host.Scene.Name);
        Assert.Equal(index, host.Scene.BuildIndex);

        host.Runtime.Scenes.LoadScene("MainMenu");
        host.Step();
        Assert.Equal(0, host.Scene.BuildIndex);
        // An unknown name or index gives null and requests nothing, so the step below leaves the
        // current scene in place.
        Assert.Null(host.Runtime.Scenes.LoadScene("Nowhere"));
        Assert.Null(host.Runtime.Scenes.LoadScene(7));
        Assert.True(host.Runtime.Log.Contains("Scene 'Nowhere' is not registered"));
        host.Step();
        Assert.Equal("MainMenu", host.Scene.Name);
    }

    [Fact]
    public void The_old_scene_goes_at_the_end_of_the_load_frame_and_the_new_one_starts_clean_in_the_next()
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal);
        host.Runtime.Scenes.LoadImmediately("MainMenu");
        host.Step(2);
        var menu = host.Runtime.FindObjectOfType<Life>()!;
        // The endless coroutine and the delayed call are work that belongs to the old scene and
        // would outlive it if the change did not cancel them.
        menu.StartCoroutine(menu.Forever());
        menu.Invoke(nameof(Life.Late), 0.5f);
        journal.Clear();

        host.Runtime.Scenes.LoadScene("Playing"); // frame 3
        Assert.False(host.Runtime.Scenes.TookOverThisFrame);
        host.Step();
        Assert.True(host.Runtime.Scenes.TookOverThisFrame); // not started yet: not to be drawn
        host.Step();
        Assert.False(host.Runtime.Scenes.TookOverThisFrame);
        // 40 frames have passed since the load was asked for, about 0.67 seconds, so the call due
        // after 0.5 would have written its line by now.
        host.Step(38);

        // The exact list also proves that Late never ran. The new scene wakes in the frame of the
        // change, but starts and updates one frame later.
        Assert.Equal(["MainMenu.OnDestroy@3", "Playing.Awake@3", "Playing.Start@4", "Playing.Update@4"], journal);
        var all = new List<Life>();
        host.Runtime.FindObjectsOfType(all);
        Assert.Equal("Playing", Assert.Single(all).label);
        Assert.Equal(0, host.Runtime.Routines.Count);
        Assert.Equal(0, host.Runtime.Scheduler.Count);
    }

    private sealed class Loader : Component
    {
        public readonly List<float> seen = new();
        public SceneLoadOperation? op;
        /// <summary>
        /// Notes the progress once per frame while the load runs and once more after it is done, so
        /// the last entry is the final value. It has to run on an object that survives the change,
        /// or it would end with the old scene.
        /// </summary>
        public IEnumerator Load(string scene)
        {
            op = Runtime.Scenes.LoadSceneAsync(scene);
            while (!op!.IsDone)
            {
                seen.Add(op.Progress);
                yield return null;
            }
            seen.Add(op.Progress);
        }
    }

    [Fact]
    public void A_background_load_reports_climbing_progress_and_survivors_keep_running()
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal, background: true);
        // Each gate holds the preload back before one report, so the test decides when progress
        // rises. The wait inside gives up after 10 seconds, which keeps a failing test from
        // hanging.
        var gates = new[] { new SemaphoreSlim(0), new SemaphoreSlim(0), new SemaphoreSlim(0) };
        host.Runtime.Scenes.Register("Level", scene => scene.CreateObject("level"), context =>
        {
            for (int i = 0; i < gates.Length; i++)
            {
                gates[i].Wait(TimeSpan.FromSeconds(10));
                context.ReportProgress((i + 1) / (float)gates.Length);
            }
        });
        host.Runtime.Scenes.LoadImmediately("MainMenu");
        var keeper = host.Scene.CreateObject("keeper");
        // Done before the load so that the loader and the survivor are in the persistent scene
        // when MainMenu is torn down.
        host.Scene.DontDestroyOnLoad(keeper);
        var loader = keeper.AddComponent<Loader>();
        var survivor = keeper.AddComponent(new Life { journal = journal, label = "keeper" });
        host.Step();
        loader.StartCoroutine(loader.Load("Level"));

        foreach (var gate in gates)
        {
            host.Step(3);
            Assert.False(loader.op!.IsDone);
            gate.Release();
            // The preload runs on its own thread, so its report arrives in real time and not by
            // stepping frames. Waiting for it here makes sure that the next steps let the loader
            // record the new value.
            Assert.True(SpinWait.SpinUntil(() => loader.op.Progress > loader.seen[^1], 10_000));
        }
        Assert.True(host.StepUntil(() => loader.op!.IsDone, 600));
        // Gives the loader's coroutine a further frame to see that the load is done and note the
        // last value.
        host.Step();

        Assert.Equal("Level", host.Scene.Name);
        Assert.Equal(1f, loader.seen[^1]);
        Assert.Equal(loader.seen.Order(), loader.seen); // never goes back
        Assert.Contains(loader.seen, p => p is > 0f and < 0.9f);
        Assert.Equal(0.9f, loader.seen[^2], 3); // content loaded, waiting for the switch
        Assert.False(keeper.IsDestroyed);
        Assert.Same(host.Runtime.Scenes.Persistent, keeper.Scene);
        int before = survivor.updates;
        host.Step(5);
        // One update per frame, so the change of scene has neither stopped the survivor nor made
        // it run twice.
        Assert.Equal(before + 5, survivor.updates);
        Assert.Null(host.Runtime.FindByName("MainMenu"));
        Assert.NotNull(host.Runtime.FindByName("level"));
    }

    /// <summary>
    /// Instantiates without naming a scene, which leaves the choice of scene to the engine.
    /// </summary>
    private sealed class Spawner : Component
    {
        public Template? template;
        public SceneObject? last;
        public void Spawn() => last = Instantiate(template!);
    }

    [Fact]
    public void What_a_survivor_spawns_belongs_to_the_active_scene_and_goes_with_it()
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal);
        host.Runtime.Scenes.LoadImmediately("MainMenu");
        var keeper = host.Scene.CreateObject("keeper");
        host.Scene.DontDestroyOnLoad(keeper);
        var spawner = keeper.AddComponent(new Spawner { template = new Template("effect") });
        spawner.Spawn();
        // The spawner itself is in the persistent scene, yet its effect must go to the active one,
        // or effects would pile up over scene changes.
        Assert.Same(host.Scene, spawner.last!.Scene);
        host.Runtime.Scenes.LoadScene("Playing");
        host.Step();
        Assert.True(spawner.last.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
    }

    [Fact]
    public void A_load_replaced_by_another_still_finishes()
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal);
        var first = host.Runtime.Scenes.LoadSceneAsync("Playing")!;
        // Asked for before a frame has run, so it displaces a load that is still waiting.
        var second = host.Runtime.Scenes.LoadSceneAsync("story1")!;
        Assert.True(host.StepUntil(() => second.IsDone, 60));
        Assert.True(first.IsDone);
        // The replaced load must report itself done, or a coroutine waiting on IsDone would never
        // end; the error tells it apart from a load that went through.
        Assert.NotNull(first.Error);
        Assert.Equal("story1", host.Scene.Name);
    }

    [Fact]
    public void A_scene_whose_teardown_spawns_objects_leaves_none_behind()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("A", scene => scene.CreateObject("a").AddComponent<SpawnsOnDestroy>());
        host.Runtime.Scenes.Register("B", scene => scene.CreateObject("b"));
        host.Runtime.Scenes.LoadImmediately("A");
        host.Step();
        host.Runtime.Scenes.LoadScene("B");
        host.Step();
        // Goes through the runtime's whole object list, because a search by name would miss debris
        // that is inactive or destroyed but still held.
        Assert.DoesNotContain(host.Runtime.Objects.Objects, o => o.Name == "debris");
        Assert.NotNull(host.Runtime.FindByName("b"));
    }

    /// <summary>
    /// Creates an object in the very scene that is being torn down, which adds to its contents
    /// while they are being destroyed.
    /// </summary>
    private sealed class SpawnsOnDestroy : Component
    {
        protected internal override void OnDestroy() => SceneObject.Scene!.CreateObject("debris");
    }

    [Fact]
    public void A_child_lives_in_its_parents_scene_so_reparenting_decides_whether_it_survives()
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal);
        host.Runtime.Scenes.LoadImmediately("MainMenu");
        var keeper = host.Scene.CreateObject("keeper");
        host.Scene.DontDestroyOnLoad(keeper);
        var rider = host.Scene.CreateObject("rider");
        var leaver = host.Scene.CreateObject("leaver", keeper);
        // rider moves from the active scene to the persistent one with its new parent, and leaver
        // goes the opposite way. Each must be treated by where it is at the change, not by where
        // it was made.
        rider.SetParent(keeper);
        leaver.SetParent(host.Scene.CreateObject("local"));
        host.Scene.DontDestroyOnLoad(new Template("t").Root); // not in a scene: refused
        Assert.True(host.Runtime.Log.Contains("is not a live object of a scene"));

        host.Runtime.Scenes.LoadScene("Playing");
        host.Step();

        Assert.False(rider.IsDestroyed);
        Assert.Same(host.Runtime.Scenes.Persistent, rider.Scene);
        Assert.True(leaver.IsDestroyed);
    }

    [Fact]
    public void Without_background_loads_an_async_load_switches_at_the_end_of_the_frame_it_was_asked_for()
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal);
        int preloads = 0;
        // The sleep makes the preload slow enough that a call which did not wait for it would
        // return with the count still at 0.
        host.Runtime.Scenes.Register("Level", scene => scene.CreateObject("level"), _ => { Thread.Sleep(30); preloads++; });
        host.Runtime.Scenes.LoadImmediately("MainMenu");
        host.Step(3);
        var op = host.Runtime.Scenes.LoadSceneAsync("Level")!;
        Assert.Equal(1, preloads);
        // The content is loaded when the call returns; what remains is the switch, which the next
        // step carries out.
        Assert.Equal(0.9f, op.Progress);
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Level", host.Scene.Name);
    }
}
