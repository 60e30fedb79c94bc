/*
 * Tests how pedalControls turns the crank, stores and spends energy, sways the weight marker and
 * answers the stunt keys. Tests set the hub's axes and the static bicycle_code.bikeSpeed, run
 * frames on a PedalRig at one physics step each, and compare the crank angle before and after a
 * frame. The PedalRig constructor sets bikeSpeed back to 0, so the speed must be set after the rig
 * is built.
 */
using Snowline.Engine;
using Snowline.Ride;

namespace Snowline.Tests.Stunts;

public sealed class PedalCrankTests
{
    /// <summary>
    /// Gives the signed turn across the ±180° seam: from 170 to −170 the difference is −340, which
    /// becomes 20. It holds only for turns of less than half a circle.
    /// </summary>
    private static float Turned(float before, float after)
    {
        float d = after - before;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    [Fact]
    public void Energy_BuildsToTenOver1000PedallingSteps_ThenTheCrankRunsOnBackwardsForAbout100Steps()
    {
        var rig = new PedalRig();
        rig.Frames(1);
        rig.Hub.Vertical = controlHub.FullPedal;
        bicycle_code.bikeSpeed = 8f;
        float angle = rig.CrankAngle;
        rig.Frames(1);
        Assert.Equal(8f * pedalControls.CrankDegreesPerKmh, Turned(angle, rig.CrankAngle), 3);
        // With the step above this makes 1000, so energy grows by about 0.01 per step.
        rig.Frames(999);
        Assert.Equal(10f, rig.Pedals.energy, 1);
        // At the same rate 200 more steps would reach 12; staying at 10 shows the cap.
        rig.Frames(200);
        Assert.InRange(rig.Pedals.energy, 9.99f, 10.01f);

        // stop pedalling with the bike standing: the crank turns back, more the less energy is left
        rig.Hub.Vertical = 0f;
        bicycle_code.bikeSpeed = 0f;
        var steps = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            angle = rig.CrankAngle;
            rig.Frames(1);
            steps.Add(Turned(angle, rig.CrankAngle));
        }
        // With full energy and no speed the first step turns nothing.
        Assert.Equal(0f, steps[0], 2);
        int turning = 0;
        for (int i = 1; i < steps.Count; i++)
        {
            // Energy falls by 0.1 per step and the turn is a quarter of what has been spent:
            // −0.025° on the second step, −0.05° on the third, and never beyond −2.5°.
            Assert.InRange(steps[i], -2.5f, 0f);
            // Once the energy is used up the crank stands still, and those steps are not counted.
            if (steps[i] < 0f)
            {
                turning++;
                Assert.True(steps[i] < steps[i - 1] + 1e-3f, "the crank should turn back faster as the energy runs out");
            }
        }
        // Exact arithmetic gives 99 turning steps, from energy 9.9 down to 0.1; the range allows
        // for rounding in the repeated subtraction.
        Assert.InRange(turning, 98, 101);
        Assert.True(rig.Pedals.energy <= 0f);
    }

    [Fact]
    public void RunOut_AtSpeed_TurnsForwardBySpeedLessTheSpentEnergy()
    {
        var rig = new PedalRig();
        rig.Frames(1);
        rig.Pedals.energy = 6f;
        bicycle_code.bikeSpeed = 20f;
        float angle = rig.CrankAngle;
        rig.Frames(1);
        // That is (20 − 4) × 0.25 = 4°. The turn uses the energy from before this step's loss,
        // which then leaves 5.9.
        Assert.Equal((20f - (10f - 6f)) * 0.25f, Turned(angle, rig.CrankAngle), 3);
        Assert.Equal(5.9f, rig.Pedals.energy, 4);
    }

    [Fact]
    public void Pedalling_SwaysTheWeightWithTheCrank_AndTheRiderLeansWithItAndStandsToTheSteeringSide()
    {
        var rig = new PedalRig();
        rig.Frames(1);
        rig.Hub.Vertical = controlHub.FullPedal;
        rig.Hub.Horizontal = 0.5f;
        bicycle_code.bikeSpeed = 20f;
        float lowest = 1f, highest = -1f;
        for (int i = 0; i < 200; i++)
        {
            // Read before the frame, because the rider leans by the marker's position from the
            // previous frame.
            float swayBefore = rig.Marker.transform.localPosition.X;
            rig.Frames(1);
            float sway = rig.Marker.transform.localPosition.X;
            // The quaternion's X part lies between 0 and 1 in size, so the sway runs from −0.02 to
            // 0.02, and the lean from −4° to 4°.
            Assert.Equal(MathF.Abs(rig.Pedals.transform.localRotation.X) / 25f - 0.02f, sway, 5);
            float lean = Snowline.Tests.Ride.RideCourse.Signed(rig.Rider.transform.localEulerAngles.Z);
            Assert.Equal(swayBefore * 200f, lean, 2);
            lowest = MathF.Min(lowest, sway);
            highest = MathF.Max(highest, sway);
        }
        Assert.Equal(-0.02f, lowest, 3);
        Assert.Equal(0.02f, highest, 3);
        Assert.Equal(0.05f, rig.Rider.transform.localPosition.X, 5);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.N)]
    [InlineData(KeyCode.M)]
    [InlineData(KeyCode.B)]
    [InlineData(KeyCode.Slash)]
    public void StuntKeys_StartTheirMoveWithoutSlowMotion_OnlyWhileTheKeyboardSourceIsOn(KeyCode key)
    {
        foreach (bool keyboardOn in new[] { true, false })
        {
            var rig = new PedalRig();
            rig.Keyboard.enabled = keyboardOn;
            rig.Frames(2);
            Runtime.Input.QueueKey(key, true);
            rig.Frames(1);
            Assert.Equal(1f, Time.timeScale);
            // N and M set both flags, Slash only the protection, Space and B neither.
            bool flips = key is KeyCode.N or KeyCode.M;
            Assert.Equal(keyboardOn && flips, rig.Pedals.inStunt);
            Assert.Equal(keyboardOn && (flips || key == KeyCode.Slash), rig.Pedals.stuntIsOn);
            rig.Frames(30);
            // the bunny hop needs a hop of the button under way; the sideways hop always goes
            float up = keyboardOn && key == KeyCode.B ? PedalRig.Dv(45000f) : 0f;
            // For B this is 45000 × 0.02 / 250 = 3.6 m/s; every other key must leave the body
            // without upward speed.
            Assert.Equal(up, rig.Body.velocity.Y, 3);
        }
    }
}
