/*
 * Checks that a StayUpright part keeps zero world rotation and an unturned offset while its parent
 * turns and moves. The parent is placed and turned while inactive, so the first assertions see the
 * pose set on waking, before a frame has run.
 */
using System.Numerics;
using Leapblade.Game.Fx;
using Leapblade.Game.Tests.Player;

namespace Leapblade.Game.Tests.Fx;

public class StayUprightTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(180f)] // a shot sent left
    [InlineData(90f)]
    public void A_part_stands_upright_over_its_turned_parent_from_the_frame_it_wakes(float parentTurn)
    {
        using var w = new LevelWorld();
        var shot = w.Scene.CreateObject("Shot");
        shot.SetActive(false);
        var look = w.Scene.CreateObject("Look", shot);
        look.AddComponent(new StayUpright { offset = new Vector2(0f, -0.1f) });
        shot.Transform.Position = new Vector2(3f, 2f);
        shot.Transform.Rotation = parentTurn;

        shot.SetActive(true);
        Assert.Equal(0f, look.Transform.Rotation, 3);
        // The offset is added in world axes: (3, 2) plus (0, -0.1) gives (3, 1.9) for all three
        // parent turns.
        Assert.Equal(new Vector2(3f, 1.9f), look.Transform.Position);

        shot.Transform.Position = new Vector2(5f, 2f);
        w.Step();
        Assert.Equal(0f, look.Transform.Rotation, 3);
        Assert.Equal(5f, look.Transform.Position.X, 3);
        Assert.Equal(1.9f, look.Transform.Position.Y, 3);
    }
}
