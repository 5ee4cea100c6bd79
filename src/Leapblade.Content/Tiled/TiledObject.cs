using System.Numerics;

namespace Leapblade.Content.Tiled;

public enum TiledObjectKind { Rectangle, Point, Ellipse, Polygon, Polyline, Text, Tile }

/// <summary>
/// An object of an object layer or of a tile's collision shapes, with its template's values filled in.
/// Positions are pixels, y down; <see cref="X"/>/<see cref="Y"/> are the top-left, or the bottom-left for a tile object.
/// </summary>
public sealed class TiledObject
{
    public int Id { get; init; }
    public string Name { get; init; } = "";
    /// <summary>The object's class: the new <c>class</c> field or the old <c>type</c>, whichever is set.</summary>
    public string Class { get; init; } = "";
    public TiledObjectKind Kind { get; init; }
    public float X { get; init; }
    public float Y { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }
    /// <summary>Degrees, clockwise.</summary>
    public float Rotation { get; init; }
    public bool Visible { get; init; } = true;
    /// <summary>Tile objects: the map gid with its flip bits.</summary>
    public uint Gid { get; init; }
    /// <summary>Polygon and polyline points relative to (X, Y).</summary>
    public Vector2[] Points { get; init; } = [];
    public string Text { get; init; } = "";
    /// <summary>The template file as written, when the object was made from one.</summary>
    public string? Template { get; init; }
    public TiledProperties Properties { get; init; } = TiledProperties.Empty;

    public string Label => Name.Length > 0 ? $"object {Id} '{Name}'" : $"object {Id}";
}
