/*
 * Checks that TiledReader turns map files into the expected model, and that bad input ends in a
 * TiledException naming the file and the problem. The first class reads fixture files through
 * ReadMap and looks at the model directly or through the JSON that MapInspector makes of it. The
 * second class feeds ParseMap short texts that are valid JSON of the wrong shape, without touching
 * the disk.
 */
using System.Numerics;
using System.Text.Json;
using Leapblade.Content.Tiled;

namespace Leapblade.Content.Tests.Tiled;

public class TiledReaderTests
{
    /// <summary>
    /// Cell values carry flip flags in their high bits beside the tile id, so 3 | H is tile 3
    /// mirrored horizontally.
    /// </summary>
    private const uint H = TiledGid.FlipHorizontal;

    /// <summary>
    /// Goes through the inspector's text output, so these tests cover MapInspector as well as the
    /// reader. The returned element reads from its JsonDocument, which therefore must not be
    /// disposed while a test still uses the element.
    /// </summary>
    private static JsonElement Inspect(string file) => JsonDocument.Parse(MapInspector.Describe(TiledReader.ReadMap(file))).RootElement;

    [Theory]
    [InlineData("csv.tmj")]
    [InlineData("base64.tmj")]
    [InlineData("zlib.tmj")]
    [InlineData("gzip.tmj")]
    [InlineData("zstd.tmj")]
    public void Every_encoding_gives_the_same_cells(string file)
    {
        var layer = TiledReader.ReadMap(Fixtures.Tiled(file)).TileLayers.Single();
        // The reader keeps the flip flag in the stored cell, and 0 marks an empty one. A layer of
        // a finite map arrives as a single chunk.
        Assert.Equal(new uint[] { 1, 2, 0, 3 | H, 0, 4 }, layer.Chunks.Single().Gids);
    }

    [Fact]
    public void Flip_bits_are_counted_and_cleared_with_the_hex_bit()
    {
        var layer = Inspect(Fixtures.Tiled("flips.tmj")).GetProperty("layers")[0];
        Assert.Equal(6, layer.GetProperty("nonempty").GetInt32());
        // The sum is 13 only if the flags are stripped first; even the lowest one, the hex bit,
        // would add 268,435,456 if left in.
        Assert.Equal(1 + 2 + 3 + 4 + 1 + 2, layer.GetProperty("gidsum").GetInt64());
        var flips = layer.GetProperty("flips");
        Assert.Equal((2, 2, 2), (flips.GetProperty("h").GetInt32(), flips.GetProperty("v").GetInt32(), flips.GetProperty("d").GetInt32()));
    }

    [Fact]
    public void Infinite_maps_read_their_chunks_and_report_the_union()
    {
        var map = TiledReader.ReadMap(Fixtures.Tiled("infinite.tmj"));
        Assert.True(map.Infinite);
        var layer = Inspect(Fixtures.Tiled("infinite.tmj")).GetProperty("layers")[0];
        Assert.Equal(2, layer.GetProperty("chunks").GetInt32());
        var b = layer.GetProperty("bounds");
        // One rectangle around both chunks: columns -2 to 17 and rows -2 to 1, including whatever
        // space lies between them.
        Assert.Equal((-2, -2, 20, 4), (b.GetProperty("x").GetInt32(), b.GetProperty("y").GetInt32(), b.GetProperty("width").GetInt32(), b.GetProperty("height").GetInt32()));
        Assert.Equal(4, layer.GetProperty("nonempty").GetInt32());
        Assert.Equal(1, layer.GetProperty("flips").GetProperty("v").GetInt32());
    }

