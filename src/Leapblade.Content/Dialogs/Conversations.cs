using System.Reflection;
using System.Text.Json;
using Leapblade.Content.Art;
using Leapblade.Content.Templates;
using Leapblade.Game.Dialogues;

namespace Leapblade.Content.Dialogs;

/// <summary>
/// The game's conversations: JSON files under assets/dialogs, built into the assembly and named by their file
/// name without the extension ("elder-welcome"). A file holds "lines", each with "side" ("left" or "right"),
/// "left" and "right" (who is shown on that side: "hero", "elder", "scout", "boss1"), the hero's
/// "expression" (Normal, Cry, Sad, Smile, Angry), "text" and "sound" (a sound effect's name, else the speaker's blip).
/// </summary>
public static class Conversations
{
    public const string Hero = "hero";
    public const string PortraitPrefix = "portrait/";
    public const string BlipPrefix = "blip-";
    public const int MaxLines = 200, MaxTextLength = 200;
    /// <summary>Letters a bubble's line holds; longer texts break at the last space before.</summary>
    public const int WrapWidth = 40;
    public static readonly string[] Expressions = ["Normal", "Cry", "Sad", "Smile", "Angry"];

    private const string Prefix = "dialogs/";
    private static readonly Assembly Assembly = typeof(Conversations).Assembly;
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The names of every built-in conversation, sorted.</summary>
    public static IReadOnlyList<string> Names() => [.. Assembly.GetManifestResourceNames()
        .Where(n => n.StartsWith(Prefix, StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
        .Select(n => n[Prefix.Length..^5]).Order(StringComparer.Ordinal)];

    /// <summary>A fresh copy of the conversation <paramref name="name"/>; false with the reason when there is none or it is malformed.</summary>
    public static bool TryLoad(string name, out List<Game.Dialogues.Dialogs> lines, out string why)
    {
        lines = [];
        using var stream = Assembly.GetManifestResourceStream(Prefix + name + ".json");
        if (stream is null)
        {
            why = $"no conversation '{name}' (there are: {string.Join(", ", Names())})";
            return false;
        }
        using var reader = new StreamReader(stream);
        return TryParse(reader.ReadToEnd(), out lines, out why);
    }

    /// <summary>Reads a conversation file's text; false with the line and the reason when it is malformed.</summary>
    public static bool TryParse(string json, out List<Game.Dialogues.Dialogs> lines, out string why)
    {
        lines = [];
        why = "";
        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            if (!doc.RootElement.TryGetProperty("lines", out var list) || list.ValueKind != JsonValueKind.Array)
                return Fail("no \"lines\" list", out why);
            if (list.GetArrayLength() > MaxLines) return Fail($"{list.GetArrayLength()} lines, more than {MaxLines}", out why);
            int i = 0;
            foreach (var item in list.EnumerateArray())
            {
                i++;
                if (!TryLine(item, out var line, out var problem)) return Fail($"line {i}: {problem}", out why);
                lines.Add(line);
            }
            return true;
        }
        catch (JsonException e)
        {
            return Fail($"not JSON ({e.Message})", out why);
        }
    }

    private static bool TryLine(JsonElement item, out Game.Dialogues.Dialogs line, out string why)
    {
        line = new Game.Dialogues.Dialogs();
        if (item.ValueKind != JsonValueKind.Object) return Fail("not an object", out why);
        string side = Text(item, "side"), left = Text(item, "left"), right = Text(item, "right");
        string expression = Text(item, "expression", "Normal"), text = Text(item, "text"), sound = Text(item, "sound");
        if (side is not ("left" or "right")) return Fail($"\"side\" is \"left\" or \"right\", not \"{side}\"", out why);
        if (!Expressions.Contains(expression)) return Fail($"\"expression\" is one of {string.Join(", ", Expressions)}, not \"{expression}\"", out why);
        if (text.Length == 0 || text.Length > MaxTextLength) return Fail($"\"text\" has 1 to {MaxTextLength} characters, not {text.Length}", out why);
        line.isLeftFirst = side == "left";
        line.messages = Wrap(text, WrapWidth);
        line.leftIcon = Portrait(left, expression);
        line.rightIcon = Portrait(right, expression);
        string speaker = line.isLeftFirst ? left : right;
        line.soundMessages = TemplateSounds.Effect(sound.Length > 0 ? sound : BlipPrefix + speaker);
        why = "";
        return true;
    }

    /// <summary>The art name of a portrait: the hero's by expression, any other speaker's as it is.</summary>
    public static string PortraitName(string who, string expression)
        => who == Hero ? $"{PortraitPrefix}{Hero}-{expression.ToLowerInvariant()}" : PortraitPrefix + who;

    private static Engine.Rendering.Sprite? Portrait(string who, string expression)
        => who.Length > 0 && GameArt.Shared.TryGet(PortraitName(who, expression), out var s) ? s : null;

    /// <summary>Breaks <paramref name="text"/> into lines of at most <paramref name="width"/> letters at spaces (a longer word stands alone).</summary>
    public static string Wrap(string text, int width)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var sb = new System.Text.StringBuilder(text.Length);
        int lineLength = 0;
        foreach (var w in words)
        {
            if (lineLength > 0 && lineLength + 1 + w.Length > width)
            {
                sb.Append('\n');
                lineLength = 0;
            }
            else if (lineLength > 0)
            {
                sb.Append(' ');
                lineLength++;
            }
            sb.Append(w);
            lineLength += w.Length;
        }
        return sb.ToString();
    }

    private static string Text(JsonElement item, string name, string fallback = "")
        => item.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    private static bool Fail(string problem, out string why)
    {
        why = problem;
        return false;
    }
}
