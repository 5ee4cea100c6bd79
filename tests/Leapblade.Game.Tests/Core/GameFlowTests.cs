/*
 * Follows the game from start through death, continue and finish, and checks the GameManager state
 * together with what listeners and the hero see. Level gives a started game with a chosen number
 * of coins, since coins decide between an offered continue (Waiting) and the end (Dead). Recorder
 * components write the events they receive into a shared list, which shows both order and repeats.
 * Other tests cover ammunition, the music index, level unlocking and the developer shortcut.
 * Progress is kept in the static GlobalValue, so tests set the values they depend on themselves.
 */
using System.Numerics;
using Leapblade.Engine.Input;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Tests.Player;
using static Leapblade.Game.Core.GameManager;

namespace Leapblade.Game.Tests.Core;

public class GameFlowTests
{
    /// <summary>Writes every game event it gets, with its own name, into a shared log.</summary>
    private sealed class Recorder : Component, IListener
    {
        /// <summary>
        /// Has to be set in the initializer, because an event can arrive as soon as the component
        /// is attached.
        /// </summary>
        public List<string> Log = null!;
        private void Note(string e) => Log.Add($"{SceneObject.Name}.{e}");
        public void IPlay() => Note("IPlay");
        public void ISuccess() => Note("ISuccess");
        public void IPause() => Note("IPause");
        public void IUnPause() => Note("IUnPause");
        public void IGameOver() => Note("IGameOver");
        public void IOnRespawn() => Note("IOnRespawn");
        public void IOnStopMovingOn() => Note("IOnStopMovingOn");
        public void IOnStopMovingOff() => Note("IOnStopMovingOff");
    }

    /// <summary>
    /// Coins and attempts are given known values before play starts, because GlobalValue is static
    /// and shared between tests. The caller disposes the world.
    /// </summary>
    private static (LevelWorld world, GameManager gm, Game.Players.Player hero) Level(int coins, int continueCost = 100)
    {
        var world = new LevelWorld();
        world.Box(-20f, -1f, 20f, 0f);
        var gm = world.Flow(g => g.continueCoinCost = continueCost);
        var hero = world.Hero(new Vector2(2f, 0f));
        GlobalValue.SavedCoins = coins;
        GlobalValue.Attempt = 0;
        world.Step(3);
        gm.StartGame();
        return (world, gm, hero);
    }

    /// <summary>
    /// Late is added after StartGame and without a step in between, yet it gets ISuccess: receivers
    /// are looked up when an event is sent and not when the game starts. Hidden leaves no entry
    /// because its object is inactive.
    /// </summary>
    [Fact]
    public void Events_reach_listeners_on_active_objects_only_in_creation_order()
    {
        using var world = new LevelWorld();
        var log = new List<string>();
        var gm = world.Flow();
        world.Scene.CreateObject("A").AddComponent(new Recorder { Log = log });
        var hidden = world.Scene.CreateObject("Hidden");
        hidden.AddComponent(new Recorder { Log = log });
        hidden.SetActive(false);
        world.Scene.CreateObject("B").AddComponent(new Recorder { Log = log });
        world.Step();

        gm.StartGame();
        world.Scene.CreateObject("Late").AddComponent(new Recorder { Log = log });
        gm.GameFinish(0);

        Assert.Equal(["A.IPlay", "B.IPlay", "A.ISuccess", "B.ISuccess", "Late.ISuccess"], log);
        Assert.Equal(GameState.Finish, gm.State);
    }

    /// <summary>
    /// Having exactly the price is enough: 100 of 100 waits, 99 ends the game, and a price of 0 can
    /// be met with 0 coins. The death counts as one attempt either way.
    /// </summary>
    [Theory]
    [InlineData(100, 100, GameState.Waiting)]
    [InlineData(99, 100, GameState.Dead)]
    [InlineData(5000, 100, GameState.Waiting)]
    [InlineData(0, 0, GameState.Waiting)]
    public void A_death_offers_a_continue_only_with_enough_coins(int coins, int cost, GameState expected)
    {
        var (world, gm, hero) = Level(coins, cost);
        using var _ = world;
        gm.GameOver(false);
        Assert.Equal(expected, gm.State);
        Assert.Equal(1, GlobalValue.Attempt);
        Assert.True(hero.isDead);
        Assert.False(hero.isPlaying);
    }

