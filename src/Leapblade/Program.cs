/*
 * Starts the game from its command line and turns the outcome into an exit code: 2 for options or
 * input that cannot be used, 1 for a map or state dump that fails, otherwise the run's own result.
 * Main first answers help and the level tools, then checks options that exclude or need each
 * other, and reads any input script. Next it builds the runtime, installs bindings and jump
 * assist, picks the level and scene, and loads the scene. Only then are the recorder and sampler
 * attached, and the run goes to DesktopRun or HeadlessRun. Bindings and assist are static state,
 * which StartRecorder reads back, so they must be set before it.
 */
using System.CommandLine;
using Leapblade.Content.Art;
using Leapblade.Content.Levels;
using Leapblade.Content.Scenes;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Input;
using Leapblade.Engine.Storage;
using Leapblade.Game.Core;
using Leapblade.Game.Input;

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
        // The arguments are checked as well as the action, so that an action set for another
        // reason does not end the start here.
        if (parse.Action is not null && args.Any(a => a is "--help" or "-h" or "-?" or "--version"))
            return parse.Invoke();

        // Level tools read files only: no window, runtime or user data.
        if (parse.GetValue(options.InspectLevel) is { } inspectPath) return LevelCommands.Inspect(inspectPath, Console.Out, Console.Error);
        // A null or empty list means no validation was asked for, and the start goes on.
        if (parse.GetValue(options.ValidateLevel) is { Length: > 0 } mapPaths) return LevelCommands.Validate(mapPaths, Console.Out, Console.Error);

        var frames = parse.GetValue(options.Frames);
        var level = parse.GetValue(options.Level);
        // Checked before the runtime is built, so a wrong number costs nothing and the message can
        // list the levels that exist.
        if (level is { } chosen && !LevelMapLoader.HasLevel(chosen))
        {
            Console.Error.WriteLine($"--level {chosen}: there is no such level; the levels are {string.Join(", ", LevelMapLoader.Levels())}");
            return ExitUsage;
        }
        var mapPath = parse.GetValue(options.Map);
        if (mapPath is not null && level is not null)
        {
            Console.Error.WriteLine("--map and --level both choose the level; use one of them");
            return ExitUsage;
        }
        var dumpEvery = parse.GetValue(options.DumpEvery);
        // StartSampler returns null without a message when it has no path, so the missing option
        // has to be reported here.
        if (dumpEvery is not null && parse.GetValue(options.DumpState) is null)
        {
            Console.Error.WriteLine("--dump-every needs --dump-state FILE");
            return ExitUsage;
        }
        ScriptedInput? script = null;
        var replayPath = parse.GetValue(options.Replay);
        var recordPath = parse.GetValue(options.Record);
        if (replayPath is not null && parse.GetValue(options.InputScript) is not null)
        {
            Console.Error.WriteLine("--replay and --input both give the input; use one of them");
            return ExitUsage;
        }
        // Full paths are compared so that "run.txt" and "./run.txt" count as the same file.
        // InputRecorder replaces its file instead of appending, which would lose the recording.
        if (replayPath is not null && recordPath is not null && Path.GetFullPath(replayPath) == Path.GetFullPath(recordPath))
        {
            Console.Error.WriteLine("--record would overwrite the file being replayed");
            return ExitUsage;
        }
        string[]? replayLines = null;
        // Both options feed the same parser, but only a replay fills replayLines. That array is
        // what later selects recorded bindings and assist, so an --input script runs with the
        // player's own.
        if ((replayPath ?? parse.GetValue(options.InputScript)) is { } scriptPath)
        {
            try
            {
                var lines = ScriptParser.ReadLines(scriptPath);
                script = ScriptParser.Parse(lines, scriptPath);
                if (replayPath is not null)
                {
                    replayLines = lines;
                    var recorded = ScriptParser.RecordedFrames(lines, replayPath); // checked even when --frames overrides it
                    // An explicit --frames wins: with "# frames 500" in the recording, --frames
                    // 100 runs 100 frames and no --frames runs 500.
                    frames ??= recorded;
                }
            }
            catch (ScriptException e)
            {
                Console.Error.WriteLine(e.Message);
                return ExitUsage;
            }
        }
        // A windowed start makes the sounds while the art builds on a worker; headless runs keep the one order.
        if (!parse.GetValue(options.Headless)) GameArt.StartLoadingShared();
        var paths = DataPaths.Resolve(parse.GetValue(options.DataDir));
        var log = new Log();
        log.AddStandardSinks(paths.LogDirectory);
        // Without --seed the seed is 0, the same on each start.
        var runtime = new Runtime(new RuntimeOptions { Seed = parse.GetValue(options.Seed) ?? 0, DataDirectory = paths.DataDirectory, Log = log, DevMode = parse.GetValue(options.Dev) });
        GameScenes.RegisterAll(runtime);
        if (!UseBindings(paths.DataDirectory, log, replayLines, replayPath)) return ExitUsage;
        if (!UseRecordedAssist(replayLines, replayPath)) return ExitUsage;
        runtime.Display.ForceWindowed = parse.GetValue(options.Windowed);
        runtime.Display.ForceFullscreen = parse.GetValue(options.Fullscreen);
        // Applied only when --scale was typed. An option's default value also yields a result,
        // marked implicit, and must not force anything.
        if (parse.GetResult(options.Scale) is { Implicit: false }) runtime.Display.ForceIntegerScale = parse.GetValue(options.Scale) == "integer";
        if (mapPath is not null)
        {
            // The map is stored under the content path of MapFileLevel, so it has to be in place
            // before the scene loads, and that level must be the one played. UseMapFile has
            // already printed the reason when it fails.
            if (!LevelCommands.UseMapFile(runtime, mapPath, Console.Error)) return 1;
            level = LevelCommands.MapFileLevel;
        }
        if (level is { } n)
        {
            // As if the level had been chosen on the main menu, which makes the game-wide objects.
            PersistentObjects.EnsureCreated(runtime);
            GlobalValue.SetFirstRunDefaults();
            GlobalValue.levelPlaying = n;
        }
        if (script is not null) runtime.Input.AddOverlay(script);
        // An explicit --scene wins; otherwise a chosen level, or a map file, leads to the playing
        // scene, and neither leads to the main menu.
        var sceneName = parse.GetValue(options.Scene) ?? (level is null ? GameScenes.MainMenu : GameScenes.Playing);
        if (runtime.Scenes.IndexOf(sceneName) < 0)
        {
            Console.Error.WriteLine($"Unknown scene '{sceneName}'. Scenes: {string.Join(", ", runtime.Scenes.Definitions.Select(d => d.Name))}");
            return ExitUsage;
        }

        var screenshot = parse.GetValue(options.Screenshot);
        var atFrame = parse.GetValue(options.AtFrame);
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
            runtime.Urls = new SystemUrlOpener(log);
            runtime.Scenes.LoadImmediately(sceneName);
            // The using declarations close both files on an early return as well. Finish is still
            // called after the run; the recorder's later Dispose then does nothing, because Finish
            // works once.
            using var desktopRecorder = StartRecorder(runtime, recordPath, level, args);
            using var desktopSampler = StartSampler(runtime, parse.GetValue(options.DumpState), dumpEvery);
            // A sampler that cannot be opened ends the start, with the reason already printed. A
            // recorder that cannot be opened does not: the run goes on without it.
            if (dumpEvery is not null && desktopSampler is null) return 1;
            var scale = parse.GetValue(options.Scale) == "integer" ? Engine.Raylib.ScaleMode.Integer : Engine.Raylib.ScaleMode.Fit;
            var windowBench = parse.GetValue(options.Bench) ? new FrameBench("window", frames ?? 600) : null;
            // The fallback of 600 frames applies only to a bench and matches the 600 slots its
            // FrameBench was given. Without --frames, a recorded length or --bench, the frame
            // count stays null.
            var desktop = new DesktopRun(runtime, new DesktopSettings(parse.GetValue(options.Fullscreen), scale, screenshot, atFrame ?? 60,
                frames ?? (windowBench is null ? null : 600), ReplayOnly: replayPath is not null, Bench: windowBench));
            int code = desktop.Run();
            if (windowBench is not null) Console.WriteLine(windowBench.Report());
            desktopRecorder?.Finish();
            // A run that ends with another code returns that code, and EndDump is not called.
            if (code == 0 && !EndDump(runtime, parse.GetValue(options.DumpState), desktopSampler)) return 1;
            return code;
        }
        if (screenshot is not null)
        {
            Console.Error.WriteLine("--screenshot needs the window; it cannot be combined with --headless");
            return ExitUsage;
        }
        runtime.Scenes.LoadImmediately(sceneName);
        using var recorder = StartRecorder(runtime, recordPath, level, args);
        using var sampler = StartSampler(runtime, parse.GetValue(options.DumpState), dumpEvery);
        if (dumpEvery is not null && sampler is null) return 1;
        var headlessBench = parse.GetValue(options.Bench) ? new FrameBench("headless", frames ?? 600) : null;
        var host = new HeadlessRun(runtime, headlessBench);
        host.Run(frames ?? 600);
        if (headlessBench is not null) Console.WriteLine(headlessBench.Report());
        // Finish writes the runtime's frame count as the recording's length, so it is called
        // before the runtime shuts down.
        recorder?.Finish();
        runtime.Shutdown();
        return EndDump(runtime, parse.GetValue(options.DumpState), sampler) ? 0 : 1;
    }

    /// <summary>
    /// The key and button bindings: the player's own from input.json in the data directory (kept apart from
    /// progress), or for a replay the ones its recording was made with.
    /// </summary>
    private static bool UseBindings(string dataDirectory, Log log, string[]? replayLines, string? replayPath)
    {
        // Null lines mean this is not a replay, so the bindings are backed by the player's
        // settings file.
        if (replayLines is null)
        {
            InputBindings.Use(new InputBindings(new StoredSettings(Path.Combine(dataDirectory, InputBindingsFile), log), log));
            return true;
        }
        // A replay starts from fresh bindings and applies the recording's lines on top, without
        // opening input.json. They are installed only once every line has been accepted.
        var bindings = new InputBindings();
        for (int i = 0; i < replayLines.Length; i++)
        {
            var t = replayLines[i].Trim();
            if (!t.StartsWith(BindComment, StringComparison.Ordinal)) continue;
            if (!bindings.TryApply(t[BindComment.Length..].Trim()))
            {
                Console.Error.WriteLine($"{replayPath}:{i + 1}: '{ScriptParser.Quote(t)}' is not a binding of an action to a key or button");
                return false;
            }
        }
        InputBindings.Use(bindings);
        return true;
    }

    /// <summary>A replay jumps with the assist its recording was made with (none when it says nothing); other runs with the stored one.</summary>
    private static bool UseRecordedAssist(string[]? replayLines, string? replayPath)
    {
        // Null stands for the stored assist and is different from (0, 0), which a replay without
        // an assist line gets and which means none.
        GlobalValue.RecordedJumpAssist = null;
        if (replayLines is null) return true;
        (int, int) assist = (0, 0);
        for (int i = 0; i < replayLines.Length; i++)
        {
            var t = replayLines[i].Trim();
            if (!t.StartsWith(AssistComment, StringComparison.Ordinal)) continue;
            var parts = t[AssistComment.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // The word order is fixed: "grace 3 buffer 2" gives four parts that match, while
            // "buffer 2 grace 3" is refused. If several lines are valid, the last one counts.
            if (parts is not ["grace", var g, "buffer", var b] || !AssistFrames(g, out int grace) || !AssistFrames(b, out int buffer))
            {
                Console.Error.WriteLine($"{replayPath}:{i + 1}: '{ScriptParser.Quote(t)}' is not '{AssistComment}grace N buffer N' with N from 0 to {GlobalValue.MaxAssistFrames}");
                return false;
            }
            assist = (grace, buffer);
        }
        GlobalValue.RecordedJumpAssist = assist;
        return true;
    }

    /// <summary>
    /// NumberStyles.None accepts digits alone, so "-1" and "+1" fail to parse and no check for a
    /// lower bound is needed. A number too large for an int fails too.
    /// </summary>
    private static bool AssistFrames(string text, out int frames)
        => int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out frames) && frames <= GlobalValue.MaxAssistFrames;

    /// <summary>
    /// Written by StartRecorder and read by UseRecordedAssist. The leading # makes
    /// ScriptParser.Parse skip the line as a comment.
    /// </summary>
    public const string AssistComment = "# assist ";
    public const string InputBindingsFile = "input.json";
    /// <summary>
    /// Shared by StartRecorder and UseBindings in the same way. Lines are trimmed before the
    /// comparison, so a bare "# bind" lacks the final space and is passed over.
    /// </summary>
    public const string BindComment = "# bind ";

    private static InputRecorder? StartRecorder(Runtime runtime, string? path, int? level, string[] args)
    {
        if (path is null) return null;
        try
        {
            var recorder = new InputRecorder(runtime, path, $"level {level?.ToString() ?? "-"}, args: {string.Join(' ', args)}");
            foreach (var entry in InputBindings.Current.Overrides()) recorder.Comment(BindComment + entry);
            // With both values at zero no line is written, which a replay reads as no assist.
            if (GlobalValue.JumpGraceFrames > 0 || GlobalValue.JumpBufferFrames > 0)
                recorder.Comment($"{AssistComment}grace {GlobalValue.JumpGraceFrames} buffer {GlobalValue.JumpBufferFrames}");
            // Attached after the opening comments are written, so a recorder that fails on them is
            // not run each frame.
            runtime.AddSystem(recorder);
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"{path}: cannot write the input recording: {e.Message}; the run goes on unrecorded");
            return null;
        }
    }

    /// <summary>The <c>--dump-every</c> sampler, or null (with the reason on stderr) when its file cannot be written.</summary>
    private static StateSampler? StartSampler(Runtime runtime, string? path, int? every)
    {
        // Null here means sampling was not asked for, while null below means it failed. Main tells
        // them apart by whether --dump-every was given.
        if (path is null || every is not { } n) return null;
        try
        {
            var sampler = new StateSampler(runtime, path, n);
            runtime.AddSystem(sampler);
            return sampler;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"{path}: cannot write the state dump: {e.Message}");
            return null;
        }
    }

    /// <summary>The end state: the last line of a sampled dump, else the whole dump file.</summary>
    private static bool EndDump(Runtime runtime, string? path, StateSampler? sampler)
    {
        if (path is null) return true;
        try
        {
            // With a sampler the end state belongs in the file it already has open, so the file is
            // not written afresh.
            if (sampler is not null) sampler.Finish();
            else StateDumper.Write(runtime, path);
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
internal sealed class HeadlessRun(Runtime runtime, FrameBench? bench = null)
{
    public void Run(int frames)
    {
        // The run may be shorter than asked, since a quit request is checked before each frame;
        // zero frames runs nothing.
        for (int i = 0; i < frames && !runtime.QuitRequested; i++)
        {
            bench?.Begin();
            runtime.RunFrame(null);
            // FrameBench takes the time first and may then sleep during warm-up, so its pauses
            // fall between the timed spans.
            bench?.End();
        }
    }
}
