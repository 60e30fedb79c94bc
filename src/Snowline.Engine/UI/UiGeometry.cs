using System.Numerics;

namespace Snowline.Engine.UI;

/// <summary>Turns an element's rectangle and its matrix to screen pixels into the box of a draw command.</summary>
internal static class UiGeometry
{
    /// <summary>Fills position, size and rotation of a command (top-left origin, y down, rotation clockwise about the centre).
    /// Returns the vertical scale, which sizes text.</summary>
    public static float Place(in Rect rect, in Matrix3x2 toScreen, int screenHeight, ref UiDrawCommand command)
    {
        var centre = Vector2.Transform(rect.center, toScreen);
        float scaleX = MathF.Sqrt(toScreen.M11 * toScreen.M11 + toScreen.M12 * toScreen.M12);
        float scaleY = MathF.Sqrt(toScreen.M21 * toScreen.M21 + toScreen.M22 * toScreen.M22);
        float w = rect.width * scaleX, h = rect.height * scaleY;
        command.X = centre.X - w * 0.5f;
        command.Y = screenHeight - centre.Y - h * 0.5f;
        command.Width = w;
        command.Height = h;
        // The canvas turns counter-clockwise for a positive angle (y up); the screen's y points down.
        command.RotationDegrees = toScreen.M12 == 0f && toScreen.M11 >= 0f ? 0f : -MathF.Atan2(toScreen.M12, toScreen.M11) * Mathf.Rad2Deg;
        return scaleY;
    }

    /// <summary>True when the screen point lies inside the rectangle drawn with this matrix.</summary>
    public static bool Contains(in Rect rect, in Matrix3x2 toScreen, Vector2 screenPoint) =>
        Matrix3x2.Invert(toScreen, out var toLocal) && rect.Contains(Vector2.Transform(screenPoint, toLocal));
}
