using System.Numerics;

namespace Snowline.Engine.UI;

/// <summary>Something a UI element draws: a colour, and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>When true the element takes pointer events and hides the elements under it from the pointer.</summary>
    public bool raycastTarget = true;

    /// <summary>The state colour a button multiplies in (pressed, disabled).</summary>
    internal Color Tint = Color.white;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The colour drawn: the own colour times the button state's tint.</summary>
    internal Color DrawnColor => color * Tint;

    protected override void Awake()
    {
        if (gameObject.GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
    }

    internal abstract void AppendDrawCommands(in Rect rect, in Matrix3x2 toScreen, int screenHeight, List<UiDrawCommand> output);
}
