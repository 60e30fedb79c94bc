/*
 * Rides past two of three gates, fails the level and resumes it, following the checkpoint from the
 * stored settings into the reloaded scene. The first half checks what the failed session writes
 * and shows; the second takes the session that replaces it one frame later and checks gates, bike,
 * label and pointer. Passing the last gate then has to complete the objective.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Storage;
using Snowline.Session;

namespace Snowline.Tests.Checkpoints;

public sealed class ResumeTests
{
    [Fact]
    public void Resume_AfterTwoGates_StoresPoseAndCountAndReloadsAtTheThirdGate()
    {
        var rig = new CourseRig();
        rig.StartRiding();
        var turned = Rotation.Euler(0f, 20f, 0f);
        rig.PassGate(0);
        var second = CourseRig.Gate(1).transform.position + new Vector3(-2f, 0.5f, 0f);
        rig.PutBike(second, turned);
        // The bike is elsewhere when the level fails, so the pose checked below must be the one at
        // the second gate, not the place of the failure.
        rig.PutBike(CourseRig.Aside);
        CourseRig.Gameplay.LevelFail();
        Assert.True(rig.Host.RunUntil(() => CourseRig.Gameplay.dialogs.levelFailed!.activeSelf, 5f), "the failed dialog did not open");

        var failed = CourseRig.Gameplay;
        failed.ResumeGameAfterWatchVideo();

        Assert.True(Gameplay.loadFromCheckpoint);
        // The fallbacks here, -1 and NaN, can't equal an expected value, so a key that was not
        // stored fails the test.
        Assert.Equal(2, StoredSettings.GetInt("CheckPointNumber", -1));
        Assert.Equal(second.X, StoredSettings.GetFloat("PosX", float.NaN), 3);
        // The height is stored one unit above the bike's pose at the gate, and the reloaded bike
        // is expected at that raised height.
        Assert.Equal(second.Y + 1f, StoredSettings.GetFloat("PosY", float.NaN), 3);
        Assert.Equal(second.Z, StoredSettings.GetFloat("PosZ", float.NaN), 3);
        Assert.Equal(0f, StoredSettings.GetFloat("EulerX", float.NaN), 3);
        Assert.Equal(20f, StoredSettings.GetFloat("EulerY", float.NaN), 3);
        Assert.Equal(0f, StoredSettings.GetFloat("EulerZ", float.NaN), 3);
        Assert.False(failed.dialogs.levelFailed!.activeSelf);
        Assert.True(failed.dialogs.loadingScreen!.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        rig.Host.Frame();
        var resumed = CourseRig.Gameplay;
        Assert.NotSame(failed, resumed);
        Assert.Equal([false, false, true], CourseRig.GatesActive());
        Assert.Equal(2, resumed.currentCheckPoint);
        Assert.True(Vector3.Distance(second + Vector3.UnitY, CourseRig.Bike.transform.position) < 1e-3f);

        rig.Host.Seconds(2f);
        Assert.False(resumed.dialogs.levelObjective!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("2 / 3", CourseRig.Label.text);
        Assert.Equal(2, CourseRig.Handler.currentCheckPoint);
        var arrow = CourseRig.Arrow;
        // A dot product of unit vectors above 0.9999 allows the pointer to be off by about 0.8
        // degrees.
        Assert.True(Vector3.Dot(arrow.forward, Vector3.Normalize(CourseRig.Gate(2).transform.position - arrow.position)) > 0.9999f,
            "the pointer does not look at the gate that is next");

        rig.PassGate(2);
        Assert.True(resumed.levels[0].objectiveCompleted);
    }
}
