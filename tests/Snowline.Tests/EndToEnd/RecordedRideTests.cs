using Snowline.Records;
using Snowline.Ride;
using Snowline.Session;

namespace Snowline.Tests.EndToEnd;

/// <summary>
/// Rides written down as scripted runs (scripts/levelNN.json) for the levels the autopilot does not finish on any bike
/// by itself, played back to the finish. To write one again (after a change to the bikes or the levels), set
/// SNOWLINE_RECORD_LEVELS to the level numbers ("37" or "30,37") and run <see cref="Record_LevelsAskedFor_WritesTheirRides"/>;
/// for a level the pilot's own ride no longer finishes on any bike (35), <c>snowline record-ghosts</c> searches for one
/// and writes it.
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
        var recording = RideScriptRecorder.Record(level: 0, bike: 1);
        Assert.True(recording.Finished);

        var (code, output) = LevelScripts.Run(recording.Script);

        Assert.True(code == 0, output);
        Assert.Equal(recording.FinalPoses, PoseHash.OfScene());
    }

    /// <summary>The search for a ride keeps what went well: a departure from the pilot's plan from some distance on
    /// leaves every press before it as it was, and changes the ride after it.</summary>
    [Fact]
    public void Recorder_ChoiceFromADistance_RidesThePilotsOwnRideUpToThere()
    {
        const float from = 150f;
        var own = RideScriptRecorder.Record(level: 0, bike: 0);
        var chosen = RideScriptRecorder.Record(level: 0, bike: 0, new RouteChoices().Then(new RouteChoices.Choice(from, 0.85f, 0.5f)));

        int firstDifference = FirstDifferentPressFrame(own.Script, chosen.Script);
        Assert.True(firstDifference > 0, "the choice changed nothing");
        var upToThere = RideScriptRecorder.Record(level: 0, bike: 0, maxSeconds: (firstDifference + 0.5f) / 60f);
        Assert.InRange(upToThere.Progress, from - 1f, from + 5f);
    }

    /// <summary>The frame of the first press in which two recorded rides differ (0 when they do not).</summary>
    private static int FirstDifferentPressFrame(string a, string b)
    {
        var left = a.Split('\n');
        var right = b.Split('\n');
        int frame = 0;
        for (int i = 0; i < Math.Min(left.Length, right.Length); i++)
        {
            int? waitLeft = Wait(left[i]), waitRight = Wait(right[i]);
            // one ride presses after a shorter wait than the other, or presses something else
            if (left[i] != right[i]) return frame + Math.Min(waitLeft ?? 0, waitRight ?? 0);
            frame += waitLeft ?? 0;
        }
        return 0;
    }

    private static int? Wait(string line)
    {
        const string frames = "{ \"frames\": ";
        int at = line.IndexOf(frames, StringComparison.Ordinal);
        return at < 0 ? null : int.Parse(line.AsSpan(at + frames.Length).TrimEnd(" },"), System.Globalization.CultureInfo.InvariantCulture);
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
                var recording = RideScriptRecorder.Record(level, bike);
                if (!recording.Finished) continue;
                File.WriteAllText(Path.Combine(LevelScripts.Folder, $"level{level:00}.json"), recording.Script);
                written = true;
            }
            Assert.True(written, "no bike finished level " + level);
        }
    }
}
