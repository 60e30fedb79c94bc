using System.Numerics;
using Snowline.Engine;
using Snowline.Ride;
using Snowline.Scenes;
using Snowline.Dev;

namespace Snowline.Tests.Ride;

/// <summary>Bike 0 ridden round the "RideTest" course by a fixed script: through the banked turn, over the jump, 300 m in all.</summary>
public sealed class ScriptedCourseRideTests
{
    /// <summary>One leg of the route: ride toward (X, Z) with this pedal press until within 3 m of it.</summary>
    private readonly record struct Leg(float X, float Z, float Vertical);

    private static readonly Vector3 BankCentre = RideTestScene.BankEntry + new Vector3(RideTestScene.BankRadius, 0f, 0f);

    // Hands off the bars the crank's weight sway turns the bike slowly to one side, so a purely timed steering script
    // wanders off the line within seconds. The script is a fixed list of waypoints instead, with one fixed rule: steer
    // toward the next one in proportion to the heading error. From the start it swings right and comes up the banked
    // turn's entry straight, rides the half circle round every 30°, turns back west along the south of the field, lines
    // up on the jump and rides on north over the kicker, the table and the landing.
    private static readonly Leg[] Route =
    [
        new(20f, -13f, 0.6f),
        new(30f, -11f, 0.6f),
        new(RideTestScene.BankEntry.X, RideTestScene.BankEntry.Z - 12f, 0.6f),
        new(RideTestScene.BankEntry.X, RideTestScene.BankEntry.Z, 0.7f),
        OnBank(150f), OnBank(120f), OnBank(90f), OnBank(60f), OnBank(30f), OnBank(0f),
        new(BankCentre.X + RideTestScene.BankRadius, BankCentre.Z - 12f, 0.7f),
        new(55f, -20f, 0.6f),
        new(20f, -25f, 0.6f),
        new(-8f, -24f, 0.6f),
        new(RideTestScene.JumpStart.X, -10f, controlHub.FullPedal),
        new(RideTestScene.JumpStart.X, RideTestScene.JumpStart.Z, controlHub.FullPedal),
        new(RideTestScene.JumpStart.X, 200f, controlHub.FullPedal),
    ];

    /// <summary>A point on the banked turn's centre line, <paramref name="degrees"/> round its centre (180 = entry, 0 = exit).</summary>
    private static Leg OnBank(float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        return new Leg(BankCentre.X + RideTestScene.BankRadius * MathF.Cos(a), BankCentre.Z + RideTestScene.BankRadius * MathF.Sin(a), 0.7f);
    }

    private static bool OnBankedTurn(Vector3 p) =>
        p.X > RideTestScene.BankEntry.X - 3f && p.Z > RideTestScene.BankEntry.Z - 12f;

    private static bool OverTheJump(Vector3 p) =>
        MathF.Abs(p.X - RideTestScene.JumpStart.X) < 2f && p.Z > RideTestScene.JumpStart.Z
        && p.Z < RideTestScene.JumpStart.Z + RideTestScene.KickerLength + RideTestScene.TableLength + RideTestScene.LandingLength;

    [Fact]
    public void ScriptedRide_ThroughTheBankAndOverTheJump_Covers300mUprightThenCrashesAndRestarts()
    {
        var c = new RideCourse();
        int leg = 0;
        float path = 0f, bankTop = 0f, jumpTop = 0f, airborne = 0f;
        var last = c.BikeTransform.position;
        for (int frame = 0; frame < 60 * 60 && path < 300f; frame++)
        {
            var p = c.BikeTransform.position;
            var to = new Vector2(Route[leg].X - p.X, Route[leg].Z - p.Z);
            if (to.Length() < 3f && leg < Route.Length - 1) leg++;
            float error = Mathf.DeltaAngle(c.Heading, MathF.Atan2(to.X, to.Y) * Mathf.Rad2Deg);
            c.Hub.Horizontal = Math.Clamp(error / 40f, -1f, 1f);
            c.Hub.Vertical = Route[leg].Vertical;

            c.Host.Frame();
            p = c.BikeTransform.position;
            path += new Vector2(p.X - last.X, p.Z - last.Z).Length();
            last = p;
            Assert.False(c.Bike.crashed, "crashed at " + p + " after " + path + " m");
            // leaning into the turns, but never near the 75° crash roll
            Assert.True(MathF.Abs(c.Tilt.Roll) < 60f, "rolled " + c.Tilt.Roll + "° at " + p);
            if (OnBankedTurn(p)) bankTop = MathF.Max(bankTop, p.Y);
            if (OverTheJump(p))
            {
                jumpTop = MathF.Max(jumpTop, p.Y);
                if (!c.Bike.coll_frontWheel!.isGrounded && !c.Bike.coll_rearWheel!.isGrounded) airborne += 1f / 60f;
            }
        }

        float rideHeight = BicycleRig.RideHeight(BicycleTuning.ForBike(0));
        Assert.True(path >= 300f, "rode only " + path + " m");
        Assert.True(leg == Route.Length - 1, "reached only waypoint " + leg);
        // up on the banked surface: at 28° its centre line lies 1.4 m above the snow
        Assert.True(bankTop > rideHeight + 1f, "highest on the bank " + bankTop);
        Assert.True(jumpTop > rideHeight + RideTestScene.KickerHeight, "highest over the jump " + jumpTop);
        Assert.True(airborne > 0.3f, "in the air for " + airborne + " s");
        Assert.InRange(c.Tilt.Roll, -7f, 7f);
        Assert.True(bicycle_code.bikeSpeed > 30f, "riding at " + bicycle_code.bikeSpeed);

        // one frame is one physics step from here on
        c.Hub.Vertical = 0f;
        c.Hub.Horizontal = 0f;
        c.Host.FrameTime = BicycleTuning.PhysicsStep;
        c.Place(c.BikeTransform.position + new Vector3(0f, 0.4f, 0f), Rotation.Euler(0f, c.Heading, c.Bike.crashAngle01 + 5f));
        c.Host.Frame();
        Assert.True(c.Bike.crashed);

        c.Hub.restartBike = true;
        c.Host.Frame();
        c.Hub.restartBike = false;
        Assert.False(c.Bike.crashed);
        Assert.InRange(c.Tilt.Roll, -5f, 5f);
        Assert.InRange(c.Tilt.Pitch, -5f, 5f);
        var v = c.Body.velocity;
        Assert.True(new Vector2(v.X, v.Z).Length() < 0.1f, "moving along the snow at " + v);
        // the restart lifts the bike 10 cm, so it has just begun its drop back onto the wheels: one step of gravity
        Assert.InRange(v.Y, -9.81f * BicycleTuning.PhysicsStep - 0.01f, 0.01f);

        c.Host.Seconds(1f);
        Assert.False(c.Bike.crashed);
        Assert.InRange(c.Tilt.Roll, -5f, 5f);
    }
}
