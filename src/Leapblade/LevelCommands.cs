/*
 * Runs two file-only checks on level maps and turns each outcome into an exit code, with results
 * on the output writer and problems on the error writer.
 */
using Leapblade.Content.Levels;
using Leapblade.Content.Tiled;

namespace Leapblade;

/// <summary>The level designer's command-line tools: inspect one map, validate many.</summary>
internal static class LevelCommands
{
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
