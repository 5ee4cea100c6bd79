using System.Numerics;
using Leapblade.Engine.Rendering;

namespace Leapblade.Engine.Animation;

/// <summary>
/// Keys of one property of one object of the animated tree (<see cref="Path"/>: "" for the animator's own object,
/// else slash-separated child names). Sprite keys hold until the next key; the other keys are interpolated
/// linearly. Values are packed in a <see cref="Vector4"/>: position and scale in X, Y; rotation (degrees) in X;
/// colour as R, G, B, A.
/// </summary>
public sealed class AnimationTrack
{
    private readonly float[] times;
    private readonly Vector4[] values;
    private readonly Sprite?[] sprites;

    internal AnimationTrack(string path, AnimatedProperty property, float[] times, Vector4[] values, Sprite?[] sprites)
    {
        Path = path;
        Property = property;
        this.times = times;
        this.values = values;
        this.sprites = sprites;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public int KeyCount => times.Length;
    public float LastKeyTime => times.Length == 0 ? 0f : times[^1];

    /// <summary>The sprite shown at <paramref name="time"/> seconds: the last key at or before it.</summary>
    public Sprite? SampleSprite(float time) => sprites.Length == 0 ? null : sprites[KeyAtOrBefore(time)];

    /// <summary>The value at <paramref name="time"/> seconds, linear between keys and held beyond the ends.</summary>
    public Vector4 SampleValue(float time)
    {
        if (values.Length == 0) return default;
        int i = KeyAtOrBefore(time);
        if (i >= values.Length - 1 || time <= times[i]) return values[i];
        float span = times[i + 1] - times[i];
        float t = span <= 0f ? 1f : (time - times[i]) / span;
        return Vector4.Lerp(values[i], values[i + 1], t);
    }

    private int KeyAtOrBefore(float time)
    {
        // A key counts as reached a hair early, so that frame times summed in floats land on the intended key.
        float probe = time + AnimationClip.TimeTolerance;
        int lo = 0, hi = times.Length - 1;
        if (probe < times[0]) return 0;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (times[mid] <= probe) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
