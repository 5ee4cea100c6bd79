using Leapblade.Content.Templates;
using Leapblade.Content.Tiled;

namespace Leapblade.Content.Levels;

/// <summary>Checks a map without playing it: reads and builds it, and lists every problem ("FILE: object 12 'Spikes': field …").</summary>
public static class LevelValidator
{
    public static IReadOnlyList<string> Validate(string file, TemplateRegistry? registry = null)
    {
        TiledMap map;
        try
        {
            map = TiledReader.ReadMap(file);
        }
        catch (TiledException e)
        {
            // Name the file as the designer wrote it when the problem is in the map itself.
            var where = Path.GetFullPath(file) == e.File ? file : e.File;
            return [$"{where}: {e.Problem}"];
        }
        return LevelMapBuilder.Build(map, registry, file).Problems;
    }
}
