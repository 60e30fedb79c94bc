/*
 * Builds the hidden pause card with its four key-bound buttons and hands the session both the
 * root, to show or hide, and the card, which the settings panel covers while it is open.
 */
using Snowline.Engine.UI;
using Snowline.Session;

namespace Snowline.Scenes;

/// <summary>The pause menu: resume (Escape, the key that paused, or Enter) above restart, settings and home.</summary>
public static partial class GamePlayDialogs
{
    private static void BuildPauseMenu(Canvas canvas, Gameplay gameplay)
    {
        var (root, card) = Card(canvas, "PauseMenu", "PAUSED", TitleColor, new Vector2(1040f, 560f));
        KeyButton(gameplay, card, "ResumeButton", "Resume", "Esc / Enter", UiPlacement.Centered(new Vector2(0f, 40f), new Vector2(600f, 130f)),
            MainMenuLayout.Green, gameplay.ResumeButtonPressed, KeyCode.Escape, KeyCode.Return);

        // One size for the three lower buttons: 300 wide at a 330 pitch, they leave gaps of 30 and
        // reach x = ±480 inside the card's ±520.
        var row = new Vector2(300f, 110f);
        KeyButton(gameplay, card, "PauseRestartButton", "Restart", "R", UiPlacement.Centered(new Vector2(-330f, -150f), row),
            MainMenuLayout.Orange, gameplay.RestartClicked, KeyCode.R);
        KeyButton(gameplay, card, "PauseSettingsButton", "Settings", "S", UiPlacement.Centered(new Vector2(0f, -150f), row),
            ButtonColor, gameplay.SettingsClicked, KeyCode.S);
        KeyButton(gameplay, card, "PauseHomeButton", "Home", "H", UiPlacement.Centered(new Vector2(330f, -150f), row),
            MainMenuLayout.Slate, gameplay.HomeClicked, KeyCode.H);
        gameplay.dialogs.PauseMenu = root;
        // BuildSettings reads this card for its CoveringDialog, so the pause menu must be built
        // first.
        gameplay.dialogs.pauseCard = card.gameObject;
    }
}
