/*
 * Checks the hero's timed states (speed boost, god mode, teleport, freezing and automatic running)
 * by stepping a small level frame by frame. Level builds a flat floor, a map type, the game flow
 * and a hero with a sprite, then starts the game. Frames turns seconds into steps at 60 per
 * second. The timing tests look a few frames before and after the expected end, so a timer that is
 * too short or too long fails.
 */
using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Rendering;
using Leapblade.Game.Core;
using static Leapblade.Game.Core.GameManager;

namespace Leapblade.Game.Tests.Player;

public class PowerStateTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it; the tests do so through _w, because
    /// the tuple itself can't stand in a using. The map type goes in before StartGame, which the
    /// runner test relies on to find forceRunning already set.
    /// </summary>
    private static (LevelWorld World, GameManager Flow, Game.Players.Player Hero, SpriteRenderer Sprite) Level(CONTROLLER type = CONTROLLER.PLATFORM)
    {
        var world = new LevelWorld();
        world.Box(-20f, -1f, 20f, 0f);
        world.Scene.CreateObject("Map").AddComponent(new LevelMapType { controllerType = type });
        var flow = world.Flow();
        var hero = world.Hero(Vector2.Zero, p => p.maxHealth = 3);
        var sprite = hero.SceneObject.AddComponent(new SpriteRenderer());
        hero.imageCharacterSprite = sprite;
        world.Step(2);
        flow.StartGame();
        return (world, flow, hero, sprite);
    }

    private static int Frames(float seconds) => (int)MathF.Round(seconds * 60f);

    [Fact]
    public void Two_speed_boosts_a_second_apart_end_five_seconds_after_the_first()
    {
        var (world, _, hero, _) = Level();
        using var _w = world;
        hero.SpeedBoost(2f, 5f, true);
        world.Step(Frames(1f));
        hero.SpeedBoost(1.5f, 5f, true);
        Assert.Equal(1.5f, hero.mulSpeedc);

        // 60 + 238 = 298 frames after the first boost its factor must still hold, and at 301 it
        // must be gone. A timer restarted by the second boost would last until frame 360.
        world.Step(Frames(4f) - 2);
        Assert.Equal(1.5f, hero.mulSpeedc);
        world.Step(3);
        Assert.Equal(1f, hero.mulSpeedc);
    }

    [Theory]
    [InlineData(Game.Players.Player.GodType.Blinking, true)]
    [InlineData(Game.Players.Player.GodType.FX, false)]
    public void God_mode_lasts_its_timer_and_blinks_only_when_told(Game.Players.Player.GodType type, bool blinks)
    {
        var (world, _, hero, sprite) = Level();
        using var _w = world;
        hero.godEffectType = type;
        hero.InitGodmode();
        Assert.True(hero.GodMode);
        Assert.Equal(1f, hero.godAudioSource!.volume);
        Assert.Equal(blinks, sprite.color == hero.godBlinkColor);
        Assert.Equal(35, Game.Players.Player.BlinkCount(hero.godTimer));

        hero.InitGodmode(); // already on: no second routine
        // Seven seconds are 420 frames: god mode is still on at 417 and off at 422. The 35 blinks
        // asked for above therefore take 0.2 s apiece.
        world.Step(Frames(7f) - 3);
        Assert.True(hero.GodMode);
        world.Step(5);
        Assert.False(hero.GodMode);
        Assert.Equal(0f, hero.godAudioSource.volume);
        Assert.Equal(Color.White, sprite.color);
    }

    [Fact]
    public void Teleport_fades_out_moves_waits_and_fades_back_in()
    {
        var (world, _, hero, sprite) = Level();
        using var _w = world;
        var exit = world.Scene.CreateObject("Exit");
        exit.Transform.Position = new Vector2(9f, 0f); // on the ground, so gravity has nothing to add

        hero.Teleport(exit, 0.5f);
        Assert.False(hero.isPlaying);
        world.Step(20); // 1/3 s of fading at 3 per second: gone
        Assert.Equal(0f, sprite.color.A);
        Assert.True(Vector2.Distance(new Vector2(9f, 0f), hero.Transform.Position) < 0.01f, $"at {hero.Transform.Position}");
        Assert.False(hero.isPlaying);

        // 30 frames of waiting, 20 of fading in at the same rate as out, and one to spare.
        world.Step(Frames(0.5f) + 21);
        Assert.True(hero.isPlaying);
        Assert.Equal(Color.White, sprite.color);
    }

    [Fact]
    public void Freezing_stops_the_hero_until_it_is_lifted()
    {
        var (world, _, hero, _) = Level();
        using var _w = world;
        hero.velocity = new Vector3(3f, 2f, 0f);
        hero.Frozen(true);
        Assert.Equal(Vector3.Zero, hero.velocity);
        // The key stays down through the freeze, so the input read after lifting it comes from the
        // same press.
        world.Press(Engine.Input.Key.D);
        world.Step(10);
        Assert.Equal(Vector2.Zero, hero.input);
        Assert.Equal(Vector3.Zero, hero.velocity);

        hero.Frozen(false);
        world.Step(2);
        Assert.Equal(1f, hero.input.X);
    }

    [Fact]
    public void A_runner_level_runs_by_itself_and_runs_again_after_a_continue()
    {
        var (world, flow, hero, _) = Level(CONTROLLER.RUNNER);
        using var _w = world;
        Assert.True(hero.forceRunning);
        GlobalValue.SavedCoins = 500;

        // Three damage equals the maxHealth that Level sets, so this one hit is enough to stop the
        // run and lead to the continue.
        hero.TakeDamage(3, Vector2.Zero, null, Vector3.Zero);
        Assert.False(hero.forceRunning);
        flow.Continue();
        Assert.False(hero.forceRunning); // still blinking in
        world.Step(Frames(1.5f));
        Assert.True(hero.forceRunning);
        Assert.Equal(GameState.Playing, flow.State);
    }

    [Fact]
    public void A_platform_level_does_not_run_by_itself()
    {
        var (world, _, hero, _) = Level(CONTROLLER.PLATFORM);
        using var _w = world;
        Assert.False(hero.forceRunning);
    }
}
