using System.Globalization;
using Leapblade.Engine.Input;
using Leapblade.Engine.Storage;
using Leapblade.Game.Input;

namespace Leapblade;

/// <summary>A script file that cannot be played: names the file, the line and what is wrong.</summary>
public sealed class ScriptException(string message) : Exception(message);

/// <summary>
/// Reads a scripted input file: one change per line, <c>&lt;frame&gt; &lt;press|release&gt; &lt;action&gt;</c>, where the action is
/// a key role (left right down jump melee shoot power god pause dodge), <c>key:&lt;Name&gt;</c>, <c>pad:&lt;Button&gt;</c> or
/// <c>pointer:&lt;X&gt;,&lt;Y&gt;</c> (the left pointer button at that point of the 1280×720 frame); <c>#</c> starts a comment.
/// Frames are 1-based and must not go backwards.
/// </summary>
public static class ScriptParser
{
    /// <summary>Far more than any script or recording needs; a larger file is not one.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;
    /// <summary>The last frame a script or a recording may name: five hours at 60 frames a second.</summary>
    public const int MaxFrames = 5 * 60 * 60 * 60;
    /// <summary>How much of a bad line an error quotes.</summary>
    public const int QuotedLength = 60;

    public static ScriptedInput ParseFile(string path) => Parse(ReadLines(path), path);

    /// <summary>The lines of a script or recording: a regular file within <see cref="MaxFileBytes"/>, never a pipe or a device.</summary>
    public static string[] ReadLines(string path)
    {
        try
        {
            return BoundedFile.ReadAllText(path, MaxFileBytes).Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var reason = e is BoundedFileException refused ? refused.Reason : e.Message;
            throw new ScriptException($"{path}: cannot read the input script: {reason}");
        }
    }

    /// <summary>A piece of a line as an error quotes it: short, whatever the line's length.</summary>
    public static string Quote(string text) => text.Length <= QuotedLength ? text : text[..(QuotedLength - 1)] + "…";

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
                throw new ScriptException($"{where}: expected '<frame> <press|release> <action>', got '{Quote(lines[i].Trim())}'");
            if (!TryFrame(parts[0], out int frame))
                throw new ScriptException($"{where}: frame '{Quote(parts[0])}' is not a whole number from 1 to {MaxFrames}");
            if (frame < lastFrame)
                throw new ScriptException($"{where}: frame {frame} comes after frame {lastFrame}; changes must be in frame order");
            bool press = parts[1] switch
            {
                "press" => true,
                "release" => false,
                _ => throw new ScriptException($"{where}: '{Quote(parts[1])}' is neither 'press' nor 'release'"),
            };
            if (parts[2].StartsWith(PadPrefix, StringComparison.Ordinal))
            {
                if (!TryButton(parts[2][PadPrefix.Length..], out var button))
                    throw new ScriptException($"{where}: unknown gamepad button '{Quote(parts[2])}' (pad:A, pad:Start, pad:DpadLeft…)");
                script.Add(new ScriptedInput.Change(frame, press, Key.None, button));
                lastFrame = frame;
                continue;
            }
            if (parts[2].StartsWith(PointerPrefix, StringComparison.Ordinal))
            {
                if (!TryPoint(parts[2][PointerPrefix.Length..], out var at))
                    throw new ScriptException($"{where}: '{Quote(parts[2])}' is not a point of the 1280×720 frame (pointer:<X>,<Y>, e.g. pointer:640,360)");
                script.Add(new ScriptedInput.Change(frame, press, Key.None, Pointer: at));
                lastFrame = frame;
                continue;
            }
            if (!TryAction(parts[2], out var key))
                throw new ScriptException($"{where}: unknown action '{Quote(parts[2])}' (roles: {string.Join(' ', ActionTable.Rows.Select(r => r.Role))}, key:<Name> or pad:<Button>)");
            script.Add(new ScriptedInput.Change(frame, press, key));
            lastFrame = frame;
        }
        return script;
    }

    public const string PadPrefix = "pad:";
    public const string PointerPrefix = "pointer:";

    /// <summary>"X,Y" in reference pixels, inside the 1280×720 frame.</summary>
    private static bool TryPoint(string text, out System.Numerics.Vector2 at)
    {
        at = default;
        int comma = text.IndexOf(',');
        if (comma <= 0) return false;
        const NumberStyles style = NumberStyles.AllowDecimalPoint;
        if (!float.TryParse(text.AsSpan(0, comma), style, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(text.AsSpan(comma + 1), style, CultureInfo.InvariantCulture, out var y)) return false;
        if (x > Engine.Rendering.Camera.ReferenceWidth || y > Engine.Rendering.Camera.ReferenceHeight) return false;
        at = new System.Numerics.Vector2(x, y);
        return true;
    }
    public const string FramesComment = "# frames ";

    /// <summary>
    /// Enum.TryParse also accepts numbers, so '3' would pass as a button without the int test. None
    /// and Count parse as names but stand for no button.
    /// </summary>
    private static bool TryButton(string name, out GamepadButton button)
        => Enum.TryParse(name, ignoreCase: true, out button) && button is not GamepadButton.None and not GamepadButton.Count && !int.TryParse(name, out _);

    private static bool TryFrame(string text, out int frame)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frame) && frame is >= 1 and <= MaxFrames;

    /// <summary>
    /// The run length a recording ends with ("# frames N"), or null when the file does not say; a length that is not
    /// a whole number from 1 to <see cref="MaxFrames"/> is an error naming the line.
    /// </summary>
    public static int? RecordedFrames(IReadOnlyList<string> lines, string source)
    {
        for (int i = lines.Count - 1; i >= 0; i--)
        {
            var t = lines[i].Trim();
            if (t != FramesComment.TrimEnd() && !t.StartsWith(FramesComment, StringComparison.Ordinal)) continue;
            var value = t[(FramesComment.Length - 1)..].Trim();
            if (!TryFrame(value, out int n))
                throw new ScriptException($"{source}:{i + 1}: the run length '{Quote(value)}' is not a whole number of frames from 1 to {MaxFrames}");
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
