/*
 * Paints the demo's sprites pixel by pixel at construction and exposes them as two atlases, a sky
 * and named sprites. The constructor paints into a Painter, turns it into a texture, then
 * registers rectangles on that texture; the rectangles repeat the coordinates given to the Paint
 * methods, so the two must change together. Each Paint method stacks layers from back to front,
 * taking its outlines from Sdf and its colours from small functions. Painter blends those layers
 * into a float buffer, with y counted downwards in the pictures, and ToTexture converts the buffer
 * to bytes.
 */
using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Rendering;

namespace Leapblade.Content.Showcase;

/// <summary>
/// The showcase's art, painted in code: shapes given by signed distances (so every edge is antialiased),
/// shaded with gradients. One atlas for the world, one for the UI, one sky texture.
/// </summary>
internal sealed class BackendDemoArt
{
    /// <summary>
    /// Bound to the four entries of the squash table in PaintHero and to the atlas layout: frames
    /// are 96 wide and end at x = 384, while the glow starts at 400, so a fifth would run into it.
    /// </summary>
    public const int HeroFrames = 4;

    public SpriteAtlas World { get; }
    public SpriteAtlas Ui { get; }
    public Sprite Sky { get; }
    public Sprite[] Hero { get; } = new Sprite[HeroFrames];
    public Sprite Grass { get; }
    public Sprite Dirt { get; }
    public Sprite Stone { get; }
    public Sprite Hill { get; }
    public Sprite HillBody { get; }
    public Sprite Glow { get; }
    public Sprite Coin { get; }
    public Sprite Button { get; }
    public Sprite Panel { get; }
    public Sprite Track { get; }
    public Sprite Knob { get; }

    public BackendDemoArt()
    {
        // ---- world atlas: 512×512 ----
        var w = new Painter(512, 512);
        for (int f = 0; f < HeroFrames; f++) PaintHero(w, f * 96, 0, f);
        // The 64-pixel tiles start 68 apart, leaving 4 transparent pixels between neighbours.
        PaintGrass(w, 2, 130);
        PaintDirt(w, 70, 130);
        PaintStone(w, 138, 130);
        PaintHill(w, 206, 130);
        // The same colour that PaintHill reaches at its lowest row, so a body tile placed under a
        // hill top continues it without a visible step.
        w.Fill(274, 130, 64, 64, (x, y) => new Color(0.3f, 0.48f, 0.52f));
        PaintGlow(w, 400, 2, 32);
        PaintCoin(w, 440, 2, 48);
        // Painting must be finished here: ToTexture copies the buffer, so later strokes on the
        // painter would not reach the atlas.
        World = new SpriteAtlas(w.ToTexture("demo-world"));
        for (int f = 0; f < HeroFrames; f++)
            Hero[f] = World.Add($"hero{f}", new Rect(f * 96, 0, 96, 96), new Vector2(0.5f, 0.1f));
        Grass = World.Add("grass", new Rect(2, 130, 64, 64), Vector2.Zero);
        Dirt = World.Add("dirt", new Rect(70, 130, 64, 64), Vector2.Zero);
        Stone = World.Add("stone", new Rect(138, 130, 64, 64), Vector2.Zero);
        Hill = World.Add("hill", new Rect(206, 130, 64, 64), Vector2.Zero);
        HillBody = World.Add("hill-body", new Rect(274, 130, 64, 64), Vector2.Zero);
        Glow = World.Add("glow", new Rect(400, 2, 32, 32), new Vector2(0.5f, 0.5f));
        Coin = World.Add("coin", new Rect(440, 2, 48, 48), new Vector2(0.5f, 0.5f));

        // ---- sky: a tall gradient with a sun ----
        var s = new Painter(64, 256);
        // The power above 1 keeps the upper colour for longer: halfway down, 0.5 to the 1.6 is
        // about 0.33, so only a third of the change has happened.
        s.Fill(0, 0, 64, 256, (x, y) => Color.Lerp(new Color(0.16f, 0.27f, 0.55f), new Color(0.98f, 0.72f, 0.5f), MathF.Pow(y / 256f, 1.6f)));
        Sky = new Sprite("sky", s.ToTexture("demo-sky"), new Rect(0, 0, 64, 256), new Vector2(0.5f, 0.5f), 256f / 12f); // 12 units tall

        // ---- UI atlas: 512×256 ----
        var u = new Painter(512, 256);
        PaintButton(u, 0, 0, 256, 72);
        PaintPanel(u, 0, 80, 256, 160);
        PaintTrack(u, 264, 0, 240, 24);
        PaintKnob(u, 264, 32, 40);
        Ui = new SpriteAtlas(u.ToTexture("demo-ui"));
        Button = Ui.Add("button", new Rect(0, 0, 256, 72), new Vector2(0.5f, 0.5f));
        Panel = Ui.Add("panel", new Rect(0, 80, 256, 160), new Vector2(0.5f, 0.5f));
        Track = Ui.Add("track", new Rect(264, 0, 240, 24), new Vector2(0.5f, 0.5f));
        Knob = Ui.Add("knob", new Rect(264, 32, 40, 40), new Vector2(0.5f, 0.5f));
    }

