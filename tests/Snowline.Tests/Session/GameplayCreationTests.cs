/*
 * Checks the state of the level scene just after it is made, for different stored settings.
 * LevelSceneRig runs the given action before it loads the scene, so the stored bike, level and
 * ownership are in place when Gameplay reads them. The tests then run a frame, which starts the
 * scene, and look at the bike, track, camera, time limit and log. Bad indexes, a bike that is not
 * owned and free ride are covered as separate cases.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Storage;
using Snowline.Platform;
using Snowline.Ride;
using Snowline.Session;
using Snowline.Sound;

namespace Snowline.Tests.Session;

public sealed class GameplayCreationTests
{
    [Fact]
    public void FreshInstall_OpensLevelZeroWithBikeZero_NoCoins_MusicAndSoundOn()
    {
        var rig = new LevelSceneRig();
        rig.Host.Frame();
        var gameplay = rig.Gameplay;

        Assert.Same(gameplay, Gameplay.gameplayInstance);
        Assert.Equal(0, gameplay.currentLevel);
        Assert.True(gameplay.IsLevelMode);
        Assert.Same(gameplay.Bikes[0], gameplay.Bike);
        Assert.True(gameplay.Bike!.activeSelf);
        // The bikes all exist in the scene; the choice shows only in which one is active.
        for (int i = 1; i < gameplay.Bikes.Length; i++) Assert.False(gameplay.Bikes[i]!.activeSelf);
        Assert.Equal(4, gameplay.Bikes.Length);
        Assert.Equal(0, gameplay.coinsObj.coinCount);
        Assert.Equal("0", gameplay.coinsObj.coinText!.text);
        Assert.Equal(1, SoundSwitches.Music);
        Assert.Equal(1, SoundSwitches.Sound);
        // The second argument is the default, so this also passes when nothing has been stored
        // under the key.
        Assert.Equal(1, StoredSettings.GetInt(GameConstants.LevelsUnlocked, 1));

        Assert.True(gameplay.levels[0].levelObject!.activeSelf);
        Assert.False(gameplay.levels[1].levelObject!.activeSelf);
        Assert.Equal(180f, GameConstants.levelTime);
        Assert.False(gameplay.coinsObj.coinBar!.activeSelf);
        Assert.False(gameplay.keyControls!.enabled);
        Assert.NotNull(gameplay.hub);
        Assert.NotNull(gameplay.soundManager);
        Assert.Contains("hideing banner", Log.Text);
    }

    [Fact]
    public void Start_PutsTheBikeOnTheLevelsStart_AndAimsTheCameraAtIt()
    {
        var rig = new LevelSceneRig(() =>
        {
            StoredSettings.SetInt(GameConstants.VehicleSelected, 2);
            // Marks bike 2 as owned; without it the ride would fall back to bike 0 and the
            // assertions below would fail.
            StoredSettings.SetInt(GameConstants.Vehicle02, 1);
        });
        var gameplay = rig.Gameplay;
        // Read before the first frame, so the camera must get its target while the scene loads,
        // not when it starts.
        Assert.Same(gameplay.Bikes[2]!.transform, EngineObject.FindObjectOfType<FollowCamera>()!.target);
        rig.Host.Frame();
        var start = gameplay.levels[0].startingLocation!;

        Assert.Same(gameplay.Bikes[2], gameplay.Bike);
        // The bike has already been through a frame, so a small drift from the start is allowed.
        Assert.True(Vector3.Distance(start.position, gameplay.Bike!.transform.position) < 0.05f);
        Assert.Equal(GameObject.FindWithTag(GameConstants.StartPositionTag)!.transform.position, gameplay.resetPosition);
        Assert.Equal(start.position, gameplay.savedTransform!.position);
        Assert.Equal(Gameplay.LevelObjectiveSentence, gameplay.levels[0].ObjectiveText);
    }

    [Fact]
    public void SecondLevel_ActivatesItsTrack_AndTakesItsTimeLimit()
    {
        var rig = new LevelSceneRig(() => StoredSettings.SetInt(GameConstants.LevelSelected, 1));
        rig.Host.Frame();
        var gameplay = rig.Gameplay;

        Assert.Equal(1, gameplay.currentLevel);
        Assert.False(gameplay.levels[0].levelObject!.activeSelf);
        Assert.True(gameplay.levels[1].levelObject!.activeSelf);
        // The level's own limit replaces the default of 180 in the static field, and the timer
        // holds the same value after one frame.
        Assert.Equal(90.5f, GameConstants.levelTime);
        Assert.Equal(90.5f, rig.Timer.remaningTime);
    }

    /// <summary>
    /// Each row has one bad index, which gives one repair error: bike 7 is past the four bikes,
    /// bike -1 and level -3 are below zero. The other index must be kept, as level 1 is in the
    /// second row and bike 2 in the third.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 0, 0)]
    [InlineData(-1, 1, 0, 1)]
    [InlineData(2, -3, 2, 0)]
    public void StoredIndexWithoutABikeOrLevel_PlaysIndexZero_AndLogsAnError(int storedBike, int storedLevel, int bike, int level)
    {
        var rig = new LevelSceneRig(() =>
        {
            StoredSettings.SetInt(GameConstants.VehicleSelected, storedBike);
            StoredSettings.SetInt(GameConstants.LevelSelected, storedLevel);
            StoredSettings.SetInt(GameConstants.Vehicle02, 1);
        });
        rig.Host.Frame();
        var gameplay = rig.Gameplay;

        Assert.Same(gameplay.Bikes[bike], gameplay.Bike);
        Assert.True(gameplay.Bike!.activeSelf);
        Assert.Equal(level, gameplay.currentLevel);
        Assert.True(gameplay.levels[level].levelObject!.activeSelf);
        Assert.Equal(2, Log.ErrorCount); // "hideing banner" and the repaired index
        // The repair is reported in the log only; the runtime itself must count no error.
        Assert.Equal(0, Runtime.ErrorCount);
    }

    // A bike that was never bought (a stored index, --bike N) is not ridden in play; developer runs may ride any.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void UnownedBike_FallsBackToBikeZeroInPlay_ButNotInADeveloperRun(bool developerRun, int ridden)
    {
        var rig = new LevelSceneRig(() =>
        {
            // Bike 3 is selected but no ownership is stored for it, so only the developer flag
            // decides whether it is ridden.
            StoredSettings.SetInt(GameConstants.VehicleSelected, 3);
            GameProcess.Current.anyBike = developerRun;
        });
        rig.Host.Frame();

        Assert.Same(rig.Gameplay.Bikes[ridden], rig.Gameplay.Bike);
        Assert.Equal(!developerRun, Log.Contains("Bike 3 is not owned; riding bike 0"));
        // the camera and the buttons are those of the bike ridden (the motorbike's once came with a bicycle under them)
        bool motorbike = ridden == Snowline.Scenes.GamePlayScene.MotorbikeIndex;
        rig.Cutscene!.DisbaleCutsceneCamera();
        rig.Host.Frame();
        // The two assertions are opposites, so exactly one of the two camera types may be found,
        // whichever bike is ridden.
        Assert.Equal(motorbike, EngineObject.FindObjectOfType<Snowline.Motorbike.BikeCamera>() is not null);
        Assert.Equal(!motorbike, EngineObject.FindObjectOfType<FollowCamera>() is not null);
    }

    /// <summary>
    /// The test scene has levels 0 and 1, so 2 is the first index past them and 20 is far past.
    /// Both mean free ride, whereas a negative index is repaired to level 0.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(20)]
    public void FreeRide_PlaysNoCutscene_ShowsNoObjective_AndKeepsTheMinimapHidden(int storedLevel)
    {
        var rig = new LevelSceneRig(() => StoredSettings.SetInt(GameConstants.LevelSelected, storedLevel));
        rig.Host.Frame();
        var gameplay = rig.Gameplay;
        Assert.False(gameplay.IsLevelMode);
        Assert.Null(rig.Cutscene);
        Assert.False(gameplay.CutSceneButton!.activeSelf);
        Assert.Equal("", gameplay.objectiveText!.text);

        // Free ride must accept this call too; the runtime error count at the end would show a
        // failure. The ten seconds leave time for a dialog or a hold on the clock to appear if one
        // were wrongly started.
        gameplay.HideAllCheckPoints();
        rig.Host.Seconds(10f);

        Assert.Equal(1f, Time.timeScale);
        Assert.False(gameplay.dialogs.levelObjective!.activeSelf);
        Assert.False(gameplay.dialogs.loadingScreen!.activeSelf);
        Assert.False(gameplay.MapCanvas!.activeSelf);
        Assert.True(gameplay.BikeButtons!.activeSelf);
        Assert.Equal(Snowline.Session.Timer.NoCountdownLabel, rig.Timer.timeField!.text);
        Assert.Empty(Analytics.Events);
        Assert.Equal(0, Runtime.ErrorCount);
    }
}
