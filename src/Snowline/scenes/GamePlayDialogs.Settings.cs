using Snowline.FrontEnd;
using Snowline.Engine.UI;
using Snowline.Records;
using Snowline.Session;

namespace Snowline.Scenes;

/// <summary>The settings panel, opened from the pause menu and shown in front of it: the music switch (M), the sound
/// switch (S), each a whole row that flips its switch picture, the full settings (A) and controls (C) screens, and
/// Back (Escape) to the pause menu.</summary>
public static partial class GamePlayDialogs
{
    private static void BuildSettings(Canvas canvas, Gameplay gameplay)
    {
        var settings = gameplay.dialogs.settings;
        var (root, card) = Card(canvas, "SettingsPanel", "SETTINGS", TitleColor, new Vector2(1040f, 860f));
        settings.Settings = root;
        root.AddComponent<CoveringDialog>().covered = gameplay.dialogs.pauseCard;
        settings.ON = SwitchPictures.On;
        settings.OFF = SwitchPictures.Off;
        settings.musicImage = SwitchRow(gameplay, card, "MusicSwitch", "Music", "M", 230f, gameplay.toggleMusic, KeyCode.M);
        settings.soundImage = SwitchRow(gameplay, card, "SoundSwitch", "Sound", "S", 95f, gameplay.toggleSound, KeyCode.S);
        GhostRow(gameplay, card, -40f);
        // The full settings and controls screens, over the panel; closing them comes back here.
        var (screen, controls) = OptionScreenLayout.Build(null);
        KeyButton(gameplay, card, "AllSettingsButton", "All settings", "A", UiPlacement.Centered(new Vector2(-175f, -170f), new Vector2(330f, 110f)),
            ButtonColor, () => OptionScreenLayout.OpenSettings(screen), KeyCode.A);
        KeyButton(gameplay, card, "ControlsButton", "Controls", "C", UiPlacement.Centered(new Vector2(175f, -170f), new Vector2(330f, 110f)),
            ButtonColor, () => controls.Open(ControlsRows.Build(controls), ControlsRows.Hint), KeyCode.C);
        KeyButton(gameplay, card, "SettingsBackButton", "Back", "Esc", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 40f), new Vector2(320f, 100f)),
            MainMenuLayout.Slate, gameplay.HideSettings, KeyCode.Escape);
    }

    /// <summary>The ghost choice (G): the personal best, the author ghost or none; it takes effect from the next ride.</summary>
    private static void GhostRow(Gameplay gameplay, Image card, float y)
    {
        var row = Ui.CreateButton(card, "GhostChoiceRow", null, UiPlacement.Centered(new Vector2(0f, y), new Vector2(680f, 126f)), null, KeyCode.G);
        row.image!.color = MainMenuLayout.Blue.WithAlpha(0.55f);
        var choice = row.gameObject.AddComponent<GhostChoiceRow>();
        row.onClick.AddListener(ClickSound(gameplay));
        row.onClick.AddListener(choice.Next);
        Ui.CreateText(row, "Text", UiPlacement.At(Anchors.MiddleLeft, new Vector2(40f, 0f), new Vector2(300f, 100f)), "Ghost", 52,
            TextAnchor.MiddleLeft, bold: true);
        choice.valueText = Ui.CreateText(row, "GhostChoiceValue", UiPlacement.At(Anchors.MiddleRight, new Vector2(-60f, 0f), new Vector2(260f, 100f)), "", 52,
            TextAnchor.MiddleRight, GamePlayHud.BoostColor, bold: true);
        AddKeyHint(row, "G");
    }

    /// <summary>A row that toggles one switch: its name on the left, the switch picture (the image the session sets to
    /// ON or OFF) on the right, the key in the corner.</summary>
    private static Image SwitchRow(Gameplay gameplay, Image card, string name, string label, string keyHint, float y, Action toggle, KeyCode key)
    {
        var row = Ui.CreateButton(card, name, null, UiPlacement.Centered(new Vector2(0f, y), new Vector2(680f, 126f)), null, key);
        row.image!.color = MainMenuLayout.Blue.WithAlpha(0.55f);
        row.onClick.AddListener(ClickSound(gameplay));
        row.onClick.AddListener(toggle);
        Ui.CreateText(row, "Text", UiPlacement.At(Anchors.MiddleLeft, new Vector2(40f, 0f), new Vector2(300f, 100f)), label, 52,
            TextAnchor.MiddleLeft, bold: true);
        var picture = Ui.CreateImage(row, name + "Image", UiPlacement.At(Anchors.MiddleRight, new Vector2(-90f, 4f), new Vector2(198f, 90f)),
            Color.white, SwitchPictures.On);
        picture.raycastTarget = false;
        AddKeyHint(row, keyHint);
        return picture;
    }
}