    /// <summary>
    /// The offer is decided once, at the first report; losing the coins while Waiting does not take
    /// it back. Passing true ends the wait and moves to Dead without counting another attempt, and
    /// a further report then changes nothing.
    /// </summary>
    [Fact]
    public void Repeated_death_reports_while_waiting_change_nothing_even_when_the_continue_became_impossible()
    {
        var (world, gm, _) = Level(150);
        using var __ = world;
        gm.GameOver(false);
        gm.GameOver(false);
        GlobalValue.SavedCoins = 0;
        gm.GameOver(false);
        Assert.Equal(GameState.Waiting, gm.State);
        Assert.Equal(1, GlobalValue.Attempt);

        gm.GameOver(true);
        Assert.Equal(GameState.Dead, gm.State);
        Assert.Equal(1, GlobalValue.Attempt);
        gm.GameOver(true);
        Assert.Equal(1, GlobalValue.Attempt);
    }

    [Fact]
    public void Falling_below_the_level_reports_one_death()
    {
        using var world = new LevelWorld();
        world.Box(-20f, -1f, 0f, 0f);
        var gm = world.Flow();
        var cam = world.Scene.CreateObject("Camera").AddComponent(new Game.Cameras.CameraFollow { limitDown = -3f });
        var hero = world.Hero(new Vector2(-1f, 0f));
        GlobalValue.SavedCoins = 500;
        GlobalValue.Attempt = 0;
        world.Step(2);
        gm.StartGame();
        world.Press(Key.D);
        Assert.True(world.Host.StepUntil(() => gm.State != GameState.Playing, 300));
        // The hero is still below the limit during these frames, so a report per frame would raise
        // the attempt count above 1.
        world.Step(30);
        Assert.Equal(GameState.Waiting, gm.State);
        Assert.Equal(1, GlobalValue.Attempt);
        Assert.True(cam.manualControl);
    }

    /// <summary>
    /// Respawn, position and blinking are checked straight after Continue, with no step between,
    /// while the state stays Waiting for 1.5 s, or 90 frames: 85 is too early and 91 is past it.
    /// </summary>
    [Fact]
    public void A_continue_respawns_at_the_checkpoint_and_plays_again_after_one_and_a_half_seconds()
    {
        var (world, gm, hero) = Level(500);
        using var _ = world;
        var log = new List<string>();
        world.Scene.CreateObject("Guard").AddComponent(new Recorder { Log = log });
        gm.SaveCheckPoint(new Vector2(-5f, 0f));
        gm.GameOver(false);

        gm.Continue();
        // The death before this sent the Guard no IGameOver, since a death that offers a continue
        // just waits.
        Assert.Equal(["Guard.IOnRespawn"], log);
        Assert.Equal(new Vector2(-5f, 0f), hero.Transform.Position);
        Assert.True(hero.isPlaying);
        Assert.True(hero.isBlinking);
        world.Step(85);
        Assert.Equal(GameState.Waiting, gm.State);
        world.Step(6);
        Assert.Equal(GameState.Playing, gm.State);
        Assert.False(hero.isBlinking);
    }

    /// <summary>
    /// MoveRight is called without a release, like a finger that stays down. The death itself must
    /// clear the held direction, which is checked before Continue; the 100 frames then go past the
    /// 1.5 s of waiting.
    /// </summary>
    [Fact]
    public void A_move_button_held_at_death_does_not_run_the_hero_after_the_continue()
    {
        using var f = new Input.InputFixture();
        GlobalValue.SavedCoins = 500;
        f.Controls.MoveRight();
        f.Step();
        Assert.Equal(1f, f.Hero.input.X);

        f.Flow.GameOver(false);
        Assert.Equal(GameState.Waiting, f.Flow.State);
        Assert.False(f.Controls.isMovingRight);
        f.Flow.Continue();
        f.Step(100);
        Assert.Equal(GameState.Playing, f.Flow.State);
        Assert.Equal(0f, f.Hero.input.X);
    }

    /// <summary>
    /// Without a DefaultValue object, or with a limited one, 1 + 2 gives 3. With unlimited darts
    /// the store keeps its 1 and a log line tells that nothing was added.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3, false)]
    [InlineData(true, false, 3, false)]
    [InlineData(true, true, 1, true)]
    public void Ammunition_adds_to_the_store_unless_darts_are_unlimited(bool defaults, bool unlimited, int after, bool warned)
    {
        using var world = new LevelWorld();
        if (defaults) world.Scene.CreateObject("Defaults").AddComponent(new DefaultValue { defaultBulletMax = unlimited });
        var gm = world.Flow();
        world.Step();
        GlobalValue.Bullets = 1;
        gm.AddBullet(2);
        Assert.Equal(after, GlobalValue.Bullets);
        Assert.Equal(warned, world.Runtime.Log.Contains("NO LIMIT BULLET"));
    }

