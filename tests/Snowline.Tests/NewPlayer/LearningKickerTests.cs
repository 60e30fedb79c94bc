using System.Numerics;
using Snowline.Engine;
using Snowline.Levels;
using Snowline.Levels.Data;
using Snowline.Session;
using Snowline.Tests.EndToEnd;

namespace Snowline.Tests.NewPlayer;

/// <summary>Level 1's kicker, ridden by the keyboard player (pedal held, the booster when full): a hop off it flies, and a
/// back flip pressed anywhere over its last metres comes round and lands on the wheels.</summary>
public sealed class LearningKickerTests
{
    private sealed class KickerRide
    {
        public readonly LevelRide Ride = new(0);
        public readonly LoadedLevel Level = LevelLoader.Load(0);
        public readonly RampData Kicker;
        public readonly Autopilot Pilot;

        public KickerRide()
        {
            Kicker = Level.Data.Track.Ramps[0];
            Pilot = Ride.EngagePilot();
            Pilot.keyboardPlayer = true;
        }

        public Transform Bike => Ride.Session.Bike!.transform;

        /// <summary>Rides to <paramref name="at"/> metres along the road, taps the key there and rides on to 30 m past
        /// the lip; returns the highest the bike rose above the road and how far it turned about its lateral axis (degrees).</summary>
        public (float Highest, float Pitch) TapAndRideOn(KeyCode key, float at)
        {
            Assert.True(Ride.Host.RunUntil(() => Pilot.progress >= at || Ride.Failed, 60f), "never reached the kicker");
            Assert.False(Ride.Failed, "failed before the kicker");
            Runtime.Input.QueueKey(key, true);
            float highest = 0f, pitch = 0f;
            var before = Bike.rotation;
            int frames = 0;
            Ride.Host.RunUntil(() =>
            {
                if (++frames == 8) Runtime.Input.QueueKey(key, false);
                highest = MathF.Max(highest, Bike.position.Y - Level.Track.PositionAt(Pilot.progress).Y);
                var step = Quaternion.Inverse(before) * Bike.rotation;
                if (step.W < 0f) step = -step;
                pitch += 2f * MathF.Atan2(step.X, step.W) * (180f / MathF.PI);
                before = Bike.rotation;
                return Ride.Failed || Pilot.progress > Kicker.To + 30f;
            }, 30f);
            Assert.False(Ride.Failed, $"{key} at {at:0.0} m (lip at {Kicker.To:0.0} m) ended the ride");
            Assert.True(Vector3.Dot(Bike.up, Level.Track.Sample(Pilot.progress).Up) > 0.8f, "the bike is not on its wheels past the kicker");
            return (highest, pitch);
        }
    }

    [Theory]
    [InlineData(-3f)]
    [InlineData(-1f)]
    public void BackFlip_PressedOnTheKicker_GoesOnceRoundAndLands(float beforeLip)
    {
        var ride = new KickerRide();

        var (_, pitch) = ride.TapAndRideOn(KeyCode.N, ride.Kicker.To + beforeLip);

        Assert.InRange(pitch, -360f - 40f, -360f + 40f);
    }

    [Fact]
    public void Hop_AtTheLip_FliesWellAboveTheRoadAndLands()
    {
        var ride = new KickerRide();

        var (highest, pitch) = ride.TapAndRideOn(KeyCode.Space, ride.Kicker.To - 0.5f);

        Assert.True(highest > ride.Kicker.Height + 1.5f, "the hop rose only " + highest + " m");
        Assert.InRange(pitch, -40f, 40f);
    }
}
