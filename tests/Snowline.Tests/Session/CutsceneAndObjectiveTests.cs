/*
 * Follows a level's opening from the cut-scene through the objective panel to riding, and the
 * resumed level that leaves the first two out. LevelSceneRig builds the scene, and the tests move
 * it on by frames or seconds and click buttons by object name. The time scale ties the stages
 * together: slightly slow in the cut-scene, 1 after it, almost stopped while the objective is open
 * and 1 again after its button. Host.Seconds goes on counting while game time is held, which is
 * how a test can wait during the hold.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Storage;
using Snowline.Platform;
using Snowline.Scenes;
using Snowline.Session;

namespace Snowline.Tests.Session;

public sealed class CutsceneAndObjectiveTests
{
    [Fact]
    public void Cutscene_WhilePlaying_HidesTheRide_AndRunsSlightlySlow()
    {
        var rig = new LevelSceneRig();
        rig.Host.Seconds(3f);

        Assert.NotNull(rig.Cutscene);
        Assert.Equal(CutsceneManager.CutsceneTimeScale, Time.timeScale);
        Assert.False(LevelSceneRig.IsActive(GamePlayScene.MainCameraName));
        Assert.False(rig.Gameplay.controls!.activeSelf);
        Assert.False(rig.Gameplay.MapCanvas!.activeSelf);
        Assert.True(LevelSceneRig.IsActive("SkipButton"));
        Assert.False(rig.Objective.activeSelf);
    }

    [Fact]
    public void Skip_ShowsTheObjectiveHalfASecondLater_AtFullSpeedUntilThen()
    {
        var rig = new LevelSceneRig();
        rig.Host.Frame();
        LevelSceneRig.Click("SkipButton");

        // No frame is run after the click, so ending the cut-scene has to take effect within the
        // click itself.
        Assert.Null(rig.Cutscene);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(LevelSceneRig.IsActive(GamePlayScene.MainCameraName));
        Assert.True(rig.Gameplay.controls!.activeSelf);
        Assert.False(LevelSceneRig.IsActive("SkipButton"));

        // 0.45 s and then 0.55 s lie on either side of the half second: the panel must be hidden
        // at the first and shown at the second.
        rig.Host.Seconds(0.45f);
        Assert.False(rig.Objective.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        rig.Host.Seconds(0.1f);
        Assert.True(rig.Objective.activeSelf);
        Assert.Equal(Gameplay.LevelObjectiveSentence, rig.Gameplay.objectiveText!.text);
        Assert.Equal(Gameplay.HeldTimeScale, Time.timeScale);
    }

    [Fact]
    public void CutsceneEndingByItself_ShowsTheObjectiveHalfASecondLater()
    {
        var rig = new LevelSceneRig();
        // RunUntil stops as soon as the cut-scene is gone, so the half second below is counted
        // from its own end, as it is after a skip.
        Assert.True(rig.Host.RunUntil(() => rig.Cutscene is null, 10f), "the cut-scene did not end by itself");
        Assert.Equal(1f, Time.timeScale);
        Assert.False(rig.Objective.activeSelf);

        rig.Host.Seconds(0.45f);
        Assert.False(rig.Objective.activeSelf);
        rig.Host.Seconds(0.1f);
        Assert.True(rig.Objective.activeSelf);
    }

    [Fact]
    public void Objective_HoldsGameTime_UntilItsButton()
    {
        var rig = new LevelSceneRig();
        rig.OpenObjective();
        float heldAt = Time.time;

        rig.Host.Seconds(5f);
        // Five seconds of waiting may add less than a millisecond of game time; the tolerance lets
        // the held scale be tiny without being exactly zero.
        Assert.True(Time.time - heldAt < 0.001f);
        // An untouched timer reads 180, as in the resumed level, so one second has been counted by
        // the time the panel is open and the hold keeps the next from following.
        Assert.Equal(179f, rig.Timer.remaningTime);
        Assert.True(rig.Objective.activeSelf);

        LevelSceneRig.Click("ObjectiveOkButton");
        Assert.False(rig.Objective.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        rig.Host.Seconds(1f);
        Assert.True(Time.time - heldAt > 0.9f);
    }

    [Fact]
    public void ObjectiveButton_AlsoAnswersTheEnterKey()
    {
        var rig = new LevelSceneRig();
        rig.OpenObjective();
        // Press and release get a frame each, so the input code sees them as two separate events.
        Runtime.Input.QueueKey(KeyCode.Return, true);
        rig.Host.Frame();
        Runtime.Input.QueueKey(KeyCode.Return, false);
        rig.Host.Frame();

        Assert.False(rig.Objective.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void CutsceneEnd_CalledTwice_SetsTheRideUpOnce()
    {
        var rig = new LevelSceneRig();
        rig.Host.Frame();
        // Kept in a local because rig.Cutscene turns null once the cut-scene has ended, and the
        // second call still needs the object.
        var cutscene = rig.Cutscene!;
        cutscene.DisbaleCutsceneCamera();
        cutscene.DisbaleCutsceneCamera();
        Assert.True(rig.Host.RunUntil(() => rig.Objective.activeSelf, 2f));
        LevelSceneRig.Click("ObjectiveOkButton");

        rig.Host.Seconds(3.05f);
        // 179 at the hold less three seconds is 176, with 0.05 s to spare for the third tick. A
        // ride set up twice would risk a second countdown, which would bring the figure lower.
        Assert.Equal(176f, rig.Timer.remaningTime);
    }

    [Fact]
    public void CheckpointSetUp_ShowsTheLoadingScreenBriefly_LeavesOnlyTheFirstCheckpoint_AndLowersTheCameraOnceRiding()
    {
        var rig = new LevelSceneRig();
        rig.Host.Frame();
        LevelSceneRig.Click("SkipButton");
        var gameplay = rig.Gameplay;
        var checkPoints = gameplay.levels[0].checkPoints!.transform;

        Assert.True(gameplay.dialogs.loadingScreen!.activeSelf);
        rig.Host.Frame();
        Assert.False(gameplay.MapCanvas!.activeSelf);
        for (int i = 0; i < checkPoints.childCount; i++)
        {
            var child = checkPoints.GetChild(i).gameObject;
            // The object and its map icon are checked together: both are on for the first
            // checkpoint and both off for the rest.
            Assert.Equal(i == 0, child.activeSelf);
            Assert.Equal(i == 0, child.GetComponent<MapIcon>()!.shown);
        }

        rig.Host.Seconds(0.3f);
        Assert.False(gameplay.dialogs.loadingScreen.activeSelf);
        Assert.True(gameplay.MapCanvas.activeSelf);

        var follow = EngineObject.FindObjectOfType<FollowCamera>()!;
        Assert.True(rig.Host.RunUntil(() => rig.Objective.activeSelf, 1f));
        // Makes the last check mean something: the camera is not yet at riding height while the
        // panel is open, so the change comes after the button.
        Assert.NotEqual(Gameplay.RideCameraHeight, follow.height);
        LevelSceneRig.Click("ObjectiveOkButton");
        rig.Host.Seconds(0.55f);
        Assert.Equal(Gameplay.RideCameraHeight, follow.height);
    }

    [Fact]
    public void ResumedLevel_SkipsCutsceneAndObjective_RestoresPoseAndCount_AndItsTimerStaysIdle()
    {
        // The saved count, position and yaw go in through the rig's callback, because the level
        // has already resumed when the constructor returns: the checks below find no cut-scene
        // before a frame has run.
        var rig = new LevelSceneRig(() =>
        {
            StoredSettings.SetInt(GameConstants.CheckpointCounter, 1);
            StoredSettings.SetFloat(GameConstants.PX, 0.5f);
            StoredSettings.SetFloat(GameConstants.PY, 1.6f);
            StoredSettings.SetFloat(GameConstants.PZ, 101f);
            StoredSettings.SetFloat(GameConstants.EY, 10f);
        }, resume: true);
        var gameplay = rig.Gameplay;
        Assert.Null(rig.Cutscene);
        Assert.True(gameplay.dialogs.loadingScreen!.activeSelf);
        rig.Host.Frame();

        Assert.Equal(1, gameplay.currentCheckPoint);
        var checkPoints = gameplay.levels[0].checkPoints!.transform;
        // A saved count of 1 makes the checkpoint at index 1, the second, the active one.
        for (int i = 0; i < checkPoints.childCount; i++) Assert.Equal(i == 1, checkPoints.GetChild(i).gameObject.activeSelf);
        // The 0.05 allows for the bike having moved a little in the frame since it was placed.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1.6f, 101f), gameplay.Bike!.transform.position) < 0.05f);
        Assert.Equal(10f, gameplay.Bike.transform.localEulerAngles.Y, 2);

        rig.Host.Seconds(3f);
        Assert.False(rig.Objective.activeSelf);
        Assert.False(gameplay.dialogs.loadingScreen.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // no countdown in a resumed level, and the label says so rather than reading zero
        Assert.Equal(Snowline.Session.Timer.NoCountdownLabel, rig.Timer.timeField!.text);
        // Still the full 180 after three seconds at normal speed, which shows that the countdown
        // was not started.
        Assert.Equal(180f, rig.Timer.remaningTime);
    }
}
