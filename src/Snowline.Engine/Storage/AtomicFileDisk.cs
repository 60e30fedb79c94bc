namespace Snowline.Engine.Storage;

/// <summary>
/// The real disk: writes the temporary file, forces it to the disk, renames it over the old file and syncs the folder
/// so the rename itself survives a power cut.
/// </summary>
public sealed class AtomicFileDisk : ISaveDisk
{
    public static readonly AtomicFileDisk Instance = new();

    private AtomicFileDisk()
    {
    }

    public void Replace(string path, string temporaryPath, ReadOnlySpan<byte> bytes)
    {
        string? dir = Path.GetDirectoryName(path);
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporaryPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporaryPath);
            throw;
        }
        if (!string.IsNullOrEmpty(dir)) DirectorySync.Sync(dir);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start-up removes what is left.
        }
    }
}