    [Fact]
    public void External_tilesets_resolve_against_the_map_and_their_images_against_themselves()
    {
        var map = TiledReader.ReadMap(Fixtures.Tiled("external.tmj"));
        // Source is null for a tileset embedded in the map. The first tileset has 6 tiles from id
        // 1 on, so the second starts at 7.
        Assert.Equal([(1, "sets/ext.tsj", 6), (7, null, 4)], map.Tilesets.Select(t => (t.FirstGid, t.Source, t.Tileset.TileCount)));
        var ext = map.TilesetFor(3)!;
        // Tile takes an id local to its tileset: global id 3 less the first id 1 is local tile 2.
        Assert.Equal("solid", ext.Tileset.Tile(3 - ext.FirstGid)!.Properties.GetString("collision"));
        Assert.Equal(Fixtures.Tiled("t.png"), ext.Tileset.ImagePath);
        // The second tileset holds 4 tiles, ids 7 to 10. Id 11 lies past its end and still
        // resolves to it, so a result from TilesetFor does not prove that the tile exists.
        Assert.Equal(7, map.TilesetFor(11)!.FirstGid);

        var tilesets = Inspect(Fixtures.Tiled("external.tmj")).GetProperty("tilesets");
        // The model's null source is shown by the inspector as the word "embedded".
        Assert.Equal("embedded", tilesets[1].GetProperty("source").GetString());
    }

    [Fact]
    public void Groups_compose_offsets_parallax_opacity_and_visibility_and_unused_parts_are_noted()
    {
        var map = TiledReader.ReadMap(Fixtures.Tiled("groups.tmj"));
        var hills = map.TileLayers.Single(l => l.Name == "Hills");
        Assert.Equal("World/Far/Hills", hills.Path);
        // The Total values gather what the groups World and Far and the layer itself contribute.
        Assert.Equal(new Vector2(21, -6), hills.TotalOffset);
        Assert.Equal(new Vector2(0.25f, 0.5f), hills.TotalParallax);
        Assert.Equal(0.25f, hills.TotalOpacity, 3);
        Assert.False(map.TileLayers.Single(l => l.Name == "Front").TotalVisible);
        // Content the reader does not use leaves a note and does not stop the load. World/Sky is
        // therefore missing from the layer paths checked below.
        Assert.Contains(map.Notes, n => n.Contains("World/Sky") && n.Contains("image"));
        Assert.Contains(map.Notes, n => n.Contains("'wobble'"));

        var layers = Inspect(Fixtures.Tiled("groups.tmj")).GetProperty("layers");
        Assert.Equal(["World/Far/Hills", "Front", "Notes"], layers.EnumerateArray().Select(l => l.GetProperty("path").GetString()));
        var kinds = layers[2].GetProperty("kinds");
        // The zero shows that none of the special objects is counted as a rectangle too.
        Assert.Equal((1, 1, 1, 1, 0), (kinds.GetProperty("text").GetInt32(), kinds.GetProperty("ellipse").GetInt32(),
            kinds.GetProperty("polyline").GetInt32(), kinds.GetProperty("tile").GetInt32(), kinds.GetProperty("rectangle").GetInt32()));
    }

    [Fact]
    public void Tiles_keep_animations_and_collision_shapes()
    {
        var ts = TiledReader.ReadMap(Fixtures.Levels("slope.tmj")).Tilesets[0].Tileset;
        // Frames keep their file order, and their tile ids are local to the tileset: tile 3 shows
        // itself for 100 ms, then tile 0 for 150 ms.
        Assert.Equal([new TiledFrame(3, 100), new TiledFrame(0, 150)], ts.Tile(3)!.Animation);
        var slope = ts.Tile(2)!.Shapes.Single();
        Assert.Equal(TiledObjectKind.Polygon, slope.Kind);
        Assert.Equal(3, slope.Points.Length);
        Assert.Equal(4, ts.Tile(1)!.Shapes.Single().Height);
    }

