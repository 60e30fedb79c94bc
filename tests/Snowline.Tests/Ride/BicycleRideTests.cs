/*
 * Drives bicycles through their hub on a test course and checks what the physics makes of it:
 * speed, balance, steering, crashes, a jump, bumps and a hill. Each test builds its own
 * RideCourse, sets inputs on the hub, lets time run, and reads the results from the course, the
 * bike and the static bikeSpeed. Time runs through RideUpright where a crash or a deep lean must
 * fail the test at once, and through Seconds where only the state afterwards matters.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Ride;
using Snowline.Scenes;
using Snowline.Dev;

namespace Snowline.Tests.Ride;

/// <summary>Bike 0 ridden on the "RideTest" course through its hub, with the full physics.</summary>
public sealed class BicycleRideTests
{
    /// <summary>Runs for the given seconds, failing at once if the bike crashes or tips beyond the given roll.</summary>
    // The pedal crank sways the rider's weight by up to 2 cm to one side, which holds a lean of 3° to 5° on so low a centre of mass: "upright"
    // allows 7° on the flat.
    private static void RideUpright(RideCourse c, float seconds, float maxRoll = 20f)
    {
        // The host is stepped at 60 frames a second, so 1.5 seconds are 90 frames. Checking after
        // each frame catches a crash or wobble that would be over by the end.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            c.Host.Frame();
            Assert.False(c.Bike.crashed, "crashed at " + c.BikeTransform.position);
            Assert.InRange(c.Tilt.Roll, -maxRoll, maxRoll);
        }
    }

    [Fact]
    public void Coasting_WithNoInputTheBikeStandsUprightOnItsOwn()
    {
        var c = new RideCourse();
        RideUpright(c, 3f, maxRoll: 2f);
        Assert.Equal(0f, bicycle_code.bikeSpeed, 1);
        Assert.Equal(BicycleRig.RideHeight(BicycleTuning.ForBike(0)), c.BikeTransform.position.Y, 1);
    }

    [Fact]
    public void Pedalling_AFullPressReachesAbout40KmhAndStaysUprightFor20Seconds()
    {
        var c = new RideCourse();
        c.Hub.Vertical = controlHub.FullPedal;
        RideUpright(c, 5f, maxRoll: 7f);
        float early = bicycle_code.bikeSpeed;
        RideUpright(c, 15f, maxRoll: 7f);

        float top = bicycle_code.bikeSpeed;
        // Ties the two readings together: after 5 seconds the bike must be moving well, yet still
        // be at least 3 below its speed after 20. With a top of 40, the early speed must lie
        // between 25 and 37.
        Assert.InRange(early, 25f, top - 3f);
        Assert.InRange(top, 35f, 45f);
        // Hands off the bars, the crank's weight sway turns the bike slowly to one side.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(0f, c.Heading)) < 45f, "rides nearly straight, heading " + c.Heading);
        Assert.True(c.Bike.coll_frontWheel!.isGrounded && c.Bike.coll_rearWheel!.isGrounded);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryBike_PedalsUprightToASensibleTopSpeedAndBrakesToAStop(int bikeIndex)
    {
        // Bike 0 has its own pedalling test above; the speed range here is a little wider because
        // it serves three tunings.
        var c = new RideCourse(BicycleTuning.ForBike(bikeIndex));
        c.Hub.Vertical = controlHub.FullPedal;
        RideUpright(c, 14f, maxRoll: 7f);
        Assert.InRange(bicycle_code.bikeSpeed, 33f, 47f);

        c.Hub.Vertical = -1f;
        RideUpright(c, 4f, maxRoll: 7f);
        Assert.Equal(0f, bicycle_code.bikeSpeed);
    }

    [Fact]
    public void Boost_DrivesFasterThanAFullPress()
    {
        var c = new RideCourse();
        // Vertical at 1 asks for the boost, where FullPedal is a full press without it.
        c.Hub.Vertical = 1f;
        RideUpright(c, 15f, maxRoll: 7f);
        Assert.InRange(bicycle_code.bikeSpeed, 43f, 55f);
    }

    [Fact]
    public void Braking_FromSpeedStopsTheBikeUpright()
    {
        var c = new RideCourse();
        c.Hub.Vertical = controlHub.FullPedal;
        c.Seconds(6f);
        Assert.True(bicycle_code.bikeSpeed > 30f);

        c.Hub.Vertical = -1f;
        RideUpright(c, 2f, maxRoll: 7f);
        // Stopping is checked in two stages, nearly still after 2 seconds and exactly zero after
        // 4, so a slow creep under the brake would fail.
        Assert.True(bicycle_code.bikeSpeed < 3f, "still at " + bicycle_code.bikeSpeed);
        RideUpright(c, 2f, maxRoll: 7f);
        Assert.Equal(0f, bicycle_code.bikeSpeed);
    }

    [Fact]
    public void Coasting_SlowsTheBikeDown()
    {
        var c = new RideCourse();
        c.Hub.Vertical = controlHub.FullPedal;
        c.Seconds(8f);
        float riding = bicycle_code.bikeSpeed;
        c.Hub.Vertical = 0f;
        RideUpright(c, 5f, maxRoll: 7f);
        // Both ends matter: the bike must lose at least 30 percent of its speed but still be
        // rolling. From 40, it must end between 5 and 28.
        Assert.InRange(bicycle_code.bikeSpeed, 5f, riding * 0.7f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(0.5f)]
    public void Steering_TurnsTheBikeWhichLeansIntoTheTurnAndStandsUpAgain(float horizontal)
    {
        var c = new RideCourse();
        // far down the lane, where nothing stands within 30 m either side
        c.Place(new Vector3(0f, c.BikeTransform.position.Y, 120f), Quaternion.Identity);
        c.Hub.Vertical = controlHub.FullPedal;
        c.Seconds(4f);
        float before = c.Heading;

        c.Hub.Horizontal = horizontal;
        // Steering needs a deep lean, so the roll limit is 70 here instead of the usual 20.
        RideUpright(c, 1.5f, maxRoll: 70f);
        // DeltaAngle gives the signed shortest way round, so crossing zero does no harm: from 350
        // to 20 degrees is 30, not -330. The sign is only right for turns under 180 degrees, which
        // keeps the steering time short.
        float turned = Mathf.DeltaAngle(before, c.Heading);
        Assert.True(MathF.Sign(turned) == MathF.Sign(horizontal) && MathF.Abs(turned) > 30f, "turned by " + turned);
        // a right turn (positive heading change) leans the bike to the right: negative roll about its forward axis
        Assert.True(MathF.Sign(c.Tilt.Roll) == -MathF.Sign(horizontal) && MathF.Abs(c.Tilt.Roll) > 10f, "leans " + c.Tilt.Roll);

        c.Hub.Horizontal = 0f;
        RideUpright(c, 3f, maxRoll: 70f);
        Assert.InRange(c.Tilt.Roll, -5f, 5f);
        Assert.True(bicycle_code.bikeSpeed > 20f);
    }

    [Theory]
    [InlineData(0f, 80f)]
    [InlineData(0f, -80f)]
    [InlineData(70f, 0f)]
    public void Tipping_PastTheCrashAngleCrashesAndTheRestartRightsTheBike(float pitch, float roll)
    {
        var c = new RideCourse();
        c.Seconds(0.5f);
        // Lifted by 0.4 to give the tipped bike room above the ground.
        var spot = c.BikeTransform.position + new Vector3(0f, 0.4f, 0f);
        c.Place(spot, Rotation.Euler(pitch, 0f, roll));
        c.Seconds(0.1f);
        Assert.True(c.Bike.crashed);
        c.Seconds(2f);
        Assert.True(c.Hub.crashed);

        // The restart flag is held for six frames and then let go, like a key. The bike's own
        // crashed flag must be clear by then, while the hub's is read only after two more seconds
        // of riding.
        c.Hub.restartBike = true;
        c.Seconds(0.1f);
        c.Hub.restartBike = false;
        Assert.False(c.Bike.crashed);
        RideUpright(c, 2f, maxRoll: 7f);
        Assert.False(c.Hub.crashed);
    }

    [Fact]
    public void Jump_OffTheTableTopTheBikeFliesAndLandsUpright()
    {
        var c = new RideCourse();
        c.Place(new Vector3(RideTestScene.JumpStart.X, c.BikeTransform.position.Y, -11f), Quaternion.Identity);
        c.Hub.Vertical = controlHub.FullPedal;
        float airborne = 0f, highest = 0f;
        // Nine seconds of frames, stepped here rather than in RideUpright because air time and
        // height must be gathered on the way. Roll is free during the flight and checked only at
        // the end.
        for (int i = 0; i < 60 * 9; i++)
        {
            c.Host.Frame();
            Assert.False(c.Bike.crashed, "crashed at " + c.BikeTransform.position);
            // Counts a frame only if both wheels are off the ground, and adds up separate hops.
            // Passing 0.3 seconds takes about 19 such frames.
            if (!c.Bike.coll_frontWheel!.isGrounded && !c.Bike.coll_rearWheel!.isGrounded) airborne += 1f / 60f;
            highest = MathF.Max(highest, c.BikeTransform.position.Y);
        }

        Assert.True(airborne > 0.3f, "in the air for " + airborne + " s");
        Assert.True(highest > RideTestScene.KickerHeight + 0.6f, "highest " + highest);
        var p = c.BikeTransform.position;
        Assert.True(p.Z > RideTestScene.JumpStart.Z + 25f, "rode on past the landing to " + p);
        Assert.InRange(c.Tilt.Roll, -5f, 5f);
        Assert.InRange(c.Tilt.Pitch, -5f, 5f);
        Assert.True(bicycle_code.bikeSpeed > 25f);
    }

    [Fact]
    public void Bumps_TheBikeRidesOverTheBumpLine()
    {
        var c = new RideCourse();
        c.Place(new Vector3(RideTestScene.BumpStart.X, c.BikeTransform.position.Y, -11f), Quaternion.Identity);
        c.Hub.Vertical = controlHub.FullPedal;
        RideUpright(c, 8f, maxRoll: 9f);
        // The distance is measured from the start of the line at 2.5 for each bump, so ten bumps
        // would ask for 25.
        Assert.True(c.BikeTransform.position.Z > RideTestScene.BumpStart.Z + RideTestScene.BumpCount * 2.5f);
    }

    [Fact]
    public void Slope_TheBikeClimbsOverTheHillAndRollsDownTheOtherSide()
    {
        var c = new RideCourse();
        c.Place(new Vector3(RideTestScene.SlopeStart.X, c.BikeTransform.position.Y, -11f), Quaternion.Identity);
        c.Hub.Vertical = controlHub.FullPedal;
        RideUpright(c, 13f, maxRoll: 7f);
        var p = c.BikeTransform.position;
        Assert.True(p.Z > RideTestScene.SlopeStart.Z + 60f, "got to " + p);
        Assert.True(c.Bike.coll_frontWheel!.isGrounded || c.Bike.coll_rearWheel!.isGrounded, "on its wheels at " + p);
    }
}
