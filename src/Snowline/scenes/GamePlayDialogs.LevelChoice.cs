using Snowline.Engine.UI;
using Snowline.Levels;
using Snowline.Session;

namespace Snowline.Scenes;

/// <summary>
/// The level choice inside the level scene, opened from either end dialog and shown in front of it: Back (Escape),
/// the four difficulty groups (E, M, H, I) and forty level entries (child index = level index; each with its number
/// and its lock overlay as second child), laid out in a grid of the shown group and picked with the number keys.
/// </summary>
public static partial class GamePlayDialogs
{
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

        var names = new LevelCards.Names("LevelChoiceArea", "LevelChoiceLevels", "LevelChoiceEntry", "LevelChoice");
        selection.levels = LevelCards.BuildCards(panel, names, ClickSound(gameplay), gameplay.LevelSelected, 28, KeyHintColor).gameObject;
        var groups = LevelCards.BuildGroupButtons(names,
            (name, label, keyLabel, placement, color, onClick, key) => KeyButton(gameplay, panel, name, label, keyLabel, placement, color, onClick, key),
            gameplay.LevelDifficultyButtonPressed);
        selection.easyLevels = groups[0];
        selection.mediumLevels = groups[1];
        selection.hardLevels = groups[2];
        selection.impossibleLevels = groups[3];

        Ui.CreateText(panel, "LevelChoiceHint", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 40f), new Vector2(1600f, 50f)),
            "Number keys pick a level of the group on show", 34, color: new Color(0.8f, 0.88f, 1f));
        panel.gameObject.SetActive(false);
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
        if (gameplay.currentLevel >= 0 && gameplay.currentLevel < LevelCatalogue.LevelCount)
            gameplay.LevelDifficultyButtonPressed((int)LevelCatalogue.GroupOf(gameplay.currentLevel));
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
