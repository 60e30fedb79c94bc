using Snowline.Engine.UI;
using Snowline.FrontEnd;

namespace Snowline.Scenes;

/// <summary>The level page: the four difficulty groups, forty level entries (each with its number and its lock overlay
/// as second child), the card-by-card arrows and the ways back.</summary>
internal static partial class MainMenuLayout
{
    public const int LevelEntryCount = 40;

    private static readonly string[] GroupNames = ["Easy", "Medium", "Hard", "Impossible"];
    private static readonly KeyCode[] GroupKeys = [KeyCode.E, KeyCode.M, KeyCode.H, KeyCode.I];
    private static readonly Color[] GroupColors = [Color.FromHex(0x2F855A), Color.FromHex(0x2B6CB0), Color.FromHex(0xDD6B20), Color.FromHex(0xB83280)];

    private static void BuildLevelPage(Canvas canvas, Context context)
    {
        var menu = context.Menu;
        var page = Ui.CreatePanel(canvas, "LevelPage", UiPlacement.Fill, new Color(0.03f, 0.08f, 0.2f, 0.8f));
        menu.levelSelectionObj = page.gameObject;
        MakeTitle(page, "LevelPageTitle", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -40f), new Vector2(1100f, 110f)), "Choose a level", 76);

        MakeButton(context, page, "LevelBackButton", "Back", UiPlacement.At(Anchors.TopLeft, new Vector2(40f, -40f), new Vector2(240f, 96f)), Slate,
            menu.BackToVehicleSelection, "Esc", KeyCode.Escape);
        MakeButton(context, page, "LevelHomeButton", "Home", UiPlacement.At(Anchors.TopLeft, new Vector2(300f, -40f), new Vector2(240f, 96f)), Slate, () =>
        {
            menu.Back();
            menu.bicycles?.SetActive(true);
        }, "Home", KeyCode.Home);

        // The entries slide in to the middle of their area (the slide ends at the container's own position 0, 0).
        var area = Ui.CreateRect(page, "LevelsArea", UiPlacement.Centered(new Vector2(0f, -110f), new Vector2(1500f, 560f)));
        var levels = Ui.CreateRect(area, "Levels", UiPlacement.Fill);
        menu.levels = levels.gameObject;
        for (int i = 0; i < LevelEntryCount; i++) BuildLevelEntry(context, levels, i);
        var layout = levels.gameObject.AddComponent<LevelCardLayout>();

        var groups = new Button[GroupNames.Length];
        for (int d = 0; d < GroupNames.Length; d++)
        {
            int difficulty = d;
            float x = (d - 1.5f) * 330f;
            var button = MakeButton(context, page, GroupNames[d] + "Button", GroupNames[d],
                UiPlacement.At(Anchors.TopCenter, new Vector2(x, -170f), new Vector2(300f, 90f)), GroupColors[d], () =>
                {
                    menu.LevelDifficultyButtonPressed(difficulty);
                    // The arrows go on from the group's first card.
                    menu.levelVisible = difficulty * MainMenu.LevelsPerGroup;
                }, GroupKeys[d].ToString(), GroupKeys[d]);
            // The chosen group (not interactable) stands out bright; the others are dimmed.
            button.normalColor = new Color(0.72f, 0.72f, 0.72f, 1f);
            button.disabledColor = Color.white;
            groups[d] = button;
        }
        menu.easyLevels = groups[0];
        menu.mediumLevels = groups[1];
        menu.hardLevels = groups[2];
        menu.impossibleLevels = groups[3];

        menu.PreviousLevelButton = MakeButton(context, page, "PreviousLevelButton", "<", UiPlacement.At(Anchors.MiddleLeft, new Vector2(50f, -110f), new Vector2(120f, 170f)),
            Blue, () =>
            {
                layout.FocusOn(menu.levelVisible);
                menu.Left();
            }, "Left", KeyCode.LeftArrow).gameObject;
        menu.NextLevelButton = MakeButton(context, page, "NextLevelButton", ">", UiPlacement.At(Anchors.MiddleRight, new Vector2(-50f, -110f), new Vector2(120f, 170f)),
            Blue, () =>
            {
                layout.FocusOn(menu.levelVisible);
                menu.Right();
            }, "Right", KeyCode.RightArrow).gameObject;

        Ui.CreateText(page, "LevelHint", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 40f), new Vector2(1600f, 50f)),
            "Number keys pick a level of the group, arrows browse card by card", 32, color: new Color(0.8f, 0.88f, 1f));
        page.gameObject.SetActive(false);
    }

    /// <summary>Entry <paramref name="index"/>: its number (child 0), its lock overlay (child 1); its key is shown under the number. Locked
    /// (not interactable) until the menu unlocks it; the easy group is shown at first.</summary>
    private static void BuildLevelEntry(Context context, RectTransform levels, int index)
    {
        var menu = context.Menu;
        int slot = index % MainMenu.LevelsPerGroup;
        var key = KeyCode.Alpha0 + (slot + 1) % 10;
        var entry = Ui.CreateButton(levels, "LevelEntry" + index, null, UiPlacement.Centered(Vector2.Zero, new Vector2(250f, 230f)), null, key);
        entry.image!.color = GroupColors[index / MainMenu.LevelsPerGroup % GroupColors.Length];
        entry.onClick.AddListener(context.Click);
        entry.onClick.AddListener(() => menu.LevelSelected(index));
        entry.interactable = false;

        var number = Ui.CreateText(entry, "Number", UiPlacement.Stretch(new Vector2(0f, 0.2f), new Vector2(1f, 1f)),
            (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 96, TextAnchor.MiddleCenter, Color.white, bold: true);
        Ui.CreateText(number, "KeyHint", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, -42f), new Vector2(240f, 36f)),
            "Key " + ((slot + 1) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture), 26, color: new Color(1f, 1f, 1f, 0.8f));
        var lockOverlay = Ui.CreatePanel(entry, "Lock", UiPlacement.Fill, new Color(0.05f, 0.07f, 0.12f, 0.82f));
        lockOverlay.raycastTarget = false;
        var padlock = Ui.CreateImage(lockOverlay, "Padlock", UiPlacement.Centered(new Vector2(0f, 14f), new Vector2(80f, 100f)), Color.white, MenuPaintings.Padlock);
        padlock.raycastTarget = false;
        Ui.CreateText(lockOverlay, "LockedText", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -6f), new Vector2(240f, 40f)), "Locked", 28,
            color: new Color(0.85f, 0.88f, 0.95f));
        entry.gameObject.SetActive(index < MainMenu.LevelsPerGroup);
    }
}
