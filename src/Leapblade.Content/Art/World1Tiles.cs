/*
 * Draws the first world's tiles as SVG text. Pieces runs through the ids in order, Draw picks the
 * drawing for an id, and each result becomes a 64-pixel art piece. Ground, slopes and the inner
 * corner share GrassBand, which takes the surface as a function of x; dirt and cave stone repeat
 * their shapes across the tile's edges. Neighbours join only because those shapes and the wave
 * repeat with the tile, so a change near an edge must also hold on the opposite edge. Coordinates
 * are pixels from the tile's top left, y down.
 */
using System.Numerics;
using System.Text;
using static Leapblade.Content.Art.SvgKit;

namespace Leapblade.Content.Art;

/// <summary>
/// The first world's tileset: 8 × 4 tiles of 64 pixels, ids in row order (the level maps' tileset
/// relies on this exact layout). Fill textures are drawn periodic, each decoration repeated one tile
/// to each side, so tiles meet without seams; ground surfaces are painted exactly at the heights the
/// colliders use (a slope's surface is a straight line from its left height to its right height).
/// </summary>
public static class World1Tiles
{
    /// <summary>
    /// Many drawings below use the literal 64 and its fractions, so the tile size cannot be changed
    /// here alone.
    /// </summary>
    public const int Tile = 64, Columns = 8, Rows = 4;
    public const string SheetName = "world1";
    public const string Source = "world-1 tiles (World1Tiles.cs)";
    /// <summary>
    /// Depths in pixels straight down from the surface. Wave moves the grass's lower edge by at
    /// most 3.3, so it stays between 11.7 and 18.3 below the surface.
    /// </summary>
    private const float GrassDepth = 15f, RimDepth = 3f;

    /// <summary>Surface heights of the ground tiles, in tiles from the bottom (left, right), null where the tile has no grass surface.</summary>
    public static (float Left, float Right)? SurfaceOf(int id) => id switch
    {
        0 or 1 or 2 => (1f, 1f),
        8 => (0f, 1f),
        9 => (1f, 0f),
        10 => (0f, 0.5f),
        11 => (0.5f, 1f),
        12 => (1f, 0.5f),
        13 => (0.5f, 0f),
        _ => null,
    };

    /// <summary>
    /// The position in the list equals the tile id, and TilesetImage lays the list out Columns to a
    /// row, so tile 10 lands in the second row, third column.
    /// </summary>
    public static IReadOnlyList<ArtPiece> Pieces()
    {
        var list = new List<ArtPiece>(Columns * Rows);
        for (int id = 0; id < Columns * Rows; id++)
        {
            var (body, viewBox) = Draw(id);
            list.Add(new ArtPiece($"{SheetName}/{id}", $"{Source}, tile {id}", Tile, Tile, Vector2.Zero, Document(Tile, Tile, body, viewBox)));
        }
        return list;
    }

    /// <summary>
    /// The view box is null except for the crown, whose drawing is 128 wide and is shown half by
    /// half. Ids 8 to 13 take their heights from SurfaceOf, so an id added to that arm needs a
    /// surface there too, or reading Value throws. The flat tiles 0 to 2 state their heights in
    /// both places, which must agree.
    /// </summary>
    private static (string Body, string? ViewBox) Draw(int id) => id switch
    {
        0 => (Ground(1, 1, Edge.Left), null),
        1 => (Ground(1, 1, Edge.None), null),
        2 => (Ground(1, 1, Edge.Right), null),
        3 => (DirtFill(0), null),
        4 => (DirtWithEdge(Edge.Left), null),
        5 => (DirtWithEdge(Edge.Right), null),
        6 => (DirtWithEdge(Edge.Bottom), null),
        7 => (StoneBlock(), null),
        8 or 9 or 10 or 11 or 12 or 13 => (Ground(SurfaceOf(id)!.Value.Left, SurfaceOf(id)!.Value.Right, Edge.None), null),
        14 => (DirtFill(1), null),
        15 => (InnerCorner(), null),
        16 => (Platform(-1), null),
        17 => (Platform(0), null),
        18 => (Platform(1), null),
        19 => (Bricks(Palette.Stone, "url(#stone)", Palette.StoneInk, Palette.StoneShade, capped: false, tall: true), null),
        20 => (Bush(), null),
        21 => (Rock(), null),
        22 => (Tuft(), null),
        23 => (Flowers(), null),
        24 => (Trunk(), null),
        25 => (Crown(), "0 0 64 64"),
        26 => (Crown(), "64 0 64 64"),
        27 => (Sign(), null),
        28 => (CaveStone(top: false), null),
        29 => (CaveStone(top: true), null),
        30 => (Bricks(Palette.Brick, "url(#brick)", Palette.BrickInk, Palette.BrickShade, capped: false, tall: false), null),
        31 => (Bricks(Palette.Brick, "url(#brick)", Palette.BrickInk, Palette.BrickShade, capped: true, tall: false), null),
        _ => throw new ArgumentOutOfRangeException(nameof(id)),
    };

