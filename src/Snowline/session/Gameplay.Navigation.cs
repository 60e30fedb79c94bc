using System.Globalization;
using Snowline.Engine.UI;
using Snowline.FrontEnd;
using Snowline.Platform;
using Snowline.Levels;

namespace Snowline.Session;

public sealed partial class Gameplay
{
    /// <summary>The played-levels counter starts again once it has gone above this.</summary>
    public const int PlayedLevelsBeforeReset = 2;

    /// <summary>Opens the settings panel with the switches showing the stored music and sound choices.</summary>
    public void SettingsClicked()
    {
        dialogs.settings.Settings?.SetActive(true);
        ShowSwitch(dialogs.settings.musicImage, GameConstants.Music);
        ShowSwitch(dialogs.settings.soundImage, GameConstants.Sound);
    }

    public void HideSettings() => dialogs.settings.Settings?.SetActive(false);

    /// <summary>Music off turns on; anything else (on, or a value only a damaged store holds) turns off.</summary>
    public void toggleMusic()
    {
        Toggle(GameConstants.Music);
        ShowSwitch(dialogs.settings.musicImage, GameConstants.Music);
    }

    /// <summary>Sound effects and voice-overs switch like the music.</summary>
    public void toggleSound()
    {
        Toggle(GameConstants.Sound);
        ShowSwitch(dialogs.settings.soundImage, GameConstants.Sound);
    }

    /// <summary>Back to the menu's main page.</summary>
    public void HomeClicked()
    {
        Time.timeScale = 1f;
        dialogs.loadingScreen?.SetActive(true);
        loadFromCheckpoint = false;
        MainMenu.bikeSelection = false;
        LoadMenu();
    }

    /// <summary>Back to the menu on its bike page.</summary>
    public void NextClicked()
    {
        Time.timeScale = 1f;
        MainMenu.bikeSelection = true;
        MainMenu.backForbidPopup = true;
        dialogs.loadingScreen?.SetActive(true);
        loadFromCheckpoint = false;
        LoadMenu();
        AnalyticsSdk.LogEvent("LevelProgression", "Next", ProgressionLevelName());
    }

    /// <summary>Back to the menu on the page it last showed; the played-levels counter starts again after three levels.</summary>
    public void NextLevelClicked()
    {
        Time.timeScale = 1f;
        if (GameConstants.playedLevelsCounter > PlayedLevelsBeforeReset) GameConstants.playedLevelsCounter = 0;
        dialogs.loadingScreen?.SetActive(true);
        loadFromCheckpoint = false;
        LoadMenu();
    }

    /// <summary>Plays the level again from its start.</summary>
    public void RestartClicked()
    {
        Time.timeScale = 1f;
        dialogs.loadingScreen?.SetActive(true);
        loadFromCheckpoint = false;
        Runtime.Scenes.LoadScene(GameConstants.GamePlayScene);
        AnalyticsSdk.LogEvent("LevelProgression", "Restart", ProgressionLevelName());
    }

    /// <summary>Slides the level entries in from the right.</summary>
    public void TweenLevels()
    {
        var tween = dialogs.levelSelection.levelsTween;
        if (tween is null) return;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>Shows the ten entries of difficulty group 0 (easy) to 3 (impossible) and hides the other groups' entries.</summary>
    public void LevelDifficultyButtonPressed(int difficultyLevel)
    {
        if (difficultyLevel < 0 || difficultyLevel > 3) return;
        var selection = dialogs.levelSelection;
        SetInteractable(selection.easyLevels, difficultyLevel != 0);
        SetInteractable(selection.mediumLevels, difficultyLevel != 1);
        SetInteractable(selection.hardLevels, difficultyLevel != 2);
        SetInteractable(selection.impossibleLevels, difficultyLevel != 3);

        var entries = selection.allLevels;
        // entries past the catalogue's levels belong to no group and are left as they are
        for (int i = 0; i < entries.Count && i < LevelCatalogue.LevelCount; i++)
            entries[i].SetActive((int)LevelCatalogue.GroupOf(i) == difficultyLevel);
    }

    /// <summary>Plays the chosen level. The level number the progression events report stays the one chosen in the menu.</summary>
    public void LevelSelected(int val)
    {
        StoredSettings.SetInt(GameConstants.LevelSelected, val);
        Analytics.CustomEvent("StartedLevelNo:" + val.ToString(CultureInfo.InvariantCulture));
        dialogs.loadingScreen?.SetActive(true);
        loadFromCheckpoint = false;
        Runtime.Scenes.LoadScene(GameConstants.GamePlayScene);
    }

    /// <summary>Closes the level choice panel.</summary>
    public void BackToLevelComplete() => dialogs.levelSelection.levelSelectionObj?.SetActive(false);

    /// <summary>The menu's privacy-consent start-up has already run in this launch: coming back from a level skips it.</summary>
    private static void LoadMenu()
    {
        StoredSettings.SetInt(StoredKeys.ComingFromOtherScene, 1);
        Runtime.Scenes.LoadScene(GameConstants.MainMenuScene);
    }

    private static void Toggle(string key) => StoredSettings.SetInt(key, StoredSettings.GetInt(key, 1) == 0 ? 1 : 0);

    private void ShowSwitch(Image? image, string key)
    {
        if (image is null) return;
        var settings = dialogs.settings;
        image.sprite = StoredSettings.GetInt(key, 1) == 1 ? settings.ON : settings.OFF;
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button is not null) button.interactable = interactable;
    }
}
