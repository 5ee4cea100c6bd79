using Leapblade.Content.Levels;

namespace Leapblade.Content.Tests.Levels;

/// <summary>A temporary folder laid out like the level folder (the shipped tileset beside the maps), for maps a test writes.</summary>
internal sealed class ScratchMaps : IDisposable
{
    private readonly string dir;

    public ScratchMaps(string purpose)
    {
        dir = Directory.CreateTempSubdirectory($"leapblade-{purpose}-").FullName;
        var tilesets = Path.Combine(LevelMapLoader.DefaultAssetRoot, "LevelMap", "Final Level", "tilesets");
        Directory.CreateDirectory(Path.Combine(dir, "tilesets"));
        foreach (var f in Directory.GetFiles(tilesets)) File.Copy(f, Path.Combine(dir, "tilesets", Path.GetFileName(f)));
    }

    /// <summary>Writes <paramref name="json"/> as a map file of its own and returns its path.</summary>
    public string Write(string json)
    {
        var file = Path.Combine(dir, $"{Guid.NewGuid():N}.tmj");
        File.WriteAllText(file, json);
        return file;
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