    // ---- world pieces ----

    private static void PaintHero(Painter p, int ox, int oy, int frame)
    {
        // A round blade-bearer that squashes as it hops: frame 0 rests, 1 stretches, 2 flies, 3 lands.
        float[] squash = [1.0f, 0.88f, 1.08f, 0.94f];
        // Dividing one radius and multiplying the other keeps their product at 900, so the body's
        // area stays the same. A factor of 0.88 gives about 34.1 by 26.4, and 1.08 gives about
        // 27.8 by 32.4.
        float sx = 30f / squash[frame], sy = 30f * squash[frame];
        // Subtracting sy from a fixed row makes the body's lowest point row 86 in each frame,
        // whatever its height; the outline reaches 3 pixels further.
        var c = new Vector2(ox + 48, oy + 86 - sy);
        var body = new Color(0.32f, 0.78f, 0.52f);
        var dark = new Color(0.10f, 0.38f, 0.28f);
        // Blade behind the body.
        p.Shape(ox, oy, 96, 96, (x, y) => Sdf.Segment(new Vector2(x, y), c + new Vector2(14, -6), c + new Vector2(40, -40), 3.5f),
            (x, y) => Color.Lerp(new Color(0.95f, 0.97f, 1f), new Color(0.55f, 0.62f, 0.75f), (y - oy) / 60f));
        p.Shape(ox, oy, 96, 96, (x, y) => Sdf.Segment(new Vector2(x, y), c + new Vector2(10, 0), c + new Vector2(20, -12), 4f), (_, _) => new Color(0.55f, 0.35f, 0.2f));
        // Outline, then the body with light from the top left.
        p.Shape(ox, oy, 96, 96, (x, y) => Sdf.Ellipse(new Vector2(x, y) - c, new Vector2(sx + 3, sy + 3)), (_, _) => dark);
        p.Shape(ox, oy, 96, 96, (x, y) => Sdf.Ellipse(new Vector2(x, y) - c, new Vector2(sx, sy)), (x, y) =>
        {
            // Measures the distance from a highlight up and left of the centre. In frame 0 the
            // centre is about 19.2 away, and 19.2 / 48 = 0.4 of the way to the body colour.
            float t = Math.Clamp(Vector2.Distance(new Vector2(x, y), c + new Vector2(-sx * 0.4f, -sy * 0.5f)) / (sx * 1.6f), 0f, 1f);
            return Color.Lerp(new Color(0.62f, 0.95f, 0.7f), body, t);
        });
        // Scarf.
        p.Shape(ox, oy, 96, 96, (x, y) => Sdf.Box(new Vector2(x, y) - (c + new Vector2(0, sy * 0.35f)), new Vector2(sx * 0.95f, 4f), 3f), (_, _) => new Color(0.85f, 0.25f, 0.3f));
        // Eyes with highlights.
        for (int e = -1; e <= 1; e += 2)
        {
            // The extra 4 moves both eyes to the right, towards the blade's side: with sx = 30
            // they sit at -6.5 and 14.5 from the centre.
            var eye = c + new Vector2(e * sx * 0.35f + 4, -sy * 0.2f);
            p.Shape(ox, oy, 96, 96, (x, y) => Sdf.Ellipse(new Vector2(x, y) - eye, new Vector2(5f, 7f * squash[frame])), (_, _) => new Color(0.08f, 0.1f, 0.14f));
            p.Shape(ox, oy, 96, 96, (x, y) => Sdf.Circle(new Vector2(x, y) - (eye + new Vector2(-1.5f, -2.5f)), 1.8f), (_, _) => Color.White);
        }
    }

