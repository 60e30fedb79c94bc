/*
 * Builds the cards shown when a ride ends, one for a finished level and one for a failed one. Each
 * builder gets a hidden root and its card from Card, fills the card with texts and key-bound
 * buttons, and stores the root in gameplay.dialogs so the session can show it. Texts that depend
 * on the ride start empty and are reached through stored references, while the buttons call
 * straight into the session. EndRow spaces the bottom row of both cards, so they share one button
 * size and gap.
 */
using Snowline.Ads;
using Snowline.Engine.UI;
using Snowline.Records;
using Snowline.Session;

namespace Snowline.Scenes;

/// <summary>
/// The two end dialogs. Level complete: the reward, "Choose a bike" (Enter) to the menu's bike page, then Next level
/// (N), Restart (R), Level choice (L) and Home (H). Level failed: why, Resume from the last checkpoint (Enter, like
/// every dialog's main button, or C), then Restart (R), Level choice (L) and Home (H).
/// </summary>
public static partial class GamePlayDialogs
{
    /// <summary>
    /// Shared by both end dialogs. Four of these with 24 gaps span 1272, which just fits the 1320
    /// wide cards, so a wider button or a fifth slot needs a wider card.
    /// </summary>
    private static readonly Vector2 EndRowButtonSize = new(300f, 104f);

    /// <summary>
    /// Each key here may serve one button only: V, Enter, W, G, N, R, L and H are taken.
    /// </summary>
    private static void BuildLevelComplete(Canvas canvas, Gameplay gameplay)
    {
        var (root, card) = Card(canvas, "LevelCompleteDialog", "LEVEL COMPLETE", CompleteColor, new Vector2(1320f, 800f));
        // The summary sits on the dialog's root and holds the five run texts below; a text left
        // unassigned here would have no reference to be filled through.
        var summary = root.AddComponent<RunSummary>();
        // The time is right-aligned in a box ending at x = 110 and the medal left-aligned from x =
        // 130, so the pair keeps a 20 gap however long either text is.
        summary.timeText = Ui.CreateText(card, "RunTimeText", UiPlacement.Centered(new Vector2(-150f, 180f), new Vector2(520f, 100f)), "", 84,
            TextAnchor.MiddleRight, bold: true);
        summary.medalText = Ui.CreateText(card, "MedalText", UiPlacement.Centered(new Vector2(330f, 180f), new Vector2(400f, 100f)), "", 60,
            TextAnchor.MiddleLeft, bold: true);
        summary.bestText = Ui.CreateText(card, "BestText", UiPlacement.Centered(new Vector2(0f, 108f), new Vector2(1200f, 56f)), "", 42, bold: true);
        summary.nextMedalText = Ui.CreateText(card, "NextMedalText", UiPlacement.Centered(new Vector2(0f, 60f), new Vector2(1200f, 44f)), "", 34,
            bold: true);
        summary.splitsText = Ui.CreateText(card, "SplitsText", UiPlacement.Centered(new Vector2(0f, 18f), new Vector2(1260f, 40f)), "", 28,
            color: BodyColor);
        // Composed once at build time from the session's constant, so the label follows a changed
        // reward; it only displays the amount.
        Ui.CreateText(card, "RewardText", UiPlacement.Centered(new Vector2(0f, -30f), new Vector2(900f, 56f)),
            "+" + Gameplay.LevelRewardCoins + " coins", 44, color: GamePlayHud.CoinColor, bold: true);
        var videos = root.AddComponent<WatchVideoWrapper>();
        KeyButton(gameplay, card, "CompleteVideoBonusButton", "Video: +" + AdsManager.BonusCoins, "V",
            UiPlacement.At(Anchors.TopRight, new Vector2(-30f, -30f), new Vector2(300f, 90f)), new Color(0.78f, 0.58f, 0.08f),
            videos.WatchVideoBonusClicked, KeyCode.V);

        // The 480 wide main button ends at x = 240 and its 320 wide neighbours at ±420 begin at
        // 260, leaving 20 between them.
        KeyButton(gameplay, card, "NextButton", "Choose a bike", "Enter", UiPlacement.Centered(new Vector2(0f, -120f), new Vector2(480f, 120f)),
            MainMenuLayout.Green, gameplay.NextClicked, KeyCode.Return);
        KeyButton(gameplay, card, "WatchReplayButton", "Watch replay", "W", UiPlacement.Centered(new Vector2(-420f, -120f), new Vector2(320f, 104f)),
            ButtonColor, RunSummary.WatchReplay, KeyCode.W);
        KeyButton(gameplay, card, "RaceGhostButton", "Race ghost", "G", UiPlacement.Centered(new Vector2(420f, -120f), new Vector2(320f, 104f)),
            ButtonColor, () => RunSummary.RaceGhost(gameplay), KeyCode.G);
        // Not to be confused with NextClicked above, which belongs to the bike choice button.
        EndRow(gameplay, card, 4, 0, "CompleteNextLevelButton", "Next level", "N", ButtonColor, gameplay.NextLevelClicked, KeyCode.N);
        EndRow(gameplay, card, 4, 1, "CompleteRestartButton", "Restart", "R", MainMenuLayout.Orange, gameplay.RestartClicked, KeyCode.R);
        // The level choice panel is built after this dialog, so the lambda looks it up on the
        // click and not now.
        EndRow(gameplay, card, 4, 2, "CompleteLevelChoiceButton", "Level choice", "L", ButtonColor, () => OpenLevelChoice(gameplay), KeyCode.L);
        EndRow(gameplay, card, 4, 3, "CompleteHomeButton", "Home", "H", MainMenuLayout.Slate, gameplay.HomeClicked, KeyCode.H);
        gameplay.dialogs.levelComplete = root;
    }

