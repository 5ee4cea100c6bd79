/*
 * Checks the quads drawn for a bordered image, and keyboard focus given to a button while its
 * panel is being shown. Both tests build a canvas in a HeadlessHost shared through a field, step
 * it so that layout and input are processed, and then read either the draw list or the canvas's
 * focus.
 */
using System.Numerics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Input;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.UI;

namespace Leapblade.Engine.Tests.UI;

/// <summary>Framed art stretched by nine slices, and focus handed to a widget on a panel a press has just opened.</summary>
public sealed class SlicedArtTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds the draw list and keeps only the screen-space quads, in list order. The slicing test
    /// relies on that order when it takes the first and last as opposite corners.
    /// </summary>
    private List<DrawItem> Quads()
    {
        var list = RenderWorld.Of(host.Runtime).Build();
        var quads = new List<DrawItem>();
        for (int i = 0; i < list.Count; i++)
            if (list.Unsorted(i) is { Kind: DrawKind.Quad, ScreenSpace: true } q) quads.Add(q);
        return quads;
    }

    /// <summary>
    /// The 400 x 300 panel splits into columns of 40, 320 and 40 and rows of 40, 220 and 40. At 60
    /// x 50 two borders of 40 do not fit, so each corner gets half the size, 30 x 25.
    /// </summary>
    [Theory]
    [InlineData(400f, 300f, 40f, 40f, 9)]   // corners keep their 40 pixels
    [InlineData(60f, 50f, 30f, 25f, 4)]     // smaller than two borders: four corners share it, no empty slices
    public void A_sliced_panel_keeps_its_corners_and_covers_its_rectangle(float w, float h, float cornerW, float cornerH, int pieces)
    {
        var frame = new Sprite("panel", new Texture("panel", 192, 192, new byte[192 * 192 * 4]), new Rect(0, 0, 192, 192), default);
        var root = host.Scene.CreateObject("canvas");
        root.AddComponent<UICanvas>();
        host.Scene.CreateObject("panel", root).AddComponent(new UIImage
        {
            sprite = frame, sliceBorder = 40f, anchor = Vector2.Zero, pivot = Vector2.Zero, anchoredPosition = new Vector2(100, 50), size = new Vector2(w, h),
        });
        host.Step();
        var quads = Quads();
        Assert.Equal(pieces, quads.Count);
        var corner = quads[0];
        Assert.Equal(new Vector2(100, 50), corner.Position);
        Assert.Equal(new Vector2(cornerW, cornerH), corner.Size);
        // The source stays 40 x 40 even when the drawn corner is smaller, so the art is shrunk and
        // not cropped.
        Assert.Equal(new Rect(0, 0, 40, 40), corner.Source);
        Assert.Equal(new Rect(152, 152, 40, 40), quads[^1].Source);
        // The areas must add up to the whole panel; a gap or an overlap between pieces would
        // change the sum.
        Assert.Equal(w * h, quads.Sum(q => q.Size.X * q.Size.Y), 1);
    }

    [Fact]
    public void A_button_that_opens_a_panel_can_focus_a_widget_on_it()
    {
        var root = host.Scene.CreateObject("canvas");
        var canvas = root.AddComponent<UICanvas>();
        var open = host.Scene.CreateObject("open", root).AddComponent(new UIButton { size = new Vector2(200, 60) });
        var panel = host.Scene.CreateObject("panel", root);
        var inside = host.Scene.CreateObject("inside", panel).AddComponent(new UIButton { size = new Vector2(200, 60), anchoredPosition = new Vector2(0, 200) });
        // Hidden before the first step, so the inner button has not been through a frame while
        // active when the click handler focuses it.
        panel.SetActive(false);
        open.onClick.AddListener(() =>
        {
            panel.SetActive(true);
            canvas.Focus(inside);
        });
        host.Step();
        canvas.Focus(open);
        host.Input.Press(Key.Enter);
        host.Step();
        host.Input.Release(Key.Enter);
        host.Step();
        // Focus has to outlast both the frame of the key press and the frame of its release, and
        // not fall back to the button that was pressed.
        Assert.Same(inside, canvas.Focused);
    }
}
