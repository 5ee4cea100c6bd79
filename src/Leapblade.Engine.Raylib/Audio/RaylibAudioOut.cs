/*
 * Plays clips through raylib and hands out integer voice ids by which callers steer them. Play
 * sends one-shots to PlaySound and music or loops to PlayStream, and both register a Voice that is
 * looked up by id in voices and walked through live. Update has to run regularly, because it
 * refills the streams and retires voices that have run out. Finish is the one way a voice ends,
 * whether from Update, Stop, a takeover or Dispose, and it gives back the sound slot or stream for
 * reuse. The device itself is shared between instances through a static count, so every instance
 * needs its Dispose.
 */
using Leapblade.Engine.Audio;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Hosting;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Leapblade.Engine.Raylib.Audio;

/// <summary>
/// The sound device on raylib. Each clip becomes a raylib sound once (cached by clip id), with aliases so the
/// same clip can sound on several voices at once; music and looping voices play through an audio stream fed
/// from the clip's samples every frame. Without a device (no sound server) everything is a silent no-op.
/// </summary>
public sealed unsafe class RaylibAudioOut : IAudioOut, IDisposable
{
    /// <summary>Frames per stream refill; also the stream's sub-buffer size, so every refill fills one exactly.
    /// About 0.19 s at 44.1 kHz: a frame stalled by a loaded machine still finds a buffer queued, so music never gaps.</summary>
    public const int StreamChunkFrames = 8192;
    /// <summary>Voices one clip may hold at once; a further one-shot takes over the oldest.</summary>
    public const int MaxVoicesPerClip = 8;
    /// <summary>
    /// Floor for the pitch handed to raylib, so a pitch of 0 or below plays extremely slowly
    /// instead of reaching the device as it is.
    /// </summary>
    private const float MinPitch = 0.01f;

    /// <summary>
    /// Guards deviceUsers together with opening and closing the device, which belong to the process
    /// and not to one instance.
    /// </summary>
    private static readonly object DeviceLock = new();
    private static int deviceUsers;

    /// <summary>
    /// Slots for one clip as parallel arrays, of which the first Count are in use. Slot 0 holds the
    /// loaded sound and later slots hold aliases of it, made only when earlier slots are busy.
    /// VoiceOf is 0 for a free slot, which works because voice ids start at 1.
    /// </summary>
    private sealed class ClipSounds
    {
        public Sound[] Sounds = new Sound[MaxVoicesPerClip];
        public int[] VoiceOf = new int[MaxVoicesPerClip];
        public long[] StartedAt = new long[MaxVoicesPerClip];
        public int Count;
        public bool Failed;
    }

    /// <summary>
    /// A raylib stream with its read position in a clip. SampleRate and Channels are fixed when the
    /// stream is loaded and decide which clips may reuse it; the remaining state is reset by
    /// PlayStream.
    /// </summary>
    private sealed class StreamPlayer
    {
        public AudioStream Stream;
        public int SampleRate;
        public int Channels;
        public AudioClip? Clip;
        public int CursorFrame;
        public bool Loop;
        public bool Ended;
        public int SilentBuffers;
    }

    /// <summary>
    /// One playing clip, with either Owner and SoundIndex or Stream set. Objects are pooled and get
    /// a new Id on each use, so an id kept by a caller after its voice ended finds nothing in
    /// voices.
    /// </summary>
    private sealed class Voice
    {
        public int Id;
        public ClipSounds? Owner;
        public int SoundIndex;
        public StreamPlayer? Stream;
        public bool Paused;
        public bool Finished;
    }

    private readonly Log log;
    private readonly Dictionary<int, ClipSounds> clips = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<Voice> live = new();
    private readonly Stack<Voice> spareVoices = new();
    private readonly List<StreamPlayer> idleStreams = new();
    private readonly List<StreamPlayer> allStreams = new();
    /// <summary>
    /// Scratch space shared by the streams, which works because each refill overwrites or clears
    /// the part it sends. It starts large enough for stereo, 8192 * 2 = 16384 floats, and Feed
    /// grows it for more channels.
    /// </summary>
    private float[] chunk = new float[StreamChunkFrames * 2];
    private float masterVolume = 1f;
    private int nextVoiceId;
    private long playCounter;
    private bool disposed;

