using System.Numerics;
using System.Text;
using static Leapblade.Content.Art.SvgKit;

namespace Leapblade.Content.Art;

/// <summary>
/// What the first boss's ground attacks leave in the world: the spiked ball of the falling row (drawn the same every
/// quarter turn, so it looks alike hanging and falling) and the soft tongue of fire its flames are made of (white,
/// tinted per look by the particles). Pivots at the centre.
/// </summary>
public static class BossAttackArt
{
    public const string Source = "boss attacks (BossAttackArt.cs)";
    public const string SpikeBall = "fx/boss/spike-ball", FlameTongue = "fx/boss/flame-tongue";
    private const int SpikeCount = 8;

    public static IEnumerable<ArtPiece> Pieces()
    {
        var centre = new Vector2(0.5f, 0.5f);
        yield return new ArtPiece(SpikeBall, $"{Source}, spike ball", 64, 64, centre, Document(64, 64, SpikeBallBody()));
        yield return new ArtPiece(FlameTongue, $"{Source}, flame tongue", 32, 48, centre, Document(32, 48, FlameTongueBody()));
    }

    private static string SpikeBallBody()
    {
        var sb = new StringBuilder();
        for (int k = 0; k < SpikeCount; k++)
        {
            float a = k * MathF.Tau / SpikeCount;
            (float X, float Y) P(float r, float da) => (32 + MathF.Cos(a + da) * r, 32 + MathF.Sin(a + da) * r);
            sb.Append(Path(Poly([P(17, -0.28f), P(30, 0f), P(17, 0.28f)]), Style("url(#steel)", Palette.StoneInk, 1.8f)));
        }
        sb.Append(Circle(32, 32, 18, Style("url(#cave)", Palette.CaveInk, 2.6f)));
        sb.Append(Circle(26, 26, 5, "fill=\"#ffffff\" opacity=\"0.45\""));
        return sb.ToString();
    }

    private static string FlameTongueBody() =>
        Path("M16 46 Q2 34 9 20 Q12 28 16 26 Q12 14 18 2 Q22 16 27 20 Q32 34 16 46 Z", "fill=\"#ffffff\" opacity=\"0.9\"")
        + Path("M16 42 Q9 34 13 26 Q17 32 20 28 Q24 36 16 42 Z", "fill=\"#ffffff\"");
}
