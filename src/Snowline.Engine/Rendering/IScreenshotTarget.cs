namespace Snowline.Engine.Rendering;

/// <summary>A backend that can save what it draws: the request is carried out when the current frame has been drawn.</summary>
public interface IScreenshotTarget
{
    /// <summary>Saves the frame to <paramref name="fullPath"/> as PNG at <paramref name="superSize"/> times the window size.</summary>
    void RequestScreenshot(string fullPath, int superSize);
}
