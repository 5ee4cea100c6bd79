/*
 * Checks the camera's follow logic against hand-worked numbers: the focus box that the player's
 * body pushes, the look-ahead, the level limits and the zooms. Most tests go through Rig, which
 * owns a small world with a tuned camera and stands in for the player: a test moves Feet, and
 * Frame steps the world and then hands the body's bounds to FollowStep. Tests also write the
 * follow component's state directly to reach a case without playing up to it. The focus box alone
 * is tested without a world, and the first view with a real hero.
 */
using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Rendering;
using Leapblade.Game.Cameras;
using Leapblade.Game.Core;
using Leapblade.Game.Tests.Player;

namespace Leapblade.Game.Tests.Camera;

public class CameraFollowTests
{
    private static readonly Vector2 Body = new(0.5f, 0.9f);

    private sealed class Rig : IDisposable
    {
        public readonly LevelWorld World = new();
        public readonly CameraFollow Follow;
        public Vector2 Feet;

        /// <summary>
        /// The tuning runs before the component joins the scene, and Feet is set before the first
        /// step, so neither changes under a camera that is already running.
        /// </summary>
        public Rig(Action<CameraFollow>? tune = null, Vector2? feet = null)
        {
            var o = World.Scene.CreateObject("Main Camera");
            o.Tag = Engine.Rendering.Camera.MainCameraTag;
            var f = new CameraFollow
            {
                verticalOffset = 1f, lookAheadDstX = 2f, lookSmoothTimeX = 0.5f, verticalSmoothTime = 0.2f,
                focusAreaSize = new Vector2(2f, 3f), allowAutoZoomIn = true,
                limitLeft = -100f, limitRight = 100f, limitDown = -100f, limitUp = 100f,
            };
            tune?.Invoke(f);
            Follow = o.AddComponent(f);
            Feet = feet ?? Vector2.Zero;
            World.Step();
        }

        public Rect Bounds => new(Feet.X - Body.X / 2f, Feet.Y, Body.X, Body.Y);

        /// <summary>One frame: the player (at <see cref="Feet"/>) drives the follow step after it moved.</summary>
        public void Frame(float inputX = 0f, bool facingRight = true)
        {
            World.Step();
            Follow.FollowStep(Bounds, inputX, facingRight);
        }

        public Vector2 Position => Follow.Transform.Position;
        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Standing_inside_the_focus_area_moves_the_camera_only_up_toward_the_focus_centre()
    {
        using var rig = new Rig();
        rig.Frame();
        float x = rig.Position.X;
        var targets = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            // The body's edge gets at most 0.3 + 0.25 = 0.55 from the middle, short of the box's
            // half width of 1, so the box is never pushed and x must stay exactly equal.
            rig.Feet = new Vector2(0.3f * MathF.Sin(i * 0.1f), 0f); // shuffling inside the box
            rig.Frame();
            Assert.Equal(x, rig.Position.X);
            targets.Add(rig.Position.Y);
        }
        Assert.Equal(1.5f + 1f, rig.Position.Y, 2); // centre of a 3-high box on the feet, plus the offset
        // The small tolerance forgives float noise; a real dip would mean the smoothing overshot.
        for (int i = 1; i < targets.Count; i++) Assert.True(targets[i] >= targets[i - 1] - 1e-5f);
    }

    [Fact]
    public void Running_right_with_the_input_held_aims_the_look_ahead_full_then_eases_a_quarter_per_frame()
    {
        using var rig = new Rig();
        rig.Frame();
        for (int i = 0; i < 60; i++)
        {
            rig.Feet += new Vector2(0.1f, 0f);
            rig.Frame(inputX: 1f);
            // Once the body pushes the box (after it crossed the box's slack), the target is the full distance.
            Assert.Equal(rig.Follow.focusArea.velocity.X > 0f || i > 8 ? 2f : 0f, rig.Follow.targetLookAheadX);
        }
        Assert.True(rig.Follow.currentLookAheadX > 1f);

        // Input let go, still sliding right: the target eases toward +dst from where the look-ahead is.
        for (int i = 0; i < 5; i++)
        {
            // Read before the frame because the target is worked out from the look-ahead as it
            // stood then: from 1 it would be 1 + (2 - 1) * 0.25 = 1.25.
            float before = rig.Follow.currentLookAheadX;
            rig.Feet += new Vector2(0.05f, 0f);
            rig.Frame(inputX: 0f);
            Assert.Equal(before + (2f - before) * 0.25f, rig.Follow.targetLookAheadX, 5);
        }
    }

