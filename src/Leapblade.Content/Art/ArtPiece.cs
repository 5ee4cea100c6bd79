using System.Numerics;

namespace Leapblade.Content.Art;

/// <summary>
/// One named drawing: its SVG text, the pixel size it is rasterised at, and its pivot in [0, 1] of that
/// size with (0, 0) at the bottom left. <see cref="Source"/> names where the SVG came from (a file under
/// assets/art, or the drawing code) so that a broken drawing is reported by its origin.
/// </summary>
public sealed record ArtPiece(string Name, string Source, int Width, int Height, Vector2 Pivot, string Svg);

/// <summary>How the pieces of a sheet are laid out on its texture.</summary>
public enum SheetLayout
{
    /// <summary>Packed in shelves with transparent padding between pieces.</summary>
    Packed,
    /// <summary>Kept in their given order on a fixed grid with no padding (tilesets, whose layout others rely on).</summary>
    Grid,
}

/// <summary>
/// A group of pieces that share one texture (one draw batch). On a grid, <see cref="Extrude"/> pixels of
/// each cell's own edge are repeated around it, so filtered drawing of tiles side by side shows no seams.
/// </summary>
public sealed record ArtSheet(string Name, IReadOnlyList<ArtPiece> Pieces, SheetLayout Layout = SheetLayout.Packed, int GridColumns = 0, int Extrude = 0);

/// <summary>A drawing that could not be read or rendered; the message names its source file or drawing.</summary>
public sealed class ArtSourceException(string source, string reason, Exception? inner = null)
    : Exception($"{source}: {reason}", inner)
{
    public string SourceName { get; } = source;
}
