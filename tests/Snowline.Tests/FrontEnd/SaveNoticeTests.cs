/*
 * Runs the menu on a settings store whose disk can be made to fail, and follows the save notice
 * from hidden to shown and back. The store writes through SwitchableDisk into a temporary folder,
 * so turning Full on or off decides whether the next save throws or reaches a file.
 */
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Storage;
using Snowline.Engine.UI;
using Snowline.FrontEnd;
using Snowline.Session;

namespace Snowline.Tests.FrontEnd;

public sealed class SaveNoticeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("snowline-notice-").FullName;

    public void Dispose()
    {
        // StoredSettings is shared by the whole process, so it gets a fresh store before the
        // folder behind the current one is deleted.
        StoredSettings.Use(new SettingsStore());
        Directory.Delete(_dir, recursive: true);
    }

    private sealed class SwitchableDisk : ISaveDisk
    {
        /// <summary>
        /// Volatile, so a save running on another thread sees the test's change.
        /// </summary>
        public volatile bool Full;

        public void Replace(string path, string temporaryPath, ReadOnlySpan<byte> bytes)
        {
            if (Full) throw new IOException("No space left on device", 28);
            AtomicFileDisk.Instance.Replace(path, temporaryPath, bytes);
        }
    }

    [Fact]
    public void SaveNotice_WhileSavesFail_ShowsTheReasonAndGoesOnceASaveWorks()
    {
        var rig = new MenuRig();
        var disk = new SwitchableDisk();
        var store = new SettingsStore(Path.Combine(_dir, SettingsStore.DefaultFileName), disk);
        StoredSettings.Use(store);
        rig.Frames(3);
        Assert.False(MenuRig.Shown("SaveNoticeStrip"));

        disk.Full = true;
        StoredSettings.SetInt(StoredKeys.Coins, 5);
        rig.Frame();
        // The attempt has to end before the next frame, or the strip could be checked before the
        // failure is known.
        store.WaitForSave(TimeSpan.FromSeconds(5), retryNow: false);
        rig.Frame();

        Assert.True(MenuRig.Shown("SaveNoticeStrip"));
        Assert.Equal("Progress could not be saved: disk full", GameObject.Find("SaveNoticeText")!.GetComponent<Text>()!.text);
        Assert.Equal(1, Log.ErrorCount);

        disk.Full = false;
        store.Flush();
        rig.Frame();
        Assert.False(MenuRig.Shown("SaveNoticeStrip"));
    }
}
