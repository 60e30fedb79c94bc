namespace Snowline.Engine.Diagnostics;

/// <summary>
/// The game's log: every call goes to the <see cref="LogSink"/> of the calling thread's runtime (its capture, standard
/// error and its log file). A thread without a runtime writes to standard error only.
/// </summary>
public static class Log
{
    public const string DefaultFileName = "snowline.log";

    /// <summary>The log of the calling thread's runtime.</summary>
    public static LogSink Sink => Runtime.Current.log;

    /// <summary>Whether messages are also written to standard error (on by default).</summary>
    public static bool EchoToStderr
    {
        get => Sink.EchoToStderr;
        set => Sink.EchoToStderr = value;
    }

    /// <summary>Every message since the last <see cref="Clear"/>, each followed by a newline.</summary>
    public static string Text => Sink.Text;

    /// <summary>A copy of the messages since the last <see cref="Clear"/>, exactly as given.</summary>
    public static IReadOnlyList<string> Lines => Sink.Lines;

    /// <summary>How many of the captured messages were errors.</summary>
    public static int ErrorCount => Sink.ErrorCount;

    /// <summary>The path of the open log file, or null.</summary>
    public static string? FilePath => Sink.FilePath;

    public static void Info(string? message) => Write("INFO", message ?? "", false);

    public static void Error(string? message) => Write("ERROR", message ?? "", true);

    /// <summary>Whether any captured message contains <paramref name="text"/> (ordinal comparison).</summary>
    public static bool Contains(string text) => Sink.Contains(text);

    /// <summary>Forgets the captured messages; the file and standard error are untouched.</summary>
    public static void Clear() => Sink.Clear();

    /// <summary>
    /// Starts writing to <paramref name="path"/>, replacing what an earlier run left there, with
    /// <paramref name="firstLine"/> (the program, its version, the date) heading the file as it is given.
    /// Returns false (and says why on standard error) when the file cannot be opened.
    /// </summary>
    public static bool OpenFile(string path, string? firstLine = null) => Sink.OpenFile(path, firstLine);

    public static void CloseFile() => Sink.CloseFile();

    private static void Write(string level, string message, bool isError)
    {
        var runtime = Runtime.OnThisThread;
        if (runtime is not null) runtime.log.Write(level, message, isError);
        else Console.Error.WriteLine(level + " " + message);
    }
}
