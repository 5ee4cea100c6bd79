using Leapblade.Content.Levels;

namespace Leapblade.Content.Tests.Levels;

/// <summary>A temporary folder laid out like the level folder (the shipped tileset beside the maps), for maps a test writes.</summary>
internal sealed class ScratchMaps : IDisposable
{
    private readonly string dir;

    public ScratchMaps(string purpose)
    {
        dir = Directory.CreateTempSubdirectory($"leapblade-{purpose}-").FullName;
        var tilesets = Path.Combine(LevelMapLoader.DefaultAssetRoot, "LevelMap", "Final Level", "tilesets");
        Directory.CreateDirectory(Path.Combine(dir, "tilesets"));
        foreach (var f in Directory.GetFiles(tilesets)) File.Copy(f, Path.Combine(dir, "tilesets", Path.GetFileName(f)));
    }

    /// <summary>Writes <paramref name="json"/> as a map file of its own and returns its path.</summary>
    public string Write(string json)
    {
        var file = Path.Combine(dir, $"{Guid.NewGuid():N}.tmj");
        File.WriteAllText(file, json);
        return file;
    }

    /// <summary>
    /// Writes a playable map <paramref name="width"/> tiles wide and four high: a floor along the bottom row, the hero
    /// (object 1) standing on it at the left, and <paramref name="objects"/> (JSON object items) beside him.
    /// </summary>
    public string WriteWithHero(int width, string objects)
    {
        var cells = string.Join(", ", Enumerable.Repeat("0", width * 3).Concat(Enumerable.Repeat("2", width)));
        return Write($$"""
            { "type": "map", "version": "1.10", "orientation": "orthogonal", "renderorder": "right-down",
              "width": {{width}}, "height": 4, "tilewidth": 64, "tileheight": 64, "infinite": false,
              "tilesets": [ { "firstgid": 1, "source": "tilesets/world1.tsj" } ],
              "layers": [ { "id": 1, "name": "Ground", "type": "tilelayer", "width": {{width}}, "height": 4, "x": 0, "y": 0, "opacity": 1, "visible": true,
                  "data": [{{cells}}] },
                { "id": 2, "name": "Objects", "type": "objectgroup", "opacity": 1, "visible": true, "x": 0, "y": 0,
                "objects": [ { "id": 1, "name": "Player", "type": "Player", "x": 32, "y": 192, "width": 0, "height": 0, "point": true, "rotation": 0, "visible": true },
                  {{objects}} ] } ] }
            """);
    }

    /// <summary>One custom property as a map writes it (a JSON list item); <paramref name="enumType"/> names an enum's property type.</summary>
    public static string Prop(string name, string type, string value, string? enumType = null) =>
        $$"""{ "name": "{{name}}", "type": "{{type}}", "value": {{value}}{{(enumType is null ? "" : $", \"propertytype\": \"{enumType}\"")}} }""";

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
