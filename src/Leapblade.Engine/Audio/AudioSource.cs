using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Audio;

/// <summary>
/// Plays a clip, looping or not, and any number of overlapping one-shots, on the runtime's audio device.
/// The source keeps its own clock of what is playing (real time, so a paused game does not freeze the sound;
/// pausing is the rules' job), which makes <see cref="isPlaying"/> the same with or without a device.
/// Field changes (volume, pitch, mute, loop, clip) reach the device at the end of the frame; they apply to the
/// one-shots already playing too, so setting the volume to 0 silences everything this source plays.
/// Disabling the source stops it; enabling it again plays <see cref="clip"/> if <see cref="playOnAwake"/>.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public float volume = 1f;   // 0..1
    public float pitch = 1f;    // playback rate, 0..3
    public bool mute;
    public bool playOnAwake = true;

    private enum PlayState { Stopped, Playing, Paused }

    private struct OneShot
    {
        public int Voice;
        public AudioClip Clip;
        public float VolumeScale;
        public float Position;
        public float SentVolume;
        public float SentPitch;
        public bool Paused;
    }

    [RuntimeState] private PlayState state;
    [RuntimeState] private int voice;
    [RuntimeState] private AudioClip? playingClip;
    [RuntimeState] private bool voiceLoops;
    [RuntimeState] private float position;
    [RuntimeState] private float sentVolume;
    [RuntimeState] private float sentPitch;
    [RuntimeState] private List<OneShot>? oneShots;
    [RuntimeState] private AudioSystem? system;
    [RuntimeState] private bool warnedDisabled;

    /// <summary>True while the main clip plays (not while paused, not for one-shots).</summary>
    public bool isPlaying => state == PlayState.Playing;

    /// <summary>Seconds into the main clip.</summary>
    public float time => position;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => oneShots?.Count ?? 0;

    /// <summary>The volume the device gets for the main clip: 0 when muted.</summary>
    public float EffectiveVolume => mute ? 0f : Math.Clamp(volume, 0f, 1f);

    private IAudioOut Out => Runtime.Audio;
    private float DevicePitch => Math.Clamp(pitch, 0f, 3f);

    protected internal override void OnEnable()
    {
        system ??= AudioSystem.Of(Runtime);
        system.Register(this);
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        StopAll();
        system?.Unregister(this);
    }

    // ---- playing ----

    /// <summary>Starts <see cref="clip"/> from its beginning (again, if it was playing). No clip: nothing.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        StopMain();
        if (clip is null) return;
        StartMain(clip);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop() => StopAll();

    public void Pause()
    {
        if (state == PlayState.Playing)
        {
            state = PlayState.Paused;
            Out.Pause(voice);
        }
        SetOneShotsPaused(true);
    }

    public void UnPause()
    {
        if (state == PlayState.Paused)
        {
            state = PlayState.Playing;
            Out.Resume(voice);
        }
        SetOneShotsPaused(false);
    }

    private void SetOneShotsPaused(bool paused)
    {
        if (oneShots is null) return;
        for (int i = 0; i < oneShots.Count; i++)
        {
            var s = oneShots[i];
            if (s.Paused == paused) continue;
            s.Paused = paused;
            if (paused) Out.Pause(s.Voice);
            else Out.Resume(s.Voice);
            oneShots[i] = s;
        }
    }

    /// <summary>Plays <paramref name="shot"/> once over whatever this source plays, at the source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null || !CanPlay()) return;
        float scale = Math.Max(0f, volumeScale);
        float shotVolume = EffectiveVolume * scale, rate = DevicePitch;
        int v = Out.Play(shot, shotVolume, rate, loop: false);
        (oneShots ??= new List<OneShot>(4)).Add(new OneShot { Voice = v, Clip = shot, VolumeScale = scale, SentVolume = shotVolume, SentPitch = rate });
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled && SceneObject.Scene is not null) return true;
        if (!warnedDisabled && SceneObject.Scene is not null)
        {
            warnedDisabled = true;
            Runtime.Log.Warning($"AudioSource on '{SceneObject.Name}' cannot play while disabled");
        }
        return false;
    }

    private void StartMain(AudioClip c)
    {
        playingClip = c;
        voiceLoops = loop;
        position = 0f;
        sentVolume = EffectiveVolume;
        sentPitch = DevicePitch;
        voice = Out.Play(c, sentVolume, sentPitch, voiceLoops);
        state = PlayState.Playing;
    }

    private void StopMain()
    {
        if (state == PlayState.Stopped) return;
        Out.Stop(voice);
        voice = 0;
        state = PlayState.Stopped;
        playingClip = null;
        position = 0f;
    }

    private void StopAll()
    {
        StopMain();
        if (oneShots is null) return;
        foreach (var s in oneShots) Out.Stop(s.Voice);
        oneShots.Clear();
    }

    // ---- upkeep, called by AudioSystem once per frame ----

    internal void Tick(float realDelta)
    {
        var output = Out;
        float vol = EffectiveVolume, rate = DevicePitch;

        if (state != PlayState.Stopped && playingClip != clip) StopMain();
        if (state == PlayState.Playing && playingClip is not null)
        {
            if (vol != sentVolume) { output.SetVolume(voice, vol); sentVolume = vol; }
            if (rate != sentPitch) { output.SetPitch(voice, rate); sentPitch = rate; }
            position += realDelta * rate;
            float length = playingClip.Length;
            if (position >= length)
            {
                if (!loop)
                {
                    StopMain();
                }
                else if (length > 0f)
                {
                    position %= length;
                    // The device voice was started without looping: start a looping one for the next passes.
                    if (!voiceLoops)
                    {
                        output.Stop(voice);
                        voiceLoops = true;
                        voice = output.Play(playingClip, vol, rate, true);
                    }
                }
            }
        }

        if (oneShots is null) return;
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var s = oneShots[i];
            float shotVolume = vol * s.VolumeScale;
            if (shotVolume != s.SentVolume) { output.SetVolume(s.Voice, shotVolume); s.SentVolume = shotVolume; }
            if (rate != s.SentPitch) { output.SetPitch(s.Voice, rate); s.SentPitch = rate; }
            if (!s.Paused) s.Position += realDelta * rate;
            if (s.Position >= s.Clip.Length)
            {
                output.Stop(s.Voice);
                oneShots.RemoveAt(i);
            }
            else oneShots[i] = s;
        }
    }
}
