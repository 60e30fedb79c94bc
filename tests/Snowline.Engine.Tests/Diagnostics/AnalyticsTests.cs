/*
 * Checks that analytics events are kept in memory and, while a file is open, also appended to it
 * as one JSON object per line. Analytics and Log are static and shared, so the constructor resets
 * them before each test and Dispose does so afterwards. The file tests open a file, send events,
 * close it and only then read it back.
 */
using System.Text.Json;
using Snowline.Engine.Diagnostics;

namespace Snowline.Engine.Tests.Diagnostics;

public sealed class AnalyticsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("snowline-analytics-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the setting from before
    /// the test changes it.
    /// </summary>
    private readonly bool _echo = Log.EchoToStderr;

    public AnalyticsTests()
    {
        Log.EchoToStderr = false;
        Log.Clear();
        // An open file, old events or a frame number left by an earlier test would otherwise show
        // up in this one's results.
        Analytics.CloseFile();
        Analytics.Clear();
        Analytics.Frame = 0;
    }

    public void Dispose()
    {
        // The file is closed before its directory is deleted, since some platforms refuse to
        // delete a file that is open.
        Analytics.CloseFile();
        Analytics.Clear();
        Analytics.Frame = 0;
        Log.EchoToStderr = _echo;
        Directory.Delete(_dir, recursive: true);
    }

    private string FilePath => Path.Combine(_dir, Analytics.DefaultFileName);

    /// <summary>
    /// Sends both kinds of event over two frames; the last one sets no new frame, so it carries 13
    /// like the one before it.
    /// </summary>
    private void SendLevelEvents()
    {
        Analytics.Frame = 12;
        Analytics.CustomEvent("CompletedLevelNo:3");
        Analytics.Frame = 13;
        Analytics.LogEvent("LevelProgression", "Completed", "Level3");
        Analytics.CustomEvent("MainMenuStarted");
    }

    [Fact]
    public void Analytics_Events_AreKeptInMemoryInOrder()
    {
        SendLevelEvents();

        Assert.Equal(
            new[]
            {
                new AnalyticsEvent("custom", "CompletedLevelNo:3", null, null, 12),
                new AnalyticsEvent("event", "LevelProgression", "Completed", "Level3", 13),
                new AnalyticsEvent("custom", "MainMenuStarted", null, null, 13),
            },
            Analytics.Events);
        // Each event ends with a newline, and parameter and value are added as "Completed=Level3"
        // only where the event has them.
        Assert.Equal("CompletedLevelNo:3\nLevelProgression Completed=Level3\nMainMenuStarted\n", Analytics.Text);
    }

    [Fact]
    public void Analytics_OpenFile_AppendsOneJsonLinePerEventInOrder()
    {
        Assert.True(Analytics.OpenFile(FilePath));
        SendLevelEvents();
        Analytics.CloseFile();

        string[] lines = File.ReadAllLines(FilePath);

        Assert.Equal(3, lines.Length);
        using (JsonDocument first = JsonDocument.Parse(lines[0]))
        {
            JsonElement e = first.RootElement;
            Assert.Equal("custom", e.GetProperty("kind").GetString());
            Assert.Equal("CompletedLevelNo:3", e.GetProperty("name").GetString());
            Assert.Equal(12, e.GetProperty("frame").GetInt32());
            // The property must be absent: one written as null would still be found by
            // TryGetProperty.
            Assert.False(e.TryGetProperty("param", out _));
            DateTime time = e.GetProperty("time").GetDateTime();
            // The parser returns Utc only for a time written with a trailing Z; one without a zone
            // would read back as Unspecified.
            Assert.Equal(DateTimeKind.Utc, time.Kind);
        }
        using (JsonDocument second = JsonDocument.Parse(lines[1]))
        {
            JsonElement e = second.RootElement;
            Assert.Equal("event", e.GetProperty("kind").GetString());
            Assert.Equal("LevelProgression", e.GetProperty("name").GetString());
            Assert.Equal("Completed", e.GetProperty("param").GetString());
            Assert.Equal("Level3", e.GetProperty("value").GetString());
            Assert.Equal(13, e.GetProperty("frame").GetInt32());
        }
        using (JsonDocument third = JsonDocument.Parse(lines[2]))
            Assert.Equal("MainMenuStarted", third.RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void Analytics_OpenFileAgain_KeepsEarlierEvents()
    {
        Analytics.OpenFile(FilePath);
        Analytics.CustomEvent("MainMenuStarted");
        Analytics.CloseFile();
        // Sent with no file open, so it reaches memory only and the file ends with two lines, not
        // three.
        Analytics.CustomEvent("while closed");

        Analytics.OpenFile(FilePath);
        Analytics.CustomEvent("PlayGamePressed");
        Analytics.CloseFile();

        string[] lines = File.ReadAllLines(FilePath);
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"MainMenuStarted\"", lines[0]);
        Assert.Contains("\"PlayGamePressed\"", lines[1]);
    }

    [Fact]
    public void Analytics_TextThatNeedsEscaping_ReadsBackExactly()
    {
        // Holds a line break, quotes, a backslash, markup characters and a non-ASCII letter.
        // Unless the break is escaped, the event would spread over two lines and fail the
        // single-line check.
        const string awkward = "a \"quoted\" name\nwith \\ and <tags> & é";
        Analytics.OpenFile(FilePath);
        Analytics.LogEvent(awkward, "p\"", "v\n");
        Analytics.CloseFile();

        using JsonDocument doc = JsonDocument.Parse(Assert.Single(File.ReadAllLines(FilePath)));
        Assert.Equal(awkward, doc.RootElement.GetProperty("name").GetString());
        Assert.Equal("p\"", doc.RootElement.GetProperty("param").GetString());
        Assert.Equal("v\n", doc.RootElement.GetProperty("value").GetString());
    }

    [Fact]
    public void Analytics_Clear_ForgetsMemoryButNotTheFile()
    {
        Analytics.OpenFile(FilePath);
        Analytics.CustomEvent("StartedLevelNo:0");

        // Cleared while the file is still open, to show that the line already sent survives.
        Analytics.Clear();
        Analytics.CloseFile();

        Assert.Empty(Analytics.Events);
        Assert.Equal("", Analytics.Text);
        Assert.Single(File.ReadAllLines(FilePath));
    }

    [Fact]
    public void Analytics_OpenFileWhereItCannotBeMade_LogsAnErrorAndKeepsEventsInMemory()
    {
        // An ordinary file stands where the path needs a directory, so opening fails without
        // relying on access rights.
        string blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "");

        Assert.False(Analytics.OpenFile(Path.Combine(blocker, Analytics.DefaultFileName)));
        Analytics.CustomEvent("MainMenuStarted");

        // Exactly one, because the constructor cleared the log.
        Assert.Equal(1, Log.ErrorCount);
        Assert.True(Log.Contains("analytics file"));
        Assert.Single(Analytics.Events);
    }
}
