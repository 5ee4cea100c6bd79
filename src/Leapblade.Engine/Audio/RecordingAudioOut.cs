using Leapblade.Engine.Hosting;

namespace Leapblade.Engine.Audio;

/// <summary>
/// A device for tests: plays nothing, remembers every voice with its current volume, pitch and state,
/// so a test can ask what a player would hear. Voices end when the sources stop them (a source stops
/// a voice whose clip has run out).
/// </summary>
public sealed class RecordingAudioOut : IAudioOut
{
    public enum VoiceState { Playing, Paused, Stopped }

    public sealed class Voice
    {
        public int Id { get; init; }
        public AudioClip Clip { get; init; } = null!;
        public bool Loop { get; init; }
        public float Volume { get; internal set; }
        public float Pitch { get; internal set; }
        public VoiceState State { get; internal set; }
        /// <summary>Loudness a listener gets: the voice's volume times the master volume, 0 unless playing.</summary>
        public float Audible(float master) => State == VoiceState.Playing ? Volume * master : 0f;
        public override string ToString() => $"voice {Id} {Clip.Name} vol {Volume:0.###} {State}";
    }

    private readonly List<Voice> voices = new();
    private int nextId;

    public bool IsAvailable => true;
    public float MasterVolume { get; set; } = 1f;
    public IReadOnlyList<Voice> Voices => voices;
    public IEnumerable<Voice> Playing => voices.Where(v => v.State == VoiceState.Playing);
    public int UpdateCount { get; private set; }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var v = new Voice { Id = ++nextId, Clip = clip, Loop = loop, Volume = volume, Pitch = pitch, State = VoiceState.Playing };
        voices.Add(v);
        return v.Id;
    }

    public Voice? Find(int voice)
    {
        // Ids are handed out in order, so the voice sits at its id − 1.
        return voice >= 1 && voice <= voices.Count ? voices[voice - 1] : null;
    }

    public void Stop(int voice) { if (Find(voice) is { } v) v.State = VoiceState.Stopped; }
    public void Pause(int voice) { if (Find(voice) is { State: VoiceState.Playing } v) v.State = VoiceState.Paused; }
    public void Resume(int voice) { if (Find(voice) is { State: VoiceState.Paused } v) v.State = VoiceState.Playing; }
    public void SetVolume(int voice, float volume) { if (Find(voice) is { } v) v.Volume = volume; }
    public void SetPitch(int voice, float pitch) { if (Find(voice) is { } v) v.Pitch = pitch; }
    public bool IsPlaying(int voice) => Find(voice) is { State: VoiceState.Playing };
    public void Update() => UpdateCount++;
}
