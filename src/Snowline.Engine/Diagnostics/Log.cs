using System.Globalization;
using System.Text;

namespace Snowline.Engine.Diagnostics;

/// <summary>
/// The game's log. Every message goes to an in-memory capture (read by tests and scripted runs),
/// to standard error unless <see cref="EchoToStderr"/> is off, and to the log file once one is open.
/// Audio threads may log too, so every sink is behind one lock.
/// </summary>
public static class Log
{
    public const string DefaultFileName = "snowline.log";

    private static readonly object _gate = new();
    private static readonly List<string> _lines = new();
    private static readonly StringBuilder _text = new();
    private static StreamWriter? _file;
    private static int _errorCount;

    /// <summary>Whether messages are also written to standard error (on by default).</summary>
    public static bool EchoToStderr { get; set; } = true;

    /// <summary>Every message since the last <see cref="Clear"/>, each followed by a newline.</summary>
    public static string Text
    {
        get { lock (_gate) return _text.ToString(); }
    }

    /// <summary>A copy of the messages since the last <see cref="Clear"/>, exactly as given.</summary>
    public static IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    /// <summary>How many of the captured messages were errors.</summary>
    public static int ErrorCount
    {
        get { lock (_gate) return _errorCount; }
    }

    /// <summary>The path of the open log file, or null.</summary>
    public static string? FilePath { get; private set; }

    public static void Info(string? message) => Write("INFO", message ?? "", false);

    public static void Error(string? message) => Write("ERROR", message ?? "", true);

    /// <summary>Whether any captured message contains <paramref name="text"/> (ordinal comparison).</summary>
    public static bool Contains(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (_gate)
        {
            for (int i = 0; i < _lines.Count; i++)
                if (_lines[i].Contains(text, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    /// <summary>Forgets the captured messages; the file and standard error are untouched.</summary>
    public static void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
            _text.Clear();
            _errorCount = 0;
        }
    }

    /// <summary>
    /// Starts writing to <paramref name="path"/>, replacing what an earlier run left there.
    /// Returns false (and says why on standard error) when the file cannot be opened.
    /// </summary>
    public static bool OpenFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        lock (_gate)
        {
            CloseFileLocked();
            try
            {
                string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
                _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                FilePath = path;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("ERROR Cannot open the log file " + path + ": " + e.Message);
                return false;
            }
        }
    }

    public static void CloseFile()
    {
        lock (_gate) CloseFileLocked();
    }

    private static void Write(string level, string message, bool isError)
    {
        lock (_gate)
        {
            _lines.Add(message);
            _text.Append(message).Append('\n');
            if (isError) _errorCount++;

            if (EchoToStderr) Console.Error.WriteLine(level + " " + message);

            if (_file != null)
            {
                try
                {
                    _file.WriteLine(DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + level + " " + message);
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    // A full disk must not take the game down: stop writing the file and say so once.
                    string lost = FilePath ?? "";
                    CloseFileLocked();
                    Console.Error.WriteLine("ERROR Stopped writing the log file " + lost + ": " + e.Message);
                }
            }
        }
    }

    private static void CloseFileLocked()
    {
        if (_file != null)
        {
            try
            {
                _file.Dispose();
            }
            catch (IOException)
            {
                // Nothing more can be done for a file that fails to close.
            }
        }
        _file = null;
        FilePath = null;
    }
}
