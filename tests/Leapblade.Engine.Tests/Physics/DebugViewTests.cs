/*
 * Checks the data a debug drawing can read: collider outlines and the list of recent casts.
 * GetOutline writes points into the caller's buffer, returns their count and tells whether the
 * line closes. Casts are kept while RecordCasts is on and become readable after the next host
 * step, which replaces the previous frame's list.
 */
using System.Numerics;
using Leapblade.Engine.Physics;

namespace Leapblade.Engine.Tests.Physics;

public class DebugViewTests
{
    [Fact]
    public void The_debug_view_lists_outlines_and_the_casts_of_the_last_frame_only_while_recording()
    {
        using var f = new PhysicsFixture();
        var box = f.Box(new Vector2(2f, 0f), Vector2.One);
        var circle = f.Circle(new Vector2(5f, 0f), 0.5f);
        var chain = f.Chain(false, new(0f, -2f), new(3f, -2f), new(6f, -1f));
        // Room for the largest outline here, the circle's 24 points.
        Span<Vector2> pts = stackalloc Vector2[32];
        Assert.Equal(4, box.GetOutline(pts, out bool closed));
        Assert.True(closed);
        Assert.Contains(new Vector2(1.5f, -0.5f), pts[..4].ToArray());
        Assert.Equal(24, circle.GetOutline(pts, out _));
        Assert.Equal(3, chain.GetOutline(pts, out closed));
        Assert.False(closed);
        Assert.Equal(3, f.World.Colliders.Count);

        f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f);
        f.Host.Step();
        // This cast was made with recording off, so it must not appear.
        Assert.Empty(f.World.Debug.LastFrameCasts);

        f.World.Debug.RecordCasts = true;
        f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f);
        // Sweeps at y 2.5 to 3.5, above every collider, to show that misses are recorded as well.
        f.World.BoxCast(new Vector2(0f, 3f), Vector2.One, 0f, Vector2.UnitX, 4f);
        f.Host.Step();
        var casts = f.World.Debug.LastFrameCasts;
        Assert.Equal(2, casts.Count);
        Assert.Equal(DebugCastKind.Ray, casts[0].Kind);
        Assert.True(casts[0].Hit);
        Assert.Equal(new Vector2(1.5f, 0f), casts[0].HitPoint);
        Assert.Equal(DebugCastKind.Box, casts[1].Kind);
        Assert.False(casts[1].Hit);
        f.Host.Step();
        // A frame without casts clears the list, so old ones do not linger.
        Assert.Empty(f.World.Debug.LastFrameCasts);
    }
}
