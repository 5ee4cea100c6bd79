/*
 * Checks the list of draw items that a RenderWorld builds from the scene: how it is sorted, what
 * is culled, how tile maps are placed and that building it costs no garbage. Each test gets a host
 * with a main camera, adds renderers, and then calls Build on the host's RenderWorld and reads the
 * items by index. No frame has to be stepped first, since Build reads the components as they
 * stand. Sprites look alike here, so the tests mark them with a red value, an order or a position
 * to tell which item came from which sprite.
 */
using System.Numerics;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.UI;

namespace Leapblade.Engine.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// Four bytes for each of the 4 × 4 pixels make 64. The sheet test compares textures by
    /// reference, so sprites that should count as one sheet must share this instance.
    /// </summary>
    private static readonly Texture Tex = new("t", 4, 4, new byte[64]);
    private static readonly Sprite Square = new("s", Tex, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f);

    /// <summary>
    /// The caller owns the returned host and has to dispose it. The camera comes back as an out
    /// value because the culling and parallax tests move it.
    /// </summary>
    private static HeadlessHost HostWithCamera(out Camera camera)
    {
        var host = new HeadlessHost();
        var o = host.Scene.CreateObject("cam");
        o.Tag = Camera.MainCameraTag;
        camera = o.AddComponent<Camera>();
        return host;
    }

    /// <summary>
    /// Returns the component rather than its object, so that a test can recolour, disable or
    /// reorder it afterwards. The order of calls matters, as creation order settles ties between
    /// equal layers and orders.
    /// </summary>
    private static SpriteRenderer AddSprite(HeadlessHost host, string name, string layer, int order, Vector2 at = default)
    {
        var o = host.Scene.CreateObject(name);
        o.Transform.Position = at;
        return o.AddComponent(new SpriteRenderer { sprite = Square, sortingLayerName = layer, sortingOrder = order });
    }

    [Fact]
    public void Items_sort_by_layer_then_order_then_creation_with_the_UI_last()
    {
        using var host = HostWithCamera(out _);
        // Orders are picked to mislead: the foreground has -5, the background 100 and the top
        // layer -100. Sorting by order before layer would put these items in the wrong places.
        var fg = AddSprite(host, "fg", SortingLayers.Foreground, -5);
        var d2 = AddSprite(host, "d2", SortingLayers.Default, 2);
        var bg = AddSprite(host, "bg", SortingLayers.Background, 100);
        var d0a = AddSprite(host, "d0a", SortingLayers.Default, 0);
        var d0b = AddSprite(host, "d0b", SortingLayers.Default, 0);
        var canvas = host.Scene.CreateObject("canvas");
        canvas.AddComponent<UICanvas>();
        canvas.AddComponent(new UIImage { color = Color.Red });
        var top = AddSprite(host, "top", SortingLayers.Top, -100);
        d0a.color = new Color(0.1f, 0, 0);
        d0b.color = new Color(0.2f, 0, 0);

        var list = RenderWorld.Of(host.Runtime).Build();

        // Six sprites and one UI image; the camera and the canvas add no items of their own.
        Assert.Equal(7, list.Count);
        var order = Enumerable.Range(0, list.Count).Select(i => list[i]).ToList();
        Assert.Equal(SortingLayers.ValueOf(SortingLayers.Background), order[0].LayerValue);
        // Both sprites have order 0 on Default, so creation decides: 0.1 was made before 0.2. They
        // sit at 1 and 2, after the background and ahead of d2 with its order 2.
        Assert.Equal([0.1f, 0.2f], order.Skip(1).Take(2).Select(i => i.Color.R));
        Assert.Equal(2, order[3].Order);
        Assert.Equal(SortingLayers.ValueOf(SortingLayers.Foreground), order[4].LayerValue);
        Assert.Equal(SortingLayers.ValueOf(SortingLayers.Top), order[5].LayerValue);
        Assert.True(order[6].ScreenSpace);
        Assert.All(order.Take(6), i => Assert.False(i.ScreenSpace));
    }

    [Fact]
    public void Within_a_layer_and_order_world_quads_group_by_sheet_and_text_stays_on_top()
    {
        using var host = HostWithCamera(out _);
        var other = new Sprite("o", new Texture("other", 4, 4, new byte[64]), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f);
        var a1 = AddSprite(host, "a1", SortingLayers.Default, 0);
        // Created between the sprites on purpose: by creation alone the text would come second,
        // yet it is expected at index 3.
        host.Scene.CreateObject("label").AddComponent(new TextRenderer { text = "hi" });
        var b1 = AddSprite(host, "b1", SortingLayers.Default, 0);
        b1.sprite = other;
        var a2 = AddSprite(host, "a2", SortingLayers.Default, 0);
        a1.color = new Color(0.1f, 0, 0);
        a2.color = new Color(0.2f, 0, 0);

        var list = RenderWorld.Of(host.Runtime).Build();

        var order = Enumerable.Range(0, list.Count).Select(i => list[i]).ToList();
        Assert.Equal(DrawKind.Text, order[3].Kind);
        var sheets = order.Take(3).Select(i => i.Texture).ToList();
        // With three quads on two sheets, the two that share Tex are neighbours exactly when the
        // middle one matches a side. The sequence Tex, other, Tex fails both comparisons. Which
        // sheet comes first is left open.
        Assert.True(sheets[0] == sheets[1] || sheets[1] == sheets[2], "one sheet's quads follow each other");
        // Grouping by sheet must not disturb creation order inside a sheet, so a1 still precedes
        // a2.
        var mine = order.Take(3).Where(i => i.Texture == Tex).Select(i => i.Color.R);
        Assert.Equal([0.1f, 0.2f], mine);
    }

    [Fact]
    public void A_frame_that_changes_order_sorts_afresh_after_frames_that_reused_the_last_order()
    {
        using var host = HostWithCamera(out _);
        // Sprite i gets order 5 - i, so creation order is the exact reverse of draw order and the
        // first build has real sorting to do.
        var sprites = Enumerable.Range(0, 6).Select(i => AddSprite(host, $"s{i}", SortingLayers.Default, 5 - i)).ToList();
        var w = RenderWorld.Of(host.Runtime);
        // Repeated builds of an unchanged scene give the list a settled order to reuse, which the
        // change below must then invalidate.
        for (int f = 0; f < 3; f++) w.Build();
        Assert.Equal([0, 1, 2, 3, 4, 5], Orders(w.Build()));

        sprites[0].sortingOrder = 3; // now ties with s2, and was made first
        sprites[0].color = new Color(0.5f, 0, 0);
        var list = w.Build();
        Assert.Equal([0, 1, 2, 3, 3, 4], Orders(list));
        // The orders are now 3, 4, 3, 2, 1, 0 in creation order. Sorted, the two threes land at
        // indexes 3 and 4, and s0 must take index 3 because it is older than s2.
        Assert.Equal(0.5f, list[3].Color.R);
    }

    private static List<int> Orders(DrawList list) => Enumerable.Range(0, list.Count).Select(i => list[i].Order).ToList();

    [Fact]
    public void An_unknown_layer_draws_on_Default_and_is_reported_once()
    {
        using var host = HostWithCamera(out _);
        AddSprite(host, "a", "NoSuchLayer", 1);
        AddSprite(host, "b", "NoSuchLayer", 2);
        var list = RenderWorld.Of(host.Runtime).Build();
        // Default has the layer value 0. Two sprites name the missing layer, but the log may hold
        // just one line about it.
        Assert.Equal(0, list[0].LayerValue);
        Assert.Single(host.Runtime.Log.Recent, l => l.Text.Contains("NoSuchLayer"));
    }

    [Fact]
    public void Disabled_inactive_and_out_of_view_renderers_are_left_out()
    {
        using var host = HostWithCamera(out var cam);
        // The view is about 17.8 units wide, so it reaches 8.9 to each side of the camera: 8.5 is
        // inside and 30 is outside.
        var seen = AddSprite(host, "seen", SortingLayers.Default, 0, new Vector2(8.5f, 0));
        AddSprite(host, "far", SortingLayers.Default, 0, new Vector2(30f, 0));
        AddSprite(host, "off", SortingLayers.Default, 0).Enabled = false;
        AddSprite(host, "hidden", SortingLayers.Default, 0).SceneObject.SetActive(false);
        var w = RenderWorld.Of(host.Runtime);
        Assert.Equal(1, w.Build().Count);

        // From x = 30 the camera sees roughly 21 to 39, which brings the far sprite in. This shows
        // that culling follows the camera on each build instead of being settled once.
        cam.Transform.Position = new Vector2(30f, 0);
        seen.SceneObject.SetActive(false);
        var list = w.Build();
        Assert.Equal(1, list.Count);
        Assert.Equal(30f, list[0].Position.X);
    }

    [Fact]
    public void A_tile_map_adds_only_the_cells_in_view_with_their_flips()
    {
        using var host = HostWithCamera(out var cam);
        var map = host.Scene.CreateObject("map").AddComponent(new TileMapRenderer { tiles = [Square] });
        map.Resize(200, 40);
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 200; x++) map.SetTile(x, y, 0);
        // Cell (0, 0) alone carries flips, so its item can be checked for them. With the camera at
        // (5, 5) the cell stays inside the view.
        map.SetTile(0, 0, 0, TileFlip.Horizontal | TileFlip.Diagonal);
        cam.Transform.Position = new Vector2(5f, 5f);

        var list = RenderWorld.Of(host.Runtime).Build();

        // View 17.8 × 10 units plus the margin and one cell each side: far fewer than the 8,000 cells.
        Assert.InRange(list.Count, 18 * 10, 24 * 16);
        // Finds the corner cell by its position, as the item does not say which cell it came from.
        // Single also fails if the cell was added twice.
        var corner = Enumerable.Range(0, list.Count).Select(i => list[i]).Single(i => i.Position == Vector2.Zero);
        Assert.Equal(TileFlip.Horizontal | TileFlip.Diagonal, corner.Flip);
    }

    [Fact]
    public void A_parallax_layer_trails_the_camera()
    {
        using var host = HostWithCamera(out var cam);
        var map = host.Scene.CreateObject("far").AddComponent(new TileMapRenderer { tiles = [Square], parallax = new Vector2(0.5f, 1f) });
        map.Resize(1, 1);
        map.SetTile(0, 0, 0);
        cam.Transform.Position = new Vector2(4f, 0f);
        var list = RenderWorld.Of(host.Runtime).Build();
        // The camera moved 4 units and the factor on x is 0.5, so the cell is drawn at x = 2
        // although its object never moved. The camera's y is 0, so y stays 0 too.
        Assert.Equal(new Vector2(2f, 0f), list[0].Position);
    }

    [Fact]
    public void Building_the_list_allocates_nothing_once_warm()
    {
        using var host = HostWithCamera(out var cam);
        var atlas = new SpriteAtlas(Tex);
        // Positions run from -8 to 8 and from -4 to 4, so the sprites are in view while the camera
        // is at the origin. The list is therefore long during warm-up and its buffers get their
        // size then.
        for (int i = 0; i < 500; i++) AddSprite(host, "s", i % 2 == 0 ? SortingLayers.Default : SortingLayers.Foreground, i % 7, new Vector2(i % 17 - 8, i % 9 - 4));
        var map = host.Scene.CreateObject("map").AddComponent(new TileMapRenderer { tiles = [Square] });
        map.Resize(200, 40);
        for (int x = 0; x < 200; x++) map.SetTile(x, x % 40, 0);
        var line = host.Scene.CreateObject("line").AddComponent(new LineRenderer());
        line.points.AddRange([Vector2.Zero, Vector2.One, new Vector2(2, 0)]);
        host.Scene.CreateObject("text").AddComponent(new TextRenderer { text = "hi" });
        host.Scene.CreateObject("fx").AddComponent(new ParticleEmitter { sprite = Square, rate = 100 });
        var canvas = host.Scene.CreateObject("ui");
        canvas.AddComponent<UICanvas>();
        host.Scene.CreateObject("b", canvas).AddComponent(new UIButton { text = "Go" });
        host.Scene.CreateObject("s", canvas).AddComponent(new UISlider());
        var w = RenderWorld.Of(host.Runtime);
        // Set ahead of the 120 steps because those frames are the warm-up; Measure below is told
        // to do none itself.
        w.AlwaysBuild = true;
        host.Step(120);

        int step = 0;
        // Moves the camera half a unit per call, up to 99.5 over 200 calls, so the visible set
        // keeps changing and a list reused unchanged cannot pass. No frame is stepped, so just the
        // build is measured.
        void Pan()
        {
            cam.Transform.Position = new Vector2(step++ * 0.5f, 0);
            w.Build();
        }
        Assert.Equal(0, Allocations.Measure(Pan, warmUp: 0, measured: 200));
    }
}
