/*
 * Checks when a behaviour's sequences advance, wait and stop. Most tests take a fresh host and
 * Runner from Setup, pass an iterator to StartSequence, advance the host frame by frame and then
 * read the counters the iterator left behind. Real time here is simulated by the host's frame
 * length, so waits can be checked without sleeping.
 */
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Engine.Sequences;

namespace Snowline.Engine.Tests.Core;

public sealed class SequenceTests
{
    private sealed class Runner : Behaviour
    {
        public int steps;
        /// <summary>
        /// Negative means not finished; the timing tests run the host until this reaches zero or
        /// more.
        /// </summary>
        public float finishedAtReal = -1f;

        public IEnumerator<Wait> Counting()
        {
            // Endless, so the count can stop rising only when the sequence is stopped from
            // outside.
            while (true)
            {
                steps++;
                yield return Wait.Frame;
            }
        }

        public IEnumerator<Wait> WaitGame(float s)
        {
            steps++;
            yield return Wait.Seconds(s);
            steps++;
            finishedAtReal = Time.realtimeSinceStartup;
        }

        public IEnumerator<Wait> WaitReal(float s)
        {
            yield return Wait.RealSeconds(s);
            finishedAtReal = Time.realtimeSinceStartup;
        }
    }

    private static (HeadlessHost, Runner) Setup(float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(frameTime);
        var r = new GameObject("runner").AddComponent<Runner>();
        // One frame passes before a test begins, so the counts below start from an object that has
        // already lived through a frame.
        host.Frame();
        return (host, r);
    }

    [Fact]
    public void StartSequence_RunsTheFirstStepInsideTheCall_ThenOncePerFrame()
    {
        var (host, r) = Setup();
        r.StartSequence(r.Counting());
        Assert.Equal(1, r.steps);
        host.Frames(3);
        Assert.Equal(4, r.steps);
    }

    [Fact]
    public void Deactivating_StopsSequencesAndCallsOnDisable_DisablingTheBehaviourDoesNot()
    {
        var (host, r) = Setup();
        r.StartSequence(r.Counting());
        r.enabled = false;
        host.Frames(2);
        // One step inside StartSequence plus one in each of two frames.
        Assert.Equal(3, r.steps); // disabled behaviour: its sequence keeps going

        r.enabled = true;
        r.gameObject.SetActive(false);
        host.Frames(2);
        r.gameObject.SetActive(true);
        host.Frames(2);
        // Two inactive and two active frames add nothing to the 3, so the sequence was ended, not
        // paused.
        Assert.Equal(3, r.steps); // stopped and not resumed by reactivation
    }

    [Fact]
    public void StartSequence_OnAnInactiveObject_DoesNothing()
    {
        var (_, r) = Setup();
        r.gameObject.SetActive(false);
        // Calling Counting() only creates the iterator; its body would first run inside
        // StartSequence, so zero steps shows it was refused.
        Assert.Null(r.StartSequence(r.Counting()));
        Assert.Equal(0, r.steps);
    }

    [Fact]
    public void StopSequence_ByName_StopsOnlyThatSequence()
    {
        var (host, r) = Setup();
        // Same object and same sequence name, but another behaviour: r stays at its first step
        // while other reaches 1 + 2 = 3.
        var other = r.gameObject.AddComponent<Runner>();
        r.StartSequence("RevivalCountDown", r.Counting());
        other.StartSequence("RevivalCountDown", other.Counting());
        r.StopSequence("RevivalCountDown");
        host.Frames(2);
        Assert.Equal(1, r.steps);
        Assert.Equal(3, other.steps);
    }

    [Fact]
    public void GameSecondsWait_FollowsTheTimeScale_HalfASecondLastsAboutTwoRealSecondsWhenSlowedDown()
    {
        var (host, r) = Setup(1f / 60f);
        Time.timeScale = 1f;
        float start = Time.realtimeSinceStartup;
        r.StartSequence(r.WaitGame(0.5f));
        host.Frame();
        Time.timeScale = 0.75f;
        host.Frame();
        Time.timeScale = 0.5f;
        host.Frame();
        Time.timeScale = 0.25f;
        Assert.True(host.RunUntil(() => r.finishedAtReal >= 0, 10f));
        float real = r.finishedAtReal - start;
        // (0.5 − (1 + 0.75 + 0.5)/60) game seconds at a quarter speed ≈ 1.85 s, plus the three frames
        Assert.InRange(real, 1.85f, 2.0f);
    }

    [Fact]
    public void RealSecondsWait_KeepsGoingWhenTheGameIsNearlyStopped()
    {
        var (host, r) = Setup(1f / 60f);
        Time.timeScale = 0.00001f;
        float start = Time.realtimeSinceStartup;
        float gameStart = Time.time;
        r.StartSequence(r.WaitReal(1f));
        Assert.True(host.RunUntil(() => r.finishedAtReal >= 0, 3f));
        // The wait can end only on a frame boundary, so one frame of overshoot is allowed, plus
        // half a frame for rounding.
        Assert.InRange(r.finishedAtReal - start, 1f, 1f + 1.5f / 60f);
        Assert.True(Time.time - gameStart < 0.001f);
    }

    [Fact]
    public void UntilWait_ResumesInTheFirstFrameTheConditionHolds()
    {
        var (host, r) = Setup();
        bool go = false;
        int after = 0;
        IEnumerator<Wait> Seq()
        {
            yield return Wait.Until(() => go);
            after = Time.frameCount;
        }
        r.StartSequence(Seq());
        host.Frames(3);
        Assert.Equal(0, after);
        go = true;
        host.Frame();
        // Equal only if the sequence resumed within the frame just run.
        Assert.Equal(Time.frameCount, after);
    }
}
