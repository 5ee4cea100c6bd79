/*
 * Draws small scenes through a real raylib window and compares single pixels, then checks the
 * arithmetic that fits the frame into a window. Each window test creates a host, a window and a
 * renderer in that order, gives the renderer to the runtime, fills the scene, and steps some
 * frames before reading pixels. Pixel positions refer to a 1280 by 720 frame with its centre at
 * (640, 360) and y pointing down, while world y points up. The window tests return early without a
 * display; ScreenFitTests needs none.
 */
using System.Numerics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Raylib;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.UI;
using Xunit.Abstractions;

namespace Leapblade.Engine.Raylib.Tests;

/// <summary>Opens a real window; raylib allows one at a time, so these run one after another.</summary>
[Collection("window")]
public class WindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Builds a 16 by 16 texture at four bytes per pixel, hence 256 rounds. Alpha is set to 255
    /// because a new array would leave the pixels transparent.
    /// </summary>
    private static Texture Solid(byte r, byte g, byte b)
    {
        var px = new byte[16 * 16 * 4];
        for (int i = 0; i < 256; i++) { px[i * 4] = r; px[i * 4 + 1] = g; px[i * 4 + 2] = b; px[i * 4 + 3] = 255; }
        return new Texture("solid", 16, 16, px);
    }

    /// <summary>
    /// Must be asked before a window is created. A test that returns on true is reported as passed,
    /// so the output line is the only sign that nothing was drawn.
    /// </summary>
    private bool NoDisplay()
    {
        if (RaylibWindow.DisplayAvailable) return false;
        output.WriteLine("no DISPLAY: window test skipped");
        return true;
    }

    [Fact]
    public void The_window_draws_the_scene_and_writes_a_screenshot()
    {
        if (NoDisplay()) return;
        using var host = new HeadlessHost();
        // Using declarations dispose in reverse order, so the renderer goes before the window it
        // draws to, and the window before the host.
        using var window = new RaylibWindow(new WindowOptions { VSync = false });
        using var renderer = new RaylibRenderer(window, host.Runtime.Log);
        host.Runtime.Renderer = renderer;

        var cam = host.Scene.CreateObject("cam");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent(new Camera { backgroundColor = new Color(0, 0, 1) });
        // At 16 pixels per unit the sprite is one unit wide, which is 72 pixels on screen.
        var red = new Sprite("red", Solid(255, 0, 0), new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16f);
        // One unit right of centre and up: 72 px per unit at the default view.
        var o = host.Scene.CreateObject("sprite");
        o.Transform.Position = new Vector2(1f, 1f);
        o.AddComponent(new SpriteRenderer { sprite = red });
        host.Scene.CreateObject("missing").AddComponent(new SpriteRenderer { sprite = MissingArt.For("nowhere", host.Runtime.Log) }).Transform.Position = new Vector2(-3f, 0f);
        var canvas = host.Scene.CreateObject("ui");
        canvas.AddComponent<UICanvas>();
        // With anchor and pivot at zero the bar starts in the top left corner and covers 100 by 50
        // pixels, so (20, 20) falls inside it.
        host.Scene.CreateObject("bar", canvas).AddComponent(new UIImage { color = Color.Green, anchor = Vector2.Zero, pivot = Vector2.Zero, size = new Vector2(100, 50) });

        host.Step(3);

        Assert.Equal(new Color(1, 0, 0), renderer.ReadPixel(640 + 72, 360 - 72));
        // The point opposite the sprite, one unit left and down, must show only the camera's
        // background.
        Assert.Equal(new Color(0, 0, 1), renderer.ReadPixel(640 - 72, 360 + 72));
        Assert.Equal(new Color(0, 1, 0), renderer.ReadPixel(20, 20));
        // The sprite for the missing art stands at x = -3, and 3 * 72 = 216 pixels left of centre.
        // It is drawn in magenta, and its name must be in the log.
        Assert.Equal(new Color(1, 0, 1), renderer.ReadPixel(640 - 216, 360));
        Assert.True(host.Runtime.Log.Contains("nowhere"));

        // The process id keeps test runs at the same time from writing to one file.
        var path = Path.Combine(Path.GetTempPath(), $"leapblade-shot-{Environment.ProcessId}.png");
        try
        {
            Assert.True(renderer.SaveScreenshot(path));
            var bytes = File.ReadAllBytes(path);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes.Take(4));
            // Width and height from the header.
            Assert.Equal(1280, (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19]);
            // PNG stores sizes with the highest byte first: 720 is 2 * 256 + 208, so the last two
            // bytes are 2 and 208.
            Assert.Equal(720, (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23]);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_mirrored_sprite_and_a_flipped_tile_show_their_other_side()
    {
        if (NoDisplay()) return;
        using var host = new HeadlessHost();
        using var window = new RaylibWindow(new WindowOptions { VSync = false });
        using var renderer = new RaylibRenderer(window, host.Runtime.Log);
        host.Runtime.Renderer = renderer;
        host.Scene.CreateObject("cam").AddComponent(new Camera { backgroundColor = Color.Black });
        // Left half red, right half green.
        var px = new byte[16 * 16 * 4];
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // Rows follow one another, four bytes a pixel: x = 8, y = 1 starts at (16 + 8) * 4
                // = 96.
                int i = (y * 16 + x) * 4;
                px[i] = (byte)(x < 8 ? 255 : 0); px[i + 1] = (byte)(x < 8 ? 0 : 255); px[i + 3] = 255;
            }
        var half = new Sprite("half", new Texture("half", 16, 16, px), new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16f);
        var a = host.Scene.CreateObject("a");
        a.Transform.Position = new Vector2(-2f, 0f);
        a.AddComponent(new SpriteRenderer { sprite = half, flipX = true });
        // The tile is a copy with its pivot at the corner, so it grows right and up from the map's
        // position, while the sprite "half" keeps its centred pivot.
        var map = host.Scene.CreateObject("map").AddComponent(new TileMapRenderer { tiles = [half with { Pivot = Vector2.Zero }] });
        map.Resize(1, 1);
        map.SetTile(0, 0, 0, TileFlip.Horizontal);
        map.Transform.Position = new Vector2(2f, 0f);
        host.Step(2);

        // The sprite's centre is at 640 - 2 * 72 = 496 and it reaches 36 pixels either way, so 20
        // pixels left and right land in different halves. Green on the left proves the mirroring.
        Assert.Equal(new Color(0, 1, 0), renderer.ReadPixel(640 - 144 - 20, 360));
        Assert.Equal(new Color(1, 0, 0), renderer.ReadPixel(640 - 144 + 20, 360));
        // The tile spans x from 784 to 856 with its middle at 820, so 794 and 844 sample its two
        // halves. It rises from y = 360, hence the 20 pixels up.
        Assert.Equal(new Color(0, 1, 0), renderer.ReadPixel(640 + 144 + 10, 360 - 20));
        Assert.Equal(new Color(1, 0, 0), renderer.ReadPixel(640 + 144 + 60, 360 - 20));
    }
}

