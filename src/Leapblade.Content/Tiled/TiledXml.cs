/*
 * Rewrites an XML document as JSON text in the shape TiledReader expects. ToJson loads the XML,
 * picks Map, Tileset or Template by the root element, and serialises the JsonObject that comes
 * back. Each converter starts from Attributes, which types the attributes by name, and then adds
 * members for the child elements; groups and class or list properties recurse. No state is kept
 * between calls. Checking is mostly left to the JSON reader; only broken XML, an unknown root and
 * bad csv cells are refused here.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml;
using System.Xml.Linq;

namespace Leapblade.Content.Tiled;

/// <summary>
/// The editor's XML forms (<c>.tmx</c> maps, <c>.tsx</c> tilesets, <c>.tx</c> templates) turned into the JSON form
/// the editor would have saved, so that one reader, with its checks, limits and errors, reads both.
/// Attributes become members of the same names (numbers and 0/1 flags typed as the JSON form types them); child
/// elements become the JSON form's lists and objects. A value that does not read as its type stays text, for the
/// JSON reader to refuse by name.
/// </summary>
internal static class TiledXml
{
    /// <summary>
    /// Attributes turned into JSON booleans. One missing from this set would arrive as the number 0
    /// or 1 instead.
    /// </summary>
    private static readonly HashSet<string> Flags = ["visible", "locked", "infinite", "repeatx", "repeaty", "wrap", "bold", "italic", "underline", "strikeout", "kerning", "hflip", "vflip", "rotate", "preferuntransformed"];
    /// <summary>
    /// Attributes kept as text even when they look like numbers: a layer named "12" must stay the
    /// string "12". A new text attribute belongs here, since names in neither set are tried as
    /// numbers.
    /// </summary>
    private static readonly HashSet<string> Texts = ["name", "type", "class", "source", "template", "version", "tiledversion", "orientation", "renderorder", "draworder", "encoding", "compression", "color", "tintcolor", "backgroundcolor", "trans", "objectalignment", "tilerendersize", "fillmode", "fontfamily", "halign", "valign", "propertytype", "value", "staggeraxis", "staggerindex"];

    /// <summary>
    /// JSON text cannot begin with "&lt;", so the first character after white space settles the
    /// form.
    /// </summary>
    public static bool IsXml(string text) => text.AsSpan().TrimStart().StartsWith("<");

    /// <summary>The JSON text of the XML document; broken XML names the line and column.</summary>
    public static string ToJson(string file, string text)
    {
        XElement root;
        try
        {
            // A document type declaration raises an XmlException, reported below as invalid XML,
            // and with no resolver nothing outside the text is loaded.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, MaxCharactersFromEntities = 0, IgnoreComments = true };
            using var reader = XmlReader.Create(new StringReader(text), settings);
            root = XDocument.Load(reader, LoadOptions.SetLineInfo).Root ?? throw new TiledException(file, "the XML file has no root element");
        }
        catch (XmlException e)
        {
            throw new TiledException(file, $"invalid XML at line {e.LineNumber}, column {e.LinePosition}: {e.Message}", e);
        }
        var json = root.Name.LocalName switch
        {
            "map" => Map(root, file),
            "tileset" => Tileset(root, file),
            "template" => Template(root, file),
            var other => throw new TiledException(file, $"not a map, tileset or template: the XML root is <{other}>"),
        };
        // Returned as text, not as nodes, so the result can take the same parsing path as a file
        // saved as JSON.
        return json.ToJsonString();
    }

    private static JsonObject Map(XElement e, string file)
    {
        var o = Attributes(e);
        o["type"] = "map";
        // The attribute may be absent, in which case the map is a fixed-size one.
        if (o["infinite"] is null) o["infinite"] = false;
        AddProperties(o, e, file);
        // A tileset element with a source comes back from Tileset as a bare reference, the others
        // as embedded tilesets.
        o["tilesets"] = new JsonArray(e.Elements("tileset").Select(t => (JsonNode)Tileset(t, file)).ToArray());
        o["layers"] = Layers(e, file);
        return o;
    }

    private static JsonObject Template(XElement e, string file)
    {
        var o = new JsonObject { ["type"] = "template" };
        // A template's tileset is only a reference, so its attributes are enough.
        if (e.Element("tileset") is { } ts) o["tileset"] = Attributes(ts);
        if (e.Element("object") is { } obj) o["object"] = Object(obj, file);
        return o;
    }

    /// <summary>
    /// Serves the root of a tileset file as well as the tileset elements inside a map.
    /// </summary>
    private static JsonObject Tileset(XElement e, string file)
    {
        var o = Attributes(e);
        if (o["source"] is not null) return o; // a reference: the rest lives in the tileset's own file
        o["type"] = "tileset";
        AddImage(o, e);
        if (e.Element("tileoffset") is { } off) o["tileoffset"] = Attributes(off);
        if (e.Element("transformations") is { } tr) o["transformations"] = Attributes(tr);
        AddProperties(o, e, file);
        var tiles = new JsonArray();
        foreach (var t in e.Elements("tile"))
        {
            var tile = Attributes(t);
            AddImage(tile, t);
            AddProperties(tile, t, file);
            // Collision shapes go through the same Layer conversion as a map's object layer, which
            // gives the "objects" list that ReadTile looks for.
            if (t.Element("objectgroup") is { } shapes) tile["objectgroup"] = Layer(shapes, file);
            if (t.Element("animation") is { } anim)
                tile["animation"] = new JsonArray(anim.Elements("frame").Select(f => (JsonNode)Attributes(f)).ToArray());
            tiles.Add(tile);
        }
        if (tiles.Count > 0) o["tiles"] = tiles;
        return o;
    }

    /// <summary>
    /// The image is a child element in XML, but the JSON form spreads it over members of its owner,
    /// here a tileset or a single tile.
    /// </summary>
    private static void AddImage(JsonObject o, XElement e)
    {
        if (e.Element("image") is not { } img) return;
        if (img.Attribute("source") is { } src) o["image"] = src.Value;
        // Number gives null for a missing width, so no member is written and the reader falls back
        // on its default.
        if (Number(img.Attribute("width")?.Value) is { } w) o["imagewidth"] = w;
        if (Number(img.Attribute("height")?.Value) is { } h) o["imageheight"] = h;
        // The colour may come with or without its "#": "ff00ff" and "#ff00ff" both become
        // "#ff00ff".
        if (img.Attribute("trans") is { } trans) o["transparentcolor"] = "#" + trans.Value.TrimStart('#');
    }

    /// <summary>
    /// One pass over all children keeps the four kinds of layer in document order, which is their
    /// stacking order; separate passes by kind would lose it.
    /// </summary>
    private static JsonArray Layers(XElement parent, string file)
        => new(parent.Elements().Where(c => LayerType(c.Name.LocalName) is not null).Select(c => (JsonNode)Layer(c, file)).ToArray());

    /// <summary>
    /// Null also acts as the filter in Layers, which skips elements such as properties and tileset
    /// that sit among the layers. A new kind of layer needs a line here and a case in Layer.
    /// </summary>
    private static string? LayerType(string element) => element switch
    {
        "layer" => "tilelayer",
        "objectgroup" => "objectgroup",
        "imagelayer" => "imagelayer",
        "group" => "group",
        _ => null,
    };

    /// <summary>
    /// The element must be one that LayerType knows, as the null-forgiving operator relies on it;
    /// Layers filters for that, and Tileset passes only an objectgroup.
    /// </summary>
    private static JsonObject Layer(XElement e, string file)
    {
        var o = Attributes(e);
        var type = LayerType(e.Name.LocalName)!;
        o["type"] = type;
        AddProperties(o, e, file);
        switch (type)
        {
            case "tilelayer":
                if (e.Element("data") is { } data) AddTileData(o, data, file, $"layer '{e.Attribute("name")?.Value}'");
                break;
            case "objectgroup":
                o["objects"] = new JsonArray(e.Elements("object").Select(obj => (JsonNode)Object(obj, file)).ToArray());
                break;
            case "imagelayer":
                if (e.Element("image") is { } img && img.Attribute("source") is { } src) o["image"] = src.Value;
                break;
            case "group":
                o["layers"] = Layers(e, file);
                break;
        }
        return o;
    }

    /// <summary>A layer's cells: csv as a list of ids, base64 as its text with the encoding and compression, or the old one element a tile; infinite maps in chunks.</summary>
    private static void AddTileData(JsonObject layer, XElement data, string file, string where)
    {
        var encoding = data.Attribute("encoding")?.Value;
        var compression = data.Attribute("compression")?.Value;
        if (encoding is not null) layer["encoding"] = encoding;
        if (compression is not null) layer["compression"] = compression;
        var chunks = data.Elements("chunk").ToList();
        // An infinite map's layer can be empty and hold no chunk at all. The map's own flag then
        // still leads to an empty "chunks" list instead of "data".
        bool infinite = data.Ancestors("map").FirstOrDefault()?.Attribute("infinite")?.Value == "1";
        if (chunks.Count == 0 && !infinite)
        {
            layer["data"] = Cells(data, encoding, file, where);
            return;
        }
        // The encoding stands on the data element and applies to each chunk. A chunk's attributes
        // become members beside its cells, so x="-16" gives "x": -16.
        layer["chunks"] = new JsonArray(chunks.Select(c =>
        {
            var chunk = Attributes(c);
            chunk["data"] = Cells(c, encoding, file, where);
            return (JsonNode)chunk;
        }).ToArray());
    }

    private static JsonNode Cells(XElement e, string? encoding, string file, string where)
    {
        switch (encoding)
        {
            case "base64":
                // The text in the element is usually set on lines of its own, so the surrounding
                // white space is cut.
                return JsonValue.Create(e.Value.Trim());
            case "csv":
            {
                var ids = new JsonArray();
                foreach (var part in e.Value.Split(',', StringSplitOptions.TrimEntries))
                {
                    // A trailing comma or line break leaves an empty part, which is not a cell:
                    // "1,2," gives two ids.
                    if (part.Length == 0) continue;
                    // Ids are unsigned because the top bits hold flip flags: tile 1 flipped
                    // horizontally is 2147483649, past the range of int. NumberStyles.None also
                    // refuses signs.
                    if (!uint.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
                        throw new TiledException(file, $"{where}: csv cell '{Shorten(part)}' is not a tile id");
                    ids.Add(id);
                }
                return ids;
            }
            case null:
                // A tile element without a gid is an empty cell, 0. The null-forgiving operator
                // holds because "0" does parse, so the fallback is reached only when the attribute
                // exists.
                return new JsonArray(e.Elements("tile").Select(t => (JsonNode)(Number(t.Attribute("gid")?.Value ?? "0") ?? JsonValue.Create(t.Attribute("gid")!.Value))).ToArray());
            default:
                return JsonValue.Create(e.Value.Trim()); // the JSON reader names the unknown encoding
        }
    }

    private static JsonObject Object(XElement e, string file)
    {
        var o = Attributes(e);
        AddProperties(o, e, file);
        // In XML these shapes are marked by an empty child element, in JSON by a true member.
        if (e.Element("ellipse") is not null) o["ellipse"] = true;
        if (e.Element("point") is not null) o["point"] = true;
        if (e.Element("polygon") is { } polygon) o["polygon"] = Points(polygon);
        if (e.Element("polyline") is { } polyline) o["polyline"] = Points(polyline);
        if (e.Element("text") is { } text)
        {
            // The font and alignment settings are attributes, while the words are the element's
            // content, so both are joined in one object.
            var t = Attributes(text);
            t["text"] = text.Value;
            o["text"] = t;
        }
        return o;
    }

    /// <summary>"x,y x,y …" as the JSON form's list of points; a pair that is not two numbers keeps its text.</summary>
    private static JsonArray Points(XElement e)
    {
        var list = new JsonArray();
        foreach (var pair in (e.Attribute("points")?.Value ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var xy = pair.Split(',');
            // "0,0 32,16.5" becomes the points (0, 0) and (32, 16.5). The two halves are judged
            // separately: "a,3" gives the text "a,3" for x and the number 3 for y.
            list.Add(new JsonObject
            {
                ["x"] = xy.Length == 2 && Number(xy[0]) is { } x ? x : JsonValue.Create(pair),
                ["y"] = xy.Length == 2 && Number(xy[1]) is { } y ? y : JsonValue.Create(pair),
            });
        }
        return list;
    }

    // ---------------------------------------------------------------- properties

    private static void AddProperties(JsonObject o, XElement owner, string file)
    {
        if (owner.Element("properties") is { } props) o["properties"] = new JsonArray(props.Elements("property").Select(p => (JsonNode)Property(p, file)).ToArray());
    }

    /// <summary>One property as the JSON form writes it: name, type, value (a multi-line string is the element's text), and a class's members or a list's items nested.</summary>
    private static JsonObject Property(XElement p, string file)
    {
        // The type is left out of the XML for plain strings, so that is the default.
        var type = p.Attribute("type")?.Value ?? "string";
        var o = new JsonObject { ["name"] = p.Attribute("name")?.Value ?? "", ["type"] = type };
        if (p.Attribute("propertytype") is { } pt) o["propertytype"] = pt.Value;
        o["value"] = Value(p, type, file);
        return o;
    }

    /// <summary>
    /// Converts the value by its declared type and calls itself for class members and list items,
    /// so they can nest to any depth.
    /// </summary>
    private static JsonNode? Value(XElement p, string type, string file)
    {
        switch (type)
        {
            case "class":
                var members = new JsonObject();
                // Members are stored as name and bare value: their type steers the conversion but
                // is not written out, unlike for list items below. A class without a properties
                // element gives an empty object.
                foreach (var m in p.Element("properties")?.Elements("property") ?? [])
                    members[m.Attribute("name")?.Value ?? ""] = Value(m, m.Attribute("type")?.Value ?? "string", file);
                return members;
            case "list":
                return new JsonArray(p.Elements("item").Select(item =>
                {
                    var itemType = item.Attribute("type")?.Value ?? "string";
                    var entry = new JsonObject { ["type"] = itemType };
                    if (item.Attribute("propertytype") is { } pt) entry["propertytype"] = pt.Value;
                    entry["value"] = Value(item, itemType, file);
                    return (JsonNode)entry;
                }).ToArray());
        }
        // The attribute comes first; a string with line breaks has none and is the element's own
        // text.
        var text = p.Attribute("value")?.Value ?? p.Value;
        // Types not named here, such as colours and files, stay text. Properties spell booleans as
        // true and false, so "1" is left as text here, unlike in Flag.
        return type switch
        {
            "int" or "float" or "object" => Number(text) ?? JsonValue.Create(text),
            "bool" => text switch { "true" => true, "false" => false, _ => JsonValue.Create(text) },
            _ => JsonValue.Create(text),
        };
    }

    // ---------------------------------------------------------------- attributes

    private static JsonObject Attributes(XElement e)
    {
        var o = new JsonObject();
        foreach (var a in e.Attributes())
        {
            var name = a.Name.LocalName;
            // The order matters, as the two sets must be asked before Number: visible="0" gives
            // false, name="7" gives "7", and width="7" gives 7.
            o[name] = Flags.Contains(name) ? Flag(a.Value) : Texts.Contains(name) ? JsonValue.Create(a.Value) : Number(a.Value) ?? JsonValue.Create(a.Value);
        }
        return o;
    }

    private static JsonNode Flag(string text) => text switch { "1" or "true" => true, "0" or "false" => false, _ => JsonValue.Create(text)! };

    /// <summary>A number as the JSON form writes it: whole numbers as integers (tile ids are unsigned), others as doubles; null when the text is none.</summary>
    private static JsonNode? Number(string? text)
    {
        if (text is null) return null;
        // Whole numbers are tried first so that ids are written without a fraction or exponent;
        // long has room for the full unsigned 32-bit range.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole)) return whole;
        // The invariant culture keeps "0.5" readable on a system that writes decimals with a
        // comma. NaN and infinity are turned away because JSON has no way to write them.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)) return d;
        return null;
    }

    /// <summary>
    /// Keeps error messages short: text of more than 20 characters is cut to 19 and the ellipsis,
    /// 20 in all.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 20 ? s : s[..19] + "…";
}
