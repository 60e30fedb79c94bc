/*
 * Rides the simulated bike over a kicker and measures how far a stunt turns it. KickerRun builds
 * the ramp, the optional auto-stunt zone and the bike at full pedal; RideTo then steps the host
 * until the bike reaches a given z. A stunt must already be running when TurnedDuringTheMove is
 * called, since that loop lasts only while the pedals' inStunt flag is set and would otherwise
 * return zero for both angles.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Physics;
using Snowline.Ride;
using Snowline.Scenes;
using Snowline.Session;
using Snowline.Tests.Ride;

namespace Snowline.Tests.Stunts;

/// <summary>Bike 0 on the test course, pedalled at a full press for 60 m at a 20° kicker 6 m long (lip 2 m up) whose
/// last metres are an auto-stunt zone, with the full physics.</summary>
public sealed class StuntFlightTests
{
    private const float Slope = 20f;
    private const float RampLength = 6f;
    private const float RunUp = 60f;

    private sealed class KickerRun
    {
        public readonly RideCourse Course = new();
        public readonly pedalControls Pedals;
        public readonly float LipZ;

        public KickerRun(bool autoStuntZone)
        {
            // A negative pitch tips +Z upwards. At 20°, along is about (0, 0.34, 0.94) and up
            // about (0, 0.94, -0.34), so the 6 m ramp puts the lip near y 2.05, z 5.64.
            var turn = Rotation.Euler(-Slope, 0f, 0f);
            var up = Vector3.Transform(Vector3.UnitY, turn);
            var along = Vector3.Transform(Vector3.UnitZ, turn);
            // wide, so the bike's slight drift over the run-up cannot miss it
            var ramp = new GameObject("Kicker");
            // The box is 1 m thick, so sinking its centre by half of that along the ramp's normal
            // puts the top face through the origin, flush with the ground at z = 0.
            ramp.transform.SetPositionAndRotation(along * (RampLength / 2f) - up * 0.5f, turn);
            ramp.AddComponent<BoxCollider>().size = new Vector3(30f, 1f, RampLength);
            var lip = along * RampLength;
            LipZ = lip.Z;

            if (autoStuntZone)
            {
                var zone = new GameObject("AutoStuntZone");
                // Centred 1 m back from the lip and 2 m long, the zone ends exactly at the lip, so
                // the bike leaves it as it leaves the ramp.
                zone.transform.SetPositionAndRotation(lip - along + up, turn);
                var box = zone.AddComponent<BoxCollider>();
                box.isTrigger = true;
                box.size = new Vector3(30f, 2.5f, 2f);
                zone.AddComponent<AutoStunts>();
            }

            Course.Place(new Vector3(0f, BicycleRig.RideHeight(BicycleTuning.ForBike(0)) + 0.01f, -RunUp), Quaternion.Identity);
            Course.Hub.Vertical = controlHub.FullPedal;
            Pedals = Course.Bike.GetComponentInChildren<pedalControls>()!;
        }

        public void RideTo(float z)
        {
            for (int frames = 0; Course.BikeTransform.position.Z < z; frames++)
            {
                Assert.True(frames < 60 * 30, "the bike never reached the kicker");
                Course.Host.Frame();
            }
        }

        /// <summary>Runs while the move holds its flag and adds up how far the bike turned about its own lateral (x)
        /// and up (y) axes, in degrees.</summary>
        public (float Pitch, float Yaw) TurnedDuringTheMove()
        {
            // The angles are summed frame by frame because a full flip ends near the attitude it
            // began in, and comparing only the two ends would give about 0° instead of 360°.
            float pitch = 0f, yaw = 0f;
            var before = Course.BikeTransform.rotation;
            for (int frames = 0; Pedals.inStunt; frames++)
            {
                Assert.True(frames < 60 * 3, "the move did not end");
                Course.Host.Frame();
                var now = Course.BikeTransform.rotation;
                var step = Quaternion.Inverse(before) * now;
                // A quaternion and its negative are the same rotation; keeping W positive reads
                // the step as the short way round, not as nearly a full turn.
                if (step.W < 0f) step = -step;
                pitch += 2f * MathF.Atan2(step.X, step.W) * (180f / MathF.PI);
                yaw += 2f * MathF.Atan2(step.Y, step.W) * (180f / MathF.PI);
                before = now;
            }
            return (pitch, yaw);
        }
    }

    [Fact]
    public void BackFlip_FromAnAutoStuntZoneAtTheLip_TurnsTheBikeOnceRoundItsLateralAxis()
    {
        var run = new KickerRun(autoStuntZone: true);
        // z = 0 is the foot of the ramp, well before the zone, so a flag already set here would
        // mean the stunt came from something else.
        run.RideTo(0f);
        Assert.False(run.Pedals.inStunt);
        for (int frames = 0; !run.Pedals.inStunt; frames++)
        {
            Assert.True(frames < 60 * 3, "leaving the zone started no flip");
            run.Course.Host.Frame();
        }
        Assert.True(run.Course.BikeTransform.position.Z > run.LipZ - 1.5f, "the flip started before the lip");
        Assert.Equal(pedalControls.StuntTimeScale, Time.timeScale);

        var (pitch, _) = run.TurnedDuringTheMove();
        // nose up and over backwards
        Assert.InRange(pitch, -360f - 60f, -360f + 60f);
    }

    [Fact]
    public void Turn180_OffTheKicker_TurnsTheBikeHalfWayRoundItsUpAxis()
    {
        var run = new KickerRun(autoStuntZone: false);
        // The move is called 0.3 m past the lip, when the ramp is no longer under the bike's
        // position.
        run.RideTo(run.LipZ + 0.3f);
        run.Pedals.DoFlip180();

        var (_, yaw) = run.TurnedDuringTheMove();
        Assert.InRange(yaw, 180f - 45f, 180f + 45f);
    }
}
