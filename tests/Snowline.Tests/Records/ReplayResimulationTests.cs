using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Physics;
using Snowline.Engine.Storage;
using Snowline.Motorbike;
using Snowline.Records;
using Snowline.Scenes;
using Snowline.Session;
using Snowline.Tests.EndToEnd;
using Object = Snowline.Engine.EngineObject;

namespace Snowline.Tests.Records;

public sealed class ReplayResimulationTests
{
    [Fact]
    public void AutopilotFinish_FedBackIntoTheHubAtAnotherFrameRate_ReproducesItsTimeAndFinalPose()
    {
        // ridden at 60 frames a second, ridden again at one physics step per frame
        var (_, recorder) = RecordedRun.Ride(0);
        var replay = recorder.LastReplay!;
        Assert.Equal(recorder.ClockSteps, replay.FinishSteps);
        Assert.True(replay.Clean);

        var read = ReplayCodec.Read(new MemoryStream(ReplayCodec.Write(replay)));
        var outcome = RecordedRun.Verify(read);

        Assert.True(outcome.Reproduced, outcome.Message);
        Assert.Equal(replay.FinishSteps, outcome.FinishSteps);
    }

    /// <summary>Rides at 60 frames a second that once came out otherwise when ridden again: a boost that read the bike's
    /// lean from its drawn pose (level 16), a bike the fresh game had not bought (level 20 on bike 2, ridden now on
    /// level 24, which the autopilot still finishes on that bike), a hammer that swung by the frame's clock (level 37 on
    /// bike 2, ridden now on level 38's hammer), the motorbike, whose controls went round the recorder and which
    /// kept itself upright once a frame (level 0 on bike 3).</summary>
    [Theory]
    [InlineData(16, 0)]
    [InlineData(24, 2)]
    [InlineData(38, 2)]
    [InlineData(0, 3)]
    public void AutopilotFinish_OnARideThatOnceDrifted_ReproducesItsTimeAndFinalPose(int level, int bike)
    {
        var (_, recorder) = RecordedRun.Ride(level, bike);
        var replay = recorder.LastReplay!;
        Assert.Equal(bike, replay.Bike);

        var outcome = RecordedRun.Verify(replay);

        Assert.True(outcome.Reproduced, $"level {level} on bike {bike}: {outcome.Message}");
    }

    [Fact]
    public void RespawnedRide_Backspace_RiddenAgain_ReproducesItsFinish()
    {
        var ride = new LevelRide(0);
        Autopilot.Switch(true);
        Assert.True(ride.Host.RunUntil(() => ride.Session.currentCheckPoint >= 1, 60f));
        ride.Host.Seconds(2f);
        // the player takes over for the key, then lets the pilot ride on from the gate
        Autopilot.Switch(false);
        Runtime.Input.QueueKey(KeyCode.Backspace, true);
        ride.Host.Frames(3);
        Runtime.Input.QueueKey(KeyCode.Backspace, false);
        ride.Host.Frame();
        Autopilot.Switch(true);
        Assert.True(ride.RideToEnd(300f));
        var replay = Object.FindObjectOfType<RunRecorder>()!.LastReplay!;
        Assert.Equal(1, ride.Session.respawns);
        Assert.False(replay.Clean);

        var outcome = RecordedRun.Verify(ReplayCodec.Read(new MemoryStream(ReplayCodec.Write(replay))));

        Assert.True(outcome.Reproduced, outcome.Message);
    }

