namespace Snowline.Engine.Rendering;

/// <summary>How the window covers the screen.</summary>
public enum DisplayMode
{
    Windowed,

    /// <summary>A window without borders the size of the monitor.</summary>
    Borderless,

    /// <summary>The monitor switched to the window's resolution.</summary>
    Fullscreen,
}
