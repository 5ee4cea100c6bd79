/*
 * Loads the text of a map, tileset or template, parses it, and reads members from the result with
 * their types checked. ReadFile and Parse know the file, so they report failure as a
 * TiledException; the member readers know only an element, so they throw a FormatException that
 * starts with the text from `where`. That text comes from a delegate so that it is built only when
 * something fails. A missing or null member is not an error: it gives the fallback, or null from
 * Array and Object.
 */
using System.Globalization;
using System.Text.Json;
using Leapblade.Engine.Storage;

namespace Leapblade.Content.Tiled;

/// <summary>Typed reads of JSON members that fail with a message naming the member, not a bare cast error.</summary>
internal static class TiledJson
{
    /// <summary>
    /// Nesting deeper than MaxDepth makes the parser throw a JsonException, which Parse reports
    /// like any other broken JSON.
    /// </summary>
    public static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Skip, MaxDepth = TiledLimits.MaxJsonDepth };

    /// <summary>Parses a whole file, JSON or the editor's XML; broken JSON or XML names the line and column.</summary>
    public static JsonDocument Parse(string file, string text)
    {
        // The editor's XML forms are read as the JSON form they stand for.
        if (TiledXml.IsXml(text)) text = TiledXml.ToJson(file, text);
        try
        {
            // The caller owns the document, and the elements taken from it can be used only until
            // it is disposed.
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1, column = (e.BytePositionInLine ?? 0) + 1;
            var reason = e.Message;
            // The parser's message ends with its own zero-based position; it is cut off so that
            // the error doesn't give two positions that disagree.
            int cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0) reason = reason[..cut];
            throw new TiledException(file, $"invalid JSON at line {line}, column {column}: {reason.TrimEnd('.', ' ')}", e);
        }
    }

    /// <summary>The text of a map, tileset or template: a regular file within <see cref="TiledLimits.MaxFileBytes"/>.</summary>
    public static string ReadFile(string file, string what)
    {
        // Both not-found exceptions derive from IOException, so their handler must stay above the
        // general one, or a missing file would be reported as unreadable.
        try
        {
            return BoundedFile.ReadAllText(file, TiledLimits.MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new TiledException(file, $"{what} not found");
        }
        catch (BoundedFileException e)
        {
            throw new TiledException(file, $"the {what} is refused: {e.Reason}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TiledException(file, $"cannot read the {what}: {e.Message}", e);
        }
    }

    /// <summary>Checks that a list item is a JSON object before its members are read.</summary>
    public static JsonElement Obj(JsonElement e, Func<string> what)
    {
        // Reading a member of a list or number would throw a bare InvalidOperationException. The
        // element is returned unchanged so that the check can wrap an expression.
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"{what()} should be a JSON object, got {Shorten(e.GetRawText())}");
        return e;
    }

    /// <summary>
    /// Null counts as absent, as in the readers below. Unlike them, this accepts an element that
    /// isn't an object and answers false.
    /// </summary>
    public static bool Has(JsonElement e, string name) => e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// A number is accepted and kept as written, so 1.10 becomes "1.10". The element must already
    /// be an object, as Obj checks.
    /// </summary>
    public static string Str(JsonElement e, string name, string fallback, Func<string> where)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString()!,
            JsonValueKind.Number => v.GetRawText(),
            _ => throw Bad(where, name, "a string", v),
        };
    }

    /// <summary>
    /// The fallback is returned before the finite check, so a caller may pass NaN to recognise a
    /// missing member.
    /// </summary>
    public static double Num(JsonElement e, string name, double fallback, Func<string> where)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        double d;
        if (v.ValueKind == JsonValueKind.Number) d = v.GetDouble();
        // Some writers quote numbers; take them when they read as one.
        else if (v.ValueKind != JsonValueKind.String || !double.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out d))
            throw Bad(where, name, "a number", v);
        // Quoted text such as "NaN" or "Infinity" parses as a double, so it has to be stopped
        // here.
        if (!double.IsFinite(d)) throw new FormatException($"{where()}: '{name}' is {Shorten(v.GetRawText())}, not a finite number");
        return d;
    }

    public static int Int(JsonElement e, string name, int fallback, Func<string> where)
    {
        double d = Num(e, name, fallback, where);
        // The range is checked before the cast, which would not report an overflow. NaN can only
        // come from the fallback, as Num refuses it in the file.
        if (double.IsNaN(d) || d < int.MinValue || d > int.MaxValue) throw new FormatException($"{where()}: '{name}' is out of range");
        // Fractions are rounded, not refused, and halves go to the even number: 2.5 gives 2 and
        // 3.5 gives 4.
        return (int)Math.Round(d);
    }

    public static float Float(JsonElement e, string name, float fallback, Func<string> where)
    {
        float f = (float)Num(e, name, fallback, where);
        // A finite double can still be too large for a float: 1e300 turns into infinity in the
        // cast.
        if (!float.IsFinite(f)) throw new FormatException($"{where()}: '{name}' is out of range");
        return f;
    }

    /// <summary>A whole number in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static int Int(JsonElement e, string name, int fallback, int min, int max, Func<string> where)
    {
        int i = Int(e, name, fallback, where);
        // The fallback is checked too, so one outside the range makes a missing member fail.
        if (i < min || i > max) throw new FormatException($"{where()}: '{name}' is {i}; it must be from {min} to {max}");
        return i;
    }

    /// <summary>A position or size in pixels, within <see cref="TiledLimits.MaxPixels"/> of the origin.</summary>
    public static float Pixels(JsonElement e, string name, float fallback, Func<string> where)
    {
        float f = Float(e, name, fallback, where);
        // The limit itself is allowed, on either side of zero. The invariant format keeps the
        // message the same in every culture.
        if (MathF.Abs(f) > TiledLimits.MaxPixels) throw new FormatException($"{where()}: '{name}' is {f.ToString("R", CultureInfo.InvariantCulture)} px, farther than {TiledLimits.MaxPixels.ToString("R", CultureInfo.InvariantCulture)} px");
        return f;
    }

    /// <summary>
    /// Quoted text is refused, even "true", though Num takes quoted numbers.
    /// </summary>
    public static bool Bool(JsonElement e, string name, bool fallback, Func<string> where)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            // Very old files write 0/1.
            JsonValueKind.Number => v.GetDouble() != 0,
            _ => throw Bad(where, name, "true or false", v),
        };
    }

    /// <summary>
    /// An empty list comes back as an element with no items, so callers can tell it from a missing
    /// one, which is null.
    /// </summary>
    public static JsonElement? Array(JsonElement e, string name, Func<string> where)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.Array) throw Bad(where, name, "a list", v);
        return v;
    }

    /// <summary>
    /// Only the outer kind is checked; the members still need their own typed reads.
    /// </summary>
    public static JsonElement? Object(JsonElement e, string name, Func<string> where)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.Object) throw Bad(where, name, "an object", v);
        return v;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write `throw Bad(...)` as a
    /// switch arm and the compiler knows the path ends there.
    /// </summary>
    public static FormatException Bad(Func<string> where, string name, string expected, JsonElement got)
        => new($"{where()}: '{name}' should be {expected}, got {Shorten(got.GetRawText())}");

    /// <summary>
    /// The result is at most 40 characters: a text of 41 keeps its first 37 and gains three dots.
    /// </summary>
    public static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..37] + "...";
}
