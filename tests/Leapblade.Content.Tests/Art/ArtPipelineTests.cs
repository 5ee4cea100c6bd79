/*
 * Exercises the art pipeline from packing rectangles, through building sheets and reusing the
 * cache, to fetching sprites from the content library. Most tests read the art that one shared
 * ArtFixture has loaded, and the second-load test depends on that load having filled the fixture's
 * cache directory. The damaged-cache test works in a directory of its own, so the file it ruins
 * cannot affect the shared art. The tests of broken drawings call SheetBuilder and SvgRasterizer
 * directly and check only the exception text.
 */
using Leapblade.Content.Art;
using Leapblade.Engine.Content;
using Leapblade.Engine.Rendering;

namespace Leapblade.Content.Tests.Art;

public sealed class ArtPipelineTests(ArtFixture fixture) : IClassFixture<ArtFixture>
{
    /// <summary>
    /// The comparisons are strict, so regions that merely touch are apart: one at X 0 with width 4
    /// and another at X 4 fail on 4 &lt; 4.
    /// </summary>
    private static bool Overlap(PackedRegion a, PackedRegion b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Fixed seeds give the same sizes on each run, so a failing case can be repeated.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 1)]
    [InlineData(7, 120, 128)]
    [InlineData(11, 300, 64)]
    public void Packing_keeps_pieces_apart_and_inside(int seed, int count, int maxSide)
    {
        var random = new Random(seed);
        // The upper bound of Next is exclusive, hence maxSide + 1; with maxSide 1 each piece is
        // exactly 1 by 1.
        var sizes = Enumerable.Range(0, count).Select(_ => (random.Next(1, maxSide + 1), random.Next(1, maxSide + 1))).ToList();
        var (w, h, regions) = AtlasPacker.Pack(sizes);
        for (int i = 0; i < regions.Length; i++)
        {
            // Region i must have the size of input i, so the packer may place pieces in whatever
            // order it likes but must return them in input order.
            Assert.Equal(sizes[i], (regions[i].Width, regions[i].Height));
            Assert.True(regions[i].X >= 0 && regions[i].Y >= 0 && regions[i].X + regions[i].Width <= w && regions[i].Y + regions[i].Height <= h);
            // Starting at i + 1 compares each pair once and keeps a region from being tested
            // against itself.
            for (int j = i + 1; j < regions.Length; j++) Assert.False(Overlap(regions[i], regions[j]), $"{i} overlaps {j}");
        }
    }

    [Fact]
    public void Every_named_sprite_is_there_and_no_two_share_pixels()
    {
        var art = fixture.Art;
        // The frame counts are minimums: a clip may gain frames without breaking this, but not
        // drop below its number.
        foreach (var (clip, frames) in new[] { ("idle", 4), ("run", 8), ("jump", 2), ("fall", 2), ("wallslide", 2), ("land", 2), ("hurt", 2), ("attack1", 3), ("throw", 3), ("dead", 2) })
            Assert.True(art.Sequence("hero/" + clip).Count >= frames, clip);
        for (int id = 0; id < 32; id++) Assert.True(art.TryGet($"world1/{id}", out _), $"tile {id}");
        foreach (var name in new[]
                 {
                     "bg/forest/far", "bg/forest/mid", "bg/forest/near", "fx/dust-jump/0", "fx/dust-land/5", "fx/coin/7",
                     "props/checkpoint-down", "props/checkpoint-up", "props/finish", "ui/panel", "ui/button/normal", "ui/button/hover",
                     "ui/button/pressed", "ui/button/disabled", "ui/slider/track", "ui/slider/fill", "ui/slider/knob", "ui/sound-on",
                     "ui/sound-off", "ui/music-on", "ui/music-off", "ui/pause", "ui/heart", "ui/heart-empty", "fx/dart", "fx/slash/3", "fx/hit/3", "enemy/slime/move/3", "enemy/slime/die/2", "enemy/bat/fly/3",
                 })
            Assert.True(art.TryGet(name, out _), name);

        // Coordinates only mean something within one texture, so overlap is checked atlas by
        // atlas.
        foreach (var atlas in art.Atlases.Values)
        {
            var regions = atlas.Sprites.Values.Select(s => new PackedRegion((int)s.Region.X, (int)s.Region.Y, (int)s.Region.Width, (int)s.Region.Height)).ToList();
            for (int i = 0; i < regions.Count; i++)
                for (int j = i + 1; j < regions.Count; j++) Assert.False(Overlap(regions[i], regions[j]), atlas.Texture.Name);
        }
        var hero = art.Get("hero/idle/0");
        // Ties the hero's world height to its raster size at 64 pixels per world unit.
        Assert.Equal(HeroArt.RasterSize / 64f, hero.WorldSize.Y);
        Assert.InRange(hero.Pivot.Y, 0.04f, 0.07f);
    }

    [Fact]
    public void Second_load_comes_from_the_cache_with_the_same_pixels()
    {
        var again = GameArt.Load(fixture.CacheDirectory);
        Assert.True(again.FromCache);
        // Both key lists are sorted because the order in which names are enumerated is not part of
        // what is promised.
        Assert.Equal(fixture.Art.Sprites.Keys.Order(), again.Sprites.Keys.Order());
        foreach (var (name, atlas) in fixture.Art.Atlases)
            Assert.Equal(atlas.Texture.Rgba, again.Atlas(name).Texture.Rgba);
        // Equal pixels alone would not show that the placement of sprites survived the cache, so
        // one region is compared too.
        Assert.Equal(fixture.Art.Get("hero/run/3").Region, again.Get("hero/run/3").Region);
    }

    [Fact]
    public void A_damaged_cache_is_rebuilt_with_a_note()
    {
        // The random suffix gives a directory that no earlier run has filled, so the first load
        // below has to build.
        var dir = Path.Combine(Path.GetTempPath(), "leapblade-art-broken-" + Guid.NewGuid().ToString("N"));
        try
        {
            var sheets = new[] { new ArtSheet("one", [SvgFiles.Piece("ui/dot", "dot.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><circle cx=\"4\" cy=\"4\" r=\"3\" fill=\"#f00\"/></svg>")]) };
            Assert.False(GameArt.Load(dir, sheets: sheets).FromCache);
            // The folder is derived from a key over the sheets, so the same sheets must be passed
            // here and to each load, or the damage would land in another folder.
            var folder = new ArtCache(dir).FolderFor(ArtCache.Key(sheets));
            // The file stays in place with unreadable content, so looking only for its existence
            // would not reveal the damage.
            File.WriteAllText(Path.Combine(folder, "one.png"), "not a png");
            var notes = new List<string>();
            var rebuilt = GameArt.Load(dir, notes.Add, sheets);
            Assert.False(rebuilt.FromCache);
            Assert.Contains(notes, n => n.Contains("rebuilding"));
            // A third load shows that the rebuilt art was also written back over the damaged
            // files.
            Assert.True(GameArt.Load(dir, sheets: sheets).FromCache);
            var dot = rebuilt.Get("ui/dot");
            // Pixels take four bytes with alpha last, so the index is (row * width + column) * 4 +
            // 3. For a region at (0, 0) in a texture 16 wide, the circle's centre at (4, 4) has
            // its alpha at 68 * 4 + 3 = 275.
            Assert.True(dot.Texture.Rgba[(((int)dot.Region.Y + 4) * dot.Texture.Width + (int)dot.Region.X + 4) * 4 + 3] > 200, "the dot is drawn");
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The cases are an unclosed element, a missing width, a height that is no number, a malformed
    /// pivot and a wrong root element.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><circle r=\"3\"></svg>", "line 1")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" height=\"8\"/>", "no width")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"wide\"/>", "height=\"wide\"")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\" data-pivot=\"middle\"/>", "data-pivot")]
    [InlineData("<html/>", "not <svg>")]
    public void A_broken_drawing_is_reported_with_its_file(string text, string reason)
    {
        var e = Assert.Throws<ArtSourceException>(() =>
            SheetBuilder.Build(new ArtSheet("s", [SvgFiles.Piece("ui/broken", "assets/art/ui/broken.svg", text)])));
        // The message must open with the file path given to Piece, not with the sprite name
        // "ui/broken".
        Assert.StartsWith("assets/art/ui/broken.svg: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void The_rasteriser_names_the_drawing_when_rendering_fails()
    {
        // The unclosed group makes the text malformed, and the last argument is the label expected
        // at the front of the message.
        var e = Assert.Throws<ArtSourceException>(() => SvgRasterizer.Render("<svg xmlns=\"http://www.w3.org/2000/svg\"><g>", 8, 8, "hero rig, run frame 3"));
        Assert.StartsWith("hero rig, run frame 3: ", e.Message);
    }

    [Fact]
    public void Sprites_and_atlases_are_in_the_content_library_by_name()
    {
        var content = new ContentLibrary();
        fixture.Art.Register(content);
        var run = GameArt.Get(content, "hero/run/3");
        Assert.Same(fixture.Art.Get("hero/run/3"), run);
        Assert.Same(run.Texture, content.Load<SpriteAtlas>("Art/hero").Texture);
        // One path serves both the atlas and its texture; the requested type decides which is
        // returned.
        Assert.Same(run.Texture, content.Load<Texture>("Art/hero"));
        var e = Assert.Throws<ContentException>(() => content.Load<Sprite>("Art/hero/swim/0"));
        Assert.Equal("Art/hero/swim/0", e.ContentPath);
    }
}
