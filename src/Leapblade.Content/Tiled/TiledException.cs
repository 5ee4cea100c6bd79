namespace Leapblade.Content.Tiled;

/// <summary>A map, tileset or template that cannot be read: names the file and the problem.</summary>
public sealed class TiledException(string file, string problem, Exception? inner = null)
    : Exception($"{file}: {problem}", inner)
{
    public string File { get; } = file;
    public string Problem { get; } = problem;
}
