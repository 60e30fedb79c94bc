/*
 * Checks how a rigid body's velocity, spin and pose change over 0.02 s steps under gravity, drag,
 * forces, torques, caps, kinematic mode, teleports and constraints. Each test creates the host
 * before the body, sets the body up, advances the host and compares the result with values worked
 * out by hand. Forces and torques wait for the next step, so the tests read their effect only
 * after stepping. Pusher covers the case of a force added from inside FixedUpdate.
 */
using System.Numerics;
using Snowline.Engine.Physics;

namespace Snowline.Engine.Tests.Physics;

public sealed class RigidbodyMotionTests
{
    [Fact]
    public void FreeFall_AfterOneSecondFromRest_HasFallenHalfGTSquared()
    {
        var host = PhysicsTestKit.NewHost();
        var rb = PhysicsTestKit.Sphere(new Vector3(0f, 100f, 0f), 0.2f);
        rb.angularDrag = 0f;
        host.PhysicsSeconds(1f);

        float fallen = 100f - rb.transform.position.Y;
        // Half of 9.81 · 1² is 4.905. Moving each step by its end velocity would give 9.81 ·
        // 0.0004 · 1275 = 5.003 m over 50 steps, outside the 1 % band, so the integration has to
        // be more exact than that.
        Assert.InRange(fallen, 4.905f * 0.99f, 4.905f * 1.01f);
        Assert.InRange(-rb.velocity.Y, 9.81f * 0.99f, 9.81f * 1.01f);
    }

    [Theory]
    [InlineData(0.5f, 10)]
    [InlineData(2f, 25)]
    [InlineData(60f, 3)] // more than 1/dt: the body stops in one step, never reverses
    public void Drag_EachStep_ScalesVelocityByOneMinusDragTimesDt(float drag, int steps)
    {
        var host = PhysicsTestKit.NewHost();
        var rb = PhysicsTestKit.Floating(new Vector3(0f, 5f, 0f));
        rb.drag = drag;
        rb.angularDrag = drag;
        rb.velocity = new Vector3(4f, 0f, 0f);
        rb.angularVelocity = new Vector3(0f, 3f, 0f);
        host.Steps(steps);

        // A drag of 0.5 gives 0.99 per step, so ten steps leave 4 · 0.904 = 3.62 m/s. A drag of 60
        // gives 1 − 1.2 = −0.2, which the clamp turns into a full stop.
        float factor = MathF.Pow(MathF.Max(0f, 1f - drag * 0.02f), steps);
        Assert.Equal(4f * factor, rb.velocity.X, 3);
        Assert.Equal(3f * factor, rb.angularVelocity.Y, 3);
    }

