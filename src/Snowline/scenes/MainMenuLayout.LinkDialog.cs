/*
 * Builds the fallback for links that cannot be opened, and both stores it in menu.links and
 * returns it to the caller. It creates its own canvas and context, so it does not depend on the
 * other menu builders having run. The LinkDialog component sits on a separate object and controls
 * the overlay through its dialog field.
 */
using Snowline.Engine.UI;
using Snowline.FrontEnd;
using Snowline.Sound;

namespace Snowline.Scenes;

/// <summary>The dialog that shows a link's address when no browser opens, on a canvas above the consent dialog (the
/// privacy policy is opened from there).</summary>
internal static partial class MainMenuLayout
{
    /// <summary>
    /// Derived from the consent canvas's order, so this dialog stays on top even if that number
    /// changes.
    /// </summary>
    public const int LinkCanvasOrder = ConsentCanvasOrder + 10;

    public static LinkDialog BuildLinkDialog(MainMenu menu, MainMenuSoundManager? sound)
    {
        var links = new GameObject("Links").AddComponent<LinkDialog>();
        var canvas = Ui.CreateCanvas("LinkCanvas", LinkCanvasOrder);
        var context = new Context(menu, sound);
        var (root, card) = MakeOverlay(canvas, "LinkDialog", new Vector2(1100f, 460f));
        links.dialog = root;
        MakeTitle(card, "LinkTitle", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -40f), new Vector2(1000f, 90f)), "Open in your browser", 60);
        MakeBody(card, "LinkText", UiPlacement.Centered(new Vector2(0f, 45f), new Vector2(1000f, 50f)), "No browser could be opened. The address is:", 32);
        // Starts empty because the address is known only when a link fails; LinkDialog keeps the
        // text object to fill it in.
        links.address = Ui.CreateText(card, "LinkAddress", UiPlacement.Centered(new Vector2(0f, -25f), new Vector2(1040f, 60f)), "", 36,
            TextAnchor.MiddleCenter, Gold, bold: true);
        MakeButton(context, card, "LinkOkButton", "OK", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 40f), new Vector2(320f, 100f)),
            Blue, links.Close, "Enter / Esc", KeyCode.Return, KeyCode.Escape);
        menu.links = links;
        return links;
    }
}
