namespace Snowline.Engine.Storage;

/// <summary>How a <see cref="BackgroundFileWriter"/> puts a file's new content on disk; tests hand in failing disks.</summary>
public interface ISaveDisk
{
    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/> so that a crash at any moment leaves the old file
    /// or the new one, whole. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> on failure,
    /// and then the old file is still in place.
    /// </summary>
    void Replace(string path, string temporaryPath, ReadOnlySpan<byte> bytes);
}
