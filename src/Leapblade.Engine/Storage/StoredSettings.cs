using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Leapblade.Engine.Diagnostics;

namespace Leapblade.Engine.Storage;

/// <summary>
/// The persistent key-value store of ints, floats and strings. A key holds one kind of value; reading it
/// as another kind gives the default. The file is written whole and atomically: a temporary file flushed
/// to disk, then renamed over the old one, which is first renamed to ".bak" when it was a sound save, and
/// the folder synced. A damaged file (unparsable, unreadable, empty, not a regular file, too large) is set
/// aside under a timestamped name and the backup is used, so the game goes on with the last sound save.
/// </summary>
public sealed class StoredSettings
{
    private const int FormatVersion = 1;
    /// <summary>Far above what the game stores; a larger file is not ours.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Log log;

    /// <summary>A store kept only in memory (tests, or a data directory that cannot be written).</summary>
    public StoredSettings(Log log) => this.log = log;

    /// <summary>A store backed by <paramref name="filePath"/>, loaded at once.</summary>
    public StoredSettings(string filePath, Log log) : this(log)
    {
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    public string? FilePath { get; }
    // The main file is a sound save (loaded whole, or written by us): only then may it become the backup.
    private bool mainIsSound;
    public string? BackupPath => FilePath is null ? null : FilePath + ".bak";
    private string? TempPath => FilePath is null ? null : FilePath + ".tmp";

    /// <summary>True when something changed since the last save.</summary>
    public bool IsDirty { get; private set; }
    /// <summary>Number of completed saves in this run.</summary>
    public int SaveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out var old) && old == value) return;
        RemoveOtherKinds(key, ints);
        ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            log.Warning($"Stored setting '{key}': {value} is not a finite number; not stored");
            return;
        }
        if (floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        RemoveOtherKinds(key, floats);
        floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        if (strings.TryGetValue(key, out var old) && old == value) return;
        RemoveOtherKinds(key, strings);
        strings[key] = value;
        IsDirty = true;
    }

    /// <summary>A stored count plus an amount without wrapping: the sum stops at the ends of the int range.</summary>
    public static int SaturatingAdd(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | floats.Remove(key) | strings.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (ints.Count + floats.Count + strings.Count == 0) return;
        ints.Clear();
        floats.Clear();
        strings.Clear();
        IsDirty = true;
    }

    public IEnumerable<string> Keys => ints.Keys.Concat(floats.Keys).Concat(strings.Keys);

    private void RemoveOtherKinds<T>(string key, Dictionary<string, T> keep)
    {
        if (!ReferenceEquals(keep, ints)) ints.Remove(key);
        if (!ReferenceEquals(keep, floats)) floats.Remove(key);
        if (!ReferenceEquals(keep, strings)) strings.Remove(key);
    }

    // ---- persistence ----

    /// <summary>Saves when something changed (the frame loop calls this once per frame, and at exit).</summary>
    public void FlushIfDirty()
    {
        if (!IsDirty) return;
        if (retryWait > 0)
        {
            retryWait--;
            return;
        }
        Save();
    }

    // After a failed save, frames to wait before the next try (doubling up to ten seconds), and whether it was logged.
    private int retryWait, failedSaves, failedSyncs;

    /// <summary>Writes the whole store now. On an I/O failure the store stays dirty and the error is logged.</summary>
    public void Save()
    {
        if (FilePath is null)
        {
            IsDirty = false;
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var bytes = Serialize();
            using (var fs = new FileStream(TempPath!, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            // Two renames, never a copy: at every moment one whole sound save exists under the main or backup name.
            if (mainIsSound && File.Exists(FilePath)) File.Move(FilePath, BackupPath!, overwrite: true);
            File.Move(TempPath!, FilePath, overwrite: true);
            mainIsSound = true;
            if (!UnixFiles.SyncDirectory(Path.GetDirectoryName(FilePath)!) && failedSyncs++ == 0)
                log.Warning($"Could not sync the folder of {FilePath}; a power cut may undo the last save");
            IsDirty = false;
            SaveCount++;
            if (failedSaves > 0) log.Info($"Settings saved to {FilePath} again after {failedSaves} failed tries");
            failedSaves = 0;
            retryWait = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Log the first failure only: a read-only disk would otherwise fill the log every frame.
            if (failedSaves == 0) log.Error($"Could not save settings to {FilePath}: {e.Message}; will keep trying");
            failedSaves++;
            retryWait = Math.Min(600, 15 << Math.Min(failedSaves, 6));
        }
    }

    public byte[] Serialize()
    {
        var root = new JsonObject
        {
            ["format"] = FormatVersion,
            ["ints"] = ToObject(ints, static v => JsonValue.Create(v)),
            ["floats"] = ToObject(floats, static v => JsonValue.Create(v)),
            ["strings"] = ToObject(strings, static v => JsonValue.Create(v)),
        };
        return JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
    }

    private static JsonObject ToObject<T>(Dictionary<string, T> values, Func<T, JsonNode> convert)
    {
        var o = new JsonObject();
        foreach (var key in values.Keys.Order(StringComparer.Ordinal)) o[key] = convert(values[key]);
        return o;
    }

    private void Load()
    {
        if (File.Exists(TempPath!)) TryDelete(TempPath!); // an unfinished save: the previous file is still whole
        bool mainExisted = File.Exists(FilePath!);
        if (TryLoadFile(FilePath!))
        {
            mainIsSound = true;
            return;
        }
        if (TryLoadFile(BackupPath!))
        {
            log.Warning($"Settings restored from backup {BackupPath}");
            IsDirty = true; // write the main file again at the next flush
        }
        else if (mainExisted)
        {
            log.Error($"Settings file {FilePath} had no sound backup; starting from defaults");
        }
    }

    /// <summary>Loads <paramref name="path"/>; a file that exists but cannot be read is set aside. False when nothing was loaded.</summary>
    private bool TryLoadFile(string path)
    {
        // A folder or a link to nothing is no file, but either holds the name a save needs.
        if (!File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget is null) return false;
        try
        {
            Parse(BoundedFile.ReadAllBytes(path, MaxFileBytes));
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or InvalidCastException
            or BoundedFileException or FileNotFoundException or UnauthorizedAccessException)
        {
            var why = e is BoundedFileException refused ? refused.Reason : e.Message;
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            var aside = $"{path}.corrupt-{stamp}";
            for (int n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
            ints.Clear();
            floats.Clear();
            strings.Clear();
            try
            {
                if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null) Directory.Move(path, aside);
                else File.Move(path, aside);
                log.Error($"Settings file {path} is damaged ({why}); moved to {aside}");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log.Error($"Settings file {path} is damaged ({why}) and could not be moved aside: {moveError.Message}");
            }
            return false;
        }
        catch (IOException e)
        {
            log.Error($"Settings file {path} cannot be read: {e.Message}");
            return false;
        }
    }

    /// <summary>Reads a whole file or nothing: any value of the wrong kind makes the file damaged, as our writer never makes one.</summary>
    private void Parse(byte[] utf8)
    {
        if (utf8.Length == 0) throw new FormatException("the file is empty");
        using var doc = JsonDocument.Parse(utf8);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number)
            throw new FormatException("no format field");
        var newInts = new Dictionary<string, int>();
        var newFloats = new Dictionary<string, float>();
        var newStrings = new Dictionary<string, string>();
        foreach (var (k, v) in Section(root, "ints"))
            newInts[k] = v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw new FormatException($"ints.{k} is not an integer");
        foreach (var (k, v) in Section(root, "floats"))
            newFloats[k] = v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw new FormatException($"floats.{k} is not a number");
        foreach (var (k, v) in Section(root, "strings"))
            newStrings[k] = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"strings.{k} is not a string");
        ints.Clear(); floats.Clear(); strings.Clear();
        foreach (var (k, v) in newInts) ints[k] = v;
        foreach (var (k, v) in newFloats) floats[k] = v;
        foreach (var (k, v) in newStrings) strings[k] = v;
    }

    private static IEnumerable<(string, JsonElement)> Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section)) yield break;
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"{name} is not an object");
        foreach (var p in section.EnumerateObject()) yield return (p.Name, p.Value);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { }
    }
}
