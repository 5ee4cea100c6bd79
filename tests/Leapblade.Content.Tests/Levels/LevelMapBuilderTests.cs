/*
 * Builds fixture maps, mostly against a small registry of test templates, and checks the resulting
 * object tree: merged ground colliders, slope polygons, converted object properties and problem
 * messages. Probe offers one field for each kind of value a map property can set, and the helpers
 * Build and All do the building and the searching. Further tests use the shipped maps through the
 * content library, the validator and the loader. The drawing tests pass a sprite lookup to the
 * builder and inspect the tile renderer, once in a running scene so that time can pass. Expected
 * positions are in tiles, with y pointing up.
 */
using System.Numerics;
using Leapblade.Content.Levels;
using Leapblade.Content.Templates;
using Leapblade.Content.Tiled;
using Leapblade.Engine;
using Leapblade.Engine.Content;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Content.Tests.Levels;

/// <summary>
/// The names and their order are part of an error text expected below, 'one of Mood (Calm, Angry,
/// Sleepy)', and the order also decides which member a number selects, so Sleepy is 2.
/// </summary>
public enum Mood { Calm, Angry, Sleepy }

/// <summary>
/// Map properties are matched to these public fields by name, so renaming one breaks the fixtures.
/// The initial values differ from those the property test expects, such as damage 1 against 7, so a
/// field left unset makes that test fail.
/// </summary>
public sealed class Probe : Component
{
    public int damage = 1;
    public float speed;
    public bool armed;
    public string label = "";
    public Mood mood;
    public Mood moodByNumber;
    public Color tint = Color.White;
    public Vector2 force;
    public SceneObject? target;
    public string sound = "";
}

/// <summary>
/// Shares the field name damage with Probe on purpose: on one object the two make the name
/// ambiguous, while on a child object each can hold its own value.
/// </summary>
public sealed class Other : Component
{
    public int damage;
}

public class LevelMapBuilderTests
{
    /// <summary>
    /// Probe keeps its Other on the child 'Part', so damage on the root has one owner. Pair puts
    /// both components on the root, which is what makes damage ambiguous there.
    /// </summary>
    private static TemplateRegistry Registry()
    {
        var r = new TemplateRegistry();
        r.Register("Probe", () =>
        {
            var t = new Template("Probe");
            t.Root.AddComponent(new BoxCollider2D());
            t.Root.AddComponent(new Probe());
            t.AddChild("Part").AddComponent(new Other());
            return t;
        });
        r.Register("Marker", () => new Template("Marker"));
        r.Register("Pair", () =>
        {
            var t = new Template("Pair");
            t.Root.AddComponent(new Probe());
            t.Root.AddComponent(new Other());
            return t;
        });
        return r;
    }

    private static Template Build(string file)
    {
        // Problems are checked before the template is used, because a map with problems yields a
        // null template; a broken fixture then fails with its messages instead of a null
        // reference.
        var result = LevelMapBuilder.Build(TiledReader.ReadMap(Fixtures.Levels(file)), Registry());
        Assert.Empty(result.Problems);
        return result.Template!;
    }

