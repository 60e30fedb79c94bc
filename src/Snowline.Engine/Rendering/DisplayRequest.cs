namespace Snowline.Engine.Rendering;

/// <summary>
/// The window the game asks for (mode, size, vsync, frame cap) and what the backend reports back (the monitor's and the
/// window's size). The backend applies a new request at the start of its next frame; headless, nothing happens.
/// </summary>
public sealed class DisplayRequest
{
    public DisplayMode Mode { get; private set; } = DisplayMode.Windowed;

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public bool VSync { get; private set; } = true;

    /// <summary>Frames per second at most; 0 for no cap.</summary>
    public int FrameCap { get; private set; } = 60;

    /// <summary>Changes with every request, so the backend knows when to apply one.</summary>
    public int Version { get; private set; }

    /// <summary>The monitor's size as the backend last saw it (0 when unknown, as headless).</summary>
    public int MonitorWidth { get; set; }

    public int MonitorHeight { get; set; }

    public void Request(DisplayMode mode, int width, int height, bool vsync, int frameCap)
    {
        if (mode == Mode && width == Width && height == Height && vsync == VSync && frameCap == FrameCap) return;
        Mode = mode;
        Width = Math.Max(320, width);
        Height = Math.Max(240, height);
        VSync = vsync;
        FrameCap = Math.Max(0, frameCap);
        Version++;
    }
}
