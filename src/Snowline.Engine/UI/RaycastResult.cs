using System.Numerics;

namespace Snowline.Engine.UI;

/// <summary>The topmost UI element found under a screen point.</summary>
public readonly struct RaycastResult
{
    public RaycastResult(GameObject? gameObject, Vector2 screenPosition)
    {
        this.gameObject = gameObject;
        this.screenPosition = screenPosition;
    }

    /// <summary>The element hit, or null when the point is over no UI.</summary>
    public GameObject? gameObject { get; }

    /// <summary>The screen point tested (pixels, origin bottom-left, y up).</summary>
    public Vector2 screenPosition { get; }

    public bool isValid => gameObject is not null && gameObject.IsAlive;
}
