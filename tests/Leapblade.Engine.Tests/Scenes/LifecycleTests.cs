/*
 * Drives small components through a HeadlessHost frame by frame and checks which lifecycle hooks
 * run, in what order and in which frame. Each test builds its own host, puts objects in its scene,
 * calls Step to advance frames, then compares what the helper components noted down. Recorder
 * keeps a list of hook names, Probe keeps frame numbers and Quiet keeps plain counters. The other
 * helpers, such as Spawner, Watcher and Breeder, change the scene from inside a hook, to show how
 * the engine copes with edits made in the middle of a frame. Step counts matter, since delays in
 * seconds and physics steps fall due by accumulated frame time.
 */
using System.Collections;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>Writes "label.Hook" into a journal shared by several components, to see the order across them.</summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Replaceable through an object initializer, so several recorders can write into one list
        /// and their relative order can be read from it.
        /// </summary>
        public List<string> journal = new();
        public string label = "r";
        public List<string> Calls => journal;
        /// <summary>
        /// The default label "r" stands for a lone recorder and gives bare names such as "Awake";
        /// with label "P1" the same hook is written as "P1.Awake".
        /// </summary>
        private void Note(string hook) => journal.Add(label == "r" ? hook : $"{label}.{hook}");
        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void FixedUpdate() => Note("FixedUpdate");
        protected internal override void Update() => Note("Update");
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
        public void Ping() => Note("Ping");
    }

    [Fact]
    public void A_component_added_to_an_active_object_wakes_at_once_and_starts_before_its_first_update()
    {
        using var host = new HeadlessHost();
        var r = host.Scene.CreateObject("o").AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        host.Step(); // 1/60 s: no physics step is due yet
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls);
        host.Step();
        // Skips the five entries of the first frame. By now 2/60 s has accumulated, enough for one
        // physics step, so FixedUpdate appears, and Start does not come again.
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate"], r.Calls.Skip(5));
    }

    public enum Moment { Start, FixedUpdate, Update, LateUpdate, Routine, ScheduledCall, OnDestroy }

    /// <summary>Makes a <see cref="Probe"/> on a new object at the chosen moment of the frame, once.</summary>
    private sealed class Spawner : Component
    {
        public Moment when;
        public Probe? made;
        public int madeAtFrame;

        private void Make()
        {
            // Several hooks call this in every frame, so without the guard later frames would
            // replace the probe and its creation frame.
            if (made is not null) return;
            madeAtFrame = Time.FrameCount;
            // Also runs from OnDestroy, so it relies on the object still having its scene during
            // teardown. AddComponent wakes the probe before it returns, which is why madeAtFrame
            // can be compared with awakeFrame.
            made = SceneObject.Scene!.CreateObject("made").AddComponent<Probe>();
        }

        protected internal override void Start()
        {
            if (when == Moment.Start) Make();
            if (when == Moment.Routine) StartCoroutine(Later());
            // Three frames of 1/60 s, so the call comes due within the seven frames the test
            // steps, with time left for the probe's own Start and Update.
            if (when == Moment.ScheduledCall) Invoke(nameof(Make), 0.05f);
        }

        private IEnumerator Later()
        {
            // The code before the first yield runs as soon as the routine is started; waiting one
            // frame moves the creation into the phase where routines are resumed.
            yield return null;
            Make();
        }

        protected internal override void FixedUpdate() { if (when == Moment.FixedUpdate) Make(); }
        /// <summary>
        /// Waits for frame 3, so the probe is made in a frame where the spawner's own Start is long
        /// past.
        /// </summary>
        protected internal override void Update() { if (when == Moment.Update && Time.FrameCount >= 3) Make(); }
        protected internal override void LateUpdate() { if (when == Moment.LateUpdate) Make(); }
        protected internal override void OnDestroy() { if (when == Moment.OnDestroy) Make(); }
    }

    private sealed class Probe : Component
    {
        /// <summary>
        /// -1 means the hook has not run yet. Update relies on it to keep the first frame number
        /// and ignore later ones.
        /// </summary>
        public int awakeFrame = -1, startFrame = -1, firstUpdateFrame = -1;
        protected internal override void Awake() => awakeFrame = Time.FrameCount;
        protected internal override void Start() => startFrame = Time.FrameCount;
        protected internal override void Update() { if (firstUpdateFrame < 0) firstUpdateFrame = Time.FrameCount; }
    }

    /// <summary>
    /// An object made in Start or FixedUpdate is still in time for Start and Update of that same
    /// frame, hence 0 and 0. From Update onwards the frame's last start point has passed, so both
    /// hooks move to the next frame. For example, a probe made by Update in frame 3 wakes in 3 and
    /// has its Start and first Update in 4.
    /// </summary>
    [Theory]
    // moment of creation → frames from creation to Start, and to the first Update (Awake is always at once)
    [InlineData(Moment.Start, 0, 0)]
    [InlineData(Moment.FixedUpdate, 0, 0)]
    [InlineData(Moment.Update, 1, 1)]
    [InlineData(Moment.LateUpdate, 1, 1)]
    [InlineData(Moment.Routine, 1, 1)]
    [InlineData(Moment.ScheduledCall, 1, 1)]
    [InlineData(Moment.OnDestroy, 1, 1)]
    public void Objects_made_mid_frame_wake_at_once_and_start_at_the_next_start_point(Moment when, int toStart, int toUpdate)
    {
        using var host = new HeadlessHost();
        // The instance is handed over ready-made so that its moment is set before any hook can
        // read it.
        var spawner = host.Scene.CreateObject("spawner").AddComponent(new Spawner { when = when });
        host.Step(4);
        // This moment has to be provoked: Destroy marks the object, and the next step tears it
        // down and so runs the hook that makes the probe.
        if (when == Moment.OnDestroy)
        {
            host.Scene.Destroy(spawner.SceneObject);
            host.Step();
        }
        // Gives a probe made late its following frame, without which startFrame and
        // firstUpdateFrame would still be -1.
        host.Step(3);
        var probe = spawner.made;
        Assert.NotNull(probe);
        Assert.Equal(spawner.madeAtFrame, probe.awakeFrame);
        Assert.Equal(toStart, probe.startFrame - spawner.madeAtFrame);
        Assert.Equal(toUpdate, probe.firstUpdateFrame - spawner.madeAtFrame);
    }

    private sealed class Quiet : Component
    {
        public int pings, updates, routineTicks;
        public void Ping() => pings++;
        protected internal override void Update() => updates++;
        /// <summary>
        /// Counts once at the moment it is started and once per resumed frame, so n frames after
        /// the start the counter stands at n + 1.
        /// </summary>
        public IEnumerator Ticking() { while (true) { routineTicks++; yield return null; } }
    }

    [Fact]
    public void A_disabled_component_wakes_gets_messages_calls_and_routines_but_never_starts_or_updates()
    {
        using var host = new HeadlessHost();
        var o = host.Scene.CreateObject("o");
        // Disabled before it joins the object, so it gets Awake but no OnEnable.
        var r = o.AddComponent(new Recorder { Enabled = false });
        var q = o.AddComponent(new Quiet());
        q.StartCoroutine(q.Ticking());
        // Switched off before the first step, so Update has had no chance to run; the routine
        // started just above carries on regardless.
        q.Enabled = false;
        q.Invoke(nameof(Quiet.Ping), 0.05f);
        o.SendMessage(nameof(Quiet.Ping));
        host.Step(10);
        Assert.Equal(["Awake", "Ping"], r.Calls);
        // One ping comes from SendMessage at once, the other from the scheduled call at 0.05 s,
        // well inside the ten steps (about 0.17 s).
        Assert.Equal(2, q.pings);
        Assert.Equal(0, q.updates);
        // One tick when the routine was started plus one for each of the ten frames.
        Assert.Equal(11, q.routineTicks);

        r.Enabled = true;
        host.Step();
        // FixedUpdate is filtered out because its presence depends on accumulated time and not on
        // the component being enabled.
        Assert.Equal(["Awake", "Ping", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls.Where(c => c != "FixedUpdate"));
        host.Scene.Destroy(o);
        host.Step();
        Assert.Equal(["OnDisable", "OnDestroy"], r.Calls.Skip(r.Calls.Count - 2));
    }

    [Fact]
    public void An_inactive_object_wakes_when_first_activated_and_reactivation_only_enables()
    {
        using var host = new HeadlessHost();
        var o = host.Scene.CreateObject("o");
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        // Nothing is recorded, but this frame's time still accumulates. That is why the recorder's
        // first active frame below already contains a FixedUpdate.
        host.Step();
        Assert.Empty(r.Calls);
        o.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        host.Step();
        o.SetActive(false);
        // Switching off and on between two frames calls OnDisable and OnEnable right away, in that
        // order. Awake and Start are not repeated, because they run once in a component's life.
        o.SetActive(true);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnEnable", "FixedUpdate", "Update", "LateUpdate"], r.Calls);
    }

    [Fact]
    public void A_component_on_an_object_never_activated_gets_no_OnDestroy()
    {
        using var host = new HeadlessHost();
        var o = host.Scene.CreateObject("o");
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        // The object has not been active, so its component has not had Awake. Teardown then leaves
        // out OnDisable and OnDestroy too, yet still marks the component as destroyed.
        host.Scene.Destroy(o);
        host.Step();
        Assert.Empty(r.Calls);
        Assert.True(r.IsDestroyed);
    }

    private sealed class Watcher : Component
    {
        /// <summary>
        /// Must be set in the initializer, since OnEnable uses it without a null check.
        /// </summary>
        public SceneObject? child;
        public bool childActiveSeen;
        public bool switchChildOff;
        protected internal override void OnEnable()
        {
            // Read before the switch below, so it shows the flag as activation set it and not the
            // watcher's own change.
            childActiveSeen = child!.ActiveInHierarchy;
            if (switchChildOff) child.SetActive(false);
        }
    }

    [Fact]
    public void Activating_a_hierarchy_sets_every_flag_before_the_first_callback()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent");
        parent.SetActive(false);
        var child = host.Scene.CreateObject("child", parent);
        var childRecorder = child.AddComponent<Recorder>();
        // The parent is inactive here, so the watcher's OnEnable waits for the activation below.
        var w = parent.AddComponent(new Watcher { child = child, switchChildOff = true });

        // The active flags of the whole tree are set first and callbacks follow, parent before
        // child. The watcher therefore sees the child as active, then switches it off before the
        // child's recorder is reached.
        parent.SetActive(true);

        Assert.True(w.childActiveSeen);
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(childRecorder.Calls); // switched off before its turn: never woke
        child.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], childRecorder.Calls);
    }

    [Fact]
    public void Deactivating_stops_routines_but_scheduled_calls_survive_and_end_with_destruction()
    {
        using var host = new HeadlessHost();
        var o = host.Scene.CreateObject("o");
        var q = o.AddComponent<Quiet>();
        q.StartCoroutine(q.Ticking());
        // Comes due at 0.1 s and every 0.1 s after that, counted in host time.
        q.InvokeRepeating(nameof(Quiet.Ping), 0.1f, 0.1f);
        host.Step(2);
        o.SetActive(false);
        // Taken after deactivation, as the baseline that must not move again.
        int ticks = q.routineTicks;
        host.Step(30);
        Assert.Equal(ticks, q.routineTicks);
        // 32 frames are about 0.53 s, so the calls at 0.1, 0.2, 0.3, 0.4 and 0.5 s have run
        // although the object was inactive for most of them.
        Assert.Equal(5, q.pings);
        // The double negative requires IsDone to be true: a refused routine still yields a handle,
        // and it is already finished, so code waiting on it does not hang.
        Assert.False(q.StartCoroutine(q.Ticking()).IsDone is false); // refused while inactive
        o.SetActive(true);
        host.Step(6);
        Assert.Equal(ticks, q.routineTicks); // reactivation does not bring routines back
        host.Scene.Destroy(o);
        host.Step(30);
        // The sixth call came at 0.6 s, in the six frames after reactivation (38 frames, about
        // 0.63 s). The 30 frames after Destroy add none.
        Assert.Equal(6, q.pings);
        Assert.False(q.IsInvoking());
    }

    [Fact]
    public void Teardown_runs_OnDisable_on_the_whole_tree_then_OnDestroy_and_destroys_asked_for_meanwhile_join_it()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.Scene.CreateObject("parent");
        var child = host.Scene.CreateObject("child", parent);
        var other = host.Scene.CreateObject("other");
        parent.AddComponent(new Recorder { journal = journal, label = "P1" });
        parent.AddComponent(new Recorder { journal = journal, label = "P2" });
        child.AddComponent(new Recorder { journal = journal, label = "C" });
        other.AddComponent(new Recorder { journal = journal, label = "O" });
        // Added to the parent, so its OnDestroy asks for the other object's destruction while the
        // parent's tree is already being torn down.
        parent.AddComponent(new DestroysOnDestroy { target = other });
        host.Step();
        journal.Clear();

        host.Scene.Destroy(parent);
        // A second request for the same object must not run its hooks twice; the expected list
        // holds each hook once.
        host.Scene.Destroy(parent);
        // Destroy only marks the object; the teardown itself happens in the next step.
        Assert.False(parent.IsDestroyed);
        host.Step();

        // The tree's OnDisable calls all come before its first OnDestroy, parent before child and
        // in the order components were added. The object marked along the way goes through its own
        // pair afterwards, still within the same step.
        Assert.Equal(["P1.OnDisable", "P2.OnDisable", "C.OnDisable", "P1.OnDestroy", "P2.OnDestroy", "C.OnDestroy", "O.OnDisable", "O.OnDestroy"],
            journal.Where(c => c.EndsWith("OnDisable") || c.EndsWith("OnDestroy")));
        Assert.True(parent.IsDestroyed && child.IsDestroyed && other.IsDestroyed);
    }

    private sealed class DestroysOnDestroy : Component
    {
        public SceneObject? target;
        protected internal override void OnDestroy() => Destroy(target!);
    }

    [Fact]
    public void A_marked_object_stops_updating_and_being_found_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        // Made before the victim so that its Update comes first; in the other order the victim
        // would already have updated when it is marked.
        var killer = host.Scene.CreateObject("killer").AddComponent<Killer>();
        var victim = host.Scene.CreateObject("victim");
        var r = victim.AddComponent<Recorder>();
        host.Step();
        // Calls returns the journal itself, so clearing it drops the first frame's entries from
        // the recorder.
        r.Calls.Clear();
        killer.target = victim;
        host.Step();
        Assert.Equal(["FixedUpdate", "OnDisable", "OnDestroy"], r.Calls); // no Update or LateUpdate after the mark
        Assert.Null(killer.foundAfterMark);
    }

    private sealed class Killer : Component
    {
        public SceneObject? target;
        public Recorder? foundAfterMark;
        protected internal override void Update()
        {
            if (target is null) return;
            Destroy(target);
            // Asked right after the mark, before any teardown. The victim holds the one recorder
            // in the scene, so null here means marked objects are hidden from queries.
            foundAfterMark = Runtime.FindObjectOfType<Recorder>();
        }
    }

    [Fact]
    public void A_destroyed_object_ignores_further_use()
    {
        using var host = new HeadlessHost();
        var o = host.Scene.CreateObject("o");
        var q = o.AddComponent<Quiet>();
        host.Scene.Destroy(o);
        host.Step();

        host.Scene.Destroy(o);
        o.SetActive(false);
        q.Enabled = false;
        // The two assignments above have no effect once the object is gone, so both flags keep the
        // values they had while it was alive.
        Assert.True(o.ActiveSelf);
        Assert.True(q.Enabled);
        Assert.Null(o.GetComponent<Quiet>());
        // Still returns an instance and not null, but one that is already destroyed and has had no
        // hook called.
        var late = o.AddComponent<Recorder>();
        Assert.True(late.IsDestroyed);
        Assert.Empty(late.Calls);
        Assert.True(host.Runtime.Log.Contains("destroyed 'o'"));
        Assert.True(q.StartCoroutine(q.Ticking()).IsDone);
        // Even with no delay the call is dropped and not queued.
        q.Invoke(nameof(Quiet.Ping), 0f);
        Assert.False(q.IsInvoking());
        o.SendMessage(nameof(Quiet.Ping));
        host.Step(3);
        Assert.Equal(0, q.pings);
        Assert.False(SceneObject.IsAlive(o));
        Assert.False(Component.IsAlive(q));
    }

    private sealed class Faulty : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        host.Scene.CreateObject("bad").AddComponent<Faulty>();
        // Made after the faulty object, so its Update comes after the exception in each frame and
        // shows that the loop went on.
        var r = host.Scene.CreateObject("good").AddComponent<Recorder>();
        host.Step(2);
        Assert.Equal(2, r.Calls.Count(c => c == "Update"));
        Assert.True(host.Runtime.Log.Contains("Update of Faulty on bad failed"));
    }

    private sealed class Breeder : Component
    {
        /// <summary>
        /// Counts calls to AddChildren, including those past the limit that make nothing.
        /// </summary>
        public int made;
        protected internal override void Awake() => AddChildren();
        protected internal override void OnEnable() => AddChildren();
        protected internal override void OnDisable() => AddChildren();
        protected internal override void OnDestroy() => AddChildren();
        private void AddChildren()
        {
            // Tested before the increment, so the first seven calls make child1 to child7 and
            // later ones return. The bound keeps hooks that add children from going on without
            // end.
            if (made++ > 6) return;
            var child = SceneObject.Scene!.CreateObject($"child{made}", SceneObject);
            child.AddComponent<Recorder>();
        }
    }

    [Fact]
    public void Callbacks_may_add_children_to_the_object_being_activated_or_torn_down()
    {
        using var host = new HeadlessHost();
        var o = host.Scene.CreateObject("o");
        o.SetActive(false);
        var b = o.AddComponent<Breeder>();
        o.SetActive(true);
        o.SetActive(false);
        o.SetActive(true);
        host.Step();
        host.Scene.Destroy(o);
        host.Step();
        Assert.True(o.IsDestroyed);
        // The sequence gives six calls: Awake and OnEnable on first activation, OnDisable,
        // OnEnable again, then OnDisable and OnDestroy in the teardown.
        Assert.True(b.made >= 5);
        Assert.DoesNotContain(host.Runtime.Log.Recent, l => l.Level == Diagnostics.LogLevel.Error);
        var leftovers = new List<Recorder>();
        host.Runtime.FindObjectsOfType(leftovers);
        Assert.Empty(leftovers); // children made during the teardown went with their parent
        // Looks through the runtime's own object list, because a query would pass over objects
        // that are inactive or marked.
        Assert.DoesNotContain(host.Runtime.Objects.Objects, x => x.Name.StartsWith("child"));
    }

    [Fact]
    public void An_object_cannot_become_its_own_ancestor()
    {
        using var host = new HeadlessHost();
        var a = host.Scene.CreateObject("a");
        var b = host.Scene.CreateObject("b", a);
        var c = host.Scene.CreateObject("c", b);
        // Would close the loop a, b, c, a, which any walk up the parents could not leave. The call
        // is refused and logged, and both existing links stay as they were.
        a.SetParent(c);
        Assert.Null(a.Parent);
        Assert.Same(b, c.Parent);
        Assert.True(host.Runtime.Log.Contains("own descendant"));
    }
}
