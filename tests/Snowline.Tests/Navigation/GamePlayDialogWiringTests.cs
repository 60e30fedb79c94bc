/*
 * Drives the level scene's dialogs as a player would and checks the resulting dialogs, stored
 * settings, flags and active scene. LevelSceneRig builds the scene, and StartRiding must come
 * before a test pauses, fails or completes the level. Keys go through Tap, which also runs the
 * frame that handles them, while Click presses a button by its object name. When a press should
 * load a scene, a further frame runs before the scene is checked; a changed rig.Gameplay then
 * shows that the level was really rebuilt.
 */
using Snowline.Engine;
using Snowline.Engine.Storage;
using Snowline.Engine.UI;
using Snowline.FrontEnd;
using Snowline.Session;
using Snowline.Tests.Session;

namespace Snowline.Tests.Navigation;

/// <summary>The level scene's dialogs as built: each button, pressed by its key or tapped, runs its session operation.</summary>
public sealed class GamePlayDialogWiringTests
{
    [Fact]
    public void PauseMenu_EscapePausesEscapeResumes_SettingsInFrontTakesTheKeys()
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        var session = rig.Gameplay;
        var pause = session.dialogs.PauseMenu!;
        var settings = session.dialogs.settings.Settings!;

        // Escape acts on the front dialog only: it opens the pause, later closes just the settings
        // panel, then resumes the ride, and finally pauses once more to show that the cycle
        // repeats.
        Tap(rig, KeyCode.Escape);
        Assert.True(pause.activeSelf);
        Assert.Equal(Gameplay.HeldTimeScale, Time.timeScale);

        Tap(rig, KeyCode.S);
        Assert.True(settings.activeSelf);
        // Home and restart of the pause menu behind the panel answer no key meanwhile.
        Tap(rig, KeyCode.H);
        Tap(rig, KeyCode.R);
        // Home or restart would have loaded a scene by now, so the frame makes an ignored key
        // distinguishable from a load still to come.
        rig.Host.Frame();
        Assert.Same(session, rig.Gameplay);
        Assert.Equal(GameConstants.GamePlayScene, ActiveScene);

        Tap(rig, KeyCode.Escape);
        Assert.False(settings.activeSelf);
        Assert.True(pause.activeSelf);
        // Closing the settings must not let game time run, because the pause menu is still open.
        Assert.Equal(Gameplay.HeldTimeScale, Time.timeScale);

        Tap(rig, KeyCode.Escape);
        Assert.False(pause.activeSelf);
        Assert.True(session.controls!.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        Tap(rig, KeyCode.Escape);
        Assert.True(pause.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PauseMenu_SettingsInFront_HidesThePauseCardUntilItsBack(bool backByKey)
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        var pause = rig.Gameplay.dialogs.PauseMenu!;
        Tap(rig, KeyCode.Escape);
        Assert.True(LevelSceneRig.IsActive("ResumeButton"));

        Tap(rig, KeyCode.S);
        // Only the panel's card is drawn over the pause's dim; the pause stays open behind it.
        Assert.True(LevelSceneRig.IsActive("SettingsBackButton"));
        Assert.False(LevelSceneRig.IsActive("ResumeButton"));
        Assert.False(LevelSceneRig.IsActive("PauseHomeButton"));
        Assert.True(pause.activeSelf);

        // Both ways out of the panel must bring the pause card back and keep time held.
        if (backByKey) Tap(rig, KeyCode.Escape);
        else LevelSceneRig.Click("SettingsBackButton");
        Assert.True(LevelSceneRig.IsActive("ResumeButton"));
        Assert.True(LevelSceneRig.IsActive("PauseHomeButton"));
        Assert.Equal(Gameplay.HeldTimeScale, Time.timeScale);
    }

    [Theory]
    [InlineData("MusicSwitch", KeyCode.M, "Music", "Sound")]
    [InlineData("SoundSwitch", KeyCode.S, "Sound", "Music")]
    public void SettingsSwitch_KeyThenTap_FlipsItsStoredValueAndPictureOffAndOnAgain(string switchName, KeyCode key, string storedKey, string otherKey)
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        var settings = rig.Gameplay.dialogs.settings;
        var picture = storedKey == "Music" ? settings.musicImage! : settings.soundImage!;
        LevelSceneRig.Click("PauseButton");
        LevelSceneRig.Click("PauseSettingsButton");
        // Nothing has been stored yet, so the switch shows its default, on.
        Assert.Same(settings.ON, picture.sprite);

        Tap(rig, key);
        // The default of 1 matters here: a value that was never written would read as 1 and fail
        // the check.
        Assert.Equal(0, StoredSettings.GetInt(storedKey, 1));
        Assert.Same(settings.OFF, picture.sprite);

        LevelSceneRig.Click(switchName);
        Assert.Equal(1, StoredSettings.GetInt(storedKey, 1));
        Assert.Same(settings.ON, picture.sprite);
        // Neither press may write the other switch's key. It has been absent since the start, so
        // its mere presence would show a mix-up.
        Assert.False(StoredSettings.HasKey(otherKey));
        // If both pictures were the same sprite, the checks above would pass without the picture
        // changing.
        Assert.NotSame(settings.ON, settings.OFF);
    }

