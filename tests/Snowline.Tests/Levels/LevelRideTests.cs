/*
 * Rides whole levels in a headless engine to show that they can be finished within their time
 * limit. The test builds the level, sets the bike on its start and then repeats one loop: find the
 * bike's distance along the track, check that it is upright and near the centre-line, set steering
 * and pedal on the hub, and advance one frame. The hub is the only way the follower acts on the
 * bike.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Ride;
using Snowline.Scenes;
using Snowline.Levels;

namespace Snowline.Tests.Levels;

/// <summary>Bike 0 ridden on built levels through its hub by a plain centre-line follower, with the full physics.</summary>
public class LevelRideTests
{
    /// <summary>The follower keeps to a moderate pace, well below the bike's top speed.</summary>
    private const float PaceKmh = 30f;

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(19)]
    public void Ride_BicycleFollowingTheCentreLine_ReachesTheFinishInTime(int index)
    {
        var host = new HeadlessHost();
        Time.fixedDeltaTime = BicycleTuning.PhysicsStep;
        var hub = new GameObject("gameScenario").AddComponent<controlHub>();
        var level = LevelLoader.Load(index);
        LevelBuilder.Build(level, new LevelBuildOptions { Attach = null });
        var start = level.Track.Sample(level.Data.Start.At);
        // The extra 2 cm keep the bike from starting inside the road surface; it settles onto its
        // wheels.
        var bike = BicycleRig.Build(0, start.Point(0f, BicycleRig.RideHeight(BicycleTuning.ForBike(0)) + 0.02f), start.Rotation);
        var ride = bike.GetComponent<bicycle_code>()!;

        float s = level.Data.Start.At, finish = level.Data.Checkpoints[^1].At, seconds = 0f;
        while (s < finish && seconds < level.Data.TimeLimit)
        {
            var position = bike.transform.position;
            // Searching around the last known distance keeps the result from jumping to another
            // stretch of road that passes close by.
            s = level.Track.ClosestDistance(position, s, 20f);
            var here = level.Track.Sample(s);
            Assert.InRange(Vector3.Dot(position - here.Position, here.Right), -1.5f, 1.5f);
            Assert.False(ride.crashed, $"crashed at {s:0} m");

            // steer for the centre-line 8 m ahead
            var toward = level.Track.PositionAt(s + 8f) - position;
            var heading = bike.transform.forward;
            toward.Y = heading.Y = 0f;
            toward = Vector3.Normalize(toward);
            heading = Vector3.Normalize(heading);
            // Signed angle about the vertical: heading along +Z with the target towards +X gives a
            // positive angle, which steers right.
            float angle = MathF.Atan2(Vector3.Cross(heading, toward).Y, Vector3.Dot(heading, toward));
            // Steering reaches full lock at a third of a radian, about 19 degrees off the target.
            hub.Horizontal = Math.Clamp(angle * 3f, -1f, 1f);
            hub.Vertical = bicycle_code.bikeSpeed > PaceKmh ? 0f : controlHub.FullPedal;

            host.Frame();
            seconds += host.FrameTime;
        }

        // The loop also ends when time runs out, so only the distance tells whether the finish was
        // reached.
        Assert.True(s >= finish, $"reached {s:0} of {finish:0} m in the {level.Data.TimeLimit} s limit");
    }
}
