/*
 * Checks that ContentLibrary loads assets through a registered loader, keeps them by path, and
 * turns failures into ContentException. Map stands for a loaded asset and remembers the path its
 * loader was given.
 */
using Leapblade.Engine.Content;

namespace Leapblade.Engine.Tests.Content;

public class ContentLibraryTests
{
    private sealed class Map(string path)
    {
        public string Path { get; } = path;
    }

    [Fact]
    public void Assets_load_once_by_path_and_are_cached_per_type()
    {
        var library = new ContentLibrary();
        int loads = 0;
        // Counting in the loader shows whether a Load was answered from the cache.
        library.Register(path => { loads++; return new Map(path); });
        var a = library.Load<Map>("LevelMap/Final Level/Level Map 3");
        var b = library.Load<Map>("LevelMap/Final Level/Level Map 3");
        Assert.Same(a, b);
        Assert.Equal(1, loads);
        library.Unload("LevelMap/Final Level/Level Map 3");
        Assert.NotSame(a, library.Load<Map>("LevelMap/Final Level/Level Map 3"));
        library.Add("made in code", new Map("x"));
        // The path reads "x" and not the key, so the added object itself was returned and no
        // loader ran.
        Assert.Equal("x", library.Load<Map>("made in code").Path);
    }

    public static TheoryData<string, Exception, string> Failures => new()
    {
        { "missing", new FileNotFoundException("no such file"), "no such file" },
        { "broken", new System.Text.Json.JsonException("bad json at line 4"), "bad json at line 4" },
        { "loader bug", new ArgumentOutOfRangeException("index"), "ArgumentOutOfRangeException" },
        { "told", new ContentException("told", "unknown tileset 'x'"), "unknown tileset 'x'" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_load_names_the_path_and_the_reason(string path, Exception failure, string reason)
    {
        var library = new ContentLibrary();
        library.Register<Map>(_ => throw failure);
        var e = Assert.Throws<ContentException>(() => library.Load<Map>(path));
        Assert.Equal(path, e.ContentPath);
        Assert.StartsWith($"{path}: ", e.Message);
        Assert.Contains(reason, e.Message);
        // TryLoad reports the same reason through its out parameter instead of throwing, and the
        // failed path is not left in the cache.
        Assert.Null(library.TryLoad<Map>(path, out var error));
        Assert.Contains(reason, error);
        Assert.False(library.IsCached<Map>(path));
    }

    [Fact]
    public void A_type_without_a_loader_is_an_error_naming_the_path()
    {
        var e = Assert.Throws<ContentException>(() => new ContentLibrary().Load<Map>("Art/hero"));
        Assert.Equal("Art/hero: no loader for Map", e.Message);
    }
}
