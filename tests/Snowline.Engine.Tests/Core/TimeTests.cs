/*
 * Checks how frame length and time scale turn into fixed steps and delta times, by running a
 * headless host and reading the counter or Time afterwards.
 */
using Snowline.Engine;
using Snowline.Engine.Hosting;

namespace Snowline.Engine.Tests.Core;

public sealed class TimeTests
{
    private sealed class StepCounter : Behaviour
    {
        public int fixedSteps;
        public float seenDelta;

        protected override void FixedUpdate()
        {
            fixedSteps++;
            // Read inside a fixed step, where deltaTime is the step length of 0.02 and not the
            // frame's.
            seenDelta = Time.deltaTime;
        }
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(1f / 60f, 0.5f, 60, 25)]
    [InlineData(1f, 1f, 3, 50)] // each long frame counts as 0.333 s
    [InlineData(1f / 60f, 0.00001f, 600, 0)]
    public void FixedSteps_FollowScaledCappedTime(float frameTime, float timeScale, int frames, int expectedSteps)
    {
        var host = new HeadlessHost(frameTime);
        var c = new GameObject("c").AddComponent<StepCounter>();
        Time.timeScale = timeScale;
        host.Frames(frames);
        // At half scale 60 frames make 0.5 game seconds, and 0.5 / 0.02 = 25 steps. One fewer is
        // accepted because the sum may fall just short: three capped frames give 0.999 s, which
        // holds only 49 whole steps.
        Assert.InRange(c.fixedSteps, expectedSteps - 1, expectedSteps);
        if (expectedSteps > 0) Assert.Equal(0.02f, c.seenDelta);
    }

    [Fact]
    public void DeltaTime_IsScaledAndCapped_UnscaledIsNot()
    {
        var host = new HeadlessHost(0.5f);
        Time.timeScale = 0.5f;
        host.Frame();
        Assert.Equal(0.333f * 0.5f, Time.deltaTime, 5);
        Assert.Equal(0.5f, Time.unscaledDeltaTime);
        Assert.Equal(0.5f, Time.realtimeSinceStartup);
    }
}