    private static List<T> All<T>(SceneObject root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    [Fact]
    public void Solid_tiles_merge_into_few_ground_boxes_and_platforms_are_through()
    {
        var layer = Build("merge.tmj").Root.FindChild("Ground")!;
        var ground = layer.FindChild(LevelMapBuilder.GroundObjectName)!;
        Assert.Equal(GameLayers.Ground, ground.Layer);
        var boxes = All<BoxCollider2D>(ground);
        // The floor row, then the two pairs standing on it.
        Assert.Equal(3, boxes.Count);
        // A box's offset is its centre: size (6, 1) at (3, 0.5) covers x 0 to 6 and y 0 to 1, the
        // whole floor row.
        Assert.Contains(boxes, b => b.size == new Vector2(6, 1) && b.offset == new Vector2(3, 0.5f));
        Assert.Contains(boxes, b => b.size == new Vector2(2, 1) && b.offset == new Vector2(5, 1.5f));

        var platform = layer.FindChild(LevelMapBuilder.PlatformObjectName)!;
        Assert.Equal((GameLayers.Platform, GameTags.Through), (platform.Layer, platform.Tag));
        var ledge = Assert.Single(All<BoxCollider2D>(platform));
        // The one-way band is the top quarter of its row, as the tile's rectangle shape says.
        Assert.Equal(new Vector2(3, 0.25f), ledge.size);
        // Centred at 2.875 and 0.25 high, the band runs from 2.75 to 3.
        Assert.Equal(new Vector2(1.5f, 2.875f), ledge.offset);
    }

    [Fact]
    public void Slope_tiles_become_polygons_that_follow_their_flips()
    {
        var ground = Build("slope.tmj").Root.FindChild("Ground")!.FindChild(LevelMapBuilder.GroundObjectName)!;
        var polygons = All<PolygonCollider2D>(ground);
        Assert.Equal(3, polygons.Count);
        Assert.Empty(All<BoxCollider2D>(ground));
        // Points are compared in order, and a flip moves them without reordering them. Mirroring
        // in column 1 turns x into 2 - x, so this triangle's (0, 0) becomes (2, 0) and its (1, 1)
        // stays at x = 1.
        Assert.Equal([new(0, 0), new(1, 0), new(1, 1)], polygons[0].points);
        Assert.Equal([new(2, 0), new(1, 0), new(1, 1)], polygons[1].points); // mirrored: falls to the right
        Assert.Equal([new(2, 1), new(3, 1), new(3, 0)], polygons[2].points); // upside down: hangs from the top
    }

    [Fact]
    public void Object_properties_set_the_template_fields_converted_to_their_types()
    {
        var root = Build("properties.tmj").Root;
        var objects = root.FindChild("Objects")!;
        var a = objects.FindChild("Probe A")!;
        var p = a.GetComponent<Probe>()!;
        Assert.Equal((7, 2.5f, true, "hi", Mood.Angry, Mood.Sleepy), (p.damage, p.speed, p.armed, p.label, p.mood, p.moodByNumber));
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), p.tint);
        Assert.Equal(new Vector2(1.5f, -2f), p.force);
        // The reference must lead to the very object built from this map, not to an equal copy.
        Assert.Same(objects.FindChild("Spot"), p.target);
        Assert.Equal("sfx/boom.wav", p.sound);
        // The child's damage is 3 while the root's is 7, so the two are set independently.
        Assert.Equal(3, a.FindChild("Part")!.GetComponent<Other>()!.damage);

