/*
 * Checks that a warmed-up physics world allocates no managed memory while it is queried and
 * stepped. The single test builds a level of tiles, a chain, a trigger zone, a mover and a falling
 * crate, then hands a local Frame function to Allocations.Measure. Each frame moves the mover,
 * runs the queries and steps the host, so moved transforms and trigger pairs fall under the same
 * count as the queries.
 */
using System.Numerics;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Physics;

namespace Leapblade.Engine.Tests.Physics;

public class AllocationTests
{
    [Fact]
    public void Queries_and_steps_allocate_nothing_once_warm()
    {
        using var f = new PhysicsFixture();
        for (int i = 0; i < 50; i++) f.Box(new Vector2(i, -0.5f), Vector2.One, name: "tile");
        f.Chain(false, new(0f, 2f), new(10f, 2f), new(20f, 3f));
        var zone = f.Box(new Vector2(5f, 0.5f), new Vector2(2f, 1f), trigger: true, name: "zone");
        var mover = f.Box(new Vector2(3f, 0.5f), Vector2.One, name: "mover");
        mover.offset = new Vector2(0.2f, 0f);
        var crate = f.Box(new Vector2(8f, 3f), new Vector2(0.5f, 0.5f), name: "crate");
        crate.SceneObject.AddComponent<Rigidbody2D>();
        // Made outside Frame and filled again on each call, so the result buffers stay out of the
        // count.
        var hits = new RaycastHit2D[8];
        var found = new Collider2D[8];
        void Frame(int i)
        {
            // Over 40 frames x runs from 3 to 6.9, which carries the mover into the zone (x from 4
            // to 6) and out again, so pairs begin and end while allocations are measured.
            mover.Transform.Position = new Vector2(3f + (i % 40) * 0.1f, 0.5f);
            // Characters turn round by flipping their scale.
            if (i % 20 == 0) mover.Transform.LocalScale = new Vector2(-mover.Transform.LocalScale.X, 1f);
            var w = f.World;
            w.Raycast(mover.Transform.Position, -Vector2.UnitY, 1f, 1);
            w.RaycastAll(new Vector2(0f, 1f), Vector2.UnitX, 30f, LayerMask.Everything, hits);
            w.Linecast(Vector2.Zero, new Vector2(5f, 5f));
            w.BoxCast(new Vector2(2f, 1.5f), new Vector2(0.5f, 0.5f), 10f, -Vector2.UnitY, 2f);
            w.CircleCastAll(new Vector2(2f, 1.5f), 0.3f, Vector2.UnitX, 5f, LayerMask.Everything, hits);
            w.OverlapBoxAll(new Vector2(5f, 0f), new Vector2(3f, 1f), 0f, LayerMask.Everything, found);
            w.OverlapCircle(new Vector2(5f, 0f), 1f);
            w.OverlapPoint(new Vector2(4f, -0.5f));
            _ = mover.Bounds;
            f.Host.Step();
        }
        int frame = 0;
        long allocated = Allocations.Measure(() => Frame(frame++), warmUp: 200, measured: 400);
        Assert.Equal(0, allocated);
        Assert.NotNull(zone);
    }
}
