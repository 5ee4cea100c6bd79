using System.Numerics;
using Leapblade.Content.Tiled;

namespace Leapblade.Content.Levels;

/// <summary>How a tile collides, from its tileset property <c>collision</c>.</summary>
public enum TileCollisionKind { None, Solid, Through, Slope }

/// <summary>
/// A tile's collision, in the cell's own units: (0, 0) its bottom-left, (1, 1) its top-right.
/// A slope carries its polygon; a one-way platform the band it fills (the whole cell unless a rectangle shape says less).
/// </summary>
public sealed record TileCollision(TileCollisionKind Kind, Vector2[] Polygon, float Bottom = 0f, float Top = 1f)
{
    public const string PropertyName = "collision";
    public static readonly TileCollision None = new(TileCollisionKind.None, []);
    public static readonly TileCollision Solid = new(TileCollisionKind.Solid, []);
    public const int MaxPolygonPoints = 8;

    /// <summary>Reads a tile's collision; a problem (bad value, slope without a polygon) is returned as text.</summary>
    public static TileCollision Of(TiledTileset tileset, int localId, out string? problem)
    {
        problem = null;
        var tile = tileset.Tile(localId);
        if (tile is null) return None;
        var value = tile.Properties.Find(PropertyName);
        if (value is null) return None;
        if (value.Value is not string kind)
        {
            problem = $"tileset '{tileset.Name}' tile {localId}: property '{PropertyName}' should be a string (solid, through, slope or none)";
            return None;
        }
        switch (kind)
        {
            case "none": return None;
            case "solid": return Solid;
            case "through":
            {
                var band = tile.Shapes.FirstOrDefault(s => s.Kind == TiledObjectKind.Rectangle && s.Height > 0);
                if (band is null || tileset.TileHeight <= 0) return new TileCollision(TileCollisionKind.Through, []);
                float top = 1f - band.Y / tileset.TileHeight, bottom = 1f - (band.Y + band.Height) / tileset.TileHeight;
                return new TileCollision(TileCollisionKind.Through, [], Math.Clamp(bottom, 0f, 1f), Math.Clamp(top, 0f, 1f));
            }
            case "slope":
            {
                var shape = tile.Shapes.FirstOrDefault(s => s.Kind == TiledObjectKind.Polygon && s.Points.Length >= 3);
                if (shape is null)
                {
                    problem = $"tileset '{tileset.Name}' tile {localId}: a slope needs a polygon collision shape";
                    return None;
                }
                if (shape.Points.Length > MaxPolygonPoints)
                {
                    problem = $"tileset '{tileset.Name}' tile {localId}: the slope polygon has {shape.Points.Length} points, at most {MaxPolygonPoints}";
                    return None;
                }
                // Kept y down in cell units here; flips apply in that frame, then y turns up.
                var points = new Vector2[shape.Points.Length];
                for (int i = 0; i < points.Length; i++)
                    points[i] = new Vector2((shape.X + shape.Points[i].X) / tileset.TileWidth, (shape.Y + shape.Points[i].Y) / tileset.TileHeight);
                return new TileCollision(TileCollisionKind.Slope, points);
            }
            default:
                problem = $"tileset '{tileset.Name}' tile {localId}: collision '{kind}' is not solid, through, slope or none";
                return None;
        }
    }

    /// <summary>The slope polygon of a cell drawn with the gid's flips, y up, in cell units.</summary>
    public Vector2[] PolygonFor(uint gid)
    {
        var result = new Vector2[Polygon.Length];
        for (int i = 0; i < Polygon.Length; i++)
        {
            var p = Polygon[i];
            // The editor applies the diagonal flip first, then horizontal, then vertical.
            if (TiledGid.IsFlippedD(gid)) p = new Vector2(p.Y, p.X);
            if (TiledGid.IsFlippedH(gid)) p.X = 1f - p.X;
            if (TiledGid.IsFlippedV(gid)) p.Y = 1f - p.Y;
            result[i] = new Vector2(p.X, 1f - p.Y);
        }
        return result;
    }

    /// <summary>The platform band of a cell drawn with a vertical flip moves to the other side.</summary>
    public (float Bottom, float Top) BandFor(uint gid)
        => TiledGid.IsFlippedV(gid) && !TiledGid.IsFlippedD(gid) ? (1f - Top, 1f - Bottom) : (Bottom, Top);
}