    [Fact]
    public void Properties_of_every_type_are_read()
    {
        var o = TiledReader.ReadMap(Fixtures.Levels("properties.tmj")).ObjectLayers.Single().Objects[0];
        Assert.Equal("Probe", o.Class); // from the new "class" field
        var p = o.Properties;
        // Value holds boxed values, so the type of the literal matters: damage is a long, speed a
        // double and target an int. An int 7 would not equal the boxed long.
        Assert.Equal(7L, p.Find("damage")!.Value);
        Assert.Equal(2.5, p.Find("speed")!.Value);
        Assert.Equal(true, p.Find("armed")!.Value);
        Assert.Equal("Mood", p.Find("mood")!.PropertyType);
        Assert.Equal(new TiledColor(0x80, 0xff, 0, 0), p.Find("tint")!.Value);
        Assert.Equal(2, p.Find("target")!.Value);
        // ResolvedPath is the full location, worked out from the map's folder.
        Assert.Equal(Fixtures.Levels("sfx/boom.wav"), p.Find("sound")!.ResolvedPath);
        // A property with members of its own is read as a dictionary from member name to plain
        // value.
        var force = Assert.IsAssignableFrom<IReadOnlyDictionary<string, object?>>(p.Find("force")!.Value);
        Assert.Equal(-2.0, force["y"]);
    }

    [Fact]
    public void Templates_give_defaults_that_the_map_object_overrides()
    {
        var o = TiledReader.ReadMap(Fixtures.Levels("template.tmj")).ObjectLayers.Single().Objects.Single();
        Assert.Equal(("Flag", "Probe", "flag.tj", 32f), (o.Name, o.Class, o.Template, o.Width));
        Assert.Equal(9L, o.Properties.Find("damage")!.Value);
        // The label's value comes from the template, so template properties reach the object
        // placed in the map.
        Assert.Equal("from template", o.Properties.GetString("label"));
    }

    [Fact]
    public void Old_files_with_property_maps_and_numeric_versions_load()
    {
        var map = TiledReader.ReadMap(Fixtures.Levels("old.tmj"));
        Assert.False(map.Infinite);
        // Properties in the old notation end up in the same form as new ones, with damage again a
        // long.
        Assert.Equal(5L, map.ObjectLayers.Single().Objects[0].Properties.Find("damage")!.Value);
    }

    /// <summary>
    /// The columns are the file read, the file the error must name, and part of the message. A
    /// tileset file that is not found is blamed on the map that refers to it, unlike one that
    /// exists but cannot be parsed, which the next test covers.
    /// </summary>
    [Theory]
    [InlineData("missing-tileset.tmj", "missing-tileset.tmj", "tileset file 'sets/nowhere.tsj' not found")]
    [InlineData("isometric.tmj", "isometric.tmj", "unsupported orientation 'isometric'")]
    [InlineData("truncated.tmj", "truncated.tmj", "invalid JSON at line")]
    [InlineData("bad-base64.tmj", "bad-base64.tmj", "layer 'Tiles': 'data' is not valid base64")]
    [InlineData("short-data.tmj", "short-data.tmj", "data holds 3 cells, expected 6")]
    [InlineData("nothing-here.tmj", "nothing-here.tmj", "map file not found")]
    public void Broken_maps_fail_with_the_file_and_the_problem(string file, string named, string problem)
    {
        var e = Assert.Throws<TiledException>(() => TiledReader.ReadMap(Fixtures.Tiled(file)));
        // File may hold a full path, so only its end is compared.
        Assert.EndsWith(named, e.File);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_broken_external_tileset_is_named_not_its_map()
    {
        var dir = Directory.CreateTempSubdirectory("leapblade-tiled");
        try
        {
            // The text stops in the middle of the object, so the file is found but fails to parse.
            File.WriteAllText(Path.Combine(dir.FullName, "bad.tsj"), "{ \"name\": \"bad\", \"tilewidth\": 16,");
            var mapFile = Path.Combine(dir.FullName, "m.tmj");
            // The map itself is well formed, which leaves bad.tsj as the sole cause of the error.
            File.WriteAllText(mapFile, """{"type":"map","orientation":"orthogonal","width":1,"height":1,"tilewidth":16,"tileheight":16,"tilesets":[{"firstgid":1,"source":"bad.tsj"}],"layers":[]}""");
            var e = Assert.Throws<TiledException>(() => TiledReader.ReadMap(mapFile));
            Assert.EndsWith("bad.tsj", e.File);
            Assert.Contains("line 1", e.Message);
        }
        finally
        {
            // Runs when an assertion fails as well, so no folder is left behind.
            dir.Delete(recursive: true);
        }
    }
}

/// <summary>
/// Guards the reader against JSON that parses but holds the wrong kind of value at some level, from
/// the layer list down to single cells and properties.
/// </summary>
public class TiledReaderShapeTests
{
    /// <summary>
    /// Deliberately left open after a comma: a row adds the remaining members and the test adds the
    /// closing brace.
    /// </summary>
    private const string Head = """{"type":"map","orientation":"orthogonal","width":1,"height":1,"tilewidth":16,"tileheight":16,""";

