using System.Globalization;
using System.Text;

namespace Snowline.Engine.Storage;

/// <summary>
/// Keeps one running game per data folder: <c>snowline.lock</c> in the folder is held open and locked for as long as
/// the game runs (the operating system lets go of it when the process dies, however it dies). A lock file that
/// exists but is not held was left by a run that was killed: the next start takes it over.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "snowline.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file, string path, int? stalePid)
    {
        _file = file;
        Path = path;
        StaleProcessId = stalePid;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>The process id of the killed run whose lock was taken over (when its file said), or null.</summary>
    public int? StaleProcessId { get; }

    /// <summary>Whether the lock file was left by a run that did not end cleanly.</summary>
    public bool WasStale { get; private init; }

    /// <summary>The log line for a lock taken over from a run that did not end cleanly, or null.</summary>
    public string? TakeOverNote => !WasStale ? null :
        "The last run with this data folder" + (StaleProcessId is { } pid ? " (process " + pid.ToString(CultureInfo.InvariantCulture) + ")" : "") +
        " did not end cleanly; its lock " + Path + " was taken over";

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>; null when another running game holds it. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the folder cannot hold a lock file.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Directory.CreateDirectory(folder);
        string path = System.IO.Path.Combine(folder, FileName);
        bool existed = File.Exists(path);
        FileStream file;
        try
        {
            // FileShare.None is an exclusive lock: a sharing violation on Windows, flock on Unix. The file goes when the
            // lock is let go; a killed run leaves it behind on Unix, unheld.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 4096, FileOptions.DeleteOnClose);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }

        int? stale = null;
        if (existed)
        {
            var old = new byte[32];
            int read = file.Read(old, 0, old.Length);
            if (int.TryParse(Encoding.ASCII.GetString(old, 0, read).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) stale = pid;
        }
        file.SetLength(0);
        file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        file.Flush(flushToDisk: true);
        return new DataFolderLock(file, path, stale) { WasStale = existed };
    }

    /// <summary>Lets go of the folder and removes the lock file, so the next start finds a clean folder.</summary>
    public void Dispose() => _file.Dispose();
}
