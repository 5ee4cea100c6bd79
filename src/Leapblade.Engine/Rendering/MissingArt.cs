using System.Collections.Concurrent;
using System.Numerics;
using Leapblade.Engine.Diagnostics;

namespace Leapblade.Engine.Rendering;

/// <summary>
/// The stand-in for art that content names but cannot supply: a magenta square of one world unit, so the gap
/// is plain to see. Each missing name is logged once.
/// </summary>
public static class MissingArt
{
    private static readonly ConcurrentDictionary<string, bool> reported = new(StringComparer.Ordinal);

    public static readonly Texture Texture = MakeTexture();
    public static readonly Sprite Sprite = new("missing", Texture, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 8f);

    /// <summary>Logs (once per name) that <paramref name="name"/> is missing and returns the stand-in.</summary>
    public static Sprite For(string name, Log? log, string reason = "not found")
    {
        if (log is not null && reported.TryAdd(name, true)) log.Error($"sprite '{name}': {reason}; drawing a stand-in");
        return Sprite;
    }

    public static bool IsMissing(Sprite? sprite) => ReferenceEquals(sprite, Sprite);

    private static Texture MakeTexture()
    {
        var px = new byte[8 * 8 * 4];
        for (int i = 0; i < 64; i++)
        {
            px[i * 4] = 255; px[i * 4 + 1] = 0; px[i * 4 + 2] = 255; px[i * 4 + 3] = 255;
        }
        return new Texture("missing", 8, 8, px);
    }
}
