using Leapblade.Content.Templates;

namespace Leapblade.Content.Levels;

/// <summary>Checks a map without playing it: reads and builds it, and lists every problem ("FILE: object 12 'Spikes': field …").</summary>
public static class LevelValidator
{
    public static IReadOnlyList<string> Validate(string file, TemplateRegistry? registry = null) => LevelMapFile.Open(file, registry).Problems;
}
