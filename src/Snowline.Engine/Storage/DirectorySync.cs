using System.Runtime.InteropServices;

namespace Snowline.Engine.Storage;

/// <summary>
/// Forces a folder's entries (a rename into it) to the disk. On Unix a rename is only durable once its folder is
/// synced; Windows has no such call, and NTFS keeps its own journal of renames.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>Syncs <paramref name="dir"/>; a file system that cannot sync folders is left as it is.</summary>
    public static void Sync(string dir)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = Open(dir, ReadOnly);
        if (fd < 0) return;
        try
        {
            _ = FileSync(fd);
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FileSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
