namespace Snowline.Window.Tests;

/// <summary>
/// A test that opens a real window on an X display (the one set, or a private Xvfb). Without the tools it is skipped
/// on a developer's machine and runs anyway in CI, where the fixture then fails with the install line.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsPointer = false, bool needsWindowProperties = false)
    {
        if (Tools.InCi || !OperatingSystem.IsLinux()) return;
        if (!Tools.HasDisplay && !Tools.HasXvfb) Skip = "no X display and no Xvfb; " + Tools.InstallHint;
        else if (needsPointer && !Tools.HasXdotool) Skip = "xdotool is not installed; " + Tools.InstallHint;
        else if (needsWindowProperties && !Tools.HasXprop) Skip = "xprop is not installed; " + Tools.InstallHint;
    }
}
