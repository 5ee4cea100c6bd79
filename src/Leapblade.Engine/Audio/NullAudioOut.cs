/*
 * Fills the runtime's audio slot from construction, so frame code can call the device without a
 * null check until a host assigns another.
 */
using Leapblade.Engine.Audio;

namespace Leapblade.Engine.Hosting;

/// <summary>No device: silent, accepts everything.</summary>
public sealed class NullAudioOut : IAudioOut
{
    public bool IsAvailable => false;
    public float MasterVolume { get; set; } = 1f;
    /// <summary>
    /// Handle 0 means no voice, so callers must track for themselves what should be playing.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop) => 0;
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public bool IsPlaying(int voice) => false;
    public void Update() { }
}
