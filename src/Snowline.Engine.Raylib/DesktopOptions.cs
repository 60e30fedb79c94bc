using Snowline.Engine.Rendering;

namespace Snowline.Engine.Raylib;

/// <summary>How the desktop window runs: its size, the first scene, and the limits used by tests and CI.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Fills the screen with a borderless window.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>The scene to open first; null opens build index 0.</summary>
    public string? FirstScene { get; init; }

    /// <summary>Quit after this many frames (0: run until the window closes or the game quits).</summary>
    public int MaxFrames { get; init; }

    /// <summary>Save a screenshot on this frame, then quit (0: never).</summary>
    public int ScreenshotAfterFrames { get; init; }

    /// <summary>Where that screenshot goes (a relative path is taken from the working folder).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>That screenshot at this many times the window size.</summary>
    public int ScreenshotSuperSize { get; init; } = 1;

    /// <summary>Seconds every frame advances the game by, whatever it took to draw; 0 follows the real clock.</summary>
    public float FixedFrameTime { get; init; }

    /// <summary>Wait for the monitor's refresh between frames.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Frames per second the loop holds at most (0: as fast as it can).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>4× multisampled edges.</summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>Streams the game's sound to the sound card when there is one.</summary>
    public bool Audio { get; init; } = true;

    public string Title { get; init; } = "Snowline";

    /// <summary>The window's icon in the sizes the desktop may pick from (RGBA pictures); none keeps the default.</summary>
    public IReadOnlyList<Texture2D> Icons { get; init; } = [];
}