    /// <summary>
    /// The last row repeats the width already in Head, so that key occurs twice in the text and the
    /// map must still be refused.
    /// </summary>
    [Theory]
    [InlineData("\"layers\":5")]
    [InlineData("\"layers\":[5]")]
    [InlineData("\"layers\":[{\"type\":\"group\",\"layers\":[\"x\"]}]")]
    [InlineData("\"tilesets\":[5]")]
    [InlineData("\"tilesets\":[{\"firstgid\":1,\"name\":\"t\",\"tiles\":[7]}]")]
    [InlineData("\"tilesets\":[{\"firstgid\":1,\"name\":\"t\",\"tiles\":[{\"id\":0,\"animation\":[3]}]}]")]
    [InlineData("\"layers\":[{\"type\":\"objectgroup\",\"name\":\"o\",\"objects\":[1]}]")]
    [InlineData("\"layers\":[{\"type\":\"objectgroup\",\"name\":\"o\",\"objects\":[{\"id\":1,\"polygon\":[1,2]}]}]")]
    [InlineData("\"layers\":[{\"type\":\"objectgroup\",\"name\":\"o\",\"objects\":[{\"id\":1,\"properties\":[7]}]}]")]
    [InlineData("\"layers\":[{\"type\":\"tilelayer\",\"name\":\"t\",\"width\":1,\"height\":1,\"chunks\":[3]}]")]
    [InlineData("\"layers\":[{\"type\":\"tilelayer\",\"name\":\"t\",\"width\":1,\"height\":1,\"data\":[-1]}]")]
    [InlineData("\"layers\":[{\"type\":\"tilelayer\",\"name\":\"t\",\"width\":1,\"height\":1,\"data\":{}}]")]
    [InlineData("\"layers\":[{\"type\":\"tilelayer\",\"name\":\"t\",\"width\":1,\"height\":1,\"encoding\":\"base64\",\"compression\":\"zlib\",\"data\":\"AAAA\"}]")]
    [InlineData("\"layers\":[{\"type\":\"tilelayer\",\"name\":\"t\",\"width\":1,\"height\":1,\"encoding\":\"base64\",\"compression\":\"lz4\",\"data\":\"AAAA\"}]")]
    [InlineData("\"properties\":[{\"name\":\"n\",\"type\":\"int\",\"value\":\"x\"}]")]
    [InlineData("\"properties\":[{\"name\":\"n\",\"type\":\"vector\",\"value\":1}]")]
    [InlineData("\"width\":\"wide\"")]
    public void Maps_of_the_wrong_shape_fail_with_a_named_error_never_a_crash(string rest)
    {
        // Throws accepts exactly TiledException, so a JSON, cast or decompression exception that
        // slips through fails the test. The name "shape.tmj" serves for the error, not for reading
        // a file.
        var e = Assert.Throws<TiledException>(() => TiledReader.ParseMap(Head + rest + "}", "shape.tmj"));
        Assert.EndsWith("shape.tmj", e.File);
        Assert.False(string.IsNullOrWhiteSpace(e.Problem));
    }
}
