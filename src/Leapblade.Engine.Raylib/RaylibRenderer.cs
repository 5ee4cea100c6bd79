/*
 * Paints a runtime's draw list into an off-screen texture of fixed size, then stretches that
 * texture over the window. Render rebuilds the list if it is stale, has DrawFrame paint world
 * items, then screen effects, then UI, adds the overlays and ends in PresentFrame. Quads with
 * corners worked out here go through Emit, which keeps a low-level quad run open across calls
 * while the texture stays the same. That run is shared state, so EndQuads must come before
 * raylib's own drawing calls. World positions have y up and frame pixels y down; WorldToScreen
 * holds the conversion.
 */
using System.Numerics;
using System.Text;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Rendering;
using RL = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Leapblade.Engine.Raylib;

/// <summary>
/// Draws the runtime's draw list into a 1280×720 frame and shows it in the window, letterboxed or at an integer
/// scale. World items go through the camera (and the camera's screen effects, when it has any); UI items are
/// drawn on top in reference pixels. Quads sharing a texture go out in one batch. The window's F3 shows frame times, F4 the colliders.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const float RefW = ScreenFit.Width, RefH = ScreenFit.Height;

    private readonly RaylibWindow? window;
    /// <summary>
    /// The scale mode whose texture filter is now set on the frame; PresentFrame compares it with
    /// the window's to notice a change.
    /// </summary>
    private ScaleMode shownScale;
    private readonly Log log;
    private readonly TextureCache textures;
    private readonly ShaderLibrary shaders;
    private readonly DebugShapes debugShapes;
    /// <summary>
    /// Three targets of equal size. The finished picture ends up in frame, while world and scratch
    /// take turns as source and destination of the effect passes.
    /// </summary>
    private RL.RenderTexture2D frame, world, scratch;
    private readonly FontCache fonts;
    /// <summary>
    /// Taken from the render world on each drawn Render, and null before the first one. Text and
    /// Label pass it to the font cache.
    /// </summary>
    private FontSet? faces;
    /// <summary>
    /// Reused for each text item to avoid allocating; it holds UTF-8 followed by a zero byte.
    /// </summary>
    private readonly byte[] textBuffer = new byte[1024];
    private readonly HashSet<string> missingShaders = new(StringComparer.Ordinal);
    /// <summary>
    /// True while a low-level Begin has no matching End; currentTexture has meaning only during
    /// that time.
    /// </summary>
    private bool inQuads;
    private uint currentTexture;
    private string overlayText = "";
    /// <summary>
    /// Negative infinity makes the first timing overlay build its text at once instead of waiting
    /// out the half second.
    /// </summary>
    private double overlayUpdatedAt = double.NegativeInfinity;

    /// <summary>Needs an open raylib window (the <paramref name="window"/> to show the frame in, or a hidden one for offscreen use).</summary>
    public RaylibRenderer(RaylibWindow? window, Log log)
    {
        this.window = window;
        this.log = log;
        textures = new TextureCache(log);
        shaders = new ShaderLibrary(log);
        debugShapes = new DebugShapes();
        frame = LoadRenderTexture(ScreenFit.Width, ScreenFit.Height);
        world = LoadRenderTexture(ScreenFit.Width, ScreenFit.Height);
        scratch = LoadRenderTexture(ScreenFit.Width, ScreenFit.Height);
        // Sets the filter on the frame texture, so it must follow the loading of frame.
        ShowScale(window?.Scale ?? ScaleMode.Fit);
        fonts = new FontCache(textures);
    }

    /// <summary>Show the frame in the window after drawing it (off for offscreen drawing in benchmarks).</summary>
    public bool Present { get; set; } = true;
    public int UploadedTextures => textures.Count;

    public void Render(Runtime runtime)
    {
        // In this case the draw list is neither built nor drawn; the frame texture still holds the
        // last picture and is shown again.
        if (runtime.Scenes.TookOverThisFrame)
        {
            if (Present) PresentFrame();
            return;
        }
        var rw = RenderWorld.Of(runtime);
        var list = rw.DrawList;
        // The list carries the number of the frame it was built for, so one already built for this
        // frame is used as it is.
        if (list.Frame != runtime.Time.FrameCount) rw.Build();
        faces = rw.Fonts;

        DrawFrame(list);
        bool showTimings = window is { ShowTimings: true }, showColliders = window is { ShowColliders: true };
        if (showTimings || showColliders)
        {
            // Reopening the target without clearing it puts the overlays on top of the finished
            // picture. They become part of the frame, so screenshots and pixel reads include them.
            BeginTextureMode(frame);
            if (showColliders) DrawColliders(rw, list);
            if (showTimings) DrawTimings(runtime);
            EndTextureMode();
        }
        if (Present) PresentFrame();
    }

    /// <summary>Draws <paramref name="list"/> into the 1280×720 frame.</summary>
    public void DrawFrame(DrawList list)
    {
        RL.Rlgl.DisableBackfaceCulling(); // mirrored sprites turn their quads around
        var effects = list.Effects;
        bool anyEffect = false;
        for (int i = 0; i < effects.Count; i++)
            if (effects[i].IsActiveAndEnabled && HasShader(effects[i].shaderName)) { anyEffect = true; break; }

        int firstScreen = FirstScreenItem(list);
        if (anyEffect)
        {
            // With a usable effect the world gets its own target, so that the shaders work on it
            // before any UI is drawn.
            BeginTextureMode(world);
            ClearBackground(ToRl(list.Background));
            DrawItems(list, 0, firstScreen);
            EndTextureMode();
            var source = ApplyEffects(effects);
            BeginTextureMode(frame);
            ClearBackground(RL.Color.Black);
            // Render textures are stored bottom row first; the negative source height turns the
            // picture upright.
            DrawTextureRec(source.Texture, new RL.Rectangle(0, 0, RefW, -RefH), Vector2.Zero, RL.Color.White);
        }
        else
        {
            BeginTextureMode(frame);
            ClearBackground(ToRl(list.Background));
            DrawItems(list, 0, firstScreen);
        }
        // Both branches leave the frame target open for this call, so UI items land over the world
        // and no effect touches them.
        DrawItems(list, firstScreen, list.Count);
        EndTextureMode();
    }

    /// <summary>
    /// Runs each usable effect over the result of the one before and returns the target holding the
    /// last result. One effect reads world and returns scratch; a second reads scratch and returns
    /// world. A skipped effect does not swap, so the chain continues from the last real pass.
    /// </summary>
    private RL.RenderTexture2D ApplyEffects(IReadOnlyList<ScreenEffect> effects)
    {
        var src = world;
        var dst = scratch;
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            // Looked up again because DrawFrame only established that at least one effect is
            // usable, not that this one is.
            if (!e.IsActiveAndEnabled || !shaders.TryGet(e.shaderName, out var shader)) continue;
            BeginTextureMode(dst);
            ClearBackground(RL.Color.Black);
            BeginShaderMode(shader);
            for (int p = 0; p < e.ParameterCount; p++)
            {
                int loc = shaders.Location(shader, e.ParameterName(p));
                // A negative location means the shader has no such uniform, so the parameter is
                // passed over.
                if (loc < 0) continue;
                var v = e.ParameterValue(p);
                if (e.ParameterIsVector(p)) SetShaderValue(shader, loc, v, RL.ShaderUniformDataType.Vec4);
                else SetShaderValue(shader, loc, v.X, RL.ShaderUniformDataType.Float);
            }
            // Flipping in every pass keeps the stored orientation the same, however many effects
            // run.
            DrawTextureRec(src.Texture, new RL.Rectangle(0, 0, RefW, -RefH), Vector2.Zero, RL.Color.White);
            EndShaderMode();
            EndTextureMode();
            (src, dst) = (dst, src);
        }
        return src;
    }

    private bool HasShader(string name)
    {
        if (shaders.TryGet(name, out _)) return true;
        // Add returns true only the first time a name is seen, which limits the warning to one per
        // shader instead of one per frame.
        if (missingShaders.Add(name)) log.Warning($"screen effect shader '{name}' is not available; the image passes unchanged");
        return false;
    }

    private static int FirstScreenItem(DrawList list)
    {
        // Screen items sort after every world item: find the boundary by bisection.
        int lo = 0, hi = list.Count;
        // Everything before lo is a world item and everything from hi on is a screen item. With
        // two world and three screen items, mid 2 sets hi to 2, mid 1 sets lo to 2, and 2 is
        // returned. A list without screen items gives its count, an empty one 0.
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (list[mid].ScreenSpace) hi = mid; else lo = mid + 1;
        }
        return lo;
    }

    /// <summary>
    /// Draws the items from index from up to but not including to. List order is paint order, so
    /// later items cover earlier ones.
    /// </summary>
    private void DrawItems(DrawList list, int from, int to)
    {
        float ppu = list.PixelsPerUnit;
        var cam = list.CameraPosition;
        var points = list.Points;
        for (int i = from; i < to; i++)
        {
            ref readonly var it = ref list[i];
            switch (it.Kind)
            {
                case DrawKind.Quad:
                    // A quad whose texture is null or cannot be obtained is drawn as a magenta
                    // box; a quad batch in the same state is left out.
                    if (it.Texture is not null && textures.TryGet(it.Texture, out var tex))
                    {
                        if (it.ScreenSpace) ScreenQuad(in it, tex);
                        else WorldQuad(in it, tex, ppu, cam);
                    }
                    else Missing(in it, ppu, cam);
                    break;
                case DrawKind.QuadBatch:
                    if (it.Texture is not null && textures.TryGet(it.Texture, out var sheet)) QuadBatch(in it, sheet, list.Quads, ppu, cam);
                    break;
                case DrawKind.Missing:
                    Missing(in it, ppu, cam);
                    break;
                case DrawKind.Rect:
                    EndQuads();
                    DrawRectangleRec(new RL.Rectangle(it.Position.X, it.Position.Y, it.Size.X, it.Size.Y), ToRl(it.Color));
                    break;
                case DrawKind.Line:
                    EndQuads();
                    Line(in it, points, ppu, cam);
                    break;
                case DrawKind.Text:
                    EndQuads();
                    Text(in it, ppu, cam);
                    break;
            }
        }
        // Closes the last run so that none stays open when the caller ends the texture mode or
        // draws something else.
        EndQuads();
    }

    // ---- quads ----

    private void BeginQuads(uint textureId)
    {
        // A run with the same texture simply continues; a different texture ends it and starts a
        // new one.
        if (inQuads && currentTexture == textureId) return;
        if (inQuads) RL.Rlgl.End();
        RL.Rlgl.SetTexture(textureId);
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        inQuads = true;
        currentTexture = textureId;
    }

    private void EndQuads()
    {
        // Doing nothing when no run is open lets callers use this freely before any raylib drawing
        // call.
        if (!inQuads) return;
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
        inQuads = false;
    }

    private void WorldQuad(in DrawItem it, RL.Texture2D tex, float ppu, Vector2 cam)
    {
        var size = it.Size;
        var pv = it.Pivot;
        if ((it.Flip & TileFlip.Diagonal) == 0)
        {
            // The common case goes through raylib's own quad call: mirroring by a negative source size.
            bool mx = size.X < 0f ^ (it.Flip & TileFlip.Horizontal) != 0;
            // A negative size and a flip flag cancel out: height -2 with the vertical flag gives
            // false, an unmirrored image.
            bool my = size.Y < 0f ^ (it.Flip & TileFlip.Vertical) != 0;
            float w = MathF.Abs(size.X) * ppu, h = MathF.Abs(size.Y) * ppu;
            var src = it.Source;
            var at = WorldToScreen(it.Position, ppu, cam);
            // A negative width extends the quad to the other side of the pivot. With pivot 0.25
            // and width -4 it spans -3 to 1, so the pivot lies 0.75 of the way from the left edge.
            float fromLeft = size.X < 0f ? 1f - pv.X : pv.X;
            // Pivot Y counts from the bottom but raylib's origin from the top, so pivot 0 becomes
            // 1, the full height.
            float fromTop = size.Y < 0f ? pv.Y : 1f - pv.Y;
            EndQuads();
            // The destination's x and y are where the origin lands, which is the pivot on screen.
            // Raylib turns clockwise for positive angles and items turn counter-clockwise, hence
            // the negated rotation.
            DrawTexturePro(tex, new RL.Rectangle(src.X, src.Y, mx ? -src.Width : src.Width, my ? -src.Height : src.Height),
                new RL.Rectangle(at.X, at.Y, w, h), new Vector2(fromLeft * w, fromTop * h), -it.Rotation, ToRl(it.Color));
            return;
        }
        // Corner offsets from the pivot in world units, y up. Size keeps its sign here, so a
        // negative one swaps the corners and mirrors the quad without further work.
        float lx0 = -pv.X * size.X, lx1 = (1f - pv.X) * size.X;
        float ly0 = -pv.Y * size.Y, ly1 = (1f - pv.Y) * size.Y;
        Vector2 bl = new(lx0, ly0), br = new(lx1, ly0), tr = new(lx1, ly1), tl = new(lx0, ly1);
        if (it.Rotation != 0f)
        {
            var (s, c) = MathF.SinCos(it.Rotation * Mathf.Deg2Rad);
            bl = Turn(bl, s, c); br = Turn(br, s, c); tr = Turn(tr, s, c); tl = Turn(tl, s, c);
        }
        // The pivot on screen, by the same formula as WorldToScreen; corner offsets are scaled and
        // added to it, with y subtracted because it points down there.
        float ox = (it.Position.X - cam.X) * ppu + RefW * 0.5f;
        float oy = RefH * 0.5f - (it.Position.Y - cam.Y) * ppu;
        Emit(tex, it.Source, it.Flip, it.Color,
            new Vector2(ox + tl.X * ppu, oy - tl.Y * ppu), new Vector2(ox + bl.X * ppu, oy - bl.Y * ppu),
            new Vector2(ox + br.X * ppu, oy - br.Y * ppu), new Vector2(ox + tr.X * ppu, oy - tr.Y * ppu));
    }

    /// <summary>
    /// Counter-clockwise turn with y up: at 90 degrees (s = 1, c = 0) the point (1, 0) goes to (0,
    /// 1).
    /// </summary>
    private static Vector2 Turn(Vector2 v, float s, float c) => new(v.X * c - v.Y * s, v.X * s + v.Y * c);

    private void ScreenQuad(in DrawItem it, RL.Texture2D tex)
    {
        // Screen items are placed by their top left corner in frame pixels; pivot, rotation and
        // flip are not applied to them.
        EndQuads();
        var src = it.Source;
        DrawTexturePro(tex, new RL.Rectangle(src.X, src.Y, src.Width, src.Height),
            new RL.Rectangle(it.Position.X, it.Position.Y, it.Size.X, it.Size.Y), Vector2.Zero, 0f, ToRl(it.Color));
    }

    /// <summary>One textured quad with its corners given (diagonally flipped tiles), on screen in the order top left, bottom left, bottom right, top right.</summary>
    private void Emit(RL.Texture2D tex, Rect src, TileFlip flip, Color color, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr)
    {
        // Texture coordinates run from 0 to 1: in a texture 64 wide, a source at x 16 with width
        // 16 covers 0.25 to 0.5.
        float iw = 1f / tex.Width, ih = 1f / tex.Height;
        float u0 = src.X * iw, u1 = (src.X + src.Width) * iw, v0 = src.Y * ih, v1 = (src.Y + src.Height) * ih;
        Vector2 uvTL = new(u0, v0), uvBL = new(u0, v1), uvBR = new(u1, v1), uvTR = new(u1, v0);
        if (flip != TileFlip.None)
        {
            // The diagonal swap must come before the other two. Diagonal then horizontal puts the
            // image's top left corner at the top right, a quarter turn clockwise; in reverse order
            // the same flags would turn it counter-clockwise.
            if ((flip & TileFlip.Diagonal) != 0) (uvTR, uvBL) = (uvBL, uvTR);
            if ((flip & TileFlip.Horizontal) != 0) { (uvBL, uvBR) = (uvBR, uvBL); (uvTL, uvTR) = (uvTR, uvTL); }
            if ((flip & TileFlip.Vertical) != 0) { (uvBL, uvTL) = (uvTL, uvBL); (uvBR, uvTR) = (uvTR, uvBR); }
        }
        // Flushes the batch if four more vertices would not fit. It must come before the first
        // vertex, or a quad could be split between two batches.
        RL.Rlgl.CheckRenderBatchLimit(4);
        BeginQuads(tex.Id);
        var c = ToRl(color);
        RL.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // A vertex takes the texture coordinate and colour set last, so each coordinate has to
        // precede its vertex.
        RL.Rlgl.TexCoord2f(uvTL.X, uvTL.Y); RL.Rlgl.Vertex2f(tl.X, tl.Y);
        RL.Rlgl.TexCoord2f(uvBL.X, uvBL.Y); RL.Rlgl.Vertex2f(bl.X, bl.Y);
        RL.Rlgl.TexCoord2f(uvBR.X, uvBR.Y); RL.Rlgl.Vertex2f(br.X, br.Y);
        RL.Rlgl.TexCoord2f(uvTR.X, uvTR.Y); RL.Rlgl.Vertex2f(tr.X, tr.Y);
    }

    /// <summary>An emitter's quads, each a square centred on its position, in one run of the sheet's batch.</summary>
    private void QuadBatch(in DrawItem it, RL.Texture2D tex, ReadOnlySpan<BatchQuad> quads, float ppu, Vector2 cam)
    {
        // A range reaching outside the list's quads skips the whole batch rather than drawing part
        // of it.
        if (it.QuadStart < 0 || it.QuadStart + it.QuadCount > quads.Length) return;
        foreach (ref readonly var q in quads.Slice(it.QuadStart, it.QuadCount))
        {
            float h = q.Size * 0.5f;
            Vector2 bl = new(-h, -h), br = new(h, -h), tr = new(h, h), tl = new(-h, h);
            if (q.Rotation != 0f)
            {
                var (s, c) = MathF.SinCos(q.Rotation * Mathf.Deg2Rad);
                bl = Turn(bl, s, c); br = Turn(br, s, c); tr = Turn(tr, s, c); tl = Turn(tl, s, c);
            }
            var at = WorldToScreen(q.Position, ppu, cam);
            Emit(tex, it.Source, TileFlip.None, q.Color,
                new Vector2(at.X + tl.X * ppu, at.Y - tl.Y * ppu), new Vector2(at.X + bl.X * ppu, at.Y - bl.Y * ppu),
                new Vector2(at.X + br.X * ppu, at.Y - br.Y * ppu), new Vector2(at.X + tr.X * ppu, at.Y - tr.Y * ppu));
        }
    }

    private void Missing(in DrawItem it, float ppu, Vector2 cam)
    {
        EndQuads();
        RL.Rectangle r;
        if (it.ScreenSpace) r = new RL.Rectangle(it.Position.X, it.Position.Y, it.Size.X, it.Size.Y);
        else
        {
            var size = new Vector2(MathF.Abs(it.Size.X), MathF.Abs(it.Size.Y)) * ppu;
            // Moves from pivot to centre: pivot (0, 0) and size (2, 4) add (1, 2). The signed size
            // keeps the centre right for mirrored items, while the box itself needs the absolute
            // size. Rotation is ignored.
            var centre = WorldToScreen(it.Position + new Vector2((0.5f - it.Pivot.X) * it.Size.X, (0.5f - it.Pivot.Y) * it.Size.Y), ppu, cam);
            r = new RL.Rectangle(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
        }
        DrawRectangleRec(r, new RL.Color(255, 0, 255, 255));
    }

    /// <summary>
    /// Puts the camera position at the middle of the frame and turns y over. At 100 pixels per unit
    /// with the camera at the origin, (1, 2) becomes (740, 160).
    /// </summary>
    private static Vector2 WorldToScreen(Vector2 p, float ppu, Vector2 cam)
        => new((p.X - cam.X) * ppu + RefW * 0.5f, RefH * 0.5f - (p.Y - cam.Y) * ppu);

    // ---- lines and text ----

    private static void Line(in DrawItem it, ReadOnlySpan<Vector2> points, float ppu, Vector2 cam)
    {
        if (it.PointStart + it.PointCount > points.Length) return;
        var pts = points.Slice(it.PointStart, it.PointCount);
        // For lines FontSize carries the thickness in world units; a line is at least one pixel
        // thick, so it stays visible at small scales.
        float thick = MathF.Max(1f, it.FontSize * ppu);
        var color = ToRl(it.Color);
        var prev = WorldToScreen(pts[0], ppu, cam);
        var first = prev;
        for (int i = 1; i < pts.Length; i++)
        {
            var p = WorldToScreen(pts[i], ppu, cam);
            DrawLineEx(prev, p, thick, color);
            // Round joints hide the notches between thick segments.
            if (thick >= 3f && i < pts.Length - 1) DrawCircleV(p, thick * 0.5f, color);
            prev = p;
        }
        // Closing needs three points, as with two it would only repeat the segment. The loop above
        // gives no joint to the first and last points, so both get one here.
        if (it.Loop && pts.Length > 2)
        {
            DrawLineEx(prev, first, thick, color);
            if (thick >= 3f) { DrawCircleV(prev, thick * 0.5f, color); DrawCircleV(first, thick * 0.5f, color); }
        }
    }

    private unsafe void Text(in DrawItem it, float ppu, Vector2 cam)
    {
        var text = it.Text;
        if (string.IsNullOrEmpty(text)) return;
        // Long texts are cut to what the buffer holds (four bytes a character at worst).
        int chars = Math.Min(text.Length, (textBuffer.Length - 1) / 4);
        // The cut leaves at most 255 characters, or 1020 bytes by the four-byte bound, so index n
        // is still inside the buffer for the terminator.
        int n = Encoding.UTF8.GetBytes(text.AsSpan(0, chars), textBuffer);
        // Raylib reads up to the zero byte; without it the tail of an earlier, longer text would
        // be drawn too.
        textBuffer[n] = 0;
        float size = it.ScreenSpace ? it.FontSize : it.FontSize * ppu;
        // World text shrinks with the scale, and below one pixel it is not drawn.
        if (size < 1f) return;
        var (font, spacing) = fonts.For(faces, size);
        // Pins the array so that the garbage collector cannot move it while raylib holds the
        // pointer.
        fixed (byte* p = textBuffer)
        {
            var measured = MeasureTextEx(font, (sbyte*)p, size, spacing);
            Vector2 at;
            if (it.ScreenSpace)
            {
                // Screen text is aligned inside the item's box. For x 100, width 200 and a text 80
                // wide, left gives 100, right 220 and centre 160.
                float x = it.Align switch
                {
                    TextAlign.Left => it.Position.X,
                    TextAlign.Right => it.Position.X + it.Size.X - measured.X,
                    _ => it.Position.X + (it.Size.X - measured.X) * 0.5f,
                };
                at = new Vector2(x, it.Position.Y + (it.Size.Y - measured.Y) * 0.5f);
            }
            else
            {
                var anchor = WorldToScreen(it.Position, ppu, cam);
                // World text has no box: its position is the point where the text starts, ends or
                // is centred.
                float x = it.Align switch
                {
                    TextAlign.Left => anchor.X,
                    TextAlign.Right => anchor.X - measured.X,
                    _ => anchor.X - measured.X * 0.5f,
                };
                at = new Vector2(x, anchor.Y - measured.Y * 0.5f);
            }
            // Whole pixel positions keep the glyphs from being smeared between neighbouring
            // pixels.
            DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, spacing, ToRl(it.Color));
        }
    }

    // ---- overlay ----

    private void DrawTimings(Runtime runtime)
    {
        double now = GetTime();
        // The text is rebuilt about twice a second, which keeps the numbers readable and saves
        // formatting a string every frame.
        if (now - overlayUpdatedAt > 0.5)
        {
            var t = runtime.Timings;
            overlayText = $"FPS {GetFPS()}   frame {t.LastMs:0.0} ms   avg {t.AverageMs:0.0} ms   p95 {t.Percentile(95):0.0} ms";
            overlayUpdatedAt = now;
        }
        DrawRectangle(8, 8, 620, 34, new RL.Color(0, 0, 0, 170));
        Label(overlayText, 16, 12, new RL.Color(120, 255, 140, 255));
    }

    private void Label(string text, float x, float y, RL.Color color)
    {
        const float size = 24f;
        var (font, spacing) = fonts.For(faces, size);
        DrawTextEx(font, text, new Vector2(x, y), size, spacing, color);
    }

    private void DrawColliders(RenderWorld rw, DrawList list)
    {
        // Hands over the scale and camera before any provider runs, since the shapes convert world
        // points with them.
        debugShapes.Begin(list);
        var providers = rw.DebugProviders;
        for (int i = 0; i < providers.Count; i++)
        {
            // A provider that throws is logged, and the ones after it still draw.
            try { providers[i](debugShapes); }
            catch (Exception e) { log.Error($"collider view failed: {e.Message}"); }
        }
        if (providers.Count == 0) Label("collider view: no physics debug data", 16, 686, new RL.Color(255, 220, 120, 255));
    }

    private sealed class DebugShapes : IDebugShapes
    {
        private float ppu;
        private Vector2 cam;

        public void Begin(DrawList list)
        {
            ppu = list.PixelsPerUnit;
            cam = list.CameraPosition;
        }

        /// <summary>
        /// Two pixels thick at any scale, unlike line items, whose thickness follows the pixels per
        /// unit.
        /// </summary>
        public void Line(Vector2 a, Vector2 b, Color color)
            => DrawLineEx(WorldToScreen(a, ppu, cam), WorldToScreen(b, ppu, cam), 2f, ToRl(color));

        public void Circle(Vector2 center, float radius, Color color)
            => DrawCircleLinesV(WorldToScreen(center, ppu, cam), radius * ppu, ToRl(color));
    }

    // ---- window ----

    /// <summary>Whole scales show crisp pixels; a fitted frame is smoothed.</summary>
    private void ShowScale(ScaleMode mode)
    {
        shownScale = mode;
        SetTextureFilter(frame.Texture, mode == ScaleMode.Integer ? RL.TextureFilter.Point : RL.TextureFilter.Bilinear);
    }

    private void PresentFrame()
    {
        // The window's scale mode can change at any time, so it is checked on each present; the
        // filter is only set again when it differs.
        if (window is not null && window.Scale != shownScale) ShowScale(window.Scale);
        // Without a window the frame is placed unscaled at the origin.
        var placed = window?.Viewport ?? new Rect(0, 0, RefW, RefH);
        BeginDrawing();
        ClearBackground(RL.Color.Black);
        DrawTexturePro(frame.Texture, new RL.Rectangle(0, 0, RefW, -RefH),
            new RL.Rectangle(placed.X, placed.Y, placed.Width, placed.Height), Vector2.Zero, 0f, RL.Color.White);
        EndDrawing();
    }

    /// <summary>Writes the last drawn 1280×720 frame as a PNG; false (logged) when it could not be written.</summary>
    public bool SaveScreenshot(string path)
    {
        try
        {
            // Making the path absolute first gives a bare file name the current directory as its
            // folder.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot {path}: {e.Message}");
            return false;
        }
        var image = LoadImageFromTexture(frame.Texture);
        // The image is read back bottom row first, so it is flipped before it is written.
        ImageFlipVertical(ref image);
        bool ok = ExportImage(image, path);
        // The pixels are in native memory that the garbage collector does not free, so they are
        // released whether or not the export worked.
        UnloadImage(image);
        if (!ok) log.Error($"screenshot {path}: could not be written");
        return ok;
    }

    /// <summary>The colour of one pixel of the last frame (tests).</summary>
    public Color ReadPixel(int x, int y)
    {
        var image = LoadImageFromTexture(frame.Texture);
        // Here y counts from the top while the image starts at the bottom, so y 0 reads row 719.
        // Each call copies the whole frame back from the GPU.
        var c = GetImageColor(image, x, ScreenFit.Height - 1 - y);
        UnloadImage(image);
        return new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
    }

    internal bool TryGetGpuTexture(Texture texture, out RL.Texture2D gpu) => textures.TryGet(texture, out gpu);

    /// <summary>
    /// Clamping comes first because a value outside 0 to 1 would not fit a byte; adding 0.5 rounds
    /// to nearest, so 0.5 becomes 128.
    /// </summary>
    internal static RL.Color ToRl(Color c) => new(
        (byte)(Mathf.Clamp01(c.R) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.G) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.B) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.A) * 255f + 0.5f));

    public void Dispose()
    {
        // The font cache was built on the texture cache, so it goes first. The window must still
        // be open here, because unloading needs its graphics context.
        fonts.Dispose();
        textures.Dispose();
        shaders.Dispose();
        UnloadRenderTexture(frame);
        UnloadRenderTexture(world);
        UnloadRenderTexture(scratch);
    }
}
