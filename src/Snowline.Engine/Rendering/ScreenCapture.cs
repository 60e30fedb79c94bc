using Snowline.Engine.Diagnostics;

namespace Snowline.Engine.Rendering;

/// <summary>Saves screenshots through the window's backend; without a window the request is only logged.</summary>
public static class ScreenCapture
{
    /// <summary>Largest factor a screenshot can be enlarged by.</summary>
    public const int MaxSuperSize = 8;

    /// <summary>Full path of the last screenshot asked for (null before the first).</summary>
    public static string? LastRequestedPath => Runtime.Render.LastScreenshotPath;

    /// <summary>Super size of the last screenshot asked for.</summary>
    public static int LastRequestedSuperSize => Runtime.Render.LastScreenshotSuperSize;

    /// <summary>Saves the frame being made as a PNG file at the end of this frame. <paramref name="superSize"/> renders
    /// it at that many times the window's width and height (1 to 8).</summary>
    public static void CaptureScreenshot(string filename, int superSize = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(filename);
        string path = Path.GetFullPath(filename);
        int size = Math.Clamp(superSize, 1, MaxSuperSize);
        var render = Runtime.Render;
        render.LastScreenshotPath = path;
        render.LastScreenshotSuperSize = size;
        if (Runtime.Backend is IScreenshotTarget target)
            target.RequestScreenshot(path, size);
        else
            Log.Info("Screenshot not saved (no window): " + path);
    }
}
