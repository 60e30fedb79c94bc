using Snowline.Engine.UI;
using Snowline.FrontEnd;

namespace Snowline.Scenes;

/// <summary>Adds the failing-save notice to a scene: a narrow strip at the top, over the scene's own UI, under ad cards.</summary>
public static class SaveNoticeLayout
{
    public const int SortingOrder = 950;

    private static readonly Color StripColor = new(0.45f, 0.08f, 0.08f, 0.9f);

    /// <summary>The builder <paramref name="build"/> followed by the notice.</summary>
    public static Action With(Action build) => () =>
    {
        build();
        Add();
    };

    public static SaveNotice Add()
    {
        var canvas = Ui.CreateCanvas("SaveNotice", SortingOrder);
        var strip = Ui.CreatePanel(canvas, "SaveNoticeStrip",
            UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -16f), new Vector2(1000f, 64f), new Vector2(0.5f, 1f)), StripColor);
        strip.raycastTarget = false;
        var label = Ui.CreateText(strip, "SaveNoticeText", UiPlacement.Fill, "", 32);
        var notice = canvas.gameObject.AddComponent<SaveNotice>();
        notice.strip = strip.gameObject;
        notice.label = label;
        return notice;
    }
}
