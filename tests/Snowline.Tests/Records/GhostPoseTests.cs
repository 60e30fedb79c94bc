/*
 * Checks that a ghost's rider and crank move as the live rider's do. One ride is recorded and set
 * as the ghost before the scene of a second, identical ride is built. The autopilot rides both, so
 * ghost and rider should be at the same place in the ride at each check, and their part rotations
 * can be compared directly.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Records;
using Snowline.Tests.EndToEnd;
using Object = Snowline.Engine.EngineObject;

namespace Snowline.Tests.Records;

public sealed class GhostPoseTests
{
    [Fact]
    public void Ghost_OfTheSameRideRiddenAgain_MovesItsRiderAndCrankAsTheRiderDoes()
    {
        // a ride of level 0, kept in its file, raced as the ghost of the same ride again: the two overlap, so the
        // ghost's rider must be in the live rider's pose at every moment
        var (_, recorder) = RecordedRun.Ride(0);
        // Written and read back in memory, so the pose samples also have to survive the file
        // format.
        var replay = ReplayCodec.Read(new MemoryStream(ReplayCodec.Write(recorder.LastReplay!)));
        Assert.True(replay.RiderSamples > 0);
        var ride = new LevelRide(0, beforeScene: () => GameProcess.Current.Records.RaceGhost = replay);
        ride.EngagePilot();
        var ghost = Object.FindObjectOfType<GhostRider>()!;
        var ghostParts = ghost.puppet!.riderParts!;
        var riderParts = RiderPose.Find(ride.Session.Bike!.transform)!;
        var live = Object.FindObjectOfType<RunRecorder>()!;

        var crankSeen = new List<Quaternion>();
        float worstBody = 0f, worstCrank = 0f;
        for (int check = 0; check < 8; check++)
        {
            // Eight checks, at clock steps 150, 250 and so on up to 850.
            int until = 150 + check * 100;
            Assert.True(ride.Host.RunUntil(() => live.ClockSteps >= until, 60f));
            for (int i = 0; i < RiderPose.PartCount; i++)
            {
                // Local rotations are compared, so a small offset between the two bikes doesn't
                // count.
                float apart = Rotation.Angle(ghostParts[i].localRotation, riderParts[i].localRotation);
                // The last part is the crank; it is kept apart because it is allowed 25 degrees
                // where body parts are allowed 6.
                if (i == RiderPose.PartCount - 1) worstCrank = MathF.Max(worstCrank, apart);
                else worstBody = MathF.Max(worstBody, apart);
            }
            crankSeen.Add(ghostParts[^1].localRotation);
        }

        Assert.True(worstBody < 6f, $"a body part of the ghost was {worstBody:0.0}° off the rider's");
        Assert.True(worstCrank < 25f, $"the ghost's crank was {worstCrank:0.0}° off the rider's");
        // Guards against a crank that never turns: at some check it must be over 30 degrees from
        // where it was at the first.
        Assert.Contains(crankSeen, q => Rotation.Angle(q, crankSeen[0]) > 30f);
    }
}
