/*
 * Checks how EnsureSteps resizes the run buffers: one instance is taken through a growth, a
 * smaller request and an oversized one, in that order, since the later checks rely on the capacity
 * already reached.
 */
using System.Numerics;
using Snowline.Records;

namespace Snowline.Tests.Records;

public sealed class RunBuffersTests
{
    [Fact]
    public void EnsureSteps_GrowsKeepingWhatIsRecorded_NeverShrinks_AndStopsAtFifteenMinutes()
    {
        var buffers = new RunBuffers();
        buffers.EnsureSteps(1000);
        // Marks are set far into three of the arrays, so growing without copying the old contents,
        // or copying only the beginning, would lose them.
        buffers.Inputs[999].Vertical = 0.5f;
        buffers.Samples[499].Position = new Vector3(1f, 2f, 3f);
        buffers.FrameSteps[4799] = 3;

        buffers.EnsureSteps(2500);

        Assert.Equal(2500, buffers.StepCapacity);
        Assert.Equal(0.5f, buffers.Inputs[999].Vertical);
        Assert.Equal(new Vector3(1f, 2f, 3f), buffers.Samples[499].Position);
        Assert.Equal(3, buffers.FrameSteps[4799]);
        Assert.Equal(2500 / Replay.StepsPerSample, buffers.Samples.Length);
        // Rider rotations lie in one flat array, PartCount of them to a sample.
        Assert.Equal(buffers.Samples.Length * RiderPose.PartCount, buffers.RiderRotations.Length);

        buffers.EnsureSteps(100);
        Assert.Equal(2500, buffers.StepCapacity);
        buffers.EnsureSteps(int.MaxValue);
        Assert.Equal(RunBuffers.MaxSteps, buffers.StepCapacity);
    }
}
