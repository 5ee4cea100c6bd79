namespace Leapblade.Content.Tests;

/// <summary>Paths of the small maps next to the test binaries.</summary>
internal static class Fixtures
{
    public static string Tiled(string name) => Path.Combine(AppContext.BaseDirectory, "Tiled", "Fixtures", name);
    public static string Levels(string name) => Path.Combine(AppContext.BaseDirectory, "Levels", "Fixtures", name);
}
