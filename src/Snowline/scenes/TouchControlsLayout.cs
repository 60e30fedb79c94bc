using Snowline.Engine.Rendering;
using Snowline.Engine.UI;
using Snowline.Ride;

namespace Snowline.Scenes;

/// <summary>
/// The touch controls on a canvas (1920×1080 units): the riding stick at the bottom right, the small body-shift stick
/// at the bottom left (it takes pointers only in the lowest 170 screen pixels), and the brake, reverse, restart,
/// full-restart and ESP buttons. Both stick backgrounds are named "Stick", have their pivot at the lower-right corner
/// and carry their knob as first child; the buttons are plain images found by name. Everything hangs under one panel
/// whose <see cref="mobileControls"/> receives the pointer events.
/// </summary>
public static class TouchControlsLayout
{
    public const string PanelName = "TouchControls";
    public const string KnobName = "Knob";

    public static readonly Vector2 RightStickSize = new(320f, 320f);
    public static readonly Vector2 LeftStickSize = new(150f, 150f);

    private static readonly Color StickColor = new(0.1f, 0.16f, 0.28f, 0.3f);
    private static readonly Color KnobColor = new(0.92f, 0.95f, 1f, 0.75f);
    private static readonly Color ButtonColor = new(0.1f, 0.16f, 0.28f, 0.55f);

    public static mobileControls Build(Component canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var panel = Ui.CreateRect(canvas, PanelName, UiPlacement.Fill);
        var controls = panel.gameObject.AddComponent<mobileControls>();

        // pivot at the lower-right corner: the right stick 60 units in from the corner, the left one 20 in from the left edge
        controls.bgImgJoyRight = Stick(panel, new UiPlacement(Anchors.BottomRight, Anchors.BottomRight, Anchors.BottomRight,
            new Vector2(-60f, 60f), RightStickSize));
        controls.bgImgJoyLeft = Stick(panel, new UiPlacement(Anchors.BottomLeft, Anchors.BottomLeft, Anchors.BottomRight,
            new Vector2(20f + LeftStickSize.X, 10f), LeftStickSize));

        Button(panel, mobileControls.RearBrakeButton, "BRAKE", UiPlacement.At(Anchors.BottomRight, new Vector2(-420f, 60f), new Vector2(180f, 120f)));
        Button(panel, mobileControls.ReverseButton, "REV", UiPlacement.At(Anchors.BottomRight, new Vector2(-420f, 200f), new Vector2(180f, 100f)));
        Button(panel, mobileControls.RestartButton, "RESET", UiPlacement.At(Anchors.TopRight, new Vector2(-40f, -40f), new Vector2(180f, 90f)));
        Button(panel, mobileControls.FullRestartButton, "START", UiPlacement.At(Anchors.TopRight, new Vector2(-240f, -40f), new Vector2(180f, 90f)));
        Button(panel, mobileControls.EspButton, "ESP", UiPlacement.At(Anchors.TopRight, new Vector2(-440f, -40f), new Vector2(140f, 90f)));
        return controls;
    }

    private static Image Stick(RectTransform panel, UiPlacement placement)
    {
        var background = Ui.CreateImage(panel, mobileControls.StickName, placement, StickColor);
        var size = placement.sizeDelta;
        // the knob lets the pointer through, so a press on it counts as a press on the stick
        var knob = Ui.CreateImage(background, KnobName, UiPlacement.Centered(Vector2.Zero, size * 0.4f), KnobColor);
        knob.raycastTarget = false;
        return background;
    }

    private static void Button(RectTransform panel, string name, string label, UiPlacement placement)
    {
        var image = Ui.CreateImage(panel, name, placement, ButtonColor);
        Ui.CreateText(image, "Text", UiPlacement.Fill, label, 36, TextAnchor.MiddleCenter, Color.white, bold: true);
    }
}
