using System.Numerics;
using Leapblade.Engine.Rendering;

namespace Leapblade.Engine.Animation;

/// <summary>
/// One animation: tracks of sprite frames or keyed part transforms and tint, and events that call a named operation
/// at a set time. Built once in code and shared by every animator that plays it:
/// <code>
/// var run = new AnimationClip("Run", frameRate: 12, loop: true)
///     .AddSpriteFrames("", atlas.Get("run0")!, atlas.Get("run1")!, atlas.Get("run2")!)
///     .AddEventAtFrame(1, "FootStep");
/// var swing = new AnimationClip("Swing", frameRate: 12)
///     .AddRotation("Arm", (0f, 0f), (0.25f, -90f))
///     .AddColor("", (0f, Color.White), (0.25f, Color.Red))
///     .AddEvent(0.1f, "Check4Hit");
/// </code>
/// Its length is the end of its last sprite frame or its last key or event, unless <see cref="Length"/> is set.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>Slack for comparing clip times summed from frame steps (seconds).</summary>
    internal const float TimeTolerance = 1e-4f;

    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private float? length;
    private float contentLength;

    public AnimationClip(string name, float frameRate = 12f, bool loop = false)
    {
        if (!(frameRate > 0f) || !float.IsFinite(frameRate))
            throw new ArgumentOutOfRangeException(nameof(frameRate), $"clip '{name}': frame rate must be above 0, not {frameRate}");
        Name = name;
        FrameRate = frameRate;
        IsLooping = loop;
    }

    public string Name { get; }
    public float FrameRate { get; }
    public bool IsLooping { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => tracks;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;
    internal List<AnimationTrack> TrackList => tracks;
    internal List<AnimationEvent> EventList => events;

    /// <summary>Seconds of one pass.</summary>
    public float Length
    {
        get => length ?? contentLength;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"clip '{Name}': length must be 0 or more");
            length = value;
        }
    }

    // ---- building ----

    /// <summary>One sprite per frame at the clip's frame rate, from frame 0.</summary>
    public AnimationClip AddSpriteFrames(string path, params Sprite?[] frames)
    {
        var times = new float[frames.Length];
        for (int i = 0; i < frames.Length; i++) times[i] = i / FrameRate;
        AddTrack(new AnimationTrack(path, AnimatedProperty.Sprite, times, Array.Empty<Vector4>(), (Sprite?[])frames.Clone()));
        Extend(frames.Length / FrameRate);
        return this;
    }

    /// <summary>Sprites at chosen times (seconds); each shows until the next.</summary>
    public AnimationClip AddSpriteKeys(string path, params (float time, Sprite? sprite)[] keys)
    {
        var sorted = Sorted(keys, k => k.time);
        AddTrack(new AnimationTrack(path, AnimatedProperty.Sprite, sorted.Select(k => k.time).ToArray(), Array.Empty<Vector4>(), sorted.Select(k => k.sprite).ToArray()));
        return this;
    }

    public AnimationClip AddPosition(string path, params (float time, Vector2 position)[] keys)
        => AddValues(path, AnimatedProperty.LocalPosition, keys, static v => new Vector4(v.X, v.Y, 0f, 0f));

    /// <summary>Local rotation keys in degrees (counter-clockwise).</summary>
    public AnimationClip AddRotation(string path, params (float time, float degrees)[] keys)
        => AddValues(path, AnimatedProperty.LocalRotation, keys, static v => new Vector4(v, 0f, 0f, 0f));

    public AnimationClip AddScale(string path, params (float time, Vector2 scale)[] keys)
        => AddValues(path, AnimatedProperty.LocalScale, keys, static v => new Vector4(v.X, v.Y, 0f, 0f));

    public AnimationClip AddColor(string path, params (float time, Color color)[] keys)
        => AddValues(path, AnimatedProperty.Color, keys, static c => new Vector4(c.R, c.G, c.B, c.A));

    /// <summary>Calls <paramref name="operation"/> on the animated object's components when play passes <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string operation)
    {
        CheckTime(time);
        if (string.IsNullOrEmpty(operation)) throw new ArgumentException($"clip '{Name}': an event needs an operation name", nameof(operation));
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new AnimationEvent(time, operation));
        Extend(time);
        return this;
    }

    /// <summary>Calls <paramref name="operation"/> when frame <paramref name="frame"/> (from 0, at the clip's frame rate) is reached.</summary>
    public AnimationClip AddEventAtFrame(int frame, string operation)
    {
        if (frame < 0) throw new ArgumentOutOfRangeException(nameof(frame), $"clip '{Name}': frame must be 0 or more");
        return AddEvent(frame / FrameRate, operation);
    }

    private AnimationClip AddValues<T>(string path, AnimatedProperty property, (float time, T value)[] keys, Func<T, Vector4> pack)
    {
        var sorted = Sorted(keys, k => k.time);
        AddTrack(new AnimationTrack(path, property, sorted.Select(k => k.time).ToArray(), sorted.Select(k => pack(k.value)).ToArray(), Array.Empty<Sprite?>()));
        return this;
    }

    private void AddTrack(AnimationTrack track)
    {
        if (track.KeyCount == 0) throw new ArgumentException($"clip '{Name}': the {track.Property} track of '{track.Path}' has no keys");
        tracks.Add(track);
        Extend(track.LastKeyTime);
    }

    private TKey[] Sorted<TKey>(TKey[] keys, Func<TKey, float> time)
    {
        foreach (var k in keys) CheckTime(time(k));
        return keys.OrderBy(time).ToArray();
    }

    private void CheckTime(float time)
    {
        if (!(time >= 0f) || !float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time), $"clip '{Name}': key and event times must be 0 or more, not {time}");
    }

    private void Extend(float time) => contentLength = Math.Max(contentLength, time);

    public override string ToString() => $"AnimationClip {Name} ({Length:0.###} s{(IsLooping ? ", looping" : "")})";
}
