using Leapblade.Content.Scenes;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Input;
using Leapblade.Engine.Rendering;
using Leapblade.Game.Core;

namespace Leapblade.Tests;

public class LevelInputAllocationTests
{
    [Theory]
    [InlineData(90f, 630f, -1f)]   // left arrow, bottom left
    [InlineData(230f, 630f, 1f)]   // right arrow
    public void Holding_an_on_screen_move_button_with_the_pointer_steers_until_it_is_let_go(float x, float y, float dir)
    {
        using var host = LevelStart.Open(1);
        LevelStart.Play(host);
        host.Step(5);
        var hero = GameManager.Instance!.Player!;
        // The first click brings the panel up (touch controls on Auto).
        host.Input.SetPointer(new System.Numerics.Vector2(640f, 360f), true);
        host.Step();
        host.Input.SetPointer(new System.Numerics.Vector2(640f, 360f), false);
        host.Step();

        host.Input.SetPointer(new System.Numerics.Vector2(x, y), true);
        host.Step(10);
        Assert.Equal(dir, hero.input.X);
        host.Input.SetPointer(new System.Numerics.Vector2(x, y), false);
        host.Step();
        Assert.Equal(0f, hero.input.X);
        host.Runtime.Scenes.LoadImmediately(GameScenes.MainMenu);
    }

    [Fact]
    public void Level_one_with_camera_panels_and_keys_allocates_nothing_per_frame_once_warm()
    {
        using var host = LevelStart.Open(1);
        LevelStart.Play(host);
        // The draw list too: the panels lay out and draw every frame a backend asks.
        RenderWorld.Of(host.Runtime).AlwaysBuild = true;

        void Loop()
        {
            host.Input.Press(Key.D);
            host.Step(40);
            host.Input.Press(Key.Space);
            host.Step(10);
            host.Input.Release(Key.Space);
            host.Input.Press(GamepadButton.DpadLeft);
            host.Input.Release(Key.D);
            host.Step(40);
            host.Input.Release(GamepadButton.DpadLeft);
            host.Input.SetPointer(new System.Numerics.Vector2(90f, 630f), true); // the left button, held
            host.Step(20);
            host.Input.SetPointer(new System.Numerics.Vector2(90f, 630f), false);
            host.Step(10);
        }

        // Warm past a one-time allocation of the level's own on a later jump (it happens with the panels off too).
        long allocated = Allocations.Measure(Loop, warmUp: 6, measured: 4);
        host.Runtime.Scenes.LoadImmediately(GameScenes.MainMenu);
        Assert.Equal(0, allocated);
    }
}
