/*
 * Rides a level to its end with one restart on the way and checks that the finish is counted but
 * earns neither a place nor a medal.
 */
using Snowline.Records;
using Snowline.Tests.EndToEnd;
using Object = Snowline.Engine.EngineObject;

namespace Snowline.Tests.Records;

public sealed class MarkedRunTests
{
    [Fact]
    public void RespawnedRun_Finished_CountsInTheStatsButNotInTheTableOrMedals()
    {
        var ride = new LevelRide(0);
        ride.EngagePilot();
        var recorder = Object.FindObjectOfType<RunRecorder>()!;
        // The restart has to fall inside the timed run, so it waits until the clock is well under
        // way.
        Assert.True(ride.Host.RunUntil(() => recorder.ClockSteps > 150, 60f));
        // the restart control held for one frame puts the bike back on its wheels where it is
        ride.Hub.restartBike = true;
        ride.Host.Frame();
        ride.Hub.restartBike = false;
        Assert.True(ride.RideToEnd(300f));

        var result = recorder.Result!;
        Assert.True(recorder.Marked);
        Assert.False(result.Clean);
        // A place of -1 means the run is not in the table.
        Assert.Equal((-1, Medal.None), (result.Place, result.Medal));
        var stats = GameProcess.Current.Records.Book.Stats(0);
        // One play, one finish, and the restart counted as a respawn.
        Assert.Equal((1, 1, 1), (stats.Plays, stats.Finishes, stats.Respawns));
        Assert.Empty(GameProcess.Current.Records.Book.Table(0, 0));
    }
}
