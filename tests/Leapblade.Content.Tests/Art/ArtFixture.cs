/*
 * Loads the game's art through a temporary cache folder, shares it with tests and deletes the
 * folder on disposal.
 */
using Leapblade.Content.Art;

namespace Leapblade.Content.Tests.Art;

/// <summary>Builds the game's art once into a fresh temporary cache for the tests that look at it.</summary>
public sealed class ArtFixture : IDisposable
{
    public ArtFixture()
    {
        // The GUID gives each fixture its own folder, so it starts without cached art.
        CacheDirectory = Path.Combine(Path.GetTempPath(), "leapblade-art-test-" + Guid.NewGuid().ToString("N"));
        Art = GameArt.Load(CacheDirectory);
    }

    public string CacheDirectory { get; }
    public GameArt Art { get; }

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Leapblade.slnx"))) return dir.FullName;
        throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }

    public void Dispose()
    {
        // IOException, which includes a missing folder, is ignored so that such a cleanup failure
        // does not fail the tests.
        try { Directory.Delete(CacheDirectory, true); } catch (IOException) { }
    }
}
