/*
 * Turns a parsed Tiled map into a level template in two passes: the first walks the layers, making
 * renderers and colliders from tiles and placing a template per object; the second sets the
 * objects' properties, then the map's. Build makes one builder per map and Run drives it. Tile
 * layers go through GridOf, which turns the rows y up, and share the caches behind CollisionOf and
 * SpriteOf. The main layer must be chosen before a layer is built, since AddRenderer sorts against
 * it. Problems and notes are collected rather than thrown; a problem costs the caller the
 * template, a note does not.
 */
using System.Numerics;
using Leapblade.Content.Templates;
using Leapblade.Content.Tiled;
using Leapblade.Engine;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Content.Levels;

/// <summary>What building a map gave: the template (null when there were problems), every problem, and the notes.</summary>
public sealed record LevelBuildResult(Template? Template, IReadOnlyList<string> Problems, IReadOnlyList<string> Notes);

/// <summary>
/// Builds a level map into a template: one child per tile layer with its static colliders (solid tiles merged into
/// few boxes on "Ground", slopes as polygons on "Ground", one-way platforms on "Platform" tagged "Through"), one child
/// per object layer with the templates its objects place, and the map's properties on the level root's components.
/// World units: one tile is one unit, y up, the map's bottom-left corner at the origin.
/// </summary>
public sealed class LevelMapBuilder
{
    // Layer properties the builder reads; others are noted.
    public const string LayerCollisionProperty = "collision";
    public const string LayerSortingOrderProperty = "sortingOrder";
    public const string LayerSortingLayerProperty = "sortingLayer";

    public const string GroundObjectName = "Ground";
    public const string PlatformObjectName = "Platform";

    private readonly TiledMap map;
    private readonly TemplateRegistry registry;
    private readonly string label;
    private readonly List<string> problems = [];
    private readonly List<string> notes = [];
    /// <summary>
    /// Keyed by tileset and local id, without flip bits: flipped copies of a tile share an entry,
    /// and a tile's collision problem is reported once however many cells use it.
    /// </summary>
    private readonly Dictionary<(TiledTileset, int), TileCollision> collisions = [];
    /// <summary>
    /// Placed objects by their Tiled id. Skipped objects and those of an unknown class are absent,
    /// so a reference to one looks up as null.
    /// </summary>
    private readonly Dictionary<int, SceneObject> placed = [];
    private readonly Func<string, Sprite?>? sprites;
    /// <summary>
    /// Keyed by global id without flip bits. The missing-art sprite is stored too, so the art
    /// lookup runs once per id.
    /// </summary>
    private readonly Dictionary<int, Sprite> tileSprites = [];
    private bool missingArtNoted;
    /// <summary>
    /// Counts tile layers only, not object layers; it stays -1 when the map has no tile layer.
    /// </summary>
    private int mainLayerIndex = -1;

    private LevelMapBuilder(TiledMap map, TemplateRegistry registry, string label, Func<string, Sprite?>? sprites)
    {
        this.map = map;
        this.registry = registry;
        this.label = label;
        this.sprites = sprites;
    }

    /// <summary>
    /// Builds <paramref name="map"/>; problems name <paramref name="label"/> (the map's file by default).
    /// <paramref name="sprites"/> finds a tile's art by name ("world1/8": tileset name and local id); without it,
    /// or when it has none, tiles are drawn as missing art.
    /// </summary>
    public static LevelBuildResult Build(TiledMap map, TemplateRegistry? registry = null, string? label = null, Func<string, Sprite?>? sprites = null)
    {
        GameLayers.Define();
        var builder = new LevelMapBuilder(map, registry ?? TemplateRegistry.Default, label ?? map.File, sprites);
        var template = builder.Run();
        // Run goes on after a problem instead of stopping, so the list can hold the mistakes of
        // the whole map.
        return new LevelBuildResult(builder.problems.Count == 0 ? template : null, builder.problems, builder.notes);
    }

    private float MapHeightUnits => map.Height;

