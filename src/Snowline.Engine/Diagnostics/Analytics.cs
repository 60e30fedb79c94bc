namespace Snowline.Engine.Diagnostics;

/// <summary>
/// The game's analytics: the engine's custom events and the SDK-style events with one parameter, kept by the calling
/// thread's runtime in memory and, once a file is open, appended to it as one JSON object per line. Nothing is sent
/// anywhere.
/// </summary>
public static class Analytics
{
    public const string DefaultFileName = "analytics.jsonl";

    private static AnalyticsState State => Runtime.Current.analytics;

    /// <summary>The frame number stamped on new events; the frame loop keeps it current.</summary>
    public static int Frame
    {
        get => State.Frame;
        set => State.Frame = value;
    }

    /// <summary>The path of the open analytics file, or null.</summary>
    public static string? FilePath => State.FilePath;

    /// <summary>A copy of the events since the last <see cref="Clear"/>, oldest first.</summary>
    public static IReadOnlyList<AnalyticsEvent> Events => State.Events;

    /// <summary>The events since the last <see cref="Clear"/> as readable lines (see <see cref="AnalyticsEvent.ToString"/>).</summary>
    public static string Text => State.Text;

    /// <summary>The engine's custom event: a name only.</summary>
    public static void CustomEvent(string name) => State.CustomEvent(name);

    /// <summary>The SDK's event: a name, one parameter name and its value.</summary>
    public static void LogEvent(string name, string parameterName, string value) => State.LogEvent(name, parameterName, value);

    /// <summary>Forgets the events kept in memory; the file keeps what was written.</summary>
    public static void Clear() => State.Clear();

    /// <summary>
    /// Appends later events to <paramref name="path"/> (the file keeps the events of earlier runs).
    /// Returns false, with an error logged, when the file cannot be opened.
    /// </summary>
    public static bool OpenFile(string path) => State.OpenFile(path);

    public static void CloseFile() => State.CloseFile();

    /// <summary>The file form of an event: one JSON object and a newline, in UTF-8.</summary>
    internal static byte[] ToJsonLine(in AnalyticsEvent e, DateTime utcTime) => AnalyticsState.ToJsonLine(e, utcTime);
}
