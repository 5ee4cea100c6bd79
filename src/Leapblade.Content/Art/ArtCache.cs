using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Leapblade.Content.Art;

/// <summary>
/// Built sheets on disk, keyed by a hash of everything that shapes them (the SVG texts, sizes, pivots,
/// layouts and <see cref="FormatVersion"/>), so a changed drawing is rebuilt and an unchanged one loads
/// as PNG in a few milliseconds. Each key is one folder, written under a temporary name and renamed
/// into place, so a crash mid-write never leaves a half cache that would be trusted.
/// </summary>
public sealed class ArtCache(string directory)
{
    /// <summary>Bump when the builder changes how pixels come out for the same sources.</summary>
    public const int FormatVersion = 1;
    private const string ManifestName = "manifest.json";

    public string Directory { get; } = directory;

    /// <summary>$LEAPBLADE_CACHE_DIR, else $XDG_CACHE_HOME/leapblade, else ~/.cache/leapblade.</summary>
    public static string DefaultDirectory()
    {
        var own = Environment.GetEnvironmentVariable("LEAPBLADE_CACHE_DIR");
        if (!string.IsNullOrEmpty(own)) return Path.GetFullPath(own);
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "leapblade");
    }

    public static string Key(IReadOnlyList<ArtSheet> sheets)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        void Add(string s) { hash.AppendData(Encoding.UTF8.GetBytes(s)); hash.AppendData([0]); }
        Add("art v" + FormatVersion);
        foreach (var sheet in sheets)
        {
            Add(sheet.Name); Add(sheet.Layout.ToString()); Add(sheet.GridColumns.ToString(CultureInfo.InvariantCulture)); Add(sheet.Extrude.ToString(CultureInfo.InvariantCulture));
            foreach (var p in sheet.Pieces)
            {
                Add(p.Name);
                Add(string.Create(CultureInfo.InvariantCulture, $"{p.Width}x{p.Height}@{p.Pivot.X:R},{p.Pivot.Y:R}"));
                Add(p.Svg);
            }
        }
        return Convert.ToHexString(hash.GetHashAndReset())[..24].ToLowerInvariant();
    }

    public string FolderFor(string key) => Path.Combine(Directory, "art", key);

    /// <summary>The cached sheets for <paramref name="key"/>, or null when absent or unreadable (then the caller rebuilds).</summary>
    public IReadOnlyList<BuiltSheet>? TryLoad(string key, Action<string>? note = null)
    {
        var folder = FolderFor(key);
        var manifestPath = Path.Combine(folder, ManifestName);
        if (!File.Exists(manifestPath)) return null;
        try
        {
            var manifest = JsonSerializer.Deserialize<Manifest>(File.ReadAllText(manifestPath), JsonOptions)
                           ?? throw new InvalidDataException("empty manifest");
            var sheets = new BuiltSheet[manifest.Sheets.Count];
            Parallel.For(0, sheets.Length, i =>
            {
                var m = manifest.Sheets[i];
                var (w, h, rgba) = PngFile.Read(Path.Combine(folder, m.File));
                if (w != m.Width || h != m.Height) throw new InvalidDataException($"{m.File}: {w}×{h}, the manifest says {m.Width}×{m.Height}");
                var sprites = m.Sprites.Select(s => new BuiltSprite(s.Name, new PackedRegion(s.X, s.Y, s.W, s.H), new Vector2(s.Px, s.Py))).ToList();
                sheets[i] = new BuiltSheet(m.Name, w, h, rgba, sprites);
            });
            return sheets;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or JsonException or UnauthorizedAccessException or AggregateException)
        {
            note?.Invoke($"art cache {folder} is unreadable ({(e is AggregateException a ? a.InnerException?.Message : e.Message)}); rebuilding");
            return null;
        }
    }

    /// <summary>
    /// Stores the sheets under <paramref name="key"/>. Failing to write only costs the next start its speed, so
    /// errors are reported, not thrown. A folder that appeared meanwhile (another process of the game or of the
    /// tests built the same key) is kept unless <paramref name="replaceExisting"/>, which the caller sets when
    /// the folder it found was unreadable.
    /// </summary>
    public void Store(string key, IReadOnlyList<BuiltSheet> sheets, Action<string>? note = null, bool replaceExisting = false)
    {
        var folder = FolderFor(key);
        var temp = folder + ".tmp-" + Environment.ProcessId + "-" + Environment.CurrentManagedThreadId;
        try
        {
            if (System.IO.Directory.Exists(temp)) System.IO.Directory.Delete(temp, true);
            System.IO.Directory.CreateDirectory(temp);
            // Compressing is most of the cost of storing: the sheets are encoded side by side.
            Parallel.For(0, sheets.Count, i =>
                File.WriteAllBytes(Path.Combine(temp, FileNameFor(sheets[i].Name)), PngFile.Encode(sheets[i].Width, sheets[i].Height, sheets[i].Rgba)));
            var manifest = new Manifest();
            foreach (var sheet in sheets)
            {
                var file = FileNameFor(sheet.Name);
                manifest.Sheets.Add(new ManifestSheet
                {
                    Name = sheet.Name, File = file, Width = sheet.Width, Height = sheet.Height,
                    Sprites = sheet.Sprites.Select(s => new ManifestSprite
                    {
                        Name = s.Name, X = s.Region.X, Y = s.Region.Y, W = s.Region.Width, H = s.Region.Height, Px = s.Pivot.X, Py = s.Pivot.Y,
                    }).ToList(),
                });
            }
            File.WriteAllText(Path.Combine(temp, ManifestName), JsonSerializer.Serialize(manifest, JsonOptions));
            if (System.IO.Directory.Exists(folder))
            {
                if (!replaceExisting)
                {
                    System.IO.Directory.Delete(temp, true);
                    return;
                }
                // Move the damaged copy aside first: a rename is atomic, a recursive delete is not.
                var aside = folder + ".old-" + Environment.ProcessId;
                System.IO.Directory.Move(folder, aside);
                System.IO.Directory.Delete(aside, true);
            }
            System.IO.Directory.Move(temp, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException || e is AggregateException { InnerException: IOException or UnauthorizedAccessException })
        {
            note?.Invoke($"could not write the art cache {folder}: {(e is AggregateException a ? a.InnerException!.Message : e.Message)}");
            try { if (System.IO.Directory.Exists(temp)) System.IO.Directory.Delete(temp, true); } catch (IOException) { }
        }
    }

    public static string FileNameFor(string sheetName) => sheetName.Replace('/', '_') + ".png";

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = false, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    private sealed class Manifest { public List<ManifestSheet> Sheets { get; set; } = []; }
    private sealed class ManifestSheet
    {
        public string Name { get; set; } = "";
        public string File { get; set; } = "";
        public int Width { get; set; }
        public int Height { get; set; }
        public List<ManifestSprite> Sprites { get; set; } = [];
    }
    private sealed class ManifestSprite
    {
        public string Name { get; set; } = "";
        public int X { get; set; }
        public int Y { get; set; }
        public int W { get; set; }
        public int H { get; set; }
        public float Px { get; set; }
        public float Py { get; set; }
    }
}
