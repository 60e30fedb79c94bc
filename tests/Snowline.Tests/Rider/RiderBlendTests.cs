/*
 * Pins down how the rider's lean and move-along values chase the steering and pedal inputs, and
 * how its rotation and look point follow other objects. Each test floats the bike, sets inputs on
 * the hub or values on the rider, and runs whole frames of 1/64 s, so an expected value is a
 * number of frames times a rate over 64. xUnit makes a new instance for each case, so no course is
 * shared.
 */
using Snowline.Engine;

namespace Snowline.Tests.Rider;

public sealed class RiderBlendTests
{
    private readonly RiderCourse _course = new();

    [Fact]
    public void Lean_SteeringFullyLeft_ReachesMinusOneAfterAnEighthOfASecondAndStays_ThenReturnsAtSixPerSecond()
    {
        _course.Float();
        _course.Hub.Horizontal = -1f;
        _course.Host.Frames(7);
        // Seven frames at 8 per second give 7 × 8/64 = 0.875. The eighth lands on -1, and twenty
        // more must not overshoot it.
        Assert.Equal(-0.875f, _course.Rider.bikerLeanAngle, 5);
        _course.Host.Frames(1);                       // 0.125 s
        Assert.Equal(-1f, _course.Rider.bikerLeanAngle);
        _course.Host.Frames(20);
        Assert.Equal(-1f, _course.Rider.bikerLeanAngle);
        Assert.Equal(-1f, _course.Animator.GetFloat("lean"));

        _course.Hub.Horizontal = 0f;
        _course.Host.Frames(4);
        // The way back is slower than the way in: four frames at 6 per second bring -1 to -0.625.
        Assert.Equal(-1f + 4f * 6f / 64f, _course.Rider.bikerLeanAngle, 5);
        Assert.Equal(_course.Rider.bikerLeanAngle, _course.Animator.GetFloat("lean"));
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.5f, 1f)]     // already leaning further: steering only raises the lean to it, never lowers it
    [InlineData(-0.5f, 0f)]
    public void Lean_HalfSteering_StopsAtExactlyTheSteering(float steer, float start)
    {
        _course.Float();
        _course.Rider.bikerLeanAngle = start;
        _course.Hub.Horizontal = steer;
        _course.Host.Frames(30);
        float expected = steer > 0f && start > steer ? start : steer;
        // Compared without a tolerance: the lean has to be clamped to the steering, not come to
        // rest within a step of it.
        Assert.Equal(expected, _course.Rider.bikerLeanAngle);
    }

    [Fact]
    public void MoveAlong_Pedalling_RisesAtThreePerSecondUpToThePedalInput()
    {
        _course.Float();
        _course.Hub.Vertical = 0.8992806f;
        _course.Host.Frames(8);
        Assert.Equal(8f * 3f / 64f, _course.Rider.bikerMoveAlong, 5);
        _course.Host.Frames(40);
        // At 3/64 a frame the input is reached on the 20th frame, so the 48 run here also show
        // that the value holds there.
        Assert.Equal(0.8992806f, _course.Rider.bikerMoveAlong);
        Assert.Equal(0.8992806f, _course.Animator.GetFloat("moveAlong"));
    }

    [Theory]
    [InlineData(0.05f, 0.02f, 0.05f, 0.02f)]                              // both corrections cancel: left as it is
    [InlineData(-0.05f, -0.02f, -0.05f + 6f / 64f, -0.02f + 2f / 64f)]   // only the upward one runs once, then it holds
    public void Comeback_AValueBelowOneFramesStep_NeverSettlesAtZero(float lean, float along, float leanAfter, float alongAfter)
    {
        _course.Float();
        _course.Rider.bikerLeanAngle = lean;      // one frame's correction is 6/64 ≈ 0.094
        _course.Rider.bikerMoveAlong = along;     // and 2/64 ≈ 0.031
        _course.Host.Frames(10);
        // In the second row the lean goes from -0.05 to 0.04375 and the move-along from -0.02 to
        // 0.01125. Ten frames are run instead of one to show that they stay there.
        Assert.Equal(leanAfter, _course.Rider.bikerLeanAngle, 5);
        Assert.Equal(alongAfter, _course.Rider.bikerMoveAlong, 5);
    }

    [Fact]
    public void Update_WithoutTheBodyJoint_DoesNothing()
    {
        _course.Float();
        _course.Rider.fakeCharPhysJoint = null;
        _course.Hub.Horizontal = -1f;
        _course.Host.Frames(10);
        // With the joint in place, ten frames of full left steering would have brought the lean to
        // -1.
        Assert.Equal(0f, _course.Rider.bikerLeanAngle);
    }

    [Fact]
    public void Rider_FollowsTheBodyJointsPitchAndYaw_KeepingItsOwnRoll()
    {
        _course.Float();
        _course.Host.Frame();
        // A roll of 4 differs from the 2 given to the joint below, so copying all three axes would
        // be caught.
        _course.Rider.transform.localEulerAngles = new System.Numerics.Vector3(0f, 0f, 4f);
        // the joint is a body on the bike: swung there, it goes on swinging under its spring
        var joint = _course.Rider.fakeCharPhysJoint!.transform;
        joint.localEulerAngles = new System.Numerics.Vector3(6f, 5f, 2f);
        _course.Host.Frame();
        // Read after the frame, because the rider has to match where the joint has swung to and
        // not the 6 and 5 degrees set above.
        var swung = joint.localEulerAngles;
        Assert.InRange(swung.X, 3f, 9f);
        var e = _course.Rider.transform.localEulerAngles;
        Assert.Equal(swung.X, e.X, 3);
        Assert.Equal(swung.Y, e.Y, 3);
        Assert.Equal(4f, e.Z, 3);
    }

    [Fact]
    public void LookPoint_IsThePointOfInterestOnlyWithinItsDistance()
    {
        _course.Float();
        var poi = new GameObject("poi");
        _course.Rider.poi01 = poi;
        _course.Rider.distanceToPoi = 10f;
        poi.transform.position = _course.Rider.transform.position + new System.Numerics.Vector3(0f, 0f, 9f);
        _course.Host.Frame();
        Assert.Same(poi, _course.Rider.lookPoint);
        poi.transform.position = _course.Rider.transform.position + new System.Numerics.Vector3(0f, 0f, 11f);
        _course.Host.Frame();
        Assert.Same(_course.Rider.camPoint, _course.Rider.lookPoint);
    }
}
