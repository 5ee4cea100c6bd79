/*
 * Gives the sound tests one shared set of rendered clips, cached in a directory that is deleted on
 * disposal. If LEAPBLADE_SOUND_OUT names a folder, each clip is also written there as a WAV file.
 */
using Leapblade.Content.Sound;

namespace Leapblade.Content.Tests.Sound;

/// <summary>Renders the game's sounds once into a fresh temporary cache.</summary>
public sealed class SoundFixture : IDisposable
{
    public SoundFixture()
    {
        CacheDirectory = Path.Combine(Path.GetTempPath(), "leapblade-sound-test-" + Guid.NewGuid().ToString("N"));
        Sounds = GameSounds.Load(CacheDirectory);
        var dir = Environment.GetEnvironmentVariable("LEAPBLADE_SOUND_OUT");
        if (!string.IsNullOrEmpty(dir))
            foreach (var clip in Sounds.Effects.Values.Concat(Sounds.Music.Values))
                WavFile.Write(Path.Combine(dir, (clip.IsMusic ? "music-" : "") + clip.Name + ".wav"), clip);
    }

    public string CacheDirectory { get; }
    public GameSounds Sounds { get; }

    public void Dispose()
    {
        // A file still in use must not fail the test run, so the directory is then left behind.
        try { Directory.Delete(CacheDirectory, true); } catch (IOException) { }
    }
}

/// <summary>16-bit PCM WAV writing, for listening to or measuring a clip outside the game.</summary>
public static class WavFile
{
    public static void Write(string path, Leapblade.Engine.Audio.AudioClip clip)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var w = new BinaryWriter(File.Create(path));
        int bytes = clip.Samples.Length * 2;
        // The size field counts what follows it: 4 for WAVE, 24 for the format chunk and 8 for the
        // data chunk's header make 36, plus the samples.
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)clip.Channels); w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * 2); w.Write((short)(clip.Channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        // Samples beyond full scale are held at the limit instead of wrapping round: 1.2 becomes
        // 32767.
        foreach (var s in clip.Samples) w.Write((short)Math.Clamp(MathF.Round(s * 32767), -32768, 32767));
    }
}
