/*
 * Checks that settings reach the disk from a background writer without holding up the caller, and
 * that a failing disk is reported once and retried with growing pauses. TestDisk stands between
 * the writer and the real atomic file replacement: tests close its gate to freeze a write halfway
 * or set a failure for it to throw. Some tests use BackgroundFileWriter directly, others go
 * through SettingsStore or a headless host running frames. The log and the active settings store
 * are shared static state, which the constructor and Dispose reset around each test.
 */
using System.Text;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Hosting;
using Snowline.Engine.Storage;

namespace Snowline.Engine.Tests.Storage;

public sealed class BackgroundFileWriterTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("snowline-writer-").FullName;
    private readonly bool _echo = Log.EchoToStderr;

    public BackgroundFileWriterTests()
    {
        Log.EchoToStderr = false;
        Log.Clear();
    }

    public void Dispose()
    {
        // Replaces any store a test installed, so that later code does not save into the folder
        // deleted below.
        StoredSettings.Use(new SettingsStore());
        Log.EchoToStderr = _echo;
        Directory.Delete(_dir, recursive: true);
    }

    private string SettingsPath => Path.Combine(_dir, SettingsStore.DefaultFileName);

    /// <summary>A disk that holds every write until the test lets it through, and can be told to fail.</summary>
    private sealed class TestDisk : ISaveDisk
    {
        /// <summary>
        /// Starts open, so writes pass straight through until a test calls Reset.
        /// </summary>
        public readonly ManualResetEventSlim Gate = new(initialState: true);
        /// <summary>
        /// Also serves as the lock object, because the writer adds to it from another thread.
        /// </summary>
        public readonly List<string> Writes = new();
        /// <summary>
        /// While set, a write throws before the real disk is touched, so the previous file stays as
        /// it was.
        /// </summary>
        public Exception? Failure;

        public void Replace(string path, string temporaryPath, ReadOnlySpan<byte> bytes)
        {
            string text = Encoding.UTF8.GetString(bytes);
            Gate.Wait();
            lock (Writes)
            {
                if (Failure is { } f) throw f;
                Writes.Add(text);
            }
            AtomicFileDisk.Instance.Replace(path, temporaryPath, bytes);
        }
    }

    /// <summary>
    /// 28 is the Linux error number for a full disk; the constructor stores it as the exception's
    /// HResult.
    /// </summary>
    private static IOException DiskFull() => new("No space left on device", 28);

    /// <summary>
    /// The first write may already hang at the gate with an early value while the later ones pile
    /// up. Only the newest waiting value is kept, so the disk sees at most two writes: that early
    /// one and v50. It sees just one if the writer wakes after the last submit.
    /// </summary>
    [Fact]
    public void Writer_ChangesFasterThanTheDisk_CoalesceIntoTheNewest()
    {
        var disk = new TestDisk();
        disk.Gate.Reset();
        var writer = new BackgroundFileWriter(SettingsPath, disk);

        for (int i = 1; i <= 50; i++) writer.Submit(Encoding.UTF8.GetBytes("v" + i));
        Assert.True(writer.HasUnsavedBytes);
        Assert.False(File.Exists(SettingsPath));

        disk.Gate.Set();
        Assert.True(writer.WaitUntilWritten(TimeSpan.FromSeconds(10), retryNow: false));

        Assert.Equal("v50", File.ReadAllText(SettingsPath));
        Assert.Equal("v50", disk.Writes[^1]);
        Assert.InRange(disk.Writes.Count, 1, 2);
        Assert.False(writer.HasUnsavedBytes);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    /// <summary>
    /// The loop simulates a minute of frames but takes far less real time, and the pause between
    /// attempts is measured in real time. So 3600 save requests lead to only a few attempts and a
    /// single logged error. The last value set is 11 + 3599 = 3610.
    /// </summary>
    [Fact]
    public void Writer_FailingDisk_ReportsOnceKeepsTheOldFileAndRetriesOnlyAfterAPause()
    {
        var disk = new TestDisk();
        var store = new SettingsStore(SettingsPath, disk);
        store.SetInt("Coins", 10);
        store.Flush();
        disk.Failure = DiskFull();

        // A minute of frames at 60 per second, each changing the settings.
        for (int frame = 0; frame < 3600; frame++)
        {
            store.SetInt("Coins", 11 + frame);
            store.SaveIfChanged();
        }
        store.WaitForSave(TimeSpan.FromSeconds(5), retryNow: false);

        Assert.Equal("disk full", store.SaveProblem);
        Assert.True(store.IsDirty);
        Assert.Equal(1, Log.ErrorCount);
        Assert.Contains("Cannot save the settings to " + SettingsPath + ": No space left on device", Log.Text);
        // A fresh store reads the file itself, proving that the failed saves left the old value 10
        // in place.
        Assert.Equal(10, new SettingsStore(SettingsPath).GetInt("Coins", 0));
        Assert.InRange(store.Writer!.Attempts, 2, 3); // the good save, the failed one, perhaps one retry a second later

        // Quitting tries once more at once; when the disk has room again the newest values land.
        disk.Failure = null;
        store.Flush();
        Assert.Null(store.SaveProblem);
        Assert.False(store.IsDirty);
        Assert.Equal(3610, new SettingsStore(SettingsPath).GetInt("Coins", 0));
        Assert.Equal(1, Log.ErrorCount);
        Assert.Contains("The settings were saved to " + SettingsPath + " again", Log.Text);
    }

    /// <summary>
    /// The pause is 2^(failures - 1) seconds: 1, 2, 4 and so on. Six failures would give 32 and are
    /// capped at 30, and 100 checks that the doubling does not overflow for a large count.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(6, 30)]
    [InlineData(100, 30)]
    public void Writer_RetryDelay_DoublesUpToHalfAMinute(int failures, int seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), BackgroundFileWriter.RetryDelay(failures));

    /// <summary>
    /// The message is a meaningless "x", so the reason must come from the error number alone. On
    /// Linux 28 is no space, 30 a read-only file system and 5 an input/output error.
    /// </summary>
    [Theory]
    [InlineData(28, "disk full")]
    [InlineData(30, "the disk is read-only")]
    [InlineData(5, "disk error")]
    public void SaveFailure_Describe_NamesTheCause(int errno, string reason) =>
        Assert.Equal(reason, SaveFailure.Describe(new IOException("x", errno)));

    [Fact]
    public void Runtime_Frames_SaveInTheBackgroundAndASceneLoadWaitsForTheLastSave()
    {
        var host = new HeadlessHost();
        Runtime.Scenes.Register("A", static () => { });
        var disk = new TestDisk();
        var store = new SettingsStore(SettingsPath, disk);
        StoredSettings.Use(store);
        host.LoadScene("A");

        disk.Gate.Reset();
        StoredSettings.SetInt("LevelsUnlocked", 3);
        // With the gate closed this frame must still return, leaving the change unsaved.
        host.Frame();
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(SettingsPath));

        Runtime.Scenes.LoadScene("A");
        // The next Frame blocks this thread until the save is done, so the gate has to be opened
        // from another one. Opening it late means a scene load that did not wait would still find
        // the store dirty.
        _ = Task.Delay(200).ContinueWith(_ => disk.Gate.Set(), TaskScheduler.Default);
        host.Frame();

        Assert.False(store.IsDirty);
        Assert.Equal(3, new SettingsStore(SettingsPath).GetInt("LevelsUnlocked", 0));
    }
}
