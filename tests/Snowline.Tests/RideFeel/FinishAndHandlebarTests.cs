/*
 * Checks the confetti at a level's finish and the handlebar's return to straight. The confetti
 * tests go through Finish, which starts the ride, makes the last checkpoint the current one and
 * returns it with its particle system. One of them then moves the bike into that gate, while the
 * other calls the emitter directly. The handlebar test uses another rig and measures the bar
 * against the front wheel collider.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Rendering.Particles;
using Snowline.Ride;
using Snowline.Session;
using Snowline.Tests.EndToEnd;
using Snowline.Tests.Session;

namespace Snowline.Tests.RideFeel;

public sealed class FinishAndHandlebarTests
{
    [Fact]
    public void Finish_Passed_ConfettiStarts()
    {
        var rig = new LevelRide(0);
        var (finish, confetti) = Finish(rig);
        Assert.False(confetti.isEmitting);

        rig.Session.Bike!.transform.position = finish.transform.position + new Vector3(0f, 0.6f, 0f);
        Assert.True(rig.Host.RunUntil(() => confetti.isEmitting, 1f), "the confetti did not start");
        Assert.True(Log.Contains("Particle play"));
        Assert.True(rig.Completed);
    }

    [Fact]
    public void Confetti_PlaysForFourSecondsOfGameTime()
    {
        // played while the ride goes on at full speed (passing the finish soon holds the game still behind its dialog)
        var rig = new LevelRide(0);
        var (finish, confetti) = Finish(rig);
        finish.GetComponentInChildren<ParticleSimulate>()!.EmittParticle();
        float started = Time.time;
        Assert.True(confetti.isEmitting);

        // The wait ends at an early stop or at 3.9 s, whichever comes first, so the next assertion
        // can catch a burst that was too short and report its length.
        rig.Host.RunUntil(() => !confetti.isEmitting || Time.time - started >= 3.9f, 10f);
        Assert.True(confetti.isEmitting, "stopped after " + (Time.time - started) + " s");
        Assert.True(rig.Host.RunUntil(() => !confetti.isEmitting, 1f));
        Assert.InRange(Time.time - started, 3.95f, 4.05f);
        Assert.True(confetti.particleCount > 0, "the last confetti is still falling");
    }

    /// <summary>A level ridden up to its finish: the finish is the next gate and shown.</summary>
    private static (GameObject Finish, ParticleSystem Confetti) Finish(LevelRide rig)
    {
        LevelHudTests.StartRiding(rig);
        var container = rig.Session.levels[0].checkPoints!.transform;
        int last = container.childCount - 1;
        var finish = container.GetChild(last).gameObject;
        // Setting the index straight to the last checkpoint means the earlier gates need not be
        // passed.
        rig.Session.currentCheckPoint = last;
        finish.SetActive(true);
        rig.Host.Frame();
        return (finish, finish.GetComponentInChildren<ParticleSystem>()!);
    }

    [Fact]
    public void Handlebar_SteeringLetGo_TurnsBackStraight()
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        var bike = rig.Gameplay.Bike!.GetComponent<bicycle_code>()!;
        rig.Gameplay.Accelerate(1f);
        rig.Gameplay.Steer(1f);
        rig.Host.Seconds(1f);
        Assert.True(HandlebarTurn(bike) > 5f, "the handlebar did not turn");

        rig.Gameplay.Steer(0f);
        rig.Host.Seconds(0.5f);
        Assert.True(HandlebarTurn(bike) < 0.5f, "the handlebar stayed at " + HandlebarTurn(bike) + " degrees");
    }

    /// <summary>Degrees the handlebar is turned away from the front wheel collider's own heading.</summary>
    private static float HandlebarTurn(bicycle_code bike)
    {
        var bar = bike.steeringWheel!.transform.forward;
        var wheel = bike.coll_frontWheel!.transform;
        // Undoing the wheel's rotation puts the bar's forward vector in the wheel's own frame, so
        // the bike's heading drops out. A result of (0.1, 0, 0.995) reads as about 5.7°, and Abs
        // makes left and right count alike.
        var local = Vector3.Transform(bar, Quaternion.Inverse(wheel.rotation));
        return MathF.Abs(MathF.Atan2(local.X, local.Z)) * 180f / MathF.PI;
    }
}
