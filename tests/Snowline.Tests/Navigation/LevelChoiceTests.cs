/*
 * Checks the level-choice dialog by calling on the session the handlers behind its buttons. Each
 * test builds a CourseRig and steps one frame before it reads CourseRig.Gameplay, the session in
 * play. The dialog's state is then read from dialogs.levelSelection, while stored settings,
 * analytics events and the checkpoint flag are static and are set up before the call. Choosing a
 * level reloads the scene, so that test holds on to the old session to tell it from the new one.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Storage;
using Snowline.Session;
using Snowline.Tests.Checkpoints;

namespace Snowline.Tests.Navigation;

public sealed class LevelChoiceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void DifficultyButton_ShowsItsTenEntriesAndLeavesThoseFromFortyAlone(int difficulty)
    {
        var rig = new CourseRig();
        rig.Host.Frame();
        var selection = CourseRig.Gameplay.dialogs.levelSelection;
        // Switched off beforehand: with entry 40 left on and 41 off, both the showing and the
        // hiding of entries from forty up would be noticed.
        selection.allLevels[41].SetActive(false);

        CourseRig.Gameplay.LevelDifficultyButtonPressed(difficulty);

        // Ten entries make a group, so i / 10 is an entry's group: for difficulty 2 just 20 to 29
        // are active.
        for (int i = 0; i < 40; i++) Assert.Equal(i / 10 == difficulty, selection.allLevels[i].activeSelf);
        Assert.True(selection.allLevels[40].activeSelf);
        Assert.False(selection.allLevels[41].activeSelf);
        // The button of the group on show is the one that can't be pressed.
        Assert.Equal(difficulty != 0, selection.easyLevels!.interactable);
        Assert.Equal(difficulty != 1, selection.mediumLevels!.interactable);
        Assert.Equal(difficulty != 2, selection.hardLevels!.interactable);
        Assert.Equal(difficulty != 3, selection.impossibleLevels!.interactable);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void DifficultyButton_UnknownGroup_ChangesNothing(int difficulty)
    {
        var rig = new CourseRig();
        rig.Host.Frame();
        var selection = CourseRig.Gameplay.dialogs.levelSelection;
        // Group 2 is shown first, so that a fallback to another group would be seen below.
        CourseRig.Gameplay.LevelDifficultyButtonPressed(2);

        CourseRig.Gameplay.LevelDifficultyButtonPressed(difficulty);

        for (int i = 0; i < 40; i++) Assert.Equal(i / 10 == 2, selection.allLevels[i].activeSelf);
        Assert.False(selection.hardLevels!.interactable);
        Assert.True(selection.easyLevels!.interactable);
    }

    [Fact]
    public void LevelSelected_StoresTheLevelReportsItAndReloadsWithTheMenusLevelNumber()
    {
        var rig = new CourseRig(storeSettings: () => StoredSettings.SetInt("currentLvl", 4));
        rig.Host.Frame();
        var session = CourseRig.Gameplay;
        Gameplay.loadFromCheckpoint = true;
        // Drops the events raised while the scene started, since exactly one is expected after the
        // choice.
        Analytics.Clear();

        session.LevelSelected(7);

        Assert.Equal(7, StoredSettings.GetInt("LevelSelected", 0));
        Assert.Equal(4, StoredSettings.GetInt("currentLvl", 0));
        Assert.Equal(["StartedLevelNo:7"], Array.ConvertAll([.. Analytics.Events], e => e.ToString()));
        Assert.True(session.dialogs.loadingScreen!.activeSelf);
        Assert.False(Gameplay.loadFromCheckpoint);
        // The reload takes effect within this frame; until then the old session still shows its
        // loading screen.
        rig.Host.Frame();
        Assert.NotSame(session, CourseRig.Gameplay);
        Assert.Equal(7, CourseRig.Gameplay.currentLevel);
    }

    [Fact]
    public void TweenLevels_SlidesTheEntriesInFromTheRightInAQuarterSecond()
    {
        var rig = new CourseRig();
        rig.Host.Frame();
        var entries = CourseRig.Gameplay.dialogs.levelSelection.levels!.transform;
        // Game time all but stands still, so the slide can finish only if it runs on unscaled
        // time. The 7 + 8 frames below are a quarter second at 60 a second.
        Time.timeScale = 0.00001f;

        CourseRig.Gameplay.TweenLevels();
        Assert.Equal(new Vector3(900f, 0f, 0f), entries.localPosition);
        rig.Host.Frames(7);
        Assert.True(entries.localPosition.X is > 0f and < 900f, "half-way the entries are still sliding");
        rig.Host.Frames(8);

        Assert.Equal(Vector3.Zero, entries.localPosition);
    }

    [Fact]
    public void BackToLevelComplete_HidesTheLevelChoice()
    {
        var rig = new CourseRig();
        rig.Host.Frame();

        CourseRig.Gameplay.BackToLevelComplete();

        Assert.False(CourseRig.Gameplay.dialogs.levelSelection.levelSelectionObj!.activeSelf);
    }
}
