/*
 * Checks the position arithmetic of transforms in a parent chain and what reparenting does to it.
 * The first test places a child under a moved, turned or scaled parent, reads its world position,
 * converts that back to local and then writes a world position. The second compares poses and the
 * Version number before and after a change of parent or a move of the parent.
 */
using System.Numerics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// The local point is scaled, then rotated in degrees, then moved. In the fourth case (1, 0)
    /// turned by 180 gives (-1, 0), and adding (1, 1) gives (0, 1).
    /// </summary>
    [Theory]
    // parent position, rotation, scale; child local position → child world position
    [InlineData(0f, 0f, 0f, 1f, 1f, 2f, 3f, 2f, 3f)]
    [InlineData(5f, -1f, 0f, 1f, 1f, 2f, 0f, 7f, -1f)]
    [InlineData(0f, 0f, 90f, 1f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(1f, 1f, 180f, 1f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, -1f, 1f, 2f, 1f, -2f, 1f)] // a flipped parent mirrors its children
    [InlineData(0f, 0f, 0f, 2f, 0.5f, 1f, 4f, 2f, 2f)]
    public void World_positions_follow_the_parent_chain(float px, float py, float rot, float sx, float sy, float lx, float ly, float wx, float wy)
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent");
        parent.Transform.Position = new Vector2(px, py);
        parent.Transform.Rotation = rot;
        parent.Transform.LocalScale = new Vector2(sx, sy);
        var child = host.Scene.CreateObject("child", parent);
        child.Transform.LocalPosition = new Vector2(lx, ly);

        var world = child.Transform.Position;
        // Compared to four decimals, as rotating with floats leaves small rounding errors.
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        var back = parent.Transform.InverseTransformPoint(world);
        Assert.Equal(lx, back.X, 4);
        Assert.Equal(ly, back.Y, 4);

        child.Transform.Position = new Vector2(-3f, 8f); // setting world writes the matching local
        Assert.Equal(-3f, child.Transform.Position.X, 4);
        Assert.Equal(8f, child.Transform.Position.Y, 4);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to_and_bumps_the_version()
    {
        using var host = new HeadlessHost();
        var a = host.Scene.CreateObject("a");
        a.Transform.Position = new Vector2(10, 0);
        a.Transform.Rotation = 30f;
        var b = host.Scene.CreateObject("b");
        b.Transform.Position = new Vector2(1, 1);
        b.Transform.Rotation = 45f;
        int version = b.Transform.Version;

        b.SetParent(a);
        Assert.Equal(1f, b.Transform.Position.X, 4);
        Assert.Equal(1f, b.Transform.Position.Y, 4);
        Assert.Equal(45f, b.Transform.Rotation, 4);
        // The local rotation is recomputed to hold the world angle: 45 minus the parent's 30.
        Assert.Equal(15f, b.Transform.LocalRotation, 4);
        Assert.NotEqual(version, b.Transform.Version);

        // Read again so that the next check responds to the parent's move alone and not to the
        // reparenting.
        version = b.Transform.Version;
        a.Transform.Position += new Vector2(1, 0); // a move above shows in the child's version
        Assert.NotEqual(version, b.Transform.Version);

        var c = host.Scene.CreateObject("c");
        c.Transform.LocalPosition = new Vector2(2, 0);
        // The local position is taken over unchanged, so it can be compared exactly, and the world
        // position shifts with the new parent.
        c.SetParent(a, keepWorldPosition: false);
        Assert.Equal(new Vector2(2, 0), c.Transform.LocalPosition);
    }
}
