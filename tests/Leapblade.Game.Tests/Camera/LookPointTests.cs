/*
 * Runs the scripted and self-moving cameras in small scenes: the look point that takes over from
 * the follow camera, the breathing menu zoom and the tracking camera. The look point test walks a
 * hero into a trigger and follows the whole sequence from freeze to release, then walks back to
 * see that it does not repeat. The other two step a lone camera object and compare its size or
 * position after a set time. SceneObjectAt supplies the bare objects that serve as position
 * markers and as the gate.
 */
using System.Numerics;
using Leapblade.Engine.Input;
using Leapblade.Engine.Physics;
using Leapblade.Game.Cameras;
using Leapblade.Game.Tests.Player;

namespace Leapblade.Game.Tests.Camera;

public class LookPointTests
{
    [Fact]
    public void A_look_point_freezes_the_hero_pans_out_and_back_walks_the_hero_closes_the_gate_and_works_once()
    {
        using var world = new LevelWorld();
        world.Box(-30f, -1f, 60f, 0f);
        var follow = world.Scene.CreateObject("Main Camera").AddComponent(new CameraFollow { limitLeft = -30f });
        var gm = world.Flow();
        var hero = world.Hero(Vector2.Zero);

        var point = world.Scene.CreateObject("Look");
        point.Transform.Position = new Vector2(3f, 1f);
        point.AddComponent(new BoxCollider2D { size = new Vector2(1f, 2f), isTrigger = true });
        SceneObjectAt(world, "Target", 20f);
        var gate = SceneObjectAt(world, "Gate", 1f);
        // The gate starts inactive, which means open; the sequence closes it by activating the
        // object.
        gate.SetActive(false);
        var look = point.AddComponent(new CameraLookPoint
        {
            targetCameraLook = world.Runtime.FindByName("Target"),
            limitMinPos = SceneObjectAt(world, "Min", 2f),
            limitMaxPos = SceneObjectAt(world, "Max", 40f),
            movePlayerToPointPos = SceneObjectAt(world, "Walk", 6f),
            theGate = gate,
            changeGameMusic = false,
        });
        world.Step(3);
        gm.StartGame();

        world.Press(Key.D);
        Assert.True(world.Host.StepUntil(() => look.isWorked, 200));
        world.Release(Key.D);
        Assert.True(hero.isFrozen);
        Assert.False(follow.isFollowing);
        // From here on the follow camera takes its horizontal limits from the two markers, so the
        // level's own left limit of -30 no longer applies.
        Assert.Equal(2f, follow._min.X);
        Assert.Equal(40f, follow._max.X);

        // Out at 1 per second, back at 2, the walk at 1.5, the gate's second: about 3.2 s in all.
        Assert.True(world.Host.StepUntil(() => follow.Transform.Position.X > 19.9f, 80));
        // The parts named above take 1, 0.5, 0.67 and 1 s. About 2.2 s, or 130 frames, are left
        // after the pan out, so 300 leaves room without hiding a sequence that hangs.
        Assert.True(world.Host.StepUntil(() => follow.isFollowing, 300));
        Assert.False(hero.isFrozen);
        Assert.True(gate.ActiveSelf);
        Assert.Equal(6f, hero.Transform.Position.X, 1);

        // Walking back through the zone does nothing more.
        world.Press(Key.A);
        world.Step(60);
        world.Press(Key.D);
        world.Release(Key.A);
        world.Step(60);
        Assert.False(hero.isFrozen);
        Assert.True(follow.isFollowing);
    }

    /// <summary>
    /// Marker height is fixed at 1, level with the look point; callers choose just the name and the
    /// X position.
    /// </summary>
    private static Engine.Scenes.SceneObject SceneObjectAt(LevelWorld world, string name, float x)
    {
        var o = world.Scene.CreateObject(name);
        o.Transform.Position = new Vector2(x, 1f);
        return o;
    }

    /// <summary>
    /// The swing starts at minSize and at speed 1 takes 1 s, or 60 frames, one way: 4.5 after 30
    /// frames, 5 after 60 and back at 4 after 120.
    /// </summary>
    [Fact]
    public void The_breathing_zoom_swings_between_its_sizes_in_one_over_speed_seconds()
    {
        using var world = new LevelWorld();
        var o = world.Scene.CreateObject("Menu Camera");
        var cam = o.AddComponent(new Engine.Rendering.Camera());
        o.AddComponent(new CameraAutoZoomInOutUI { speed = 1f, minSize = 4f, maxSize = 5f, camera = cam });
        world.Step(30);
        Assert.Equal(4.5f, cam.orthographicSize, 1);
        world.Step(30);
        Assert.Equal(5f, cam.orthographicSize, 1);
        world.Step(60);
        Assert.Equal(4f, cam.orthographicSize, 1);
    }

    /// <summary>
    /// The controller is not given its target, so it has to find the Character object by itself. It
    /// settles 1 unit to the right, at X = 10 + 1 = 11; 600 frames let the easing close the gap to
    /// under 0.01.
    /// </summary>
    [Fact]
    public void The_tracking_camera_eases_toward_a_point_just_right_of_its_target()
    {
        using var world = new LevelWorld();
        var target = world.Scene.CreateObject("Character");
        target.Transform.Position = new Vector2(10f, 2f);
        var o = world.Scene.CreateObject("Camera");
        o.AddComponent(new CameraController());
        world.Step(600);
        Assert.True(Vector2.Distance(new Vector2(11f, 2f), o.Transform.Position) < 0.01f);
    }
}
