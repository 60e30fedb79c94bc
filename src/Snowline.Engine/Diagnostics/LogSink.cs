using System.Globalization;
using System.Text;

namespace Snowline.Engine.Diagnostics;

/// <summary>
/// One runtime's log: an in-memory capture (read by tests and scripted runs), standard error unless
/// <see cref="EchoToStderr"/> is off, and the log file once one is open. Worker threads may write to it too (a
/// start-up warm-up reports through the sink of the runtime that started it), so every part is behind one lock.
/// </summary>
public sealed class LogSink
{
    private readonly object _gate = new();
    private readonly List<string> _lines = new();
    private readonly StringBuilder _text = new();
    private StreamWriter? _file;
    private int _errorCount;

    /// <summary>Whether messages are also written to standard error (on by default).</summary>
    public bool EchoToStderr { get; set; } = true;

    public string Text
    {
        get { lock (_gate) return _text.ToString(); }
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public int ErrorCount
    {
        get { lock (_gate) return _errorCount; }
    }

    /// <summary>The path of the open log file, or null.</summary>
    public string? FilePath { get; private set; }

    public void Info(string? message) => Write("INFO", message ?? "", false);

    public void Error(string? message) => Write("ERROR", message ?? "", true);

    public bool Contains(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (_gate)
        {
            for (int i = 0; i < _lines.Count; i++)
                if (_lines[i].Contains(text, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
            _text.Clear();
            _errorCount = 0;
        }
    }

    public bool OpenFile(string path, string? firstLine = null)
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
                if (firstLine is not null) _file.WriteLine(firstLine);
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

    public void CloseFile()
    {
        lock (_gate) CloseFileLocked();
    }

    internal void Write(string level, string message, bool isError)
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

    private void CloseFileLocked()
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
