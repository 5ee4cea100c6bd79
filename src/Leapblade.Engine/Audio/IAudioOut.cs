using Leapblade.Engine.Audio;

namespace Leapblade.Engine.Hosting;

/// <summary>
/// The sound device, as the engine's audio sources drive it. Every sound plays on a voice named by a handle;
/// handle 0 means "no voice" and every operation accepts it and does nothing.
/// Implementations must stay silent and never fail when no device exists: <see cref="Play"/> then returns 0
/// and the sources keep their own idea of what is playing, so the rules behave the same with or without sound.
/// </summary>
public interface IAudioOut
{
    bool IsAvailable { get; }

    /// <summary>Volume of everything, in [0, 1] (the <c>--mute</c> switch sets 0).</summary>
    float MasterVolume { get; set; }

    /// <summary>
    /// Starts <paramref name="clip"/> from its beginning on a new voice. Music clips (<see cref="AudioClip.IsMusic"/>)
    /// and looping voices are streamed; others are played from memory, several voices per clip so one-shots overlap.
    /// </summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);

    /// <summary>Whether the device is still sounding the voice (false for 0, for a stopped voice and without a device).</summary>
    bool IsPlaying(int voice);

    /// <summary>Once per frame: refills streams and recycles finished voices.</summary>
    void Update();
}
