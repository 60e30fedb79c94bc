/*
 * Checks how the ride camera's field of view and placement answer to pedalling and steering. The
 * level tests drive a LevelSceneRig through its Gameplay object and read Camera.main after a
 * stretch of simulated time. The theory calls camSwitcher.Widen directly, with no scene, to check
 * the rate by itself.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Rendering;
using Snowline.Ride;
using Snowline.Scenes;
using Snowline.Tests.Session;

namespace Snowline.Tests.RideFeel;

public sealed class RideCameraTests
{
    [Fact]
    public void LevelRide_FullPedalling_WidensTheViewBy8PerSecondTo85_AndLettingGoBringsItBackAt10()
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        var view = Camera.main!;
        Assert.Equal(RideCameraRig.BackCameraName, view.gameObject.name);
        Assert.Equal(camSwitcher.RestFieldOfView, view.fieldOfView, 1);

        rig.Gameplay.Accelerate(1f);
        rig.Host.Seconds(0.5f);
        float before = view.fieldOfView;
        rig.Host.Seconds(1f);
        // The change is measured over one second in mid-ramp, after half a second of lead-in, so
        // neither the start nor the 85° end distorts the rate.
        Assert.InRange(view.fieldOfView - before, 7f, 9f);

        rig.Host.Seconds(3f);
        // By now 4.5 s have passed; at 8° a second that would add 36° to a rest of about 60°, so
        // the view must have stopped at its upper end.
        Assert.InRange(view.fieldOfView, 84f, 85f);

        rig.Gameplay.Accelerate(0f);
        rig.Host.Seconds(0.5f);
        before = view.fieldOfView;
        rig.Host.Seconds(1f);
        Assert.InRange(before - view.fieldOfView, 9f, 11f);
        rig.Host.Seconds(2.5f);
        Assert.InRange(view.fieldOfView, 59.5f, 60.5f);
    }

    [Fact]
    public void LevelRide_CameraSitsBehindAndAboveTheBike_LevelWithItsHeading()
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        rig.Gameplay.Accelerate(1f);
        rig.Host.Seconds(3f);

        var camera = Camera.main!.transform;
        var bike = rig.Gameplay.Bike!.transform;
        var target = bike.TransformPoint(RideCameraRig.TargetOffset);
        var toTarget = target - camera.position;
        // The vector runs from camera to target, so a negative Y means the camera is the higher of
        // the two, here by 0.7 to 1.3 m.
        Assert.InRange(toTarget.Y, -1.3f, -0.7f);
        Assert.InRange(MathF.Sqrt(toTarget.X * toTarget.X + toTarget.Z * toTarget.Z), 2.5f, 4f);
        Assert.True(Vector3.Dot(Vector3.Normalize(toTarget), camera.forward) > 0.9f, "the camera does not face the bike");
        Assert.Equal(10f, camera.eulerAngles.X, 1);
    }

    [Theory]
    [InlineData(0.8992806f, 8f)]
    [InlineData(1f, 10f)]
    [InlineData(0f, -10f)]
    public void Widen_NetRateAboveRest(float vertical, float perSecond)
    {
        float fov = 70f;
        // Sixty steps of 1/60 s add up to one second, so the total change equals the rate. The
        // rows fit 20 × vertical − 10: 0.8992806 gives 7.99, which rounds to 8.0. Starting at 70
        // keeps the results between 60 and 80, short of the 85 limit.
        for (int i = 0; i < 60; i++) fov = camSwitcher.Widen(fov, vertical, 1f / 60f);
        Assert.Equal(70f + perSecond, fov, 1);
    }

    [Fact]
    public void MotionEffectsOff_KeepsTheRestingViewAndALevelHorizon()
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        var switcher = rig.Gameplay.Bike!.GetComponentInChildren<camSwitcher>()!;
        switcher.motionEffects = false;
        rig.Gameplay.Accelerate(1f);
        rig.Gameplay.Steer(1f);
        rig.Host.Seconds(2f);
        Assert.Equal(camSwitcher.RestFieldOfView, Camera.main!.fieldOfView);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, Camera.main!.transform.eulerAngles.Z), 2);
    }
}
