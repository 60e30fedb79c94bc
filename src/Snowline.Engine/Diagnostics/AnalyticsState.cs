using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Snowline.Engine.Diagnostics;

/// <summary>
/// One runtime's analytics: the engine's custom events and the SDK-style events with one parameter.
/// Events are kept in memory and, once a file is open, appended to it as one JSON object per line.
/// Nothing is sent anywhere.
/// </summary>
internal sealed class AnalyticsState
{
    private readonly object _gate = new();
    private readonly List<AnalyticsEvent> _events = new();
    private readonly StringBuilder _text = new();
    private FileStream? _file;

    /// <summary>The frame number stamped on new events; the frame loop keeps it current.</summary>
    public int Frame { get; set; }

    /// <summary>The path of the open analytics file, or null.</summary>
    public string? FilePath { get; private set; }

    /// <summary>A copy of the events since the last <see cref="Clear"/>, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get { lock (_gate) return _events.ToArray(); }
    }

    /// <summary>The events since the last <see cref="Clear"/> as readable lines (see <see cref="AnalyticsEvent.ToString"/>).</summary>
    public string Text
    {
        get { lock (_gate) return _text.ToString(); }
    }

    /// <summary>The engine's custom event: a name only.</summary>
    public void CustomEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Record(new AnalyticsEvent(AnalyticsEvent.CustomKind, name, null, null, Frame));
    }

    /// <summary>The SDK's event: a name, one parameter name and its value.</summary>
    public void LogEvent(string name, string parameterName, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Record(new AnalyticsEvent(AnalyticsEvent.SdkKind, name, parameterName ?? "", value ?? "", Frame));
    }

    /// <summary>Forgets the events kept in memory; the file keeps what was written.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _events.Clear();
            _text.Clear();
        }
    }

    /// <summary>
    /// Appends later events to <paramref name="path"/> (the file keeps the events of earlier runs).
    /// Returns false, with an error logged, when the file cannot be opened.
    /// </summary>
    public bool OpenFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string? failure = null;
        lock (_gate)
        {
            CloseFileLocked();
            try
            {
                string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = "Cannot open the analytics file " + path + ": " + e.Message;
            }
        }
        // Logged outside the lock so the log never waits on analytics.
        if (failure != null) Log.Error(failure);
        return failure == null;
    }

    public void CloseFile()
    {
        lock (_gate) CloseFileLocked();
    }

    private void Record(in AnalyticsEvent e)
    {
        string? failure = null;
        lock (_gate)
        {
            _events.Add(e);
            _text.Append(e.ToString()).Append('\n');
            if (_file != null)
            {
                try
                {
                    _file.Write(ToJsonLine(e, DateTime.UtcNow));
                    _file.Flush();
                }
                catch (IOException ex)
                {
                    failure = "Stopped writing the analytics file " + FilePath + ": " + ex.Message;
                    CloseFileLocked();
                }
            }
        }
        if (failure != null) Log.Error(failure);
    }

    /// <summary>The file form of an event: one JSON object and a newline, in UTF-8.</summary>
    internal static byte[] ToJsonLine(in AnalyticsEvent e, DateTime utcTime)
    {
        using var buffer = new MemoryStream(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utcTime.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("kind", e.Kind);
            json.WriteString("name", e.Name);
            if (e.Kind == AnalyticsEvent.SdkKind)
            {
                json.WriteString("param", e.Parameter);
                json.WriteString("value", e.Value);
            }
            json.WriteNumber("frame", e.Frame);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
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
