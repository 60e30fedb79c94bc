/*
 * Pins two pieces of input shaping: the stick's dead zone, called directly, and a trigger's
 * resting value, which GamepadState picks up from the readings fed to it, so there the order of
 * readings matters.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Engine.Tests.Actions;

public sealed class DeadZoneTests
{
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(-0.5f, 0f, -0.4117647f, 0f)]   // (0.5 − 0.15) / 0.85
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0.1f, 0.1f, 0f, 0f)]           // 0.141 long: inside the zone on the diagonal too
    [InlineData(0.8f, 0.8f, 0.7071068f, 0.7071068f)] // past the rim: length 1, direction kept
    public void Radial_RescalesBeyondTheZone_KeepingTheDirection(float x, float y, float expectedX, float expectedY)
    {
        var v = DeadZone.Radial(new Vector2(x, y), 0.15f);
        Assert.Equal(expectedX, v.X, 5);
        Assert.Equal(expectedY, v.Y, 5);
    }

    [Fact]
    public void Radial_JustOutsideTheZone_StartsNearZero()
    {
        // Length 0.16 gives (0.16 − 0.15) / 0.85 ≈ 0.012; a raw 0.16 would be a jump at the zone's
        // edge and fails here.
        Assert.InRange(DeadZone.Radial(new Vector2(0.16f, 0f), 0.15f).X, 0f, 0.02f);
    }

    [Theory]
    [InlineData(new[] { 0f }, 0f)]
    [InlineData(new[] { 1f }, 1f)]
    [InlineData(new[] { -1f }, 0f)]                // a pad resting at −1 is seen at rest
    [InlineData(new[] { -1f, 0f }, 0.5f)]          // ... and from then on reads −1..1 as 0..1
    [InlineData(new[] { -1f, 1f }, 1f)]
    [InlineData(new[] { 0.3f, 0f }, 0f)]
    public void Trigger_DetectsItsRestingValue(float[] readings, float expected)
    {
        // A new pad for each row, since a rest learnt from one row's readings would shift the
        // next.
        var pad = new GamepadState();
        foreach (var r in readings) pad.SetAxis(GamepadAxis.RightTrigger, r);
        Assert.Equal(expected, pad.Trigger(GamepadAxis.RightTrigger), 5);
    }
}
