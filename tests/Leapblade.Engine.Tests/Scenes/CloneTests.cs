/*
 * Checks what Instantiate copies when it clones a template or a live object. References to objects
 * and components inside the cloned tree must lead to their counterparts in the clone, references
 * to things outside must stay, and collections must be copied rather than shared. Fields marked
 * RuntimeState start as in a new component instead of taking the source's value. The helper
 * components hold one field for each such case, and count or record the callbacks they get, so
 * that a test can compare source and clone afterwards.
 */
using System.Numerics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Tests.Scenes;

public class CloneTests
{
    /// <summary>
    /// Carries a field for each kind of reference the cloner has to handle: objects, components, a
    /// transform, itself, arrays, lists and nested collections, with targets inside and outside the
    /// tree.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? child;
        public SceneObject? grandchild;
        public Holder? self;
        public Marker? markerOnChild;
        public Transform? childTransform;
        public SceneObject? outside;
        public Marker? outsideMarker;
        public SceneObject?[] array = [];
        public List<Marker> list = new();
        public List<SceneObject[]> nested = new();
        public float[] speeds = [];
        public string label = "";
        [RuntimeState] public int hits;
        [RuntimeState] public SceneObject? lastTarget;
        /// <summary>
        /// The initialiser is -1 so that the test can tell a field set up as in a new component
        /// from one merely cleared to 0.
        /// </summary>
        [RuntimeState] public int shownScore = -1;
        [RuntimeState] public List<int> seenIds = new();
        public bool siblingsRemappedWhenCloned;

