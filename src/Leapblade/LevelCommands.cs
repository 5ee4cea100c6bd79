using Leapblade.Content.Art;
using Leapblade.Content.Levels;
using Leapblade.Content.Tiled;
using Leapblade.Engine.Content;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade;

/// <summary>The level designer's command-line tools: inspect one map, validate many, play one.</summary>
internal static class LevelCommands
{
    /// <summary>The level number a <c>--map</c> file is played as: it takes that level's place in this run's content.</summary>
    public const int MapFileLevel = 1;

    /// <summary>Reads and builds a map file as the shipped maps are; on failure every problem goes to <paramref name="errors"/>.</summary>
    public static bool UseMapFile(Runtime runtime, string path, TextWriter errors)
    {
        var contentPath = LevelManager.LevelMapPath(MapFileLevel);
        try
        {
            var map = LevelMapLoader.Load(contentPath, Path.GetFullPath(path), runtime.Log,
                sprites: name => GameArt.Shared.TryGet(name, out var s) ? s : null);
            runtime.Content.Add<Template>(contentPath, map);
            return true;
        }
        catch (ContentException e)
        {
            errors.WriteLine($"{path}: cannot be played: {e.Reason}");
            return false;
        }
    }

    public static int Inspect(string path, TextWriter output, TextWriter errors)
    {
        try
        {
            output.WriteLine(MapInspector.Describe(TiledReader.ReadMap(path)));
            return 0;
        }
        catch (TiledException e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>
    /// A bad map does not stop the loop, so one run reports the problems of all the paths; an empty
    /// list returns 0.
    /// </summary>
    public static int Validate(IReadOnlyList<string> paths, TextWriter output, TextWriter errors)
    {
        int failed = 0;
        foreach (var path in paths)
        {
            var problems = LevelValidator.Validate(path);
            foreach (var p in problems) errors.WriteLine(p);
            if (problems.Count > 0) failed++;
            else output.WriteLine($"{path}: ok");
        }
        return failed > 0 ? 1 : 0;
    }
}
