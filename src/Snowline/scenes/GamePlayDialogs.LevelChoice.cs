using System.Globalization;
using Snowline.Engine.UI;
using Snowline.FrontEnd;
using Snowline.Session;

namespace Snowline.Scenes;

/// <summary>
/// The level choice inside the level scene, opened from either end dialog and shown in front of it: Back (Escape),
/// the four difficulty groups (E, M, H, I) and forty level entries (child index = level index; each with its number
/// and its lock overlay as second child), laid out in a grid of the shown group and picked with the number keys.
/// </summary>
public static partial class GamePlayDialogs
{
    public const int LevelChoiceEntryCount = 40;

    private static readonly string[] GroupNames = ["Easy", "Medium", "Hard", "Impossible"];
    private static readonly KeyCode[] GroupKeys = [KeyCode.E, KeyCode.M, KeyCode.H, KeyCode.I];
    private static readonly Color[] GroupColors = [Color.FromHex(0x2F855A), Color.FromHex(0x2B6CB0), Color.FromHex(0xDD6B20), Color.FromHex(0xB83280)];

    private static void BuildLevelChoice(Canvas canvas, Gameplay gameplay)
    {
        var selection = gameplay.dialogs.levelSelection;
        var panel = Ui.CreatePanel(canvas, "LevelChoicePanel", UiPlacement.Fill, new Color(0.03f, 0.08f, 0.2f, 0.985f));
        Ui.TakeEveryKey(panel.gameObject);
        selection.levelSelectionObj = panel.gameObject;
        Ui.CreateText(panel, "LevelChoiceTitleShadow", UiPlacement.At(Anchors.TopCenter, new Vector2(5f, -45f), new Vector2(1100f, 110f)), "Choose a level", 76,
            color: new Color(0f, 0f, 0f, 0.45f), bold: true);
        Ui.CreateText(panel, "LevelChoiceTitle", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -40f), new Vector2(1100f, 110f)), "Choose a level", 76,
            bold: true);
        KeyButton(gameplay, panel, "LevelChoiceBackButton", "Back", "Esc", UiPlacement.At(Anchors.TopLeft, new Vector2(40f, -40f), new Vector2(240f, 96f)),
            MainMenuLayout.Slate, gameplay.BackToLevelComplete, KeyCode.Escape);

        // The entries slide in to the middle of their area (the slide ends at the container's own position 0, 0).
        var area = Ui.CreateRect(panel, "LevelChoiceArea", UiPlacement.Centered(new Vector2(0f, -110f), new Vector2(1500f, 560f)));
        var levels = Ui.CreateRect(area, "LevelChoiceLevels", UiPlacement.Fill);
        for (int i = 0; i < LevelChoiceEntryCount; i++) BuildLevelChoiceEntry(gameplay, levels, i);
        levels.gameObject.AddComponent<LevelCardLayout>();
        selection.levels = levels.gameObject;

        var groups = new Button[GroupNames.Length];
        for (int d = 0; d < GroupNames.Length; d++)
        {
            int difficulty = d;
            var button = KeyButton(gameplay, panel, "LevelChoice" + GroupNames[d] + "Button", GroupNames[d], GroupKeys[d].ToString(),
                UiPlacement.At(Anchors.TopCenter, new Vector2((d - 1.5f) * 330f, -170f), new Vector2(300f, 90f)), GroupColors[d],
                () => gameplay.LevelDifficultyButtonPressed(difficulty), GroupKeys[d]);
            // The group on show (not interactable) stands out bright; the others are dimmed.
            button.normalColor = new Color(0.72f, 0.72f, 0.72f, 1f);
            button.disabledColor = Color.white;
            groups[d] = button;
        }
        selection.easyLevels = groups[0];
        selection.mediumLevels = groups[1];
        selection.hardLevels = groups[2];
        selection.impossibleLevels = groups[3];

        Ui.CreateText(panel, "LevelChoiceHint", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 40f), new Vector2(1600f, 50f)),
            "Number keys pick a level of the group on show", 34, color: new Color(0.8f, 0.88f, 1f));
        panel.gameObject.SetActive(false);
    }

    /// <summary>Entry <paramref name="index"/>: its number (child 0) with its key under it, its lock overlay (child 1).
    /// The easy group is shown at first.</summary>
    private static void BuildLevelChoiceEntry(Gameplay gameplay, RectTransform levels, int index)
    {
        int slot = index % Gameplay.LevelsPerDifficulty;
        int digit = (slot + 1) % 10;
        var entry = Ui.CreateButton(levels, "LevelChoiceEntry" + index, null, UiPlacement.Centered(Vector2.Zero, new Vector2(250f, 230f)), null,
            KeyCode.Alpha0 + digit);
        entry.image!.color = GroupColors[index / Gameplay.LevelsPerDifficulty % GroupColors.Length];
        entry.onClick.AddListener(ClickSound(gameplay));
        entry.onClick.AddListener(() => gameplay.LevelSelected(index));

        var number = Ui.CreateText(entry, "Number", UiPlacement.Stretch(new Vector2(0f, 0.2f), Vector2.One),
            (index + 1).ToString(CultureInfo.InvariantCulture), 96, TextAnchor.MiddleCenter, Color.white, bold: true);
        Ui.CreateText(number, "KeyHint", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, -42f), new Vector2(240f, 36f)),
            "Key " + digit.ToString(CultureInfo.InvariantCulture), 28, color: KeyHintColor);
        var lockOverlay = Ui.CreatePanel(entry, "Lock", UiPlacement.Fill, new Color(0.05f, 0.07f, 0.12f, 0.82f));
        lockOverlay.raycastTarget = false;
        Ui.CreateImage(lockOverlay, "Padlock", UiPlacement.Centered(new Vector2(0f, 14f), new Vector2(80f, 100f)), Color.white,
            MainMenuLayout.MenuPaintings.Padlock).raycastTarget = false;
        Ui.CreateText(lockOverlay, "LockedText", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -6f), new Vector2(240f, 40f)), "Locked", 28,
            color: new Color(0.85f, 0.88f, 0.95f));
        entry.gameObject.SetActive(index < Gameplay.LevelsPerDifficulty);
    }

    /// <summary>
    /// The end dialogs' level choice button: the entries show the progress stored so far (the level just completed
    /// may have unlocked the next one), the group of the level just played is on show, and the entries slide in.
    /// </summary>
    private static void OpenLevelChoice(Gameplay gameplay)
    {
        var selection = gameplay.dialogs.levelSelection;
        ShowUnlockedEntries(selection.allLevels, StoredSettings.GetInt(GameConstants.LevelsUnlocked, 1));
        selection.levelSelectionObj?.SetActive(true);
        if (gameplay.currentLevel >= 0 && gameplay.currentLevel < LevelChoiceEntryCount)
            gameplay.LevelDifficultyButtonPressed(gameplay.currentLevel / Gameplay.LevelsPerDifficulty);
        gameplay.TweenLevels();
    }

    /// <summary>Entries below the unlocked count are playable without their lock overlay; the rest are locked.</summary>
    private static void ShowUnlockedEntries(List<GameObject> entries, int levelsUnlocked)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            bool unlocked = i < levelsUnlocked;
            var entry = entries[i];
            if (entry.transform.childCount > 1) entry.transform.GetChild(1).gameObject.SetActive(!unlocked);
            var button = entry.GetComponent<Button>();
            if (button is not null) button.interactable = unlocked;
        }
    }
}
