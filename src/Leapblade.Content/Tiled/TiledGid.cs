/*
 * Splits a 32-bit tile id into the four flag bits at its top and the plain id below them:
 * 0x80000005 is tile 5, flipped horizontally.
 */
namespace Leapblade.Content.Tiled;

/// <summary>The flag bits at the top of a global tile id.</summary>
public static class TiledGid
{
    public const uint FlipHorizontal = 0x80000000;
    public const uint FlipVertical = 0x40000000;
    public const uint FlipDiagonal = 0x20000000;
    public const uint RotateHex120 = 0x10000000;
    public const uint FlagMask = FlipHorizontal | FlipVertical | FlipDiagonal | RotateHex120;

    /// <summary>
    /// With the top four bits cleared the value is at most 0x0FFFFFFF, so the cast cannot turn
    /// negative.
    /// </summary>
    public static int Id(uint gid) => (int)(gid & ~FlagMask);
    public static bool IsFlippedH(uint gid) => (gid & FlipHorizontal) != 0;
    public static bool IsFlippedV(uint gid) => (gid & FlipVertical) != 0;
    public static bool IsFlippedD(uint gid) => (gid & FlipDiagonal) != 0;
}
