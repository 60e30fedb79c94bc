namespace Snowline.Records;

/// <summary>
/// Keeps one file up to date off the game thread: each submitted content goes to a temporary file, is flushed to the
/// disk and renamed over the old file, so a crash never leaves half a file. Submissions that come faster than the disk
/// coalesce into one write of the newest bytes. The one place records and replays reach the disk through.
/// </summary>
public sealed class AtomicFileSaver
{
    private readonly object _gate = new();
    private byte[]? _pending;
    private Task _writing = Task.CompletedTask;
    private bool _failureLogged;

    public AtomicFileSaver(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
    }

    public string FilePath { get; }

    /// <summary>Hands over the file's new content and returns at once.</summary>
    public void Submit(byte[] content)
    {
        ArgumentNullException.ThrowIfNull(content);
        lock (_gate)
        {
            bool idle = _pending is null && _writing.IsCompleted;
            _pending = content;
            if (idle) _writing = Task.Run(WriteQueued);
        }
    }

    /// <summary>Waits for the last submitted content to be on disk (at quit, and in tests).</summary>
    public void Flush()
    {
        Task writing;
        lock (_gate) writing = _writing;
        writing.Wait();
    }

    private void WriteQueued()
    {
        while (true)
        {
            byte[]? content;
            lock (_gate)
            {
                content = _pending;
                _pending = null;
                if (content is null) return;
            }
            try
            {
                WriteNow(FilePath, content);
                _failureLogged = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_failureLogged) Log.Error("Could not save " + FilePath + ": " + e.Message);
                _failureLogged = true;
            }
        }
    }

    /// <summary>Writes a whole file through a temporary one beside it: the old file stays until the new one is complete.</summary>
    public static void WriteNow(string path, byte[] content)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temporary = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }
}
