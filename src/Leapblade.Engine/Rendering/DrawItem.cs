using System.Numerics;

namespace Leapblade.Engine.Rendering;

public enum DrawKind : byte
{
    /// <summary>A textured quad (sprites, tiles, particles, UI images).</summary>
    Quad,
    /// <summary>An untextured rectangle (UI images without a sprite).</summary>
    Rect,
    /// <summary>A polyline through <see cref="DrawItem.PointStart"/>.. of the list's point buffer.</summary>
    Line,
    Text,
    /// <summary>Stand-in for art that could not be found: a magenta square.</summary>
    Missing,
    /// <summary>
    /// Many quads of one texture region (a particle emitter's), <see cref="DrawItem.QuadCount"/> of them from
    /// <see cref="DrawItem.QuadStart"/> in the list's quad buffer, each centred on its position at the item's pivot.
    /// </summary>
    QuadBatch,
}

/// <summary>One quad of a <see cref="DrawKind.QuadBatch"/> item, in world units.</summary>
public struct BatchQuad
{
    public Vector2 Position;
    public float Size;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;
    public Color Color;
}

/// <summary>Flip bits of a tile cell (the level editor's order: the diagonal flip applies first).</summary>
[Flags]
public enum TileFlip : byte
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Diagonal = 4,
}

public enum TextAlign : byte { Left, Center, Right }

/// <summary>
/// One thing to draw. World items are in world units (y up); screen items in pixels of the 1280×720 reference
/// (y down, <see cref="Position"/> is then the top-left corner).
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public bool ScreenSpace;
    public TileFlip Flip;
    public TextAlign Align;
    public Texture? Texture;
    /// <summary>Texture region in pixels, y down from the texture's top.</summary>
    public Rect Source;
    public Vector2 Position;
    /// <summary>Size (world units or pixels); a negative component mirrors the quad.</summary>
    public Vector2 Size;
    /// <summary>Pivot as a fraction of the size from the bottom left (world items).</summary>
    public Vector2 Pivot;
    /// <summary>Degrees, counter-clockwise (world items).</summary>
    public float Rotation;
    public Color Color;
    public string? Text;
    /// <summary>Text height (world units or pixels), or a line's width.</summary>
    public float FontSize;
    public int PointStart, PointCount;
    public int QuadStart, QuadCount;
    public bool Loop;
    public int LayerValue, Order;
}
