using System.Collections.Concurrent;

namespace Leapblade.Engine.Rendering;

/// <summary>
/// The drawing-order layers by name, each with a value: lower values are drawn first. Within a layer the
/// renderer's order decides, then creation order. An unknown name draws on "Default" (and is reported once).
/// </summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string Foreground = "Foreground";
    public const string Top = "Top";
    public const string UI = "UI";

    /// <summary>Layer values must fit this range to pack into a sort key.</summary>
    public const int MinValue = -2048, MaxValue = 2047;

    private static readonly ConcurrentDictionary<string, int> values = new(StringComparer.Ordinal)
    {
        [Background] = -100,
        [Default] = 0,
        [Foreground] = 100,
        [Top] = 200,
        [UI] = 1000,
    };
    private static readonly ConcurrentDictionary<string, bool> reported = new(StringComparer.Ordinal);

    /// <summary>Adds (or moves) a layer; content that names its own layers registers them at start.</summary>
    public static void Define(string name, int value) => values[name] = Math.Clamp(value, MinValue, MaxValue);

    public static bool Exists(string name) => values.ContainsKey(name);

    /// <summary>The value of the layer named <paramref name="name"/>; "Default"'s for an unknown name.</summary>
    public static int ValueOf(string? name, Diagnostics.Log? log = null)
    {
        if (name is not null && values.TryGetValue(name, out var v)) return v;
        if (name is not null && log is not null && reported.TryAdd(name, true))
            log.Warning($"unknown sorting layer '{name}', drawn on '{Default}'");
        return 0;
    }
}
