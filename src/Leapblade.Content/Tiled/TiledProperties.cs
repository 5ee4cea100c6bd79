using System.Globalization;

namespace Leapblade.Content.Tiled;

/// <summary>The custom properties of a map, layer, tileset, tile or object, in the order written.</summary>
public sealed class TiledProperties
{
    public static readonly TiledProperties Empty = new([]);

    private readonly TiledProperty[] items;

    public TiledProperties(TiledProperty[] items) => this.items = items;

    public IReadOnlyList<TiledProperty> Items => items;
    public int Count => items.Length;

    public TiledProperty? Find(string name)
    {
        foreach (var p in items)
            if (p.Name == name) return p;
        return null;
    }

    public string? GetString(string name) => Find(name)?.Value as string;

    /// <summary>These properties with <paramref name="overrides"/> replacing those of the same name (a template's object and the map's).</summary>
    public TiledProperties With(TiledProperties overrides)
    {
        if (overrides.Count == 0) return this;
        if (Count == 0) return overrides;
        var merged = new List<TiledProperty>(items);
        foreach (var o in overrides.items)
        {
            int i = merged.FindIndex(p => p.Name == o.Name);
            if (i >= 0) merged[i] = o;
            else merged.Add(o);
        }
        return new TiledProperties(merged.ToArray());
    }

    /// <summary>A value as a level designer would write it, for messages.</summary>
    public static string Describe(object? value) => value switch
    {
        null => "none",
        string s => $"\"{s}\"",
        bool b => b ? "true" : "false",
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        TiledColor c => $"#{c.A:x2}{c.R:x2}{c.G:x2}{c.B:x2}",
        IReadOnlyDictionary<string, object?> members => "{" + string.Join(", ", members.Select(m => $"{m.Key}: {Describe(m.Value)}")) + "}",
        IReadOnlyList<TiledProperty> items => "[" + string.Join(", ", items.Select(p => $"{p.Type}: {Describe(p.Value)}")) + "]",
        _ => value.ToString() ?? "",
    };
}
