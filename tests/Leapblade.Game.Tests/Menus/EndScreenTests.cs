/*
 * Plays the screens that follow a death or a win inside a MenuWorld, frame by frame.
 * GameOver(false) either continues at once, opens the save-me offer after a second, or ends in
 * Dead, depending on lives, the level's life limit and coins. The offer stops the game clock, yet
 * its countdown still runs as frames are stepped. Tests set GlobalValue's static fields by hand,
 * so those that change the level or the dart limit put them back in a finally block.
 */
using Leapblade.Game.Core;
using Leapblade.Game.Menus;
using static Leapblade.Game.Core.GameManager;

namespace Leapblade.Game.Tests.Menus;

public class EndScreenTests
{
    /// <summary>
    /// Coins stay at 100 in these rows, so a life or a level without a limit goes before paying
    /// with coins.
    /// </summary>
    [Theory]
    [InlineData(2, false, 1)]  // a stored life pays at once
    [InlineData(0, true, 0)]   // no life limit in this level: nothing to pay
    [InlineData(3, true, 3)]
    public void A_stored_life_or_an_unlimited_level_continues_at_once(int lives, bool noLimit, int livesAfter)
    {
        using var w = new MenuWorld(coins: 100, lives: lives, map: new LevelMapType { playerNoLimitLife = noLimit }).Started();
        w.Flow.GameOver(false);
        Assert.Equal(GameState.Waiting, w.Flow.State);
        // 58 frames are 0.97 s at 60 frames a second; the four after them cross the one second
        // mark where an offer would open.
        w.Step(58);
        Assert.False(w.Menu.SaveMe!.ActiveSelf); // one second before the offer
        w.Step(4);
        Assert.Equal(livesAfter, GlobalValue.SaveLives);
        Assert.False(w.Menu.SaveMe.ActiveSelf);
        Assert.False(w.IsPaused);
        Assert.Equal(100, GlobalValue.SavedCoins);
        w.Step(95);
        Assert.Equal(GameState.Playing, w.Flow.State);
        Assert.True(w.Menu.GUI!.ActiveSelf);
        Assert.False(w.Hero.isDead);
    }

    [Fact]
    public void With_no_lives_and_enough_coins_the_offer_counts_down_two_one_nought_then_the_game_is_over()
    {
        // 150 coins cover the price of 100, so the coin button is live while the video button is
        // not.
        using var w = new MenuWorld(coins: 150, lives: 0, map: new LevelMapType()).Started();
        w.Flow.GameOver(false);
        w.Step(61);
        Assert.True(w.Menu.SaveMe!.ActiveSelf);
        Assert.True(w.IsPaused);
        Assert.True(w.Ask.btnSaveByCoin!.interactable);
        Assert.False(w.Ask.btnWatchVideoAd!.interactable);

        var counts = new List<string>();
        int frames = 0;
        // The frame limit ends the loop if the countdown ever sticks, so the test fails rather
        // than hangs.
        while (w.Flow.State == GameState.Waiting && frames < 400)
        {
            // Adds the text only when it differs from the last one, which leaves the order of the
            // numbers without repeats.
            if (counts.Count == 0 || counts[^1] != w.Ask.timerTxt!.text) counts.Add(w.Ask.timerTxt!.text);
            w.Step();
            frames++;
        }
        Assert.Equal(["2", "1", "0"], counts);
        // The countdown loses 0.02 a frame, so from 3 it lasts 150 frames, or 2.5 s at 60 frames a
        // second.
        Assert.InRange(frames, 145, 152); // 3 / 0.02 frames, whatever the frame time
        Assert.Equal(GameState.Dead, w.Flow.State);
        Assert.False(w.IsPaused);
        Assert.False(w.Menu.SaveMe.ActiveSelf);
        Assert.Equal(150, GlobalValue.SavedCoins);
        // The attempt is counted when the offer runs out.
        Assert.Equal(1, GlobalValue.Attempt);
        w.Step(125);
        Assert.True(w.Menu.Gameover!.ActiveSelf);
    }

    [Fact]
    public void Paying_coins_continues_from_the_checkpoint_and_the_clock_runs_again()
    {
        using var w = new MenuWorld(coins: 130, lives: 0, map: new LevelMapType()).Started();
        w.Flow.GameOver(false);
        w.Step(61);
        // Only 20 of the 150 countdown frames pass, so the offer is still open when the coins are
        // paid: 130 - 100 = 30.
        w.Step(20);
        w.Ask.SaveByCoin();
        Assert.Equal(30, GlobalValue.SavedCoins);
        // The clock must run as soon as the call returns; the panel is given one more frame to
        // close.
        Assert.False(w.IsPaused);
        w.Step();
        Assert.False(w.Menu.SaveMe!.ActiveSelf);
        w.Step(95);
        Assert.Equal(GameState.Playing, w.Flow.State);
        Assert.True(w.Menu.GUI!.ActiveSelf);
    }

