/*
 * Lets the autopilot ride three levels on the motorbike and checks that it found the road, reached
 * the end and had time left.
 */
using Snowline.Levels;
using Snowline.Scenes;
using Snowline.Tests.EndToEnd;

namespace Snowline.Tests.Motorbike;

/// <summary>The autopilot rides the motorbike through its camera's drive buttons, start to finish, within the level's time.</summary>
public sealed class MotorbikeAutopilotTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(13)]
    public void Autopilot_OnTheMotorbike_FinishesWithinTheTimeLimit(int level)
    {
        var ride = new LevelRide(level, GamePlayScene.MotorbikeIndex);
        var pilot = ride.EngagePilot();
        var data = LevelLoader.Load(level).Data;
        // The ride may last 30 beyond the level's limit, so finishing alone does not prove the
        // time was kept; the TimeLeft check below does that.
        bool finished = ride.RideToEnd(30f + data.TimeLimit);

        Assert.True(pilot.followsRoad, "the pilot did not find the level's road");
        Assert.True(finished, $"level {level} on the motorbike: {(ride.Failed ? "failed" : "still riding")} at {pilot.progress:0} m " +
            $"of {data.Checkpoints[^1].At:0} m, checkpoint {ride.Session.currentCheckPoint} of {ride.CheckpointCount}, {ride.TimeLeft:0} s left");
        Assert.True(ride.TimeLeft > 0f);
    }
}
