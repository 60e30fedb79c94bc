/*
 * Checks how one ride step turns hub input, speed and pose into wheel torques, friction, springs,
 * centre of mass and crash state. Most tests build a fresh BikeBench, write the hub flags or axes
 * and the body's velocity, call Step, and read the wheel colliders and the rigidbody back. The
 * speed and the reverse flag are static members of bicycle_code, so they describe the bench under
 * test only once it has stepped. Expected values are mostly rebuilt from the bike's own tuning
 * fields, so a change of tuning need not break them. A few tests call the speed, steering curve or
 * suspension code directly.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Rendering;
using Snowline.Ride;
using Snowline.Scenes;

namespace Snowline.Tests.Ride;

/// <summary>Single ride steps of bike 0 on flat snow, with the speed set by hand and no physics in between.</summary>
public sealed class BicycleStepTests
{
    /// <summary>A speed in m/s whose km/h tenths come out as exactly <paramref name="tenths"/> in single precision.</summary>
    private static float ExactTenths(float tenths)
    {
        // Division only gives a first guess: rounding can leave the product a few floats away from
        // the wanted value, so the loop walks to it.
        float v = tenths / 36f;
        for (int i = 0; i < 64; i++)
        {
            // The product is taken in two float steps, because each multiplication rounds on its
            // own and a single factor of 36 could land on a different float.
            float t = v * 3.6f;
            t *= 10f;
            if (t == tenths) return v;
            // Moves to the neighbouring float, up when the product is too small and down when it
            // is too large, so no candidate in between is skipped.
            v = t < tenths ? MathF.BitIncrement(v) : MathF.BitDecrement(v);
        }
        // Without an exact half the rounding test would prove nothing, so a failed search stops
        // the test instead of returning a near miss.
        throw new InvalidOperationException("no float speed gives " + tenths + " tenths exactly");
    }

    /// <summary>
    /// An exact half goes to the even neighbour: 12.5 tenths become 12 (1.2 km/h) and 13.5 become
    /// 14 (1.4 km/h). Rounding halves up would give 1.3 for the first case, rounding them down 1.3
    /// for the second.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 1.2f)]
    [InlineData(13.5f, 1.4f)]
    [InlineData(125.5f, 12.6f)]
    [InlineData(0f, 0f)]
    public void SpeedKmh_ExactHalfTenths_RoundToTheEvenTenth(float tenths, float kmh)
    {
        Assert.Equal(kmh, bicycle_code.SpeedKmh(ExactTenths(tenths)));
    }

    [Fact]
    public void SpeedKmh_IsTheRoundedTenthOfMetresPerSecondTimes3Point6()
    {
        Assert.Equal(36f, bicycle_code.SpeedKmh(10f), 4);
        Assert.Equal(1.3f, bicycle_code.SpeedKmh(0.36f), 4); // 12.96 tenths
    }

    /// <summary>
    /// The curve follows 20 - 19 * (3t² - 2t³) with t = kmh / 100. At 25 km/h t is 0.25, the
    /// bracket is 0.15625 and the limit 20 - 2.96875 = 17.03125, where a straight line would give
    /// 15.25. The 160 km/h case shows that the last key's value holds beyond the end.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(50f, 10.5f)]
    [InlineData(100f, 1f)]
    [InlineData(160f, 1f)]
    [InlineData(25f, 17.03125f)]
    public void SteeringLimit_EasesFrom20DegreesStandingTo1At100Kmh(float kmh, float degrees)
    {
        Assert.Equal(degrees, KeyedCurve.SteeringLimit().Evaluate(kmh), 4);
    }

    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(50f, 10.5f)]
    [InlineData(100f, 1f)]
    public void Steering_FullLockIsTheSpeedLimitTimesTheInput(float kmh, float limit)
    {
        var b = new BikeBench();
        b.Hub.Horizontal = -0.5f;
        b.MoveAt(kmh);
        b.Step();
        Assert.Equal(limit, b.Bike.tempMaxWheelAngle, 3);
        // The input scales the limit and keeps its sign: at 50 km/h half left lock is -0.5 * 10.5
        // = -5.25 degrees.
        Assert.Equal(-0.5f * limit, b.Bike.coll_frontWheel!.steerAngle, 3);

        // Centring the input straightens the wheel within one step, exactly and without easing.
        b.Hub.Horizontal = 0f;
        b.Step();
        Assert.Equal(0f, b.Bike.coll_frontWheel.steerAngle);
    }

    [Fact]
    public void FrontForcePoint_AtRestIsTheStartValueAndTheRearBrakeMovesItTo25Centimetres()
    {
        var b = new BikeBench();
        float start = b.Bike.frontWheelAPD;
        Assert.Equal(BicycleTuning.ForBike(0).FrontForceAppPointDistance, start);
        b.Body.velocity = Vector3.Zero;
        b.Step();
        Assert.Equal(start, b.Bike.coll_frontWheel!.forceAppPointDistance);

        // The brake flag alone moves the point here, as the bike still stands and speed lowers
        // nothing.
        b.Hub.rearBrakeOn = true;
        b.Step();
        Assert.Equal(0.25f, b.Bike.coll_frontWheel.forceAppPointDistance);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(500f)]
    [InlineData(2000f)]
    public void FrontForcePoint_AtSpeed_DropsBy1MillimetrePerKmhButNeverBelow1Millimetre(float kmh)
    {
        var b = new BikeBench();
        b.MoveAt(kmh);
        b.Step();
        // Uses the speed the step has just measured, which is rounded to a tenth, and not the kmh
        // argument. 100 km/h lowers the point by 0.1 m; 2000 km/h would lower it by 2 m, which is
        // where the floor of 0.001 m matters.
        float expected = MathF.Max(b.Bike.frontWheelAPD - bicycle_code.bikeSpeed / 1000f, 0.001f);
        Assert.Equal(expected, b.Bike.coll_frontWheel!.forceAppPointDistance, 5);
        Assert.True(b.Bike.coll_frontWheel.forceAppPointDistance >= 0.001f);
    }

    [Fact]
    public void Drive_FullPressPedalsWithoutBoost()
    {
        var b = new BikeBench();
        // This is the value a fully pressed pedal key gives. It lies just under 0.9, so the step
        // takes the ordinary drive and leaves the spring and centre of mass at their normal
        // values.
        b.Hub.Vertical = 0.8992806f;
        b.MoveAt(20f);
        b.Step();

        var rear = b.Bike.coll_rearWheel!;
        Assert.Equal(b.Bike.LegsPower * 0.8992806f, rear.motorTorque, 3);
        Assert.Equal(b.Bike.normalRearSuspSpring, rear.suspensionSpring.spring);
        // The drag grows with the speed in m/s, not km/h: 20 km/h is 5.56 m/s, which gives 0.278 +
        // 7 = 7.278.
        Assert.Equal(b.Body.velocity.Length() / 20f + 7f, b.Body.angularDrag, 4);
        Assert.Equal(new Vector3(0f, b.Bike.normalCoM, 0f), b.Body.centerOfMass);
        Assert.Equal(Color.green, WheelColor(b.Bike.meshRearWheel));
    }

    [Fact]
    public void Drive_InputOfOneBoostsWithMoreTorqueHeavyAngularDragAStiffRearAndALowRearCentreOfMass()
    {
        var b = new BikeBench();
        b.Hub.Vertical = 1f;
        b.Body.velocity = Vector3.Zero;
        b.Step();

        var rear = b.Bike.coll_rearWheel!;
        Assert.Equal(b.Bike.LegsPower * 1.2f, rear.motorTorque, 3);
        Assert.Equal(20f, b.Body.angularDrag);
        Assert.Equal(200000f, rear.suspensionSpring.spring);
        // Both offsets depend on the distance between the wheels. A wheelbase of 1.4 m, for
        // example, would put the centre of mass at z = -(-1 + 1.38) = -0.38 and y = -(-0.5 +
        // 0.995) + 0.002 = -0.493, which is behind and below the frame's origin.
        float wheelbase = b.Bike.baseDistance;
        var com = b.Body.centerOfMass;
        Assert.Equal(-(wheelbase / -1.4f + 1.38f), com.Z, 5);
        Assert.Equal(-(wheelbase / -2.8f + 0.995f) + 0.002f, com.Y, 5); // standing and upright: no drop

        // The stiff rear spring belongs to the boost only, so the first step with a smaller input
        // must restore the normal one.
        b.Hub.Vertical = 0.5f;
        b.Step();
        Assert.Equal(b.Bike.normalRearSuspSpring, rear.suspensionSpring.spring);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(4f)]
    public void Reverse_PushesBackHardestAtAStandstillAndFadesWithSpeed(float kmh)
    {
        var b = new BikeBench();
        b.Hub.reverse = true;
        b.Hub.Vertical = 0.8992806f;
        b.MoveAt(kmh);
        b.Step();

        // At a standstill the step ends reverse by itself, so the flag may already be off there,
        // although that same step still sets the backward torque.
        Assert.True(bicycle_code.isReverseOn || kmh == 0f);
        float s = bicycle_code.bikeSpeed;
        // 0.4496403 is half of the 0.8992806 input, so reverse pushes with half the pedalling
        // torque. Each km/h takes 50 off that push.
        Assert.Equal(50f * s - 0.4496403f * b.Bike.LegsPower, b.Bike.coll_rearWheel!.motorTorque, 2);
        if (kmh == 0f) Assert.Equal(-0.4496403f * b.Bike.LegsPower, b.Bike.coll_rearWheel.motorTorque, 2);
    }

    [Fact]
    public void Reverse_TorqueReachesZeroAt0Point009TimesLegsPowerKmh()
    {
        var b = new BikeBench();
        // Solves 50 * s = 0.4496403 * LegsPower for the speed s, which gives the factor 0.4496403
        // / 50 = 0.008992806.
        float zeroAt = 0.008992806f * b.Bike.LegsPower;
        b.Hub.reverse = true;
        b.Hub.Vertical = 0.8992806f;
        b.MoveAt(zeroAt);
        b.Step();
        // the speed is measured to a tenth, so the torque is within 50 N·m per km/h of a twentieth of that
        Assert.InRange(b.Bike.coll_rearWheel!.motorTorque, -2.5f, 2.5f);
    }

    [Fact]
    public void Reverse_EndsWhenTheBikeStandsStill()
    {
        var b = new BikeBench();
        b.Hub.reverse = true;
        // Standing still is the condition that ends reverse. The step clears the request on the
        // hub as well as the bike's own flag, so the next step does not start it again.
        b.Body.velocity = Vector3.Zero;
        b.Step();
        Assert.False(b.Hub.reverse);
        Assert.False(bicycle_code.isReverseOn);
    }

    [Fact]
    public void RearBrake_TakesGripAwayPerStepUpToItsCapAndGivesItBackAfterwards()
    {
        var b = new BikeBench();
        var rear = b.Bike.coll_rearWheel!;
        var front = b.Bike.coll_frontWheel!;
        const float kmh = 30f;
        b.Hub.rearBrakeOn = true;
        b.MoveAt(kmh);

        b.Step();
        float s = bicycle_code.bikeSpeed;
        Assert.Equal(kmh, s, 3);
        // At 30 km/h the first step takes 0.025 - 0.003 = 0.022 of grip; a faster bike loses grip
        // more slowly.
        Assert.Equal(0.025f - s / 10000f, b.Bike.stiffPowerGain, 5);
        Assert.Equal(b.Bike.frontBrakePower * 0.5f, rear.brakeTorque);
        Assert.Equal(Color.red, WheelColor(b.Bike.meshRearWheel));

        // The cap at 30 km/h is 0.9 - 0.1 = 0.8. At 0.022 a step it takes about 37 steps, so 100
        // steps also show that the value stays there.
        b.Step(100);
        float cap = 0.9f - s / 300f;
        Assert.Equal(cap, b.Bike.stiffPowerGain, 5);
        // While the brake is held, the rear stiffness is the speed share 30 / 300 = 0.1 and not 1
        // - 0.8 = 0.2. The relation 1 - stiffPowerGain applies only after release.
        Assert.Equal(s / 300f, rear.sidewaysFriction.stiffness, 4);

        // Each step off the brake returns 0.05, so the first one leaves 0.75 and gives both wheels
        // a sideways stiffness of 0.25.
        b.Hub.rearBrakeOn = false;
        b.Step();
        Assert.Equal(cap - 0.05f, b.Bike.stiffPowerGain, 5);
        Assert.Equal(1f - (cap - 0.05f), rear.sidewaysFriction.stiffness, 5);
        Assert.Equal(rear.sidewaysFriction.stiffness, front.sidewaysFriction.stiffness);
        Assert.Equal(0f, rear.brakeTorque);

        // The remaining 0.75 needs 15 steps at 0.05. The extra steps show that the gain stops at
        // exactly zero, so the stiffness does not climb above 1.
        b.Step(20);
        Assert.Equal(0f, b.Bike.stiffPowerGain);
        Assert.Equal(1f, rear.sidewaysFriction.stiffness);
    }

    [Fact]
    public void FrontBrake_BrakesTheFrontLoadsItAndPaintsItRed()
    {
        var b = new BikeBench();
        // A negative vertical axis is the front brake. It must also cut the drive, which is why
        // the rear motor torque is checked for zero.
        b.Hub.Vertical = -1f;
        b.MoveAt(20f);
        b.Step();

        var front = b.Bike.coll_frontWheel!;
        Assert.False(b.Bike.isFrontWheelInAir);
        Assert.Equal(b.Bike.frontBrakePower, front.brakeTorque);
        Assert.Equal(0f, b.Bike.coll_rearWheel!.motorTorque);
        Assert.True(b.Bike.forgeBlocked);
        Assert.Equal(Color.red, WheelColor(b.Bike.meshFrontWheel));
        Assert.Equal(Color.black, WheelColor(b.Bike.meshRearWheel));
        var com = b.Body.centerOfMass;
        // One braking step lifts the centre of mass by a 20000th of the brake power and moves it
        // 0.0025 m forward from the middle.
        Assert.Equal(b.Bike.normalCoM + b.Bike.frontBrakePower / 20000f, com.Y, 5);
        Assert.Equal(0.0025f, com.Z, 5);

        // the weight keeps rising and moving forward, but stays 0.2 m under the frame and behind its forward limit
        b.Step(400);
        Assert.Equal(-0.2f, b.Body.centerOfMass.Y, 5);
        // The forward limit grows with the mass: a body of 150 would stop at 150 / 500 + 0.2 = 0.5
        // m.
        Assert.Equal(b.Body.mass / 500f + 0.2f, b.Body.centerOfMass.Z, 4);
    }

    [Theory]
    [InlineData(45000)]
    [InlineData(45200)]
    public void FrontSpring_AfterBrakingDropsToZeroAndClimbsBack500PerStep(int start)
    {
        var b = new BikeBench();
        var front = b.Bike.coll_frontWheel!;
        b.Bike.normalFrontSuspSpring = start;
        // Sets the mark that front braking leaves behind. The first restoration call uses it up:
        // it empties the spring, adds the first 500 and clears the mark, so later calls only add.
        b.Bike.forgeBlocked = true;

        b.Bike.FrontSuspensionRestoration(0);
        Assert.Equal(500f, front.suspensionSpring.spring);
        Assert.False(b.Bike.forgeBlocked);
        for (int i = 0; i < 200; i++) b.Bike.FrontSuspensionRestoration(0);

        float end = front.suspensionSpring.spring;
        // The spring climbs in whole steps of 500 from zero and stops at the first one not below
        // the normal value. 45000 is met exactly, while 45200 ends at 45500, which is 300 over.
        // Either takes at most 91 calls, so the 200 also show that it stays put.
        Assert.InRange(end - start, 0f, 499f);
        Assert.Equal(0f, end % 500f);
    }

    [Theory]
    [InlineData(0f, 0f, 180f)]
    [InlineData(30f, 0f, 180f)]
    [InlineData(250f, 70f, 0f)]
    public void Restart_PutsTheBikeUprightAtItsHeading10CentimetresHigherAtRestAndNotCrashed(float yaw, float pitch, float roll)
    {
        var b = new BikeBench();
        var start = new Vector3(3f, 2f, 5f);
        b.Transform.SetPositionAndRotation(start, Rotation.Euler(pitch, yaw, roll));
        b.Body.velocity = new Vector3(1f, -2f, 3f);
        b.Body.angularVelocity = new Vector3(0.5f, 0f, -1f);
        b.Bike.crashed = true;
        b.Hub.restartBike = true;

        b.Step();

        Assert.False(b.Bike.crashed);
        var p = b.Transform.position;
        Assert.Equal(start.X, p.X, 4);
        Assert.Equal(start.Y + 0.1f, p.Y, 4);
        Assert.Equal(start.Z, p.Z, 4);
        var e = b.Transform.eulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Z, 3);
        // The expected heading is read back from the same tipped rotation, because a roll or pitch
        // can change how the angles split up. DeltaAngle keeps 359.99 and 0 degrees from counting
        // as far apart.
        Assert.Equal(0f, Mathf.DeltaAngle(Rotation.ToEuler(Rotation.Euler(pitch, yaw, roll)).Y, e.Y), 2);
        Assert.Equal(Vector3.Zero, b.Body.velocity);
        Assert.Equal(Vector3.Zero, b.Body.angularVelocity);
        Assert.Equal(new Vector3(0f, b.Bike.normalCoM, 0f), b.Body.centerOfMass);
    }

    [Fact]
    public void Restart_WithFullRestart_GoesToTheStartPose()
    {
        var b = new BikeBench();
        b.Transform.SetPositionAndRotation(new Vector3(40f, 3f, 70f), Rotation.Euler(0f, 120f, 30f));
        b.Hub.restartBike = true;
        // The full restart is requested together with the plain one. It replaces both place and
        // heading, so nothing of the pose set above may remain except the 0.1 m lift that a plain
        // restart also gives.
        b.Hub.fullRestartBike = true;
        b.Step();

        Assert.Equal(bicycle_code.FullRestartPosition + new Vector3(0f, 0.1f, 0f), b.Transform.position);
        Assert.Equal(0f, Rotation.Angle(Quaternion.Identity, b.Transform.rotation), 3);
    }

    /// <summary>
    /// Pairs of pitch and roll beyond the limits. Together with the poses that ride on, they
    /// bracket the crash angles: roll between 60 and 80 degrees, pitch between 55 and 65.
    /// </summary>
    public static TheoryData<float, float> TippedPoses => new()
    {
        { 0f, 80f },
        { 0f, -80f },
        { 0f, 180f },
        { 65f, 0f },
        { -65f, 0f },
    };

    [Theory]
    [MemberData(nameof(TippedPoses))]
    public void CrashTest_PastTheCrashAnglesCrashesUnlessAStuntIsOn(float pitch, float roll)
    {
        var b = new BikeBench();
        b.Transform.rotation = Rotation.Euler(pitch, 0f, roll);
        // The same pose is stepped first with the stunt flag on and then with it off, so the flag
        // alone decides the outcome.
        b.Pedals.stuntIsOn = true;
        b.Step(5);
        Assert.False(b.Bike.crashed);

        b.Pedals.stuntIsOn = false;
        // Full input in the crashing step shows that a crash overrides the drive: the motor torque
        // must still come out as zero.
        b.Hub.Vertical = 1f;
        b.Step();
        Assert.True(b.Bike.crashed);
        Assert.Equal(new Vector3(0f, b.Bike.CoMWhenCrahsed, 0f), b.Body.centerOfMass);
        Assert.Equal(0.1f, b.Body.drag);
        Assert.Equal(0.01f, b.Body.angularDrag);
        Assert.Equal(0f, b.Bike.coll_rearWheel!.motorTorque);

        b.Step();
        Assert.True(b.Hub.crashed);
        Assert.Equal(0.01f, b.Body.angularDrag); // a crashed bike has no air resistance
    }

    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(50f, 0f)]
    [InlineData(-55f, 0f)]
    public void CrashTest_InsideTheCrashAnglesRidesOn(float pitch, float roll)
    {
        var b = new BikeBench();
        b.Transform.rotation = Rotation.Euler(pitch, 0f, roll);
        b.Step();
        Assert.False(b.Bike.crashed);
    }

    [Fact]
    public void Publish_HubGetsThePreviousStepsSpeedAndThePedalsStuntFlag()
    {
        var b = new BikeBench();
        b.MoveAt(18f);
        b.Pedals.inStunt = true;
        b.Step();
        Assert.Equal(18f, bicycle_code.bikeSpeed, 3);
        // The step hands the hub the old speed before it measures the new one, so the hub trails
        // by one step. Code that reads the speed from the hub sees the value of the step before.
        Assert.NotEqual(18f, b.Hub.bikeSpeed);
        Assert.True(b.Hub.inStunt);

        b.MoveAt(25f);
        b.Step();
        Assert.Equal(18f, b.Hub.bikeSpeed, 3);
        Assert.Equal(25f, bicycle_code.bikeSpeed, 3);
    }

    [Fact]
    public void Coasting_ClearsEveryTorqueAndPutsTheWeightBack()
    {
        var b = new BikeBench();
        // One boost step first sets a torque and shifts the weight, so that the coasting step has
        // something to clear.
        b.Hub.Vertical = 1f;
        b.Step();
        b.Hub.Vertical = 0f;
        b.Step();

        Assert.Equal(0f, b.Bike.coll_rearWheel!.motorTorque);
        Assert.Equal(0f, b.Bike.coll_rearWheel.brakeTorque);
        Assert.Equal(0f, b.Bike.coll_frontWheel!.brakeTorque);
        Assert.Equal(new Vector3(0f, b.Bike.normalCoM, 0f), b.Body.centerOfMass);
        Assert.Equal(Color.black, WheelColor(b.Bike.meshRearWheel));
    }

    [Fact]
    public void BodyShift_MovesTheCentreOfMassForwardAndSideways()
    {
        var b = new BikeBench();
        b.Hub.VerticalMassShift = 1f;
        b.Hub.HorizontalMassShift = -1f;
        b.Step();
        // Full shift moves the weight 1 / 12.5 = 0.08 m forward and 1 / 40 = 0.025 m sideways,
        // with the sign of the input.
        Assert.Equal(new Vector3(-1f / 40f, b.Bike.normalCoM, 1f / 12.5f), b.Body.centerOfMass);

        b.Hub.VerticalMassShift = 0f;
        b.Hub.HorizontalMassShift = 0f;
        b.Step();
        b.Step();
        Assert.Equal(new Vector3(0f, b.Bike.normalCoM, 0f), b.Body.centerOfMass);
    }

    [Fact]
    public void Wheels_VisibleWheelsSitOnTheGroundAndTheSwingArmAndForkFollowThem()
    {
        var b = new BikeBench();
        b.Step();
        float radius = b.Bike.coll_frontWheel!.radius;
        // The top of the ground box lies at y = 0, so a wheel resting on it has its centre one
        // radius up.
        foreach (var wheel in new[] { b.Bike.meshFrontWheel!, b.Bike.meshRearWheel! })
            Assert.Equal(radius, wheel.transform.position.Y, 2);

        float rearY = b.Bike.meshRearWheel!.transform.localPosition.Y;
        // The arm turns one degree per centimetre of wheel height, less 8: a wheel at 0.02 gives
        // -6 degrees, which reads back as 354 and needs the signed form.
        Assert.Equal(rearY * 100f - 8f, CrashSigned(b.Bike.rearPendulumn!.transform.localEulerAngles.X), 3);
        float frontY = b.Bike.meshFrontWheel!.transform.localPosition.Y;
        Assert.Equal(frontY - 0.15f, b.Bike.suspensionFront_down!.transform.localPosition.Y, 5);
    }

    [Fact]
    public void Wheels_WithoutSwingArm_TheRearWheelKeepsItsPlaceButStillTurnsWithTheSteering()
    {
        // The arm has to be removed before the bike starts, so this goes through the bench's
        // callback, which runs ahead of the first frames.
        var b = new BikeBench(bike => bike.rearPendulumn = null);
        Assert.False(b.Bike.rearPend);
        var rearWheel = b.Bike.meshRearWheel!.transform;
        var placed = rearWheel.localPosition;
        b.Bike.coll_rearWheel!.steerAngle = 12f;
        b.Transform.position += new Vector3(0f, 0.5f, 0f); // the ground is now further away
        b.Step();

        Assert.Equal(placed, rearWheel.localPosition);
        Assert.Equal(12f, rearWheel.localEulerAngles.Y, 3);
    }

    [Fact]
    public void CrashMarkedFromOutside_CrashesTheBicycle_AndARestartIsNotUndoneByItsOwnMark()
    {
        var b = new BikeBench();
        b.Step();
        b.Hub.crashed = true; // a crash zone, between two physics steps
        b.Step();
        Assert.True(b.Bike.crashed);
        Assert.True(b.Hub.crashed);
        b.Step(3);
        Assert.True(b.Hub.crashed);

        // The hub's crash flag is both written by the bike and read as an order to crash. A
        // restart must therefore clear it too, or the steps after it would crash the bike again.
        b.Hub.restartBike = true;
        b.Step();
        b.Hub.restartBike = false;
        b.Step(2);
        Assert.False(b.Bike.crashed);
        Assert.False(b.Hub.crashed);
    }

    /// <summary>
    /// Maps angles read as 0 to 360 onto -180 to 180, so a small negative tilt compares as such.
    /// </summary>
    private static float CrashSigned(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// The paint shows the wheel's state in these tests: green when driven, red when braked and
    /// black otherwise.
    /// </summary>
    private static Color WheelColor(GameObject? wheel) => wheel!.GetComponent<MeshRenderer>()!.material!.color;
}
