using Raylib_cs;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Rendering;

namespace Snowline.Engine.Raylib;

/// <summary>Puts the game's display request into effect on the window: mode, size, vsync and frame cap.</summary>
internal sealed class DisplayApplier
{
    /// <summary>Frames between two looks at the monitor's size while nothing else asks for one.</summary>
    public const int MonitorInterval = 600;

    private int _applied;
    private int _framesSinceMonitor = MonitorInterval;

    /// <summary>Reports the monitor's size and applies a request newer than the last one applied.</summary>
    public void Update(DisplayRequest request)
    {
        // Asking which monitor holds the window and how large it is takes several round trips to the X server (about
        // 1 ms a frame under Xvfb), so it is asked on the first frame, after a resize or a change of mode, and every
        // ten seconds or so in case the window was dragged to another monitor.
        if (++_framesSinceMonitor >= MonitorInterval || request.Version != _applied || Raylib_cs.Raylib.IsWindowResized())
            ReadMonitor(request);
        if (request.Version == _applied) return;
        _applied = request.Version;

        // Leave the current mode first, so each mode starts from a plain window.
        if (Raylib_cs.Raylib.IsWindowFullscreen()) Raylib_cs.Raylib.ToggleFullscreen();
        if (Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib_cs.Raylib.ToggleBorderlessWindowed();
        switch (request.Mode)
        {
            case DisplayMode.Windowed:
                Raylib_cs.Raylib.SetWindowSize(request.Width, request.Height);
                break;
            case DisplayMode.Borderless:
                Raylib_cs.Raylib.ToggleBorderlessWindowed();
                break;
            case DisplayMode.Fullscreen:
                // At the monitor's own size: a display that cannot switch modes (or a driver that scales badly) would
                // otherwise leave a window-sized picture in a corner of a black screen.
                Raylib_cs.Raylib.SetWindowSize(request.MonitorWidth > 0 ? request.MonitorWidth : request.Width,
                    request.MonitorHeight > 0 ? request.MonitorHeight : request.Height);
                Raylib_cs.Raylib.SetWindowPosition(0, 0);
                Raylib_cs.Raylib.ToggleFullscreen();
                break;
        }
        if (request.VSync) Raylib_cs.Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib_cs.Raylib.SetTargetFPS(request.FrameCap);
        ReadMonitor(request);
        Log.Info("Display: " + request.Mode + " " + request.Width + "x" + request.Height + (request.VSync ? ", vsync" : "") +
            ", cap " + (request.FrameCap == 0 ? "none" : request.FrameCap.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    private void ReadMonitor(DisplayRequest request)
    {
        _framesSinceMonitor = 0;
        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        request.MonitorWidth = Raylib_cs.Raylib.GetMonitorWidth(monitor);
        request.MonitorHeight = Raylib_cs.Raylib.GetMonitorHeight(monitor);
    }
}