    /// <summary>
    /// Names the exposed side of a tile. Ground is given only None, Left or Right; Bottom is for
    /// DirtWithEdge.
    /// </summary>
    private enum Edge { None, Left, Right, Bottom }

    // --- dirt ---------------------------------------------------------------------------------------

    private static readonly (float X, float Y, float Rx, float Ry, bool Light)[] Pebbles =
    [
        (10, 14, 4.5f, 3, true), (40, 8, 3, 2.2f, false), (55, 30, 5, 3.5f, true), (24, 38, 3.5f, 2.5f, false),
        (6, 52, 3, 2, false), (36, 56, 5.5f, 3.5f, true), (62, 50, 2.5f, 2, false), (47, 44, 2, 1.6f, true),
    ];

    /// <summary>
    /// These pebbles are drawn once, without wrapping, so each must lie wholly inside the tile; one
    /// placed across an edge would simply be cut there.
    /// </summary>
    private static readonly (float X, float Y, float Rx, float Ry, bool Light)[] PebblesAlt =
    [
        (14, 20, 4, 2.8f, true), (44, 16, 2.6f, 2, false), (30, 44, 5, 3.3f, true), (52, 52, 3, 2.2f, false), (12, 50, 2.2f, 1.7f, false),
    ];

    /// <summary>
    /// Variant 0 takes the wrapped pebbles, and any other value the alternative set.
    /// </summary>
    private static string DirtFill(int variant)
    {
        var sb = new StringBuilder();
        // The base colour reaches one pixel past each side, so smoothing of the rectangle's edges
        // cannot leave half-clear pixels along a joint.
        sb.Append($"<rect x=\"-1\" y=\"-1\" width=\"66\" height=\"66\" fill=\"{Palette.Dirt}\"/>");
        if (variant == 0) sb.Append(Scatter(Pebbles, wrap: true));
        else sb.Append(Scatter(PebblesAlt, wrap: false));
        return sb.ToString();
    }