    /// <summary>
    /// Return and C reload the level from the checkpoint, R reloads it from the start, and H goes
    /// to the menu without the resume flag.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Return, "GamePlay", true)]
    [InlineData(KeyCode.R, "GamePlay", false)]
    [InlineData(KeyCode.C, "GamePlay", true)]
    [InlineData(KeyCode.H, "MainMenu", false)]
    public void LevelFailedDialog_Key_LoadsItsScene(KeyCode key, string scene, bool resumed)
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        var failed = rig.Gameplay;
        failed.LevelFail();
        // The dialog does not have to be open right after LevelFail, so frames run until it is,
        // for at most 5 seconds.
        Assert.True(rig.Host.RunUntil(() => failed.dialogs.levelFailed!.activeSelf, 5f), "the level-failed dialog did not open");

        Tap(rig, key);
        rig.Host.Frame();

        Assert.Equal(scene, ActiveScene);
        Assert.Equal(resumed, Gameplay.loadFromCheckpoint);
        // A restart ends in a scene of the same name, so only a different Gameplay object proves
        // that it was loaded again.
        if (scene == GameConstants.GamePlayScene) Assert.NotSame(failed, rig.Gameplay);
    }

    /// <summary>
    /// Return and N both lead to the menu, but only Return asks for its bike page.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Return, "MainMenu", true)]
    [InlineData(KeyCode.N, "MainMenu", false)]
    [InlineData(KeyCode.R, "GamePlay", false)]
    [InlineData(KeyCode.H, "MainMenu", false)]
    public void LevelCompleteDialog_Key_LoadsItsScene(KeyCode key, string scene, bool menuOnBikePage)
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        // The flag is static and may be left over from another test; clearing it means a true
        // value can only come from the key.
        MainMenu.bikeSelection = false;
        var completed = rig.Gameplay;
        rig.PassAllCheckPoints();
        Assert.True(rig.Host.RunUntil(() => completed.dialogs.levelComplete!.activeSelf, 5f), "the level-complete dialog did not open");

        Tap(rig, key);
        Assert.Equal(menuOnBikePage, MainMenu.bikeSelection);
        rig.Host.Frame();

        Assert.Equal(scene, ActiveScene);
        Assert.False(Gameplay.loadFromCheckpoint);
        if (scene == GameConstants.GamePlayScene) Assert.NotSame(completed, rig.Gameplay);
    }

    [Fact]
    public void LevelChoice_OpenedAfterTheFirstLevel_ShowsTheLevelJustUnlockedAndIgnoresLockedEntries()
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        var session = rig.Gameplay;
        rig.PassAllCheckPoints();
        Assert.True(rig.Host.RunUntil(() => session.dialogs.levelComplete!.activeSelf, 5f), "the level-complete dialog did not open");

        Tap(rig, KeyCode.L);

        var selection = session.dialogs.levelSelection;
        Assert.True(selection.levelSelectionObj!.activeSelf);
        Assert.Equal(40, selection.allLevels.Count);
        // Entries count from 0: finishing level 0 opens entry 1 and leaves entry 2 locked.
        Assert.False(Lock(selection, 1).activeSelf);
        Assert.True(Lock(selection, 2).activeSelf);
        // The third entry, index 2, is still locked, so key 3 must neither reload the scene nor
        // store a level choice.
        Tap(rig, KeyCode.Alpha3);
        rig.Host.Frame();
        Assert.Same(session, rig.Gameplay);
        Assert.False(StoredSettings.HasKey(GameConstants.LevelSelected));
    }

    [Fact]
    public void LevelChoice_FromTheFailedDialog_GroupsBackAndPickingEntryThreeReloadsWithIt()
    {
        // Progress is stored before the scene is built, so that entry 3 can be picked later on.
        var rig = new LevelSceneRig(() => StoredSettings.SetInt(GameConstants.LevelsUnlocked, 4));
        rig.StartRiding();
        var session = rig.Gameplay;
        session.LevelFail();
        Assert.True(rig.Host.RunUntil(() => session.dialogs.levelFailed!.activeSelf, 5f), "the level-failed dialog did not open");
        var selection = session.dialogs.levelSelection;

        Tap(rig, KeyCode.L);
        Assert.True(selection.levelSelectionObj!.activeSelf);
        // H picks the hard group here, not the failed dialog's home behind the panel.
        Tap(rig, KeyCode.H);
        rig.Host.Frame();
        Assert.Equal(GameConstants.GamePlayScene, ActiveScene);
        // Entries come in groups of ten and i / 10 is the group: only 20 to 29, the hard group,
        // may show. Entry 19 gives 1 and entry 30 gives 3, so both are hidden.
        for (int i = 0; i < 40; i++) Assert.Equal(i / 10 == 2, selection.allLevels[i].activeSelf);
        // The button of the group on show cannot be pressed again.
        Assert.False(selection.hardLevels!.interactable);

        Tap(rig, KeyCode.Escape);
        Assert.False(selection.levelSelectionObj.activeSelf);
        Assert.True(session.dialogs.levelFailed!.activeSelf);

        LevelSceneRig.Click("FailedLevelChoiceButton");
        // The panel was closed on the hard group, yet opening it again shows the group that holds
        // entry 3.
        Assert.True(selection.allLevels[3].activeSelf);
        LevelSceneRig.Click("LevelChoiceEntry3");
        Assert.Equal(3, StoredSettings.GetInt(GameConstants.LevelSelected, 0));
        rig.Host.Frame();

        Assert.NotSame(session, rig.Gameplay);
        Assert.Equal(3, rig.Gameplay.currentLevel);
        // A level picked from the list starts at its beginning, even when the choice was made
        // after a failure.
        Assert.False(Gameplay.loadFromCheckpoint);
    }

    [Fact]
    public void DialogButtons_EveryOne_AnswersAKeyAndShowsIt()
    {
        var rig = new LevelSceneRig();
        rig.Host.Frame();
        // The dialogs are closed at this point, so inactive objects must be included or their
        // buttons would be missed.
        var buttons = GameObject.Find("DialogsCanvas")!.GetComponentsInChildren<Button>(includeInactive: true);

        int checkedButtons = 0;
        foreach (var button in buttons)
        {
            // The dims' own key takers are no buttons a player sees.
            if (button.transition == ButtonTransition.None) continue;
            checkedButtons++;
            Assert.True(button.keys.Count > 0, button.gameObject.name + " answers no key");
            var hints = button.GetComponentsInChildren<Text>(includeInactive: true);
            Assert.Contains(hints, text => text.gameObject.name == "KeyHint" && text.text.Length > 0);
        }
        // Guards against a loop that checked too little: the forty level entries alone do not
        // pass, so the dialogs' own buttons must be among those found.
        Assert.True(checkedButtons > 40, "the dialogs and the forty level entries were not all found");
    }

    private static string ActiveScene => Runtime.Scenes.activeScene!.name;

    /// <summary>
    /// The lock picture is the entry's second child, so a change in the order of an entry's
    /// children breaks this lookup.
    /// </summary>
    private static GameObject Lock(Gameplay.Dialogs.LevelSelection selection, int entry) => selection.allLevels[entry].transform.GetChild(1).gameObject;

    /// <summary>A quick tap of a key, down and up within one frame, and the frame that handles it.</summary>
    private static void Tap(LevelSceneRig rig, KeyCode key)
    {
        Runtime.Input.QueueKey(key, true);
        Runtime.Input.QueueKey(key, false);
        rig.Host.Frame();
    }
}
