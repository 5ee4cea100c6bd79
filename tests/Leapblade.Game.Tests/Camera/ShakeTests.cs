/*
 * Tests two kinds of shake: the camera earthquake, started through static CameraPlay calls, and
 * ShakingHelper, which jitters a single object. An earthquake puts a CameraPlay_Shake on the
 * camera's object together with a ScreenEffect that carries the shader values, and both are gone
 * when its time runs out. The tests therefore count components on that object to see how many
 * shakes are running. As the calls name no camera, two tests check which one is found after a
 * scene change and after a run has ended.
 */
using System.Numerics;
using Leapblade.Engine.Rendering;
using Leapblade.Game.Cameras;
using Leapblade.Game.Tests.Player;

namespace Leapblade.Game.Tests.Camera;

public class ShakeTests
{
    /// <summary>
    /// The caller must dispose the world; the step lets the camera's components start before a
    /// shake is asked for.
    /// </summary>
    private static (LevelWorld World, Engine.Rendering.Camera Cam) Rig()
    {
        var world = new LevelWorld();
        var o = world.Scene.CreateObject("Main Camera");
        o.Tag = Engine.Rendering.Camera.MainCameraTag;
        var cam = o.AddComponent(new Engine.Rendering.Camera());
        o.AddComponent(new CameraPlay());
        world.Step();
        return (world, cam);
    }

    /// <summary>
    /// Counts the effects on the camera's object, one for each shake under way.
    /// </summary>
    private static int Effects(Engine.Rendering.Camera cam)
    {
        var list = new List<ScreenEffect>();
        return cam.SceneObject.GetComponents(list);
    }

    /// <summary>
    /// The nulls choose the overload, and the last three columns are the values expected, which
    /// pins the defaults at 1 s, speed 15 and size 2.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, 1f, 15f, 2f)]
    [InlineData(0.5f, null, null, 0.5f, 15f, 2f)]
    [InlineData(0.5f, 60f, null, 0.5f, 60f, 2f)]
    [InlineData(0.1f, 60f, 1.5f, 0.1f, 60f, 1.5f)]
    public void An_earthquake_lasts_its_duration_with_its_speed_and_size(float? duration, float? speed, float? size, float d, float s, float z)
    {
        var (world, cam) = Rig();
        using var _w = world;
        if (duration is null) CameraPlay.EarthQuakeShake();
        else if (speed is null) CameraPlay.EarthQuakeShake(duration.Value);
        else if (size is null) CameraPlay.EarthQuakeShake(duration.Value, speed.Value);
        else CameraPlay.EarthQuakeShake(duration.Value, speed.Value, size.Value);

        world.Step(2);
        var shake = cam.SceneObject.GetComponent<CameraPlay_Shake>()!;
        Assert.Equal((d, s, z), (shake.Duration, shake.Speed, shake.Size));
        var effect = cam.SceneObject.GetComponent<ScreenEffect>()!;
        Assert.Equal(ScreenEffect.ShakeShader, effect.shaderName);
        Assert.Equal(s, effect.GetFloat("_Value"));
        // The shader gets the size scaled down: the default 2 arrives as 0.016.
        Assert.Equal(z * 0.008f, effect.GetFloat("_Value2"), 6);
        Assert.Equal(new Vector4(1280f, 720f, 0f, 0f), effect.GetVector("_ScreenResolution"));

        int frames = (int)MathF.Round(d * 60f);
        // Two frames have already run, so this stops two short of the end and the next four go two
        // past it. For 0.1 s, or 6 frames, the checks fall on frames 4 and 8.
        world.Step(frames - 4);
        Assert.NotNull(cam.SceneObject.GetComponent<CameraPlay_Shake>());
        world.Step(4);
        Assert.Null(cam.SceneObject.GetComponent<CameraPlay_Shake>());
        Assert.Equal(0, Effects(cam));
    }

    [Fact]
    public void Shakes_overlap_each_with_its_own_effect()
    {
        var (world, cam) = Rig();
        using var _w = world;
        CameraPlay.EarthQuakeShake(1f);
        world.Step(30);
        CameraPlay.EarthQuakeShake(1f);
        world.Step(2);
        Assert.Equal(2, Effects(cam));
        // Now at frame 62: the first shake ended near 60, while the second, started at 30, lasts
        // until about 90.
        world.Step(30);
        Assert.Equal(1, Effects(cam));
        world.Step(30);
        Assert.Equal(0, Effects(cam));
    }

