using System.Globalization;
using Leapblade.Content.Templates;
using Leapblade.Content.Tiled;
using Leapblade.Engine.Content;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Content.Levels;

/// <summary>
/// Serves level maps to the content library: "LevelMap/Final Level/Level Map 3" is built from
/// <c>assets/LevelMap/Final Level/Level Map 3.tmj</c> under the content root (the app's own directory by default).
/// </summary>
public static class LevelMapLoader
{
    public const string Prefix = "LevelMap/";
    public const string Extension = ".tmj";

    /// <summary>Where the built-in assets sit: copied next to the binaries.</summary>
    public static string DefaultAssetRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The map file of a content path, or null when the path is not a level map's.</summary>
    public static string? FileOf(string contentPath, string? assetRoot = null)
    {
        if (!contentPath.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var relative = contentPath.Replace('\\', '/');
        if (relative.Split('/').Any(part => part is ".." or "")) return null;
        return Path.Combine(assetRoot ?? DefaultAssetRoot, relative + Extension);
    }

    /// <summary>True when the built-in content has a map for level <paramref name="level"/>.</summary>
    public static bool HasLevel(int level, string? assetRoot = null)
        => FileOf(LevelManager.LevelMapPath(level), assetRoot) is { } file && File.Exists(file);

    /// <summary>The numbers of the levels the built-in content has maps for, in order.</summary>
    public static IReadOnlyList<int> Levels(string? assetRoot = null)
    {
        var first = FileOf(LevelManager.LevelMapPath(1), assetRoot)!;
        var folder = Path.GetDirectoryName(first)!;
        var stem = Path.GetFileNameWithoutExtension(first)[..^1]; // "Level Map "
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, stem + "*" + Extension)
            .Select(f => int.TryParse(Path.GetFileNameWithoutExtension(f)[stem.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0)
            .Where(n => n > 0).Order().ToList();
    }

    /// <summary>Registers the template loader; other template paths fall through to <paramref name="fallback"/> when given.</summary>
    /// <remarks><paramref name="sprites"/> finds tile art by name ("world1/8"), asked when a map is built.</remarks>
    public static void Register(ContentLibrary content, Log? log, TemplateRegistry? registry = null, string? assetRoot = null,
        Func<string, Template>? fallback = null, Func<string, Sprite?>? sprites = null)
    {
        content.Register<Template>(path =>
        {
            var file = FileOf(path, assetRoot);
            if (file is null)
                return fallback?.Invoke(path) ?? throw new ContentException(path, "not a level map path (they start with \"LevelMap/\")");
            return Load(path, file, log, registry, sprites);
        });
    }

    /// <summary>Reads and builds one map file; every problem is in the exception's message, notes go to the log.</summary>
    public static Template Load(string contentPath, string file, Log? log, TemplateRegistry? registry = null, Func<string, Sprite?>? sprites = null)
    {
        if (!File.Exists(file)) throw new ContentException(contentPath, $"no level map file '{Path.GetFileName(file)}' in {Path.GetDirectoryName(file)}");
        // The content path already says where the map lives: problems name its file alone, short enough to show a player.
        var result = LevelMapFile.Open(file, registry, sprites, label: Path.GetFileName(file));
        foreach (var n in result.Notes) log?.Info(n);
        if (result.Template is null) throw new ContentException(contentPath, string.Join(Environment.NewLine, result.Problems));
        result.Template.Root.Name = Path.GetFileNameWithoutExtension(file);
        return result.Template;
    }
}
