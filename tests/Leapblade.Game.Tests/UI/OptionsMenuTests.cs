/*
 * Presses keys on the options and controls screens over a paused level and follows a volume from
 * slider to store to sound. Fixture builds both screens on canvases of their own, pauses the game
 * and opens the options, and the tests go on from there. The music heard is the manager's level
 * times the stored option, or zero while the switch is off.
 */
using Leapblade.Engine.Input;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.Tests.Input;
using Leapblade.Game.UI;

namespace Leapblade.Game.Tests.UI;

public class OptionsMenuTests
{
    /// <summary>A paused level with the options screen (two sliders, the controls button) and the controls screen beside it.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly InputFixture F = new();
        public readonly OptionsMenu Options;
        public readonly ControlsMenu Controls;
        public readonly SoundManager Sound;
        /// <summary>
        /// Counts the onBack calls, which tells options left by going back from options that only
        /// made way for the controls screen.
        /// </summary>
        public int Backs;

        public Fixture()
        {
            // GlobalValue is static, so it is bound to this world's settings before any component
            // reads or writes through it.
            GlobalValue.Bind(F.World.Runtime.Settings);
            // Half level keeps the music volume heard apart from the chosen one: an option of 0.7
            // is heard as 0.35.
            Sound = F.World.Scene.CreateObject("Sound").AddComponent(new SoundManager { musicsGameVolume = 0.5f });
            var canvas = F.World.Scene.CreateObject("Canvas");
            canvas.AddComponent(new UICanvas());
            var panel = F.World.Scene.CreateObject("Panel", canvas);
            // Each key tap moves a slider by 0.1, so three taps left take it from 1 to 0.7.
            UISlider Slider(string name) => F.World.Scene.CreateObject(name, panel).AddComponent(new UISlider { keyStep = 0.1f });
            var controlsButton = F.World.Scene.CreateObject("Controls", panel).AddComponent(new UIButton());
            Options = canvas.AddComponent(new OptionsMenu
            {
                root = panel, musicSlider = Slider("Music"), effectsSlider = Slider("Effects"), controlsButton = controlsButton, onBack = () => Backs++,
            });
            var controlsCanvas = F.World.Scene.CreateObject("Controls Canvas");
            controlsCanvas.AddComponent(new UICanvas());
            Controls = controlsCanvas.AddComponent(new ControlsMenu { openOnPause = false });
            // The components get a step to start before the pause, and the options open only once
            // the game is paused, as they would from the pause panel.
            F.Step();
            F.Controls.Pause();
            Options.Open();
            F.Step();
        }

        /// <summary>
        /// The key goes down in one step and up in the next, so each tap is one press and the same
        /// key can be tapped again.
        /// </summary>
        public void Tap(Key key)
        {
            F.Keys.Press(key);
            F.Step();
            F.Keys.Release(key);
            F.Step();
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Escape_goes_back_one_level_each_time_and_the_game_stays_paused()
    {
        using var f = new Fixture();
        f.Options.controlsButton!.Click();
        f.F.Step();
        Assert.True(f.Controls.IsOpen);
        Assert.False(f.Options.IsOpen);

        f.Tap(Key.Escape); // the controls screen back to the options
        Assert.False(f.Controls.IsOpen);
        Assert.True(f.Options.IsOpen);
        Assert.Equal(0, f.Backs);

        f.Tap(Key.Escape); // the options back to the pause panel
        Assert.False(f.Options.IsOpen);
        Assert.Equal(1, f.Backs);
        Assert.True(f.F.Controls.IsPaused);

        f.Tap(Key.Escape); // only now the pause key is the pause's again
        Assert.False(f.F.Controls.IsPaused);
    }

    [Fact]
    public void The_music_slider_moved_by_keys_is_stored_and_heard_at_once_under_the_switch()
    {
        using var f = new Fixture();
        for (int i = 0; i < 3; i++) f.Tap(Key.Left); // the music slider has the focus
        Assert.Equal(0.7f, GameOptions.MusicVolume);
        Assert.Equal(0.7f, f.F.World.Runtime.Settings.GetFloat(GameOptions.MusicVolumeKey));
        Assert.Equal(0.35f, SoundManager.MusicVolume, 3);
        Assert.Equal(1f, SoundManager.SoundVolume);

        // The switch leaves the option alone, which is how the second flip finds 0.7 x 0.5 = 0.35
        // again.
        SoundManager.FlipMusicSwitch(); // the switch silences it, and brings it back at the chosen level
        Assert.Equal(0f, SoundManager.MusicVolume);
        SoundManager.FlipMusicSwitch();
        Assert.Equal(0.35f, SoundManager.MusicVolume, 3);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void A_volume_out_of_range_in_the_stored_file_reads_as_its_nearest_sound_value(float stored, float read)
    {
        using var f = new Fixture();
        // Written straight to the settings, so the value must be put right on reading: -3 becomes
        // 0, 7 becomes 1, and NaN or infinity falls back to 1.
        f.F.World.Runtime.Settings.SetFloat(GameOptions.EffectsVolumeKey, stored);
        Assert.Equal(read, GameOptions.EffectsVolume);
    }
}
