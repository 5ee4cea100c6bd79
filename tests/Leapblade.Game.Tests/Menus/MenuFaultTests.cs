/*
 * Sends calls to the menus at awkward moments and checks that the state holds. Tests build a
 * MenuWorld, bring the flow to a finish, a death or an open offer, then press pause, leave the
 * level or report a video result. Results are read from the panels, the clock, the flow state and
 * GlobalValue. Offer() is the common start for the video tests, and the two frame constants carry
 * a test just past the delays of the panels.
 */
using Leapblade.Engine.Input;
using Leapblade.Game.Core;
using Leapblade.Game.Menus;
using static Leapblade.Game.Core.GameManager;

namespace Leapblade.Game.Tests.Menus;

/// <summary>Pauses that must be refused, the unlock of a won level, rewards that come too late and deaths after a win.</summary>
public class MenuFaultTests
{
    /// <summary>
    /// 140 / 60 = 2.33 s, which also covers the two seconds before the game over panel, so one
    /// constant serves wins and deaths.
    /// </summary>
    private const int FinishPanelFrames = 140; // a little over the 2.2 s from the flag to the finish panel
    private const int OfferFrames = 62;         // the save-me offer shows one second after the death

    [Fact]
    public void A_pause_pressed_once_the_level_is_being_left_is_ignored()
    {
        using var w = new MenuWorld().Started();
        w.Menu.RestartGame();
        // No frame runs between the two calls, so the refusal has to hold from the moment
        // RestartGame returns and not only once the scene has changed.
        w.Controls.Pause();
        Assert.False(w.IsPaused);
        Assert.False(w.Menu.GamePause!.ActiveSelf);
    }

