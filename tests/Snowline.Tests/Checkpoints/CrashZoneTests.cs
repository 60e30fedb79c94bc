/*
 * Puts the bike on a course's crash zone and checks what the session makes of the contact. While a
 * level is being ridden, the hub's crash mark and the level's failure must appear together, and
 * the failed dialog follows within five seconds. With 20 stored as the selected level, the same
 * contact only marks the crash.
 */
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Storage;

namespace Snowline.Tests.Checkpoints;

public sealed class CrashZoneTests
{
    [Fact]
    public void CrashZone_Touched_FailsTheLevelInTheSameFramesUpdate()
    {
        var rig = new CourseRig();
        rig.StartRiding();
        var session = CourseRig.Gameplay;

        CourseRig.Bike.transform.position = CourseRig.CrashZonePosition;
        // The frame whose physics step finds the contact runs the session's update right after it.
        int frames = 0;
        // A frame can pass without a physics step, so this repeats until one has run, ten frames
        // at most.
        do
        {
            rig.Host.Frame();
            Assert.False(session.levelHasFailed && !CourseRig.Hub.crashed);
        }
        while (Runtime.LastFrameFixedSteps == 0 && ++frames < 10);

        Assert.True(CourseRig.Hub.crashed);
        Assert.True(session.levelHasFailed);
        Assert.True(Log.Contains("level fail called"));
        Assert.True(rig.Host.RunUntil(() => session.dialogs.levelFailed!.activeSelf, 5f), "the failed dialog did not open");
    }

    [Fact]
    public void CrashZone_InFreeRide_MarksTheCrashButDoesNotEndTheRide()
    {
        var rig = new CourseRig(storeSettings: () => StoredSettings.SetInt("LevelSelected", 20));
        rig.Host.Frame();

        rig.PutBike(CourseRig.CrashZonePosition);

        Assert.True(CourseRig.Hub.crashed);
        Assert.False(CourseRig.Gameplay.levelHasFailed);
    }
}
