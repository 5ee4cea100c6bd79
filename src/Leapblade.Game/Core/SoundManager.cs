using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Core;

// NOTE: a minimal stand-in with the members the game flow and the player call; the sound work replaces this file.

/// <summary>The scene's one sound component: music and effects go through it.</summary>
public sealed class SoundManager : Component
{
    public static SoundManager? Instance { get; private set; }

    public AudioClip? beginSoundInMainMenu;
    public AudioClip? musicsGame;
    public float musicsGameVolume = 0.5f;
    public AudioClip? soundClick;
    public AudioClip? soundGamefinish;
    public AudioClip? soundGameover;

    public bool IsMusicPaused { get; private set; }
    public AudioClip? PlayingMusic { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static void PlaySfx(AudioClip? clip) { }
    public static void PlaySfx(AudioClip? clip, float volume) { }
    public static void PlaySfx(IReadOnlyList<AudioClip>? clips) { }
    public static void PlaySfx(IReadOnlyList<AudioClip>? clips, float volume) { }

    public static void PlayGameMusic()
    {
        if (Instance is { } m) m.PlayingMusic = m.musicsGame;
    }

    public void PauseMusic(bool isPause) => IsMusicPaused = isPause;
}
