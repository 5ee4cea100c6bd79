/*
 * Follows MenuManager through a level: start panel, play, pause, game over or finish, and leaving
 * for home or the next level. Pause() is a toggle, reached either directly or through
 * ControllerInput, and its effects are read from the clock, the panels, the sound and the input.
 * Leaving releases the clock, shows the loading panel and sets IsLeaving. Delays are pinned by
 * asserting a few frames before and after the moment they should end.
 */
using Leapblade.Game.Core;
using static Leapblade.Game.Core.GameManager;

namespace Leapblade.Game.Tests.Menus;

public class MenuManagerTests
{
    [Fact]
    public void The_start_panel_shows_alone_then_play_begins_about_two_seconds_in_with_the_display()
    {
        // Started() is left out here, because the start sequence itself is under test.
        using var w = new MenuWorld();
        w.Step(2);
        Assert.True(w.Menu.Startmenu!.ActiveSelf);
        Assert.False(w.Menu.GUI!.ActiveSelf);
        Assert.Equal(GameState.Menu, w.Flow.State);

        w.Step(110); // 1.87 s
        Assert.Equal(GameState.Menu, w.Flow.State);
        // 2 + 110 + 15 = 127 frames, or 2.12 s, which is just past the two seconds.
        w.Step(15);
        Assert.Equal(GameState.Playing, w.Flow.State);
        Assert.False(w.Menu.Startmenu.ActiveSelf);
        Assert.True(w.Menu.GUI.ActiveSelf);
    }

    [Fact]
    public void Pausing_twice_gives_back_exactly_the_state_before()
    {
        using var w = new MenuWorld().Started();
        w.Controls.Pause(); // the pause key and button come through the input facade
        Assert.True(w.IsPaused);
        Assert.True(w.Menu.GamePause!.ActiveSelf);
        Assert.False(w.Menu.GUI!.ActiveSelf);
        Assert.True(w.Sound.IsMusicPaused);
        Assert.True(w.Controls.IsPaused);

        // The second press comes in a later frame, and frames still step while the clock is
        // paused.
        w.Step(3);
        w.Controls.Pause();
        Assert.False(w.IsPaused);
        Assert.False(w.Menu.GamePause.ActiveSelf);
        Assert.True(w.Menu.GUI.ActiveSelf);
        Assert.False(w.Sound.IsMusicPaused);
        Assert.False(w.Controls.IsPaused);
        Assert.Equal(GameState.Playing, w.Flow.State);
    }

    [Fact]
    public void Pausing_while_dead_leaves_the_input_alone()
    {
        using var w = new MenuWorld().Started();
        w.Flow.GameOver(true);
        // Set by hand as a marker after the death: if pausing or resuming touched the input here,
        // the flag would not survive.
        w.Controls.isMovingRight = true;
        w.Menu.Pause();
        Assert.True(w.Controls.isMovingRight);
        w.Menu.Pause();
        Assert.True(w.Controls.isMovingRight);
        Assert.False(w.Menu.GUI!.ActiveSelf); // the display stays hidden after a game over
    }

    [Fact]
    public void A_level_that_hides_the_display_never_shows_it_through_start_pause_and_continue()
    {
        // One stored life lets the hero continue without an offer, so the level comes back to
        // Playing, a moment at which the display could wrongly reappear.
        using var w = new MenuWorld(coins: 100, lives: 1, hideGUI: true).Started();
        Assert.False(w.Menu.GUI!.ActiveSelf);
        w.Menu.Pause();
        w.Menu.Pause();
        Assert.False(w.Menu.GUI.ActiveSelf);
        w.Flow.GameOver(false);
        // 60 frames for the second before the continue, 2 to spare and 100 for the hero to come
        // back.
        w.Step(60 + 2 + 100);
        Assert.Equal(GameState.Playing, w.Flow.State);
        Assert.False(w.Menu.GUI.ActiveSelf);
    }

