/*
 * Assembles the privacy question shown over the menu: a ConsentScript object, a separate canvas,
 * and a card with title, text and four buttons. The script is created first because the buttons
 * call its methods, and it receives the overlay's root as the dialog it controls. The caller gets
 * the script back.
 */
using Snowline.Engine.UI;
using Snowline.FrontEnd;
using Snowline.Sound;

namespace Snowline.Scenes;

/// <summary>The consent dialog on a canvas of its own above the whole menu.</summary>
internal static partial class MainMenuLayout
{
    /// <summary>
    /// Canvases that the dialog should cover need a lower order than this.
    /// </summary>
    public const int ConsentCanvasOrder = 100;

    /// <summary>Builds the dialog (hidden: the consent start-up shows it when it is due) and its component.</summary>
    public static ConsentScript BuildConsent(MainMenu menu, MainMenuSoundManager? sound)
    {
        var consent = new GameObject("Consent").AddComponent<ConsentScript>();
        consent.PrivacyPolicy = FrontEndLinks.PrivacyPolicy;
        var canvas = Ui.CreateCanvas("ConsentCanvas", ConsentCanvasOrder);
        var context = new Context(menu, sound);
        var (root, card) = MakeOverlay(canvas, "ConsentDialog", new Vector2(1240f, 720f), new Color(0.02f, 0.05f, 0.12f, 0.85f));
        consent.dialog = root;
        MakeTitle(card, "ConsentTitle", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -40f), new Vector2(1100f, 100f)), "Your privacy", 72);
        MakeBody(card, "ConsentText", UiPlacement.Centered(new Vector2(0f, 90f), new Vector2(1140f, 250f)),
            "Snowline is free and shows ads between rides.\nMay our ad partners use data about your device\nto show you ads that suit you better?\nYou can change your mind at any time.", 38);
        MakeButton(context, card, "PrivacyPolicyButton", "Read our privacy policy", UiPlacement.Centered(new Vector2(0f, -70f), new Vector2(620f, 80f)),
            new Color(0.1f, 0.22f, 0.4f), consent.openPrivacyPolicy, "P", KeyCode.P);
        // The three answers are 360 wide and 390 apart, which leaves gaps of 30 and a margin of 50
        // at each side of the 1240 wide card.
        MakeButton(context, card, "YesButton", "Yes", UiPlacement.At(Anchors.BottomCenter, new Vector2(-390f, 50f), new Vector2(360f, 110f)),
            Green, consent.Yes, "Enter / Y", KeyCode.Return, KeyCode.Y);
        MakeButton(context, card, "NoButton", "No", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 50f), new Vector2(360f, 110f)),
            Blue, consent.No, "N", KeyCode.N);
        // Escape leads to Decline, which is a separate handler from No, so closing the dialog by
        // key is not the same call as refusing.
        MakeButton(context, card, "DeclineButton", "Ask me later", UiPlacement.At(Anchors.BottomCenter, new Vector2(390f, 50f), new Vector2(360f, 110f)),
            Slate, consent.Decline, "Esc / D", KeyCode.Escape, KeyCode.D);
        return consent;
    }
}
