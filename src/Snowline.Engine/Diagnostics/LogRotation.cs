namespace Snowline.Engine.Diagnostics;

/// <summary>The previous run's log is kept as <c>snowline.log.1</c>, so a crash can still be read after the restart.</summary>
public static class LogRotation
{
    /// <summary>Moves <paramref name="path"/> to <c>path.1</c> (replacing an older one); a file that cannot move stays.</summary>
    public static void KeepPrevious(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("ERROR Cannot keep the previous log " + path + ": " + e.Message);
        }
    }
}
