using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Tests.Scenes;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public string Label = "r";
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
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
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate"], r.Calls.Skip(5));
    }

    [Fact]
    public void A_disabled_component_wakes_but_neither_starts_nor_updates_until_enabled()
    {
        using var host = new HeadlessHost();
        var o = host.Scene.CreateObject("o");
        var r = new Recorder { Enabled = false };
        o.AddComponent(r);
        host.Step(3);
        Assert.Equal(["Awake"], r.Calls);
        r.Enabled = true;
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start"], r.Calls.Take(3));
        Assert.Contains("Update", r.Calls);
    }

    [Fact]
    public void An_inactive_object_gets_awake_only_when_first_activated()
    {
        using var host = new HeadlessHost();
        var o = host.Scene.CreateObject("o");
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        host.Step();
        Assert.Empty(r.Calls);
        o.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        o.SetActive(false);
        Assert.Equal("OnDisable", r.Calls[^1]);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_a_second_destroy_does_nothing()
    {
        using var host = new HeadlessHost();
        var o = host.Scene.CreateObject("o");
        var r = o.AddComponent<Recorder>();
        host.Step();
        r.Calls.Clear();
        host.Scene.Destroy(o);
        host.Scene.Destroy(o);
        Assert.False(o.IsDestroyed);
        host.Step();
        Assert.Equal(["OnDisable", "OnDestroy"], r.Calls);
        Assert.True(o.IsDestroyed);
        host.Scene.Destroy(o);
        o.SetActive(false);
        Assert.Null(o.GetComponent<Recorder>());
        host.Step();
        Assert.Equal(2, r.Calls.Count);
    }

    private sealed class Holder : Component
    {
        public SceneObject? child;
        public Recorder? sibling;
        public SceneObject? outside;
        public List<SceneObject> list = new();
    }

    [Fact]
    public void A_clone_remaps_references_inside_the_template_and_keeps_those_outside()
    {
        using var host = new HeadlessHost();
        var outside = host.Scene.CreateObject("outside");
        var t = new Template("root");
        var child = t.AddChild("child");
        var rec = t.Root.AddComponent<Recorder>();
        var holder = t.Root.AddComponent(new Holder { child = child, sibling = rec, outside = outside });
        holder.list.Add(child);
        Assert.Empty(rec.Calls); // templates are inert

        var clone = host.Scene.Instantiate(t, new(3, 4));
        var h = clone.GetComponent<Holder>()!;
        Assert.Same(clone.FindChild("child"), h.child);
        Assert.Same(clone.GetComponent<Recorder>(), h.sibling);
        Assert.Same(outside, h.outside);
        Assert.Same(clone.FindChild("child"), h.list[0]);
        Assert.NotSame(holder.list, h.list);
        Assert.Equal(new System.Numerics.Vector2(3, 4), clone.Transform.Position);
        Assert.Equal(["Awake", "OnEnable"], h.sibling!.Calls);
    }
}
