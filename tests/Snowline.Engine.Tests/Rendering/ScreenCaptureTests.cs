/*
 * Checks what a screenshot request does with and without a backend that can take one. Without one
 * it leaves a log line and the resolved path but no file; with one, RecordingBackend collects the
 * full path and size it is handed.
 */
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Hosting;
using Snowline.Engine.Rendering;

namespace Snowline.Engine.Tests.Rendering;

public class ScreenCaptureTests
{
    /// <summary>
    /// Implements IScreenshotTarget beside IFrameBackend, which lets it receive requests; it draws
    /// nothing and only records them.
    /// </summary>
    private sealed class RecordingBackend : IFrameBackend, IScreenshotTarget
    {
        public readonly List<(string Path, int Size)> Requests = new();

        public void ReadInput(InputState input)
        {
        }

        public void Draw()
        {
        }

        public void RequestScreenshot(string fullPath, int superSize) => Requests.Add((fullPath, superSize));
    }

    [Fact]
    public void CaptureScreenshot_Headless_OnlyLogsTheRequest()
    {
        _ = new HeadlessHost();
        // Emptied first, so the message found below comes from this call.
        Log.Clear();
        ScreenCapture.CaptureScreenshot("shot.png", 4);
        Assert.True(Log.Contains("Screenshot not saved (no window)"));
        Assert.Equal(Path.GetFullPath("shot.png"), ScreenCapture.LastRequestedPath);
        Assert.False(File.Exists(Path.GetFullPath("shot.png")));
    }

    /// <summary>
    /// Sizes within range pass unchanged (4), 0 is raised to 1 and 50 is cut to MaxSuperSize.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(0, 1)]
    [InlineData(50, ScreenCapture.MaxSuperSize)]
    public void CaptureScreenshot_WithAWindow_HandsTheBackendAFullPathAndAClampedSize(int asked, int expected)
    {
        _ = new HeadlessHost();
        var backend = new RecordingBackend();
        Runtime.Backend = backend;
        ScreenCapture.CaptureScreenshot(Path.Combine("shots", "a.png"), asked);
        var (path, size) = Assert.Single(backend.Requests);
        Assert.True(Path.IsPathRooted(path));
        Assert.EndsWith(Path.Combine("shots", "a.png"), path, StringComparison.Ordinal);
        Assert.Equal(expected, size);
    }
}
