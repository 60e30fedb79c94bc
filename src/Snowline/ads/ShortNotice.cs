using Snowline.Engine.UI;

namespace Snowline.Ads;

/// <summary>
/// A short message over everything for a moment ("No video right now", "+100 coins"): a strip near the bottom of the
/// screen that stays for two seconds of real time (it shows over paused dialogs too) and takes no input.
/// </summary>
public sealed class ShortNotice : Behaviour
{
    public const float Seconds = 2f;
    public const int SortingOrder = 1100;
    public const string ObjectName = "ShortNotice";

    private float _left;

    /// <summary>The text shown.</summary>
    public Text? label;

    /// <summary>Shows <paramref name="message"/>, replacing a notice still on screen.</summary>
    public static ShortNotice Show(string message)
    {
        var process = GameProcess.Current;
        var notice = process.shortNotice;
        if (notice is null || !notice.IsAlive) process.shortNotice = notice = Build();
        if (notice.label is not null) notice.label.text = message;
        notice._left = Seconds;
        notice.gameObject.SetActive(true);
        Log.Info("Notice: " + message);
        return notice;
    }

    protected override void Update()
    {
        _left -= Time.unscaledDeltaTime;
        if (_left <= 0f) gameObject.SetActive(false);
    }

    private static ShortNotice Build()
    {
        var canvas = Ui.CreateCanvas(ObjectName, SortingOrder);
        var strip = Ui.CreatePanel(canvas, "ShortNoticeStrip",
            UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 160f), new Vector2(900f, 90f)), new Color(0.05f, 0.1f, 0.2f, 0.92f));
        strip.raycastTarget = false;
        var label = Ui.CreateText(strip, "ShortNoticeText", UiPlacement.Fill, "", 44, bold: true);
        var notice = canvas.gameObject.AddComponent<ShortNotice>();
        notice.label = label;
        // a notice asked for just before a scene load (a reward paid as the level ends) stays up in the next scene
        DontDestroyOnLoad(canvas.gameObject);
        return notice;
    }
}