    [Fact]
    public void Standing_still_facing_right_with_no_look_ahead_counts_as_positive_and_eases_toward_the_last_motion()
    {
        using var rig = new Rig();
        rig.Frame();
        rig.Follow.lookAheadDirX = -1f;
        rig.Follow.currentLookAheadX = 0f;
        rig.Frame(inputX: 0f, facingRight: true);
        // A look-ahead of 0 has a positive sign, which matches facing right, so the easing runs
        // toward the last direction: 0 + (-2 - 0) * 0.25 = -0.5.
        Assert.Equal(-0.5f, rig.Follow.targetLookAheadX, 5);

        // The frame above eases the look-ahead toward -0.5; left negative, its sign would match
        // facing left and the second case would no longer be the mismatch it is meant to be.
        rig.Follow.currentLookAheadX = 0f;
        rig.Follow.targetLookAheadX = 7f;
        rig.Frame(inputX: 0f, facingRight: false); // facing left, sign +: left alone
        Assert.Equal(7f, rig.Follow.targetLookAheadX);
    }

    /// <summary>
    /// The view's half height is 5 and its half width 5 * 16 / 9 = 8.889, so the camera's centre
    /// stops that far inside a limit: -10 + 8.889 = -1.111 at the left. A null leaves that axis
    /// unchecked.
    /// </summary>
    [Theory]
    [InlineData(-50f, 0f, -10f + 5f * 16f / 9f, null)] // left limit
    [InlineData(50f, 0f, 10f - 5f * 16f / 9f, null)]   // right limit
    [InlineData(0f, -40f, null, -10f + 5f)]            // bottom limit
    [InlineData(0f, 40f, null, 10f - 5f)]              // top limit
    public void The_camera_stays_inside_each_level_limit(float px, float py, float? x, float? y)
    {
        using var rig = new Rig(f => { f.limitLeft = -10f; f.limitRight = 10f; f.limitDown = -10f; f.limitUp = 10f; }, new Vector2(px, py));
        for (int i = 0; i < 240; i++) rig.Frame();
        if (x is { } ex) Assert.Equal(ex, rig.Position.X, 3);
        if (y is { } ey) Assert.Equal(ey, rig.Position.Y, 3);
    }

    /// <summary>
    /// Here the lowest allowed centre, 0 + 8.889, lies above the highest, 4 - 8.889 = -4.889. The
    /// lower bound is tested first: -30 and 0 fall below it and give 8.889, while 30 passes it and
    /// is cut to -4.889. Math.Clamp throws when its minimum exceeds its maximum, so it cannot
    /// simply replace this logic.
    /// </summary>
    [Theory]
    [InlineData(-30f)]
    [InlineData(0f)]
    [InlineData(30f)]
    public void A_level_narrower_than_the_view_pins_the_camera_to_one_bound(float px)
    {
        using var rig = new Rig(f => { f.limitLeft = 0f; f.limitRight = 4f; }, new Vector2(px, 0f));
        for (int i = 0; i < 10; i++) rig.Frame();
        float half = 5f * 16f / 9f;
        float x = rig.Position.X;
        Assert.True(x == 0f + half || x == 4f - half, $"x = {x}");
        Assert.Equal(px < 0f + half ? half : 4f - half, x, 4);
    }

