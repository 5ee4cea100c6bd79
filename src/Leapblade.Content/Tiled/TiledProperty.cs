namespace Leapblade.Content.Tiled;

/// <summary>The value kinds the editor stores in custom properties.</summary>
public enum TiledPropertyType { String, Int, Float, Bool, Color, File, Object, Class, List }

/// <summary>
/// One custom property. <see cref="Value"/> holds: string (String, File — the path as written), long (Int),
/// double (Float), bool (Bool), <see cref="TiledColor"/> or null for "no colour" (Color), int object id, 0 = none
/// (Object), the members of a class value (Class) as name → bool, double, string or a nested member map, or the
/// items of a list (List) as unnamed properties of any of these types, lists included.
/// </summary>
public sealed record TiledProperty(string Name, TiledPropertyType Type, object? Value, string? PropertyType = null)
{
    /// <summary>For a File property: the path resolved against the file that holds it.</summary>
    public string? ResolvedPath { get; init; }

    public override string ToString() => $"{Name} ({Type}) = {TiledProperties.Describe(Value)}";
}

/// <summary>An editor colour, channels 0–255.</summary>
public readonly record struct TiledColor(byte A, byte R, byte G, byte B)
{
    public Leapblade.Engine.Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>"#AARRGGBB" or "#RRGGBB".</summary>
    public static bool TryParse(string text, out TiledColor color)
    {
        color = default;
        var s = text.StartsWith('#') ? text[1..] : text;
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v))
            return false;
        byte a = s.Length == 8 ? (byte)(v >> 24) : (byte)255;
        color = new TiledColor(a, (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
