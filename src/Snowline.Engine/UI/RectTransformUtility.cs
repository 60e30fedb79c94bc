using System.Numerics;

namespace Snowline.Engine.UI;

/// <summary>Conversions between screen pixels and UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The screen point (pixels, origin bottom-left, y up) in the rectangle's own coordinates, where the pivot is the
    /// origin: with the pivot at the lower-right corner, the rectangle spans x in [−width, 0] and y in [0, height].
    /// False when the element is not inside a canvas or is scaled to nothing. Every canvas is drawn over the screen,
    /// so the camera is not needed and may be null.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Component? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        localPoint = default;
        if (!rect.TryGetScreenLayout(Screen.width, Screen.height, out _, out var toScreen)) return false;
        if (!Matrix3x2.Invert(toScreen, out var toLocal)) return false;
        localPoint = Vector2.Transform(screenPoint, toLocal);
        return true;
    }

    /// <summary>True when the screen point lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Component? camera = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!rect.TryGetScreenLayout(Screen.width, Screen.height, out var own, out var toScreen)) return false;
        return Matrix3x2.Invert(toScreen, out var toLocal) && own.Contains(Vector2.Transform(screenPoint, toLocal));
    }
}
