using Snowline.Ads;
using Snowline.Platform;
using Snowline.Session;
using Snowline.Levels;

namespace Snowline.FrontEnd;

/// <summary>The level page: free ride or levels, the difficulty groups, the card paging and the load of the level scene.</summary>
public sealed partial class MainMenu
{
    /// <summary>Placement of the interstitial shown while the level scene loads.</summary>
    public const int LoadingInterstitialPlacement = 2;

    /// <summary>Seconds of game time the loading screen waits before it may start a load again.</summary>
    public const float LoadingScreenDelay = 0.5f;

    /// <summary>A non-zero mode stores the free-ride index and opens the bike page; mode 0 stores level 0 and opens the level page.</summary>
    public void ModeSelected(int val)
    {
        StoredSettings.SetInt(GameConstants.LevelSelected, val != 0 ? FreeRideLevelIndex : 0);
        if (val != 0)
        {
            bikeVisible = 0;
            // The carousel shows the bike its index names.
            ShowOnlyBikeModel(0);
            vehicleSelectionObj?.SetActive(true);
            levelSelectionObj?.SetActive(false);
        }
        else
        {
            levelSelectionObj?.SetActive(true);
        }
        mode = val;
    }

    /// <summary>Shows the ten entries of a difficulty group (0 easy to 3 impossible) and makes its button the pressed one.</summary>
    public void LevelDifficultyButtonPressed(int difficultyLevel)
    {
        if (difficultyLevel < 0 || difficultyLevel >= LevelCatalogue.GroupCount) return;
        SetGroupButton(easyLevels, difficultyLevel != 0);
        SetGroupButton(mediumLevels, difficultyLevel != 1);
        SetGroupButton(hardLevels, difficultyLevel != 2);
        SetGroupButton(impossibleLevels, difficultyLevel != 3);
        for (int i = 0; i < allLevels.Count && i < LevelCatalogue.LevelCount; i++)
            allLevels[i].SetActive((int)LevelCatalogue.GroupOf(i) == difficultyLevel);
    }

    /// <summary>Shows the previous level card in place of the current one.</summary>
    public void Left()
    {
        if (!HasLevelCard(levelVisible) || !HasLevelCard(levelVisible - 1)) return;
        StartSequence(MoveLeft(LevelCard(levelVisible), LevelCard(levelVisible - 1)));
    }

    /// <summary>Shows the next level card in place of the current one.</summary>
    public void Right()
    {
        if (!HasLevelCard(levelVisible) || !HasLevelCard(levelVisible + 1)) return;
        StartSequence(MoveRight(LevelCard(levelVisible), LevelCard(levelVisible + 1)));
    }

    private IEnumerator<Wait> MoveLeft(GameObject objOut, GameObject objIn)
    {
        objIn.SetActive(true);
        objOut.SetActive(false);
        levelVisible--;
        yield return Wait.Frame;
    }

    private IEnumerator<Wait> MoveRight(GameObject objOut, GameObject objIn)
    {
        objIn.SetActive(true);
        objOut.SetActive(false);
        levelVisible++;
        yield return Wait.Frame;
    }

    /// <summary>Slides the level entries in again.</summary>
    public void TweenLevels()
    {
        if (levelsTween is null) return;
        levelsTween.ResetToBeginning();
        levelsTween.PlayForward();
    }

    /// <summary>Stores the chosen level, shows the loading screen and reports the start of the level.</summary>
    public void LevelSelected(int val)
    {
        StoredSettings.SetInt(StoredKeys.CurrentLevel, val);
        bikeVisible = 0;
        StoredSettings.SetInt(GameConstants.LevelSelected, val);
        enjoying_no = val;
        StartSequence(BikeSelectedDelay());
        AnalyticsSdk.LogEvent("LevelProgression", "Started", "Level" + StoredSettings.GetInt(StoredKeys.CurrentLevel, 0));
    }

    /// <summary>In free-ride mode the bike page's play button rides at once: the bike is kept and the level scene loads
    /// with the free-ride index that <see cref="ModeSelected"/> stored.</summary>
    public void FreeRideSelected()
    {
        StoredSettings.SetInt(GameConstants.VehicleSelected, bikeVisible);
        StoredSettings.SetInt(GameConstants.LevelSelected, FreeRideLevelIndex);
        StartSequence(BikeSelectedDelay());
    }

    private IEnumerator<Wait> BikeSelectedDelay()
    {
        loadingScreenObj?.SetActive(true);
        yield return Wait.Seconds(LoadingScreenDelay);
        shouldLoadScene = true;
    }

    private IEnumerator<Wait> LoadTheScene()
    {
        var ads = AdsManager.Instance;
        if (ads != null) ads.ShowInterstitial(LoadingInterstitialPlacement);
        yield return Wait.Frame;
        Runtime.Scenes.LoadScene(GameConstants.GamePlayScene);
    }

    private static void SetGroupButton(Engine.UI.Button? button, bool interactable)
    {
        if (button is not null) button.interactable = interactable;
    }

    private bool HasLevelCard(int index) => levels is not null && index >= 0 && index < levels.transform.childCount;

    private GameObject LevelCard(int index) => levels!.transform.GetChild(index).gameObject;
}
