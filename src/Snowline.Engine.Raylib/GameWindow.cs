using Raylib_cs;
using Snowline.Engine.Diagnostics;

namespace Snowline.Engine.Raylib;

/// <summary>Opens and closes the one raylib window of the process, with the game's settings.</summary>
internal static class GameWindow
{
    /// <summary>Opens the window; the caller has already made sure a display exists.</summary>
    public static void Open(DesktopOptions o)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (o.VSync) flags |= ConfigFlags.VSyncHint;
        if (o.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(Math.Max(320, o.Width), Math.Max(240, o.Height), o.Title);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        // Escape belongs to the game (pause, back), not to raylib.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(320, 240);
        Raylib_cs.Raylib.SetTargetFPS(Math.Max(0, o.TargetFps));
        if (o.Fullscreen) Raylib_cs.Raylib.ToggleBorderlessWindowed();
        Log.Info("Window open: " + Raylib_cs.Raylib.GetScreenWidth() + "x" + Raylib_cs.Raylib.GetScreenHeight());
    }

    public static void Close() => Raylib_cs.Raylib.CloseWindow();
}
