using Snowline.Engine.UI;
using Snowline.FrontEnd;

namespace Snowline.Scenes;

/// <summary>
/// The settings and controls screens, each a card of option rows on a canvas above every dialog of its scene; both
/// scenes (the menu and the level) build them the same way. Opening one takes every key from the screens behind it.
/// </summary>
internal static class OptionScreenLayout
{
    /// <summary>Above the dialogs and the consent dialog's canvas.</summary>
    public const int CanvasOrder = 40;

    private const int VisibleRows = 9;
    private const float RowHeight = 70f;

    /// <summary>The two screens; <paramref name="openPrivacy"/> is null where the consent dialog is not in the scene.</summary>
    public static (OptionScreen Settings, OptionScreen Controls) Build(Action? openPrivacy, Action? onClose = null)
    {
        var canvas = Ui.CreateCanvas("OptionsCanvas", CanvasOrder);
        var controls = Screen(canvas, "ControlsScreen", "CONTROLS", twoColumns: true);
        var settings = Screen(canvas, "SettingsScreen", "SETTINGS", twoColumns: false);
        settings.onClose = onClose;
        // From the settings screen, the controls screen takes its place and gives it back when it closes.
        void OpenControls()
        {
            settings.gameObject.SetActive(false);
            controls.onClose = () =>
            {
                controls.onClose = null;
                settings.gameObject.SetActive(true);
            };
            controls.Open(ControlsRows.Build(controls), ControlsRows.Hint);
        }
        Action? privacy = openPrivacy is null ? null : () =>
        {
            settings.Close();
            openPrivacy();
        };
        settings.gameObject.AddComponent<OptionScreenOpener>().open = () => settings.Open(SettingsRows.Build(settings, OpenControls, privacy), SettingsRows.Hint);
        return (settings, controls);
    }

    /// <summary>Opens the settings screen with its rows made now (the stored values may have changed).</summary>
    public static void OpenSettings(OptionScreen settings) => settings.GetComponent<OptionScreenOpener>()!.open?.Invoke();

    private static OptionScreen Screen(Canvas canvas, string name, string title, bool twoColumns)
    {
        var root = Ui.CreatePanel(canvas, name, UiPlacement.Fill, new Color(0.02f, 0.05f, 0.12f, 0.82f));
        Ui.TakeEveryKey(root.gameObject);
        var card = Ui.CreatePanel(root, "Card", UiPlacement.Centered(Vector2.Zero, new Vector2(1500f, 1000f)), MainMenuLayout.Card);
        Ui.CreateText(card, "Title", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -20f), new Vector2(900f, 90f)), title, 64, bold: true);
        if (twoColumns)
        {
            Ui.CreateText(card, "KeyboardHeading", UiPlacement.At(Anchors.TopLeft, new Vector2(760f, -110f), new Vector2(360f, 50f)), "KEYBOARD", 30,
                TextAnchor.MiddleLeft, new Color(0.75f, 0.85f, 1f));
            Ui.CreateText(card, "GamepadHeading", UiPlacement.At(Anchors.TopLeft, new Vector2(1140f, -110f), new Vector2(330f, 50f)), "GAMEPAD", 30,
                TextAnchor.MiddleLeft, new Color(0.75f, 0.85f, 1f));
        }

        var screen = root.gameObject.AddComponent<OptionScreen>();
        screen.slots = new Image[VisibleRows];
        screen.labels = new Text[VisibleRows];
        screen.values = new Text[VisibleRows];
        screen.seconds = twoColumns ? new Text[VisibleRows] : [];
        for (int i = 0; i < VisibleRows; i++)
        {
            int slot = i;
            var row = Ui.CreateButton(card, "Row" + i, null, UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -170f - i * (RowHeight + 6f)), new Vector2(1420f, RowHeight)),
                () => screen.PickSlot(slot));
            screen.slots[i] = row.image!;
            screen.labels[i] = Ui.CreateText(row, "Label", UiPlacement.At(Anchors.MiddleLeft, new Vector2(30f, 0f), new Vector2(700f, 60f)), "", 38,
                TextAnchor.MiddleLeft, bold: true);
            float valueX = twoColumns ? 760f : 900f;
            screen.values[i] = Ui.CreateText(row, "Value", UiPlacement.At(Anchors.MiddleLeft, new Vector2(valueX, 0f), new Vector2(twoColumns ? 370f : 490f, 60f)), "", 36,
                twoColumns ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight);
            if (twoColumns)
                screen.seconds[i] = Ui.CreateText(row, "Second", UiPlacement.At(Anchors.MiddleLeft, new Vector2(1140f, 0f), new Vector2(270f, 60f)), "", 36,
                    TextAnchor.MiddleLeft);
        }
        screen.note = Ui.CreateText(card, "Note", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 80f), new Vector2(1400f, 50f)), "", 30,
            color: new Color(0.8f, 0.87f, 0.97f));
        screen.hint = Ui.CreateText(card, "Hint", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 20f), new Vector2(1400f, 56f)), "", 32,
            color: MainMenuLayout.Gold);
        root.gameObject.SetActive(false);
        return screen;
    }
}
