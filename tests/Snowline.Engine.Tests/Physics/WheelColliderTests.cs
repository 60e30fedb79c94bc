/*
 * Checks wheel suspension, drive, brakes, steering, tyre grip and ground contact by running whole
 * vehicles and measuring how they move. Each test creates a PhysicsRunner first, then the ground
 * if it needs one, then a cart or bike, and sets wheel inputs between or before steps. In the
 * wheel array, 0 and 1 are the front pair and 2 and 3 the rear pair. Where a test needs a steady
 * speed, a SpeedHolder on the vehicle is given the driven wheels, the torque and, for carts, the
 * steering.
 */
using System.Numerics;
using Snowline.Engine.Physics;

namespace Snowline.Engine.Tests.Physics;

public sealed class WheelColliderTests
{
    /// <summary>
    /// Yaw in degrees from −180 to 180, measured from +z toward +x, which is why X comes first; a
    /// right turn is positive. Beyond half a turn the sign flips.
    /// </summary>
    private static float Heading(Rigidbody rb) => MathF.Atan2(rb.transform.forward.X, rb.transform.forward.Z) * Mathf.Rad2Deg;

    [Fact]
    public void Cart_AtRest_SitsAtItsTargetCompression_CarryingAQuarterEach()
    {
        var run = new PhysicsRunner();
        PhysicsTestKit.Floor();
        var cart = WheelTestRigs.Cart(out var wheels, y: 0.7f); // dropped from above its rest height
        run.Host.PhysicsSeconds(3f);

        foreach (var w in wheels)
        {
            Assert.InRange(WheelTestRigs.Compression(w), 0.9f * WheelTestRigs.Target * WheelTestRigs.SuspensionTravel, 1.1f * WheelTestRigs.Target * WheelTestRigs.SuspensionTravel);
            // The cart's 200 kg rest evenly on four wheels, 50 kg each, so each contact force
            // should be near 50 · 9.81 = 490.5 N.
            Assert.Equal(WheelTestRigs.CartMass / 4f, w.sprungMass, 2);
            Assert.True(w.GetGroundHit(out var hit));
            Assert.InRange(hit.force, 0.99f * WheelTestRigs.CartMass / 4f * 9.81f, 1.01f * WheelTestRigs.CartMass / 4f * 9.81f);
        }
        Assert.True(cart.velocity.Length() < 0.01f);
        Assert.True(MathF.Abs(cart.transform.up.Y - 1f) < 1e-4f);
    }

    [Fact]
    public void SprungMass_CentreOfMassTowardTheFront_LoadsTheFrontWheelsMore_AndTheCartStaysLevel()
    {
        var run = new PhysicsRunner();
        PhysicsTestKit.Floor();
        var cart = WheelTestRigs.Cart(out var wheels);
        // The axles are 0.8 m either side of the middle, so the front carries (0.8 + 0.4) / 1.6 =
        // 3/4 of the mass: 150 kg, or 75 kg a wheel.
        cart.centerOfMass = new Vector3(0f, -0.1f, 0.4f); // a quarter of the wheelbase ahead of the middle
        run.Host.PhysicsSeconds(3f);

        // lever rule: 3/4 of the weight on the front axle
        Assert.Equal(75f, wheels[0].sprungMass, 1);
        Assert.Equal(25f, wheels[2].sprungMass, 1);
        // Front and rear compress alike although the front carries three times the load, which
        // requires suspension force in proportion to each wheel's sprung mass.
        Assert.InRange(WheelTestRigs.Compression(wheels[0]), 0.09f, 0.11f);
        Assert.InRange(WheelTestRigs.Compression(wheels[2]), 0.09f, 0.11f);
    }

