/*
 * Plays a real hero against the camera's level limits and a zoom zone, with key presses as the
 * only control once the game has started. Level builds the floor, the camera with its limits, the
 * game flow and the hero, then lets them run three frames before it starts the game. The floor's
 * extent picks the case: long enough to reach a side limit, or short enough to fall off. Zone
 * contact is watched by a small trigger component, so the zoom can be checked on the very frame of
 * the first touch.
 */
using System.Numerics;
using Leapblade.Engine.Input;
using Leapblade.Game.Cameras;
using Leapblade.Game.Core;
using Leapblade.Game.Tests.Player;
using static Leapblade.Game.Core.GameManager;

namespace Leapblade.Game.Tests.Camera;

public class LevelBoundsTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it; the limits are fixed at -5, 25 and
    /// -3, and only the floor varies.
    /// </summary>
    private static (LevelWorld, GameManager, Game.Players.Player, CameraFollow) Level(float floorLeft, float floorRight)
    {
        var world = new LevelWorld();
        world.Box(floorLeft, -1f, floorRight, 0f);
        var camObj = world.Scene.CreateObject("Main Camera");
        var follow = camObj.AddComponent(new CameraFollow { limitLeft = -5f, limitRight = 25f, limitDown = -3f });
        var gm = world.Flow();
        var hero = world.Hero(new Vector2(0f, 0f));
        world.Step(3);
        gm.StartGame();
        return (world, gm, hero, follow);
    }

    [Theory]
    [InlineData(Key.A, -5f)]
    [InlineData(Key.D, 25f)]
    public void The_left_and_right_limits_stop_the_hero(Key key, float limit)
    {
        // The floor runs well past both limits, so only a limit can stop the hero here, not a
        // ledge.
        var (world, _, hero, _) = Level(-30f, 60f);
        using var _w = world;
        world.Press(key);
        world.Step(600);
        float edge = limit < 0f ? hero.controller.raycastOrigins.bottomLeft.X : hero.controller.raycastOrigins.bottomRight.X;
        // Precision 0 rounds both sides to whole units, so an edge within about half a unit of the
        // limit passes.
        Assert.Equal(limit, edge, 0);
    }

    [Fact]
    public void Falling_below_the_bottom_limit_is_a_reported_death()
    {
        // The floor ends at 5, far short of the right limit at 25, so the hero walks off and drops
        // past -3.
        var (world, gm, hero, _) = Level(-30f, 5f);
        using var _w = world;
        // With coins in hand a death can end in an offer to continue (Waiting) instead of Dead, so
        // the purse is emptied first.
        GlobalValue.SavedCoins = 0;
        world.Press(Key.D);
        Assert.True(world.Host.StepUntil(() => gm.State == GameState.Dead, 600));
        Assert.True(hero.isDead);
    }

    [Fact]
    public void The_hero_drives_the_camera_after_it_moved()
    {
        var (world, _, hero, follow) = Level(-30f, 60f);
        using var _w = world;
        Assert.True(follow.manualControl);
        world.Press(Key.D);
        world.Step(120);
        Assert.True(follow.Transform.Position.X > hero.Transform.Position.X);
    }
}

public class ZoomZoneTests
{
    /// <summary>Notes the hero's first contact with the zone's trigger (not its pickup magnet's).</summary>
    private sealed class Touched : Engine.Scenes.Component
    {
        public bool entered;
        /// <summary>
        /// The magnet sits on a child object without a Player, so it does not count; once set, the
        /// flag stays set.
        /// </summary>
        protected override void OnTriggerEnter(Engine.Physics.Collider2D other) => entered |= other.SceneObject.GetComponent<Game.Players.Player>() is not null;
    }

    [Fact]
    public void Walking_through_a_zone_zooms_in_and_walking_out_zooms_back()
    {
        using var world = new LevelWorld();
        world.Box(-30f, -1f, 60f, 0f);
        var camObj = world.Scene.CreateObject("Main Camera");
        var follow = camObj.AddComponent(new CameraFollow { allowAutoZoomIn = false });
        var zone = world.Scene.CreateObject("Zone");
        // The trigger spans x from 2.5 to 5.5, so the hero starts outside it and has left when its
        // centre is beyond 5.5.
        zone.Transform.Position = new Vector2(4f, 1f);
        zone.AddComponent(new Engine.Physics.BoxCollider2D { size = new Vector2(3f, 2f), isTrigger = true });
        var zoom = zone.AddComponent(new ZoomZone { orthographicSize = 3f });
        var touched = zone.AddComponent(new Touched());
        var gm = world.Flow();
        var hero = world.Hero(Vector2.Zero);
        world.Step(3);
        gm.StartGame();

        world.Press(Key.D);
        Assert.True(world.Host.StepUntil(() => touched.entered, 200), "the hero never reached the zone");
        Assert.True(follow.isZooming, "the zoom holds from the first physics step of contact");
        Assert.True(zoom.isZooming);
        // This is the size being aimed for; the camera itself is still easing toward it.
        Assert.Equal(3f, follow.ZoomSize);
        Assert.True(world.Host.StepUntil(() => !follow.isZooming, 200), "leaving the zone never zoomed out");
        Assert.True(hero.Transform.Position.X > 5.5f);
        world.Release(Key.D);
    }
}
