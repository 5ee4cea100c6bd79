/*
 * Checks the mapping between world units and a 1280 × 720 reference screen in both directions, and
 * how the main camera is picked, each on a fresh headless host.
 */
using System.Numerics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Rendering;

namespace Leapblade.Engine.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 0f, 640f, 360f)]      // the camera's centre is the screen's centre
    [InlineData(0f, 0f, 5f, 0f, 5f, 640f, 0f)]        // half the view up is the top edge
    [InlineData(0f, 0f, 5f, -8.888889f, -5f, 0f, 720f)] // bottom left corner
    [InlineData(10f, 2f, 2.5f, 11f, 2f, 784f, 360f)]  // zoomed in: one unit is 144 px
    public void World_points_map_to_reference_pixels(float camX, float camY, float size, float wx, float wy, float sx, float sy)
    {
        using var host = new HeadlessHost();
        var o = host.Scene.CreateObject("cam");
        o.Transform.Position = new Vector2(camX, camY);
        var cam = o.AddComponent(new Camera { orthographicSize = size });

        // orthographicSize is half the view's height, so the scale is 720 / (2 × size): 72 px per
        // unit at 5 and 144 at 2.5. Screen y grows downwards, which is why a world y of 5 lands on
        // 0.
        var s = cam.WorldToScreenPoint(new Vector2(wx, wy));
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
        var back = cam.ScreenToWorldPoint(s);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void View_size_and_main_camera()
    {
        using var host = new HeadlessHost();
        // The untagged camera is a fallback: the tagged one takes over once added, and disabling
        // it further down hands the role back.
        var plain = host.Scene.CreateObject("plain").AddComponent<Camera>();
        Assert.Same(plain, Camera.Main(host.Runtime));
        var tagged = host.Scene.CreateObject("main");
        tagged.Tag = Camera.MainCameraTag;
        var main = tagged.AddComponent(new Camera { orthographicSize = 4f });
        Assert.Same(main, Camera.Main(host.Runtime));
        Assert.Equal(4f * 16f / 9f, main.HalfWidth, 4);
        Assert.Equal(8f, main.ViewRect.Height, 4);
        main.Enabled = false;
        Assert.Same(plain, Camera.Main(host.Runtime));
    }
}
