using Leapblade.Content.Tiled;
using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Levels;

/// <summary>
/// What a level rule looks at (the map as read and the level built from it) and where it reports. Every problem
/// names the file first, then the map, layer or object, then the field: "FILE: object 12 'Spikes': field 'x': …".
/// </summary>
public sealed class LevelCheck(TiledMap map, Template built, string label)
{
    private readonly List<string> problems = [];

    public TiledMap Map { get; } = map;
    public Template Built { get; } = built;
    /// <summary>The file as the problems name it.</summary>
    public string Label { get; } = label;
    public IReadOnlyList<string> Problems => problems;

    public void MapProblem(string problem) => problems.Add($"{Label}: map: {problem}");

    public void LayerProblem(TiledLayer layer, string field, string problem)
        => problems.Add($"{Label}: layer '{layer.Path}': field '{field}': {problem}");

    public void ObjectProblem(TiledObject o, string field, string problem)
        => problems.Add($"{Label}: {o.Label}: field '{field}': {problem}");

    /// <summary>Every object of the map with its layer, in document order.</summary>
    public IEnumerable<(TiledObjectLayer Layer, TiledObject Object)> Objects
        => Map.ObjectLayers.SelectMany(l => l.Objects.Select(o => (l, o)));
}
