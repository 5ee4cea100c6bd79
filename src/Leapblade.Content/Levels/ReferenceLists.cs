using System.Text.RegularExpressions;
using Leapblade.Content.Tiled;

namespace Leapblade.Content.Levels;

/// <summary>
/// The editor has no array of objects, so a field that holds several (a trigger's `targets`) is written either as a
/// `list` property of object items or as object properties numbered on from the field's name: `targets`,
/// `targets2`, `targets3`… This gathers the numbered ones into one list, in number order, so the binder sets the
/// field once with all of them.
/// </summary>
internal static partial class ReferenceLists
{
    /// <summary>
    /// <paramref name="properties"/> with the numbered object properties of each field that <paramref name="isList"/>
    /// accepts merged into one `list` property of that field's name; each item keeps the name it was written under.
    /// </summary>
    public static IReadOnlyList<TiledProperty> Gather(IReadOnlyList<TiledProperty> properties, Func<string, bool> isList)
    {
        var groups = new Dictionary<string, List<(int Number, TiledProperty Item)>>();
        var result = new List<TiledProperty>();
        foreach (var p in properties)
        {
            if (Numbered(p) is var (field, number) && !isList(p.Name) && isList(field))
                Group(groups, field).Add((number, p));
            else if (p.Type is TiledPropertyType.Object or TiledPropertyType.List && isList(p.Name))
                Group(groups, p.Name).Add((1, p));
            else
                result.Add(p);
        }
        foreach (var (field, items) in groups)
        {
            var ordered = items.OrderBy(i => i.Number).SelectMany(i => Items(i.Item));
            result.Add(new TiledProperty(field, TiledPropertyType.List, ordered.ToArray()));
        }
        return result;
    }

    /// <summary>The object ids a map's properties put in <paramref name="field"/>, either way it is written (0 = none is left out).</summary>
    public static IEnumerable<int> Ids(TiledProperties properties, string field)
        => properties.Items
            .Where(p => p.Name == field || Numbered(p)?.Field == field)
            .SelectMany(Items)
            .Select(p => p.Value is int id ? id : 0)
            .Where(id => id != 0);

    private static List<(int, TiledProperty)> Group(Dictionary<string, List<(int, TiledProperty)>> groups, string field)
    {
        if (!groups.TryGetValue(field, out var list)) groups[field] = list = [];
        return list;
    }

    // The base property is item 1; a list's own items keep their order, unnamed.
    private static IEnumerable<TiledProperty> Items(TiledProperty p) => p.Type switch
    {
        TiledPropertyType.List => p.Value as TiledProperty[] ?? [],
        TiledPropertyType.Object => [p],
        _ => [],
    };

    private static (string Field, int Number)? Numbered(TiledProperty p)
    {
        if (p.Type != TiledPropertyType.Object) return null;
        var m = NumberedName().Match(p.Name);
        return m.Success && int.TryParse(m.Groups[2].Value, out int n) && n >= 2 ? (m.Groups[1].Value, n) : null;
    }

    [GeneratedRegex(@"^(.*\D)(\d{1,6})$")]
    private static partial Regex NumberedName();
}
