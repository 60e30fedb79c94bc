using Snowline.Records;

namespace Snowline.Tests.Records;

public sealed class ReplayResimulationTests
{
    [Fact]
    public void AutopilotFinish_FedBackIntoTheHubAtAnotherFrameRate_ReproducesItsTimeAndFinalPose()
    {
        // ridden at 60 frames a second, ridden again at one physics step per frame
        var (_, recorder) = RecordedRun.Ride(0);
        var replay = recorder.LastReplay!;
        Assert.Equal(recorder.ClockSteps, replay.FinishSteps);
        Assert.True(replay.Clean);

        var read = ReplayCodec.Read(new MemoryStream(ReplayCodec.Write(replay)));
        var outcome = RecordedRun.Verify(read);

        Assert.True(outcome.Reproduced, outcome.Message);
        Assert.Equal(replay.FinishSteps, outcome.FinishSteps);
    }

    [Fact]
    public void ChangedInput_FedBack_DoesNotReproduce()
    {
        var (_, recorder) = RecordedRun.Ride(0);
        var replay = recorder.LastReplay!;
        // a touch on the brake just after the start
        for (int i = 0; i < 25; i++) replay.Inputs[replay.ClockStartStep + 10 + i].Flags |= StepInput.RearBrake;

        var outcome = RecordedRun.Verify(replay);

        Assert.False(outcome.Reproduced, outcome.Message);
    }
}
