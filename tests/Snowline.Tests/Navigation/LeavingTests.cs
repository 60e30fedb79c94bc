/*
 * Checks what each way out of a level does: the loading screen, game time, the scene loaded, the
 * flags passed to the menu, and the reported events. EndedLevel brings a level to its open failed
 * dialog, Press calls the chosen session operation, and one more host frame lets the requested
 * scene load. The counter test needs no failed level and calls NextLevelClicked straight after the
 * first frame.
 */
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Storage;
using Snowline.FrontEnd;
using Snowline.Session;
using Snowline.Tests.Checkpoints;

namespace Snowline.Tests.Navigation;

/// <summary>
/// The session and menu flags and the level counter are static and outlive a scene, so a test sets
/// those it checks to a known value before leaving.
/// </summary>
public sealed class LeavingTests
{
    public enum Leave
    {
        Home,
        Next,
        NextLevel,
        Restart,
    }

    [Theory]
    [InlineData(Leave.Home, "MainMenu")]
    [InlineData(Leave.Next, "MainMenu")]
    [InlineData(Leave.NextLevel, "MainMenu")]
    [InlineData(Leave.Restart, "GamePlay")]
    public void Leaving_FromTheFailedDialog_ShowsLoadingRunsTimeAndLoadsAFreshScene(Leave action, string scene)
    {
        var rig = EndedLevel();
        var session = CourseRig.Gameplay;
        // Starts as true so that the check below proves that leaving clears it.
        Gameplay.loadFromCheckpoint = true;

        Press(session, action);

        Assert.True(session.dialogs.loadingScreen!.activeSelf);
        // EndedLevel left time nearly stopped, so leaving has to restore the normal rate.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Gameplay.loadFromCheckpoint);
        rig.Host.Frame();
        Assert.Equal(scene, Runtime.Scenes.activeScene!.name);
        // Only the ways to the menu store 1; after a restart the value is 0 or absent.
        Assert.Equal(scene == "MainMenu" ? 1 : 0, StoredSettings.GetInt("Coming_From_OtherScene", 0));
    }

    [Theory]
    [InlineData(Leave.Home, false, false)]
    [InlineData(Leave.Next, true, true)]
    [InlineData(Leave.NextLevel, true, false)]
    public void Leaving_ForTheMenu_OpensItsMainOrBikePage(Leave action, bool bikePage, bool backForbidPopup)
    {
        var rig = EndedLevel();
        // Each flag starts opposite to what some case expects: Home must clear the bike page, and
        // Next must set the popup flag.
        MainMenu.bikeSelection = true;
        MainMenu.backForbidPopup = false;

        Press(CourseRig.Gameplay, action);
        rig.Host.Frame();

        Assert.Equal(bikePage, MainMenu.bikeSelection);
        Assert.Equal(backForbidPopup, MainMenu.backForbidPopup);
    }

    [Theory]
    [InlineData(Leave.Next, "LevelProgression Next=Level6")]
    [InlineData(Leave.Restart, "LevelProgression Restart=Level6")]
    public void Leaving_NextOrRestart_ReportsTheMenusLevelNumber(Leave action, string expected)
    {
        var rig = EndedLevel(() => StoredSettings.SetInt("currentLvl", 6));
        // Drops the events reported while the level started and failed, so the list holds only
        // what the press adds.
        Analytics.Clear();

        Press(CourseRig.Gameplay, action);

        Assert.Equal([expected], Array.ConvertAll([.. Analytics.Events], e => e.ToString()));
        rig.Host.Frame();
    }

    /// <summary>
    /// A count of 2 is kept, while 3 and 7 go back to 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(7, 0)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void NextLevel_PlayedLevelsCounter_StartsAgainOnlyAboveTwo(int played, int expected)
    {
        var rig = new CourseRig();
        rig.Host.Frame();
        GameConstants.playedLevelsCounter = played;

        CourseRig.Gameplay.NextLevelClicked();

        Assert.Equal(expected, GameConstants.playedLevelsCounter);
    }

    /// <summary>A level that has failed: its dialog is open and game time is held.</summary>
    private static CourseRig EndedLevel(Action? storeSettings = null)
    {
        var rig = new CourseRig(storeSettings: storeSettings);
        rig.StartRiding();
        CourseRig.Gameplay.LevelFail();
        Assert.True(rig.Host.RunUntil(() => CourseRig.Gameplay.dialogs.levelFailed!.activeSelf, 5f));
        // Time is slowed almost to a stop, not set to zero.
        Assert.Equal(0.00001f, Time.timeScale);
        return rig;
    }

    private static void Press(Gameplay session, Leave action)
    {
        switch (action)
        {
            case Leave.Home: session.HomeClicked(); break;
            case Leave.Next: session.NextClicked(); break;
            case Leave.NextLevel: session.NextLevelClicked(); break;
            default: session.RestartClicked(); break;
        }
    }
}
