/*
 * Covers the level page and the ways into and out of it: difficulty groups, paging arrows, locked
 * entries, the start of a level, free ride, and the return from the replay viewer. Most tests
 * begin with OnLevelPage, which walks there through the real buttons, and then compare the active
 * entries of allLevels with levelVisible or with the stored choice. Level indices count from 0,
 * with ten entries to each of the four groups. Loading a level takes several frames, so those
 * tests step frame by frame and check what has happened after each.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.UI;
using Snowline.FrontEnd;
using Snowline.Scenes;
using Snowline.Session;

namespace Snowline.Tests.FrontEnd;

public class MainMenuLevelTests
{
    /// <summary>
    /// Takes the player's route, from the main page over the bike page to the levels. The settings
    /// go to the rig before its first frame, so the menu already starts with them. Bike 0 is the
    /// one chosen on the way, and the events this route reports are still in Analytics when it
    /// returns.
    /// </summary>
    private static MenuRig OnLevelPage(params (string Key, int Value)[] settings)
    {
        var rig = new MenuRig(settings);
        rig.Frames(1);
        rig.Click("StartButton");
        rig.Click(MainMenu.PlayButtonName);
        rig.Frame();
        return rig;
    }

    [Theory]
    [InlineData(0, 0, 9)]
    [InlineData(1, 10, 19)]
    [InlineData(2, 20, 29)]
    [InlineData(3, 30, 39)]
    public void GroupButton_Pressed_ShowsItsTenEntriesOnly(int difficulty, int first, int last)
    {
        var rig = OnLevelPage();
        string[] names = ["EasyButton", "MediumButton", "HardButton", "ImpossibleButton"];
        // The button of the chosen group is not interactable, so the first row goes to Medium
        // first, which makes the press on Easy a real change of group.
        if (difficulty == 0) rig.Click("MediumButton");
        rig.Click(names[difficulty]);
        var menu = rig.Menu;
        for (int i = 0; i < 40; i++) Assert.Equal(i >= first && i <= last, menu.allLevels[i].activeSelf);
        Button[] groups = [menu.easyLevels!, menu.mediumLevels!, menu.hardLevels!, menu.impossibleLevels!];
        for (int d = 0; d < groups.Length; d++) Assert.Equal(d != difficulty, groups[d].interactable);
    }

    [Fact]
    public void LevelDifficultyButtonPressed_MoreThanFortyEntries_LeavesTheRestAlone()
    {
        // Builds a bare menu without MenuRig, because the case needs 42 entries, two more than the
        // four groups of ten cover.
        var host = new Engine.Hosting.HeadlessHost();
        var levels = new GameObject("Levels");
        // Even entries start active and odd ones inactive, so entries 40 and 41 show that neither
        // state is changed by a press.
        for (int i = 0; i < 42; i++) new GameObject("Entry" + i, levels.transform).SetActive(i % 2 == 0);
        var menu = new GameObject("Menu").AddComponent<MainMenu>();
        menu.levels = levels;
        host.Frame();
        // The list is refilled by hand after the first frame, so that it holds exactly the 42
        // entries whatever the start of the menu put into it.
        menu.allLevels.Clear();
        foreach (var child in levels.transform.children) menu.allLevels.Add(child.gameObject);

        menu.LevelDifficultyButtonPressed(2);
        for (int i = 0; i < 40; i++) Assert.Equal(i is >= 20 and <= 29, menu.allLevels[i].activeSelf);
        Assert.True(menu.allLevels[40].activeSelf);
        Assert.False(menu.allLevels[41].activeSelf);

        // The groups are 0 to 3, so 4 matches none; entry 25 from the earlier press on group 2
        // must still be showing.
        menu.LevelDifficultyButtonPressed(4);
        Assert.True(menu.allLevels[25].activeSelf);
    }

    [Fact]
    public void LevelSelected_EntryClicked_StoresItReportsItAndLoadsTheLevelSceneAfterTheInterstitial()
    {
        // Four unlocked levels make entry 3 the last open one. The stored vehicle 3 differs from
        // the bike shown, so the 0 found below proves that it was replaced.
        var rig = OnLevelPage((GameConstants.LevelsUnlocked, 4), (GameConstants.VehicleSelected, 3));
        // Drops what the way to the level page reported and logged, so the counts below belong to
        // the click alone.
        Analytics.Clear();
        Log.Clear();

        rig.Click("LevelEntry3");
        Assert.Equal(3, MenuRig.Stored(GameConstants.LevelSelected));
        Assert.Equal(3, MenuRig.Stored(StoredKeys.CurrentLevel));
        Assert.Equal(0, MenuRig.Stored(GameConstants.VehicleSelected));
        Assert.True(MenuRig.Shown("LoadingScreen"));
        var started = Assert.Single(Analytics.Events);
        Assert.Equal(("LevelProgression", "Started", "Level3"), (started.Name, started.Parameter, started.Value));
        Assert.Equal(0, MenuRig.LogCount("CanShowAds"));

        // The steps after the click come one per frame: the first logs the ad check, the second
        // requests the scene while MainMenu is still active, and the third makes GamePlay active.
        rig.Frame();
        Assert.Equal(1, MenuRig.LogCount("CanShowAds"));
        Assert.False(Runtime.Scenes.HasPendingLoad);
        rig.Frame();
        Assert.True(Runtime.Scenes.HasPendingLoad);
        Assert.Equal("MainMenu", rig.ActiveScene);
        rig.Frame();
        Assert.Equal("GamePlay", rig.ActiveScene);

        // Sixty further frames show that the start sequence runs once and neither asks for an ad
        // nor reports the level again.
        rig.Frames(60);
        Assert.Equal(1, MenuRig.LogCount("CanShowAds"));
        Assert.Single(Analytics.Events);
    }

    [Fact]
    public void LevelEntry_Locked_DoesNothing()
    {
        var rig = OnLevelPage((GameConstants.LevelsUnlocked, 2));
        // With two levels unlocked, entries 0 and 1 are open, so entry 2 is the first locked one.
        var locked = GameObject.Find("LevelEntry2")!;
        Assert.False(EventSystem.current.Click(locked));
        // The open neighbour is clicked as a control: it shows that the refusal above comes from
        // the lock and not from the way of clicking.
        Assert.True(EventSystem.current.Click(GameObject.Find("LevelEntry1")));
        Assert.Equal(1, MenuRig.Stored(GameConstants.LevelSelected));

        // its padlock stands alone: no number, name or key shows through the lock
        rig.Frame();
        // Looks at the enabled flag of the label and not at its text; First throws if an entry has
        // no label of that name.
        Text Label(GameObject entry, string name) => entry.GetComponentsInChildren<Text>().First(t => t.gameObject.name == name);
        foreach (var name in new[] { "Number", "LevelName", "KeyHint" })
        {
            Assert.False(Label(locked, name).enabled, name + " shows on a locked card");
            Assert.True(Label(GameObject.Find("LevelEntry1")!, name).enabled, name + " hidden on an open card");
        }
    }

    [Fact]
    public void BestWatchedFromTheLevelPage_TheViewersBackLeadsThereAgain_ThenTheMenuOpensAsUsual()
    {
        // A fresh name for each run keeps its records apart from those of other runs and from the
        // player's own.
        string folder = Path.Combine(Path.GetTempPath(), "snowline-watch-" + Guid.NewGuid().ToString("N"));
        try
        {
            var rig = OnLevelPage((GameConstants.LevelsUnlocked, 2));
            // a best of level 1 with its replay (the author's run stands in for the player's)
            var records = GameProcess.Current.Records;
            // The store belongs to the current GameProcess, so it must be pointed at the temporary
            // folder before the best is added.
            records.UseFolder(folder);
            Directory.CreateDirectory(Path.Combine(folder, Snowline.Records.RecordStore.ReplaysFolderName));
            // The copy has the same file name as the record entry below, and lies in the replays
            // folder of the store, so that the entry's replay can be found.
            File.Copy(Snowline.Records.AuthorGhosts.PathOf(0), Path.Combine(folder, Snowline.Records.RecordStore.ReplaysFolderName, "best.snrp"));
            records.Book.Add(0, 0, new Snowline.Records.RecordEntry(1500, DateTime.UtcNow, [], "best.snrp"));
            // The best was added while the page was already open; hiding and showing the page
            // opens it afresh, so that it can take up the new record.
            rig.Menu.levelSelectionObj!.SetActive(false);
            rig.Menu.levelSelectionObj.SetActive(true);
            rig.Frame();

            rig.Click("WatchBestButton");
            rig.Frames(3);
            Assert.Equal(Snowline.Records.ReplayViewer.SceneName, rig.ActiveScene);
            EngineObject.FindObjectOfType<Snowline.Records.ReplayViewer>()!.Leave();
            rig.Frames(3);
            Assert.Equal(SceneList.MainMenu, rig.ActiveScene);
            Assert.True(MenuRig.Shown("LevelPage") && !MenuRig.Shown("MainPage"), "not back on the level page");
            Assert.False(MenuRig.Shown("SpecialPopUp")); // the bike page's shop tip stays there

            // A plain load afterwards opens the main page, so the return to the level page is used
            // up by the one visit.
            rig.LoadMenu();
            rig.Frame();
            Assert.True(MenuRig.Shown("MainPage") && !MenuRig.Shown("LevelPage"));
        }
        finally
        {
            // The folder may not exist if the test failed early, and Delete would then throw and
            // hide the first failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void FreeRide_ChosenFromTheMainPage_RidesTheShownBikeWithTheFreeRideIndex()
    {
        // Bike 1 has to be owned, otherwise the play button would not be offered for it.
        var rig = new MenuRig((GameConstants.Vehicle01, 1));
        rig.Frames(1);
        Analytics.Clear();
        rig.Click("FreeRideButton");
        Assert.Equal(MainMenu.FreeRideLevelIndex, MenuRig.Stored(GameConstants.LevelSelected));
        // Real levels have the indices 0 to 39, so an index from 40 up cannot be mistaken for one
        // of them.
        Assert.True(MenuRig.Stored(GameConstants.LevelSelected) >= GameConstants.NumberOfLevels);
        Assert.True(MenuRig.Shown("BikePage"));
        Assert.False(MenuRig.Shown("MainPage"));

        rig.Click("NextBikeButton");
        rig.Frame();
        rig.Click(MainMenu.PlayButtonName);
        Assert.Equal(1, MenuRig.Stored(GameConstants.VehicleSelected));
        Assert.True(MenuRig.Shown("LoadingScreen"));
        Assert.False(MenuRig.Shown("LevelPage"));
        rig.Frames(3);
        Assert.Equal("GamePlay", rig.ActiveScene);
        Assert.Equal(MainMenu.FreeRideLevelIndex, MenuRig.Stored(GameConstants.LevelSelected));
        // Free ride is no level, so it must start without reporting any level progress.
        Assert.DoesNotContain(Analytics.Events, e => e.Name == "LevelProgression");
    }

    [Fact]
    public void ModeSelected_AfterTheCarouselMoved_ShowsBikeZeroAgain()
    {
        var rig = new MenuRig();
        rig.Frames(1);
        rig.Click("StartButton");
        rig.Click("NextBikeButton");
        rig.Frame();
        // Mode 1 puts the carousel back to bike 0, model included; mode 0, called further down,
        // stores level 0 and opens the level page.
        rig.Menu.ModeSelected(1);
        rig.Frame();
        Assert.Equal(0, rig.Menu.bikeVisible);
        Assert.True(rig.Menu.bicycles!.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(rig.Menu.bicycles.transform.GetChild(1).gameObject.activeSelf);

        rig.Menu.ModeSelected(0);
        Assert.Equal(0, MenuRig.Stored(GameConstants.LevelSelected));
        Assert.True(MenuRig.Shown("LevelPage"));
        Assert.Equal(0, rig.Menu.mode);
    }

    [Fact]
    public void PagingArrows_BrowseCardByCard_AndHideAtTheEnds()
    {
        var rig = OnLevelPage();
        Assert.False(MenuRig.Shown("PreviousLevelButton"));
        Assert.True(MenuRig.Shown("NextLevelButton"));

        rig.Click("NextLevelButton");
        rig.Frame();
        Assert.Equal(1, rig.Menu.levelVisible);
        // One press on an arrow narrows the view from a group of ten entries to a single card.
        for (int i = 0; i < 40; i++) Assert.Equal(i == 1, rig.Menu.allLevels[i].activeSelf);
        Assert.True(MenuRig.Shown("PreviousLevelButton"));

        // The group starts at entry 30, so nine steps reach 39, the last one, where the right
        // arrow has to go.
        rig.Click("ImpossibleButton");
        for (int i = 0; i < 9; i++)
        {
            rig.Click("NextLevelButton");
            rig.Frame();
        }
        Assert.Equal(39, rig.Menu.levelVisible);
        Assert.True(MenuRig.Shown("LevelEntry39"));
        Assert.False(MenuRig.Shown("NextLevelButton"));

        rig.Click("PreviousLevelButton");
        // Checked without a frame in between: the press itself switches the card.
        Assert.Equal(38, rig.Menu.levelVisible);
        Assert.True(MenuRig.Shown("LevelEntry38"));
        Assert.False(MenuRig.Shown("LevelEntry39"));
    }

    [Fact]
    public void LeftAndRight_AtTheEnds_DoNothing()
    {
        var rig = OnLevelPage();
        rig.Menu.Left();
        Assert.Equal(0, rig.Menu.levelVisible);
        // Placed at the last entry directly; Left and Right are called as methods because the page
        // hides the matching arrow at each end.
        rig.Menu.levelVisible = 39;
        rig.Menu.Right();
        Assert.Equal(39, rig.Menu.levelVisible);
    }

    [Fact]
    public void LevelPage_BackAndHome_ReturnToTheBikePageAndTheMainPage()
    {
        var rig = OnLevelPage();
        Assert.False(rig.Menu.bicycles!.activeSelf);
        // Any value but 0 would do here; it makes the reset on the way back visible.
        rig.Menu.levelVisible = 5;
        rig.Click("LevelBackButton");
        Assert.True(MenuRig.Shown("BikePage"));
        Assert.False(MenuRig.Shown("LevelPage"));
        Assert.Equal(0, rig.Menu.levelVisible);
        Assert.True(rig.Menu.bicycles.activeSelf);

        rig.Click(MainMenu.PlayButtonName);
        rig.Click("LevelHomeButton");
        Assert.True(MenuRig.Shown("MainPage"));
        Assert.False(MenuRig.Shown("LevelPage"));
        rig.Click("StartButton");
        // The models were hidden for the level page, so they must also return when the player goes
        // home first and then starts again.
        Assert.True(rig.Menu.bicycles.activeSelf);
    }

    [Fact]
    public void PlayGame_FromTheMainPage_SlidesTheLevelsInAndReportsIt()
    {
        var rig = new MenuRig();
        rig.Frames(1);
        Analytics.Clear();
        rig.Click("StartButton");
        Assert.Single(Analytics.Events, e => e.Name == "PlayGamePressed");
        Assert.True(rig.Menu.levelsTween!.enabled);
        // No frame has run since the click, so the levels are still at the point where the slide
        // begins.
        Assert.Equal(new Vector2(900f, 0f), rig.Menu.levels!.GetComponent<RectTransform>()!.anchoredPosition);
        Assert.Equal(0.25f, rig.Menu.levelsTween.duration);
    }
}
