using System.Globalization;
using Leapblade.Engine.Input;
using Leapblade.Game.Input;

namespace Leapblade;

/// <summary>A script file that cannot be played: names the file, the line and what is wrong.</summary>
public sealed class ScriptException(string message) : Exception(message);

/// <summary>
/// Reads a scripted input file: one change per line, <c>&lt;frame&gt; &lt;press|release&gt; &lt;action&gt;</c>, where the action is
/// a key role (left right down jump melee shoot power god pause dodge), <c>key:&lt;Name&gt;</c> or <c>pad:&lt;Button&gt;</c>; <c>#</c> starts a comment.
/// Frames are 1-based and must not go backwards.
/// </summary>
public static class ScriptParser
{
    public static ScriptedInput ParseFile(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptException($"{path}: cannot read the input script: {e.Message}");
        }
        return Parse(lines, path);
    }

    public static ScriptedInput Parse(IReadOnlyList<string> lines, string source)
    {
        var script = new ScriptedInput();
        int lastFrame = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            var text = lines[i];
            int hash = text.IndexOf('#');
            if (hash >= 0) text = text[..hash];
            var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;

            string where = $"{source}:{i + 1}";
            if (parts.Length != 3)
                throw new ScriptException($"{where}: expected '<frame> <press|release> <action>', got '{lines[i].Trim()}'");
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
                throw new ScriptException($"{where}: frame '{parts[0]}' is not a whole number of 1 or more");
            if (frame < lastFrame)
                throw new ScriptException($"{where}: frame {frame} comes after frame {lastFrame}; changes must be in frame order");
            bool press = parts[1] switch
            {
                "press" => true,
                "release" => false,
                _ => throw new ScriptException($"{where}: '{parts[1]}' is neither 'press' nor 'release'"),
            };
            if (parts[2].StartsWith(PadPrefix, StringComparison.Ordinal))
            {
                if (!TryButton(parts[2][PadPrefix.Length..], out var button))
                    throw new ScriptException($"{where}: unknown gamepad button '{parts[2]}' (pad:A, pad:Start, pad:DpadLeft…)");
                script.Add(new ScriptedInput.Change(frame, press, Key.None, button));
                lastFrame = frame;
                continue;
            }
            if (!TryAction(parts[2], out var key))
                throw new ScriptException($"{where}: unknown action '{parts[2]}' (roles: {string.Join(' ', ActionTable.Rows.Select(r => r.Role))}, key:<Name> or pad:<Button>)");
            script.Add(new ScriptedInput.Change(frame, press, key));
            lastFrame = frame;
        }
        return script;
    }

    public const string PadPrefix = "pad:";
    public const string FramesComment = "# frames ";

    private static bool TryButton(string name, out GamepadButton button)
        => Enum.TryParse(name, ignoreCase: true, out button) && button is not GamepadButton.None and not GamepadButton.Count && !int.TryParse(name, out _);

    /// <summary>The run length a recording ends with ("# frames N"), or null when the file does not say.</summary>
    public static int? RecordedFrames(IReadOnlyList<string> lines)
    {
        for (int i = lines.Count - 1; i >= 0; i--)
        {
            var t = lines[i].Trim();
            if (t.StartsWith(FramesComment, StringComparison.Ordinal)
                && int.TryParse(t.AsSpan(FramesComment.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                return n;
        }
        return null;
    }

    private static bool TryAction(string action, out Key key)
    {
        key = Key.None;
        if (action.StartsWith("key:", StringComparison.Ordinal))
            return KeyNames.TryParse(action[4..], out key);
        foreach (var row in ActionTable.Rows)
        {
            if (row.Role != action) continue;
            key = row.Key;
            return true;
        }
        return false;
    }
}
