/*
 * Tests the stunt moves of pedalControls: their pushes, their timing and the flags they hold. A
 * move starts at once and then runs as a sequence over many frames, partly in slow motion, so
 * timings are taken from game time and not from frame counts. PedalRig's body has no gravity or
 * drag, so each push stays visible in its velocity and repeated pushes add up. The flags inStunt
 * and stuntIsOn are shared by all running moves, which matters when two overlap.
 */
using Snowline.Engine;
using Snowline.Ride;

namespace Snowline.Tests.Stunts;

public sealed class PedalStuntTests
{
    /// <summary>
    /// One step plus a small margin for rounding: the most by which a change can be noticed late
    /// when looking once per frame.
    /// </summary>
    private const double Frame = PedalRig.Step + 1e-4;

    /// <summary>
    /// Maps the names in the test data to moves. The first three use the Do methods, while the
    /// shift is started as a bare sequence; an unknown name starts nothing.
    /// </summary>
    private static void Start(PedalRig rig, string move)
    {
        var p = rig.Pedals;
        switch (move)
        {
            case "hop": p.DoBunnyHop(); break;
            case "flip": p.DoBackFlip360(); break;
            case "turn": p.DoFlip180(); break;
            case "shift": p.StartSequence(p.StuntBunnyShiftRight()); break;
        }
    }

