using System.Runtime.InteropServices;
using Raylib_cs;
using Snowline.Engine.Diagnostics;
using Texture2D = Snowline.Engine.Rendering.Texture2D;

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
        SetIcons(o.Icons);
        if (o.Fullscreen) Raylib_cs.Raylib.ToggleBorderlessWindowed();
        Log.Info("Window open: " + Raylib_cs.Raylib.GetScreenWidth() + "x" + Raylib_cs.Raylib.GetScreenHeight());
    }

    public static void Close() => Raylib_cs.Raylib.CloseWindow();

    /// <summary>Hands the icon pictures to the window; the desktop copies them, so they need to stay put only for the call.</summary>
    private static unsafe void SetIcons(IReadOnlyList<Texture2D> icons)
    {
        if (icons.Count == 0) return;
        var handles = new GCHandle[icons.Count];
        var images = new Image[icons.Count];
        try
        {
            for (int i = 0; i < icons.Count; i++)
            {
                handles[i] = GCHandle.Alloc(icons[i].pixels, GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = icons[i].width,
                    Height = icons[i].height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (Image* first = images) Raylib_cs.Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var handle in handles)
                if (handle.IsAllocated) handle.Free();
        }
    }
}
