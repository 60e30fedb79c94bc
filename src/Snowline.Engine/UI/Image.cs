using System.Numerics;

namespace Snowline.Engine.UI;

/// <summary>A coloured rectangle, optionally showing a sprite, optionally cut to a fill amount (gauges).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws the plain colour.</summary>
    public Sprite? sprite;

    public ImageType type = ImageType.Simple;

    public UiFillMethod fillMethod = UiFillMethod.Horizontal;

    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top.
    /// Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;

    /// <summary>Radial fills turn clockwise from their origin when true.</summary>
    public bool fillClockwise = true;

    /// <summary>The part shown of a filled image, kept within 0 to 1: a value set outside is clamped.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    internal override void AppendDrawCommands(in Rect rect, in Matrix3x2 toScreen, int screenHeight, List<UiDrawCommand> output)
    {
        var c = DrawnColor;
        if (c.a <= 0f) return;
        bool filled = type == ImageType.Filled && fillMethod != UiFillMethod.None;
        if (filled && _fillAmount <= 0f) return;
        var command = new UiDrawCommand
        {
            Kind = UiDrawKind.Rect,
            Color = c,
            Sprite = sprite,
            FillMethod = filled ? fillMethod : UiFillMethod.None,
            FillAmount = filled ? _fillAmount : 1f,
            FillFromEnd = filled && (fillMethod == UiFillMethod.Radial360 ? !fillClockwise : fillOrigin == 1),
            FillOrigin = fillOrigin,
            FillClockwise = fillClockwise,
        };
        UiGeometry.Place(rect, toScreen, screenHeight, ref command);
        if (command.Width <= 0f || command.Height <= 0f) return;
        output.Add(command);
    }
}
