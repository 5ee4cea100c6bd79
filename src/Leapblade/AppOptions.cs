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
    public readonly Option<int?> Level = new("--level") { Description = "Open the level scene with level N" };
    public readonly Option<string?> InputScript = new("--input") { Description = "Scripted input file: '<frame> <press|release> <action>' per line" };
    public readonly Option<string?> DumpState = new("--dump-state") { Description = "Write the game state as JSON to FILE when the run ends" };
    public readonly Option<bool> Dev = new("--dev") { Description = "Development run: the developer shortcuts are on" };
    public readonly Option<bool> Windowed = new("--windowed") { Description = "Stay in a window even where the game asks for full screen" };

    public RootCommand BuildRoot()
    {
        var root = new RootCommand("Leapblade, a side-scrolling action platformer");
        foreach (var o in new Option[] { Headless, Frames, Scene, DataDir, Seed, Level, InputScript, DumpState, Dev, Windowed }) root.Options.Add(o);
        return root;
    }
}
