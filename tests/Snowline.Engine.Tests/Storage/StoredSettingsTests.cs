/*
 * Checks that the static StoredSettings calls go to whichever SettingsStore was last put in use,
 * that a flush writes only after a change, and that the store can be loaded from the data folder.
 * The store in use, the DataFolder override and the Log echo flag are shared by the whole process,
 * so the constructor sets a known state before each test and Dispose puts neutral values back.
 * Files go to a temporary folder that belongs to one test instance.
 */
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Storage;

namespace Snowline.Engine.Tests.Storage;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("snowline-stored-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the flag as it was before
    /// the echo is turned off, and Dispose can put it back.
    /// </summary>
    private readonly bool _echo = Log.EchoToStderr;

    public StoredSettingsTests()
    {
        Log.EchoToStderr = false;
        Log.Clear();
        StoredSettings.Use(new SettingsStore());
    }

    public void Dispose()
    {
        StoredSettings.Use(new SettingsStore());
        DataFolder.Override(null);
        Log.EchoToStderr = _echo;
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void StoredSettings_FlushIfChanged_WritesOnlyAfterAChange()
    {
        string path = Path.Combine(_dir, SettingsStore.DefaultFileName);
        StoredSettings.Use(new SettingsStore(path));

        StoredSettings.FlushIfChanged();
        Assert.False(File.Exists(path));

        StoredSettings.SetInt("Coins", 100);
        StoredSettings.FlushIfChanged();
        Assert.True(File.Exists(path));

        // With the file gone, a flush that wrote without a new change would bring it back and fail
        // the next check.
        File.Delete(path);
        StoredSettings.FlushIfChanged();
        Assert.False(File.Exists(path));

        StoredSettings.SetFloat("PosX", 2f);
        StoredSettings.FlushIfChanged();
        var reopened = new SettingsStore(path);
        // Coins was last set before the earlier flush, yet it must be in the new file: a flush
        // writes the whole store, not just the latest change.
        Assert.Equal(100, reopened.GetInt("Coins", 0));
        Assert.Equal(2f, reopened.GetFloat("PosX", 0f));
    }

    [Fact]
    public void StoredSettings_Calls_GoToTheStoreInUse()
    {
        var first = new SettingsStore();
        StoredSettings.Use(first);
        StoredSettings.SetInt("Sound", 0);
        StoredSettings.SetString("Name", "a");

        StoredSettings.Use(new SettingsStore());

        Assert.False(StoredSettings.HasKey("Sound"));
        Assert.Equal(1, StoredSettings.GetInt("Sound", 1));
        Assert.Equal(0, first.GetInt("Sound", 1));
        Assert.Equal("a", first.GetString("Name", ""));
    }

    [Fact]
    public void StoredSettings_UseDataFolder_LoadsTheSettingsFileThere()
    {
        DataFolder.Override(_dir);
        var earlier = new SettingsStore(Path.Combine(_dir, SettingsStore.DefaultFileName));
        earlier.SetInt("LevelsUnlocked", 4);
        earlier.Flush();

        SettingsStore store = StoredSettings.UseDataFolder();

        Assert.Same(store, StoredSettings.Current);
        Assert.Equal(4, StoredSettings.GetInt("LevelsUnlocked", 1));
    }
}
