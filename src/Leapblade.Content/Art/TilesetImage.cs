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

    public static BuiltSheet Build() => SheetBuilder.Build(ArtCatalogue.Sheets().Single(s => s.Name == World1Tiles.SheetName));

    public static void Write(string path)
    {
        var sheet = Build();
        PngFile.Write(path, sheet.Width, sheet.Height, sheet.Rgba);
    }
}
