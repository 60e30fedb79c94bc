/*
 * Checks that the settings store keeps values and their types across restarts, and that it
 * survives bad files, left-over temporary files and folders it cannot write to. A test usually
 * changes one store, calls Flush to get the file written, then opens a second store on the same
 * path with Restart and reads from that. Each test has its own temporary folder, and the static
 * log is cleared first so that its error count belongs to that test alone.
 */
using System.Text;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Storage;

namespace Snowline.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("snowline-settings-").FullName;
    private readonly bool _echo = Log.EchoToStderr;

    public SettingsStoreTests()
    {
        Log.EchoToStderr = false;
        Log.Clear();
    }

    public void Dispose()
    {
        // Echoing is a static switch, so the value found at the start is put back for other tests.
        Log.EchoToStderr = _echo;
        Directory.Delete(_dir, recursive: true);
    }

    private string SettingsPath => Path.Combine(_dir, SettingsStore.DefaultFileName);

    /// <summary>
    /// A new store on the same path knows only what the file holds, which is what a restarted game
    /// would see.
    /// </summary>
    private SettingsStore Restart() => new(SettingsPath);

    /// <summary>
    /// Damaged files are renamed with this prefix and a time stamp, so a pattern is needed to find
    /// them.
    /// </summary>
    private string[] DamagedCopies() => Directory.GetFiles(_dir, SettingsStore.DefaultFileName + ".damaged-*");

    /// <summary>
    /// The string holds quotes, a line break and characters outside ASCII, which need escaping or
    /// encoding in the file. The defaults passed to the reads differ from the stored values, so a
    /// lost key cannot pass unnoticed.
    /// </summary>
    [Fact]
    public void SettingsStore_Restart_KeepsEveryValueAndType()
    {
        var store = Restart();
        store.SetInt("Coins", 150);
        store.SetFloat("PosX", -12.75f);
        store.SetString("Name", "rider \"one\" é\n❄");
        store.Flush();

        var reopened = Restart();

        Assert.False(reopened.IsDirty);
        Assert.Equal(3, reopened.Count);
        Assert.Equal(150, reopened.GetInt("Coins", -1));
        Assert.Equal(-12.75f, reopened.GetFloat("PosX", -1f));
        Assert.Equal("rider \"one\" é\n❄", reopened.GetString("Name", "?"));
        Assert.False(File.Exists(reopened.TemporaryPath));
    }

    /// <summary>
    /// Bits are compared because == would call -0 and 0 equal and NaN different from itself. NaN
    /// and the infinities have no JSON number form, and 16777216 is 2^24, where floats stop holding
    /// every whole number.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(16777216f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void SettingsStore_FloatAfterRestart_HasTheSameBits(float value)
    {
        var store = Restart();
        store.SetFloat("F", value);
        store.Flush();

        float read = Restart().GetFloat("F", 42f);

        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    /// <summary>
    /// The extremes would be lost if an int passed through a float on its way to the file; 0 checks
    /// that a stored zero is not taken for an absent key, since the default is 42.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(0)]
    public void SettingsStore_IntAfterRestart_IsExact(int value)
    {
        var store = Restart();
        store.SetInt("I", value);
        store.Flush();

        Assert.Equal(value, Restart().GetInt("I", 42));
    }

    // What was stored, and what each typed read gives back: only the stored type sees the value.
    [Theory]
    [InlineData("int", 5, -1f, "def")]
    [InlineData("float", -1, 5f, "def")]
    [InlineData("string", -1, -1f, "5")]
    public void SettingsStore_ReadWithAnotherType_ReturnsTheDefault(string storedAs, int expectedInt, float expectedFloat, string expectedString)
    {
        var store = Restart();
        switch (storedAs)
        {
            case "int": store.SetInt("K", 5); break;
            case "float": store.SetFloat("K", 5f); break;
            default: store.SetString("K", "5"); break;
        }
        store.Flush();

        // The rule must hold both for the store that made the change and for one that loaded it
        // from the file.
        foreach (SettingsStore s in new[] { store, Restart() })
        {
            Assert.True(s.HasKey("K"));
            Assert.Equal(expectedInt, s.GetInt("K", -1));
            Assert.Equal(expectedFloat, s.GetFloat("K", -1f));
            Assert.Equal(expectedString, s.GetString("K", "def"));
        }
    }

    /// <summary>
    /// A key has one value of one type: after the float is stored, the int read gives its default 7
    /// instead of the old 1.
    /// </summary>
    [Fact]
    public void SettingsStore_SetWithAnotherType_ReplacesTheType()
    {
        var store = Restart();
        store.SetInt("Music", 1);
        store.SetFloat("Music", 0.5f);
        store.Flush();

        var reopened = Restart();
        Assert.Equal(7, reopened.GetInt("Music", 7));
        Assert.Equal(0.5f, reopened.GetFloat("Music", 7f));
    }

    /// <summary>
    /// Reading an absent key must not store the default: the store stays clean and the folder stays
    /// empty. Without a given default an int reads as 0 and a string as empty.
    /// </summary>
    [Fact]
    public void SettingsStore_AbsentKeys_GiveTheCallersDefault()
    {
        var store = Restart();

        Assert.False(store.HasKey("LevelsUnlocked"));
        Assert.Equal(1, store.GetInt("LevelsUnlocked", 1));
        Assert.Equal(180f, store.GetFloat("PosY", 180f));
        Assert.Equal("none", store.GetString("Name", "none"));
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal("", store.GetString("Name"));
        Assert.False(store.IsDirty);
        Assert.Empty(Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void SettingsStore_Changes_AreVisibleAtOnceAndMarkTheStoreDirtyUntilSaved()
    {
        var store = Restart();
        store.SetInt("Coins", 1);
        Assert.Equal(1, store.GetInt("Coins", 0));
        Assert.True(store.IsDirty);
        // Setting a value only changes memory; the file appears with the first save.
        Assert.False(File.Exists(SettingsPath));

        store.Flush();
        Assert.False(store.IsDirty);

        // Setting the value already stored is not a change. Zero is new at this point, so it is
        // flushed first and only then set to the same value again.
        store.SetInt("Coins", 1);
        store.SetFloat("Zero", 0f);
        store.Flush();
        store.SetFloat("Zero", 0f);
        Assert.False(store.IsDirty);

        // -0 equals 0 under ==, so the store has to compare bits to notice this change.
        store.SetFloat("Zero", -0f);
        Assert.True(store.IsDirty);
    }

    /// <summary>A returning player's first change of a session comes in a ride (a best time, the coins): its save must not
    /// allocate, however much the file already holds.</summary>
    [Fact]
    public void SettingsStore_FirstSaveOfASession_AllocatesNothing()
    {
        var store = Restart();
        // settings of a few hundred keys, well over the buffers' starting size
        for (int i = 0; i < 400; i++) store.SetString("Record" + i, "a best time and its splits, " + i);
        store.SetInt("Coins", 1);
        store.Flush();
        // Guards the test's own premise: a smaller file might fit the starting buffers and prove
        // nothing.
        Assert.True(new FileInfo(SettingsPath).Length > 16_384);

        // The sessions are opened before the first of them saves, so each has loaded Coins as 1
        // and setting it to 2 is a real change for it. The lowest of the three measurements
        // counts, which leaves out one-time costs of the first call.
        var sessions = new[] { Restart(), Restart(), Restart() };
        long fewest = long.MaxValue;
        foreach (var session in sessions)
        {
            session.SetInt("Coins", 2);
            // Only this thread's allocations are counted, and only those of SaveIfChanged, since
            // SetInt has already run.
            long before = GC.GetAllocatedBytesForCurrentThread();
            session.SaveIfChanged();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            session.Flush();
        }
        Assert.Equal(0, fewest);
        Assert.Equal(2, Restart().GetInt("Coins", 0));
    }

    /// <summary>
    /// Deleting empties the memory at once but the file only with the next save, so the store has
    /// to be dirty in between.
    /// </summary>
    [Fact]
    public void SettingsStore_DeleteAll_EmptiesTheFileOnTheNextSave()
    {
        var store = Restart();
        store.SetInt("Coins", 3);
        store.Flush();

        store.DeleteAll();
        Assert.False(store.HasKey("Coins"));
        Assert.True(store.IsDirty);
        store.Flush();

        Assert.Equal(0, Restart().Count);
    }

    [Fact]
    public void SettingsStore_InMemory_NeverTouchesTheDisk()
    {
        string cwd = Environment.CurrentDirectory;
        // Both the data folder and the working directory point at the empty test folder, so a file
        // written by default location or by relative path would be found there.
        DataFolder.Override(_dir);
        Environment.CurrentDirectory = _dir;
        try
        {
            var store = new SettingsStore();
            store.SetInt("Coins", 9);
            store.SetString("Name", "x");
            store.Flush();
            StoredSettings.Use(store);
            StoredSettings.SetInt("Coins", 10);
            StoredSettings.FlushIfChanged();

            Assert.Null(store.FilePath);
            // With no file to write, a flush still clears the dirty mark.
            Assert.False(store.IsDirty);
            Assert.Equal(10, store.GetInt("Coins", 0));
            Assert.Empty(Directory.GetFileSystemEntries(_dir));
        }
        finally
        {
            // The working directory must leave the folder before Dispose deletes it, as Windows
            // refuses to delete a current directory.
            Environment.CurrentDirectory = cwd;
            DataFolder.Override(null);
            StoredSettings.Use(new SettingsStore());
        }
    }

    // A crash after the temporary file was (partly or fully) written but before the rename: the dead process' file
    // goes, the one a running game (here: this test run) may be writing stays.
    [Theory]
    [InlineData("{\"Coins\": {\"int\": 99")]
    [InlineData("{\"Coins\": {\"int\": 99}}")]
    [InlineData("")]
    [InlineData("\0\0\0\0")]
    public void SettingsStore_LeftOverTemporaryFile_KeepsTheLastCompleteSave(string tmpContent)
    {
        var store = Restart();
        store.SetInt("Coins", 5);
        store.Flush();
        string dead = BackgroundFileWriter.TemporaryPathFor(SettingsPath, DeadProcessId);
        // This name carries no process id, so no running owner can be looked up and the file is
        // removed.
        string older = SettingsPath + ".tmp";
        string running = BackgroundFileWriter.TemporaryPathFor(SettingsPath, RunningProcessId);
        foreach (string tmp in new[] { dead, older, running }) File.WriteAllText(tmp, tmpContent);

        var reopened = Restart();

        // The value stays 5 even where the temporary file is complete and says 99: only the
        // renamed file counts as saved.
        Assert.Equal(5, reopened.GetInt("Coins", 0));
        Assert.False(File.Exists(dead));
        Assert.False(File.Exists(older));
        Assert.True(File.Exists(running));
        Assert.Empty(DamagedCopies());
        Assert.Equal(0, Log.ErrorCount);

        reopened.SetInt("Coins", 6);
        reopened.Flush();
        Assert.Equal(6, Restart().GetInt("Coins", 0));
    }

    // No process has this id (Linux keeps ids below 2^22).
    private const int DeadProcessId = 999_999_999;

    /// <summary>
    /// The test process is certainly alive, so a file under its id must be treated as in use.
    /// </summary>
    private static int RunningProcessId => Environment.ProcessId;

    /// <summary>
    /// The left-over is complete and readable, yet it is deleted instead of being promoted to the
    /// settings file, so the store starts with no keys.
    /// </summary>
    [Fact]
    public void SettingsStore_LeftOverTemporaryFileWithoutSettingsFile_StartsEmpty()
    {
        File.WriteAllText(SettingsPath + ".tmp", "{\"Coins\": {\"int\": 99}}");

        var store = Restart();

        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(SettingsPath + ".tmp"));
    }

    /// <summary>
    /// The cases cover text that is not JSON or is cut short, a root that is not an object, entries
    /// without exactly one known type, and values that do not fit it. 3000000000 is above the int
    /// limit 2147483647, 1e39 is above the float limit of about 3.4e38, and the last two hold half
    /// of a surrogate pair, which is not valid text.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("{\"Coins\": {\"int\": 5}")]
    [InlineData("{\"Coins\": {\"int\": 5}, \"Music\": {\"in")]
    [InlineData("[1, 2]")]
    [InlineData("5")]
    [InlineData("{\"Coins\": 5}")]
    [InlineData("{\"Coins\": {}}")]
    [InlineData("{\"Coins\": {\"int\": 1.5}}")]
    [InlineData("{\"Coins\": {\"int\": 3000000000}}")]
    [InlineData("{\"Coins\": {\"int\": \"5\"}}")]
    [InlineData("{\"Coins\": {\"float\": 1e39}}")]
    [InlineData("{\"Coins\": {\"float\": \"fast\"}}")]
    [InlineData("{\"Coins\": {\"string\": 5}}")]
    [InlineData("{\"Coins\": {\"int\": 5, \"float\": 5}}")]
    [InlineData("{\"Coins\": {\"bool\": true}}")]
    [InlineData("{\"Music\": {\"int\": 1}, \"Coins\": null}")]
    [InlineData("{\"\\uD800\": {\"int\": 1}}")]
    [InlineData("{\"Name\": {\"string\": \"a\\uDC00\"}}")]
    public void SettingsStore_DamagedFile_IsKeptAsideWithAnErrorAndDefaultsAreUsed(string content)
    {
        File.WriteAllText(SettingsPath, content);

        var store = Restart();

        Assert.Equal(0, store.Count);
        // One bad entry rejects the whole file: Music is valid in one of the cases, yet it reads
        // as the default.
        Assert.Equal(-1, store.GetInt("Music", -1));
        Assert.False(File.Exists(SettingsPath));
        string aside = Assert.Single(DamagedCopies());
        Assert.Matches(@"\.damaged-\d{8}-\d{6}$", aside);
        // The damaged content is moved unchanged, so a player's data can still be recovered by
        // hand.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(1, Log.ErrorCount);
        Assert.Contains(SettingsPath, Log.Text);
        Assert.Contains(aside, Log.Text);

        store.SetInt("Coins", 2);
        store.Flush();
        // Saving works normally afterwards, and the good file does not lead to another copy.
        Assert.Equal(2, Restart().GetInt("Coins", 0));
        Assert.Single(DamagedCopies());
    }

    /// <summary>
    /// The time stamp is only precise to the second and both restarts can fall within the same one,
    /// so the second copy needs a different name to avoid replacing the first.
    /// </summary>
    [Fact]
    public void SettingsStore_DamagedTwiceInARow_KeepsBothCopiesUnderDistinctNames()
    {
        File.WriteAllText(SettingsPath, "first");
        Restart();
        File.WriteAllText(SettingsPath, "second");
        Restart();

        string[] copies = DamagedCopies();
        Assert.Equal(2, copies.Length);
        // The order in which files are listed is not guaranteed, so the contents are sorted before
        // comparing.
        Assert.Equal(new[] { "first", "second" }, copies.Select(File.ReadAllText).Order().ToArray());
    }

    [Fact]
    public void SettingsStore_FileWithByteOrderMark_Loads()
    {
        // Passing true makes the encoding put the UTF-8 byte order mark in front, which some text
        // editors add and a strict JSON reader rejects.
        File.WriteAllText(SettingsPath, "{\"Coins\": {\"int\": 7}}", new UTF8Encoding(true));

        Assert.Equal(7, Restart().GetInt("Coins", 0));
        Assert.Empty(DamagedCopies());
    }

    [Fact]
    public void SettingsStore_SaveThatCannotBeWritten_LogsOnceAndStaysDirty()
    {
        // A plain file cannot contain another file, so the save fails whatever rights the user
        // has.
        string blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var store = new SettingsStore(Path.Combine(blocker, SettingsStore.DefaultFileName));
        store.SetInt("Coins", 1);

        store.Flush();
        // The second failure must not add another error to the log, and the unsaved value stays
        // readable in memory.
        store.Flush();

        Assert.True(store.IsDirty);
        Assert.Equal(1, Log.ErrorCount);
        Assert.Contains("Cannot save the settings", Log.Text);
        Assert.Equal(1, store.GetInt("Coins", 0));
    }
}
