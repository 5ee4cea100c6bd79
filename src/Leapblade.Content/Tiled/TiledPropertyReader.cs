/*
 * Turns the custom properties of a JSON element into typed TiledProperties. ReadProperties accepts
 * either an array of property objects or a name → value map, and both forms pass their raw values
 * to MakeProperty, which converts one value according to its type name. Lists go through Items,
 * which calls MakeProperty again for the elements, while class values go through Members, which
 * recurses on itself. Nothing is stored between calls: the file path travels along to resolve file
 * properties, and the where delegate travels along so that location text can be put into error
 * messages.
 */
using System.Text.Json;
using static Leapblade.Content.Tiled.TiledJson;

namespace Leapblade.Content.Tiled;

/// <summary>Reads custom properties: the list form, and the name → value map of very old files.</summary>
internal static class TiledPropertyReader
{
    /// <summary>
    /// An absent or null "properties" yields the shared Empty instance, so callers need no null
    /// check. Any shape other than an object or an array throws.
    /// </summary>
    internal static TiledProperties ReadProperties(JsonElement owner, string file, Func<string> where)
    {
        if (!owner.TryGetProperty("properties", out var props) || props.ValueKind == JsonValueKind.Null) return TiledProperties.Empty;
        if (props.ValueKind == JsonValueKind.Object) // ≤ 1.1: a name → value map with the types beside it
            return ReadPropertyMap(props, owner.TryGetProperty("propertytypes", out var types) ? types : default, file, where);
        if (props.ValueKind != JsonValueKind.Array) throw Bad(where, "properties", "a list", props);

        // The array is sized up front, and each element either fills its slot or throws, so no
        // null entry is left behind.
        var list = new TiledProperty[props.GetArrayLength()];
        int i = 0;
        foreach (var p in props.EnumerateArray())
        {
            Obj(p, () => $"{where()}: a property");
            var name = Str(p, "name", "", where);
            var type = Str(p, "type", "string", where);
            var propertyType = Has(p, "propertytype") ? Str(p, "propertytype", "", where) : null;
            // A missing "value" is passed on as a default JsonElement, whose kind is Undefined;
            // MakeProperty treats that like JSON null and uses the type's empty value.
            list[i++] = MakeProperty(name, type, p.TryGetProperty("value", out var v) ? v : default, propertyType, file, where);
        }
        return new TiledProperties(list);
    }

    /// <summary>
    /// The type comes from the types element where that has a string entry for the name, and
    /// otherwise from the JSON shape: true gives "bool", 3 gives "int", 2.5 gives "float".
    /// Everything else falls to "string".
    /// </summary>
    internal static TiledProperties ReadPropertyMap(JsonElement values, JsonElement types, string file, Func<string> where)
    {
        var list = new List<TiledProperty>();
        foreach (var kv in values.EnumerateObject())
        {
            // The kind of types is tested first because TryGetProperty throws on an element that
            // is not an object, and types may be a default one.
            string type = types.ValueKind == JsonValueKind.Object && types.TryGetProperty(kv.Name, out var t) && t.ValueKind == JsonValueKind.String
                ? t.GetString()!
                : kv.Value.ValueKind switch
                {
                    JsonValueKind.True or JsonValueKind.False => "bool",
                    JsonValueKind.Number => kv.Value.TryGetInt64(out _) ? "int" : "float",
                    _ => "string",
                };
            list.Add(MakeProperty(kv.Name, type, kv.Value, null, file, where));
        }
        return new TiledProperties(list.ToArray());
    }

