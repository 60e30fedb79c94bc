/*
 * Keeps a label's string and style, and adds one text command to the draw list, or none when the
 * string is empty or the colour fully transparent.
 */
using System.Numerics;

namespace Snowline.Engine.UI;

/// <summary>A text label drawn inside its rectangle.</summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public string text
    {
        get => _text;
        // Null is stored as "", so the length test when drawing needs no null check.
        set => _text = value ?? "";
    }

    /// <summary>Letter size in canvas units (reference pixels); scaled with the canvas.</summary>
    public int fontSize = 32;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    public bool bold;

    internal override void AppendDrawCommands(in Rect rect, in Matrix3x2 toScreen, int screenHeight, List<UiDrawCommand> output)
    {
        var c = DrawnColor;
        if (c.a <= 0f || _text.Length == 0) return;
        var command = new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Color = c,
            Text = _text,
            Alignment = alignment,
            Bold = bold,
        };
        // Place returns the vertical scale: fontSize 32 at scale 0.5 gives 16 screen pixels.
        float scale = UiGeometry.Place(rect, toScreen, screenHeight, ref command);
        command.FontSize = fontSize * scale;
        output.Add(command);
    }
}
