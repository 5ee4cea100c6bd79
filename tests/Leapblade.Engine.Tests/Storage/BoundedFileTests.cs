/*
 * Checks that BoundedFile reads small regular files whole and refuses the rest with a
 * BoundedFileException instead of blocking. A theory hands the name of a kind of path to Make,
 * which builds it in a temporary directory or returns a device path unchanged, and compares the
 * reason given. A fact covers empty, small and missing files. xUnit creates an instance per test,
 * so the directory is not shared and Dispose removes it.
 */
using System.Runtime.InteropServices;
using Leapblade.Engine.Storage;

namespace Leapblade.Engine.Tests.Storage;

/// <summary>Whole-file reads that other programs cannot turn into a hang or a flood.</summary>
public sealed class BoundedFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-bounded-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    private string Make(string kind)
    {
        // The slashes must go, or "link to /dev/zero" would point into a folder that does not
        // exist; it becomes "link to _dev_zero".
        var path = Path.Combine(dir, kind.Replace('/', '_'));
        switch (kind)
        {
            case "pipe": Assert.Equal(0, MakeFifo(path, Convert.ToUInt32("644", 8))); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "too large": File.WriteAllBytes(path, new byte[101]); break;
            default: return kind; // a device by its own name
        }
        return path;
    }

    [Theory]
    [InlineData("pipe", "not a regular file")]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("/dev/urandom", "not a regular file")]
    [InlineData("link to /dev/zero", "not a regular file")]
    [InlineData("folder", "a directory")]
    [InlineData("too large", "101 bytes, more than the 100 allowed")]
    public void What_is_not_a_small_regular_file_is_refused_without_blocking(string kind, string reason)
    {
        var e = Assert.Throws<BoundedFileException>(() => BoundedFile.ReadAllBytes(Make(kind), 100));
        Assert.Contains(reason, e.Reason);
    }

    [Fact]
    public void Empty_and_small_regular_files_read_whole()
    {
        var empty = Path.Combine(dir, "empty");
        File.WriteAllBytes(empty, []);
        Assert.Empty(BoundedFile.ReadAllBytes(empty, 100));
        var small = Path.Combine(dir, "small");
        // WriteAllText encodes as UTF-8, so the leading mark takes three bytes on disk;
        // ReadAllText must drop it to give exactly "hello".
        File.WriteAllText(small, "\uFEFFhello");
        Assert.Equal("hello", BoundedFile.ReadAllText(small, 100));
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllBytes(Path.Combine(dir, "missing"), 100));
    }
}
