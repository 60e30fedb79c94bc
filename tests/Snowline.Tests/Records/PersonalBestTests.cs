/*
 * Rides the same level twice on one record folder, slowly and then faster, and follows the first
 * run through all its uses in the second. It is the earlier table entry, the time that gate splits
 * are measured against, and the ghost. Both rides point the record store at the folder before
 * their scene is built, and the first is flushed before the second begins, so that its files are
 * there to be read.
 */
using Snowline.Records;
using Snowline.Tests.EndToEnd;
using Object = Snowline.Engine.EngineObject;

namespace Snowline.Tests.Records;

public sealed class PersonalBestTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snowline-pb-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Passed as beforeScene, because the ghost and the earlier best have to be available when the
    /// scene is set up.
    /// </summary>
    private void UseFolder() => GameProcess.Current.Records.UseFolder(_folder);

    [Fact]
    public void LevelFinishedTwice_FasterTheSecondTime_TablesBothInOrderShowsANegativeSplitAndRacesTheFirstAsAGhost()
    {
        // first ride: the brake held for two seconds once the clock runs
        var first = new LevelRide(0, beforeScene: UseFolder);
        first.EngagePilot();
        var firstRecorder = Object.FindObjectOfType<RunRecorder>()!;
        // Braking starts only once the clock runs, or the delay would not be part of the time.
        Assert.True(first.Host.RunUntil(() => firstRecorder.ClockSteps > 60, 60f));
        // 120 frames of braking make the first run clearly the slower one; the brake is set again
        // before each frame.
        for (int i = 0; i < 120; i++)
        {
            first.Session.Brake(true);
            first.Host.Frame();
        }
        first.Session.Brake(false);
        Assert.True(first.RideToEnd(300f));
        int firstTime = firstRecorder.ClockSteps;
        GameProcess.Current.Records.Flush();

        // second ride, as the autopilot rides it, against the first as the ghost
        var second = new LevelRide(0, beforeScene: UseFolder);
        var splits = new List<int?>();
        second.EngagePilot();
        var recorder = Object.FindObjectOfType<RunRecorder>()!;
        recorder.GatePassed += (_, delta) => splits.Add(delta);
        var ghost = Object.FindObjectOfType<GhostRider>();
        Assert.NotNull(ghost);
        var display = Object.FindObjectOfType<RunClockDisplay>()!;
        string shownAtFirstGate = "";
        bool ghostSeenAhead = false;
        Assert.True(second.Host.RunUntil(() =>
        {
            // Taken while just one gate has been passed, before the next split replaces the text.
            // The display keeps the hundredths in a label of their own, so the two are joined.
            if (splits.Count == 1 && shownAtFirstGate.Length == 0) shownAtFirstGate = display.splitLabel!.text + display.splitHundredthsLabel!.text;
            // It is enough that the ghost was visible in some frame, as its opacity changes during
            // the ride.
            ghostSeenAhead |= ghost!.ShownOpacity > 0.3f;
            return second.Completed || second.Failed;
        }, 300f));
        Assert.True(second.Completed && !second.Failed);

        var records = GameProcess.Current.Records;
        var table = records.Book.Table(0, 0);
        // The table is ordered fastest first, so the second run stands above the first.
        Assert.Equal([recorder.ClockSteps, firstTime], table.Select(e => e.Steps));
        Assert.True(recorder.ClockSteps < firstTime);
        // A null split, meaning no time to compare with, also fails here, since null < 0 is false.
        Assert.True(splits[0] < 0, "first split " + splits[0]);
        Assert.Equal(RaceTime.FormatSigned(splits[0]!.Value), shownAtFirstGate);
        Assert.True(ghostSeenAhead, "the ghost never showed");
        var result = recorder.Result!;
        Assert.True(result.IsNewBest);
        Assert.Equal(firstTime, result.PreviousBest);
        Assert.Equal(Medals.For(recorder.ClockSteps, records.ReferenceSteps(0)), result.Medal);

        // the ghost rode along and touched nothing: the run rides again the same without it
        var outcome = RecordedRun.Verify(recorder.LastReplay!);
        Assert.True(outcome.Reproduced, outcome.Message);
        records.Flush();
        // One replay file for each of the two finished runs; the slower one is kept as well.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(_folder, RecordStore.ReplaysFolderName)).Length);
    }
}