    [Fact]
    public void A_level_scene_starts_at_full_speed_whatever_pause_the_scene_before_left()
    {
        using var w = new MenuWorld().Started();
        w.World.Runtime.Time.Pause(PauseReasons.Menu);
        // The clock belongs to the runtime and outlives a scene. Adding the new manager is enough
        // to clear the pause, as no frame is stepped before the asserts.
        w.World.Scene.CreateObject("Next level's menu").AddComponent(new MenuManager());
        Assert.False(w.IsPaused);
        Assert.Equal(1f, w.World.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_key_is_refused_while_an_end_panel_is_up(bool won)
    {
        // Without coins or lives the death goes straight to Dead, so the game over panel comes up
        // and not the offer.
        using var w = new MenuWorld(coins: 0).Started();
        if (won) w.Flow.GameFinish(0);
        else w.Flow.GameOver(false);
        w.Step(FinishPanelFrames);
        Assert.True(won ? w.Menu.GameFinish!.ActiveSelf : w.Menu.Gameover!.ActiveSelf);

        w.Controls.Pause();
        Assert.False(w.IsPaused);
        Assert.False(w.Menu.GamePause!.ActiveSelf);
        Assert.False(w.Menu.GUI!.ActiveSelf);
    }

    [Fact]
    public void The_gamepad_back_button_resumes_from_the_pause_panel()
    {
        using var w = new MenuWorld().Started();
        w.Controls.Pause();
        w.World.Keys.Press(GamepadButton.B);
        // The button is read during this frame although the clock is paused; without that, the
        // pause could not be ended from the pad.
        w.Step();
        w.World.Keys.Release(GamepadButton.B);
        Assert.False(w.IsPaused);
        Assert.False(w.Menu.GamePause!.ActiveSelf);
        Assert.True(w.Menu.GUI!.ActiveSelf);
    }

    [Fact]
    public void A_won_level_is_unlocked_when_the_finish_begins_so_going_home_keeps_it()
    {
        // The map makes this level count lives, so leaving it unfinished would bring 2 down to 1.
        using var w = new MenuWorld(lives: 2, map: new LevelMapType()).Started();
        GlobalValue.levelPlaying = 1;
        GlobalValue.LevelHighest = 1;
        try
        {
            w.Flow.GameFinish(0);
            // Two frames are enough for the unlock, long before the panel shows at 2.2 s. A player
            // who leaves in between keeps level 2.
            w.Step(2);
            Assert.Equal(2, GlobalValue.LevelHighest);
            Assert.False(w.Menu.GameFinish!.ActiveSelf); // before the panel shows

            w.Menu.HomeScene();
            Assert.Equal(2, GlobalValue.LevelHighest);
            Assert.Equal(2, GlobalValue.SaveLives); // a finished level costs no life
        }
        finally { GlobalValue.levelPlaying = -1; }
    }

    [Fact]
    public void Next_after_the_finish_unlocks_once()
    {
        using var w = new MenuWorld().Started();
        GlobalValue.levelPlaying = 1;
        GlobalValue.LevelHighest = 1;
        try
        {
            w.Flow.GameFinish(0);
            w.Step(FinishPanelFrames);
            // The finish has already raised LevelHighest from 1 to 2. NextLevel moves levelPlaying
            // on but must not raise the highest level again to 3.
            w.Menu.NextLevel();
            Assert.Equal(2, GlobalValue.levelPlaying);
            Assert.Equal(2, GlobalValue.LevelHighest);
        }
        finally { GlobalValue.levelPlaying = -1; }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_death_report_after_the_finish_changes_nothing(bool forced)
    {
        // 500 coins would be enough for an offer, so a death that got through would show up as a
        // SaveMe panel or a counted attempt.
        using var w = new MenuWorld(coins: 500).Started();
        w.Flow.GameFinish(0);
        w.Step();
        w.Flow.GameOver(forced);
        Assert.Equal(GameState.Finish, w.Flow.State);
        Assert.Equal(0, GlobalValue.Attempt);
        w.Step(FinishPanelFrames);
        Assert.True(w.Menu.GameFinish!.ActiveSelf);
        Assert.False(w.Menu.SaveMe!.ActiveSelf);
        Assert.False(w.Menu.Gameover!.ActiveSelf);
    }

    /// <summary>
    /// Returns a world whose save-me offer is open, paid for by coins as there are no lives. The
    /// caller owns the world and must dispose it.
    /// </summary>
    private static MenuWorld Offer()
    {
        var w = new MenuWorld(coins: 150, lives: 0, map: new LevelMapType()).Started();
        w.Flow.GameOver(false);
        w.Step(OfferFrames);
        Assert.True(w.Menu.SaveMe!.ActiveSelf);
        return w;
    }

    [Fact]
    public void The_countdown_holds_from_a_video_s_start_until_its_result_then_goes_on_when_it_was_skipped()
    {
        using var w = Offer();
        w.Step(20);
        float left = w.Ask.timerCountDown;
        w.Ask.VideoStarted();
        // 400 frames are more than twice the whole countdown of 150, so an unchanged value proves
        // that it is held and not merely slowed.
        w.Step(400);
        Assert.Equal(left, w.Ask.timerCountDown);
        Assert.Equal(GameState.Waiting, w.Flow.State);

        w.Ask.VideoResult(finished: false);
        w.Step();
        Assert.True(w.Ask.timerCountDown < left);
        // A full countdown's worth of frames is enough, because counting goes on from where it
        // stopped.
        w.Step(150);
        Assert.Equal(GameState.Dead, w.Flow.State);
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_a_life_and_the_hero_continues()
    {
        using var w = Offer();
        w.Ask.VideoStarted();
        w.Step(30);
        w.Ask.VideoResult(finished: true);
        // Read before another frame runs: the result itself restarts the clock and adds the life,
        // and the coins stay untouched.
        Assert.False(w.IsPaused);
        Assert.Equal(1, GlobalValue.SaveLives);
        Assert.Equal(150, GlobalValue.SavedCoins);
        w.Step(95);
        Assert.Equal(GameState.Playing, w.Flow.State);
        Assert.False(w.Hero.isDead);
    }

    [Fact]
    public void A_reward_that_arrives_after_the_level_was_lost_revives_nothing()
    {
        using var w = Offer();
        // Longer than the 150 frames of the countdown, so the offer has expired and the level is
        // lost before the video is even reported.
        w.Step(160);
        Assert.Equal(GameState.Dead, w.Flow.State);

        w.Ask.VideoStarted();
        w.Ask.VideoResult(finished: true);
        w.Step(100);
        Assert.Equal(GameState.Dead, w.Flow.State);
        // The late reward is dropped altogether: no life is stored for later, the hero stays dead
        // and the clock is not stopped.
        Assert.Equal(0, GlobalValue.SaveLives);
        Assert.True(w.Hero.isDead);
        Assert.False(w.IsPaused);
    }
}