        // A rectangle places its template at its bottom centre and sizes the collider; y turns up.
        Assert.Equal(new Vector2(2, 2), a.Transform.LocalPosition);
        // The object's origin is the rectangle's bottom centre, so the collider is lifted by half
        // its height: it covers x 1 to 3 and y 2 to 3 in the level.
        Assert.Equal((new Vector2(2, 1), new Vector2(0, 0.5f)), (a.GetComponent<BoxCollider2D>()!.size, a.GetComponent<BoxCollider2D>()!.offset));
        Assert.Equal(new Vector2(2.5f, 0.25f), objects.FindChild("Spot")!.Transform.LocalPosition);
        // Tiled turns clockwise for positive angles; with y up, the same turn is negative.
        Assert.Equal(-90f, objects.FindChild("Rotated")!.Transform.LocalRotation);
    }

    [Fact]
    public void A_template_object_places_its_templates_class()
    {
        // Finding a Probe shows that the class was resolved, and 9 and 'from template' differ from
        // its initial values, so the properties arrived too.
        var flag = Build("template.tmj").Root.FindChild("Objects")!.FindChild("Flag")!.GetComponent<Probe>()!;
        Assert.Equal((9, "from template"), (flag.damage, flag.label));
    }

    /// <summary>
    /// Three rows share wrong-type.tmj and expect problems on two objects, so the builder must go
    /// on collecting after the first one it meets.
    /// </summary>
    [Theory]
    [InlineData("unknown-class.tmj", "object 12 'Spikes': unknown class 'Spikez'")]
    [InlineData("wrong-type.tmj", "object 12 'Spikes': field 'damage': expected int, got \"ten\"")]
    [InlineData("wrong-type.tmj", "object 13 'Other': field 'nothing': unknown field")]
    [InlineData("wrong-type.tmj", "object 13 'Other': field 'mood': expected one of Mood (Calm, Angry, Sleepy), got \"Grumpy\"")]
    [InlineData("ambiguous.tmj", "object 5 'Both': field 'damage': several components have it (Probe, Other)")]
    public void Bad_objects_are_problems_naming_the_file_object_and_field(string file, string problem)
    {
        var path = Fixtures.Levels(file);
        // The third argument is the name put in front of each problem, which keeps the expected
        // text free of the machine's folders.
        var result = LevelMapBuilder.Build(TiledReader.ReadMap(path), Registry(), file);
        Assert.Null(result.Template);
        Assert.Contains(result.Problems, p => p.StartsWith($"{file}: {problem}", StringComparison.Ordinal));
    }

    [Fact]
    public void Map_properties_reach_the_level_configuration_on_the_level_root()
    {
        var result = LevelMapBuilder.Build(TiledReader.ReadMap(Fixtures.Levels("properties.tmj")), Registry());
        // Single also fails if the root carries a second configuration.
        var config = result.Template!.Root.Components.OfType<LevelMapType>().Single();
        Assert.Equal(LEVELTYPE.BossFight, config.levelType);
    }

    [Fact]
    public void The_content_library_serves_level_maps_by_path_and_reports_missing_ones()
    {
        var content = new ContentLibrary();
        // Registration has to come before the loads, as it is what makes level paths known to this
        // library.
        LevelMapLoader.Register(content, null);
        var map = content.Load<Template>("LevelMap/Final Level/Level Map 3");
        Assert.Equal("Level Map 3", map.Name);
        // The path is asked for without an extension, yet the error must name the .tmj file that
        // was looked for.
        var e = Assert.Throws<ContentException>(() => content.Load<Template>("LevelMap/Final Level/Level Map 99"));
        Assert.Contains("Level Map 99.tmj", e.Message);
    }

    /// <summary>
    /// Lists the maps from disk, so a newly added one is tested without an edit here. Sorted
    /// relative paths keep the case names and their order the same from one machine to another.
    /// </summary>
    public static TheoryData<string> ShippedMaps()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(LevelMapLoader.DefaultAssetRoot, "LevelMap"), "*.tmj", SearchOption.AllDirectories).Order())
            data.Add(Path.GetRelativePath(LevelMapLoader.DefaultAssetRoot, f));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Every_shipped_map_validates_and_can_be_played(string relative)
    {
        var file = Path.Combine(LevelMapLoader.DefaultAssetRoot, relative);
        Assert.Empty(LevelValidator.Validate(file));
        var root = LevelMapLoader.Load(relative, file, null).Root;
        var placed = root.FindChild("Objects")!.Children.Select(c => c.Name).ToList();
        Assert.Contains("Player", placed);
        // A level ends at its finish, or when its boss falls.
        bool bossEnds = All<Game.Bosses.BOSS_1>(root).Any(b => b.deadBehavior == Game.Bosses.BOSS_1.DEAD_BEHAIVIOR.FinishLevel);
        Assert.True(bossEnds || placed.Contains("Finish"), "no object named Finish and no boss that finishes the level");
        Assert.Contains(placed, n => n.StartsWith("Checkpoint", StringComparison.Ordinal));
        // A shipped map must also contain at least one slope and one one-way platform; a flat map
        // would fail here even if it validates.
        Assert.NotEmpty(All<PolygonCollider2D>(root));
        Assert.NotEmpty(All<BoxCollider2D>(root.FindChild("Ground")!.FindChild(LevelMapBuilder.PlatformObjectName)!));
    }
}

