/*
 * Checks that a bike stuck with its front wheel at a wall can be backed out by holding the brake.
 * The test picks a level stretch of walled road, places the bike across it, pedals into the wall
 * with the Up key and then holds Down. All distances are measured along the road's right-hand
 * direction from the centre line, so growing values mean nearer to the wall.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Physics;
using Snowline.Levels;
using Snowline.Levels.Data;
using Snowline.Ride;
using Snowline.Session;
using Snowline.Tests.EndToEnd;
using Object = Snowline.Engine.EngineObject;

namespace Snowline.Tests.NewPlayer;

public sealed class WallBackOutTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void BikeRiddenIntoAWall_BrakeHeldAtAStop_RollsItBackOut()
    {
        var ride = new LevelRide(0);
        ride.Host.Frame();
        Object.FindObjectOfType<CutsceneManager>()?.DisbaleCutsceneCamera();
        ride.Host.RunUntil(() => ride.Session.dialogs.levelObjective!.activeSelf, 3f);
        ride.Session.HideObjectiveDialog();

        var track = LevelLoader.Load(0).Track;
        // the flattest walled stretch, so only the bike's drive moves it
        float s = 0f, flattest = float.MaxValue;
        // The first and last 40 m are left out; the rest is sampled every 2 m.
        for (float at = 40f; at < track.Length - 40f; at += 2f)
        {
            var p = track.Sample(at);
            // Adds the slope along the road to the slope across it: 0 on level ground, 0.15 for a
            // rise of 0.1 with a bank of 0.05.
            float tilt = MathF.Abs(p.Forward.Y) + MathF.Abs(p.Right.Y);
            if (track.EdgeAt(at) == TrackEdge.Walls && tilt < flattest) (s, flattest) = (at, tilt);
        }
        var pose = track.Sample(s);
        var bike = ride.Session.Bike!;
        var body = bike.GetComponent<Rigidbody>()!;
        // across the road, facing the right-hand wall 2 m ahead
        var spot = pose.Point(track.WidthAt(s) * 0.5f - 3f, 0.6f);
        // CreateWorld points its Z axis away from the forward vector it is given, so minus Right
        // turns the bike's own Z axis towards the right-hand wall.
        bike.transform.SetPositionAndRotation(spot, Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, -pose.Right, pose.Up)));
        // Whatever speed the bike had before the move must not carry it into or along the wall.
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        float Across() => Vector3.Dot(bike.transform.position - pose.Position, pose.Right);

        // The same measure for the front wheel, which reaches the wall while the bike's own
        // position is still well short of it.
        float FrontWheel() => Vector3.Dot(bike.GetComponent<bicycle_code>()!.coll_frontWheel!.transform.position - pose.Position, pose.Right);

        Runtime.Input.QueueKey(KeyCode.UpArrow, true);
        ride.Host.Seconds(3f);
        Runtime.Input.QueueKey(KeyCode.UpArrow, false);
        Runtime.Input.QueueKey(KeyCode.DownArrow, true);
        // the brake stops the bike at the wall, then, held at a stop, rolls it back
        float nearest = Across(), wheelAtWall = FrontWheel();
        for (float t = 0f; t < 4f; t += ride.Host.FrameTime)
        {
            ride.Host.Frame();
            // The bike may still roll forward while the brake bites, so the farthest point is
            // tracked through the braking, along with where the front wheel was at that moment.
            if (Across() > nearest)
            {
                nearest = Across();
                wheelAtWall = FrontWheel();
            }
        }
        output.WriteLine($"front wheel {wheelAtWall:0.00} m right of the centre (the wall at {track.WidthAt(s) * 0.5f}), backed out {nearest - Across():0.00} m");

        Assert.False(ride.Hub.crashed);
        // Measured to the wheel's position and not its rim, hence the 0.6 m allowed short of the
        // road's edge.
        Assert.True(wheelAtWall > track.WidthAt(s) * 0.5f - 0.6f, "did not reach the wall: " + wheelAtWall);
        // From the farthest point back to the end: 3.4 m down to 2.4 m would count as 1 m rolled
        // back.
        Assert.True(nearest - Across() > 0.8f, $"rolled back {nearest - Across():0.00} m");
    }
}