    private static void PaintGrass(Painter p, int ox, int oy)
    {
        // Dirt goes first because the cap covers just the top 13 to 19 pixels and the rest of the
        // tile must already be opaque.
        PaintDirt(p, ox, oy);
        // A wavy grass cap with a lighter rim.
        p.Shape(ox, oy, 64, 64, (x, y) => (y - oy) - (16f + 3f * MathF.Sin((x - ox) * 0.35f)), (x, y) => Color.Lerp(new Color(0.45f, 0.85f, 0.35f), new Color(0.25f, 0.6f, 0.25f), (y - oy) / 20f));
        p.Shape(ox, oy, 64, 64, (x, y) => MathF.Abs((y - oy) - 3f) - 2.5f, (_, _) => new Color(0.7f, 0.95f, 0.5f, 0.8f));
    }

    private static void PaintDirt(Painter p, int ox, int oy)
    {
        p.Fill(ox, oy, 64, 64, (x, y) =>
        {
            // Noise is sampled at atlas coordinates, not from the tile's corner, so the grass and
            // dirt tiles get different grain, and moving a tile in the atlas changes its pattern.
            // The result stays within 0.06 either way.
            float n = Noise(x * 0.21f, y * 0.21f) * 0.12f;
            return new Color(0.5f + n, 0.33f + n * 0.8f, 0.2f + n * 0.5f);
        });
        for (int i = 0; i < 5; i++)
        {
            // The remainders scatter the pebbles without a random source: x offsets 8, 31, 54, 27,
            // 50 and y offsets 24, 41, 24, 41, 24. The highest reaches up to 21, below the grass
            // cap.
            var pebble = new Vector2(ox + 8 + (i * 23) % 50, oy + 24 + (i * 17) % 34);
            p.Shape(ox, oy, 64, 64, (x, y) => Sdf.Ellipse(new Vector2(x, y) - pebble, new Vector2(4.5f, 3f)), (_, _) => new Color(0.38f, 0.25f, 0.16f));
        }
    }

    private static void PaintStone(Painter p, int ox, int oy)
    {
        p.Fill(ox, oy, 64, 64, (_, _) => new Color(0.25f, 0.26f, 0.3f));
        // A half size of 27 around the tile's centre at 32 leaves a 5-pixel border of the darker
        // fill, which reads as the joint between stones.
        p.Shape(ox, oy, 64, 64, (x, y) => Sdf.Box(new Vector2(x - ox - 32, y - oy - 32), new Vector2(27, 27), 6f), (x, y) =>
            Color.Lerp(new Color(0.72f, 0.74f, 0.8f), new Color(0.45f, 0.47f, 0.55f), ((x - ox) + (y - oy)) / 128f + Noise(x * 0.3f, y * 0.3f) * 0.15f));
        p.Shape(ox, oy, 64, 64, (x, y) => Sdf.Segment(new Vector2(x, y), new Vector2(ox + 18, oy + 20), new Vector2(ox + 34, oy + 40), 1.2f), (_, _) => new Color(0.3f, 0.31f, 0.36f, 0.8f));
    }

    private static void PaintHill(Painter p, int ox, int oy)
    {
        // A distant hill top: a soft dome in hazy blue-green, the rest transparent.
        p.Shape(ox, oy, 64, 64, (x, y) => Sdf.Circle(new Vector2(x - ox - 32, y - oy - 70), 58f), (x, y) => Color.Lerp(new Color(0.42f, 0.62f, 0.62f), new Color(0.3f, 0.48f, 0.52f), Math.Clamp((y - oy - 12f) / 52f, 0f, 1f)));
    }

