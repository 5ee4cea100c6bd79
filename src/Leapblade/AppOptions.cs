/*
 * Declares the command-line options and assembles them into the root command. Each option is an
 * object held in a public field, and BuildRoot finds those fields by reflection, so declaring one
 * is enough to register it. The command parses with the same objects, so a parsed value is looked
 * up through the field of the instance that built the root. Whole-number options come from Count,
 * which does its own parsing and words its own errors.
 */
using System.CommandLine;

namespace Leapblade;

/// <summary>The command line: a public interface that players' scripts rely on. Options are added, never renamed or dropped.</summary>
internal sealed class AppOptions
{
    public readonly Option<bool> Headless = new("--headless") { Description = "Run without a window or audio, with a fixed clock" };
    public readonly Option<int?> Frames = Count("--frames", "Stop after N frames", 1);
    public readonly Option<string?> Scene = new("--scene") { Description = "Start in the named scene instead of MainMenu" };
    public readonly Option<string?> DataDir = new("--data-dir") { Description = "Directory for progress, settings and logs" };
    /// <summary>
    /// With int.MinValue as the least, no int is too small, and Count leaves the lower bound out of
    /// its error text.
    /// </summary>
    public readonly Option<int?> Seed = Count("--seed", "Seed of the game's random numbers", int.MinValue);
    public readonly Option<int?> Level = Count("--level", "Open the level scene with level N", 1);
    public readonly Option<string?> Map = new("--map") { Description = "Play a level map FILE (Tiled JSON or XML) as the level" };
    public readonly Option<string?> InputScript = new("--input") { Description = "Scripted input file: '<frame> <press|release> <action>' per line" };
    public readonly Option<string?> DumpState = new("--dump-state") { Description = "Write the game state as JSON to FILE when the run ends" };
    public readonly Option<int?> DumpEvery = Count("--dump-every", "Write the state as one JSON line every N frames to the --dump-state FILE (the end state last)", 1);
    public readonly Option<string?> Record = new("--record") { Description = "Write the run's keyboard and gamepad input to FILE, in the --input format" };
    public readonly Option<string?> Replay = new("--replay") { Description = "Play a --record FILE back (its bindings and length too) instead of live input" };
    public readonly Option<bool> Dev = new("--dev") { Description = "Development run: the developer shortcuts are on" };
    /// <summary>
    /// Several files may follow one mention of the option, as in --validate-level a.json b.json;
    /// giving it no file is a usage error.
    /// </summary>
    public readonly Option<string[]> ValidateLevel = new("--validate-level") { Description = "Check level maps (FILE…) without playing them; exit 1 on any problem", AllowMultipleArgumentsPerToken = true, Arity = ArgumentArity.OneOrMore };
    public readonly Option<string?> InspectLevel = new("--inspect-level") { Description = "Print what the loader reads from a level map FILE, as JSON" };

    public readonly Option<string?> Screenshot = new("--screenshot") { Description = "Write the frame as PNG to FILE after frame --at-frame, then quit" };
    public readonly Option<int?> AtFrame = Count("--at-frame", "The frame the screenshot is taken after (default 60)", 1);
    public readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in fullscreen (F11 or Alt+Enter toggles)" };
    public readonly Option<string> Scale = new("--scale") { Description = "How the 1280×720 frame fills the window: fit (letterbox) or integer", DefaultValueFactory = _ => "fit" };
    public readonly Option<bool> Windowed = new("--windowed") { Description = "Stay in a window even where the game asks for full screen" };

    public readonly Option<bool> Bench = new("--bench") { Description = "Time every frame of the run (--frames N, default 600; unpaced in the window) and print the figures as JSON" };

    /// <summary>
    /// A whole-number option: a value that is not one, or is below <paramref name="least"/>, is a usage error
    /// in plain words rather than the parser's type name.
    /// </summary>
    private static Option<int?> Count(string name, string description, int least) => new(name)
    {
        Description = description,
        CustomParser = result =>
        {
            // Without a token the text is empty, which TryParse refuses, so the error below is
            // reported instead of an index failure.
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            var wanted = least == int.MinValue ? "a whole number" : $"a whole number, {least} or more";
            // Digits with an optional leading sign pass, whatever the machine's culture; 1,000 and
            // 2.5 fail, and so does 3000000000, which overflows int. For --frames 0 the parse
            // succeeds but 0 is below 1, so the message reads "--frames 0: N must be a whole
            // number, 1 or more".
            if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n) || n < least)
            {
                result.AddError($"{name} {text}: N must be {wanted}");
                return null;
            }
            return n;
        },
    };

    /// <summary>
    /// GetFields returns public fields only: an option moved to a private field or a property would
    /// still compile, but the command would no longer know it.
    /// </summary>
    public RootCommand BuildRoot()
    {
        var root = new RootCommand("Leapblade, a side-scrolling action platformer");
        // Every Option field of this class is an option of the command, in declaration order.
        foreach (var field in GetType().GetFields())
            if (field.GetValue(this) is Option option) root.Options.Add(option);
        // Any other word is refused while parsing, so code reading the value meets one of these
        // two; the default, fit, must stay among them.
        Scale.AcceptOnlyFromAmong("fit", "integer");
        return root;
    }
}
