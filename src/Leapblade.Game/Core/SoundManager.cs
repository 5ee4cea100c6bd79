using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Core;

/// <summary>
/// The scene's one sound component. It owns two sources on its own object: a looping music source and an
/// effects source whose volume is the effects volume (the options screen's, or 0 when the sound switch is off). Every effect in
/// the game is played through <see cref="PlaySfx(AudioClip?)"/> and its variants, so one switch silences all.
/// The music switch and pausing act only on the music source's volume and mute: the music keeps running.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? Instance { get; private set; }

    // ---- menu and front end ----
    public AudioClip? beginSoundInMainMenu;
    public AudioClip? musicsMenu;
    public float musicMenuVolume = 0.5f;
    public AudioClip? musicWorldChoose;
    public AudioClip? musicLevelChoose;

    // ---- level ----
    public AudioClip? musicsGame;
    public float musicsGameVolume = 0.5f;   // music volume when the music switch is on
    public AudioClip? musicFinishPanel;

    // ---- menu sounds ----
    public AudioClip? soundPurchased;
    public AudioClip? soundUpgrade;
    public AudioClip? soundNotEnoughCoin;
    public AudioClip? soundClick;

    // ---- level end ----
    public AudioClip? soundGamefinish;
    public AudioClip? soundGameover;

    // ---- further slots ----
    public AudioClip? soundCheckpoint;
    public float soundCheckpointVolume = 0.5f;
    public AudioClip? soundTimeLess;
    public float soundTimeLessVolume = 0.5f;
    public AudioClip? soundTimeUp;
    public float soundTimeUpVolume = 0.5f;

    // ---- sources, made when created ----
    [RuntimeState] public AudioSource musicAudio = null!;
    [RuntimeState] public AudioSource soundFx = null!;

    protected override void Awake()
    {
        Instance = this;
        musicAudio = SceneObject.AddComponent(new AudioSource { loop = true, volume = 0.5f, playOnAwake = false });
        soundFx = SceneObject.AddComponent(new AudioSource { playOnAwake = false });
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ---- volumes ----

    /// <summary>Volume of the music source (0 without a manager).</summary>
    public static float MusicVolume
    {
        get => Instance?.musicAudio?.volume ?? 0f;
        set { if (Instance?.musicAudio is { } m) m.volume = value; }
    }

    /// <summary>The effects volume: the effects source's volume (0 without a manager).</summary>
    public static float SoundVolume
    {
        get => Instance?.soundFx?.volume ?? 0f;
        set { if (Instance?.soundFx is { } s) s.volume = value; }
    }

    /// <summary>Flips the sound switch (kept in <see cref="GlobalValue.isSound"/>) and applies it to the effects volume.</summary>
    public static void FlipSoundSwitch()
    {
        GlobalValue.isSound = !GlobalValue.isSound;
        ApplyVolumes();
    }

    /// <summary>Flips the music switch (kept in <see cref="GlobalValue.isMusic"/>) and applies it to the music volume.</summary>
    public static void FlipMusicSwitch()
    {
        GlobalValue.isMusic = !GlobalValue.isMusic;
        ApplyVolumes();
    }

    /// <summary>The switches and the options screen's volumes, applied to both sources at once.</summary>
    public static void ApplyVolumes()
    {
        SoundVolume = GlobalValue.isSound ? GameOptions.EffectsVolume : 0f;
        MusicVolume = GlobalValue.isMusic && Instance is { } sm ? sm.musicsGameVolume * GameOptions.MusicVolume : 0f;
    }

    /// <summary>The music source is muted (paused music keeps running silently).</summary>
    public bool IsMusicPaused => musicAudio?.mute ?? false;

    /// <summary>The clip the music source plays now, if any.</summary>
    public AudioClip? PlayingMusic => musicAudio is { isPlaying: true } m ? m.clip : null;

    // ---- effects ----

    public static void PlaySfx(AudioClip? clip)
    {
        if (Instance is { } m) m.PlaySound(clip, m.soundFx);
    }

    public static void PlaySfx(AudioClip? clip, float volume)
    {
        if (Instance is { } m) m.PlaySound(clip, m.soundFx, volume);
    }

    /// <summary>One clip of <paramref name="clips"/>, chosen uniformly at random with the game's seeded numbers.</summary>
    public static void PlaySfx(IReadOnlyList<AudioClip>? clips) => PlaySfx(clips, 1f);

    public static void PlaySfx(IReadOnlyList<AudioClip>? clips, float volume)
    {
        if (Instance is not { } m || clips is null || clips.Count == 0) return;
        var clip = clips[m.Runtime.Random.Cosmetic.Range(0, clips.Count)];
        m.PlaySound(clip, m.soundFx, volume);
    }

    /// <summary>
    /// On the music source: <paramref name="clip"/> replaces the music and starts. On any other source:
    /// played once on it, scaled by the effects volume. No clip: nothing.
    /// </summary>
    public void PlaySound(AudioClip? clip, AudioSource? audioOut) => PlaySound(clip, audioOut, 1f);

    /// <summary>As <see cref="PlaySound(AudioClip?, AudioSource?)"/>; a one-shot is scaled by the effects volume × <paramref name="volume"/>, the music ignores it.</summary>
    public void PlaySound(AudioClip? clip, AudioSource? audioOut, float volume)
    {
        if (clip is null || audioOut is null) return;
        if (audioOut == musicAudio)
        {
            musicAudio.clip = clip;
            musicAudio.Play();
            return;
        }
        // The effects source already scales its one-shots by its own volume, the effects volume;
        // any other source gets the effects volume as a factor.
        float scale = audioOut == soundFx ? volume : soundFx.volume * volume;
        audioOut.PlayOneShot(clip, scale);
    }

    // ---- music ----

    /// <summary><paramref name="clip"/> replaces the music and starts; the music source keeps its volume.</summary>
    public static void PlayMusic(AudioClip? clip, float volume)
    {
        if (Instance is { } m) m.PlaySound(clip, m.musicAudio, volume);
    }

    public static void PlayMusic(AudioClip? clip, bool loop)
    {
        if (Instance is not { } m) return;
        m.musicAudio.loop = loop;
        m.PlaySound(clip, m.musicAudio);
    }

    public static void PlayGameMusic()
    {
        if (Instance is { } m) PlayMusic(m.musicsGame, m.musicsGameVolume);
    }

    /// <summary>Starts the current music again from its beginning.</summary>
    public static void ResetMusic()
    {
        if (Instance is not { } m) return;
        m.musicAudio.Stop();
        m.musicAudio.Play();
    }

    /// <summary>Mutes or unmutes the music; it keeps running meanwhile, so it resumes where it has got to.</summary>
    public void PauseMusic(bool isPause) => musicAudio.mute = isPause;

    public static void Click() => PlaySfx(Instance?.soundClick, 1f);
}