    [Fact]
    public void A_disabled_shake_drops_its_effect_at_once_and_brings_it_back_when_enabled()
    {
        var (world, cam) = Rig();
        using var _w = world;
        CameraPlay.EarthQuakeShake(1f);
        world.Step(20);
        var shake = cam.SceneObject.GetComponent<CameraPlay_Shake>()!;

        shake.Enabled = false;
        world.Step();
        Assert.Equal(0, Effects(cam));

        shake.Enabled = true;
        world.Step(2);
        Assert.Equal(1, Effects(cam));
        Assert.Equal(15f, cam.SceneObject.GetComponent<ScreenEffect>()!.GetFloat("_Value"));
        // 52 frames after enabling and more than 70 after the start, a one-second shake would be
        // over had its timer not begun again.
        world.Step(50); // the timer started over when it was enabled
        Assert.NotNull(cam.SceneObject.GetComponent<CameraPlay_Shake>());
        world.Step(12);
        Assert.Null(cam.SceneObject.GetComponent<CameraPlay_Shake>());
        Assert.Equal(0, Effects(cam));
    }

    [Fact]
    public void The_shake_finds_the_camera_again_after_a_scene_change()
    {
        var (world, _) = Rig();
        using var _w = world;
        world.Runtime.Scenes.LoadImmediately("Empty");
        // This camera gets neither the main-camera tag nor a CameraPlay, and the shake must reach
        // it all the same.
        var o = world.Scene.CreateObject("New Camera");
        var cam = o.AddComponent(new Engine.Rendering.Camera());
        world.Step();
        CameraPlay.EarthQuakeShake();
        world.Step();
        Assert.NotNull(o.GetComponent<CameraPlay_Shake>());
        _ = cam;
    }

    [Fact]
    public void A_shake_after_its_run_has_ended_reaches_no_camera_of_that_run()
    {
        var (world, _) = Rig();
        // The old camera goes with its scene, so the one made below is the only candidate the call
        // could wrongly pick.
        world.Runtime.Scenes.LoadImmediately("Empty");
        var leftBehind = world.Scene.CreateObject("Camera of an ended run");
        leftBehind.Tag = Engine.Rendering.Camera.MainCameraTag;
        leftBehind.AddComponent(new Engine.Rendering.Camera());
        world.Host.Dispose(); // the run ends with its scene still standing

        CameraPlay.EarthQuakeShake();
        Assert.Null(leftBehind.GetComponent<CameraPlay_Shake>());
    }

    [Fact]
    public void An_object_shake_runs_ten_frames_ignores_a_second_start_and_keeps_its_last_pose()
    {
        using var world = new LevelWorld();
        var o = world.Scene.CreateObject("Rock");
        o.Transform.Position = new Vector2(3f, 1f);
        var shaker = o.AddComponent(new ShakingHelper());
        world.Step();

        shaker.DoShake(false);
        world.Step(5);
        shaker.DoShake(false); // already shaking: no restart
        // Each frame takes 0.02 off a start of 0.2, so five frames leave 0.1; a restart would have
        // put it back at 0.2.
        Assert.Equal(0.2f - 5 * 0.02f, shaker.ShakeIntensity, 4);
        // Nine frames in, 0.02 is left, so this is the last check at which it must still be
        // shaking.
        world.Step(4);
        Assert.True(shaker.Shaking);
        Assert.True(Vector2.Distance(o.Transform.Position, new Vector2(3f, 1f)) <= 0.2f);
        world.Step(3); // ten shaken frames (an eleventh when the float sum leaves a crumb), then it ends
        Assert.False(shaker.Shaking);
        // The object is not put back where it started: it stays at the last jittered position, and
        // later frames must not move it.
        var rest = o.Transform.Position;
        world.Step(5);
        Assert.Equal(rest, o.Transform.Position);
    }

    [Fact]
    public void A_looping_shake_restarts_until_stopped_then_decays_out()
    {
        using var world = new LevelWorld();
        var o = world.Scene.CreateObject("Enemy");
        var shaker = o.AddComponent(new ShakingHelper());
        world.Step();
        shaker.DoShake(true);
        // Four times the length of a single run, so only restarts can keep it going this long.
        world.Step(40);
        Assert.True(shaker.Shaking);
        Assert.True(shaker.ShakeIntensity > 0f);

        shaker.StopShake();
        // A whole run decays in ten frames, so twelve are enough wherever in its cycle the stop
        // falls.
        world.Step(12);
        Assert.False(shaker.Shaking);
        Assert.True(shaker.ShakeIntensity <= 0f);
    }
}
