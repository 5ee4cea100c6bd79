using System.CommandLine;

namespace Leapblade;

/// <summary>The command line: a public interface that players' scripts rely on. Options are added, never renamed or dropped.</summary>
internal sealed class AppOptions
{
    public readonly Option<bool> Headless = new("--headless") { Description = "Run without a window or audio, with a fixed clock" };
    public readonly Option<int?> Frames = new("--frames") { Description = "Stop after N frames" };
    public readonly Option<string?> Scene = new("--scene") { Description = "Start in the named scene instead of MainMenu" };
    public readonly Option<string?> DataDir = new("--data-dir") { Description = "Directory for progress, settings and logs" };
    public readonly Option<int> Seed = new("--seed") { Description = "Seed of the game's random numbers", DefaultValueFactory = _ => 0 };

    public RootCommand BuildRoot()
    {
        var root = new RootCommand("Leapblade, a side-scrolling action platformer");
        foreach (var o in new Option[] { Headless, Frames, Scene, DataDir, Seed }) root.Options.Add(o);
        return root;
    }
}