    public RaylibAudioOut(Log log)
    {
        this.log = log;
        lock (DeviceLock)
        {
            // The user is counted even if the device fails to open, which matches the
            // unconditional decrement in Dispose.
            if (deviceUsers++ == 0 && !RL.IsAudioDeviceReady()) RL.InitAudioDevice();
            IsAvailable = RL.IsAudioDeviceReady();
        }
        // The default size applies to streams loaded afterwards, so it must be set before
        // IdleStream makes its first one.
        if (IsAvailable) RL.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
        else log.Warning("no audio device: the game runs silently");
    }

    /// <summary>Opens the device and makes it the runtime's sound (<c>--mute</c>: master volume 0). Dispose it at exit.</summary>
    public static RaylibAudioOut Attach(Runtime runtime, bool mute = false)
    {
        var device = new RaylibAudioOut(runtime.Log);
        if (mute) device.MasterVolume = 0f;
        runtime.Audio = device;
        AudioSystem.Of(runtime);
        return device;
    }

    public bool IsAvailable { get; }

    /// <summary>Voices started and not yet finished or stopped.</summary>
    public int LiveVoiceCount => live.Count;

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            // A value that is not finite counts as full volume: NaN gives 1, while 3 gives 1 and
            // -0.5 gives 0. The result is kept even when there is no device to apply it to.
            masterVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            if (IsAvailable && !disposed) RL.SetMasterVolume(masterVolume);
        }
    }

    // ---- voices ----

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // 0 means that no voice was started. It is never a key in voices, so callers may pass it
        // to Stop, Pause or the setters without effect.
        if (!IsAvailable || disposed || clip.Samples.Length == 0) return 0;
        return clip.IsMusic || loop ? PlayStream(clip, volume, pitch, loop) : PlaySound(clip, volume, pitch);
    }

    private int PlaySound(AudioClip clip, float volume, float pitch)
    {
        var sounds = SoundsOf(clip);
        if (sounds is null) return 0;
        // Slots are tried from cheapest to costliest: a free one, then a new alias, then the slot
        // that started longest ago.
        int index = FreeSound(sounds);
        if (index < 0)
        {
            if (sounds.Count < MaxVoicesPerClip)
            {
                var alias = RL.LoadSoundAlias(sounds.Sounds[0]);
                // Count has not been raised yet, so a failed alias leaves the slots as they were
                // and a later play can try again.
                if (!RL.IsSoundValid(alias)) return 0;
                index = sounds.Count++;
                sounds.Sounds[index] = alias;
            }
            else
            {
                index = OldestSound(sounds);
                // Finishing the old voice first stops its sound and frees the slot, so its id goes
                // dead before the new voice claims the same slot.
                if (voices.TryGetValue(sounds.VoiceOf[index], out var taken)) Finish(taken);
            }
        }
        var voice = NewVoice();
        voice.Owner = sounds;
        voice.SoundIndex = index;
        sounds.VoiceOf[index] = voice.Id;
        sounds.StartedAt[index] = ++playCounter;
        var sound = sounds.Sounds[index];
        RL.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        RL.SetSoundPitch(sound, Math.Max(MinPitch, pitch));
        RL.PlaySound(sound);
        return voice.Id;
    }

    private int PlayStream(AudioClip clip, float volume, float pitch, bool loop)
    {
        var player = IdleStream(clip.SampleRate, clip.Channels);
        if (player is null) return 0;
        player.Clip = clip;
        player.CursorFrame = 0;
        player.Loop = loop;
        player.Ended = false;
        player.SilentBuffers = 0;
        // Filling the buffers before the stream starts gives the device the clip's opening samples
        // to play at once. The cursor and end flags must be reset before this call, since Feed
        // reads them.
        Feed(player);
        RL.SetAudioStreamVolume(player.Stream, Math.Clamp(volume, 0f, 1f));
        RL.SetAudioStreamPitch(player.Stream, Math.Max(MinPitch, pitch));
        RL.PlayAudioStream(player.Stream);
        var voice = NewVoice();
        voice.Stream = player;
        return voice.Id;
    }

    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) Finish(v);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.Paused = true;
        if (v.Stream is { } s) RL.PauseAudioStream(s.Stream);
        else RL.PauseSound(SoundOf(v));
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.Stream is { } s) RL.ResumeAudioStream(s.Stream);
        else RL.ResumeSound(SoundOf(v));
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.Stream is { } s) RL.SetAudioStreamVolume(s.Stream, volume);
        else RL.SetSoundVolume(SoundOf(v), volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        pitch = Math.Max(MinPitch, pitch);
        if (v.Stream is { } s) RL.SetAudioStreamPitch(s.Stream, pitch);
        else RL.SetSoundPitch(SoundOf(v), pitch);
    }

    /// <summary>
    /// A paused voice reports false although it is still live and can be resumed. A stream that has
    /// ended uses the same two-silent-buffers test as Update.
    /// </summary>
    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused) return false;
        if (v.Stream is { } s) return !(s.Ended && s.SilentBuffers >= 2) && RL.IsAudioStreamPlaying(s.Stream);
        return RL.IsSoundPlaying(SoundOf(v));
    }

    public void Update()
    {
        if (!IsAvailable || disposed) return;
        // Walks backwards because Finish removes the voice from live, which would make a forward
        // walk skip the next one.
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var v = live[i];
            // raylib reports a paused sound as not playing, so without this check the voice would
            // be finished and could not be resumed.
            if (v.Paused) continue;
            if (v.Stream is { } s)
            {
                Feed(s);
                if (s.Ended && s.SilentBuffers >= 2) Finish(v);
            }
            else if (!RL.IsSoundPlaying(SoundOf(v))) Finish(v);
        }
    }

    // ---- bookkeeping ----

    private Voice NewVoice()
    {
        var v = spareVoices.Count > 0 ? spareVoices.Pop() : new Voice();
        v.Id = ++nextVoiceId;
        v.Owner = null;
        v.Stream = null;
        v.Paused = v.Finished = false;
        voices[v.Id] = v;
        live.Add(v);
        return v;
    }

    private void Finish(Voice v)
    {
        // A second call must do nothing, or the same Voice and stream would enter their pools
        // twice and be handed to two players.
        if (v.Finished) return;
        v.Finished = true;
        if (v.Stream is { } s)
        {
            RL.StopAudioStream(s.Stream);
            // Drops the reference so that an idle stream does not keep the clip's samples in
            // memory.
            s.Clip = null;
            idleStreams.Add(s);
        }
        else if (v.Owner is { } owner)
        {
            RL.StopSound(owner.Sounds[v.SoundIndex]);
            if (owner.VoiceOf[v.SoundIndex] == v.Id) owner.VoiceOf[v.SoundIndex] = 0;
        }
        voices.Remove(v.Id);
        live.Remove(v);
        spareVoices.Push(v);
    }

    private static Sound SoundOf(Voice v) => v.Owner!.Sounds[v.SoundIndex];

    private static int FreeSound(ClipSounds sounds)
    {
        for (int i = 0; i < sounds.Count; i++)
            if (sounds.VoiceOf[i] == 0) return i;
        return -1;
    }

    private static int OldestSound(ClipSounds sounds)
    {
        int oldest = 0;
        for (int i = 1; i < sounds.Count; i++)
            if (sounds.StartedAt[i] < sounds.StartedAt[oldest]) oldest = i;
        return oldest;
    }

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip.Id, out var cached)) return cached.Failed ? null : cached;
        var made = new ClipSounds();
        // Cached before loading, so a failure is remembered as well: the warning appears once for
        // the clip id and later plays return early.
        clips[clip.Id] = made;
        Sound sound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(clip.Samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = RL.LoadSoundFromWave(wave); // copies the samples into the device's format
        }
        if (!RL.IsSoundValid(sound))
        {
            made.Failed = true;
            log.Warning($"sound '{clip.Name}' could not be made on the audio device; it stays silent");
            return null;
        }
        made.Sounds[0] = sound;
        made.Count = 1;
        return made;
    }

    /// <summary>
    /// Takes an idle stream whose rate and channel count both match, or loads a new one. Streams
    /// stay loaded until Dispose, so allStreams keeps them while idleStreams lists only those free
    /// to take.
    /// </summary>
    private StreamPlayer? IdleStream(int sampleRate, int channels)
    {
        for (int i = 0; i < idleStreams.Count; i++)
        {
            var s = idleStreams[i];
            if (s.SampleRate == sampleRate && s.Channels == channels)
            {
                idleStreams.RemoveAt(i);
                return s;
            }
        }
        var stream = RL.LoadAudioStream((uint)sampleRate, 32, (uint)channels);
        if (!RL.IsAudioStreamValid(stream))
        {
            log.Warning($"an audio stream of {sampleRate} Hz, {channels} channel(s) could not be made; music stays silent");
            return null;
        }
        var player = new StreamPlayer { Stream = stream, SampleRate = sampleRate, Channels = channels };
        allStreams.Add(player);
        return player;
    }

    /// <summary>Refills whichever halves of the stream's double buffer the device has used up.</summary>
    private void Feed(StreamPlayer s)
    {
        for (int refill = 0; refill < 2 && RL.IsAudioStreamProcessed(s.Stream); refill++)
        {
            int ch = s.Channels, needed = StreamChunkFrames * ch;
            if (chunk.Length < needed) chunk = new float[needed];
            int written = 0;
            var clip = s.Clip;
            if (clip is not null && !s.Ended)
            {
                var samples = clip.Samples;
                int totalFrames = samples.Length / ch;
                // Runs again only when a looping clip wraps. A stereo clip of 10000 frames without
                // looping fills one chunk with 8192 frames; the next takes the last 1808 (3616
                // samples), sets Ended, and has its other 12768 samples cleared.
                while (written < needed)
                {
                    int take = Math.Min(needed - written, (totalFrames - s.CursorFrame) * ch);
                    Array.Copy(samples, s.CursorFrame * ch, chunk, written, take);
                    written += take;
                    s.CursorFrame += take / ch;
                    if (s.CursorFrame < totalFrames) continue;
                    if (!s.Loop) { s.Ended = true; break; }
                    s.CursorFrame = 0;
                }
            }
            else s.SilentBuffers++;
            if (written < needed) Array.Clear(chunk, written, needed - written);
            fixed (float* p = chunk) RL.UpdateAudioStream(s.Stream, p, StreamChunkFrames);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        // Voices are finished while disposed is still false and their sounds and streams are still
        // loaded, because Finish calls raylib on them.
        for (int i = live.Count - 1; i >= 0; i--) Finish(live[i]);
        if (IsAvailable)
        {
            foreach (var c in clips.Values)
            {
                if (c.Failed) continue;
                // Aliases share the sample data of slot 0, so they are unloaded before it.
                for (int i = c.Count - 1; i >= 1; i--) RL.UnloadSoundAlias(c.Sounds[i]);
                RL.UnloadSound(c.Sounds[0]);
            }
            foreach (var s in allStreams) RL.UnloadAudioStream(s.Stream);
        }
        clips.Clear();
        allStreams.Clear();
        idleStreams.Clear();
        disposed = true;
        lock (DeviceLock)
        {
            // Only the last user closes the device, after this instance has unloaded its own
            // sounds and streams.
            if (--deviceUsers == 0 && RL.IsAudioDeviceReady()) RL.CloseAudioDevice();
        }
    }
}
