/*
 * Checks that queries, bounds and trigger pairs keep up with colliders that are moved, resized,
 * switched or destroyed between steps. Each test first steps the host so that the world has
 * settled, then makes a change and asks at once or after a stated number of frames. Where a test
 * leaves out a step, that is the point: the query itself has to bring the world up to date. The
 * body count and the lists kept by Watcher show that such changes neither leave bodies behind nor
 * end pairs they should not touch.
 */
using System.Numerics;
using Leapblade.Engine.Physics;

namespace Leapblade.Engine.Tests.Physics;

/// <summary>The world follows what moved: each way of moving a collider shows in the very next query.</summary>
public class SyncTests
{
    /// <summary>
    /// The ways a world position can change; in all but the first, the collider's own local
    /// position is left alone.
    /// </summary>
    public enum Move { OwnTransform, Parent, Grandparent, Reparent }

    [Theory]
    [InlineData(Move.OwnTransform)]
    [InlineData(Move.Parent)]
    [InlineData(Move.Grandparent)]
    [InlineData(Move.Reparent)]
    public void A_moved_collider_is_found_at_its_new_place_by_the_next_query_of_the_same_frame(Move how)
    {
        using var f = new PhysicsFixture();
        var top = f.Scene.CreateObject("top");
        var parent = f.Scene.CreateObject("parent", top);
        var elsewhere = f.Scene.CreateObject("elsewhere");
        elsewhere.Transform.Position = new Vector2(10f, 0f);
        // The box sits at its parent's origin, two levels below top, so moving either ancestor to
        // x = 10 carries it there.
        var box = f.Scene.CreateObject("box", parent).AddComponent(new BoxCollider2D { size = Vector2.One });
        // Other movers around it, as in a level, each moved every frame.
        var others = Enumerable.Range(0, 20).Select(i => f.Box(new Vector2(i, 5f), Vector2.One, name: $"other{i}")).ToList();
        f.Host.Step(2);
        Assert.Same(box, f.World.OverlapPoint(Vector2.Zero));

        // These stand at y = 5 and above, clear of both points asked about, so they add changes to
        // follow without altering the answers.
        foreach (var o in others) o.Transform.Translate(new Vector2(0f, 0.1f));
        switch (how)
        {
            case Move.OwnTransform: box.Transform.Position = new Vector2(10f, 0f); break;
            case Move.Parent: parent.Transform.Position = new Vector2(10f, 0f); break;
            case Move.Grandparent: top.Transform.Position = new Vector2(10f, 0f); break;
            // Without keeping the world position, the box keeps its local zero and so lands on the
            // new parent at x = 10.
            case Move.Reparent: box.SceneObject.SetParent(elsewhere, keepWorldPosition: false); break;
        }

        Assert.Null(f.World.OverlapPoint(Vector2.Zero));
        Assert.Same(box, f.World.OverlapPoint(new Vector2(10f, 0f)));
        Assert.Equal(new Vector2(10f, 0f), box.Bounds.Center);
    }

    [Fact]
    public void A_resized_collider_is_read_again_through_its_bounds_at_once_and_by_queries_from_the_next_frame()
    {
        using var f = new PhysicsFixture();
        var box = f.Box(Vector2.Zero, Vector2.One);
        f.Host.Step(2);
        box.size = new Vector2(4f, 1f);
        // The order matters: reading Bounds picks up the new size, and the query after it can then
        // see it with no step between. The new half width of 2 covers x = 1.5, which the old 0.5
        // did not.
        Assert.Equal(4f, box.Bounds.Width, 3);
        Assert.Same(box, f.World.OverlapPoint(new Vector2(1.5f, 0f)));

        var other = f.Box(new Vector2(0f, 5f), Vector2.One);
        f.Host.Step(1);
        other.size = new Vector2(4f, 1f);
        // No Bounds are read for this one, so here it is the frame that must carry the new size
        // into the world.
        f.Host.Step(1);
        Assert.Same(other, f.World.OverlapPoint(new Vector2(1.5f, 5f)));
    }

    [Fact]
    public void A_collider_switched_on_and_off_keeps_one_static_body_which_goes_with_it_when_destroyed()
    {
        using var f = new PhysicsFixture();
        var box = f.Box(Vector2.Zero, Vector2.One);
        f.Host.Step(2);
        // Counted with the box in place, so its own body is included.
        int bodies = f.World.Aether.BodyList.Count;
        for (int i = 0; i < 5; i++)
        {
            box.Enabled = false;
            Assert.Null(f.World.OverlapPoint(Vector2.Zero));
            // Moved while switched off, so the new place has to be read when the collider is
            // switched on again.
            box.Transform.Position = new Vector2(i, 0f);
            box.Enabled = true;
            Assert.Same(box, f.World.OverlapPoint(new Vector2(i, 0f)));
        }
        Assert.Equal(bodies, f.World.Aether.BodyList.Count);

        box.Enabled = false;
        f.Scene.Destroy(box.SceneObject);
        f.Host.Step(1);
        // The box was off when destroyed. Its body is kept through being disabled, so it must be
        // removed here and the count falls by one.
        Assert.Equal(bodies - 1, f.World.Aether.BodyList.Count);
    }

    [Fact]
    public void A_collider_leaving_one_of_two_triggers_ends_only_its_own_pairs()
    {
        using var f = new PhysicsFixture();
        var left = f.Box(Vector2.Zero, new Vector2(2f, 2f), trigger: true, name: "left");
        var right = f.Box(new Vector2(1.5f, 0f), new Vector2(2f, 2f), trigger: true, name: "right");
        var walker = f.Box(new Vector2(-5f, 0f), new Vector2(0.5f, 0.5f), name: "walker");
        var bystander = f.Box(new Vector2(-5f, 0f), new Vector2(0.5f, 0.5f), name: "bystander");
        var exits = new List<string>();
        var stays = new List<string>();
        foreach (var zone in new[] { left, right })
            zone.SceneObject.AddComponent(new Watcher(exits, stays));
        f.Host.Step(2);
        // The walker covers x from 0.5 to 1, the strip the two zones share. The bystander covers
        // -0.75 to -0.25, short of the right zone's edge at 0.5.
        walker.Transform.Position = new Vector2(0.75f, 0f);     // in both
        bystander.Transform.Position = new Vector2(-0.5f, 0f);  // in the left one only
        f.Host.Step(2);

        walker.Enabled = false;
        // Cleared after the walker goes off, so a stay seen below belongs to the steps that
        // follow.
        stays.Clear();
        f.Host.Step(2);
        // Sorted first, so the order between the zones is left open. The exact list also shows
        // that the bystander's pair did not end.
        Assert.Equal(["left walker", "right walker"], exits.Order());
        Assert.Contains("left bystander", stays);
        Assert.DoesNotContain(stays, s => s.EndsWith("walker"));
    }

    /// <summary>
    /// Added to the zones only, so a pair gives one line per event: the zone's name, then the other
    /// object's.
    /// </summary>
    private sealed class Watcher(List<string> exits, List<string> stays) : Leapblade.Engine.Scenes.Component
    {
        protected internal override void OnTriggerExit(Collider2D other) => exits.Add($"{SceneObject.Name} {other.SceneObject.Name}");
        protected internal override void OnTriggerStay(Collider2D other) => stays.Add($"{SceneObject.Name} {other.SceneObject.Name}");
    }
}
