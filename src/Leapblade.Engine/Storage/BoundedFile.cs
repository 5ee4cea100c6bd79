using System.Globalization;

namespace Leapblade.Engine.Storage;

/// <summary>A file that is refused for what it is, not read: names the path and the reason.</summary>
public sealed class BoundedFileException(string path, string reason) : IOException($"{path}: {reason}")
{
    public string Path { get; } = path;
    public string Reason { get; } = reason;
}

/// <summary>
/// Reads whole files that other programs may have replaced: only regular files, and only up to a size cap.
/// A FIFO would block the open for ever and a device never ends: both report a size of 0 through the file
/// system, as does an empty file, so a file of no bytes is opened without blocking and looked at first.
/// </summary>
public static class BoundedFile
{
    /// <summary>The bytes of <paramref name="path"/>, at most <paramref name="maxBytes"/> of them.</summary>
    /// <exception cref="FileNotFoundException">No such file.</exception>
    /// <exception cref="BoundedFileException">Not a regular file, a directory, or over the cap.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        long size = RegularSize(path, maxBytes);
        if (size == 0)
            return UnixFiles.IsEmptyRegularFile(path) ? [] : throw new BoundedFileException(path, "not a regular file (a device or a pipe)");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var buffer = new byte[size];
        int total = 0, read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        if (stream.ReadByte() >= 0) throw new BoundedFileException(path, "grew while it was read");
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>The text of <paramref name="path"/> (UTF-8, a byte-order mark skipped), at most <paramref name="maxBytes"/> bytes.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var span = bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }

    /// <summary>The size of the file behind <paramref name="path"/> (links followed), checked against the cap; 0 for a pipe or a device.</summary>
    public static long RegularSize(string path, long maxBytes)
    {
        if (Directory.Exists(path)) throw new BoundedFileException(path, "a directory, not a file");
        FileSystemInfo info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException($"{path}: not found", path);
        if (info.LinkTarget is not null)
            info = File.ResolveLinkTarget(path, returnFinalTarget: true) ?? throw new FileNotFoundException($"{path}: a link to nothing", path);
        if (info is not FileInfo { Exists: true } target) throw new BoundedFileException(path, "a link to no regular file");
        if (target.Length > maxBytes) throw new BoundedFileException(path, string.Create(CultureInfo.InvariantCulture, $"{target.Length:N0} bytes, more than the {maxBytes:N0} allowed"));
        return target.Length;
    }
}
