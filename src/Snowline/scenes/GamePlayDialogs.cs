using Snowline.Engine.Rendering;
using Snowline.Engine.UI;
using Snowline.Session;

namespace Snowline.Scenes;

/// <summary>
/// The level scene's dialogs on a canvas above the ride: the objective with its OK button (Enter), the level-complete
/// and level-failed dialogs, the pause menu with its resume button (Escape), and the loading screen over everything.
/// Each dialog dims the ride behind it and takes the pointer, so nothing underneath is pressed by mistake.
/// </summary>
public static class GamePlayDialogs
{
    public static readonly Color DimColor = new(0.02f, 0.04f, 0.09f, 0.55f);
    public static readonly Color CardColor = new(0.1f, 0.2f, 0.36f, 0.95f);
    public static readonly Color TitleColor = new(0.85f, 0.94f, 1f);
    public static readonly Color CompleteColor = new(0.45f, 0.95f, 0.55f);
    public static readonly Color FailedColor = new(1f, 0.45f, 0.4f);
    public static readonly Color ButtonColor = new(0.2f, 0.55f, 0.9f);

    /// <summary>Builds the dialogs, all hidden, and hands the session its references.</summary>
    public static void Build(Gameplay gameplay)
    {
        var canvas = Ui.CreateCanvas("DialogsCanvas", 10);
        var dialogs = gameplay.dialogs;

        var objective = Card(canvas, "ObjectiveDialog", "OBJECTIVE", TitleColor, new Vector2(1000f, 520f));
        gameplay.objectiveText = Ui.CreateText(objective.card, "ObjectiveText", UiPlacement.At(Anchors.Center, new Vector2(0f, 20f), new Vector2(880f, 200f)),
            "", 46);
        DialogButton(objective.card, "ObjectiveOkButton", "OK", gameplay.HideObjectiveDialog, KeyCode.Return);
        dialogs.levelObjective = objective.root;

        var complete = Card(canvas, "LevelCompleteDialog", "LEVEL COMPLETE", CompleteColor, new Vector2(1000f, 520f));
        Ui.CreateText(complete.card, "RewardText", UiPlacement.At(Anchors.Center, new Vector2(0f, 10f), new Vector2(880f, 120f)),
            "+" + Gameplay.LevelRewardCoins + " coins", 56, color: GamePlayHud.CoinColor, bold: true);
        Ui.CreateText(complete.card, "CompleteText", UiPlacement.At(Anchors.Center, new Vector2(0f, -110f), new Vector2(880f, 80f)),
            "You made it to the finish!", 40);
        dialogs.levelComplete = complete.root;

        var failed = Card(canvas, "LevelFailedDialog", "LEVEL FAILED", FailedColor, new Vector2(1000f, 520f));
        Ui.CreateText(failed.card, "FailedText", UiPlacement.At(Anchors.Center, new Vector2(0f, -10f), new Vector2(880f, 160f)),
            "The ride is over. Try again!", 44);
        dialogs.levelFailed = failed.root;

        var pause = Card(canvas, "PauseMenu", "PAUSED", TitleColor, new Vector2(800f, 460f));
        DialogButton(pause.card, "ResumeButton", "RESUME", gameplay.ResumeButtonPressed, KeyCode.Escape);
        dialogs.PauseMenu = pause.root;

        var loading = Ui.CreatePanel(canvas, "LoadingScreen", UiPlacement.Fill, new Color(0.07f, 0.13f, 0.24f, 1f));
        Ui.CreateText(loading, "LoadingText", UiPlacement.At(Anchors.Center, Vector2.Zero, new Vector2(900f, 140f)), "LOADING...", 72,
            color: TitleColor, bold: true);
        Ui.CreateText(loading, "LoadingHint", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 80f), new Vector2(1400f, 80f)),
            "Hold GO to pedal, BRAKE to stop, < and > to steer", 36, color: new Color(0.7f, 0.8f, 0.92f));
        loading.gameObject.SetActive(false);
        dialogs.loadingScreen = loading.gameObject;
    }

    /// <summary>A hidden dialog: a full-screen dim that takes the pointer, with a centred card and its title.</summary>
    private static (GameObject root, Image card) Card(Canvas canvas, string name, string title, Color titleColor, Vector2 size)
    {
        var dim = Ui.CreatePanel(canvas, name, UiPlacement.Fill, DimColor);
        var card = Ui.CreatePanel(dim, "Card", UiPlacement.Centered(Vector2.Zero, size), CardColor);
        Ui.CreateText(card, "Title", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -40f), new Vector2(size.X - 80f, 110f)), title, 76,
            color: titleColor, bold: true);
        dim.gameObject.SetActive(false);
        return (dim.gameObject, card);
    }

    private static void DialogButton(Image card, string name, string label, Action onClick, KeyCode key)
    {
        var button = Ui.CreateButton(card, name, null, UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 40f), new Vector2(360f, 110f)), onClick, key);
        if (button.image is { } image) image.color = ButtonColor;
        Ui.CreateText(button, "Text", UiPlacement.Fill, label, 54, bold: true);
    }
}
