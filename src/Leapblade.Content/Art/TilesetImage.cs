namespace Leapblade.Content.Art;

/// <summary>
/// The world-1 tileset as a PNG file for the level editor, which needs a real image beside the .tsj.
/// The committed file is regenerated from the drawings by running the content tests with
/// LEAPBLADE_REGEN_ART=1; a test checks that it still matches them.
/// </summary>
public static class TilesetImage
{
    /// <summary>Where the image lives, relative to the repository root.</summary>
    public const string RelativePath = "assets/LevelMap/Final Level/tilesets/world1.png";

    /// <summary>The tiles edge to edge, without the extruded borders the game's own atlas has.</summary>
    public static BuiltSheet Build() => SheetBuilder.Build(new ArtSheet(World1Tiles.SheetName, World1Tiles.Pieces(), SheetLayout.Grid, World1Tiles.Columns));

    public static void Write(string path)
    {
        var sheet = Build();
        PngFile.Write(path, sheet.Width, sheet.Height, sheet.Rgba);
    }
}
