/*
 * Rides a MotorbikeLevel to check what follows a crash, a reset, a revive and the stunt camera.
 * Each test starts riding, brings about one event through the bike, the camera or a key, and lets
 * the host run on before it looks at the result. Resets and revives are only requests on the
 * session's hub; the bike is moved in a later physics step, so frames must pass between asking and
 * checking. Every test makes its own level, because a crash or reset leaves state behind.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Physics;
using Snowline.Motorbike;

namespace Snowline.Tests.Motorbike;

/// <summary>Crashing: the rider goes limp and comes back, crash zones crash the motorbike (not over a fall zone's pit),
/// the crash's voice-over plays alone, and the resets.</summary>
public sealed class CrashTests
{
    [Fact]
    public void CrashBike_ThrowsTheRiderOffLimp_FailsTheLevel_AndPlaysOnlyACrashVoice()
    {
        var level = new MotorbikeLevel();
        level.StartRiding();
        var bike = level.Bike;
        var rider = level.Rider;
        bike.speed = 40f;

        bike.CrashBike();
        level.Host.Frame();

        Assert.True(bike.crash);
        // The rider must be detached from the bike, or the limp body would be carried along with
        // it.
        Assert.Null(rider.player!.transform.parent);
        Assert.True(rider.IsLimp);
        Assert.False(rider.animator!.enabled);
        Assert.True(level.Session.levelHasFailed);
        var voices = level.Camera.VoiceOversDriv;
        Assert.Contains(voices.Crashed, v => v.isPlaying);
        Assert.DoesNotContain(voices.EnjoyingRide, v => v.isPlaying);
        Assert.False(bike.shift);
    }

    [Fact]
    public void AfterTheRestTime_TheRiderSitsAgain_AndTheBikeIsUnderControl()
    {
        var level = new MotorbikeLevel();
        level.StartRiding();
        // the level has ended already, so the crash does not slow time down and the rest can run out
        level.Session.shouldCallCompleteOrFailed = false;
        var bike = level.Bike;
        var rider = level.Rider;
        var seat = bike.bikeSetting.MainBody!.transform;

        bike.CrashBike();
        // The rider is still down after 4.5 s and must be back within one more second, which
        // brackets the rest time without fixing it exactly.
        level.Host.Seconds(4.5f);
        Assert.True(bike.crash && rider.IsLimp);

        Assert.True(level.Host.RunUntil(() => !bike.crash, 1f), "the rider did not come back after the rest time");
        Assert.Same(seat, rider.player!.transform.parent);
        Assert.False(rider.IsLimp);
        Assert.True(rider.animator!.enabled);
        Assert.Equal(rider.myPosition, rider.player.transform.localPosition);
    }

    [Fact]
    public void CrashZone_CrashesTheMotorbike_ButAFallZonesPitLeavesItToTheFallZone()
    {
        var pitLevel = new MotorbikeLevel(level: 6);
        pitLevel.StartRiding();
        // The pit and the crash zones carry the same component. The pit is told apart by its
        // parent's name, and the crash zone further down by its own.
        var pit = EngineObject.FindObjectsOfType<Snowline.Session.LevelFail>().First(z => z.transform.parent!.gameObject.name == "WorldFloor");
        pitLevel.Bike.GetComponent<Rigidbody>()!.position = pit.transform.position;
        pitLevel.Host.Seconds(0.2f);
        // the fall zone decides (revive or fail); the pit's crash zone does not throw the rider off first
        Assert.False(pitLevel.Bike.crash);

        // A second level is needed because the first bike now lies in the pit.
        var level = new MotorbikeLevel(level: 6);
        level.StartRiding();
        var bike = level.Bike;
        var body = bike.GetComponent<Rigidbody>()!;
        var zone = EngineObject.FindObjectsOfType<Snowline.Session.LevelFail>().First(z => z.gameObject.name == "CrashZoneTrigger");
        body.position = zone.transform.position;
        // Stopping the bike makes contact with the zone, not speed, the cause of the crash.
        body.velocity = Vector3.Zero;
        level.Host.Seconds(0.2f);
        Assert.True(bike.crash);
        Assert.True(level.Session.levelHasFailed);
    }

    [Fact]
    public void RestBike_PutsTheBikeUprightAtTheResetPosition_Stopped_AndHoldsOffASecondReset()
    {
        var level = new MotorbikeLevel();
        level.StartRiding();
        var bike = level.Bike;
        var body = bike.GetComponent<Rigidbody>()!;
        var reset = level.Session.resetPosition + new Vector3(0f, level.Camera.resetHeight, 0f);
        // Away from the target, nearly upside down and moving: position, rotation and velocity
        // each have something for the reset to put right.
        body.position = reset + new Vector3(5f, 3f, 5f);
        body.rotation = Rotation.Euler(0f, 40f, 170f);
        body.velocity = new Vector3(3f, 0f, 0f);
        level.Host.Frame();

        level.Hold(KeyCode.G);
        level.Host.Frame();
        level.Release(KeyCode.G);
        // the key asks; the move is made in the coming physics step
        Assert.True(level.Session.hub!.resetBike);
        level.Host.Frames(2);
        Assert.False(level.Session.hub.resetBike);
        Assert.True(Vector3.Distance(reset, body.position) < 0.05f);
        // Only the horizontal speed is checked, since the bike is already falling from the reset
        // height.
        Assert.True(new Vector2(body.velocity.X, body.velocity.Z).Length() < 0.05f, "the reset bike still moves: " + body.velocity);
        level.Host.Frame();
        var tilt = bike.transform.eulerAngles;
        // Euler angles may read 359.5 for a roll of -0.5, so the difference is taken round the
        // circle.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(tilt.Z, 0f)) < 1f, "the bike is not upright: roll " + tilt.Z);
        // Time to drop onto the wheels, yet short enough that the second request below still falls
        // within the 2 s hold-off.
        level.Host.Seconds(1f);
        Assert.True(bike.grounded, "the reset bike did not come down on its wheels");

        var away = reset + new Vector3(8f, 0f, 0f);
        // Eight metres off, a second reset could not go unnoticed; the 0.5 m allowed below leaves
        // room for falling during two frames.
        body.position = away;
        level.Camera.RestBike();
        Assert.False(level.Session.hub.resetBike, "a second reset within 2 s was asked for");
        level.Host.Frames(2);
        Assert.True(Vector3.Distance(away, body.position) < 0.5f, "a second reset within 2 s moved the bike");
    }

    [Fact]
    public void ReviveBikePosition_GoesToTheLastResetZone_WithItsTurn()
    {
        var level = new MotorbikeLevel();
        level.StartRiding();
        var bike = level.Bike;
        level.Camera.ReviveBikePosition();   // none recorded yet: nothing happens
        Assert.False(level.Session.hub!.reviveBike);
        var zone = EngineObject.FindObjectsOfType<ResetCheckPoint>()[1];
        // Set by hand in place of riding through the zone, which would otherwise record it.
        bike.currentResetCheckPoint = zone;

        level.Camera.ReviveBikePosition();
        level.Host.Frames(2);

        var expected = zone.transform.position + new Vector3(0f, level.Camera.resetHeight, 0f);
        Assert.True(Vector3.Distance(expected, bike.GetComponent<Rigidbody>()!.position) < 0.05f);
        // Compares the whole rotation, so the bike must take the zone's heading as well as stand
        // upright.
        Assert.True(Rotation.Angle(zone.transform.rotation, bike.transform.rotation) < 1f,
            "zone " + zone.transform.eulerAngles + " local " + zone.transform.localEulerAngles + " bike " + bike.transform.eulerAngles);
    }

    [Fact]
    public void StuntCam_ShowsViewPointOneInSlowMotion_ThenRestoresTheViewAndTheTimeScaleItFound()
    {
        var level = new MotorbikeLevel();
        level.StartRiding();
        // A value other than the usual 1 shows that the camera restores the scale it found and
        // does not merely set normal speed.
        Time.timeScale = 0.75f;
        var camera = level.Camera;

        camera.StuntCam();
        Assert.Equal(1, camera.Switch);
        Assert.Equal(0.1f, Time.timeScale, 4);
        level.Host.Seconds(5.2f);

        Assert.Equal(0, camera.Switch);
        Assert.Equal(0.75f, Time.timeScale, 4);
    }
}
