/*
 * Measures the cost of drawing one fixed scene through the engine against the bare raylib calls
 * for it. Setup opens the window, fills the scene, then builds one draw list and copies its quads
 * into plain rectangle arrays. RawRaylib replays those arrays, while EnginePath and BuildDrawList
 * rebuild the list from the live scene on every call. The raw side is therefore a snapshot: a
 * change to the scene after that first build would make the two sides draw different things.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Leapblade.Engine;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Raylib;
using Leapblade.Engine.Rendering;
using RL = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Leapblade.Bench.Rendering;

/// <summary>
/// 5,000 sprites of 32 px from one atlas over a 200×40 tile map (culled to the view): the engine's whole path
/// (draw model → sorted draw list → raylib) against raw raylib calls drawing the same quads, and the
/// draw-list building alone for its allocations. Needs a display (run under xvfb-run). Each frame waits for
/// the GPU, so the figures include the drawing itself.
/// </summary>
[MemoryDiagnoser]
public class DrawPathBench
{
    private const int Sprites = 5000;

    private HeadlessHost host = null!;
    private RaylibWindow window = null!;
    private RaylibRenderer renderer = null!;
    private RenderWorld world = null!;
    private RL.RenderTexture2D target;
    private RL.Texture2D atlasGpu;
    private RL.Rectangle[] rawSource = [];
    private RL.Rectangle[] rawDest = [];
    /// <summary>
    /// Stays null when libGL or its export can't be loaded; the frames then skip the wait, and
    /// their times no longer include all the GPU work.
    /// </summary>
    private static GlFinish? finish;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GlFinish();

    [GlobalSetup]
    public void Setup()
    {
        window = new RaylibWindow(new WindowOptions { VSync = false, Title = "bench" });
        host = new HeadlessHost();
        renderer = new RaylibRenderer(window, host.Runtime.Log) { Present = false };
        world = RenderWorld.Of(host.Runtime);
        // Needs a live GL context, so the window must already exist.
        target = LoadRenderTexture(1280, 720);
        if (NativeLibrary.TryLoad("libGL.so.1", out var gl) && NativeLibrary.TryGetExport(gl, "glFinish", out var fn))
            finish = Marshal.GetDelegateForFunctionPointer<GlFinish>(fn);

        // An atlas of 16×16 cells of 32 px, shaded so that every texel is sampled for real.
        var px = new byte[512 * 512 * 4];
        for (int y = 0; y < 512; y++)
            for (int x = 0; x < 512; x++)
            {
                int i = (y * 512 + x) * 4;
                // Alpha depends on the column within a cell: columns 3 to 29 are opaque, the
                // others half transparent. For example, x = 34 is column 2 and gets 128, x = 35
                // gets 255.
                px[i] = (byte)x; px[i + 1] = (byte)y; px[i + 2] = (byte)(x ^ y); px[i + 3] = (byte)((x % 32 is > 2 and < 30) ? 255 : 128);
            }
        var atlas = new SpriteAtlas(new Texture("bench-atlas", 512, 512, px));
        var cells = new Sprite[256];
        // Cells run row by row: i = 17 gives column 1, row 1, so the rectangle starts at (32, 32).
        for (int i = 0; i < 256; i++) cells[i] = atlas.Add($"c{i}", new Rect(i % 16 * 32, i / 16 * 32, 32, 32), new Vector2(0.5f, 0.5f), 64f);
        var tile = atlas.Add("tile", new Rect(0, 0, 32, 32), Vector2.Zero, 32f);

        var cam = host.Scene.CreateObject("cam");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector2(100f, 20f);
        cam.AddComponent<Camera>();
        var map = host.Scene.CreateObject("map").AddComponent(new TileMapRenderer { tiles = [tile], sortingLayerName = SortingLayers.Background });
        map.Resize(200, 40);
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 200; x++) map.SetTile(x, y, 0);
        // The fixed seed repeats the same layout on each run, which keeps results comparable.
        var rnd = new Random(7);
        for (int i = 0; i < Sprites; i++)
        {
            var o = host.Scene.CreateObject("s");
            o.Transform.Position = new Vector2(100f + (float)(rnd.NextDouble() * 17 - 8.5), 20f + (float)(rnd.NextDouble() * 9.6 - 4.8));
            // Neighbours in creation order get different sorting orders, 1,250 sprites for each of
            // the four values, so the list has real sorting to do.
            o.AddComponent(new SpriteRenderer { sprite = cells[i % 256], sortingOrder = i % 4 });
        }
        host.Step(2);

        // The raw baseline draws the very quads of the engine's list, in its order.
        var list = world.Build();
        rawSource = new RL.Rectangle[list.Count];
        rawDest = new RL.Rectangle[list.Count];
        float ppu = list.PixelsPerUnit;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var it = ref list[i];
            // Finds the quad's top left corner, as raylib's rectangles start there while world y
            // points up. A centred pivot on a 0.5 × 0.5 sprite shifts the position by (-0.25,
            // +0.25).
            var s = list.WorldToScreen(it.Position + new Vector2(-it.Pivot.X * it.Size.X, (1f - it.Pivot.Y) * it.Size.Y));
            rawSource[i] = new RL.Rectangle(it.Source.X, it.Source.Y, it.Source.Width, it.Source.Height);
            rawDest[i] = new RL.Rectangle(s.X, s.Y, it.Size.X * ppu, it.Size.Y * ppu);
        }
        renderer.DrawFrame(list); // uploads the atlas
        // Only works after the frame above; throwing here stops the baseline from running with an
        // empty texture handle.
        if (!renderer.TryGetGpuTexture(atlas.Texture, out atlasGpu)) throw new InvalidOperationException("atlas upload failed");
    }

    [Benchmark(Baseline = true, Description = "raw raylib: same quads")]
    public void RawRaylib()
    {
        BeginTextureMode(target);
        ClearBackground(RL.Color.DarkBlue);
        var src = rawSource;
        var dst = rawDest;
        for (int i = 0; i < src.Length; i++) DrawTexturePro(atlasGpu, src[i], dst[i], Vector2.Zero, 0f, RL.Color.White);
        EndTextureMode();
        finish?.Invoke();
    }

    [Benchmark(Description = "engine: draw model -> sorted list -> raylib")]
    public void EnginePath()
    {
        renderer.DrawFrame(world.Build());
        finish?.Invoke();
    }

    /// <summary>
    /// Returning the count keeps the build's result in use, so it can't be optimised away.
    /// </summary>
    [Benchmark(Description = "engine: draw-list building only")]
    public int BuildDrawList() => world.Build().Count;

    [GlobalCleanup]
    public void Cleanup()
    {
        // GPU resources go while the GL context still exists, so the window is disposed last.
        UnloadRenderTexture(target);
        renderer.Dispose();
        host.Dispose();
        window.Dispose();
    }
}