    /// <summary>Pebbles, each with a soft shade below it; with <paramref name="wrap"/> repeated a tile over on every side.</summary>
    private static string Scatter((float X, float Y, float Rx, float Ry, bool Light)[] pebbles, bool wrap)
    {
        var sb = new StringBuilder();
        int reach = wrap ? 1 : 0;
        // All copies of one pebble are painted before the next pebble, so overlaps stack in the
        // same order on both sides of a joint.
        foreach (var (x, y, rx, ry, light) in pebbles)
            for (int dx = -reach; dx <= reach; dx++)
                for (int dy = -reach; dy <= reach; dy++)
                {
                    float px = x + dx * Tile, py = y + dy * Tile;
                    // Skips copies that cannot touch the tile; the margin of 2 allows for the
                    // shade's shift of 1.2. The pebble at x = 62 with radius 2.5 is drawn in place
                    // and again at x = -2, where its last half pixel shows at the left edge, while
                    // the copy at x = 126 is skipped.
                    if (px + rx + 2 < 0 || px - rx - 2 > Tile || py + ry + 2 < 0 || py - ry - 2 > Tile) continue;
                    // The shade must come first: the pebble then covers all of it but a thin
                    // crescent below.
                    sb.Append(Ellipse(px, py + 1.2f, rx, ry, $"fill=\"{Palette.DirtShade}\""));
                    sb.Append(Ellipse(px, py, rx, ry, $"fill=\"{(light ? Palette.DirtLight : "#c98b52")}\""));
                }
        return sb.ToString();
    }

    /// <summary>
    /// The rim goes over the pebbles, so pebbles near the exposed side are darkened with the dirt.
    /// </summary>
    private static string DirtWithEdge(Edge edge)
    {
        var sb = new StringBuilder(DirtFill(0));
        sb.Append(EdgeShade(edge, 0));
        return sb.ToString();
    }

    /// <summary>The darker rim and outline of an exposed side, starting <paramref name="from"/> pixels down (below a grass corner).</summary>
    private static string EdgeShade(Edge edge, float from)
    {
        string band = $"fill=\"{Palette.DirtShade}\" opacity=\"0.55\"";
        string ink = $"fill=\"{Palette.DirtInk}\"";
        // The ink strip lies on the outer 3.5 pixels of the softer band. The bottom edge ignores
        // the start height and runs past both sides, because it continues into the neighbouring
        // tiles. None adds nothing.
        return edge switch
        {
            Edge.Left => $"<rect x=\"0\" y=\"{N(from)}\" width=\"9\" height=\"{N(Tile - from)}\" {band}/><rect x=\"0\" y=\"{N(from)}\" width=\"3.5\" height=\"{N(Tile - from)}\" {ink}/>",
            Edge.Right => $"<rect x=\"55\" y=\"{N(from)}\" width=\"9\" height=\"{N(Tile - from)}\" {band}/><rect x=\"60.5\" y=\"{N(from)}\" width=\"3.5\" height=\"{N(Tile - from)}\" {ink}/>",
            Edge.Bottom => $"<rect x=\"-1\" y=\"52\" width=\"66\" height=\"12\" {band}/><rect x=\"-1\" y=\"60.5\" width=\"66\" height=\"3.5\" {ink}/>",
            _ => "",
        };
    }

    /// <summary>
    /// Under a 45° slope tile that rises to the right (and, mirrored, one that falls): the grass band of the
    /// slope above runs on below its tile's foot, and this tile carries that part, so the band goes on
    /// unbroken across every joint of a slope and where it leaves flat ground. It is the slope's own band
    /// drawn one tile lower (its surface passes through this tile's top-left corner).
    /// </summary>
    private static string InnerCorner()
    {
        var sb = new StringBuilder(DirtFill(0));
        // A rising slope's surface is y = 64 - x, and one tile lower that becomes y = -x. At x = 0
        // the grass therefore reaches down about 16 pixels, while by x = 32 the whole band is
        // above the tile and out of view, which leaves a small green corner.
        sb.Append(GrassBand(x => -x));
        return sb.ToString();
    }

    // --- grass ground and slopes ------------------------------------------------------------------

    /// <summary>The grass band's lower edge wobbles with a period that divides the tile, so neighbours line up.</summary>
    private static float Wave(float x) => 2.2f * MathF.Sin(x / 32f * MathF.Tau) + 1.1f * MathF.Sin(x * 3 / 64f * MathF.Tau + 1f);

    /// <summary>A ground tile whose surface runs straight from <paramref name="left"/> to <paramref name="right"/> (tiles from the bottom).</summary>
    private static string Ground(float left, float right, Edge side)
    {
        // Turns heights in tiles from the bottom into pixels from the top: 1 becomes 0, 0.5
        // becomes 32 and 0 becomes 64. For tile 11 (0.5 to 1) the line runs from 32 to 0, so at x
        // = 16 the surface is at 24.
        float yl = Tile * (1 - left), yr = Tile * (1 - right);
        float Surface(float x) => yl + (yr - yl) * x / Tile;

        var sb = new StringBuilder();
        // Clip ids need to be unique only within one tile's document, so each ground tile can use
        // the same one, but it must differ from the "side" clip below.
        string clipId = "ground";
        // The rounded shapes have their top fixed at y = 0, so a Left or Right side goes only with
        // a flat, full-height surface. The plain shape reaches to y = 65, which leaves the bottom
        // cut to the image's edge.
        string shape = side switch
        {
            Edge.Left => "M 0 64 L 0 13 Q 0 0 13 0 L 64 0 L 64 64 Z",
            Edge.Right => "M 0 64 L 0 0 L 51 0 Q 64 0 64 13 L 64 64 Z",
            _ => Poly(new[] { (0f, 64f + 1), (0f, yl), (64f, yr), (64f, 64f + 1) }),
        };
        // The dirt fills the whole square, so this clip is what keeps the area above a slope
        // transparent. The group stays open until the end of the method.
        sb.Append($"<clipPath id=\"{clipId}\"><path d=\"{shape}\"/></clipPath><g clip-path=\"url(#{clipId})\">");
        sb.Append(DirtFill(0));
        // Starts at 18, near the grass's lower edge, and comes before the grass, which covers any
        // overlap.
        sb.Append(EdgeShade(side, 18));
        sb.Append(GrassBand(Surface));
        if (side != Edge.None)
        {
            // The grass rolls over the rounded corner and a little way down the side.
            bool l = side == Edge.Left;
            string over = l
                ? "M 0 64 L 0 13 Q 0 0 13 0 L 20 0 L 20 15 Q 9 14 9 24 L 9 30 Q 4 34 0 30 Z"
                : "M 64 64 L 64 13 Q 64 0 51 0 L 44 0 L 44 15 Q 55 14 55 24 L 55 30 Q 60 34 64 30 Z";
            // Keeps the overhang within a strip 24 wide and 40 high at the exposed side, so it
            // cannot spill over the rest of the band.
            sb.Append($"<clipPath id=\"side\"><path d=\"M {(l ? "0" : "64")} 0 L {(l ? "24" : "40")} 0 L {(l ? "24" : "40")} 40 L {(l ? "0" : "64")} 40 Z\"/></clipPath>");
            sb.Append($"<g clip-path=\"url(#side)\"><path d=\"{over}\" fill=\"{Palette.Grass}\"/></g>");
            // The line is inset by 1.75, half its width, so the full 3.5 pixels lie inside the
            // tile and match the dirt outline of EdgeShade.
            sb.Append(l
                ? $"<path d=\"M 1.75 64 L 1.75 13 Q 1.75 1.75 13 1.75 L 64 1.75\" fill=\"none\" stroke=\"{Palette.GrassInk}\" stroke-width=\"3.5\"/>"
                : $"<path d=\"M 62.25 64 L 62.25 13 Q 62.25 1.75 51 1.75 L 0 1.75\" fill=\"none\" stroke=\"{Palette.GrassInk}\" stroke-width=\"3.5\"/>");
            // The grass outline above ran all the way down to y = 64. From y = 31, where the
            // overhang ends, it is painted over in the dirt's ink, so this has to come after it.
            sb.Append(l
                ? $"<rect x=\"0\" y=\"31\" width=\"3.5\" height=\"33\" fill=\"{Palette.DirtInk}\"/>"
                : $"<rect x=\"60.5\" y=\"31\" width=\"3.5\" height=\"33\" fill=\"{Palette.DirtInk}\"/>");
        }
        sb.Append("</g>");
        return sb.ToString();
    }

    /// <summary>
    /// Samples every 2 pixels from 0 to 64, both ends included. Band needs those two end samples,
    /// since it stretches only them past the tile's sides.
    /// </summary>
    private static readonly float[] BandXs = Enumerable.Range(0, 33).Select(i => Tile * i / 32f).ToArray();

    /// <summary>
    /// The grass under a surface line (y in pixels from the tile's top, for x across it): a soft shadow under
    /// the grass, the grass, its shade, its highlight and its darker rim on the surface, and little light blades
    /// at fixed x so they repeat with the tile.
    /// </summary>
    private static string GrassBand(Func<float, float> surface)
    {
        var xs = BandXs;
        float Lower(float x) => surface(x) + GrassDepth + Wave(x);
        var sb = new StringBuilder();
        // The layers run from back to front. The shadow starts one pixel above the grass's lower
        // edge, so no gap opens between the two.
        sb.Append(Path(Band(xs, x => Lower(x) - 1, x => Lower(x) + 5), $"fill=\"{Palette.DirtShade}\" opacity=\"0.6\""));
        sb.Append(Path(Band(xs, surface, Lower), $"fill=\"{Palette.Grass}\""));
        sb.Append(Path(Band(xs, x => Lower(x) - 3.2f, Lower), $"fill=\"{Palette.GrassShade}\""));
        // Starts where the rim ends: on flat ground the rim takes 0 to 3 and this light strip 3 to
        // 6.5. Depths are measured straight down, so on a 45° slope the bands look about 0.7 times
        // as thick.
        sb.Append(Path(Band(xs, x => surface(x) + RimDepth, x => surface(x) + RimDepth + 3.5f), $"fill=\"{Palette.GrassLight}\""));
        sb.Append(Path(Band(xs, surface, x => surface(x) + RimDepth), $"fill=\"{Palette.GrassInk}\""));
        // With the blades up to 2.5 pixels wide on either side, these places span 3.5 to 62.5, so
        // no blade crosses a tile edge or needs a copy.
        foreach (var bx in new[] { 6f, 21f, 37f, 50f, 60f })
        {
            // A blade reaches from 5 to 13 pixels below the surface, which puts its tip just under
            // the rim.
            float by = surface(bx) + 9;
            sb.Append(Path($"M {N(bx - 2.5f)} {N(by + 4)} Q {N(bx)} {N(by - 3)} {N(bx + 1.5f)} {N(by - 4)} Q {N(bx + 0.5f)} {N(by + 1)} {N(bx + 2.5f)} {N(by + 4)} Z", $"fill=\"{Palette.GrassLight}\" opacity=\"0.8\""));
        }
        return sb.ToString();
    }

    /// <summary>A closed band between two curves over the same x samples.</summary>
    private static string Band(float[] xs, Func<float, float> top, Func<float, float> bottom)
    {
        // Goes along the top from left to right and back along the bottom from right to left, so
        // the points trace the outline without crossing. The samples must be in ascending order.
        var pts = xs.Select(x => (x, top(x))).Concat(xs.Reverse().Select(x => (x, bottom(x))));
        // Reach a hair past the tile sides so the clip, not the shape, makes the edge.
        return Poly(pts.Select(p => (p.x <= 0 ? -0.5f : p.x >= Tile ? Tile + 0.5f : p.x, p.Item2)));
    }

    // --- stone, bricks, cave ----------------------------------------------------------------------

    private static string StoneBlock()
    {
        var sb = new StringBuilder();
        // Unlike the fills, this block is complete in itself: inset 2 with an outline 3.5 wide, it
        // leaves a quarter pixel free all round.
        sb.Append(RoundRect(2, 2, 60, 60, 9, Style("url(#stone)", Palette.StoneInk, 3.5f)));
        sb.Append(Path("M 9 12 Q 9 8 13 8 L 40 8", $"fill=\"none\" stroke=\"{Palette.StoneLight}\" stroke-width=\"3\" stroke-linecap=\"round\""));
        sb.Append(Path("M 40 30 L 46 36 L 44 44 L 50 50", $"fill=\"none\" stroke=\"{Palette.StoneShade}\" stroke-width=\"2\" stroke-linecap=\"round\" stroke-linejoin=\"round\""));
        sb.Append(Circle(18, 40, 2.5f, $"fill=\"{Palette.StoneShade}\""));
        sb.Append(Circle(26, 48, 1.6f, $"fill=\"{Palette.StoneShade}\""));
        return sb.ToString();
    }

    /// <summary>Offset rows of rounded bricks; the half bricks at the sides are the same brick cut by the tile edge, so the pattern repeats.</summary>
    private static string Bricks(string mortarBase, string fill, string ink, string mortar, bool capped, bool tall)
    {
        var sb = new StringBuilder();
        sb.Append($"<rect x=\"-1\" y=\"-1\" width=\"66\" height=\"66\" fill=\"{mortar}\"/>");
        // Tall bricks give two rows and the others four. The row height must divide 64 into an
        // even number of rows, or the half-brick offset would not carry on in the tile below.
        int rowH = tall ? 32 : 16;
        int brickW = tall ? 32 : 32;
        for (int row = 0; row < Tile / rowH; row++)
        {
            float y = row * rowH;
            float offset = row % 2 == 0 ? 0 : brickW / 2f;
            // Starts one brick to the left so that shifted rows are covered. Their bricks begin at
            // -16, 16 and 48: the first shows its right half and the last its left half, which
            // join into one brick across two tiles. In unshifted rows the brick at -32 is wholly
            // out of view.
            for (float x = offset - brickW; x < Tile; x += brickW)
            {
                // The cap stones take the place of the top row.
                if (capped && row == 0) continue;
                sb.Append(RoundRect(x + 1.5f, y + 1.5f, brickW - 3, rowH - 3, tall ? 6 : 4, Style(fill, ink, 1.6f)));
                sb.Append(Path($"M {N(x + 5)} {N(y + 4.5f)} L {N(x + brickW - 9)} {N(y + 4.5f)}", $"fill=\"none\" stroke=\"#ffffff\" stroke-width=\"1.6\" stroke-linecap=\"round\" opacity=\"0.45\""));
            }
        }
        if (capped)
        {
            // A course of wide cap stones; its top is the walkable surface.
            sb.Append(RoundRect(-4, 0.5f, 36, 15, 4, Style(fill, ink, 1.8f)));
            sb.Append(RoundRect(32, 0.5f, 36, 15, 4, Style(fill, ink, 1.8f)));
            // Painted over the caps' rounded tops, so the walking surface is a straight line at y
            // = 0.
            sb.Append($"<rect x=\"-1\" y=\"0\" width=\"66\" height=\"3\" fill=\"{ink}\"/>");
            sb.Append($"<rect x=\"-1\" y=\"3\" width=\"66\" height=\"2.5\" fill=\"#ffffff\" opacity=\"0.5\"/>");
        }
        _ = mortarBase;
        return sb.ToString();
    }

    /// <summary>
    /// The stones overlap, and a later entry covers an earlier one, so the order is part of the
    /// picture.
    /// </summary>
    private static readonly (float X, float Y, float R)[] Boulders =
    [
        (12, 12, 11), (42, 8, 9), (58, 30, 10), (26, 34, 12), (6, 50, 9), (44, 54, 11), (62, 62, 6),
    ];

    private static string CaveStone(bool top)
    {
        var sb = new StringBuilder();
        sb.Append($"<rect x=\"-1\" y=\"-1\" width=\"66\" height=\"66\" fill=\"{Palette.CaveShade}\"/>");
        // The stone is the outer loop, so its copies on every side go down before the next stone.
        // With the loops swapped, overlaps at a joint could stack differently in the two tiles.
        foreach (var (x, y, r) in Boulders)
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                {
                    float px = x + dx * Tile, py = y + dy * Tile;
                    // The margin of 2 leaves room for the outline. The stone at (62, 62) with
                    // radius 6 passes four times, once near each corner of the tile.
                    if (px + r < -2 || px - r > Tile + 2 || py + r < -2 || py - r > Tile + 2) continue;
                    sb.Append(Ellipse(px, py, r, r * 0.85f, Style("url(#cave)", Palette.CaveInk, 1.6f)));
                    sb.Append(Ellipse(px - r * 0.3f, py - r * 0.35f, r * 0.35f, r * 0.2f, "fill=\"#ffffff\" opacity=\"0.25\""));
                }
        if (top)
        {
            const int steps = 32;
            var xs = Enumerable.Range(0, steps + 1).Select(i => Tile * i / (float)steps).ToArray();
            // The ledge's lower edge follows Wave, which repeats with the tile, so it lines up
            // with the next top tile. The darker strip takes its last 3 pixels and the ink rim its
            // first 3.
            sb.Append(Path(Band(xs, _ => 0, x => 12 + Wave(x)), $"fill=\"{Palette.CaveLight}\""));
            sb.Append(Path(Band(xs, x => 9 + Wave(x), x => 12 + Wave(x)), $"fill=\"{Palette.Cave}\""));
            sb.Append(Path(Band(xs, _ => 0, _ => RimDepth), $"fill=\"{Palette.CaveInk}\""));
            // The crystals stay below y = 0, so they do not stick out above the surface.
            sb.Append(Path("M 14 14 L 17 4 L 20 14 Z", Style("url(#crystal)", Palette.CaveInk, 1.4f)));
            sb.Append(Path("M 19 14 L 23 7 L 25 14 Z", Style("url(#crystal)", Palette.CaveInk, 1.4f)));
            sb.Append(Path("M 46 13 L 49 6 L 52 13 Z", Style("url(#crystal)", Palette.CaveInk, 1.4f)));
        }
        return sb.ToString();
    }

    // --- platform --------------------------------------------------------------------------------

    /// <summary>A wooden plank whose top is the tile's top; <paramref name="end"/> −1 left end, 0 middle, 1 right end.</summary>
    private static string Platform(int end)
    {
        var sb = new StringBuilder();
        string wood = Style("url(#wood)", Palette.WoodInk, 2.5f);
        if (end != 0)
        {
            // A brace under each end.
            string brace = end < 0 ? "M 16 18 L 22 18 L 22 46 Q 22 50 18 48 L 14 44 Z" : "M 48 18 L 42 18 L 42 46 Q 42 50 46 48 L 50 44 Z";
            // Drawn before the plank, which reaches y = 19 and so hides the brace's top at y = 18.
            sb.Append(Path(brace, Style("url(#wood)", Palette.WoodInk, 2.2f)));
        }
        // The top line is at 1.25, half the outline's width, so the visible edge lies exactly on
        // the tile's top. The middle piece runs from -2 to 66, which puts its end outlines out of
        // view.
        string plank = end switch
        {
            < 0 => "M 64 1.25 L 10 1.25 Q 2 1.25 2 10 Q 2 19 10 19 L 64 19 Z",
            > 0 => "M 0 1.25 L 54 1.25 Q 62 1.25 62 10 Q 62 19 54 19 L 0 19 Z",
            _ => "M -2 1.25 L 66 1.25 L 66 19 L -2 19 Z",
        };
        sb.Append(Path(plank, wood));
        sb.Append(Path(end < 0 ? "M 10 6 L 60 6" : end > 0 ? "M 4 6 L 54 6" : "M 0 6 L 64 6", $"fill=\"none\" stroke=\"{Palette.WoodLight}\" stroke-width=\"2.4\" stroke-linecap=\"round\""));
        sb.Append(Path(end < 0 ? "M 22 12 Q 34 10 46 13" : end > 0 ? "M 18 13 Q 30 10 42 12" : "M 8 12 Q 24 10 34 13 M 44 12 Q 52 11 58 13", $"fill=\"none\" stroke=\"{Palette.WoodShade}\" stroke-width=\"1.5\" stroke-linecap=\"round\""));
        // The middle tile has a joint between two boards at its centre, with a nail on either side
        // at 26 and 38.
        if (end == 0) sb.Append($"<rect x=\"31\" y=\"1\" width=\"2.2\" height=\"18\" fill=\"{Palette.WoodInk}\" opacity=\"0.7\"/>");
        // The end nails mirror each other (19 and 64 - 19 = 45) and sit above the braces.
        float nail = end < 0 ? 19 : end > 0 ? 45 : 38;
        sb.Append(Circle(nail, 10, 1.8f, $"fill=\"{Palette.StoneInk}\""));
        if (end == 0) sb.Append(Circle(26, 10, 1.8f, $"fill=\"{Palette.StoneInk}\""));
        return sb.ToString();
    }

    // --- decorations ------------------------------------------------------------------------------

    private static string Bush()
    {
        var sb = new StringBuilder();
        string leaf = Style("url(#leaf)", Palette.GrassInk, 2.5f);
        sb.Append(Circle(18, 46, 14, leaf));
        sb.Append(Circle(46, 46, 14, leaf));
        sb.Append(Circle(32, 38, 17, leaf));
        // Covers the lower outlines of the three leaf circles, so they merge into one bush with a
        // flat foot.
        sb.Append(Path("M 6 63 Q 6 52 18 52 L 46 52 Q 58 52 58 63 Z", $"fill=\"{Palette.LeafShade}\""));
        sb.Append(Path("M 4 63 L 60 63", $"stroke=\"{Palette.GrassInk}\" stroke-width=\"2.5\" stroke-linecap=\"round\""));
        sb.Append(Ellipse(27, 30, 6, 3.5f, "fill=\"#ffffff\" opacity=\"0.35\""));
        foreach (var (x, y) in new[] { (22f, 44f), (40f, 40f), (48f, 52f) })
            sb.Append(Circle(x, y, 2.8f, Style(Palette.Scarf, Palette.ScarfShade, 1.2f)));
        return sb.ToString();
    }

    private static string Rock()
    {
        var sb = new StringBuilder();
        sb.Append(Path("M 8 63 Q 4 44 18 36 Q 30 26 44 32 Q 60 38 58 63 Z", Style("url(#stone)", Palette.StoneInk, 2.8f)));
        sb.Append(Path("M 18 42 Q 26 34 36 35", $"fill=\"none\" stroke=\"{Palette.StoneLight}\" stroke-width=\"3\" stroke-linecap=\"round\""));
        // The moss follows the stone because it lies over the stone's upper outline.
        sb.Append(Path("M 38 31 Q 46 28 54 36 Q 48 36 44 38 Q 40 35 38 31 Z", $"fill=\"{Palette.Grass}\""));
        sb.Append(Path("M 40 50 L 46 46 L 50 52", $"fill=\"none\" stroke=\"{Palette.StoneShade}\" stroke-width=\"2\" stroke-linecap=\"round\""));
        return sb.ToString();
    }

    private static string Tuft()
    {
        // One closed outline that rises to three tips, at (10, 42), (30, 34) and (46, 38), and
        // returns to the tile's bottom, so the blades share a single root.
        var blades = "M 18 64 Q 16 50 10 42 Q 20 48 24 60 Q 24 44 30 34 Q 30 48 32 58 Q 36 44 46 38 Q 40 50 40 64 Z";
        return Path(blades, Style("url(#grass)", Palette.GrassInk, 2.2f))
             + Path("M 48 64 Q 48 56 54 50 Q 52 58 54 64 Z", Style("url(#grass)", Palette.GrassInk, 2f));
    }

    private static string Flowers()
    {
        var sb = new StringBuilder();
        var heads = new[] { (16f, 38f, Palette.Scarf), (34f, 30f, Palette.Gold), (50f, 42f, Palette.TunicLight) };
        // The stems come first so that the blooms hide their upper ends. The head at (16, 38) gets
        // a stem that bends through the control point (19, 51) and ends at (17, 64).
        foreach (var (x, y, _) in heads)
            sb.Append(Path($"M {N(x)} {N(y)} Q {N(x + 3)} {N((y + 64) / 2)} {N(x + 1)} 64", $"fill=\"none\" stroke=\"{Palette.GrassShade}\" stroke-width=\"3\" stroke-linecap=\"round\""));
        sb.Append(Path("M 20 64 Q 22 54 28 52 Q 26 58 26 64 Z", $"fill=\"{Palette.Grass}\""));
        foreach (var (x, y, color) in heads)
        {
            for (int k = 0; k < 5; k++)
            {
                // Five petals stand 72 degrees apart on a circle of radius 5. With a radius of 4.2
                // they overlap their neighbours but stop short of the centre, and the gold heart
                // fills that gap.
                float a = k * MathF.Tau / 5;
                sb.Append(Circle(x + 5 * MathF.Cos(a), y + 5 * MathF.Sin(a), 4.2f, Style(color, Palette.Ink, 1.4f)));
            }
            sb.Append(Circle(x, y, 3.4f, Style("url(#gold)", Palette.Ink, 1.4f)));
        }
        return sb.ToString();
    }

    private static string Trunk()
    {
        var sb = new StringBuilder();
        // The trunk runs past the top and bottom edges, so trunk tiles stack without a line
        // between them. Crown repeats the same x positions; move both together.
        sb.Append($"<rect x=\"17\" y=\"-2\" width=\"30\" height=\"68\" fill=\"url(#bark)\"/>");
        sb.Append($"<rect x=\"15.5\" y=\"-2\" width=\"3\" height=\"68\" fill=\"{Palette.WoodInk}\"/><rect x=\"45.5\" y=\"-2\" width=\"3\" height=\"68\" fill=\"{Palette.WoodInk}\"/>");
        sb.Append(Path("M 26 4 Q 24 16 27 26 M 36 30 Q 38 44 35 58 M 27 40 Q 26 46 28 52", $"fill=\"none\" stroke=\"{Palette.WoodInk}\" stroke-width=\"1.8\" stroke-linecap=\"round\" opacity=\"0.7\""));
        sb.Append(Path("M 22 10 L 22 20 M 40 6 L 40 14", $"fill=\"none\" stroke=\"{Palette.WoodLight}\" stroke-width=\"1.6\" stroke-linecap=\"round\" opacity=\"0.8\""));
        return sb.ToString();
    }

    /// <summary>One crown two tiles wide; the two tiles show its halves. The trunk's top sits under the left half, matching the trunk tile.</summary>
    private static string Crown()
    {
        var sb = new StringBuilder();
        sb.Append($"<rect x=\"17\" y=\"44\" width=\"30\" height=\"22\" fill=\"url(#bark)\"/>");
        sb.Append($"<rect x=\"15.5\" y=\"44\" width=\"3\" height=\"22\" fill=\"{Palette.WoodInk}\"/><rect x=\"45.5\" y=\"44\" width=\"3\" height=\"22\" fill=\"{Palette.WoodInk}\"/>");
        string leaf = Style("url(#leaf)", Palette.GrassInk, 2.8f);
        // Two of these blobs lie across x = 64, where the view boxes split the crown. Both tiles
        // draw the complete crown, so the halves match.
        var blobs = new[] { (14f, 38f, 13f), (38f, 42f, 14f), (64f, 40f, 15f), (90f, 42f, 14f), (112f, 36f, 13f), (28f, 22f, 17f), (62f, 18f, 19f), (98f, 22f, 17f) };
        foreach (var (x, y, r) in blobs) sb.Append(Circle(x, y, r, leaf));
        // The glints need a second pass: drawn along with each blob, some would be covered by the
        // blobs after it.
        foreach (var (x, y, r) in blobs) sb.Append(Ellipse(x - r * 0.3f, y - r * 0.4f, r * 0.4f, r * 0.22f, "fill=\"#ffffff\" opacity=\"0.28\""));
        foreach (var (x, y) in new[] { (40f, 30f), (74f, 34f), (100f, 30f), (22f, 40f) })
            sb.Append(Circle(x, y, 3, Style(Palette.Scarf, Palette.ScarfShade, 1.2f)));
        return sb.ToString();
    }

    private static string Sign()
    {
        var sb = new StringBuilder();
        // The post starts at y = 28, behind the board that ends at 36, so the board has to be
        // drawn after it.
        sb.Append(RoundRect(28, 28, 8, 36, 2.5f, Style("url(#wood)", Palette.WoodInk, 2.2f)));
        sb.Append(RoundRect(7, 10, 50, 26, 5, Style("url(#wood)", Palette.WoodInk, 2.6f)));
        sb.Append(Path("M 12 15 L 52 15", $"fill=\"none\" stroke=\"{Palette.WoodLight}\" stroke-width=\"2\" stroke-linecap=\"round\""));
        sb.Append(Path("M 18 23 L 38 23 L 38 18 L 47 24.5 L 38 31 L 38 26 L 18 26 Z", $"fill=\"{Palette.Cream}\" stroke=\"{Palette.WoodInk}\" stroke-width=\"1.5\" stroke-linejoin=\"round\""));
        sb.Append(Circle(11.5f, 23, 1.6f, $"fill=\"{Palette.StoneInk}\""));
        sb.Append(Circle(52.5f, 23, 1.6f, $"fill=\"{Palette.StoneInk}\""));
        return sb.ToString();
    }
}