    private static void BuildLevelFailed(Canvas canvas, Gameplay gameplay)
    {
        var (root, card) = Card(canvas, "LevelFailedDialog", "LEVEL FAILED", FailedColor, new Vector2(1320f, 680f));
        // Kept by the session's dialogs because the reason differs from ride to ride; it is empty
        // until set.
        gameplay.dialogs.failReasonText = Ui.CreateText(card, "FailReasonText", UiPlacement.Centered(new Vector2(0f, 165f), new Vector2(1000f, 80f)),
            "", 64, color: FailedColor, bold: true);
        Body(card, "FailedText", UiPlacement.Centered(new Vector2(0f, 75f), new Vector2(1000f, 110f)),
            "Go on from the last checkpoint, or try again!");

        // Both keys run the same action, and the hint has to name them by hand.
        KeyButton(gameplay, card, "ResumeFromCheckpointButton", "Resume from checkpoint", "Enter / C",
            UiPlacement.Centered(new Vector2(0f, -80f), new Vector2(700f, 126f)), MainMenuLayout.Green, gameplay.ResumeGameAfterWatchVideo, KeyCode.Return, KeyCode.C);
        EndRow(gameplay, card, 3, 0, "FailedRestartButton", "Restart", "R", MainMenuLayout.Orange, gameplay.RestartClicked, KeyCode.R);
        EndRow(gameplay, card, 3, 1, "FailedLevelChoiceButton", "Level choice", "L", ButtonColor, () => OpenLevelChoice(gameplay), KeyCode.L);
        EndRow(gameplay, card, 3, 2, "FailedHomeButton", "Home", "H", MainMenuLayout.Slate, gameplay.HomeClicked, KeyCode.H);
        gameplay.dialogs.levelFailed = root;
    }

    /// <summary>Button <paramref name="slot"/> of <paramref name="count"/> in the row along the bottom of an end dialog.</summary>
    private static void EndRow(Gameplay gameplay, Image card, int count, int slot, string name, string label, string keyHint, Color color,
        Action onClick, params KeyCode[] keys)
    {
        // Centres the row on the card: with four buttons the slots land at -486, -162, 162 and
        // 486, with three at -324, 0 and 324.
        float x = (slot - (count - 1) * 0.5f) * (EndRowButtonSize.X + 24f);
        KeyButton(gameplay, card, name, label, keyHint, UiPlacement.At(Anchors.BottomCenter, new Vector2(x, 44f), EndRowButtonSize), color, onClick, keys);
    }
}
