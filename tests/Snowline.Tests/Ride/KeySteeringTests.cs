using System.Numerics;
using Snowline.Engine;
using Snowline.Ride;
using Xunit.Abstractions;

namespace Snowline.Tests.Ride;

/// <summary>How far the bike turns for a tap and for a held key, on the flat of the ride-test course.</summary>
public sealed class KeySteeringTests(ITestOutputHelper output)
{
    /// <summary>Rides straight at <paramref name="kmh"/>, then steers right as <paramref name="steering"/> says for
    /// <paramref name="pressSeconds"/> and goes on until <paramref name="totalSeconds"/> after the press; the heading
    /// change and the one over the last second of a long press.</summary>
    internal static (float Turn, float LastSecondRate, float MaxRoll) Measure(float kmh, float pressSeconds, float totalSeconds, Func<bool, float, float, float> steering)
    {
        var c = new RideCourse();
        c.Place(new Vector3(0f, c.BikeTransform.position.Y, 60f), Quaternion.Identity);
        float dt = Time.fixedDeltaTime;
        float wanted = kmh;
        void Hold() => c.Hub.Vertical = bicycle_code.bikeSpeed < wanted ? controlHub.FullPedal : 0f;
        for (float t = 0f; t < 12f && bicycle_code.bikeSpeed < wanted; t += dt)
        {
            c.Hub.Vertical = controlHub.FullPedal;
            c.Host.Frame();
        }
        for (float t = 0f; t < 1f; t += dt)
        {
            Hold();
            c.Host.Frame();
        }
        float before = c.Heading, atLastSecond = before, maxRoll = 0f;
        for (float t = 0f; t < totalSeconds; t += dt)
        {
            Hold();
            bool pressed = t < pressSeconds;
            c.Hub.Horizontal = steering(pressed, dt, bicycle_code.bikeSpeed);
            c.Host.Frame();
            if (pressed && t + dt >= pressSeconds - 1f && atLastSecond == before) atLastSecond = c.Heading;
            maxRoll = MathF.Max(maxRoll, MathF.Abs(RideCourse.Signed(c.Tilt.Roll)));
        }
        float turn = Mathf.DeltaAngle(before, c.Heading);
        return (turn, Mathf.DeltaAngle(atLastSecond, c.Heading), maxRoll);
    }

    private static Func<bool, float, float, float> Ramped()
    {
        var keys = new KeySteering();
        return (pressed, dt, kmh) =>
        {
            keys.Hold(pressed ? 1 : 0);
            return keys.Advance(dt, kmh);
        };
    }

    /// <summary>A tap is a small correction and a held key a steady turn the bike holds with a rider's lean; at a
    /// walking pace the key still turns the bike sharply.</summary>
    [Theory]
    [InlineData(20f, 38f, 50f)]
    [InlineData(35f, 15f, 32f)]
    public void Keys_TapAndHold_TurnASmallCorrectionAndASteadyBend(float kmh, float leastHeldRate, float mostHeldRate)
    {
        var tap = Measure(kmh, 0.2f, 2f, Ramped());
        var held = Measure(kmh, 3f, 3f, Ramped());
        output.WriteLine($"{kmh} km/h: a 0.2 s tap turns {tap.Turn:0.0} deg, a held key {held.LastSecondRate:0.0} deg/s with {held.MaxRoll:0} deg of lean");

        Assert.InRange(tap.Turn, 1f, 8f);
        Assert.InRange(held.LastSecondRate, leastHeldRate, mostHeldRate);
        Assert.InRange(held.MaxRoll, 5f, 40f);
    }

    [Fact]
    public void Ramp_LettingGoAndTurningTheOtherWay_ComeBackThroughStraightQuickerThanTheyWent()
    {
        var keys = new KeySteering();
        keys.Hold(1);
        for (int i = 0; i < 6; i++) keys.Advance(1f / 60f, 0f);
        Assert.Equal(0.1f * KeySteering.RisePerSecond, keys.Value, 3);
        for (int i = 0; i < 60; i++) keys.Advance(1f / 60f, 0f);
        Assert.Equal(1f, keys.Value, 3);

        keys.Hold(-1);
        keys.Advance(1f / 6f, 0f);
        Assert.Equal(0f, keys.Value, 3);
        keys.Advance(0.1f, 0f);
        Assert.Equal(-KeySteering.RisePerSecond * 0.1f, keys.Value, 3);

        keys.Hold(0);
        keys.Advance(1f, 40f);
        Assert.False(keys.Active);
        keys.Hold(1);
        for (int i = 0; i < 120; i++) keys.Advance(1f / 60f, 40f);
        Assert.Equal(KeySteering.LockAtSpeed, keys.Value, 3);
    }
}
