/*
 * Checks that maps saved as XML give the same model as their JSON twins, and that broken XML fails
 * with a named error. The comparison works on text: Model reads a file, serialises the whole model
 * and evens out the file names, so any other difference shows up as differing text. Further tests
 * pin actual values, because two readers making the same mistake would still agree with each
 * other.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Leapblade.Content.Tiled;

namespace Leapblade.Content.Tests.Tiled;

/// <summary>The editor's XML maps, tilesets and templates read to the same model as the JSON ones, mixed or not.</summary>
public class XmlFormTests
{
    /// <summary>
    /// IncludeFields is needed because the serialiser skips public fields by default, and Vector2
    /// keeps X and Y in fields, so differing offsets would go unseen. IgnoreCycles writes null
    /// where an object refers back to one that contains it, instead of throwing.
    /// </summary>
    private static readonly JsonSerializerOptions ModelJson = new()
    {
        IncludeFields = true,
        ReferenceHandler = ReferenceHandler.IgnoreCycles,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    private static string Both(string name) => Fixtures.Tiled(Path.Combine("both", name));

    /// <summary>The whole model as text, with the names of the files it came from made alike.</summary>
    private static string Model(string file)
    {
        var text = JsonSerializer.Serialize(TiledReader.ReadMap(Both(file)), ModelJson);
        // Needed before the extensions are evened out: "mixed.tmx" becomes "map.tmx" here and
        // "map.tmj" below, the name the JSON twin has.
        text = text.Replace("mixed.", "map.");
        return Regex.Replace(text, @"\.(tsx|tsj)\b", ".tileset").Replace(".tx\"", ".template\"").Replace(".tj\"", ".template\"").Replace(".tmx\"", ".tmj\"");
    }

    [Theory]
    [InlineData("map.tmx")]
    [InlineData("mixed.tmj")] // a JSON map with the XML tileset and template
    [InlineData("mixed.tmx")] // an XML map with the JSON tileset and template
    [InlineData("infinite.tmx", "infinite.tmj")]
    public void The_same_map_saved_either_way_reads_to_the_same_model(string file, string json = "map.tmj")
    {
        // A row without a second name is compared with map.tmj. The infinite map has different
        // content, so it brings its own twin.
        Assert.Equal(Model(json), Model(file));
    }

    [Fact]
    public void The_xml_map_reads_what_it_holds()
    {
        var map = TiledReader.ReadMap(Both("map.tmx"));
        var ext = map.Tilesets[0].Tileset;
        // Tile 1 carries a polygon, a rectangle and an ellipse.
        Assert.Equal(3, ext.Tile(1)!.Shapes.Count);
        Assert.Equal([new TiledFrame(4, 100), new TiledFrame(5, 150)], ext.Tile(4)!.Animation);
        var waves = map.Properties.Find("waves")!;
        Assert.Equal(TiledPropertyType.List, waves.Type);
        var items = (IReadOnlyList<TiledProperty>)waves.Value!;
        // Lists may nest: the third item is itself a list, and its second entry must keep the
        // colour type.
        Assert.Equal([TiledPropertyType.Int, TiledPropertyType.String, TiledPropertyType.List], items.Select(i => i.Type));
        Assert.Equal(TiledPropertyType.Color, ((IReadOnlyList<TiledProperty>)items[2].Value!)[1].Type);
        // The line break inside the value must survive the XML reading.
        Assert.Equal("two\nlines", map.Properties.Find("note")!.Value);
        var deco = map.TileLayers.Single(l => l.Name == "Deco");
        // The cell at index 7 is tile 8 with two flip flags, which the reader leaves in the stored
        // value.
        Assert.Equal(TiledGid.FlipVertical | TiledGid.FlipDiagonal | 8u, deco.Chunks.Single().Gids[7]);
        var crate = map.ObjectLayers.Single().Objects.Single(o => o.Id == 8);
        Assert.Equal("Crate", crate.Name);
    }

    [Fact]
    public void An_infinite_layer_without_chunks_reports_no_bounds()
    {
        var map = TiledReader.ReadMap(Both("infinite.tmx"));
        // No chunks means null, not a rectangle of size zero, so callers must handle a missing
        // value.
        Assert.Null(map.TileLayers.Single(l => l.Name == "Empty").Bounds);
        Assert.Equal((-2, -2, 20, 4), map.TileLayers.Single(l => l.Name == "Csv").Bounds);
        using var doc = JsonDocument.Parse(MapInspector.Describe(map));
        // GetProperty throws on an absent name, so the inspector has to write bounds as an
        // explicit null.
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("layers")[2].GetProperty("bounds").ValueKind);
    }

    /// <summary>
    /// The rows fail at different stages: XML syntax, a document type declaration, the root
    /// element, the orientation and the cell data. In the last row the cell "1" is valid, but a
    /// layer of 2 by 1 needs two cells.
    /// </summary>
    [Theory]
    [InlineData("<map", "invalid XML at line 1")]
    [InlineData("<!DOCTYPE map [<!ENTITY e \"x\">]><map/>", "invalid XML")]
    [InlineData("<world/>", "the XML root is <world>")]
    [InlineData("<map orientation=\"hexagonal\" tilewidth=\"16\" tileheight=\"16\"/>", "unsupported orientation 'hexagonal'")]
    [InlineData("<map tilewidth=\"16\" tileheight=\"16\" width=\"2\" height=\"1\"><layer name=\"L\" width=\"2\" height=\"1\"><data encoding=\"csv\">1,x</data></layer></map>", "layer 'L': csv cell 'x' is not a tile id")]
    [InlineData("<map tilewidth=\"16\" tileheight=\"16\" width=\"2\" height=\"1\"><layer name=\"L\" width=\"2\" height=\"1\"><data encoding=\"csv\">1</data></layer></map>", "data holds 1 cells, expected 2")]
    public void A_broken_xml_map_is_an_error_naming_the_file_and_the_problem(string xml, string problem)
    {
        // The XML is passed as text, and "broken.tmx" is the name the error must carry.
        var e = Assert.Throws<TiledException>(() => TiledReader.ParseMap(xml, "broken.tmx"));
        Assert.EndsWith("broken.tmx", e.File);
        Assert.Contains(problem, e.Message);
    }
}
