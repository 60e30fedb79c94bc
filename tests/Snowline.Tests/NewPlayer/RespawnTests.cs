/*
 * Checks that a respawn puts the bike back at the last gate, or at the start in the free ride,
 * which is ridden here without passing a gate. The first test goes through the Backspace key and
 * also checks the time cost and the counters; the second calls Respawn on the session directly.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Physics;
using Snowline.Session;
using Snowline.Tests.EndToEnd;

namespace Snowline.Tests.NewPlayer;

public sealed class RespawnTests
{
    [Fact]
    public void Backspace_AfterAGate_PutsTheBikeAtRestAtTheGatesPoseForThreeSecondsOfTheCountdown()
    {
        var ride = new LevelRide(0);
        ride.EngagePilot();
        Assert.True(ride.Host.RunUntil(() => ride.Session.currentCheckPoint >= 1, 60f));
        // Rides on past the gate, so that the way back is long enough to measure.
        ride.Host.Seconds(2f);
        // The autopilot would otherwise ride the bike away from the gate again before it is
        // measured.
        Autopilot.Switch(false);
        ride.Host.Frame();
        var saved = ride.Session.savedTransform!;
        var gatePose = saved.position;
        float yaw = saved.eulerAngles.Y;
        var bike = ride.Session.Bike!;
        // Without this distance a respawn that did nothing could pass the position check below.
        Assert.True(Vector3.Distance(bike.transform.position, gatePose) > 10f);
        float before = ride.TimeLeft;

        Runtime.Input.QueueKey(KeyCode.Backspace, true);
        // The key stays down for three frames, yet one respawn is counted below: a held key must
        // not repeat it.
        ride.Host.Frames(3);
        Runtime.Input.QueueKey(KeyCode.Backspace, false);
        ride.Host.Frame();

        var at = bike.transform.position;
        // Height is left out, as the bike may still be dropping onto its wheels.
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(gatePose.X, gatePose.Z)) < 0.5f, $"bike at {at}, gate pose {gatePose}");
        // at rest along the snow (the restart lifts it a little, so it may still be dropping onto its wheels)
        var v = bike.GetComponent<Rigidbody>()!.velocity;
        Assert.True(new Vector2(v.X, v.Z).Length() < 0.5f, "the bike moves at " + v);
        // DeltaAngle takes the short way round, so headings of 359 and 1 degrees are 2 apart and
        // not 358.
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(yaw, bike.transform.eulerAngles.Y)), 0f, 2f);
        // the countdown ticks whole seconds, so one may have passed meanwhile
        Assert.InRange(before - ride.TimeLeft, Gameplay.RespawnSeconds, Gameplay.RespawnSeconds + 1f);
        Assert.Equal(1, ride.Session.respawns);
        Assert.Equal(1, GameProcess.Current.Records.Book.Stats(0).Respawns);
        Assert.False(ride.Hub.crashed);
    }

    [Fact]
    public void Respawn_InTheFreeRide_GoesBackToTheStart()
    {
        var ride = new LevelRide(Snowline.FrontEnd.MainMenu.FreeRideLevelIndex);
        ride.Host.Seconds(1f);
        var bike = ride.Session.Bike!;
        var start = bike.transform.position;
        // Moved about 12.4 m away by hand, so that coming back within half a metre can only be the
        // respawn's work.
        bike.transform.position = start + new Vector3(12f, 3f, 0f);

        Assert.True(ride.Session.Respawn());
        ride.Host.Frames(2);

        Assert.True(Vector3.Distance(start, bike.transform.position) < 0.5f, "bike at " + bike.transform.position + ", start " + start);
    }
}
