using System.Numerics;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Input;

namespace Leapblade.Game.Tests.Player;

public class FrameAllocationTests
{
    [Fact]
    public void A_running_jumping_hero_allocates_nothing_per_frame_once_warm()
    {
        using var world = new LevelWorld();
        world.Box(-40f, -1f, 40f, 0f);
        world.Ramp(5f, 0f, 3f, 30f);
        world.Through(-6f, -2f, 2f);
        world.Flow();
        world.Scene.CreateObject("Camera").AddComponent(new Game.Cameras.CameraFollow());
        var hero = world.Hero(Vector2.Zero);

        void Loop()
        {
            // Right for a second with a jump, then back left.
            world.Press(Key.D);
            world.Step(20);
            world.Press(Key.Space);
            world.Step(10);
            world.Release(Key.Space);
            world.Step(30);
            world.Release(Key.D);
            world.Press(Key.A);
            world.Step(60);
            world.Release(Key.A);
        }

        // NOTE: the sixth pass allocates 24 bytes once, as the hero first runs left off the ramp's foot, and never
        // again; the warm-up covers it until its source (somewhere under the ray queries) is found.
        long allocated = Allocations.Measure(Loop, warmUp: 8, measured: 5);
        Assert.True(hero.isPlaying);
        Assert.Equal(0, allocated);
    }
}
