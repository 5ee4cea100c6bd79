using System.CommandLine;
using Leapblade.Content.Scenes;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Input;
using Leapblade.Engine.Storage;
using Leapblade.Game.Core;

namespace Leapblade;

public static class Program
{
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        var options = new AppOptions();
        var root = options.BuildRoot();
        var parse = root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            foreach (var e in parse.Errors) Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Usage: leapblade [options]   (leapblade --help lists them)");
            return ExitUsage;
        }
        if (parse.Action is not null && args.Any(a => a is "--help" or "-h" or "-?" or "--version"))
            return parse.Invoke();

        // Level tools read files only: no window, runtime or user data.
        if (parse.GetValue(options.InspectLevel) is { } inspectPath) return LevelCommands.Inspect(inspectPath, Console.Out, Console.Error);
        if (parse.GetValue(options.ValidateLevel) is { Length: > 0 } mapPaths) return LevelCommands.Validate(mapPaths, Console.Out, Console.Error);

        var frames = parse.GetValue(options.Frames);
        if (frames is < 0)
        {
            Console.Error.WriteLine("--frames must be zero or more");
            return ExitUsage;
        }
        var level = parse.GetValue(options.Level);
        if (level is < 1)
        {
            Console.Error.WriteLine("--level must be 1 or more");
            return ExitUsage;
        }
        ScriptedInput? script = null;
        if (parse.GetValue(options.InputScript) is { } scriptPath)
        {
            try
            {
                script = ScriptParser.ParseFile(scriptPath);
            }
            catch (ScriptException e)
            {
                Console.Error.WriteLine(e.Message);
                return ExitUsage;
            }
        }
        var paths = DataPaths.Resolve(parse.GetValue(options.DataDir));
        var log = new Log();
        log.AddStandardSinks(paths.LogDirectory);
        var runtime = new Runtime(new RuntimeOptions { Seed = parse.GetValue(options.Seed), DataDirectory = paths.DataDirectory, Log = log, DevMode = parse.GetValue(options.Dev) });
        GameScenes.RegisterAll(runtime);
        runtime.Display.ForceWindowed = parse.GetValue(options.Windowed);
        if (level is { } n)
        {
            // As if the level had been chosen on the main menu, which makes the game-wide objects.
            PersistentObjects.EnsureCreated(runtime);
            GlobalValue.levelPlaying = n;
        }
        if (script is not null) runtime.Input.AddOverlay(script);
        var sceneName = parse.GetValue(options.Scene) ?? (level is null ? GameScenes.MainMenu : GameScenes.Playing);
        if (runtime.Scenes.IndexOf(sceneName) < 0)
        {
            Console.Error.WriteLine($"Unknown scene '{sceneName}'. Scenes: {string.Join(", ", runtime.Scenes.Definitions.Select(d => d.Name))}");
            return ExitUsage;
        }

        var screenshot = parse.GetValue(options.Screenshot);
        var atFrame = parse.GetValue(options.AtFrame);
        if (atFrame is < 1)
        {
            Console.Error.WriteLine("--at-frame must be 1 or more");
            return ExitUsage;
        }
        if (atFrame is not null && screenshot is null)
        {
            Console.Error.WriteLine("--at-frame needs --screenshot FILE");
            return ExitUsage;
        }
        if (!parse.GetValue(options.Headless))
        {
            if (screenshot is not null && string.IsNullOrWhiteSpace(screenshot))
            {
                Console.Error.WriteLine("--screenshot needs a file name");
                return ExitUsage;
            }
            runtime.Scenes.LoadImmediately(sceneName);
            var scale = parse.GetValue(options.Scale) == "integer" ? Engine.Raylib.ScaleMode.Integer : Engine.Raylib.ScaleMode.Fit;
            var desktop = new DesktopRun(runtime, new DesktopSettings(parse.GetValue(options.Fullscreen), scale, screenshot, atFrame ?? 60, frames));
            return desktop.Run();
        }
        if (screenshot is not null)
        {
            Console.Error.WriteLine("--screenshot needs the window; it cannot be combined with --headless");
            return ExitUsage;
        }
        runtime.Scenes.LoadImmediately(sceneName);
        var host = new HeadlessRun(runtime);
        host.Run(frames ?? 600);
        runtime.Shutdown();
        if (parse.GetValue(options.DumpState) is { } dumpPath && !WriteDump(runtime, dumpPath)) return 1;
        return 0;
    }

    private static bool WriteDump(Runtime runtime, string path)
    {
        try
        {
            StateDumper.Write(runtime, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"{path}: cannot write the state dump: {e.Message}");
            return false;
        }
    }
}

/// <summary>A headless run of the app: fixed frames, no window.</summary>
internal sealed class HeadlessRun(Runtime runtime)
{
    public void Run(int frames)
    {
        for (int i = 0; i < frames && !runtime.QuitRequested; i++) runtime.RunFrame(null);
    }
}