    /// <summary>
    /// Only Finish and a level without a life limit are free; going home from Dead still costs one,
    /// 3 to 2.
    /// </summary>
    [Theory]
    [InlineData(GameState.Playing, false, 2)]
    [InlineData(GameState.Playing, true, 3)]  // lives are not counted in this level
    [InlineData(GameState.Finish, false, 3)]
    [InlineData(GameState.Dead, false, 2)]
    public void Going_home_costs_a_life_only_from_an_unfinished_level_that_counts_lives(GameState state, bool noLimit, int livesAfter)
    {
        using var w = new MenuWorld(lives: 3, map: new LevelMapType { playerNoLimitLife = noLimit }).Started();
        // The state is written directly, so no death or win sequence runs that could change the
        // lives itself.
        w.Flow.State = state;
        w.Menu.Pause();
        w.Menu.HomeScene();
        Assert.Equal(livesAfter, GlobalValue.SaveLives);
        Assert.False(w.IsPaused); // set back before leaving, although the game was paused
        Assert.True(w.Menu.Loading!.ActiveSelf);
        Assert.True(w.Menu.IsLeaving);
    }

    [Fact]
    public void Going_home_with_no_lives_left_does_not_go_below_none()
    {
        using var w = new MenuWorld(lives: 0, map: new LevelMapType()).Started();
        // A life would be due here, so the count must stop at 0 and not become -1.
        w.Menu.HomeScene();
        Assert.Equal(0, GlobalValue.SaveLives);
    }

    [Fact]
    public void Next_level_unlocks_the_next_one_and_moves_on_from_a_paused_game()
    {
        using var w = new MenuWorld().Started();
        GlobalValue.levelPlaying = 1;
        GlobalValue.LevelHighest = 1;
        try
        {
            w.Flow.GameFinish(0);
            w.Menu.Pause();
            // Called in the same frame as the finish, without waiting for the panel. The unlock
            // must be in place by the time this returns.
            w.Menu.NextLevel();
            Assert.False(w.IsPaused);
            Assert.Equal(2, GlobalValue.levelPlaying);
            Assert.Equal(2, GlobalValue.LevelHighest);
            Assert.True(w.Menu.Loading!.ActiveSelf);
            // Without the guard while leaving, this call would move levelPlaying on to 3 and skip
            // a level.
            w.Menu.NextLevel(); // a second click while loading changes nothing
            Assert.Equal(2, GlobalValue.levelPlaying);
        }
        finally { GlobalValue.levelPlaying = -1; }
    }

    [Fact]
    public void The_game_over_screen_shows_two_seconds_after_the_final_death_with_the_attempt_count()
    {
        using var w = new MenuWorld(coins: 0).Started();
        w.Flow.GameOver(false);
        Assert.Equal(GameState.Dead, w.Flow.State);
        Assert.False(w.Menu.GUI!.ActiveSelf);
        // 115 frames are 1.92 s and the ten after them make 2.08 s, either side of the two second
        // delay.
        w.Step(115);
        Assert.False(w.Menu.Gameover!.ActiveSelf);
        w.Step(10);
        Assert.True(w.Menu.Gameover.ActiveSelf);
        // MenuWorld sets the count to 0, so this one death makes it 1.
        Assert.Equal("Attempt: 1", w.Over.attemptTxt!.text);
    }

    [Fact]
    public void The_finish_panel_shows_about_two_seconds_after_the_flag_with_the_display_hidden()
    {
        using var w = new MenuWorld().Started();
        w.Flow.GameFinish(0);
        w.Step(2);
        Assert.False(w.Menu.GUI!.ActiveSelf);
        // 127 frames are 2.12 s, still short of the 2.2 s delay; ten more make 2.28 s.
        w.Step(125);
        Assert.False(w.Menu.GameFinish!.ActiveSelf);
        w.Step(10);
        Assert.True(w.Menu.GameFinish.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Switches_turned_off_on_the_title_screen_hold_in_the_level(bool sound, bool music)
    {
        // The switches must be set before the world is built, because the level's sound takes them
        // over as it starts.
        GlobalValue.isSound = sound;
        GlobalValue.isMusic = music;
        try
        {
            using var w = new MenuWorld().Started();
            Assert.Equal(sound ? 1f : 0f, SoundManager.SoundVolume);
            // Music that is on plays at the level's own music volume and not at 1, so the expected
            // value is read from the sound manager.
            Assert.Equal(music ? w.Sound.musicsGameVolume : 0f, SoundManager.MusicVolume);
            w.Menu.TurnMusic();
            w.Menu.TurnSound();
            Assert.Equal(sound ? 0f : 1f, SoundManager.SoundVolume);
            // Each toggle flips its own switch, so the volumes end up the other way round from the
            // start.
            Assert.Equal(music ? 0f : w.Sound.musicsGameVolume, SoundManager.MusicVolume);
        }
        finally { GlobalValue.isSound = GlobalValue.isMusic = true; }
    }
}
