/*
 * Checks the parallax backdrop in headless scenes built around the shared art. The first class
 * places a camera at several positions and zooms, lets the host step, and compares the world
 * rectangle of each layer with the camera's view. The second class runs the backdrop together with
 * a frame cycler and measures the memory allocated while stepping.
 */
using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Rendering;

namespace Leapblade.Content.Tests.Art;

public sealed class ParallaxBackdropTests(ArtFixture fixture) : IClassFixture<ArtFixture>
{
    /// <summary>
    /// The camera positions include both ends of the range given to AddForest, -20 and 320, where a
    /// layer is most likely to run out.
    /// </summary>
    [Theory]
    [InlineData(5f, -20f)]
    [InlineData(5f, 320f)]
    [InlineData(8f, 150f)]
    [InlineData(3f, -20f)]
    public void Every_layer_covers_the_view_wherever_the_camera_goes(float size, float cameraX)
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("s", scene =>
        {
            var cam = scene.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.Transform.Position = new Vector2(cameraX, 7f);
            cam.AddComponent(new Camera { orthographicSize = size });
            ParallaxBackdrop.AddForest(scene, -20f, 320f, fixture.Art);
        });
        host.Runtime.Scenes.LoadImmediately("s");
        // Stepping comes before any measuring, so that the scene has run with the camera in its
        // place.
        host.Step(2);
        var camera = host.Runtime.FindWithTag(Camera.MainCameraTag)!.GetComponent<Camera>()!;
        var view = camera.ViewRect;
        var layers = new List<TileMapRenderer>();
        host.Runtime.FindObjectsOfType(layers);
        Assert.Equal(3, layers.Count);
        var bottoms = new Dictionary<string, (float Bottom, float Top)>();
        foreach (var layer in layers)
        {
            // A layer's origin depends on the camera position, so it is asked for with the same
            // camera whose view is tested.
            var origin = layer.Origin(camera.Position);
            // Tile size times the transform's scale gives one tile's size in the world;
            // layer.width below counts tiles, so width * w is the whole span.
            float w = layer.tiles[0].WorldSize.X * layer.Transform.LossyScale.X;
            float h = layer.tiles[0].WorldSize.Y * layer.Transform.LossyScale.Y;
            Assert.True(origin.X <= view.XMin && origin.X + layer.width * w >= view.XMax, $"{layer.tiles[0].Name} misses the sides of the view");
            bottoms[layer.tiles[0].Name] = (origin.Y, origin.Y + h);
        }
        // The sky fills the view; the hedge reaches the bottom, and the hills start behind the hedge's solid half.
        Assert.True(bottoms[ParallaxBackdrop.Far].Bottom <= view.YMin && bottoms[ParallaxBackdrop.Far].Top >= view.YMax);
        // The hundredth of a unit absorbs float rounding at the lower edge.
        Assert.True(bottoms[ParallaxBackdrop.Near].Bottom <= view.YMin + 0.01f);
        var near = bottoms[ParallaxBackdrop.Near];
        // The limit is the hedge's middle: with a hedge from -5 to -1, the hills must start at -3
        // or lower.
        Assert.True(bottoms[ParallaxBackdrop.Mid].Bottom <= near.Bottom + (near.Top - near.Bottom) * 0.5f);
    }
}

public sealed class ArtComponentAllocationTests(ArtFixture fixture) : IClassFixture<ArtFixture>
{
    [Fact]
    public void Backdrop_layers_and_frame_cyclers_allocate_nothing_per_frame_once_warm()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("s", scene =>
        {
            var cam = scene.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent(new Camera());
            ParallaxBackdrop.AddForest(scene, -20f, 320f, fixture.Art);
            var hero = scene.CreateObject("Hero");
            var sprite = hero.AddComponent(new SpriteRenderer());
            hero.AddComponent(new Leapblade.Content.Scenes.FrameCycler { target = sprite, clips = [fixture.Art.Sequence("hero/run"), fixture.Art.Sequence("hero/idle")] });
        });
        host.Runtime.Scenes.LoadImmediately("s");
        // The warm-up steps let one-time costs, such as compiling and growing buffers, happen
        // before the count begins.
        host.Step(120);
        // The counter covers the calling thread only, so the figure is what stepping allocates on
        // this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
