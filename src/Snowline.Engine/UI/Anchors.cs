/*
 * Gives the nine corner, edge-middle and centre points of a rectangle as fresh values, so no
 * caller can alter another's.
 */
using System.Numerics;

namespace Snowline.Engine.UI;

/// <summary>Anchor and pivot points of a rectangle, as fractions (0, 0 lower-left; 1, 1 upper-right).</summary>
public static class Anchors
{
    public static Vector2 BottomLeft => new(0f, 0f);
    public static Vector2 BottomCenter => new(0.5f, 0f);
    public static Vector2 BottomRight => new(1f, 0f);
    public static Vector2 MiddleLeft => new(0f, 0.5f);
    public static Vector2 Center => new(0.5f, 0.5f);
    public static Vector2 MiddleRight => new(1f, 0.5f);
    /// <summary>
    /// Y grows upward: in a 200×100 rectangle this is (0, 100) from the lower-left.
    /// </summary>
    public static Vector2 TopLeft => new(0f, 1f);
    public static Vector2 TopCenter => new(0.5f, 1f);
    public static Vector2 TopRight => new(1f, 1f);
}
