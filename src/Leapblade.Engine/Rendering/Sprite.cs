using System.Numerics;

namespace Leapblade.Engine.Rendering;

/// <summary>A region of a texture drawn as one image. <see cref="Pivot"/> is in [0, 1] of the region, (0, 0) = bottom left.</summary>
public sealed record Sprite(string Name, Texture Texture, Rect Region, Vector2 Pivot, float PixelsPerUnit = 64f)
{
    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);
}

/// <summary>One texture holding many named sprites (one atlas per draw layer keeps drawing batched).</summary>
public sealed class SpriteAtlas(Texture texture)
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public Texture Texture { get; } = texture;
    public IReadOnlyDictionary<string, Sprite> Sprites => sprites;

    /// <summary>Adds a sprite; <paramref name="region"/> is in pixels of the texture, y down from its top.</summary>
    public Sprite Add(string name, Rect region, Vector2 pivot, float pixelsPerUnit = 64f)
    {
        var s = new Sprite(name, Texture, region, pivot, pixelsPerUnit);
        sprites[name] = s;
        return s;
    }

    public bool TryGet(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);
    public Sprite? Get(string name) => sprites.GetValueOrDefault(name);
}