    [Theory]
    [InlineData(ForceMode.Force, 100f, 0.5f)]          // F·dt/m = 100·0.02/4
    [InlineData(ForceMode.Acceleration, 100f, 2f)]     // a·dt
    [InlineData(ForceMode.Impulse, 100f, 25f)]         // J/m
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]
    public void AddForce_InFixedUpdate_ChangesVelocityInThatSameStep(ForceMode mode, float amount, float expectedDv)
    {
        var host = PhysicsTestKit.NewHost();
        var rb = PhysicsTestKit.Floating(new Vector3(0f, 5f, 0f), mass: 4f);
        var pusher = rb.gameObject.AddComponent<Pusher>();
        pusher.Force = new Vector3(0f, 0f, amount);
        pusher.Mode = mode;
        // One step must run FixedUpdate before it integrates forces, or the velocity would still
        // be zero here.
        host.Steps(1);

        Assert.Equal(expectedDv, rb.velocity.Z, 4);
        host.Steps(1); // added once: nothing more
        Assert.Equal(expectedDv, rb.velocity.Z, 4);
    }

    [Fact]
    public void AddTorque_ForceMode_ChangesSpinByTorqueOverInertia()
    {
        var host = PhysicsTestKit.NewHost();
        var rb = PhysicsTestKit.Floating(new Vector3(0f, 5f, 0f), mass: 6f);
        // The three moments differ so that the result tells which one was used: 30 · 0.02 / 3 =
        // 0.2 rad/s about y, against 0.3 with the x value and 0.15 with the z value.
        rb.inertiaTensor = new Vector3(2f, 3f, 4f);
        rb.AddTorque(new Vector3(0f, 30f, 0f));
        host.Steps(1);

        Assert.Equal(30f * 0.02f / 3f, rb.angularVelocity.Y, 4);
    }

    [Fact]
    public void AddForceAtPosition_OffCentre_PushesAndSpins()
    {
        var host = PhysicsTestKit.NewHost();
        var rb = PhysicsTestKit.Floating(Vector3.Zero, mass: 2f);
        // With unit inertia the spin equals the angular impulse, −10 rad/s, while the mass of 2
        // turns the push into 10 / 2 = 5 m/s.
        rb.inertiaTensor = new Vector3(1f, 1f, 1f);
        // a push along +z at a point on +x: r × F = (1,0,0) × (0,0,10) = (0,−10,0)
        rb.AddForceAtPosition(new Vector3(0f, 0f, 10f), new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        host.Steps(1);

        Assert.Equal(5f, rb.velocity.Z, 4);
        Assert.Equal(-10f, rb.angularVelocity.Y, 3);
        var pv = rb.GetPointVelocity(rb.worldCenterOfMass + new Vector3(1f, 0f, 0f));
        Assert.Equal(5f + 10f, pv.Z, 3); // ω × r adds on the pushed side
    }

    [Fact]
    public void AddRelativeTorque_AboutRightAxis_TurnsLikeAPositiveXRotation_NoseDown()
    {
        var host = PhysicsTestKit.NewHost();
        var rb = PhysicsTestKit.Floating(new Vector3(0f, 5f, 0f));
        rb.transform.rotation = Rotation.Euler(0f, 90f, 0f); // facing +x, so its right axis is −z
        // This step lets the body take over the transform's rotation before the torque's local
        // axis is turned into a world axis.
        host.Steps(1);
        rb.AddRelativeTorque(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        host.Steps(10);

        // Despite its name, this is the simulated rotation; the hand-built one to compare it with
        // is the reference below.
        var expected = rb.transform.rotation;
        var reference = new GameObject("reference").transform;
        reference.rotation = Rotation.Euler(0f, 90f, 0f);
        reference.Rotate(new Vector3(0.2f * Mathf.Rad2Deg, 0f, 0f)); // 1 rad/s for 0.2 s about its own x
        Assert.True(Rotation.Angle(expected, reference.rotation) < 0.1f);
        // After 0.2 rad the forward axis has dropped by sin 0.2 ≈ 0.199, just past the bound.
        Assert.True(rb.transform.forward.Y < -0.19f, "the nose goes down");
    }

    [Fact]
    public void MaxAngularVelocity_CapsSpinAfterEveryStep()
    {
        var host = PhysicsTestKit.NewHost();
        var rb = PhysicsTestKit.Floating(new Vector3(0f, 5f, 0f));
        rb.maxAngularVelocity = 7f;
        rb.AddTorque(new Vector3(2500000f, 0f, 0f));
        host.Steps(1);

        Assert.Equal(7f, rb.angularVelocity.Length(), 3);
        // At the cap, one step turns the body by at most 7 · 0.02 = 0.14 rad, about 8°; capping
        // only after the pose update would let it turn much further.
        Assert.True(Rotation.Angle(Quaternion.Identity, rb.rotation) < 7f * 0.02f * Mathf.Rad2Deg + 0.01f, "capped before it moved");
    }

    [Fact]
    public void IsKinematic_TurnedOn_StopsTheBodyAndDropsPendingForces_ThenFollowsItsTransform()
    {
        var host = PhysicsTestKit.NewHost();
        var rb = PhysicsTestKit.Floating(new Vector3(0f, 5f, 0f));
        rb.velocity = new Vector3(3f, 0f, 0f);
        rb.AddForce(new Vector3(100f, 0f, 0f), ForceMode.Impulse);
        // Switching the mode has to clear both the 3 m/s set above and the impulse still waiting,
        // or the body would leave its place in the next steps.
        rb.isKinematic = true;
        host.Steps(2);
        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.Equal(new Vector3(0f, 5f, 0f), rb.position);

        rb.transform.position = new Vector3(1f, 5f, 0f);
        host.Steps(1);
        Assert.Equal(1f, rb.position.X, 3);
        // The body was carried 1 m in one step, which would be 50 m/s if taken as motion; none of
        // that may remain once it is dynamic again.
        rb.isKinematic = false;
        host.Steps(1);
        Assert.Equal(0f, rb.velocity.X, 3);
    }

    [Fact]
    public void TransformTeleport_MovesTheBody_KeepingItsVelocity()
    {
        var host = PhysicsTestKit.NewHost();
        var rb = PhysicsTestKit.Floating(new Vector3(0f, 5f, 0f));
        rb.velocity = new Vector3(1f, 0f, 0f);
        host.Steps(5);
        rb.transform.position = new Vector3(20f, 5f, 0f);
        host.Steps(1);

        // The step starts from the new place and still integrates: 20 + 1 · 0.02 = 20.02.
        Assert.Equal(20.02f, rb.position.X, 3);
        Assert.Equal(1f, rb.velocity.X, 4);
    }

    [Fact]
    public void TransformTeleport_OfAnInterpolatedBody_InAFrameWithoutAPhysicsStep_IsNotUndone()
    {
        var host = PhysicsTestKit.NewHost();
        var rb = PhysicsTestKit.Floating(Vector3.Zero);
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.velocity = new Vector3(1f, 0f, 0f);
        host.Steps(5);
        for (int i = 0; i < 3; i++)
        {
            rb.transform.position = new Vector3(50f + i, 0f, 0f);
            host.Frame(); // at 60 frames per second some frames run no 0.02 s step
            // The upper bound allows one step of travel, 0.02, plus rounding. The lower bound
            // fails if blending writes back a pose from before the teleport.
            Assert.InRange(rb.transform.position.X, 50f + i, 50f + i + 0.021f);
            Assert.InRange(rb.position.X, 50f + i, 50f + i + 0.021f);
        }
    }

    [Fact]
    public void FreezeRotation_LocalAxis_TorqueAboutItDoesNothing_OtherAxesStillTurn()
    {
        var host = PhysicsTestKit.NewHost();
        var rb = PhysicsTestKit.Floating(new Vector3(0f, 5f, 0f));
        rb.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        // After the 90° yaw the body's own z axis points along world x, so the next torque is
        // stopped only if the freeze follows the local axis.
        rb.constraints = RigidbodyConstraints.FreezeRotationZ;
        host.Steps(1);
        rb.AddRelativeTorque(new Vector3(0f, 0f, 50f), ForceMode.Impulse);
        host.Steps(1);
        Assert.True(rb.angularVelocity.Length() < 1e-4f);

        // The yaw leaves the y axis where it was, so the local torque can be compared directly
        // with the world spin.
        rb.AddRelativeTorque(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        host.Steps(1);
        Assert.Equal(5f, rb.angularVelocity.Y, 3);
    }

    [Fact]
    public void FreezePosition_WorldAxis_ForceAlongItDoesNothing()
    {
        var host = PhysicsTestKit.NewHost();
        var rb = PhysicsTestKit.Floating(new Vector3(0f, 5f, 0f));
        rb.constraints = RigidbodyConstraints.FreezePositionY;
        rb.AddForce(new Vector3(2f, 2f, 0f), ForceMode.VelocityChange);
        host.Steps(5);

        Assert.Equal(5f, rb.position.Y, 4);
        // Five steps last 0.1 s, so 2 m/s gives 0.2 m along x; unfrozen, y would have risen to
        // 5.2.
        Assert.Equal(2f * 0.1f, rb.position.X, 3);
    }

    /// <summary>
    /// Adds its force once, in its first FixedUpdate, so Force and Mode must be set before the host
    /// steps. It needs a Rigidbody on the same object.
    /// </summary>
    private sealed class Pusher : Behaviour
    {
        public Vector3 Force;
        public ForceMode Mode;
        private bool _done;

        protected override void FixedUpdate()
        {
            if (_done) return;
            _done = true;
            GetComponent<Rigidbody>()!.AddForce(Force, Mode);
        }
    }
}
