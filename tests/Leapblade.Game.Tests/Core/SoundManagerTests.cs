/*
 * Checks SoundManager by what reaches a recording audio device instead of a speaker. The static
 * play calls go through the current SoundManager to its two audio sources, and each sound started
 * appears in device.Voices, whose volume and state the tests read. A volume change reaches a voice
 * that is already sounding at the next host step, so tests step before they read it. The
 * constructor sets the device before it creates the manager, and Dispose unloads the scene before
 * it ends the host.
 */
using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Tests.Core;

public sealed class SoundManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingAudioOut device = new();
    private readonly SoundManager sound;

    public SoundManagerTests()
    {
        host.Runtime.Audio = device;
        host.Runtime.Scenes.Register("Test", _ => { });
        host.Runtime.Scenes.Register("Empty", _ => { });
        host.Runtime.Scenes.LoadImmediately("Test");
        sound = host.Scene.CreateObject("Sound").AddComponent(new SoundManager());
        host.Step();
    }

    public void Dispose()
    {
        // Unloading destroys the manager, so its static instance does not outlive the test.
        host.Runtime.Scenes.LoadImmediately("Empty");
        host.Dispose();
    }

    /// <summary>
    /// At 100 samples a second, a 30 s clip is 3000 samples. They are all zero, since tests compare
    /// clips and volumes, not the waveform.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(seconds * 100)], 100);

    /// <summary>
    /// Takes the newest voice that plays the clip and throws if there is none, so a sound that
    /// never started fails the test here.
    /// </summary>
    private RecordingAudioOut.Voice Last(AudioClip clip) => device.Voices.Last(v => v.Clip == clip);

    [Fact]
    public void Creation_adds_a_looping_music_source_at_half_volume_and_an_effects_source()
    {
        Assert.Same(sound, SoundManager.Instance);
        Assert.True(sound.musicAudio.loop);
        Assert.Equal(0.5f, SoundManager.MusicVolume);
        Assert.Equal(1f, SoundManager.SoundVolume);
        Assert.Equal(2, sound.SceneObject.Components.OfType<AudioSource>().Count());
    }

    [Theory]
    [InlineData(1f, 0.8f, 0.8f)]
    [InlineData(0f, 0.8f, 0f)]      // the sound switch off silences every later effect
    [InlineData(1f, 1f, 1f)]
    public void Effects_are_scaled_by_the_effects_volume(float effectsVolume, float volume, float heard)
    {
        SoundManager.SoundVolume = effectsVolume;
        var jump = Clip("jump");
        SoundManager.PlaySfx(jump, volume);
        Assert.Equal(heard, Last(jump).Volume, 4);
    }

    [Fact]
    public void Switching_sound_off_mutes_effects_already_sounding_and_on_again_unmutes()
    {
        var hum = Clip("hum", 5f);
        SoundManager.PlaySfx(hum, 0.5f);
        // The effect keeps its own volume of 0.5 while muted: 0.5 × 0 gives 0, and 0.5 × 1 brings
        // back 0.5 without playing it again.
        SoundManager.SoundVolume = 0f;
        host.Step();
        Assert.Equal(0f, Last(hum).Volume);
        SoundManager.SoundVolume = 1f;
        host.Step();
        Assert.Equal(0.5f, Last(hum).Volume, 4);
    }

    [Fact]
    public void Game_music_with_the_music_switch_off_plays_silently_until_switched_on()
    {
        var level = Clip("level1", 30f);
        sound.musicsGame = level;
        sound.musicsGameVolume = 0.7f;
        SoundManager.MusicVolume = 0f;    // music switch off
        // The clip starts even at volume 0, so switching music on later only has to raise the
        // volume.
        SoundManager.PlayGameMusic();
        host.Step();
        Assert.Same(level, sound.PlayingMusic);
        Assert.Equal(0f, Last(level).Audible(1f));

        SoundManager.MusicVolume = sound.musicsGameVolume; // switched on
        host.Step();
        Assert.Equal(0.7f, Last(level).Audible(1f), 4);
    }

    [Fact]
    public void A_new_music_clip_replaces_the_current_one_at_once()
    {
        var a = Clip("a", 30f);
        var b = Clip("b", 30f);
        SoundManager.PlayMusic(a, 1f);
        // The bool overload sets looping and not volume; false turns off the loop that the music
        // source has from its creation.
        SoundManager.PlayMusic(b, false);
        host.Step();
        Assert.Equal(RecordingAudioOut.VoiceState.Stopped, Last(a).State);
        Assert.Equal(RecordingAudioOut.VoiceState.Playing, Last(b).State);
        Assert.False(sound.musicAudio.loop);
        Assert.Equal(0.5f, SoundManager.MusicVolume); // the music source keeps its volume
    }

    [Fact]
    public void Pausing_music_mutes_it_while_it_keeps_running()
    {
        var level = Clip("level", 30f);
        SoundManager.PlayMusic(level, 1f);
        host.Step(30);
        sound.PauseMusic(true);
        // 30 steps before the pause and 30 during it make 1 s, which is the time expected below. A
        // source that really stopped would still stand at 0.5 s.
        host.Step(30);
        Assert.True(sound.musicAudio.isPlaying);
        Assert.Equal(0f, Last(level).Audible(1f));
        Assert.InRange(sound.musicAudio.time, 0.99f, 1.01f);
        sound.PauseMusic(false);
        host.Step();
        Assert.Equal(0.5f, Last(level).Audible(1f), 4);
    }

    [Fact]
    public void A_clip_from_a_list_is_chosen_at_random_and_the_same_seed_chooses_the_same()
    {
        var clips = new[] { Clip("a"), Clip("b"), Clip("c") };
        for (int i = 0; i < 60; i++) SoundManager.PlaySfx(clips, 1f);
        // Copied to a list now, before the second run, so the two runs can be compared as fixed
        // sequences.
        var picked = device.Voices.Select(v => v.Clip.Name).ToList();
        Assert.Equal(3, picked.Distinct().Count());

        // A second fixture brings its own host, device and SoundManager, and that manager becomes
        // the static instance. The same static calls therefore now play on again.device, and equal
        // names show that the random choice starts from the same seed.
        using var again = new SoundManagerTests();
        for (int i = 0; i < 60; i++) SoundManager.PlaySfx(clips, 1f);
        Assert.Equal(picked, again.device.Voices.Select(v => v.Clip.Name));
    }

    [Fact]
    public void Nothing_to_play_does_nothing()
    {
        // The casts pick the overload, single clip or list, since a bare null would fit both.
        SoundManager.PlaySfx((AudioClip?)null);
        SoundManager.PlaySfx(Array.Empty<AudioClip>());
        SoundManager.PlaySfx((IReadOnlyList<AudioClip>?)null, 1f);
        SoundManager.PlayMusic(null, 1f);
        Assert.Empty(device.Voices);
    }

    [Fact]
    public void A_music_change_trigger_works_once()
    {
        var first = Clip("first", 30f);
        var trigger = new ChangeGameMusic { gameMusic = first };
        host.Scene.CreateObject("Trigger").AddComponent(trigger);
        var heroObject = host.Scene.CreateObject("Hero");
        heroObject.AddComponent(new Leapblade.Engine.Physics.BoxCollider2D());
        heroObject.AddComponent(new Players.Player());
        var collider = heroObject.GetComponent<Leapblade.Engine.Physics.Collider2D>()!;

        Send(trigger, collider);
        var other = Clip("other", 30f);
        // Other music is started between the two entries, so a trigger that fired again would show
        // up as a second voice of the first clip and as a changed music clip.
        SoundManager.PlayMusic(other, 1f);
        Send(trigger, collider);

        Assert.True(trigger.isWorked);
        Assert.Equal(1, device.Voices.Count(v => v.Clip == first));
        Assert.Same(other, sound.musicAudio.clip);
    }

    /// <summary>
    /// Calls the non-public handler by reflection, so no physics step or real overlap is needed.
    /// The method is looked up on Component, but the call is virtual and runs the target's own
    /// override. Renaming OnTriggerEnter would make the lookup return null and fail here.
    /// </summary>
    private static void Send(Component target, Leapblade.Engine.Physics.Collider2D other)
        => typeof(Component).GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(target, [other]);

    [Fact]
    public void A_moving_hum_is_heard_only_while_moving_near_the_player_and_falls_silent_two_checks_after_stopping()
    {
        var heroObject = host.Scene.CreateObject("Hero");
        heroObject.AddComponent(new Players.Player());
        host.Scene.CreateObject("Flow").AddComponent(new GameManager());
        var mover = host.Scene.CreateObject("Saw");
        mover.Position = new Vector2(2f, 0f);
        var hum = mover.AddComponent(new PlaySoundWhenObjMovingHelper { movingSound = Clip("saw", 2f) });
        host.Step(2);

        // Moving before each step means that every check sees a new position. A check comes every
        // 6 steps, so 12 steps cover two of them.
        for (int i = 0; i < 12; i++) { mover.Position += new Vector2(0.01f, 0f); host.Step(); }
        Assert.Equal(0.6f, hum.soundScr!.volume);

        // The first check after stopping may still see the last move; the one after it is silent.
        host.Step(13); // two checks and a frame
        Assert.Equal(0f, hum.soundScr.volume);

        // The saw moves as before, now from about x = 2.12 to 2.24, but the hero is nearly 48
        // units away, so distance alone keeps it silent.
        heroObject.Position = new Vector2(50f, 0f);
        for (int i = 0; i < 12; i++) { mover.Position += new Vector2(0.01f, 0f); host.Step(); }
        Assert.Equal(0f, hum.soundScr.volume);
    }
}
