using System.Runtime.InteropServices;

namespace Leapblade.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so that a rename inside it outlives a power cut: syncing the file
/// alone keeps its bytes but not the name that points at them. .NET opens no folder for writing, hence libc.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>False when the folder could not be synced (the save itself stands; only its durability is less sure).</summary>
    public static bool Sync(string directory)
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

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
