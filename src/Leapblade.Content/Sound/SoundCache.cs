/*
 * Keeps rendered clips on disk so that unchanged sound data need not be rendered again. Key turns
 * the data files into a short hash, FileFor turns that into a path, and TryLoad and Store read and
 * write the clips there. A null from TryLoad means the caller has to render, after which Store can
 * save the result. The two methods must agree field for field, since the layout carries no field
 * names.
 */
using System.Security.Cryptography;
using System.Text;
using Leapblade.Engine.Audio;

namespace Leapblade.Content.Sound;

/// <summary>
/// Rendered clips on disk in one small binary file per content hash of the data files (and
/// <see cref="FormatVersion"/>). Written to a temporary name and renamed, so a torn write is never read.
/// </summary>
public sealed class SoundCache(string directory)
{
    /// <summary>
    /// Raise this when the binary layout or the sound rendering changes: it goes into the hash, so
    /// older files are no longer looked up.
    /// </summary>
    public const int FormatVersion = 1;
    private const uint Magic = 0x4C42534E; // "LBSN"

    public string Directory { get; } = directory;

    public static string Key(IEnumerable<(string Name, string Text)> files)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes($"sound v{FormatVersion} {Synth.SampleRate}\0"));
        // Names and texts are hashed in the order given, so the same files in another order give
        // another key. The zero character after each part keeps name "ab" with text "c" apart from
        // "a" with "bc".
        foreach (var (name, text) in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(name + "\0"));
            hash.AppendData(Encoding.UTF8.GetBytes(text + "\0"));
        }
        return Convert.ToHexString(hash.GetHashAndReset())[..24].ToLowerInvariant();
    }

    public string FileFor(string key) => Path.Combine(Directory, "sound", key + ".clips");

    public IReadOnlyList<AudioClip>? TryLoad(string key, Action<string>? note = null)
    {
        var path = FileFor(key);
        if (!File.Exists(path)) return null;
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path));
            if (reader.ReadUInt32() != Magic) throw new InvalidDataException("not a clip cache");
            int count = reader.ReadInt32();
            var clips = new List<AudioClip>(count);
            for (int i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                bool music = reader.ReadBoolean();
                int rate = reader.ReadInt32();
                int length = reader.ReadInt32();
                // The limit keeps the byte count within an int: 200,000,000 samples times 4 bytes
                // is 800,000,000, below 2,147,483,647.
                if (length < 0 || length > 200_000_000) throw new InvalidDataException($"clip {name}: bad length");
                var bytes = reader.ReadBytes(length * 4);
                // ReadBytes returns fewer bytes at the end of the stream instead of throwing, so a
                // cut clip is found by comparing lengths.
                if (bytes.Length != length * 4) throw new EndOfStreamException($"clip {name} is cut short");
                var samples = new float[length];
                Buffer.BlockCopy(bytes, 0, samples, 0, bytes.Length);
                clips.Add(new AudioClip(name, samples, rate, 1, music));
            }
            return clips;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            note?.Invoke($"sound cache {path} is unreadable ({e.Message}); rendering again");
            return null;
        }
    }

    public void Store(string key, IReadOnlyList<AudioClip> clips, Action<string>? note = null)
    {
        var path = FileFor(key);
        // Process and thread ids keep concurrent writers off each other's temporary file, and
        // staying in the same folder lets the move be a plain rename.
        var temp = path + ".tmp-" + Environment.ProcessId + "-" + Environment.CurrentManagedThreadId;
        try
        {
            System.IO.Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var writer = new BinaryWriter(File.Create(temp)))
            {
                writer.Write(Magic);
                writer.Write(clips.Count);
                foreach (var clip in clips)
                {
                    writer.Write(clip.Name);
                    writer.Write(clip.IsMusic);
                    writer.Write(clip.SampleRate);
                    writer.Write(clip.Samples.Length);
                    var bytes = new byte[clip.Samples.Length * 4];
                    Buffer.BlockCopy(clip.Samples, 0, bytes, 0, bytes.Length);
                    writer.Write(bytes);
                }
            }
            // The writer is closed by now, which Windows needs before the file can be moved.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            note?.Invoke($"could not write the sound cache {path}: {e.Message}");
            try { File.Delete(temp); } catch (IOException) { }
        }
    }
}
