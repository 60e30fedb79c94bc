using Snowline.Ride;

namespace Snowline.Tests.EndToEnd;

/// <summary>
/// Rides written down as scripted runs (scripts/levelNN.json) for the levels the autopilot does not finish on any bike
/// by itself, played back to the finish. To write one again (after a change to the bikes or the levels), set
/// SNOWLINE_RECORD_LEVELS to the level numbers ("37" or "30,37") and run <see cref="Record_LevelsAskedFor_WritesTheirRides"/>.
/// </summary>
public sealed class RecordedRideTests
{
    public static TheoryData<string> RecordedRides()
    {
        var rides = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(LevelScripts.Folder, "level*.json").Order(StringComparer.Ordinal)) rides.Add(Path.GetFileName(path));
        return rides;
    }

    [Theory]
    [MemberData(nameof(RecordedRides))]
    public void RecordedRide_PlayedBack_ReachesTheFinishInTime(string file)
    {
        var (code, output) = LevelScripts.Run(LevelScripts.Read(file));

        Assert.True(code == 0, file + ": " + output);
    }

    [Fact]
    public void Recorder_RidePlayedBack_EndsInExactlyTheRecordedPoses()
    {
        var recording = RideRecorder.Record(level: 0, bike: 1);
        Assert.True(recording.Finished);

        var (code, output) = LevelScripts.Run(recording.Script);

        Assert.True(code == 0, output);
        Assert.Equal(recording.FinalPoses, Poses.Hash());
    }

    [Fact]
    public void Record_LevelsAskedFor_WritesTheirRides()
    {
        string? asked = Environment.GetEnvironmentVariable("SNOWLINE_RECORD_LEVELS");
        if (string.IsNullOrWhiteSpace(asked)) return;
        foreach (var item in asked.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int level = int.Parse(item, System.Globalization.CultureInfo.InvariantCulture);
            bool written = false;
            for (int bike = 0; bike < Snowline.Ride.BicycleTuning.Count && !written; bike++)
            {
                var recording = RideRecorder.Record(level, bike);
                if (!recording.Finished) continue;
                File.WriteAllText(Path.Combine(LevelScripts.Folder, $"level{level:00}.json"), recording.Script);
                written = true;
            }
            Assert.True(written, "no bike finished level " + level);
        }
    }
}
