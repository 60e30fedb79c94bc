/*
 * Checks how the screenshot key chooses its file name and which number it stores for next time.
 * The tests put a CaptureScreen on a new object, run one frame so that it picks up its number,
 * then queue K and run another frame for the press to be seen. What is checked is the path last
 * requested from ScreenCapture. Settings and any existing files must be in place before that first
 * frame.
 */
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Engine.Rendering;
using Snowline.Engine.Storage;
using Snowline.Session;

namespace Snowline.Window.Tests;

/// <summary>The developer screenshot key, headless (the real-window test checks the picture itself).</summary>
public sealed class CaptureScreenTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("snowline-capture-");

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own empty
    /// folder.
    /// </summary>
    public CaptureScreenTests()
    {
        DataFolder.Override(_data.FullName);
    }

    public void Dispose()
    {
        // The override is process-wide, so it is lifted before the folder it points to is deleted.
        DataFolder.Override(null);
        _data.Delete(recursive: true);
    }

    [Fact]
    public void CaptureScreen_FreshInstallation_NamesScreenshot1At4xAndStoresTwo()
    {
        var host = new HeadlessHost();
        StoredSettings.Use(new SettingsStore());
        var go = new GameObject("Developer");
        var capture = go.AddComponent<CaptureScreen>();
        host.Frame();
        Assert.Equal(1, capture.num);

        Runtime.Input.QueueKey(KeyCode.K, true);
        host.Frame();
        Assert.Equal(DataFolder.Combine("Screenshot1.png"), ScreenCapture.LastRequestedPath);
        Assert.Equal(4, ScreenCapture.LastRequestedSuperSize);
        Assert.Equal(2, StoredSettings.GetInt("Screenshot", 0));

        // Holding K is one screenshot; the next press is the next number.
        host.Frame();
        Assert.Equal(2, capture.num);
        // Release and press are queued together and handled in one frame, which must still count
        // as a new press.
        Runtime.Input.QueueKey(KeyCode.K, false);
        Runtime.Input.QueueKey(KeyCode.K, true);
        host.Frame();
        Assert.Equal(DataFolder.Combine("Screenshot2.png"), ScreenCapture.LastRequestedPath);
        Assert.Equal(3, StoredSettings.GetInt("Screenshot", 0));
    }

    /// <summary>
    /// With 1 and 2 taken on disk, the shot goes to 3 and the stored number becomes 4, one past the
    /// number used and not one past the number it started from.
    /// </summary>
    [Fact]
    public void CaptureScreen_NumberWhoseFileExists_IsPassedOver()
    {
        var host = new HeadlessHost();
        DataFolder.Override(_data.FullName);
        StoredSettings.Use(new SettingsStore());
        File.WriteAllText(DataFolder.Combine("Screenshot1.png"), "an earlier picture");
        File.WriteAllText(DataFolder.Combine("Screenshot2.png"), "another");
        new GameObject("Developer").AddComponent<CaptureScreen>();
        host.Frame();

        Runtime.Input.QueueKey(KeyCode.K, true);
        host.Frame();

        Assert.Equal(DataFolder.Combine("Screenshot3.png"), ScreenCapture.LastRequestedPath);
        Assert.Equal(4, StoredSettings.GetInt("Screenshot", 0));
        Assert.Equal("an earlier picture", File.ReadAllText(DataFolder.Combine("Screenshot1.png")));
    }

    [Fact]
    public void CaptureScreen_StoredNumber_ContinuesFromIt()
    {
        var host = new HeadlessHost();
        StoredSettings.Use(new SettingsStore());
        // Stored before the component exists, so that its first frame finds 7.
        StoredSettings.SetInt("Screenshot", 7);
        new GameObject("Developer").AddComponent<CaptureScreen>();
        host.Frame();
        Runtime.Input.QueueKey(KeyCode.K, true);
        host.Frame();
        Assert.Equal(DataFolder.Combine("Screenshot7.png"), ScreenCapture.LastRequestedPath);
    }
}
