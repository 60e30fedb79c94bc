using Snowline.Engine.UI;
using Snowline.Session;

namespace Snowline.Scenes;

/// <summary>
/// The revive panel, shown when the motorbike falls or is hit with a reset trigger behind it. Its main page counts
/// down ten seconds and offers a revive for a video (V), for coins (Enter) or giving up (Escape); the not-enough-coins
/// page offers the video (V) and the way back (Escape). None of these keys rides, steers, changes the camera or
/// pauses while the panel is up: the panel takes every key.
/// </summary>
public static partial class GamePlayDialogs
{
    private static readonly Color ReviveColor = new(1f, 0.78f, 0.35f);

    private static void BuildRevivePanel(Canvas canvas, Gameplay gameplay)
    {
        var r = gameplay.revival;
        var (root, card) = Card(canvas, "RevivePanel", "REVIVE?", ReviveColor, new Vector2(1200f, 700f));
        r.revivePanel = root;

        var main = Ui.CreateRect(card, "ReviveMainPage", UiPlacement.Fill);
        r.reviveBGPanel = main.gameObject;
        r.reviveTimerText = Ui.CreateText(main, "ReviveTimerText", UiPlacement.Centered(new Vector2(0f, 130f), new Vector2(600f, 120f)), "00:10", 96,
            color: Color.white, bold: true);
        Body(main, "ReviveText", UiPlacement.Centered(new Vector2(0f, 40f), new Vector2(1000f, 60f)),
            "Go on from the last reset point with " + (int)Gameplay.ReviveExtraSeconds + " s more on the clock");
        // the label and the balance side by side, each centred in its own box so they never run into each other
        Ui.CreateText(main, "ReviveCoinsLabel", UiPlacement.Centered(new Vector2(-90f, -30f), new Vector2(260f, 60f)), "Your coins:", 40,
            TextAnchor.MiddleCenter, BodyColor);
        r.coinCountText = Ui.CreateText(main, "ReviveCoinCount", UiPlacement.Centered(new Vector2(120f, -30f), new Vector2(180f, 60f)), "0", 44,
            TextAnchor.MiddleCenter, GamePlayHud.CoinColor, bold: true);

        r.freeReviveButton = KeyButton(gameplay, main, "FreeReviveButton", "Watch a video", "V",
            UiPlacement.At(Anchors.BottomCenter, new Vector2(-330f, 60f), new Vector2(520f, 126f)), MainMenuLayout.Green, gameplay.WatchVideoToRevive,
            KeyCode.V).gameObject;
        r.coinReviveButton = KeyButton(gameplay, main, "CoinReviveButton", Gameplay.RevivePrice + " coins", "Enter",
            UiPlacement.At(Anchors.BottomCenter, new Vector2(330f, 60f), new Vector2(520f, 126f)), MainMenuLayout.Orange,
            () => gameplay.OnReviveButtonPressed(false), KeyCode.Return).gameObject;
        KeyButton(gameplay, main, "ReviveCancelButton", "Give up", "Esc", UiPlacement.At(Anchors.TopRight, new Vector2(-30f, -30f), new Vector2(240f, 90f)),
            MainMenuLayout.Slate, gameplay.OnReviveCancel, KeyCode.Escape);

        var more = Ui.CreateRect(card, "MoreCoinsPage", UiPlacement.Fill);
        r.moreCoinsBGPanel = more.gameObject;
        Body(more, "MoreCoinsText", UiPlacement.Centered(new Vector2(0f, 90f), new Vector2(1000f, 130f)),
            "Not enough coins: a revive costs " + Gameplay.RevivePrice + ".\nWatch a video to revive for free!");
        KeyButton(gameplay, more, "MoreCoinsVideoButton", "Watch a video", "V",
            UiPlacement.At(Anchors.BottomCenter, new Vector2(-250f, 60f), new Vector2(480f, 126f)), MainMenuLayout.Green, gameplay.WatchVideoToRevive,
            KeyCode.V);
        KeyButton(gameplay, more, "MoreCoinsBackButton", "Back", "Esc",
            UiPlacement.At(Anchors.BottomCenter, new Vector2(250f, 60f), new Vector2(480f, 126f)), MainMenuLayout.Slate, gameplay.BackToReviveChoice,
            KeyCode.Escape);
        more.gameObject.SetActive(false);
    }
}
