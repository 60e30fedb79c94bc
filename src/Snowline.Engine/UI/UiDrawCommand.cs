using System.Numerics;

namespace Snowline.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A filled rectangle, optionally textured by a sprite, optionally cut by a fill amount.</summary>
    Rect,
    /// <summary>A text string.</summary>
    Text,
}

public enum UiFillMethod
{
    /// <summary>No cut: the whole rectangle.</summary>
    None,
    Horizontal,
    Vertical,
    Radial360,
}

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// One thing the canvas asks the backend to draw, in screen pixels with the origin at the TOP-left (y down), already
/// scaled from the 1920×1080 reference to the window. Commands come back-to-front.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    /// <summary>Screen rectangle: x, y of the top-left corner, width, height.</summary>
    public float X, Y, Width, Height;
    /// <summary>Rotation in degrees about the rectangle's centre (clockwise on screen).</summary>
    public float RotationDegrees;
    public Color Color;
    /// <summary>Sprite to draw (null: plain colour).</summary>
    public Sprite? Sprite;
    public UiFillMethod FillMethod;
    /// <summary>0..1 part of the rectangle shown for a filled image.</summary>
    public float FillAmount;
    /// <summary>For Horizontal/Vertical fills: fill from the right/top instead of the left/bottom.</summary>
    public bool FillFromEnd;
    /// <summary>For Radial360 fills: where the fill starts, 0 bottom, 1 right, 2 top, 3 left (the image's own value for other fills).</summary>
    public int FillOrigin;
    /// <summary>For Radial360 fills: true turns clockwise from the origin (FillFromEnd is then false: a radial fill from the end turns counter-clockwise).</summary>
    public bool FillClockwise;
    public string? Text;
    /// <summary>Font size in screen pixels.</summary>
    public float FontSize;
    public TextAnchor Alignment;
    public bool Bold;
}
