/*
 * Reads one map object, laying the values written on it over those of its template. The template,
 * if there is one, is loaded first as the basis; each value missing from the object then falls
 * back to the basis, or to a plain default. LoadTemplate in turn calls ReadObject for the
 * template's own object, with templates disallowed, so the two methods recurse one level at most.
 */
using System.Numerics;
using System.Text.Json;
using static Leapblade.Content.Tiled.TiledJson;
using static Leapblade.Content.Tiled.TiledPropertyReader;

namespace Leapblade.Content.Tiled;

public sealed partial class TiledReader
{
    private TiledObject ReadObject(JsonElement e, string file, bool allowTemplate)
    {
        Obj(e, () => "an object");
        // Loading a template that is not cached yet also adds one here, since its object is read
        // by this same method.
        if (++objectsRead > TiledLimits.MaxObjects) throw new FormatException($"more than {TiledLimits.MaxObjects} objects");
        int id = Int(e, "id", 0, () => "object");
        string Where() => $"object {id}";

        TiledObject? basis = null;
        int templateFirstGid = 0;
        TiledTileset? templateTileset = null;
        string? templatePath = null;
        if (allowTemplate && Has(e, "template"))
        {
            templatePath = Str(e, "template", "", Where);
            (basis, templateFirstGid, templateTileset) = LoadTemplate(templatePath, file, id);
        }

        var kind = basis?.Kind ?? TiledObjectKind.Rectangle;
        uint gid = basis?.Gid ?? 0;
        // The template numbers tiles by its own tileset, so its gid has to be moved into the map's
        // numbering. A gid written on the object itself replaces the result below without any
        // remapping.
        if (basis is not null && gid != 0 && templateTileset is not null)
            gid = RemapTemplateGid(gid, templateFirstGid, templateTileset);
        // Without points of its own, the object shares the template's array with other objects
        // made from it, so the elements must not be changed in place.
        var points = basis?.Points ?? [];
        var text = basis?.Text ?? "";

        // The shape tests run in order and the last match wins: gid, text, point, ellipse,
        // polygon, polyline. An object with both a gid and "ellipse": true becomes an Ellipse but
        // keeps its Gid. If none matches, the template's kind stays, or Rectangle.
        if (Has(e, "gid"))
        {
            var g = e.GetProperty("gid");
            if (g.ValueKind != JsonValueKind.Number || !g.TryGetUInt32(out gid)) throw Bad(Where, "gid", "a tile id", g);
            kind = TiledObjectKind.Tile;
        }
        if (Object(e, "text", Where) is { } t)
        {
            kind = TiledObjectKind.Text;
            text = Str(t, "text", "", Where);
        }
        if (Bool(e, "point", false, Where)) kind = TiledObjectKind.Point;
        if (Bool(e, "ellipse", false, Where)) kind = TiledObjectKind.Ellipse;
        if (Array(e, "polygon", Where) is { } polygon)
        {
            kind = TiledObjectKind.Polygon;
            points = ReadPoints(polygon, Where);
        }
        if (Array(e, "polyline", Where) is { } polyline)
        {
            kind = TiledObjectKind.Polyline;
            points = ReadPoints(polyline, Where);
        }

        // "type" in every version but 1.9, which wrote "class"; whichever is set.
        var cls = Str(e, "type", "", Where);
        if (cls.Length == 0) cls = Str(e, "class", "", Where);
        // An empty class falls back to the template's and so cannot clear it, whereas an empty
        // "name" written on the object does replace the template's name.
        if (cls.Length == 0) cls = basis?.Class ?? "";

        var props = ReadProperties(e, file, Where);
        // A new object is built each time and the basis is left alone, because it is cached for
        // reuse. With a template 32 wide, an object that writes only x = 100 gets X 100 and Width
        // 32.
        return new TiledObject
        {
            Id = id,
            Name = Has(e, "name") ? Str(e, "name", "", Where) : basis?.Name ?? "",
            Class = cls,
            Kind = kind,
            X = Pixels(e, "x", basis?.X ?? 0, Where),
            Y = Pixels(e, "y", basis?.Y ?? 0, Where),
            Width = Pixels(e, "width", basis?.Width ?? 0, Where),
            Height = Pixels(e, "height", basis?.Height ?? 0, Where),
            Rotation = Float(e, "rotation", basis?.Rotation ?? 0, Where),
            Visible = Bool(e, "visible", basis?.Visible ?? true, Where),
            Gid = gid,
            Points = points,
            Text = text,
            Template = templatePath,
            Properties = basis is null ? props : basis.Properties.With(props),
        };
    }

    private static Vector2[] ReadPoints(JsonElement list, Func<string> where)
    {
        // Checked before the array is allocated, so an overlong list costs no memory for points.
        if (list.GetArrayLength() > TiledLimits.MaxPoints) throw new FormatException($"{where()}: more than {TiledLimits.MaxPoints} points");
        var points = new Vector2[list.GetArrayLength()];
        int i = 0;
        foreach (var p in list.EnumerateArray())
        {
            Obj(p, () => $"{where()}: a point");
            points[i++] = new Vector2(Pixels(p, "x", 0, where), Pixels(p, "y", 0, where));
        }
        return points;
    }
}