    [Fact]
    public void MotorTorque_WithinGrip_RollingWheelsKeepTheirSpeedMatchedToTheGround()
    {
        var run = new PhysicsRunner();
        PhysicsTestKit.Floor();
        var cart = WheelTestRigs.Cart(out var wheels);
        run.Host.PhysicsSeconds(1f);
        wheels[2].motorTorque = 80f;
        wheels[3].motorTorque = 80f;
        // One hundred steps last 2 s, so the 2.3 m/s² worked out below gives about 4.6 m/s.
        for (int i = 0; i < 100; i++)
        {
            run.Host.Steps(1);
            // The tolerance is a share of the ground speed and shrinks to nothing near standstill,
            // so slow steps are left out.
            if (cart.velocity.Z < 1f) continue;
            foreach (var w in wheels)
            {
                var (ground, rolling) = WheelTestRigs.Speeds(cart, w);
                Assert.True(MathF.Abs(rolling - ground) <= 0.03f * ground, $"{w.name}: ω·r {rolling} against {ground} m/s");
            }
        }
        // 160 N·m through 0.3 m wheels is 533 N on 200 kg plus the wheels' spin inertia (4·I/r² = 30 kg):
        // 2.3 m/s², a little less with the rolling losses
        Assert.InRange(cart.velocity.Z, 4.0f, 4.7f);
    }

    [Fact]
    public void BrakeTorque_StopsTheCart_AndHoldsItWithoutCreeping()
    {
        var run = new PhysicsRunner();
        PhysicsTestKit.Floor();
        var cart = WheelTestRigs.Cart(out var wheels);
        run.Host.Steps(1);
        cart.velocity = new Vector3(0f, 0f, 8f);
        run.Host.PhysicsSeconds(0.5f);
        foreach (var w in wheels) w.brakeTorque = 400f;
        // Stopping from 8 m/s in this time takes a mean deceleration of at least 2 m/s².
        run.Host.PhysicsSeconds(4f);
        Assert.True(cart.velocity.Length() < 0.01f, $"still moving at {cart.velocity.Length()} m/s");
        float stoppedAt = cart.position.Z;
        run.Host.PhysicsSeconds(2f);
        // The speed check alone would let 0.01 m/s pass, which is 0.02 m of creep in 2 s;
        // comparing positions catches that.
        Assert.Equal(stoppedAt, cart.position.Z, 3);
        foreach (var w in wheels) Assert.True(MathF.Abs(w.rpm) < 0.5f);
    }

    [Theory]
    [InlineData(600f, false)]
    [InlineData(0f, true)]
    public void Cart_OnASlope_HoldsOnItsBrakes_AndRollsDownWithout(float brake, bool rolls)
    {
        var run = new PhysicsRunner();
        var slope = new GameObject("slope");
        slope.transform.rotation = Rotation.Euler(-10f, 0f, 0f); // rises toward +z
        slope.transform.position = new Vector3(0f, -0.5f, 0f);
        slope.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        var cart = WheelTestRigs.Cart(out var wheels, y: 0.6f);
        // The cart is tilted like the slope so that its four wheels meet the surface together.
        cart.transform.rotation = slope.transform.rotation;
        foreach (var w in wheels) w.brakeTorque = brake;
        run.Host.PhysicsSeconds(1f);
        // The reference position is taken after a second, so the drop onto the suspension does not
        // count as creep.
        var settled = cart.position;
        run.Host.PhysicsSeconds(3f);

        float moved = Vector3.Distance(settled, cart.position);
        if (rolls)
        {
            // Without losses, 9.81 · sin 10° = 1.7 m/s² covers 7.7 m in 3 s even from rest, so 3 m
            // leaves room for rolling losses.
            Assert.True(cart.position.Z < settled.Z - 3f, $"it rolled only {moved} m");
            return;
        }
        Assert.True(moved < 0.01f, $"it crept {moved} m");
        Assert.True(cart.velocity.Length() < 0.01f);
    }