    private Template Run()
    {
        foreach (var n in map.Notes) notes.Add($"{label}: {n}");
        var template = new Template(Path.GetFileNameWithoutExtension(map.File));
        var root = template.Root;

        var tileLayers = map.TileLayers.ToList();
        // Layers up to the first one that collides are drawn behind the characters, later ones in front.
        mainLayerIndex = tileLayers.FindIndex(l => GridOf(l).Gids.Any(g => CollisionOf(g).Kind != TileCollisionKind.None));
        // When no tile collides, the last layer becomes the main one, which leaves no layer in
        // front.
        if (mainLayerIndex < 0) mainLayerIndex = tileLayers.Count - 1;

        // Filled by PlaceObjects in document order and read once all layers are done, when each
        // object can find the others.
        var pending = new List<(SceneObject Object, TiledObject Source)>();
        foreach (var layer in map.Layers)
        {
            switch (layer)
            {
                case TiledTileLayer tiles:
                    // The index counts tile layers only, the same numbering as mainLayerIndex, so
                    // the two can be compared.
                    BuildTileLayer(template, tiles, tileLayers.IndexOf(tiles));
                    break;
                case TiledObjectLayer objects:
                    PlaceObjects(template, objects, pending);
                    break;
            }
        }

        // Properties last: object references need every object placed.
        var binder = new PropertyBinder(registry, id => placed.GetValueOrDefault(id));
        var paths = new PlatformPaths(map);
        foreach (var (obj, source) in pending)
        {
            foreach (var p in ReferenceLists.Gather(source.Properties.Items, name => PropertyBinder.IsReferenceList(obj, name)))
            {
                // The path property is handled by PlatformPaths, the others by the binder; either
                // way null means the value was accepted.
                var problem = p.Name == PlatformPaths.Property ? paths.Apply(obj, p) : Apply(binder, obj, p);
                if (problem is not null) problems.Add($"{label}: {source.Label}: {problem}");
            }
            // Runs after this object's properties are set, since the rules read the final
            // walkSpeed, gravity and patrol limits, not the template's defaults.
            foreach (var problem in EnemyRules.Check(obj)) problems.Add($"{label}: {source.Label}: {problem}");
        }
        ApplyMapProperties(root, binder);
        foreach (var problem in paths.Check(root, pending)) problems.Add($"{label}: {problem}");
        return template;
    }

    // ---------------------------------------------------------------- map properties

    private void ApplyMapProperties(SceneObject root, PropertyBinder binder)
    {
        // The map's own properties are its level configuration's fields.
        root.AddComponent(new LevelMapType());
        // Uses the same binder after the objects are placed, so a map property can refer to an
        // object as well.
        foreach (var p in map.Properties.Items)
            if (Apply(binder, root, p) is { } problem) problems.Add($"{label}: map: {problem}");
    }

    /// <summary>
    /// Gives null when the value was set, else the problem's text. The listed exceptions become a
    /// problem of this one property and the remaining ones are still tried; other exceptions end
    /// the build.
    /// </summary>
    private static string? Apply(PropertyBinder binder, SceneObject target, TiledProperty p)
    {
        try
        {
            return binder.Apply(target, p);
        }
        catch (Exception e) when (e is ArgumentException or System.Reflection.TargetInvocationException or MissingMethodException or InvalidCastException)
        {
            // A field whose type refuses the value in a way the conversions did not foresee.
            return $"field '{p.Name}': cannot be set ({e.Message})";
        }
    }

    // ---------------------------------------------------------------- tile layers

    /// <summary>A tile layer's cells, y up: cell (0, 0) is the bottom-left one, at <see cref="Origin"/> in tiles.</summary>
    internal readonly record struct LayerGrid(int Width, int Height, uint[] Gids, Vector2 Origin);