    [Fact]
    public void Idle_play_zooms_in_to_80_percent_and_any_input_brings_it_back_three_times_faster()
    {
        using var rig = new Rig();
        var gm = rig.World.Flow();
        rig.World.Step();
        gm.State = GameManager.GameState.Playing;
        var cam = rig.Follow.camera!;

        // 170 frames are 2.83 s, just short of the three seconds of idling that start the zoom.
        for (int i = 0; i < 170; i++) rig.Frame();
        Assert.Equal(5f, cam.orthographicSize); // under 3 s: not yet
        for (int i = 0; i < 200; i++) rig.Frame();
        Assert.Equal(4f, cam.orthographicSize, 2);

        rig.World.Keys.Press(Engine.Input.Key.D);
        rig.Frame();
        float firstStepBack = cam.orthographicSize - 4f;
        Assert.Equal(0f, rig.Follow.timeCounting);
        // One frame back covers rate times frame time of the gap, 10 * 3 / 60 = 0.5, so the size
        // goes from about 4 to 4.5.
        Assert.Equal((5f - 4f) * (10f * 3f / 60f), firstStepBack, 2);
    }

    [Fact]
    public void A_zone_zoom_goes_toward_its_size_and_back_on_leaving()
    {
        // With the automatic zoom off, the long stretch without input below cannot add an idle
        // zoom to the zone's.
        using var rig = new Rig(f => f.allowAutoZoomIn = false);
        var cam = rig.Follow.camera!;
        rig.Follow.ZoomIn(2.5f);
        rig.Frame();
        // Each frame closes a sixtieth of what is left, so the first gives 5 - 2.5 / 60 = 4.958
        // and the approach slows as it nears 2.5; hence the 600 frames.
        Assert.Equal(5f + (2.5f - 5f) / 60f, cam.orthographicSize, 4);
        for (int i = 0; i < 600; i++) rig.Frame();
        Assert.Equal(2.5f, cam.orthographicSize, 2);

        rig.Follow.ZoomOut();
        // Going back must be quicker than going in: at a sixtieth a frame, about 0.9 of the 2.5
        // would still be missing after 60 frames.
        for (int i = 0; i < 60; i++) rig.Frame();
        Assert.Equal(5f, cam.orthographicSize, 2);
    }

    [Fact]
    public void A_scripted_sequence_holds_the_camera_while_following_is_off()
    {
        using var rig = new Rig();
        rig.Frame();
        rig.Follow.isFollowing = false;
        rig.Follow.Transform.Position = new Vector2(40f, 3f);
        rig.Feet = new Vector2(10f, 0f);
        rig.Frame(1f);
        Assert.Equal(new Vector2(40f, 3f), rig.Position);
        Assert.Equal(0f, rig.Follow.targetLookAheadX);
    }

    [Fact]
    public void The_focus_area_stands_on_the_feet_and_is_pushed_by_the_body()
    {
        var area = new CameraFollow.FocusArea(new Rect(-0.25f, 0f, 0.5f, 0.9f), new Vector2(2f, 3f));
        Assert.Equal((-1f, 1f, 0f, 3f), (area.left, area.right, area.bottom, area.top));

        area.Update(new Rect(0.75f, -0.5f, 0.5f, 0.9f)); // right edge 1.25 past 1; feet below the bottom
        Assert.Equal(new Vector2(0.25f, -0.5f), area.velocity);
        // The box moves as a whole: its bottom goes to -0.5 and its top to 2.5, which puts the
        // centre at 1.
        Assert.Equal(new Vector2(0.25f, 1f), area.centre);

        area.Update(new Rect(0.5f, 0f, 0.5f, 0.9f)); // inside again
        Assert.Equal(Vector2.Zero, area.velocity);
    }

    [Fact]
    public void The_first_view_is_already_at_the_player_s_height()
    {
        using var world = new LevelWorld();
        world.Box(-20f, 19f, 20f, 20f);
        world.Flow();
        world.Hero(new Vector2(0f, 20f));
        var o = world.Scene.CreateObject("Main Camera");
        o.Tag = Engine.Rendering.Camera.MainCameraTag;
        var follow = o.AddComponent(new CameraFollow { verticalOffset = 1f, limitLeft = -100f, limitRight = 100f, limitDown = -100f, limitUp = 100f });
        // A single step is the point of the test: a camera easing up from height 0 would still be
        // far below 20.
        world.Step();
        Assert.InRange(follow.Transform.Position.Y, 20.5f, 23f); // not smoothing up from the origin
    }
}
