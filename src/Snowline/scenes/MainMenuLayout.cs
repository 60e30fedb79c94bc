using Snowline.Engine.UI;
using Snowline.FrontEnd;
using Snowline.Ride;
using Snowline.Sound;

namespace Snowline.Scenes;

/// <summary>
/// The menu scene's UI: the main page, the bike page, the level page, the coin bar and the overlays (loading screen,
/// daily reward, rating prompt and dialog, about, exit, not-enough-coins, the bike shop tip) on one canvas, and the
/// consent dialog on its own canvas above it. Every button also answers a key, shown on it.
/// </summary>
internal static partial class MainMenuLayout
{
    public static readonly Color Orange = Color.FromHex(0xF08A24);
    public static readonly Color Blue = Color.FromHex(0x2B6CB0);
    public static readonly Color Green = Color.FromHex(0x2F855A);
    public static readonly Color Red = Color.FromHex(0xC53030);
    public static readonly Color Slate = Color.FromHex(0x4A5568);
    public static readonly Color Gold = Color.FromHex(0xF6C343);
    public static readonly Color Card = Color.FromHex(0x16304F);
    public static readonly Color Shade = new(0.02f, 0.05f, 0.12f, 0.7f);

    /// <summary>Every key a menu button answers: an open dialog takes them all, so nothing behind it reacts.</summary>
    private static readonly KeyCode[] MenuKeys =
    [
        KeyCode.Return, KeyCode.Escape, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Home,
        KeyCode.A, KeyCode.B, KeyCode.D, KeyCode.E, KeyCode.F, KeyCode.G, KeyCode.H, KeyCode.I, KeyCode.L, KeyCode.M,
        KeyCode.N, KeyCode.O, KeyCode.P, KeyCode.R, KeyCode.S, KeyCode.Y,
        KeyCode.Alpha0, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5,
        KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9,
    ];

    /// <summary>Builds the menu's UI and gives the menu its references.</summary>
    public static void Build(MainMenu menu, MainMenuSoundManager? sound)
    {
        var canvas = Ui.CreateCanvas("MenuCanvas");
        var context = new Context(menu, sound);
        var (settings, _) = OptionScreenLayout.Build(() => EngineObject.FindObjectOfType<ConsentScript>()?.ShowConsentDialog());
        context.OpenSettings = () => OptionScreenLayout.OpenSettings(settings);
        BuildMainPage(canvas, context);
        BuildBikePage(canvas, context);
        BuildLevelPage(canvas, context);
        BuildCoinBar(canvas, context);
        BuildSpecialPopUp(canvas, context);
        BuildDailyReward(canvas, context);
        BuildRatingPrompt(canvas, context);
        BuildRatingDialog(canvas, context);
        BuildAboutDialog(canvas, context);
        BuildExitPopup(canvas, context);
        BuildNotEnoughCoins(canvas, context);
        BuildLoadingScreen(canvas, context);
    }

    /// <summary>What the page builders share: the menu and the click sound.</summary>
    private sealed class Context(MainMenu menu, MainMenuSoundManager? sound)
    {
        public MainMenu Menu { get; } = menu;

        public void Click() => sound?.PlaySound(MainMenuSoundManager.ButtonClickSoundId);

        /// <summary>Opens the settings screen (set once the screens are built).</summary>
        public Action? OpenSettings { get; set; }
    }

    /// <summary>A button with its label, a small hint of its key in the corner, the click sound and its action.</summary>
    private static Button MakeButton(Context context, Component parent, string name, string label, UiPlacement placement, Color color,
        Action onClick, string? keyHint, params KeyCode[] keys)
    {
        var button = Ui.CreateButton(parent, name, label, placement, null, keys);
        button.image!.color = color;
        button.onClick.AddListener(context.Click);
        button.onClick.AddListener(onClick);
        if (keyHint is not null)
        {
            var hint = Ui.CreateText(button, "KeyHint", UiPlacement.At(Anchors.BottomRight, new Vector2(-12f, 6f), new Vector2(160f, 34f)),
                keyHint, 24, TextAnchor.LowerRight, new Color(1f, 1f, 1f, 0.75f));
            FollowBinding(hint, keyHint);
        }
        return button;
    }

    /// <summary>A hint that names the confirm or back key shows the keys bound to that action now.</summary>
    internal static void FollowBinding(Text hint, string keyHint)
    {
        GameAction action;
        if (keyHint == "Enter") action = GameAction.Confirm;
        else if (keyHint == "Esc") action = GameAction.Back;
        else return;
        var prompt = hint.gameObject.AddComponent<ActionPrompt>();
        prompt.action = action;
        prompt.label = hint;
        prompt.Refresh();
    }

    /// <summary>A title with a soft shadow under it.</summary>
    private static Text MakeTitle(Component parent, string name, UiPlacement placement, string text, int size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var shadowPlacement = placement with { anchoredPosition = placement.anchoredPosition + new Vector2(5f, -5f) };
        Ui.CreateText(parent, name + "Shadow", shadowPlacement, text, size, alignment, new Color(0f, 0f, 0f, 0.45f), bold: true);
        return Ui.CreateText(parent, name, placement, text, size, alignment, Color.white, bold: true);
    }

    /// <summary>A full-screen dimmed layer that takes the pointer and every menu key not used by its own buttons, with a
    /// card in the middle; starts hidden.</summary>
    private static (GameObject Root, Image Card) MakeOverlay(Component parent, string name, Vector2 cardSize, Color? dim = null)
    {
        var backdrop = Ui.CreatePanel(parent, name, UiPlacement.Fill, dim ?? Shade);
        BlockMenuKeys(backdrop.gameObject);
        var card = Ui.CreatePanel(backdrop, "Card", UiPlacement.Centered(Vector2.Zero, cardSize), Card);
        backdrop.gameObject.SetActive(false);
        return (backdrop.gameObject, card);
    }

    /// <summary>Makes a layer take every menu key its own buttons do not use (they come first), so the keys of the
    /// buttons behind it do nothing while it is shown.</summary>
    internal static void BlockMenuKeys(GameObject layer)
    {
        var blocker = layer.AddComponent<Button>();
        blocker.transition = ButtonTransition.None;
        blocker.keys.AddRange(MenuKeys);
    }

    private static Text MakeBody(Component parent, string name, UiPlacement placement, string text, int size = 38) =>
        Ui.CreateText(parent, name, placement, text, size, TextAnchor.MiddleCenter, new Color(0.9f, 0.94f, 1f));
}