    private static void PaintGlow(Painter p, int ox, int oy, int size)
    {
        float r = size * 0.5f;
        p.Fill(ox, oy, size, size, (x, y) =>
        {
            // Adds the half pixel itself because Fill passes whole pixel coordinates, unlike
            // Shape, which passes pixel centres.
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(ox + r, oy + r)) / r;
            float a = Math.Clamp(1f - d, 0f, 1f);
            // Squaring makes the light fade faster away from the middle: halfway out the alpha is
            // 0.25, not 0.5.
            return new Color(1f, 1f, 1f, a * a);
        });
    }

    private static void PaintCoin(Painter p, int ox, int oy, int size)
    {
        var c = new Vector2(ox + size * 0.5f, oy + size * 0.5f);
        // The full disc becomes the rim once the smaller face is painted over it. At size 48 the
        // radii are about 22.1 and 18.2, leaving some 2 pixels free for the soft edge.
        p.Shape(ox, oy, size, size, (x, y) => Sdf.Circle(new Vector2(x, y) - c, size * 0.46f), (_, _) => new Color(0.7f, 0.42f, 0.08f));
        p.Shape(ox, oy, size, size, (x, y) => Sdf.Circle(new Vector2(x, y) - c, size * 0.38f), (x, y) =>
            Color.Lerp(new Color(1f, 0.93f, 0.45f), new Color(0.95f, 0.65f, 0.12f), (x - ox + y - oy) / (size * 2f)));
        p.Shape(ox, oy, size, size, (x, y) => Sdf.Box(new Vector2(x, y) - c, new Vector2(3f, size * 0.2f), 1.5f), (_, _) => new Color(0.85f, 0.55f, 0.1f));
    }

    // ---- UI pieces ----

    private static void PaintButton(Painter p, int ox, int oy, int w, int h)
    {
        var c = new Vector2(ox + w * 0.5f, oy + h * 0.5f);
        p.Shape(ox, oy, w, h, (x, y) => Sdf.Box(new Vector2(x, y) - c, new Vector2(w * 0.5f - 2, h * 0.5f - 2), 18f), (_, _) => new Color(0.1f, 0.16f, 0.32f));
        // Inset by 3 pixels more than the outline, with a corner radius 3 smaller, so the border
        // keeps an even width around the corners.
        p.Shape(ox, oy, w, h, (x, y) => Sdf.Box(new Vector2(x, y) - c, new Vector2(w * 0.5f - 5, h * 0.5f - 5), 15f), (x, y) =>
            Color.Lerp(new Color(0.45f, 0.65f, 1f), new Color(0.18f, 0.32f, 0.78f), (y - oy) / (float)h));
        p.Shape(ox, oy, w, h, (x, y) => Sdf.Box(new Vector2(x, y) - (c + new Vector2(0, -h * 0.22f)), new Vector2(w * 0.5f - 16, h * 0.12f), 8f), (_, _) => new Color(1f, 1f, 1f, 0.22f));
    }

    private static void PaintPanel(Painter p, int ox, int oy, int w, int h)
    {
        var c = new Vector2(ox + w * 0.5f, oy + h * 0.5f);
        p.Shape(ox, oy, w, h, (x, y) => Sdf.Box(new Vector2(x, y) - c, new Vector2(w * 0.5f - 2, h * 0.5f - 2), 22f), (_, _) => new Color(0.85f, 0.9f, 1f, 0.55f));
        // The face is translucent and blends over the lighter outline shape beneath it, so the
        // panel ends up more opaque than either layer: at the top 0.82 + 0.55 × 0.18 is about
        // 0.92.
        p.Shape(ox, oy, w, h, (x, y) => Sdf.Box(new Vector2(x, y) - c, new Vector2(w * 0.5f - 5, h * 0.5f - 5), 19f), (x, y) =>
            Color.Lerp(new Color(0.08f, 0.1f, 0.2f, 0.82f), new Color(0.04f, 0.05f, 0.12f, 0.9f), (y - oy) / (float)h));
    }

    private static void PaintTrack(Painter p, int ox, int oy, int w, int h)
    {
        var c = new Vector2(ox + w * 0.5f, oy + h * 0.5f);
        // The corner radius equals the half height, which turns the box into a pill with fully
        // round ends.
        p.Shape(ox, oy, w, h, (x, y) => Sdf.Box(new Vector2(x, y) - c, new Vector2(w * 0.5f - 1, h * 0.5f - 1), h * 0.5f - 1), (x, y) =>
            Color.Lerp(new Color(1f, 1f, 1f), new Color(0.75f, 0.78f, 0.85f), (y - oy) / (float)h));
    }

    private static void PaintKnob(Painter p, int ox, int oy, int size)
    {
        var c = new Vector2(ox + size * 0.5f, oy + size * 0.5f);
        p.Shape(ox, oy, size, size, (x, y) => Sdf.Circle(new Vector2(x, y) - c, size * 0.47f), (_, _) => new Color(0.12f, 0.16f, 0.3f));
        p.Shape(ox, oy, size, size, (x, y) => Sdf.Circle(new Vector2(x, y) - c, size * 0.4f), (x, y) =>
            Color.Lerp(new Color(1f, 1f, 1f), new Color(0.72f, 0.8f, 0.95f), (y - oy) / (float)size));
    }

    private static float Noise(float x, float y)
    {
        // Smooth value noise from a hashed lattice: enough texture for dirt and stone.
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        // Eases the fraction so that the slope is zero at cell borders and no grid lines show:
        // 0.25 becomes about 0.16, while 0, 0.5 and 1 stay.
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(xi, yi), b = Hash(xi + 1, yi), c = Hash(xi, yi + 1), d = Hash(xi + 1, yi + 1);
        // Bilinear mix of the four corner values, written out; the final 0.5 centres the result,
        // giving -0.5 to 0.5.
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy - 0.5f;
    }

    private static float Hash(int x, int y)
    {
        // Relies on integer overflow wrapping: the first product already exceeds int at x = 6, so
        // a checked context would throw here. The same input gives the same value, which
        // neighbouring cells need to agree on shared corners.
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    /// <summary>Signed distances in pixels (negative inside).</summary>
    private static class Sdf
    {
        public static float Circle(Vector2 p, float r) => p.Length() - r;

        public static float Ellipse(Vector2 p, Vector2 r)
        {
            // A close approximation, exact on the axes; fine for soft shapes.
            float k0 = (p / r).Length();
            float k1 = (p / (r * r)).Length();
            // Near the centre both terms approach zero, so the depth is returned directly instead
            // of dividing. On an axis the formula is exact: p = (33, 0) with r = (30, 20) gives
            // 1.1 × 0.1 / 0.0367 = 3.
            return k1 < 1e-5f ? -MathF.Min(r.X, r.Y) : k0 * (k0 - 1f) / k1;
        }

        public static float Box(Vector2 p, Vector2 half, float radius)
        {
            // Shrinks the box by the radius, which the return line adds back, so half includes the
            // rounded corners. For half 27, radius 6 and p = (32, 0), q is (11, -21) and the
            // distance 11 - 6 = 5. The radius must not exceed the smaller half size.
            var q = Vector2.Abs(p) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }

        public static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
        {
            var pa = p - a;
            var ba = b - a;
            // Finds the nearest point along the segment as a fraction; clamping it gives round
            // ends. The points a and b must differ, since their squared distance is the divisor.
            float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
            return (pa - ba * h).Length() - r;
        }
    }

    /// <summary>Straight-alpha RGBA painting with "over" blending.</summary>
    private sealed class Painter(int width, int height)
    {
        /// <summary>
        /// Four floats per pixel, row by row, starting fully transparent; colours are not
        /// multiplied by alpha.
        /// </summary>
        private readonly float[] px = new float[width * height * 4];

        public void Fill(int x0, int y0, int w, int h, Func<float, float, Color> color)
        {
            // Goes through Blend, so a translucent colour mixes with what is already there instead
            // of replacing it.
            for (int y = y0; y < y0 + h; y++)
                for (int x = x0; x < x0 + w; x++) Blend(x, y, color(x, y), 1f);
        }

        /// <summary>Paints where <paramref name="sdf"/> is negative, with a one-pixel antialiased edge.</summary>
        public void Shape(int x0, int y0, int w, int h, Func<float, float, float> sdf, Func<float, float, Color> color)
        {
            for (int y = y0; y < y0 + h; y++)
                for (int x = x0; x < x0 + w; x++)
                {
                    float d = sdf(x + 0.5f, y + 0.5f);
                    // Coverage runs from full at half a pixel inside to none at half a pixel
                    // outside; a pixel centred on the edge gets 0.5.
                    float cover = Math.Clamp(0.5f - d, 0f, 1f);
                    if (cover > 0f) Blend(x, y, color(x + 0.5f, y + 0.5f), cover);
                }
        }

        private void Blend(int x, int y, Color c, float cover)
        {
            // The unsigned casts turn negative coordinates into huge numbers, so one comparison
            // per axis rejects both sides; shapes may overhang the canvas.
            if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
            int i = (y * width + x) * 4;
            float a = Math.Clamp(c.A * cover, 0f, 1f);
            float da = px[i + 3];
            float oa = a + da * (1f - a);
            // Both layers are transparent here, and the divisions below would divide by zero.
            if (oa <= 0f) return;
            // Weighs each colour by the alpha it contributes, then divides by the total to keep it
            // straight. Half-opaque over half-opaque gives alpha 0.75, with weights 0.5 for the
            // new colour and 0.25 for the old.
            px[i] = (c.R * a + px[i] * da * (1f - a)) / oa;
            px[i + 1] = (c.G * a + px[i + 1] * da * (1f - a)) / oa;
            px[i + 2] = (c.B * a + px[i + 2] * da * (1f - a)) / oa;
            px[i + 3] = oa;
        }

        public Texture ToTexture(string name)
        {
            var bytes = new byte[px.Length];
            // Adding 0.5 before the cast rounds to the nearest byte instead of cutting down; the
            // clamp keeps the result within 0 to 255.
            for (int i = 0; i < px.Length; i++) bytes[i] = (byte)(Math.Clamp(px[i], 0f, 1f) * 255f + 0.5f);
            return new Texture(name, width, height, bytes);
        }
    }
}