    /// <summary>
    /// Builds one property so that the boxed Value has the runtime type documented on
    /// TiledProperty. A missing value becomes the type's empty value; a value of the wrong JSON
    /// kind, or an unknown type name, throws with the place and property name in the message.
    /// </summary>
    private static TiledProperty MakeProperty(string name, string type, JsonElement v, string? propertyType, string file, Func<string> where)
    {
        string What() => $"{where()}: property '{name}'";
        bool missing = v.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null;
        switch (type)
        {
            case "string":
                // A value that is not a string keeps its raw JSON text, so the number 5 becomes
                // "5".
                return new TiledProperty(name, TiledPropertyType.String, missing ? "" : v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText(), propertyType);
            // The result's Type is not bound to be Int: a string value with a propertytype comes
            // back as String, so readers must look at Type before casting Value.
            case "int":
                // The L suffix matters: a plain 0 would be boxed as int, and unboxing it as long
                // would throw.
                if (missing) return new TiledProperty(name, TiledPropertyType.Int, 0L, propertyType);
                // Parsing as double lets whole numbers in any notation through, so 1e3 becomes
                // 1000 while 2.5 is refused. The 9e15 bound lies just below 2⁵³, up to which a
                // double holds every whole number exactly, so the cast to long loses nothing.
                if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var di) && di == Math.Floor(di) && Math.Abs(di) < 9e15)
                    return new TiledProperty(name, TiledPropertyType.Int, (long)di, propertyType);
                // A flags enum may be stored as a comma list in a string.
                if (v.ValueKind == JsonValueKind.String && propertyType is not null)
                    return new TiledProperty(name, TiledPropertyType.String, v.GetString(), propertyType);
                throw new FormatException($"{What()}: int value expected, got {Shorten(v.GetRawText())}");
            case "float":
                if (missing) return new TiledProperty(name, TiledPropertyType.Float, 0d, propertyType);
                if (v.ValueKind == JsonValueKind.Number) return new TiledProperty(name, TiledPropertyType.Float, v.GetDouble(), propertyType);
                throw new FormatException($"{What()}: float value expected, got {Shorten(v.GetRawText())}");
            case "bool":
                if (missing) return new TiledProperty(name, TiledPropertyType.Bool, false, propertyType);
                if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return new TiledProperty(name, TiledPropertyType.Bool, v.GetBoolean(), propertyType);
                throw new FormatException($"{What()}: bool value expected, got {Shorten(v.GetRawText())}");
            case "color":
            {
                var s = missing ? "" : v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"{What()}: colour expected, got {Shorten(v.GetRawText())}");
                // Missing and empty both mean "no colour" and become null. This has to come before
                // TryParse, which would refuse an empty string.
                if (s.Length == 0) return new TiledProperty(name, TiledPropertyType.Color, null, propertyType);
                if (!TiledColor.TryParse(s, out var c)) throw new FormatException($"{What()}: '{s}' is not a colour (#AARRGGBB)");
                return new TiledProperty(name, TiledPropertyType.Color, c, propertyType);
            }
            case "file":
            {
                var s = missing ? "" : v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"{What()}: file path expected, got {Shorten(v.GetRawText())}");
                // Value keeps the path as written; only ResolvedPath is made relative to the file
                // holding the property, and it stays null when no path is set.
                return new TiledProperty(name, TiledPropertyType.File, s, propertyType) { ResolvedPath = s.Length == 0 ? null : TiledReader.Resolve(file, s) };
            }
            case "object":
                if (missing) return new TiledProperty(name, TiledPropertyType.Object, 0, propertyType);
                // TryGetInt32 also refuses fractions and numbers outside the int range, which then
                // end in the exception below.
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var oid)) return new TiledProperty(name, TiledPropertyType.Object, oid, propertyType);
                throw new FormatException($"{What()}: object id expected, got {Shorten(v.GetRawText())}");
            case "class":
                if (missing) return new TiledProperty(name, TiledPropertyType.Class, new Dictionary<string, object?>(), propertyType);
                if (v.ValueKind != JsonValueKind.Object) throw new FormatException($"{What()}: class members expected, got {Shorten(v.GetRawText())}");
                return new TiledProperty(name, TiledPropertyType.Class, Members(v), propertyType);
            case "list":
                if (missing) return new TiledProperty(name, TiledPropertyType.List, System.Array.Empty<TiledProperty>(), propertyType);
                if (v.ValueKind != JsonValueKind.Array) throw new FormatException($"{What()}: a list of values expected, got {Shorten(v.GetRawText())}");
                // What is handed down as the new location, so messages grow with nesting: a bad
                // entry reads like "layer 'a': property 'tags' item 0: property '': int value
                // expected".
                return new TiledProperty(name, TiledPropertyType.List, Items(v, file, What), propertyType);
            default:
                throw new FormatException($"{What()}: unknown property type '{type}'");
        }
    }

    /// <summary>A list's items: each a value with its own type (and enum or class name), read as a property without a name.</summary>
    private static TiledProperty[] Items(JsonElement list, string file, Func<string> where)
    {
        var items = new TiledProperty[list.GetArrayLength()];
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            // The copy is needed because i++ in the assignment below runs before MakeProperty
            // does; a message using i directly would call item 0 "item 1".
            int index = i;
            string What() => $"{where()} item {index}";
            Obj(item, What);
            var type = Str(item, "type", "string", What);
            var propertyType = Has(item, "propertytype") ? Str(item, "propertytype", "", What) : null;
            items[i++] = MakeProperty("", type, item.TryGetProperty("value", out var v) ? v : default, propertyType, file, What);
        }
        return items;
    }

    /// <summary>A class value's members; their types live in the editor's project file, so they keep their JSON shapes.</summary>
    private static IReadOnlyDictionary<string, object?> Members(JsonElement v)
    {
        // Names are case-sensitive, and a repeated name keeps its last value. Every number becomes
        // a double, even a whole one, and an array member becomes null just as JSON null does.
        // File paths among the members stay plain strings.
        var d = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var m in v.EnumerateObject())
            d[m.Name] = m.Value.ValueKind switch
            {
                JsonValueKind.Object => Members(m.Value),
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                JsonValueKind.Number => m.Value.GetDouble(),
                JsonValueKind.String => m.Value.GetString(),
                _ => null,
            };
        return d;
    }
}
