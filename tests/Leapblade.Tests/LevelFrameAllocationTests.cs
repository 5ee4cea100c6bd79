using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Input;
using Leapblade.Engine.Rendering;
using Leapblade.Game.Core;

namespace Leapblade.Tests;

public sealed class LevelFrameAllocationTests
{
    [Fact]
    public void A_frame_of_Level_Map_1_with_the_hero_running_and_jumping_allocates_nothing_once_warm()
    {
        using var host = LevelStart.Open(1);
        LevelStart.Play(host);
        // The draw list too: the desktop builds it every frame.
        RenderWorld.Of(host.Runtime).AlwaysBuild = true;

        void Loop()
        {
            // Right over the first slope with jumps (dust and sounds), then back left (turning round).
            host.Input.Press(Key.D);
            for (int i = 0; i < 6; i++)
            {
                host.Input.Press(Key.Space);
                host.Step(20);
                host.Input.Release(Key.Space);
                host.Step(40);
            }
            host.Input.Release(Key.D);
            host.Input.Press(Key.A);
            host.Step(300);
            host.Input.Release(Key.A);
        }

        long allocated = Allocations.Measure(Loop, warmUp: 3, measured: 3);
        Assert.Equal("Playing", GameManager.Instance?.State.ToString());
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_frame_of_Level_Map_1_with_the_hero_dashing_to_and_fro_with_its_trail_allocates_nothing_once_warm()
    {
        using var host = LevelStart.Open(1);
        LevelStart.Play(host);
        RenderWorld.Of(host.Runtime).AlwaysBuild = true;

        // A dash each way, each after the button's rest: the sound, the timed end, the trail's copies from its pool.
        var hero = GameManager.Instance!.Player!;
        int dashes = 0;
        void Dash(Key direction)
        {
            host.Input.Press(direction);
            host.Step(5);
            host.Input.Press(Key.LeftShift);
            host.Step();
            host.Input.Release(Key.LeftShift);
            if (hero.isDogging) dashes++;
            host.Step(30);
            host.Input.Release(direction);
            host.Step(160);
        }
        void Loop()
        {
            Dash(Key.D);
            Dash(Key.A);
        }

        long allocated = Allocations.Measure(Loop, warmUp: 3, measured: 3);
        Assert.Equal("Playing", GameManager.Instance?.State.ToString());
        Assert.True(dashes >= 12, $"{dashes} dashes");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_frame_of_Level_Map_5_with_the_totem_shooting_its_rings_of_orbs_allocates_nothing_once_warm()
    {
        using var host = LevelStart.Open(5);
        LevelStart.Play(host);
        RenderWorld.Of(host.Runtime).AlwaysBuild = true;

        // Two volleys a loop: orbs handed out by the pool, sweeping, ending on the roof with their puffs.
        void Loop() => host.Step(300);

        long allocated = Allocations.Measure(Loop, warmUp: 3, measured: 3);
        Assert.Equal("Playing", GameManager.Instance?.State.ToString());
        Assert.Equal(0, allocated);
    }
}
