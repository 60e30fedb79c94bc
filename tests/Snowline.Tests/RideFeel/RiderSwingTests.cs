/*
 * Checks how the rider's body, a rigidbody on a BodySwingJoint, swings against the bike and is
 * seated again after a crash or respawn. Each test builds a Rig, which starts a level ride and
 * then looks up the joint and both bodies. The swing tests note the resting pitch first and record
 * the largest departure from it frame by frame, with positive pitch as forward. The crash and
 * respawn tests instead check that body and bike end up nearly at rest together.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Physics;
using Snowline.Ride;
using Snowline.Tests.EndToEnd;

namespace Snowline.Tests.RideFeel;

public sealed class RiderSwingTests
{
    private sealed class Rig
    {
        public readonly LevelRide Ride = new(0);
        public readonly GameObject Bike;
        public readonly BodySwingJoint Joint;
        public readonly Rigidbody Body;
        public readonly Rigidbody BikeBody;

        public Rig()
        {
            // The field initialiser has already created the ride; it must be started before the
            // bike and its parts are looked up.
            LevelHudTests.StartRiding(Ride);
            Bike = Ride.Session.Bike!;
            Joint = Bike.GetComponentInChildren<BodySwingJoint>()!;
            Body = Joint.GetComponent<Rigidbody>()!;
            BikeBody = Bike.GetComponent<Rigidbody>()!;
        }

        /// <summary>How fast the body's centre moves against the bike under it (m/s).</summary>
        public float BodySlip => (Body.velocity - BikeBody.GetPointVelocity(Body.worldCenterOfMass)).Length();
    }

    [Fact]
    public void Landing_ThrowsTheRiderForward_ThenTheBodySettlesBackInItsSeat()
    {
        var rig = new Rig();
        var rider = rig.Bike.GetComponentInChildren<biker_logic_mecanim>()!;
        rig.Ride.Host.Seconds(1f);
        float rest = rig.Joint.pitch;
        Assert.InRange(rest, -3f, 3f);

        rig.Bike.transform.position += new Vector3(0f, 1.5f, 0f);
        float most = 0f;
        // A drop of 1.5 m takes about 0.55 s, so 90 frames at 60 a second cover the fall, the
        // impact and the forward swing. The peak is kept because the body may already be swinging
        // back by the last frame.
        for (int i = 0; i < 90; i++)
        {
            rig.Ride.Host.Frame();
            most = MathF.Max(most, rig.Joint.pitch - rest);
        }
        Assert.True(most > 6f, "the landing swung the body only " + most + " degrees");
        Assert.True(most < Snowline.Scenes.RiderRig.PitchLimit + 1f, "the body swung " + most + " degrees, past its limit");
        // the rider follows the joint
        Assert.InRange(Mathf.DeltaAngle(rig.Joint.transform.localEulerAngles.X, rider.transform.localEulerAngles.X), -0.01f, 0.01f);

        rig.Ride.Host.Seconds(2f);
        Assert.InRange(rig.Joint.pitch - rest, -1f, 1f);
    }

    [Fact]
    public void PedallingAway_LeansTheBodyBack_AndAHardBrakeThrowsItForward()
    {
        var rig = new Rig();
        rig.Ride.Host.Seconds(1f);
        float rest = rig.Joint.pitch;
        rig.Ride.Session.Accelerate(1f);
        float back = 0f;
        for (int i = 0; i < 60; i++)
        {
            rig.Ride.Host.Frame();
            // Starting from 0 and taking the minimum keeps the furthest backward lean as a
            // negative number, which the message below negates to print degrees.
            back = MathF.Min(back, rig.Joint.pitch - rest);
        }
        // Four more seconds of pedalling build up speed, so that the reversed input has something
        // to brake.
        rig.Ride.Host.Seconds(4f);
        rig.Ride.Session.Accelerate(-1f);
        float forward = 0f;
        for (int i = 0; i < 90; i++)
        {
            rig.Ride.Host.Frame();
            forward = MathF.Max(forward, rig.Joint.pitch - rest);
        }
        Assert.True(back < -0.8f, "pedalling away leaned the body back by " + -back + " degrees");
        Assert.True(forward > 2f, "the brake threw the body forward by " + forward + " degrees");
    }

    [Fact]
    public void Crash_ThrowsTheBodyOffTheBike_AndTheRestartSeatsItAgainAtRest()
    {
        var rig = new Rig();
        rig.Ride.Session.Accelerate(1f);
        rig.Ride.Host.Seconds(3f);
        var bicycle = rig.Bike.GetComponent<bicycle_code>()!;
        // The crash is set by hand, so the test does not depend on how the bike would have to fall
        // to cause one.
        bicycle.crashed = true;
        rig.Ride.Host.Frame();
        Assert.True(rig.Joint.thrownOff);
        Assert.False(rig.Body.enabled, "the body still weighs on the crashed bike");
        Assert.NotNull(GameObject.Find(biker_logic_mecanim.RagdollCopyName));
        rig.Ride.Host.Seconds(1f);

        // The pedals are released before the restart; otherwise the bike would drive off again and
        // the check on its final speed would mean nothing.
        rig.Ride.Session.Accelerate(0f);
        rig.Ride.Hub.restartBike = true;
        rig.Ride.Host.Frames(2);
        rig.Ride.Hub.restartBike = false;
        Assert.False(rig.Joint.thrownOff);
        Assert.True(rig.Body.enabled);
        rig.Ride.Host.Seconds(1f);
        Assert.True(rig.BodySlip < 0.3f, "the body moves at " + rig.BodySlip + " m/s against the bike");
        Assert.InRange(rig.Joint.pitch, -3f, 3f);
        Assert.True(rig.BikeBody.velocity.Length() < 0.5f, "the restarted bike rolls at " + rig.BikeBody.velocity.Length() + " m/s");
    }

    [Fact]
    public void Respawn_BringsTheBodyAlongAtRest_SoTheBikeStaysPut()
    {
        var rig = new Rig();
        rig.Ride.Session.Accelerate(1f);
        rig.Ride.Host.Seconds(5f);
        // This makes sure there was real speed to lose, since a bike that had hardly moved would
        // pass the rest checks below anyway.
        Assert.True(bicycle_code.bikeSpeed > 15f);
        rig.Ride.Session.Accelerate(0f);
        Assert.True(rig.Ride.Session.Respawn());
        rig.Ride.Host.Frames(3);
        Assert.True(rig.BodySlip < 0.3f, "the body moves at " + rig.BodySlip + " m/s against the bike");
        rig.Ride.Host.Seconds(1f);
        Assert.True(rig.BikeBody.velocity.Length() < 0.5f, "the respawned bike rolls at " + rig.BikeBody.velocity.Length() + " m/s");
        Assert.InRange(rig.Joint.pitch, -3f, 3f);
    }
}