    /// <summary>
    /// The last two columns hold summed torques, which Dw turns into rad/s. The flip's 11 pulses
    /// give −27500000 × 0.02 / 1000000 = −0.55 rad/s, and the shift's two yaw pushes partly cancel
    /// to −2000.
    /// </summary>
    [Theory]
    // move, up (m/s), sideways (m/s), about the lateral axis (rad/s), about the up axis (rad/s)
    [InlineData("hop", 4f, 0f, 12000f, 0f)]
    [InlineData("flip", 0f, 0f, -2500000f * 11, 0f)]
    [InlineData("turn", 0f, 0f, 0f, 10000f * 6)]
    [InlineData("shift", 3.6f, 1.92f, -4000f, 1000f - 3000f)]
    public void Move_PushesTheBikeWithItsForcesAndTorques_EachForOneStep(string move, float up, float sideways, float pitchTorque, float yawTorque)
    {
        var rig = new PedalRig();
        rig.Frames(2);
        Start(rig, move);
        // Long enough for each move to finish, so the totals are final and the flags must be
        // clear.
        rig.Frames(120);

        Assert.Equal(up, rig.Body.velocity.Y, 3);
        Assert.Equal(sideways, rig.Body.velocity.X, 3);
        Assert.Equal(PedalRig.Dw(pitchTorque), rig.Body.angularVelocity.X, 4);
        Assert.Equal(PedalRig.Dw(yawTorque), rig.Body.angularVelocity.Y, 5);
        Assert.False(rig.Pedals.inStunt);
        Assert.False(rig.Pedals.stuntIsOn);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    // move, pulses, time scale back to 1 after (s), flags cleared after (s)
    [InlineData("flip", 11, 0.8, 1.7)]
    [InlineData("turn", 6, 0.5, 1.2)]
    public void FlipOrTurn_HoldsTheFlagsToItsEnd_AndSlowMotionUntilItsLastPulses(string move, int pulses, double fullSpeedAfter, double endAfter)
    {
        var rig = new PedalRig();
        rig.Frames(2);
        double started = Time.timeAsDouble;
        Start(rig, move);
        // Checked before any frame runs: starting the move must itself set the slow motion and
        // both flags.
        Assert.Equal(pedalControls.StuntTimeScale, Time.timeScale);
        Assert.True(rig.Pedals.inStunt);
        Assert.True(rig.Pedals.stuntIsOn);

        double? fullSpeedAt = null, endedAt = null, lastPulseAt = null;
        int seenPulses = 0;
        var spin = rig.Body.angularVelocity;
        while (Time.timeAsDouble - started < 2.5)
        {
            rig.Frames(1);
            double t = Time.timeAsDouble - started;
            // Without drag only a torque changes the spin, so each change counts as one pulse.
            if (rig.Body.angularVelocity != spin)
            {
                seenPulses++;
                lastPulseAt = t;
                spin = rig.Body.angularVelocity;
            }
            if (fullSpeedAt is null && Time.timeScale == 1f) fullSpeedAt = t;
            if (endedAt is null && !rig.Pedals.inStunt)
            {
                endedAt = t;
                Assert.False(rig.Pedals.stuntIsOn);
            }
        }
        Assert.Equal(pulses, seenPulses);
        // Pulses come 0.1 s apart from the start, so the flip's eleventh is due at 1.0 s. It gets
        // two frames of slack because a push shows only after a physics step has applied it.
        Assert.InRange(lastPulseAt!.Value, (pulses - 1) * 0.1, (pulses - 1) * 0.1 + 2 * Frame);
        Assert.InRange(fullSpeedAt!.Value, fullSpeedAfter, fullSpeedAfter + Frame);
        Assert.InRange(endedAt!.Value, endAfter, endAfter + Frame);
    }

    [Fact]
    public void BunnyHopButton_PressedTwiceQuickly_GivesOneHop_AndTheSecondPressEndsTheSlowMotion()
    {
        var rig = new PedalRig();
        rig.Frames(2);
        rig.Pedals.DoBunnyHop();
        // The guard rests at −1 and goes to 0 on the first press.
        Assert.Equal(0, rig.Pedals.jumpPressed);
        rig.Frames(2);
        rig.Pedals.DoBunnyHop();
        // The second press restores full speed at once, with no frame in between.
        Assert.Equal(1f, Time.timeScale);

        rig.Frames(60);
        Assert.Equal(PedalRig.Dv(pedalControls.BunnyHopForce), rig.Body.velocity.Y, 3);
        Assert.Equal(-1, rig.Pedals.jumpPressed);

        // the guard is back at rest: the next press hops again
        rig.Pedals.DoBunnyHop();
        rig.Frames(60);
        // With no gravity the first hop's speed remains, so a second hop doubles it.
        Assert.Equal(2 * PedalRig.Dv(pedalControls.BunnyHopForce), rig.Body.velocity.Y, 3);
    }

    [Fact]
    public void BunnyHopStartedDirectly_WithoutAButtonHopRunning_OnlyEndsTheSlowMotion()
    {
        var rig = new PedalRig();
        rig.Frames(2);
        // Slow motion is set by hand, so that its end can be seen although no button press began
        // it.
        Time.timeScale = pedalControls.StuntTimeScale;
        rig.Pedals.StartSequence(rig.Pedals.StuntBunnyHope());
        rig.Frames(30);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0f, rig.Body.velocity.Y);
        Assert.Equal(-1, rig.Pedals.jumpPressed);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void HoldForHalfASecond_ProtectsAlone_AndLeavesAFlipsProtectionInPlace(bool duringFlip, bool protectedAfter)
    {
        var rig = new PedalRig();
        rig.Frames(2);
        if (duringFlip) rig.Pedals.DoBackFlip360();
        double started = Time.timeAsDouble;
        // The hold ends after half a second of game time, whatever its name says. A flip keeps its
        // protection for 1.7 s, so that must outlast the hold.
        rig.Pedals.StartSequence(rig.Pedals.StuntHoldForOneSecond());
        rig.RunFor(started, 0.45);
        Assert.True(rig.Pedals.stuntIsOn);
        rig.RunFor(started, 0.5 + Frame);
        Assert.Equal(protectedAfter, rig.Pedals.stuntIsOn);
    }

    [Fact]
    public void AutoStuntRequest_StartsExactlyOneBackFlip_AndOneDuringAFlipRunsBesideIt()
    {
        var rig = new PedalRig();
        rig.Frames(2);
        rig.Hub.autoStunt = true;
        rig.Frames(1);
        // The pedals take the request back when they act on it, so one request starts one flip.
        Assert.False(rig.Hub.autoStunt);
        Assert.True(rig.Pedals.inStunt);
        Assert.Equal(pedalControls.StuntTimeScale, Time.timeScale);
        double first = Time.timeAsDouble;

        rig.RunFor(first, 0.5);
        rig.Hub.autoStunt = true;
        // The first flip ends after 1.7 s; the second, asked for at 0.5 s, has its last pulse near
        // 1.5 s and its end near 2.2 s.
        rig.RunFor(first, 1.7 + Frame);
        // the first flip to end clears the flags while the second still pulses
        Assert.False(rig.Pedals.inStunt);
        Assert.False(rig.Pedals.stuntIsOn);

        rig.RunFor(first, 3.0);
        // Two flips of 11 pulses each: 22 × −0.05 = −1.1 rad/s, so neither flip cut the other
        // short.
        Assert.Equal(22 * PedalRig.Dw(pedalControls.BackFlipTorque), rig.Body.angularVelocity.X, 3);
    }

    [Fact]
    public void HubStuntFlag_TurnsTheProtectionOn()
    {
        var rig = new PedalRig();
        rig.Frames(1);
        rig.Hub.stuntIsOn = true;
        // The hub's flag reaches the pedals only when a frame runs.
        rig.Frames(1);
        Assert.True(rig.Pedals.stuntIsOn);
    }
}
