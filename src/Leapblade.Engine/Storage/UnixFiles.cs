using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Leapblade.Engine.Storage;

/// <summary>The few file-system calls .NET does not offer, from libc.</summary>
internal static class UnixFiles
{
    private const int ReadOnly = 0;
    private static int NonBlocking => OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    /// <summary>
    /// Flushes a folder's entries to disk, so that a rename inside it outlives a power cut: syncing the file
    /// alone keeps its bytes but not the name that points at them. .NET opens no folder, hence libc.
    /// False when the folder could not be synced (the save itself stands; only its durability is less sure).
    /// </summary>
    public static bool SyncDirectory(string directory)
    {
        if (OperatingSystem.IsWindows()) return true; // the rename there is already durable once it returns
        int fd = Open(directory, ReadOnly);
        if (fd < 0) return false;
        try
        {
            return Fsync(fd) == 0;
        }
        finally
        {
            Close(fd);
        }
    }

    /// <summary>
    /// True when a file that reports no bytes is an empty regular file rather than a pipe or a device (which report
    /// none either). Opened without blocking, as an ordinary open of a pipe waits for a writer for ever.
    /// </summary>
    public static bool IsEmptyRegularFile(string path)
    {
        if (OperatingSystem.IsWindows()) return true;
        int fd = Open(path, ReadOnly | NonBlocking);
        if (fd < 0) throw new UnauthorizedAccessException($"{path}: cannot be opened (error {Marshal.GetLastPInvokeError()})");
        using var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
        // A pipe cannot seek; a device that can seeks but still yields bytes.
        return stream.CanSeek && stream.ReadByte() < 0;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
