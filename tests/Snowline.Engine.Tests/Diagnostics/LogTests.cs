/*
 * Checks the log's three outputs: the lines captured in memory, an optional file with time and
 * level, and an optional echo to standard error. Log and Console.Error are shared by the whole
 * process, so the constructor starts with an empty capture and no echo, and Dispose puts the saved
 * settings back. Tests that read a log file close it first.
 */
using Snowline.Engine.Diagnostics;

namespace Snowline.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("snowline-log-").FullName;
    private readonly bool _echo = Log.EchoToStderr;
    /// <summary>
    /// Some tests replace Console.Error, so the writer found at the start is kept for Dispose to
    /// restore.
    /// </summary>
    private readonly TextWriter _stderr = Console.Error;

    public LogTests()
    {
        Log.EchoToStderr = false;
        Log.Clear();
    }

    public void Dispose()
    {
        Log.CloseFile();
        Console.SetError(_stderr);
        Log.EchoToStderr = _echo;
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Log_Messages_AreCapturedExactlyAndInOrder()
    {
        Log.Info("Ironsource load hogya h  ");
        Log.Error("level fail called");
        // An empty message still counts as a line, which is why Text ends with two newlines.
        Log.Info("");

        Assert.Equal(new[] { "Ironsource load hogya h  ", "level fail called", "" }, Log.Lines);
        Assert.Equal("Ironsource load hogya h  \nlevel fail called\n\n", Log.Text);
        Assert.Equal(1, Log.ErrorCount);
        Assert.True(Log.Contains("fail called"));
        // The search is case-sensitive: the captured text has a small "l".
        Assert.False(Log.Contains("Level fail"));
    }

    [Fact]
    public void Log_Clear_ForgetsTheCaptureOnly()
    {
        string path = Path.Combine(_dir, "snowline.log");
        Log.OpenFile(path);
        Log.Error("before");

        Log.Clear();
        Log.Info("after");

        Assert.Equal(new[] { "after" }, Log.Lines);
        Assert.Equal(0, Log.ErrorCount);
        Log.CloseFile();
        // Both messages are in the file, although the capture holds only the later one.
        Assert.Equal(2, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void Log_OpenFile_WritesTimedLinesWithTheirLevel()
    {
        // The "logs" directory does not exist yet, so opening the file has to create it.
        string path = Path.Combine(_dir, "logs", "snowline.log");
        File.WriteAllText(Path.Combine(_dir, "unrelated"), "");
        Assert.True(Log.OpenFile(path));
        Log.Info("Consent Given as True");
        Log.Error("Scene 'Nowhere' is not in the build list");
        Log.CloseFile();
        // Logged after closing, so it reaches the capture but must not become a third line.
        Log.Info("not in the file");

        string[] lines = File.ReadAllLines(path);

        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} INFO Consent Given as True$", lines[0]);
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} ERROR Scene 'Nowhere' is not in the build list$", lines[1]);
    }

    [Fact]
    public void Log_OpenFileWithAFirstLine_HeadsTheFileWithItAsGiven()
    {
        string path = Path.Combine(_dir, "snowline.log");
        Log.OpenFile(path, "Snowline 1.2.3 on linux-x64, started 2026-12-25 19:00:00");
        Log.Info("Window open: 1280x720");
        Log.CloseFile();

        string[] lines = File.ReadAllLines(path);

        Assert.Equal(2, lines.Length);
        Assert.Equal("Snowline 1.2.3 on linux-x64, started 2026-12-25 19:00:00", lines[0]);
        Assert.EndsWith("INFO Window open: 1280x720", lines[1]);
        // The heading belongs to the file alone: it has no time or level and does not enter the
        // capture.
        Assert.DoesNotContain(Log.Lines, line => line.StartsWith("Snowline 1.2.3", StringComparison.Ordinal));
    }

    [Fact]
    public void Log_OpenFileAgain_StartsTheFileAfresh()
    {
        string path = Path.Combine(_dir, "snowline.log");
        Log.OpenFile(path);
        Log.Info("first run");
        // Opened again without closing first: the second call must let go of the first file and
        // empty it, unlike the analytics file, which is appended to.
        Log.OpenFile(path);
        Log.Info("second run");
        Log.CloseFile();

        string line = Assert.Single(File.ReadAllLines(path));
        Assert.EndsWith("INFO second run", line);
    }

    [Fact]
    public void Log_OpenFileWhereItCannotBeMade_ReturnsFalseAndKeepsCapturing()
    {
        string blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "");
        // Keeps anything reported on standard error out of the test output.
        Console.SetError(TextWriter.Null);

        Assert.False(Log.OpenFile(Path.Combine(blocker, "snowline.log")));
        Log.Info("still here");

        // After a failed open no path is kept, while messages still reach the capture.
        Assert.Null(Log.FilePath);
        Assert.True(Log.Contains("still here"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Log_EchoToStderr_SwitchesTheStandardErrorSink(bool echo)
    {
        var stderr = new StringWriter();
        Console.SetError(stderr);
        Log.EchoToStderr = echo;

        Log.Error("no display");

        // StringWriter ends lines with the platform's newline, so the expected text does too. The
        // echoed line has a level but no time.
        Assert.Equal(echo ? "ERROR no display" + Environment.NewLine : "", stderr.ToString());
        Assert.True(Log.Contains("no display"));
    }

    [Fact]
    public void Log_FromManyThreads_KeepsEveryMessageWhole()
    {
        string path = Path.Combine(_dir, "snowline.log");
        Log.OpenFile(path);
        const int threads = 8, perThread = 500;

        // worker threads have no runtime of their own: they write to the sink of the runtime they work for
        var sink = Log.Sink;
        // Returns only when all the loops are done, so closing the file afterwards cannot cut off
        // a message. The degree of parallelism is an upper limit, not a promise of eight threads.
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (int i = 0; i < perThread; i++) sink.Info("thread " + t + " message " + i);
        });
        Log.CloseFile();

        Assert.Equal(threads * perThread, Log.Lines.Count);
        // 8 × 500 = 4000 in each place; a lost, split or merged message would change a count or
        // break the pattern below.
        Assert.Equal(threads * perThread, Log.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        string[] fileLines = File.ReadAllLines(path);
        Assert.Equal(threads * perThread, fileLines.Length);
        // One digit is enough for the thread number, as t runs from 0 to 7. Order between threads
        // is left unchecked.
        Assert.All(fileLines, l => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} INFO thread \d message \d+$", l));
    }
}