/// <summary>
/// Checks what the tile renderer receives: a list of distinct tiles, cells that index into it, and
/// a flip for each cell.
/// </summary>
public class LevelMapDrawingTests
{
    [Fact]
    public void Tile_layers_draw_their_cells_with_flips_and_art_by_tileset_and_id()
    {
        var asked = new List<string>();
        var art = new Leapblade.Engine.Rendering.Sprite("t/2", Leapblade.Engine.Rendering.MissingArt.Texture, new Rect(0, 0, 8, 8), Vector2.Zero);
        var result = LevelMapBuilder.Build(TiledReader.ReadMap(Fixtures.Levels("slope.tmj")), new TemplateRegistry(), sprites: name => { asked.Add(name); return art; });
        var renderer = result.Template!.Root.FindChild("Ground")!.GetComponent<Leapblade.Engine.Rendering.TileMapRenderer>()!;
        // Three cells show the same tile, yet its art is asked for once. The name is the tileset's
        // name, a slash and the tile's id within the set.
        Assert.Equal(["t/2"], asked);
        Assert.Equal((3, 1), (renderer.width, renderer.height));
        Assert.Equal([0, 0, 0], renderer.cells);
        Assert.Equal([Leapblade.Engine.Rendering.TileFlip.None, Leapblade.Engine.Rendering.TileFlip.Horizontal, Leapblade.Engine.Rendering.TileFlip.Vertical], renderer.flips);
        Assert.Same(art, renderer.tiles[0]);
    }

    [Fact]
    public void Animated_tiles_switch_frames_by_game_time()
    {
        // Cell number 4 less firstgid 1 is tile 3, whose animation shows tile 3 for 100 ms and
        // then tile 0 for 150 ms.
        var map = TiledReader.ParseMap("""
            {"type":"map","orientation":"orthogonal","width":2,"height":1,"tilewidth":16,"tileheight":16,
             "tilesets":[{"firstgid":1,"name":"t","tilewidth":16,"tileheight":16,"tilecount":4,"columns":4,
               "tiles":[{"id":3,"animation":[{"tileid":3,"duration":100},{"tileid":0,"duration":150}]}]}],
             "layers":[{"id":1,"name":"Water","type":"tilelayer","width":2,"height":1,"data":[4,4]}]}
            """, Fixtures.Levels("inline.tmj"));
        var sprites = new Dictionary<string, Leapblade.Engine.Rendering.Sprite>();
        // Returns the same sprite whenever a name is repeated, so that Assert.Same can tell the
        // frames apart by reference.
        Leapblade.Engine.Rendering.Sprite Art(string name) => sprites.TryGetValue(name, out var s) ? s
            : sprites[name] = new Leapblade.Engine.Rendering.Sprite(name, Leapblade.Engine.Rendering.MissingArt.Texture, new Rect(0, 0, 8, 8), Vector2.Zero);
        var template = LevelMapBuilder.Build(map, new TemplateRegistry(), sprites: Art).Template!;

        using var host = new Leapblade.Engine.Hosting.HeadlessHost();
        var level = host.Scene.Instantiate(template);
        var renderer = level.FindChild("Water")!.GetComponent<Leapblade.Engine.Rendering.TileMapRenderer>()!;
        host.Step(3); // 0.05 s: first frame
        Assert.Same(sprites["t/3"], renderer.tiles[renderer.cells[0]]);
        // Steps add up: 3 + 6 = 9 steps of 1/60 s make 0.15 s, past the first frame's 0.1 s and
        // before the cycle ends at 0.25 s.
        host.Step(6); // 0.15 s: second frame
        Assert.Same(sprites["t/0"], renderer.tiles[renderer.cells[1]]);
    }
}
