using Snowline.Levels;

namespace Snowline.Tests.EndToEnd;

/// <summary>
/// Levels ridden start to finish by the autopilot through the session's buttons, within the level's time limit.
/// Easy and medium levels are all ridden, on the first bike. Hard and impossible levels are ridden on the bike listed
/// for each (the one the autopilot finishes it on); levels 26, 33, 35 and 37, which it finishes on none by itself, are
/// shown by recorded rides instead (<see cref="RecordedRideTests"/>; 35's is the ride record-ghosts' search found, the
/// pilot's own with its line half a metre further left from the run-up to the first flip on). The whole hard and impossible set takes about two minutes,
/// so by default only the last hard level and the first impossible one are ridden; set SNOWLINE_ALL_LEVELS=1 for all.
/// </summary>
public sealed class AutopilotLevelTests
{
    /// <summary>The bike the autopilot finishes each hard and impossible level on (level 20 first; 3 would be the motorbike); -1: a recorded ride shows it.</summary>
    private static readonly int[] BikeForHardLevel = [0, 2, 0, 1, 2, 2, -1, 2, 2, 2, 2, 2, 0, -1, 2, -1, 2, -1, 2, 2];

    /// <summary>The levels ridden when not all are asked for: the hardest hard level and the easiest impossible one.</summary>
    private static readonly int[] RepresentativeHardLevels = [29, 30];

    public static TheoryData<int> EasyAndMediumLevels()
    {
        var levels = new TheoryData<int>();
        for (int i = 0; i < 2 * LevelCatalogue.LevelsPerGroup; i++) levels.Add(i);
        return levels;
    }

    public static TheoryData<int, int> HardAndImpossibleLevels()
    {
        bool all = Environment.GetEnvironmentVariable("SNOWLINE_ALL_LEVELS") == "1";
        var levels = new TheoryData<int, int>();
        for (int i = 2 * LevelCatalogue.LevelsPerGroup; i < LevelCatalogue.LevelCount; i++)
        {
            int bike = BikeForHardLevel[i - 2 * LevelCatalogue.LevelsPerGroup];
            if (bike >= 0 && (all || RepresentativeHardLevels.Contains(i))) levels.Add(i, bike);
        }
        return levels;
    }

    [Theory]
    [MemberData(nameof(EasyAndMediumLevels))]
    public void Autopilot_EasyOrMediumLevel_FinishesWithinTheTimeLimit(int level) => RideToTheFinish(level, bike: 0);

    [Theory]
    [MemberData(nameof(HardAndImpossibleLevels))]
    public void Autopilot_HardOrImpossibleLevel_FinishesWithinTheTimeLimitOnItsBike(int level, int bike) => RideToTheFinish(level, bike);

    private static void RideToTheFinish(int level, int bike)
    {
        var ride = new LevelRide(level, bike);
        var pilot = ride.EngagePilot();
        var data = LevelLoader.Load(level).Data;
        // the timer fails a level that is not finished in time; the real-time budget only stops a ride that stalls
        float budget = 30f + data.TimeLimit;
        bool finished = ride.RideToEnd(budget);

        Assert.True(pilot.followsRoad, "the pilot did not find the level's road");
        Assert.True(finished, $"level {level} on bike {bike}: {(ride.Failed ? "failed" : "still riding")} at {pilot.progress:0} m " +
            $"of {data.Checkpoints[^1].At:0} m, checkpoint {ride.Session.currentCheckPoint} of {ride.CheckpointCount}, {ride.TimeLeft:0} s left");
        Assert.Equal(ride.CheckpointCount, ride.Session.currentCheckPoint);
        Assert.True(ride.TimeLeft > 0f);
    }
}
