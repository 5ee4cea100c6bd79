using System.Runtime.InteropServices;
using Leapblade.Engine.Rendering;
using RL = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Leapblade.Engine.Raylib;

/// <summary>
/// The game's font faces as raylib fonts, built once per face: the atlas goes through the texture cache and
/// the glyph tables live in native memory, freed with the cache. Without faces, raylib's own font stands in.
/// </summary>
internal sealed unsafe class FontCache(TextureCache textures) : IDisposable
{
    private readonly Dictionary<FontFace, RL.Font> built = new();

    /// <summary>The raylib font for the face that suits <paramref name="pixelSize"/>, and the letter spacing to draw it with.</summary>
    public (RL.Font Font, float Spacing) For(FontSet? fonts, float pixelSize)
    {
        if (fonts is null) return (GetFontDefault(), pixelSize / 10f);
        var face = fonts.For(pixelSize);
        if (built.TryGetValue(face, out var font)) return (font, 0f);
        if (!textures.TryGet(face.Atlas, out var texture)) return (GetFontDefault(), pixelSize / 10f);
        font = Build(face, texture);
        built[face] = font;
        return (font, 0f);
    }

    private static RL.Font Build(FontFace face, RL.Texture2D texture)
    {
        int n = face.Glyphs.Count;
        var recs = (RL.Rectangle*)NativeMemory.AllocZeroed((nuint)(n * sizeof(RL.Rectangle)));
        var glyphs = (RL.GlyphInfo*)NativeMemory.AllocZeroed((nuint)(n * sizeof(RL.GlyphInfo)));
        for (int i = 0; i < n; i++)
        {
            var g = face.Glyphs[i];
            recs[i] = new RL.Rectangle(g.Source.X, g.Source.Y, g.Source.Width, g.Source.Height);
            glyphs[i].Value = g.Codepoint;
            glyphs[i].AdvanceX = (int)MathF.Round(g.Advance);
        }
        return new RL.Font { BaseSize = (int)face.LineHeight, GlyphCount = n, GlyphPadding = 0, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    public void Dispose()
    {
        // The atlas textures belong to the texture cache; only the tables are ours.
        foreach (var font in built.Values)
        {
            NativeMemory.Free(font.Recs);
            NativeMemory.Free(font.Glyphs);
        }
        built.Clear();
    }
}