    /// <summary>A motorbike ride with a revive (it rolls into level 20's first gap past a reset zone and is revived for
    /// coins) and a reset (G, past the first gate): both move the bike in the physics step, so the ride goes again; like
    /// a respawn, they mark the run.</summary>
    [Fact]
    public void MotorbikeRide_WithARevive_AndAReset_RiddenAgain_ReproducesItsFinish()
    {
        var ride = new LevelRide(20, GamePlayScene.MotorbikeIndex, beforeScene: () => StoredSettings.SetInt(GameConstants.Coins, 500));
        var host = ride.Host;
        Autopilot.Switch(true);
        Assert.True(host.RunUntil(() => Autopilot.Current is { progress: > 150f }, 60f));
        // the player takes over: stops short of the kicker, then creeps over its lip into the gap
        Autopilot.Switch(false);
        var camera = Object.FindObjectOfType<BikeCamera>()!;
        var bike = ride.Session.Bike!;
        var body = bike.GetComponent<Rigidbody>()!;
        var zone = bike.GetComponent<BikeControl>()!.currentResetCheckPoint!;
        camera.BikeAccelForward(0f);
        camera.BikeAccelBack(-1f);
        Assert.True(host.RunUntil(() => body.velocity.Length() < 0.5f, 20f));
        camera.BikeAccelBack(0f);
        camera.BikeAccelForward(1f);
        Assert.True(host.RunUntil(() => ride.Session.RevivePanelOpen, 30f), "the bike did not fall into the gap");
        host.Seconds(2f);
        camera.BikeAccelForward(0f);
        ride.Session.OnReviveButtonPressed(false);
        host.Frames(3);
        Assert.True(Vector3.Distance(zone.transform.position, bike.transform.position) < 1.5f, "the revive did not put the bike back");
        Autopilot.Switch(true);
        Assert.True(host.RunUntil(() => ride.Session.currentCheckPoint >= 1, 60f));
        host.Seconds(1.5f);
        Autopilot.Switch(false);
        Runtime.Input.QueueKey(KeyCode.G, true);
        host.Frames(2);
        Runtime.Input.QueueKey(KeyCode.G, false);
        host.Frames(2);
        Assert.True(Vector3.Distance(ride.Session.resetPosition, bike.transform.position) < 1.5f, "the reset did not put the bike back");
        Autopilot.Switch(true);
        Assert.True(ride.RideToEnd(300f));
        var replay = Object.FindObjectOfType<RunRecorder>()!.LastReplay!;
        Assert.Contains(replay.Inputs, static i => i.Has(StepInput.Revive));
        Assert.Contains(replay.Inputs, static i => i.Has(StepInput.Reset));
        // put back on the track twice, as a respawn is: kept out of the tables and medals
        Assert.False(replay.Clean);

        var outcome = RecordedRun.Verify(ReplayCodec.Read(new MemoryStream(ReplayCodec.Write(replay))));

        Assert.True(outcome.Reproduced, outcome.Message);
    }

    [Fact]
    public void ResumedRide_FromTheSecondGate_RiddenAgain_StartsThereAndReproducesItsFinish()
    {
        var ride = new LevelRide(0);
        Autopilot.Switch(true);
        Assert.True(ride.Host.RunUntil(() => ride.Session.currentCheckPoint >= 2, 120f));
        ride.Session.ResumeGameAfterWatchVideo();
        ride.Host.Frame();
        Assert.True(Gameplay.loadFromCheckpoint);
        Assert.True(ride.RideToEnd(300f));
        var replay = Object.FindObjectOfType<RunRecorder>()!.LastReplay!;
        Assert.Equal(2, replay.ResumeGate);
        Assert.False(replay.Clean);

        var outcome = RecordedRun.Verify(ReplayCodec.Read(new MemoryStream(ReplayCodec.Write(replay))));

        Assert.True(outcome.Reproduced, outcome.Message);
        Assert.Equal(replay.FinishSteps, outcome.FinishSteps);
    }

    [Fact]
    public void ChangedInput_FedBack_DoesNotReproduce()
    {
        var (_, recorder) = RecordedRun.Ride(0);
        var replay = recorder.LastReplay!;
        // a touch on the brake just after the start
        for (int i = 0; i < 25; i++) replay.Inputs[replay.ClockStartStep + 10 + i].Flags |= StepInput.RearBrake;

        var outcome = RecordedRun.Verify(replay);

        Assert.False(outcome.Reproduced, outcome.Message);
    }
}