    /// <summary>
    /// The argument is the delay in seconds before the player stops, while ISuccess goes out at
    /// once. At 30 frames the hero still plays and at 70 he does not. If the second call, with
    /// delay 0, were accepted, it would stop him early and log a second event.
    /// </summary>
    [Fact]
    public void Finishing_twice_finishes_once_and_the_player_stops()
    {
        var (world, gm, hero) = Level(0);
        using var _ = world;
        var log = new List<string>();
        world.Scene.CreateObject("Listener").AddComponent(new Recorder { Log = log });
        gm.GameFinish(1);
        gm.GameFinish(0);
        Assert.Equal(["Listener.ISuccess"], log);
        world.Step(30);
        Assert.True(hero.isPlaying);
        world.Step(40);
        Assert.False(hero.isPlaying);
        Assert.Equal(GameState.Finish, gm.State);
    }

    [Theory]
    [InlineData(false, GameState.Finish)]
    [InlineData(true, GameState.Waiting)]
    public void The_finish_flag_wins_once_for_the_living_hero_and_ignores_a_dead_body(bool deadFirst, GameState expected)
    {
        var (world, gm, hero) = Level(500);
        using var _ = world;
        var log = new List<string>();
        world.Scene.CreateObject("Listener").AddComponent(new Recorder { Log = log });
        var flagObject = world.Scene.CreateObject("Flag");
        flagObject.Transform.Position = new Vector2(4f, 0f);
        flagObject.AddComponent(new Engine.Physics.BoxCollider2D { isTrigger = true, size = new Vector2(1f, 2f), offset = new Vector2(0f, 1f) });
        var flag = flagObject.AddComponent(new GameFinishFlag());
        if (deadFirst) gm.GameOver(false);

        // The flag covers X from 3.5 to 4.5, so the hero is put in, out and in again to give a
        // second win the chance to show.
        hero.Transform.Position = new Vector2(4f, 0f);
        world.Step(10);
        hero.Transform.Position = new Vector2(2f, 0f);
        world.Step(10);
        hero.Transform.Position = new Vector2(4f, 0f);
        world.Step(10);

        Assert.Equal(expected, gm.State);
        Assert.Equal(deadFirst ? 0 : 1, log.Count(l => l.EndsWith(".ISuccess", StringComparison.Ordinal)));
        // A win removes the flag component, while a dead body leaves it in place, still able to be
        // reached after a continue.
        Assert.Equal(deadFirst, Engine.Scenes.Component.IsAlive(flag));
    }

    /// <summary>
    /// The index is the level divided by 10 without the remainder, held within the list: 25 gives
    /// 2, and 40 would give 4 but stops at 2, the last of three clips. A level of -1 gives the
    /// first entry.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(9, 3, 0)]
    [InlineData(10, 3, 1)]
    [InlineData(25, 3, 2)]
    [InlineData(40, 3, 2)]
    [InlineData(-1, 3, 0)]
    [InlineData(7, 1, 0)]
    public void Level_music_is_one_entry_per_ten_levels_and_the_last_past_the_end(int level, int clips, int expected)
        => Assert.Equal(expected, MusicIndex(level, clips));

    /// <summary>
    /// Finishing level 5 with 5 as the highest opens 6; replaying level 3 leaves the highest at 5.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 6)]
    [InlineData(3, 5, 5)]
    public void Unlocking_raises_the_highest_level_only_from_the_newest_level(int playing, int highest, int after)
    {
        var (world, gm, _) = Level(0);
        using var _w = world;
        GlobalValue.levelPlaying = playing;
        GlobalValue.LevelHighest = highest;
        gm.UnlockLevel();
        Assert.Equal(after, GlobalValue.LevelHighest);
        // levelPlaying is a static that outlives the test, so it is put back to -1 for those that
        // follow.
        GlobalValue.levelPlaying = -1;
    }

    /// <summary>
    /// Control is held from one frame and G pressed in a later one. The shortcut adds 999999, so
    /// 1000 becomes 1000999; outside development runs the coins stay as they were.
    /// </summary>
    [Theory]
    [InlineData(true, 1000999)]
    [InlineData(false, 1000)]
    public void Developer_shortcuts_only_work_in_development_runs(bool dev, int coinsAfter)
    {
        using var world = new LevelWorld(devMode: dev);
        world.Flow();
        world.Step();
        GlobalValue.SavedCoins = 1000;
        world.Press(Key.LeftControl);
        world.Step();
        world.Press(Key.G);
        world.Step();
        Assert.Equal(coinsAfter, GlobalValue.SavedCoins);
    }
}
