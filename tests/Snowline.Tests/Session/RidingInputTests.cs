/*
 * Checks how presses become values on the bike's control hub, both by calling the gameplay methods
 * directly and by queueing keys. Each test builds its own rig and starts riding before it sends
 * input. Brake tests then stop the bicycle and write the speed by hand, because that speed decides
 * between braking and reversing.
 */
using Snowline.Engine;
using Snowline.Ride;

namespace Snowline.Tests.Session;

public sealed class RidingInputTests
{
    /// <summary>
    /// Forward values are scaled by about 0.8993, so 0.5 gives 0.4496403, while -1 stays -1. The
    /// second check, three frames later, shows that the value is held without another call.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.8992806f)]
    [InlineData(0.5f, 0.4496403f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, -1f)]
    public void Accelerate_ScalesForwardPressesBelowTheBoostDrive_AndPassesBrakingThrough(float val, float vertical)
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        rig.Gameplay.Accelerate(val);
        Assert.Equal(vertical, rig.Hub.Vertical, 6);
        rig.Host.Frames(3);
        Assert.Equal(vertical, rig.Hub.Vertical, 6);
    }

    [Fact]
    public void BrakeHeldOnAStoppedBike_Reverses_AndHoldsAFullPressEveryFrame_UntilReleased()
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        rig.StopBicycle();
        var hub = rig.Hub;
        hub.bikeSpeed = 0f;
        rig.Gameplay.Brake(true);
        Assert.True(hub.rearBrakeOn);
        // Brake(true) has already set the rear brake. It takes this frame, at zero speed, to swap
        // the brake for reverse.
        rig.Host.Frame();

        Assert.True(hub.reverse);
        Assert.False(hub.rearBrakeOn);
        Assert.Equal(controlHub.FullPedal, hub.Vertical);

        // Once reversing, neither a speed of 3 nor an overwritten pedal value ends it: the next
        // frame puts the full press back, and only a release clears both.
        hub.bikeSpeed = 3f;
        hub.Vertical = 0.2f;
        rig.Host.Frame();
        Assert.True(hub.reverse);
        Assert.Equal(controlHub.FullPedal, hub.Vertical);

        rig.Gameplay.Brake(false);
        rig.Host.Frame();
        Assert.False(hub.reverse);
        Assert.Equal(0f, hub.Vertical);
        Assert.False(hub.rearBrakeOn);
    }

    [Fact]
    public void BrakeHeldAtTheSlightestSpeed_KeepsBraking()
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        rig.StopBicycle();
        var hub = rig.Hub;
        // Reverse needs a true standstill; even 0.01 keeps the rear brake on and leaves the pedal
        // value alone.
        hub.bikeSpeed = 0.01f;
        hub.Vertical = 0.3f;
        rig.Gameplay.Brake(true);
        rig.Host.Frames(3);

        Assert.False(hub.reverse);
        Assert.True(hub.rearBrakeOn);
        Assert.Equal(0.3f, hub.Vertical);
    }

    [Theory]
    [InlineData(KeyCode.UpArrow, "Vertical", 0.8992806f)]
    [InlineData(KeyCode.W, "Vertical", 0.8992806f)]
    [InlineData(KeyCode.LeftArrow, "Horizontal", -1f)]
    [InlineData(KeyCode.A, "Horizontal", -1f)]
    [InlineData(KeyCode.RightArrow, "Horizontal", 1f)]
    [InlineData(KeyCode.D, "Horizontal", 1f)]
    public void RidingKeys_HoldTheirButton_AndReleaseIt(KeyCode key, string axis, float held)
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        // A local function rather than a variable, so that each check reads the hub's current
        // value.
        float Read() => axis == "Vertical" ? rig.Hub.Vertical : rig.Hub.Horizontal;

        // the steering keys ease the bar over (full lock while standing) and back
        Runtime.Input.QueueKey(key, true);
        rig.Host.Seconds(1f);
        Assert.Equal(held, Read(), 6);

        Runtime.Input.QueueKey(key, false);
        rig.Host.Seconds(0.5f);
        Assert.Equal(0f, Read());
    }

    [Theory]
    [InlineData(KeyCode.DownArrow)]
    [InlineData(KeyCode.S)]
    public void BrakeKeys_HoldTheBrake(KeyCode key)
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        rig.StopBicycle();
        rig.Hub.bikeSpeed = 12f;

        Runtime.Input.QueueKey(key, true);
        rig.Host.Frames(2);
        Assert.True(rig.Gameplay.brakePressed);
        Assert.True(rig.Hub.rearBrakeOn);

        Runtime.Input.QueueKey(key, false);
        rig.Host.Frames(2);
        Assert.False(rig.Gameplay.brakePressed);
        Assert.False(rig.Hub.rearBrakeOn);
    }
}