    [Fact]
    public void BrakeTorque_OnAWheelInTheAir_StopsItsSpin()
    {
        var run = new PhysicsRunner();
        var cart = WheelTestRigs.Cart(out var wheels, y: 50f);
        // Without gravity and with no floor the cart stays airborne, so only the motor and the
        // brake act on the wheel's spin.
        cart.useGravity = false;
        wheels[0].motorTorque = 30f;
        run.Host.PhysicsSeconds(1f);
        Assert.False(wheels[0].isGrounded);
        Assert.True(wheels[0].rpm > 100f);
        wheels[0].motorTorque = 0f;
        wheels[0].brakeTorque = 20f;
        run.Host.PhysicsSeconds(1f);
        // The brake may only take spin away: one that kept pushing past zero would leave the wheel
        // turning backwards.
        Assert.Equal(0f, wheels[0].rpm, 3);
    }

    [Fact]
    public void SteerAngle_Positive_TurnsTheCartRight_Negative_Left()
    {
        foreach (float steer in new[] { 12f, -12f })
        {
            var run = new PhysicsRunner();
            PhysicsTestKit.Floor();
            var cart = WheelTestRigs.Cart(out var wheels);
            var driver = cart.gameObject.AddComponent<SpeedHolder>();
            driver.Driven = [wheels[2], wheels[3]];
            driver.Speed = 6f;
            driver.Torque = 100f;
            driver.Steered = [wheels[0], wheels[1]];
            driver.Steer = steer;
            run.Host.PhysicsSeconds(3f);
            // With a 1.6 m wheelbase, 12° of steer gives a radius of about 7.5 m; 3 s at 6 m/s is
            // then at most 18 / 7.5 = 2.4 rad, or 137°. That stays below the half turn where the
            // heading's sign would flip.
            Assert.True(MathF.Sign(Heading(cart)) == MathF.Sign(steer) && MathF.Abs(Heading(cart)) > 45f, $"steer {steer}: heading {Heading(cart)}");
        }
    }

    [Fact]
    public void SidewaysStiffness_LowOnTheRear_LetsTheRearSlideOutInASteadyTurn()
    {
        // Drives a fresh cart through a 3 s turn and returns the largest angle between its nose
        // and its path. Only the rear stiffness differs between calls.
        float WorstBodySlip(float rearStiffness)
        {
            var run = new PhysicsRunner();
            PhysicsTestKit.Floor();
            var cart = WheelTestRigs.Cart(out var wheels);
            var driver = cart.gameObject.AddComponent<SpeedHolder>();
            driver.Driven = [wheels[2], wheels[3]];
            driver.Speed = 8f;
            driver.Torque = 100f;
            driver.Steered = [wheels[0], wheels[1]];
            driver.Steer = 12f;
            foreach (var w in new[] { wheels[2], wheels[3] })
            {
                var curve = w.sidewaysFriction;
                curve.stiffness = rearStiffness;
                // The changed curve is assigned back so that the wheel receives it through its
                // setter.
                w.sidewaysFriction = curve;
            }
            float worst = 0f;
            for (int i = 0; i < 150; i++)
            {
                run.Host.Steps(1);
                // At low speed the direction of travel is poorly defined, and at zero there is
                // none, so the start is skipped.
                if (cart.velocity.Length() < 3f) continue;
                // angle between where the cart points and where it goes
                worst = MathF.Max(worst, Vec.Angle(cart.transform.forward, cart.velocity));
            }
            return worst;
        }

        float grippy = WorstBodySlip(1f);
        float loose = WorstBodySlip(0.25f);
        Assert.True(grippy < 6f, $"full grip slides {grippy}°");
        Assert.True(loose > 25f, $"loose rear slides only {loose}°");
    }

