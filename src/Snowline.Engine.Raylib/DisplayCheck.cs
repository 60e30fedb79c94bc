namespace Snowline.Engine.Raylib;

/// <summary>
/// Whether a window can be opened. raylib kills the process when it opens a window without a display, so this is
/// asked before raylib is touched at all.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "snowline: no display found (set DISPLAY or run headless: snowline script ...)";

    /// <summary>Exit code of a run that needed a window and found no display.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>On Linux and the BSDs a window needs an X or Wayland display; elsewhere there is always a desktop.</summary>
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