    /// <summary>
    /// Joins a layer's chunks into one array, row by row from the bottom. Cells no chunk covers
    /// stay 0, which means empty, and a layer without bounds gives a grid of size 0.
    /// </summary>
    internal LayerGrid GridOf(TiledTileLayer layer)
    {
        var (bx, by, bw, bh) = layer.Bounds ?? (layer.X, layer.Y, 0, 0);
        var gids = new uint[Math.Max(0, bw * bh)];
        foreach (var c in layer.Chunks)
            for (int row = 0; row < c.Height; row++)
            {
                // Mirrors the row inside the bounds: with by = 0 and bh = 10, the top row 0 lands
                // in grid row 9 and row 9 in grid row 0.
                int gy = by + bh - 1 - (c.Y + row);
                Array.Copy(c.Gids, row * c.Width, gids, gy * bw + (c.X - bx), c.Width);
            }
        // Tiled rows grow downwards from the map's top; ours upwards from its bottom.
        var offset = new Vector2(layer.TotalOffset.X / map.TileWidth, -layer.TotalOffset.Y / map.TileHeight);
        // The bottom edge is what the bounds leave below them: in a map 20 tiles high, bounds with
        // by = 2 and bh = 5 start at y = 13. A layer offset of 8 pixels down with 16-pixel tiles
        // lowers that by 0.5.
        return new LayerGrid(bw, bh, gids, new Vector2(bx, MapHeightUnits - by - bh) + offset);
    }

    private void BuildTileLayer(Template template, TiledTileLayer layer, int index)
    {
        var grid = GridOf(layer);
        var obj = template.AddChild(layer.Path);
        foreach (var p in layer.Properties.Items)
            if (p.Name is not (LayerCollisionProperty or LayerSortingOrderProperty or LayerSortingLayerProperty))
                notes.Add($"{label}: layer '{layer.Path}': property '{p.Name}' is not used");
        // An empty layer keeps its child object but gets no renderer and no colliders.
        if (grid.Width == 0 || grid.Height == 0) return;

        // An invisible layer still collides: designers hide collision-only layers.
        if (layer.TotalVisible) AddRenderer(obj, layer, grid, index);
        // Only a boolean false turns collision off; a missing property or a value of another type
        // leaves it on.
        if (layer.Properties.Find(LayerCollisionProperty)?.Value is false) return;

        var solid = new int[grid.Gids.Length];
        // Holds the band's index plus one, so that 0 can mean no platform, as it does in the solid
        // array.
        var through = new int[grid.Gids.Length];
        var bands = new List<(float Bottom, float Top)>();
        var slopes = new List<(int X, int Y, uint Gid, TileCollision Shape)>();
        for (int i = 0; i < grid.Gids.Length; i++)
        {
            uint gid = grid.Gids[i];
            var c = CollisionOf(gid);
            switch (c.Kind)
            {
                case TileCollisionKind.Solid:
                    solid[i] = 1;
                    break;
                case TileCollisionKind.Through:
                {
                    // The band is asked for with the flip bits still in the gid, as a flipped tile
                    // may have its ledge elsewhere. Equal bands share a key, which lets
                    // neighbouring cells merge.
                    var band = c.BandFor(gid);
                    int key = bands.IndexOf(band);
                    if (key < 0) { bands.Add(band); key = bands.Count - 1; }
                    through[i] = key + 1;
                    break;
                }
                case TileCollisionKind.Slope:
                    // Splits the array index into a cell: with a width of 10, index 23 is x = 3, y
                    // = 2.
                    slopes.Add((i % grid.Width, i / grid.Width, gid, c));
                    break;
            }
        }
        bool anyCollision = slopes.Count > 0 || Array.IndexOf(solid, 1) >= 0 || through.Any(k => k != 0);
        if (!anyCollision) return;
        // Parallax shifts the drawn tiles against the world while static colliders stay put, so
        // the two would drift apart. Tested after anyCollision, so purely decorative parallax
        // layers give no note.
        if (layer.TotalParallax != Vector2.One)
        {
            notes.Add($"{label}: layer '{layer.Path}': colliding tiles on a parallax layer do not collide");
            return;
        }

        var ground = template.AddChild(GroundObjectName, obj);
        ground.Layer = GameLayers.Ground;
        ground.Transform.LocalPosition = grid.Origin;
        // Colliders are in cell coordinates because the object itself stands at the grid's origin.
        // A box's offset is its centre: a rectangle at (2, 0), 3 wide and 1 high, gets (3.5, 0.5).
        foreach (var r in RectMerger.Merge(solid, grid.Width, grid.Height))
            ground.AddComponent(new BoxCollider2D
            {
                size = new Vector2(r.Width, r.Height),
                offset = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f),
            });
        foreach (var (x, y, gid, shape) in slopes)
        {
            var points = shape.PolygonFor(gid);
            // Moves the points from the tile's own corner to its cell, in place. PolygonFor must
            // therefore give a new array on each call, or slopes of one shape would add up each
            // other's offsets.
            for (int k = 0; k < points.Length; k++) points[k] += new Vector2(x, y);
            ground.AddComponent(new PolygonCollider2D { points = points });
        }
        // A layer with one-way tiles alone puts nothing on Ground, so the empty object is taken
        // out again.
        if (ground.Components.Count == 0) ground.SetParent(null);

