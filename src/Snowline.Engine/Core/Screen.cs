namespace Snowline.Engine;

/// <summary>The size of the window (or of the headless screen) in pixels.</summary>
public static class Screen
{
    public static int width => Runtime.Input.ScreenWidth;

    public static int height => Runtime.Input.ScreenHeight;
}