    [Fact]
    public void The_pause_key_cannot_restart_the_clock_under_the_offer()
    {
        using var w = new MenuWorld(coins: 150, lives: 0, map: new LevelMapType()).Started();
        w.Flow.GameOver(false);
        w.Step(62);
        // Goes through the input facade, as a key press does. The offer holds the clock here, so a
        // plain toggle would set the game running behind it.
        w.Controls.Pause();
        Assert.True(w.IsPaused);
        Assert.False(w.Menu.GamePause!.ActiveSelf);
    }

    [Fact]
    public void Without_coins_the_offer_gives_up_on_its_first_frame()
    {
        using var w = new MenuWorld(coins: 20, lives: 0, map: new LevelMapType()).Started();
        // State and panel are set by hand because GameOver(false) with nothing to pay with goes
        // straight to Dead and never opens the offer.
        w.Flow.State = GameState.Waiting; // as if a video had been ready when the hero died
        w.Menu.SaveMe!.SetActive(true);
        w.Step();
        Assert.Equal(GameState.Dead, w.Flow.State);
        Assert.False(w.IsPaused);
    }

    [Fact]
    public void The_finish_panel_with_only_scroll_three_taken_waits_shows_it_and_then_the_buttons()
    {
        using var w = new MenuWorld().Started();
        GlobalValue.levelPlaying = 7;
        try
        {
            // The scroll is stored for the level being played, so levelPlaying must be set before
            // this, and both before the panel is activated.
            GlobalValue.SetScrollLevelAte(3);
            GlobalValue.Attempt = 4;
            w.Menu.GameFinish!.SetActive(true);
            w.Step();
            Assert.Equal("Attempt: 4", w.Finish.attemptTxt!.text);
            Assert.False(w.Finish.scroll3!.ActiveSelf);
            Assert.False(w.Finish.scroll1!.ActiveSelf);
            // The scroll is still hidden after 29 frames and visible after 33, which puts its
            // appearance at about half a second.
            w.Step(28);
            Assert.False(w.Finish.scroll3.ActiveSelf);
            w.Step(4);
            Assert.True(w.Finish.scroll3.ActiveSelf);
            Assert.False(w.Finish.scroll1.ActiveSelf);
            Assert.False(w.Finish.isDone);
            w.Step(62);
            Assert.True(w.Finish.isDone);
            Assert.True(w.Finish.Buttons!.ActiveSelf);
        }
        finally { GlobalValue.levelPlaying = -1; }
    }

    [Fact]
    public void The_last_level_has_no_next_level_button()
    {
        using var w = new MenuWorld().Started();
        // Makes level 3 the last one, since 4 fails the test. It must be in place before the panel
        // is activated.
        w.Finish.levelExists = n => n <= 3;
        GlobalValue.levelPlaying = 3;
        try
        {
            w.Menu.GameFinish!.SetActive(true);
            w.Step();
            Assert.False(w.Finish.Next!.ActiveSelf);
        }
        finally { GlobalValue.levelPlaying = -1; }
    }

    [Fact]
    public void Try_again_reloads_the_level_at_full_speed()
    {
        using var w = new MenuWorld(coins: 0).Started();
        w.Flow.GameOver(false);
        // Pausing first gives TryAgain a clock to release; a reload that kept the pause would
        // leave the new level frozen.
        w.Menu.Pause();
        w.Over.TryAgain();
        Assert.False(w.IsPaused);
        // The loading panel is up as soon as the call returns, while the scene itself changes in a
        // later frame.
        Assert.True(w.Menu.Loading!.ActiveSelf);
        w.Step(3);
        Assert.Null(MenuManager.Instance); // the level scene was built again (empty here)
    }

    [Theory]
    [InlineData(6, 6, "6/6", true)]
    [InlineData(2, 6, "2/6", false)]
    public void The_dart_count_turns_red_when_the_holder_is_full(int darts, int limit, string text, bool red)
    {
        using var w = new MenuWorld().Started();
        // The limit is static and shared with other tests, so it is saved here and restored
        // whatever the outcome.
        int old = GlobalValue.normalBulletLimited;
        GlobalValue.normalBulletLimited = limit;
        try
        {
            GlobalValue.Bullets = darts;
            w.Flow.Point = 420;
            w.Step();
            Assert.Equal(text, w.Hud.bulletText!.text);
            // Compares with the display's own full colour, so changing that colour does not break
            // the test.
            Assert.Equal(red, w.Hud.bulletText.color == w.Hud.bulletFullColor);
            // The score is padded with zeros to seven digits.
            Assert.Equal("0000420", w.Hud.scoreText!.text);
        }
        finally { GlobalValue.normalBulletLimited = old; }
    }
}