    [Theory]
    [InlineData(-0.25f, false)] // centre of mass below the axles: the bike rights itself
    [InlineData(0.3f, true)]    // above them it falls over
    public void Bike_StartingTiltedAt20KmH_StaysUpOnlyWithItsCentreOfMassLow(float centerOfMassHeight, bool falls)
    {
        var run = new PhysicsRunner();
        PhysicsTestKit.Floor();
        var bike = PhysicsBenchmarkScene.Bike(new Vector3(0f, 0.5f, 0f), out _, out var rear, centerOfMassHeight);
        // A 5° lean gives up.y = cos 5° = 0.996, so the 0.99 bound below, about 8°, allows only a
        // little more lean than at the start.
        bike.transform.rotation = Rotation.Euler(0f, 0f, 5f);
        var driver = bike.gameObject.AddComponent<SpeedHolder>();
        driver.Driven = [rear];
        driver.Torque = 60f;
        driver.Speed = 20f / 3.6f;
        run.Host.Steps(1);
        bike.velocity = new Vector3(0f, 0f, 20f / 3.6f);

        float lowestUp = 1f;
        // At 5.56 m/s the 50 m take about 9 s; the time limit ends the loop for a bike that has
        // fallen and will not get there.
        while (bike.position.Z < 50f && Time.fixedTime < 15f)
        {
            run.Host.Steps(1);
            lowestUp = MathF.Min(lowestUp, bike.transform.up.Y);
        }
        if (falls)
        {
            // An up.y below 0.5 means a lean of more than 60°.
            Assert.True(lowestUp < 0.5f, $"it leaned only to up.y = {lowestUp}");
            return;
        }
        Assert.True(bike.position.Z >= 50f, "it rode 50 m");
        Assert.True(lowestUp > 0.99f, $"it leaned to up.y = {lowestUp}");
        Assert.True(MathF.Abs(bike.position.X) < 0.5f, $"it wandered {bike.position.X} m sideways");
        Assert.True(bike.transform.up.Y > 0.9999f, "upright at the end");
    }

    [Fact]
    public void GroundHit_ReportsTheContact_AndGetWorldPoseSitsTheWheelOnTheGround()
    {
        var run = new PhysicsRunner();
        var floor = PhysicsTestKit.Floor();
        var cart = WheelTestRigs.Cart(out var wheels);
        foreach (var w in wheels) w.steerAngle = 30f;
        run.Host.PhysicsSeconds(2f);
        var wheel = wheels[1];
        Assert.True(wheel.GetGroundHit(out var hit));
        Assert.Same(floor, hit.collider);
        Assert.Equal(0f, hit.point.Y, 3);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.normal) < 1e-4f);
        // Steering by 30° turns +z into (0.5, 0, 0.866), and up × forward then gives the sideways
        // direction (0.866, 0, −0.5).
        var steered = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, 30f, 0f));
        Assert.True(Vector3.Distance(steered, hit.forwardDir) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.Cross(Vector3.UnitY, steered), hit.sidewaysDir) < 1e-3f);

        wheel.GetWorldPose(out var pos, out var rot);
        // The ground is at y = 0, so a wheel resting on it has its centre one radius up.
        Assert.Equal(wheel.radius, pos.Y, 3);
        Assert.True(Vector3.Distance(steered, Vector3.Transform(Vector3.UnitZ, rot)) < 1e-3f);
        Assert.Same(cart, wheel.attachedRigidbody);
    }

    [Fact]
    public void Wheel_StandingOnADynamicBody_PushesThatBodyDown()
    {
        var run = new PhysicsRunner();
        var pallet = PhysicsTestKit.Box(new Vector3(0f, 10f, 0f), new Vector3(4f, 0.5f, 4f), mass: 100f, name: "pallet");
        pallet.useGravity = false; // it floats unless something presses on it
        // Without rotation the pallet's top stays level and the cart cannot tip it.
        pallet.constraints = RigidbodyConstraints.FreezeRotation;
        var cart = WheelTestRigs.Cart(out _, y: 10.75f);
        run.Host.PhysicsSeconds(1f);
        // the cart's weight goes into the pallet through the wheels: both sink together
        Assert.True(pallet.velocity.Y < -2f, $"the pallet moves at {pallet.velocity.Y} m/s");
        // Zero decimals compares the speeds as rounded whole numbers, which leaves room for
        // movement in the suspension.
        Assert.Equal(pallet.velocity.Y, cart.velocity.Y, 0);
        // The pallet's top is 0.25 above its centre, so the cart must ride 0.35 to 0.55 m above
        // that surface, neither sinking in nor left behind.
        Assert.InRange(cart.position.Y - pallet.position.Y, 0.6f, 0.8f);
    }
}