public class ScreenFitTests
{
    /// <summary>
    /// Each row gives a window size and the rectangle expected for the frame. Fit takes the smaller
    /// of the two ratios: 1600 by 720 gives min(1.25, 1) = 1, leaving (1600 - 1280) / 2 = 160 on
    /// each side. At 640 by 360 the ratio is 0.5, which would round down to zero, so Integer falls
    /// back to the fitted size.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, ScaleMode.Fit, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, ScaleMode.Fit, 0, 0, 1920, 1080)]
    [InlineData(1600, 720, ScaleMode.Fit, 160, 0, 1280, 720)]        // pillarbox
    [InlineData(1280, 1000, ScaleMode.Fit, 0, 140, 1280, 720)]       // letterbox
    [InlineData(1920, 1080, ScaleMode.Integer, 320, 180, 1280, 720)] // 1.5× rounds down to 1×
    [InlineData(2560, 1440, ScaleMode.Integer, 0, 0, 2560, 1440)]
    [InlineData(640, 360, ScaleMode.Integer, 0, 0, 640, 360)]        // smaller than the frame: fits
    public void The_frame_keeps_its_shape_in_any_window(int w, int h, ScaleMode mode, float x, float y, float pw, float ph)
    {
        var r = ScreenFit.Place(w, h, mode);
        Assert.Equal(new Rect(x, y, pw, ph), r);
        // The margins are equal on opposite sides, so the window's centre must map to the frame's
        // centre in every row: (960 - 320) / 1 = 640 for the 1.5× case.
        var centre = ScreenFit.ToReference(new Vector2(w / 2f, h / 2f), r);
        Assert.Equal(new Vector2(640, 360), centre);
    }
}
