using System.Numerics;
using Snowline.Engine.UI;

namespace Snowline.Platform.Ads;

/// <summary>The pieces of an ad card that its behaviour changes while it is up.</summary>
internal readonly record struct AdCardParts(GameObject Root, Button CloseButton, Text CloseLabel, Text? Countdown);

/// <summary>
/// Builds the simulated networks' ads out of canvas elements: the full-screen card (over every other canvas, taking
/// the pointer and every key from what lies behind) and the banner strips.
/// </summary>
internal static class AdCardView
{
    public const int CardSortingOrder = 1000;
    public const int BannerSortingOrder = 900;

    private static readonly Color Backdrop = new(0.03f, 0.05f, 0.09f, 0.97f);
    private static readonly Color Panel = Color.FromHex(0x1C2B40);
    private static readonly Color Accent = Color.FromHex(0x9FD3FF);
    private static readonly Color BannerColor = Color.FromHex(0x24364F);

    public static AdCardParts BuildCard(string caption, bool rewarded)
    {
        var canvas = Ui.CreateCanvas("AdCard", CardSortingOrder);
        var backdrop = Ui.CreatePanel(canvas, "Backdrop", UiPlacement.Fill, Backdrop);
        // Only the card's own button answers keys while it is up; the dialog behind it hears none.
        Ui.TakeEveryKey(backdrop.gameObject);
        var panel = Ui.CreatePanel(canvas, "Panel", UiPlacement.Centered(Vector2.Zero, new Vector2(1200f, 680f)), Panel);
        Ui.CreateText(panel, "Label", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -40f), new Vector2(1100f, 60f)),
            "Advertisement", 36, color: Accent);
        Ui.CreateText(panel, "Caption", UiPlacement.Centered(new Vector2(0f, 60f), new Vector2(1100f, 200f)), caption, 64, bold: true);
        Text? countdown = rewarded
            ? Ui.CreateText(panel, "Countdown", UiPlacement.Centered(new Vector2(0f, -110f), new Vector2(1100f, 80f)), "", 44, color: Accent)
            : null;
        var close = Ui.CreateButton(panel, "CloseAdButton", rewarded ? "Skip" : "Close",
            UiPlacement.At(Anchors.BottomRight, new Vector2(-40f, 40f), new Vector2(300f, 100f)), null, KeyCode.Escape, KeyCode.Return);
        var closeLabel = close.GetComponentInChildren<Text>()!;
        return new AdCardParts(canvas.gameObject, close, closeLabel, countdown);
    }

    public static GameObject BuildBanner(string caption, AdSize size, AdPosition position)
    {
        var canvas = Ui.CreateCanvas("AdBanner", BannerSortingOrder);
        var extent = size == AdSize.MediumRectangle ? new Vector2(450f, 375f) : new Vector2(900f, 110f);
        var anchor = position switch
        {
            AdPosition.Top => Anchors.TopCenter,
            AdPosition.BottomRight => Anchors.BottomRight,
            _ => Anchors.BottomCenter,
        };
        var strip = Ui.CreatePanel(canvas, "Banner", UiPlacement.At(anchor, Vector2.Zero, extent), BannerColor);
        Ui.CreateText(strip, "Caption", UiPlacement.Fill, caption, size == AdSize.MediumRectangle ? 40 : 36, color: Accent);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        return canvas.gameObject;
    }

    public static void ShowCountdown(AdCardParts parts, int secondsLeft)
    {
        if (parts.Countdown is null) return;
        parts.Countdown.text = secondsLeft > 0 ? "Reward in " + secondsLeft + " s" : "Reward earned";
        if (secondsLeft <= 0) parts.CloseLabel.text = "Close";
    }
}
