/*
 * Builds two sibling panels under the given parent and wires their four text labels into one
 * RunClockDisplay, which sits on the clock panel and is returned to the caller.
 */
using Snowline.Engine.UI;
using Snowline.Records;

namespace Snowline.Scenes;

/// <summary>The run clock beside the level's countdown, and the split panel under it.</summary>
public static class RunClockLayout
{
    public const string ClockPanelName = "RunClockPanel";
    public const string SplitPanelName = "SplitPanel";
    public const string SplitLabelName = "SplitLabel";

    public static RunClockDisplay Build(Component status)
    {
        var panel = Ui.CreatePanel(status, ClockPanelName, UiPlacement.At(Anchors.TopCenter, new Vector2(310f, -28f), new Vector2(300f, 100f)),
            GamePlayHud.PanelColor);
        var display = panel.gameObject.AddComponent<RunClockDisplay>();
        // Right-aligned against a left-aligned neighbour, so the digits meet at the seam: 0.7 of
        // 300 is 210 units across.
        display.wholeLabel = Ui.CreateText(panel, "RunClockWhole", UiPlacement.Stretch(Vector2.Zero, new Vector2(0.7f, 1f)), "00:00", 60,
            TextAnchor.MiddleRight, bold: true);
        // Starting 0.08 up the 100-unit panel lifts the middle of this smaller text by 4 units.
        display.hundredthsLabel = Ui.CreateText(panel, "RunClockHundredths", UiPlacement.Stretch(new Vector2(0.7f, 0.08f), Vector2.One), ".00", 42,
            TextAnchor.MiddleLeft, new Color(0.8f, 0.88f, 1f), bold: true);

        // Shares the clock's x of 310, so move both together.
        var split = Ui.CreatePanel(status, SplitPanelName, UiPlacement.At(Anchors.TopCenter, new Vector2(310f, -136f), new Vector2(230f, 72f)),
            GamePlayHud.PanelColor);
        display.splitLabel = Ui.CreateText(split, SplitLabelName, UiPlacement.Stretch(Vector2.Zero, new Vector2(0.56f, 1f)), "+0", 50,
            TextAnchor.MiddleRight, bold: true);
        // Begins where the whole seconds end, 0.56 of 230, about 129 units; change both fractions
        // together.
        display.splitHundredthsLabel = Ui.CreateText(split, SplitLabelName + "Hundredths", UiPlacement.Stretch(new Vector2(0.56f, 0f), Vector2.One), ".00", 50,
            TextAnchor.MiddleLeft, bold: true);
        display.splitPanel = split.gameObject;
        return display;
    }
}