        if (bands.Count == 0) return;
        var platform = template.AddChild(PlatformObjectName, obj);
        platform.Layer = GameLayers.Platform;
        platform.Tag = GameTags.Through;
        platform.Transform.LocalPosition = grid.Origin;
        foreach (var r in RectMerger.Merge(through, grid.Width, grid.Height))
        {
            // The rectangle's first cell stands for all its cells, so a merge must not mix keys;
            // the -1 undoes the +1 from above. A band from 0.75 to 1 in row 4 gives a box 0.25
            // high centred at y = 4.875.
            var (bottom, top) = bands[through[r.Y * grid.Width + r.X] - 1];
            // Bands merge sideways only: stacked platforms stay separate ledges.
            for (int row = 0; row < r.Height; row++)
                platform.AddComponent(new BoxCollider2D
                {
                    size = new Vector2(r.Width, top - bottom),
                    offset = new Vector2(r.X + r.Width * 0.5f, r.Y + row + (bottom + top) * 0.5f),
                });
        }
    }

    private void AddRenderer(SceneObject obj, TiledTileLayer layer, LayerGrid grid, int index)
    {
        var palette = new List<Sprite>();
        // Maps a tile id to its palette entry. Flips are stored per cell instead, so flipped
        // copies share the entry and its animation.
        var paletteOf = new Dictionary<int, int>();
        var renderer = new TileMapRenderer { offset = grid.Origin, parallax = layer.TotalParallax };
        renderer.Resize(grid.Width, grid.Height);
        var tracks = new List<AnimatedTiles.Track>();
        for (int i = 0; i < grid.Gids.Length; i++)
        {
            uint gid = grid.Gids[i];
            int id = TiledGid.Id(gid);
            if (id == 0) continue;
            if (!paletteOf.TryGetValue(id, out int entry))
            {
                entry = palette.Count;
                paletteOf[id] = entry;
                palette.Add(SpriteOf(id));
                // Reached only when an id first appears, so an animated tile gets one track per
                // layer, tied to the entry the renderer's cells use.
                if (AnimationOf(id, entry) is { } track) tracks.Add(track);
            }
            var flip = (TiledGid.IsFlippedH(gid) ? TileFlip.Horizontal : 0) | (TiledGid.IsFlippedV(gid) ? TileFlip.Vertical : 0) | (TiledGid.IsFlippedD(gid) ? TileFlip.Diagonal : 0);
            renderer.SetTile(i % grid.Width, i / grid.Width, entry, flip);
        }
        if (palette.Count == 0) return;
        // This array belongs to this layer's renderer alone, and AnimatedTiles writes the current
        // frame into it; a shared one would let layers overwrite each other's entries.
        renderer.tiles = palette.ToArray();

        var tint = layer.Tint?.ToColor() ?? Color.White;
        // Tint alpha and layer opacity multiply: 0.5 and 0.5 draw at 0.25.
        renderer.color = tint.WithAlpha(tint.A * layer.TotalOpacity);
        bool front = index > mainLayerIndex;
        renderer.sortingLayerName = layer.Properties.GetString(LayerSortingLayerProperty) ?? (front ? SortingLayers.Foreground : SortingLayers.Default);
        // A whole-number property wins. Otherwise, with main layer 1, layer 0 gets -20, layer 1
        // gets -10 and layer 2 gets 20: the main layer and those behind it stay below 0, and the
        // steps of 10 leave room for authored orders between.
        renderer.sortingOrder = layer.Properties.Find(LayerSortingOrderProperty)?.Value is long order ? (int)order : front ? index * 10 : (index - mainLayerIndex - 1) * 10;
        obj.AddComponent(renderer);
        if (tracks.Count > 0) obj.AddComponent(new AnimatedTiles { tiles = renderer, tracks = tracks.ToArray() });
    }

    private Sprite SpriteOf(int id)
    {
        if (tileSprites.TryGetValue(id, out var known)) return known;
        Sprite? sprite = null;
        // The art name uses the local id: id 9 in a tileset whose first id is 1 is tile 8. An id
        // that no tileset owns gets the missing art without a note.
        if (map.TilesetFor(id) is { } owner)
        {
            var name = $"{owner.Tileset.Name}/{id - owner.FirstGid}";
            sprite = sprites?.Invoke(name);
            if (sprite is null && !missingArtNoted)
            {
                missingArtNoted = true;
                notes.Add($"{label}: no art for tile '{name}' (and maybe others); drawn as missing art");
            }
        }
        return tileSprites[id] = sprite ?? MissingArt.Sprite;
    }

    private AnimatedTiles.Track? AnimationOf(int id, int entry)
    {
        if (map.TilesetFor(id) is not { } owner || owner.Tileset.Tile(id - owner.FirstGid) is not { Animation.Length: > 0 } tile) return null;
        var frames = tile.Animation;
        // Frame ids are local to the tileset, so FirstGid is added back before the sprite lookup.
        // Durations go from milliseconds to seconds, the unit AnimatedTiles compares with its
        // clock.
        var track = new AnimatedTiles.Track
        {
            paletteIndex = entry,
            frames = frames.Select(f => SpriteOf(owner.FirstGid + f.TileId)).ToArray(),
            durations = frames.Select(f => f.DurationMs / 1000f).ToArray(),
        };
        // The loop time: frames of 100 and 200 ms give 0.3, so at 0.75 s the remainder 0.15 falls
        // in the second frame. A length of 0 makes AnimatedTiles skip the track, leaving the
        // tile's own sprite.
        track.length = track.durations.Sum();
        return track;
    }

    private TileCollision CollisionOf(uint gid)
    {
        int id = TiledGid.Id(gid);
        // Empty cells and ids without a tileset both count as not colliding, and neither is
        // reported.
        if (id == 0) return TileCollision.None;
        var owner = map.TilesetFor(id);
        if (owner is null) return TileCollision.None;
        int local = id - owner.FirstGid;
        if (collisions.TryGetValue((owner.Tileset, local), out var known)) return known;
        var c = TileCollision.Of(owner.Tileset, local, out var problem);
        if (problem is not null) problems.Add($"{label}: {problem}");
        collisions[(owner.Tileset, local)] = c;
        return c;
    }

    // ---------------------------------------------------------------- object layers

    private void PlaceObjects(Template template, TiledObjectLayer layer, List<(SceneObject, TiledObject)> pending)
    {
        var holder = template.AddChild(layer.Path);
        // Only the holder is switched off: the objects are still built, bound and checked, so
        // mistakes in a hidden layer still refuse the map.
        if (!layer.TotalVisible) holder.SetActive(false);
        if (layer.TotalParallax != Vector2.One)
            notes.Add($"{label}: layer '{layer.Path}': objects are placed without parallax");
        foreach (var p in layer.Properties.Items)
            notes.Add($"{label}: layer '{layer.Path}': property '{p.Name}' is not used");

        foreach (var o in layer.Objects)
        {
            if (o.Kind == TiledObjectKind.Text)
            {
                notes.Add($"{label}: {o.Label}: text objects are not shown by the game; skipped");
                continue;
            }
            if (o.Class.Length == 0)
            {
                notes.Add($"{label}: {o.Label}: no class; skipped");
                continue;
            }
            var built = registry.Build(o.Class);
            if (built is null)
            {
                problems.Add($"{label}: {o.Label}: unknown class '{o.Class}'");
                continue;
            }
            var obj = built.Root;
            obj.Name = o.Name.Length > 0 ? o.Name : o.Class;
            // Place writes local values, and keepWorldPosition: false below keeps them unchanged
            // when the object moves under its holder.
            Place(obj, o, layer);
            if (o.Class == PointGroupTemplate.Name) PointGroupTemplate.Spread(obj, Units(o.Points), -o.Rotation);
            obj.SetParent(holder, keepWorldPosition: false);
            if (!o.Visible) obj.SetActive(false);
            placed[o.Id] = obj;
            pending.Add((obj, o));
        }
    }

    /// <summary>
    /// Puts a placed template where the object is: points at their point, shapes and tiles at their bottom centre
    /// (the templates' origin is at their foot), and sizes its collider from the shape.
    /// </summary>
    private void Place(SceneObject obj, TiledObject o, TiledLayer layer)
    {
        // Pixels from the object's (x, y) to its foot. Tiled puts that point at the top left of a
        // rectangle or ellipse but at the bottom left of a tile object, hence the height of 0
        // there.
        var anchor = o.Kind switch
        {
            TiledObjectKind.Rectangle or TiledObjectKind.Ellipse => new Vector2(o.Width * 0.5f, o.Height),
            TiledObjectKind.Tile => new Vector2(o.Width * 0.5f, 0f),
            _ => Vector2.Zero,
        };
        // Pixels, y down: the editor rotates clockwise about the object's (x, y).
        float rad = o.Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        // Turns the anchor with the object: a rectangle 32 by 16 rotated by 90 degrees has its
        // foot 16 pixels left of and 16 below its (x, y).
        var px = new Vector2(o.X + anchor.X * cos - anchor.Y * sin, o.Y + anchor.X * sin + anchor.Y * cos) + layer.TotalOffset;
        // With 16-pixel tiles and a map 10 high, an unrotated 16 by 16 rectangle at (32, 48) has
        // its foot at pixel (40, 64), which becomes (2.5, 6).
        obj.Transform.LocalPosition = new Vector2(px.X / map.TileWidth, MapHeightUnits - px.Y / map.TileHeight);
        // The sign changes because a clockwise turn is negative once y points up.
        obj.Transform.LocalRotation = -o.Rotation;

        var size = new Vector2(o.Width / map.TileWidth, o.Height / map.TileHeight);
        // Only a collider the template already has is resized; none is added. Shapes without a
        // size, points and tile objects keep the template's own collider.
        switch (o.Kind)
        {
            case TiledObjectKind.Rectangle when size.X > 0 && size.Y > 0:
                if (obj.GetComponent<BoxCollider2D>() is { } box)
                {
                    box.size = size;
                    box.offset = new Vector2(0f, size.Y * 0.5f);
                }
                break;
            case TiledObjectKind.Ellipse when size.X > 0 && size.Y > 0:
                if (obj.GetComponent<CircleCollider2D>() is { } circle)
                {
                    // A circle cannot follow an uneven ellipse, so the shorter side decides: 2 by
                    // 1 units gives a radius of 0.5.
                    circle.radius = MathF.Min(size.X, size.Y) * 0.5f;
                    circle.offset = new Vector2(0f, size.Y * 0.5f);
                }
                else if (obj.GetComponent<BoxCollider2D>() is { } ebox)
                {
                    ebox.size = size;
                    ebox.offset = new Vector2(0f, size.Y * 0.5f);
                }
                break;
            case TiledObjectKind.Polygon:
                if (obj.GetComponent<PolygonCollider2D>() is { } polygon) polygon.points = Units(o.Points);
                break;
            case TiledObjectKind.Polyline:
                if (obj.GetComponent<EdgeCollider2D>() is { } edge) edge.points = Units(o.Points);
                break;
        }
    }

    /// <summary>
    /// Converts offsets from the object's own point, not map positions, so y only changes sign and
    /// the map height plays no part: (16, 32) with 16-pixel tiles becomes (1, -2). The result is a
    /// new array; the map's points stay as read.
    /// </summary>
    private Vector2[] Units(Vector2[] pixels)
    {
        var r = new Vector2[pixels.Length];
        for (int i = 0; i < r.Length; i++) r[i] = new Vector2(pixels[i].X / map.TileWidth, -pixels[i].Y / map.TileHeight);
        return r;
    }
}
