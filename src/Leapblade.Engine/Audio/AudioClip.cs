namespace Leapblade.Engine.Audio;

/// <summary>
/// Sound in memory: 32-bit float samples in [-1, 1], interleaved by channel. Content synthesises these;
/// the backend turns each into a device sound once. <see cref="IsMusic"/> clips are streamed.
/// </summary>
public sealed class AudioClip
{
    private static int nextId;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1, bool isMusic = false)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        IsMusic = isMusic;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public bool IsMusic { get; }
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    public override string ToString() => $"AudioClip {Name} ({Length:0.00} s)";
}
