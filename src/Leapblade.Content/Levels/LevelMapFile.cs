using Leapblade.Content.Templates;
using Leapblade.Content.Tiled;
using Leapblade.Engine.Rendering;

namespace Leapblade.Content.Levels;

/// <summary>
/// The one way a level map file becomes a level: read, built and held to <see cref="LevelRules"/>. The game, the
/// validator and a map given on the command line all come through <see cref="Open"/>, so that what one accepts
/// the others play, and whatever a file holds ends in named problems rather than an exception.
/// </summary>
public static class LevelMapFile
{
    /// <summary>How a problem begins when the builder failed on a map the reader let through: a fault to fix, not a map's.</summary>
    public const string BuildFailure = "the level cannot be built";

    /// <summary>
    /// Reads and checks the map at <paramref name="file"/>. Problems name <paramref name="label"/> (the file as given
    /// by default); the template is null when there is any.
    /// </summary>
    public static LevelBuildResult Open(string file, TemplateRegistry? registry = null, Func<string, Sprite?>? sprites = null, string? label = null)
    {
        label ??= file;
        TiledMap map;
        try
        {
            map = TiledReader.ReadMap(file);
        }
        catch (TiledException e)
        {
            // Name the file as the designer wrote it when the problem is in the map itself.
            var where = Path.GetFullPath(file) == e.File ? label : e.File;
            return Refused($"{where}: {e.Problem}");
        }

        LevelBuildResult built;
        try
        {
            built = LevelMapBuilder.Build(map, registry, label, sprites);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A map shape the reader let through and the builder did not foresee: a problem to fix here, never a crash.
            return Refused($"{label}: {BuildFailure} ({e.GetType().Name}: {e.Message})");
        }
        if (built.Template is null) return built;

        var check = new LevelCheck(map, built.Template, label);
        foreach (var rule in LevelRules.All) rule.Check(check);
        return check.Problems.Count == 0 ? built : built with { Template = null, Problems = check.Problems };
    }

    private static LevelBuildResult Refused(string problem) => new(null, [problem], []);
}