        /// <summary>
        /// Runs on the clone and follows a reference held by another component. It gives true when
        /// the marker's owner is the object that the marker sits on; an owner still pointing into
        /// the template would give false.
        /// </summary>
        protected internal override void OnCloned()
            => siblingsRemappedWhenCloned = markerOnChild?.owner == markerOnChild?.SceneObject;
    }

    private sealed class Marker : Component
    {
        public SceneObject? owner;
        /// <summary>
        /// A plain field, so a clone takes over the source's count and its own Awake adds to that.
        /// A template's marker stays at 0, which leaves a fresh clone at 1.
        /// </summary>
        public int awakeCount;
        protected internal override void Awake() => awakeCount++;
    }

    /// <summary>
    /// Builds root/child/grandchild with a Holder on the root and a Marker on the child. The
    /// outside object must already have its Marker, because it is looked up here and would
    /// otherwise be stored as null.
    /// </summary>
    private static (Template template, Holder holder) BuildTemplate(SceneObject outside)
    {
        var t = new Template("root");
        var child = t.AddChild("child");
        var grandchild = t.AddChild("grandchild", child);
        var marker = child.AddComponent(new Marker());
        marker.owner = child;
        var holder = t.Root.AddComponent(new Holder
        {
            child = child,
            grandchild = grandchild,
            markerOnChild = marker,
            childTransform = child.Transform,
            outside = outside,
            outsideMarker = outside.GetComponent<Marker>(),
            array = [child, null, outside],
            list = { marker },
            nested = { new[] { grandchild } },
            speeds = [1f, 2f],
            label = "shared text",
            hits = 7,
            lastTarget = outside,
            shownScore = 40,
            seenIds = { 1, 2 },
        });
        // Can be set only once the component exists, so it is not part of the initialiser above.
        holder.self = holder;
        return (t, holder);
    }

    [Fact]
    public void References_into_the_template_point_at_the_clone_and_references_outside_are_kept()
    {
        using var host = new HeadlessHost();
        var outside = host.Scene.CreateObject("outside");
        outside.AddComponent<Marker>();
        var (t, original) = BuildTemplate(outside);
        Assert.Equal(0, original.markerOnChild!.awakeCount); // templates are inert

        var clone = host.Scene.Instantiate(t, new Vector2(3, 4));
        // Looks up the counterparts by name and path in the clone, independently of the references
        // under test.
        var h = clone.GetComponent<Holder>()!;
        var child = clone.FindChild("child")!;
        var grandchild = clone.FindByPath("child/grandchild")!;

        Assert.NotSame(original, h);
        Assert.Same(h, h.self);
        Assert.Same(child, h.child);
        Assert.Same(grandchild, h.grandchild);
        Assert.Same(child.GetComponent<Marker>(), h.markerOnChild);
        Assert.Same(child, h.markerOnChild!.owner);
        Assert.Same(child.Transform, h.childTransform);
        Assert.Same(outside, h.outside);
        Assert.Same(outside.GetComponent<Marker>(), h.outsideMarker);
        // Covers the three cases in one array: an inner reference is remapped, null stays null and
        // an outer reference is kept.
        Assert.Equal([child, null, outside], h.array);
        Assert.NotSame(original.array, h.array);
        Assert.Same(h.markerOnChild, Assert.Single(h.list));
        Assert.NotSame(original.list, h.list);
        // The grandchild sits in an array inside a list, so remapping has to go down through both
        // levels.
        Assert.Same(grandchild, h.nested[0][0]);
        h.speeds[0] = 9f;
        Assert.Equal(1f, original.speeds[0]); // value arrays are copied, not shared
        Assert.Equal("shared text", h.label);
        // Run-time state starts as in a new component: zero, null, the initialiser, a list of its own.
        Assert.Equal(0, h.hits);
        Assert.Null(h.lastTarget);
        Assert.Equal(-1, h.shownScore);
        Assert.Empty(h.seenIds);
        Assert.NotSame(original.seenIds, h.seenIds);
        Assert.True(h.siblingsRemappedWhenCloned);
        Assert.Equal(new Vector2(3, 4), clone.Transform.Position);
        // Awake has run by the time Instantiate returns, as no frame was stepped.
        Assert.Equal(1, h.markerOnChild.awakeCount);
        Assert.Equal(0, original.markerOnChild.awakeCount);
        Assert.Same(host.Scene, grandchild.Scene);
    }

    [Fact]
    public void Clones_of_one_template_are_independent_and_follow_its_active_and_enabled_flags()
    {
        using var host = new HeadlessHost();
        var t = new Template("root");
        var hidden = t.AddChild("hidden");
        hidden.SetActive(false);
        var marker = hidden.AddComponent<Marker>();
        var off = t.Root.AddComponent(new Marker { Enabled = false });

        var a = host.Scene.Instantiate(t);
        var b = host.Scene.Instantiate(t);
        Assert.NotSame(a.FindChild("hidden"), b.FindChild("hidden"));
        Assert.False(a.FindChild("hidden")!.ActiveInHierarchy);
        // An inactive object holds back Awake, whereas a component that is merely disabled still
        // gets it, as the count of 1 below shows.
        Assert.Equal(0, a.FindChild("hidden")!.GetComponent<Marker>()!.awakeCount);
        Assert.False(a.GetComponent<Marker>()!.Enabled);
        Assert.Equal(1, a.GetComponent<Marker>()!.awakeCount);
        // Serials rise with creation, so the earlier clone has the lower one.
        Assert.True(a.Serial < b.Serial);
        // Neither clone may wake the template's own markers.
        Assert.Equal(0, marker.awakeCount + off.awakeCount);
    }

    [Fact]
    public void A_clone_placed_under_a_parent_keeps_the_requested_world_position_and_lives_in_the_parents_scene()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent");
        parent.Transform.Position = new Vector2(10, 0);
        parent.Transform.LocalScale = new Vector2(2, 2);
        var t = new Template("shot");
        var shot = host.Scene.Instantiate(t, new Vector2(12, 1), 0f, parent);
        Assert.Same(parent, shot.Parent);
        Assert.Equal(new Vector2(12, 1), shot.Transform.Position);
        // The parent is at (10, 0) with scale 2, so the local position is ((12 - 10) / 2, 1 / 2) =
        // (1, 0.5).
        Assert.Equal(new Vector2(1, 0.5f), shot.Transform.LocalPosition);

        host.Scene.DontDestroyOnLoad(parent);
        var second = host.Scene.Instantiate(t, Vector2.Zero, 0f, parent);
        // The call goes through the active scene, but the parent has moved to the persistent one
        // and decides where the clone lives.
        Assert.Same(host.Runtime.Scenes.Persistent, second.Scene);
    }

    [Fact]
    public void A_live_object_can_be_cloned_with_its_current_values()
    {
        using var host = new HeadlessHost();
        var source = host.Scene.CreateObject("enemy");
        var m = source.AddComponent<Marker>();
        m.owner = source;
        host.Step();
        var copy = host.Scene.Instantiate(source, new Vector2(1, 1));
        var cm = copy.GetComponent<Marker>()!;
        // The source referred to itself, and that must become a reference to the copy even though
        // the source is a live object and not a template.
        Assert.Same(copy, cm.owner);
        Assert.Equal(2, cm.awakeCount); // the copied count plus its own Awake
        Assert.Equal("enemy", copy.Name);
    }

    /// <summary>
    /// Keeps object references as dictionary keys, set items and stack items in private readonly
    /// fields. A cloner has to rebuild these collections, since remapped keys hash differently from
    /// the old ones.
    /// </summary>
    private sealed class Bookkeeper : Component
    {
        public SceneObject? part;
        private readonly Dictionary<SceneObject, int> hitsByTarget = new();
        private readonly HashSet<SceneObject> seen = new();
        private readonly Queue<int> pending = new();
        private readonly Stack<SceneObject> trail = new();
        public void Note(SceneObject target) { hitsByTarget[target] = 1; seen.Add(target); pending.Enqueue(1); trail.Push(target); }
        /// <summary>
        /// A new target adds one entry to each of the four collections, so the total rises by 4 per
        /// target.
        /// </summary>
        public int Count => hitsByTarget.Count + seen.Count + pending.Count + trail.Count;
        public SceneObject[] Trail => trail.ToArray();
        public bool Knows(SceneObject o) => hitsByTarget.ContainsKey(o) && seen.Contains(o);
    }

    [Fact]
    public void A_clone_gets_its_own_collections_with_remapped_items()
    {
        using var host = new HeadlessHost();
        var t = new Template("root");
        var part = t.AddChild("part");
        var other = t.AddChild("other");
        var keeper = t.Root.AddComponent(new Bookkeeper { part = part });
        keeper.Note(part);
        keeper.Note(other);

        var a = host.Scene.Instantiate(t).GetComponent<Bookkeeper>()!;
        var b = host.Scene.Instantiate(t).GetComponent<Bookkeeper>()!;
        // Gives one clone a third target, to show whether it still shares a collection with the
        // template or with the other clone.
        a.Note(a.SceneObject);

        Assert.Equal(8, keeper.Count);
        // Two targets make 8, and the third takes a to 12. A shared collection would have raised
        // this count as well.
        Assert.Equal(8, b.Count);
        Assert.Equal(12, a.Count);
        Assert.True(b.Knows(b.part!));
        // The key must have been replaced, not added beside the template's part.
        Assert.False(b.Knows(part));
        // The part was pushed first and the other second, and ToArray lists the latest first.
        // Copying a stack by pushing its items in enumeration order would turn this round.
        Assert.Equal([b.SceneObject.FindChild("other")!, b.part!], b.Trail); // a stack keeps its order
    }
}
