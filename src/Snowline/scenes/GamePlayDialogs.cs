using Snowline.Engine.Rendering;
using Snowline.Engine.UI;
using Snowline.Session;
using Snowline.Sound;

namespace Snowline.Scenes;

/// <summary>
/// The level scene's dialogs on a canvas above the ride: the objective with its OK button (Enter), the level-complete
/// and level-failed dialogs, the pause menu, the settings panel, the level choice, the revive panel, and the loading screen over
/// everything. Each dialog dims the ride behind it and takes the pointer, so nothing underneath is pressed by mistake;
/// every button shows the key that presses it, and an open dialog takes every key its own buttons do not use, so the
/// keys of the dialog or the riding buttons behind it do nothing meanwhile.
/// </summary>
public static partial class GamePlayDialogs
{
    public static readonly Color DimColor = new(0.02f, 0.04f, 0.09f, 0.55f);
    public static readonly Color CardColor = MainMenuLayout.Card.WithAlpha(0.96f);
    public static readonly Color TitleColor = new(0.85f, 0.94f, 1f);
    public static readonly Color BodyColor = new(0.9f, 0.94f, 1f);
    public static readonly Color CompleteColor = new(0.45f, 0.95f, 0.55f);
    public static readonly Color FailedColor = new(1f, 0.45f, 0.4f);
    public static readonly Color ButtonColor = MainMenuLayout.Blue;
    public static readonly Color KeyHintColor = new(1f, 1f, 1f, 0.78f);

    /// <summary>Builds the dialogs, all hidden, and hands the session its references. Later siblings lie in front and
    /// get the keys first: the settings panel in front of the pause menu, the level choice in front of the end dialogs.</summary>
    public static void Build(Gameplay gameplay)
    {
        var canvas = Ui.CreateCanvas("DialogsCanvas", 10);
        BuildObjective(canvas, gameplay);
        BuildLevelComplete(canvas, gameplay);
        BuildLevelFailed(canvas, gameplay);
        BuildPauseMenu(canvas, gameplay);
        BuildSettings(canvas, gameplay);
        BuildLevelChoice(canvas, gameplay);
        BuildRevivePanel(canvas, gameplay);
        BuildLoadingScreen(canvas, gameplay);
    }

    /// <summary>The objective lets Escape through to the pause button behind it, so a rider can pause before the ride.</summary>
    private static void BuildObjective(Canvas canvas, Gameplay gameplay)
    {
        var objective = Card(canvas, "ObjectiveDialog", "OBJECTIVE", TitleColor, new Vector2(1000f, 520f), takeKeys: false);
        gameplay.objectiveText = Ui.CreateText(objective.card, "ObjectiveText", UiPlacement.At(Anchors.Center, new Vector2(0f, 20f), new Vector2(880f, 200f)),
            "", 46, color: BodyColor);
        KeyButton(gameplay, objective.card, "ObjectiveOkButton", "OK", "Enter",
            UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 40f), new Vector2(360f, 110f)), MainMenuLayout.Green, gameplay.HideObjectiveDialog, KeyCode.Return);
        gameplay.dialogs.levelObjective = objective.root;
    }

    private static void BuildLoadingScreen(Canvas canvas, Gameplay gameplay)
    {
        var loading = Ui.CreatePanel(canvas, "LoadingScreen", UiPlacement.Fill, new Color(0.07f, 0.13f, 0.24f, 1f));
        Ui.CreateText(loading, "LoadingText", UiPlacement.At(Anchors.Center, Vector2.Zero, new Vector2(900f, 140f)), "LOADING...", 72,
            color: TitleColor, bold: true);
        Ui.CreateText(loading, "LoadingHint", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 80f), new Vector2(1400f, 80f)),
            "Hold GO to pedal, BRAKE to stop, < and > to steer", 36, color: new Color(0.7f, 0.8f, 0.92f));
        loading.gameObject.SetActive(false);
        gameplay.dialogs.loadingScreen = loading.gameObject;
    }

    /// <summary>A hidden dialog: a full-screen dim that takes the pointer (and, unless told otherwise, every key), with a
    /// centred card and its title.</summary>
    private static (GameObject root, Image card) Card(Component parent, string name, string title, Color titleColor, Vector2 size, bool takeKeys = true)
    {
        var dim = Ui.CreatePanel(parent, name, UiPlacement.Fill, DimColor);
        if (takeKeys) Ui.TakeEveryKey(dim.gameObject);
        var card = Ui.CreatePanel(dim, "Card", UiPlacement.Centered(Vector2.Zero, size), CardColor);
        Ui.CreateText(card, "TitleShadow", UiPlacement.At(Anchors.TopCenter, new Vector2(4f, -44f), new Vector2(size.X - 80f, 110f)), title, 76,
            color: new Color(0f, 0f, 0f, 0.45f), bold: true);
        Ui.CreateText(card, "Title", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -40f), new Vector2(size.X - 80f, 110f)), title, 76,
            color: titleColor, bold: true);
        dim.gameObject.SetActive(false);
        return (dim.gameObject, card);
    }

    /// <summary>
    /// A button in the menu's style: its label, the key that presses it shown small in its lower right corner, the
    /// click sound, then its action.
    /// </summary>
    private static Button KeyButton(Gameplay gameplay, Component parent, string name, string label, string keyHint, UiPlacement placement, Color color,
        Action onClick, params KeyCode[] keys)
    {
        var button = Ui.CreateButton(parent, name, null, placement, null, keys);
        button.image!.color = color;
        button.onClick.AddListener(ClickSound(gameplay));
        button.onClick.AddListener(onClick);
        int fontSize = (int)MathF.Min(placement.sizeDelta.Y * 0.42f, 50f);
        Ui.CreateText(button, "Text", UiPlacement.Stretch(new Vector2(0f, 0.18f), Vector2.One), label, fontSize, bold: true);
        AddKeyHint(button, keyHint);
        return button;
    }

    /// <summary>The button click of the level's sound manager (silent with sound switched off).</summary>
    private static Action ClickSound(Gameplay gameplay) => () => gameplay.soundManager?.PlaySound(SoundManager.ButtonClickSoundId);

    private static void AddKeyHint(Component button, string keyHint)
    {
        var hint = Ui.CreateText(button, "KeyHint", UiPlacement.At(Anchors.BottomRight, new Vector2(-12f, 6f), new Vector2(220f, 34f)), keyHint, 27,
            TextAnchor.LowerRight, KeyHintColor);
        MainMenuLayout.FollowBinding(hint, keyHint);
    }

    private static Text Body(Component parent, string name, UiPlacement placement, string text, int size = 42) =>
        Ui.CreateText(parent, name, placement, text, size, TextAnchor.MiddleCenter, BodyColor);
}
