using System.Numerics;

namespace Snowline.Engine.UI;

/// <summary>
/// The pointer as UI handlers see it. The event system keeps one instance and updates it for every event, so a handler
/// reads it during the call and does not keep it. Positions are screen pixels with the origin at the bottom-left, y up.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 position { get; set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 delta { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; set; }

    /// <summary>The UI element under the pointer at this event (null when over no UI).</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The hit under the pointer at this event; its object is <see cref="pointerEnter"/>.</summary>
    public RaycastResult pointerCurrentRaycast { get; set; }

    /// <summary>The hit under the pointer when it went down.</summary>
    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>The object that took the press (the first one up from the element with a down or click handler).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object that takes the drags of this press.</summary>
    public GameObject? pointerDrag { get; set; }

    /// <summary>True once the pressed pointer has moved.</summary>
    public bool dragging { get; set; }

    /// <summary>The camera of a world-space canvas; every canvas of the game is drawn over the screen, so this is null.</summary>
    public Component? enterEventCamera { get; set; }

    /// <summary>The camera of the press; null for screen canvases.</summary>
    public Component? pressEventCamera { get; set; }

    /// <summary>The pointer's id: -1 for the left mouse button (the one pointer of the desktop game).</summary>
    public int pointerId { get; set; } = -1;
}
