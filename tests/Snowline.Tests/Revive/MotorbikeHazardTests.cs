/*
 * Puts the motorbike into real levels to see what a fall zone or a hammer does to a ride. The
 * nested Ride loads a level with a chosen number of coins, clears the way to the start, and then
 * moves the bike by hand instead of driving it. A test chooses the outcome by calling
 * PassFirstResetPoint before Meet or leaving it out: with a reset point the revive is offered,
 * without one the level fails.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Physics;
using Snowline.Engine.Storage;
using Snowline.Motorbike;
using Snowline.Records;
using Snowline.Scenes;
using Snowline.Session;
using Snowline.Tests.EndToEnd;
using Snowline.Tests.Session;

namespace Snowline.Tests.Revive;

/// <summary>The motorbike meeting the real levels' fall zones and hammers: the revive way with a reset point behind
/// it, the end of the ride without one.</summary>
public sealed class MotorbikeHazardTests
{
    private sealed class Ride
    {
        public readonly LevelRide Level;

        public Ride(int level, int coins)
        {
            // Coins are stored before the scene loads, so that the level starts with them. The
            // steps below then end the opening cutscene if there is one, wait up to five seconds
            // for the objective dialog and close it, so that a test begins with the ride under
            // way.
            Level = new LevelRide(level, GamePlayScene.MotorbikeIndex, beforeScene: () => StoredSettings.SetInt(GameConstants.Coins, coins));
            Level.Host.Frame();
            EngineObject.FindObjectOfType<CutsceneManager>()?.DisbaleCutsceneCamera();
            Assert.True(Level.Host.RunUntil(() => Session.dialogs.levelObjective!.activeSelf, 5f), "the objective dialog did not open");
            Session.HideObjectiveDialog();
            Level.Host.Frames(10);
        }

        public Gameplay Session => Level.Session;

        public BikeControl Bike => Session.Bike!.GetComponent<BikeControl>()!;

        public string Countdown => Session.revival.reviveTimerText!.text;

        /// <summary>Puts the motorbike at <paramref name="where"/>, upright and still, and lets the physics see it.</summary>
        public void Put(Vector3 where, int frames = 3, bool keepMotion = false)
        {
            var body = Bike.GetComponent<Rigidbody>()!;
            // Transform and body are both set, so that the next physics step starts from the new
            // place. The rotation is left as it was.
            Bike.transform.position = where;
            body.position = where;
            if (!keepMotion)
            {
                body.velocity = Vector3.Zero;
                body.angularVelocity = Vector3.Zero;
            }
            Level.Host.Frames(frames);
        }

        public ResetCheckPoint PassFirstResetPoint()
        {
            var zone = GameObject.Find("ResetTrigger")!;
            Put(zone.transform.position);
            // Confirms that the trigger was noticed, because the later revive puts the bike back
            // at this point.
            Assert.Same(zone.GetComponent<ResetCheckPoint>(), Bike.currentResetCheckPoint);
            return Bike.currentResetCheckPoint!;
        }

        /// <summary>Drops the bike, rider and all, to the bottom of the hazard's pit.</summary>
        public void Sink()
        {
            var p = Bike.transform.position;
            Put(p - new Vector3(0f, 6f, 0f), frames: 2);
        }

        public void Meet(string hazard)
        {
            var target = GameObject.Find(hazard)!;
            Put(target.transform.position, frames: 4);
            // a hammer keeps the rider of the bike it hit
            if (target.GetComponent<HammerHit>() is { } hammer) Assert.Same(Bike._BikePlayer, hammer.BA);
        }
    }

    [Theory]
    [InlineData(20, "FallZone")]
    [InlineData(33, "HammerHead")]
    public void Hazard_WithAResetPointBehind_OffersTheRevive_APaidOneRidesOnFromThere(int level, string hazard)
    {
        var ride = new Ride(level, coins: 100);
        var reset = ride.PassFirstResetPoint();
        // Taken before the hazard and compared after the revive. More than four seconds of
        // countdown pass in between, so the comparison also shows that waiting on the panel uses
        // up no level time.
        float clock = ride.Level.TimeLeft;
        var recording = GameProcess.Current.Records.Buffers;
        // the recorder has room for the level's time limit and the fly-over before it, no more
        int room = (int)MathF.Ceiling((GameConstants.levelTime + RunRecorder.SecondsBeyondLimit) * 50f);
        Assert.Equal(room, recording.StepCapacity);

        ride.Meet(hazard);

        Assert.True(LevelSceneRig.IsActive("RevivePanel"), hazard + " did not offer the revive");
        Assert.Equal(Gameplay.HeldTimeScale, Time.timeScale);
        Assert.False(ride.Level.Failed);
        // The countdown runs although the time scale is held: 9 at first, 8 after one second, 5
        // after three more.
        Assert.Equal("00:09", ride.Countdown);
        ride.Level.Host.Seconds(1f);
        Assert.Equal("00:08", ride.Countdown);
        // the bike and its rider sink on into the pit below while the player makes up their mind
        ride.Sink();
        ride.Level.Host.Seconds(3f);
        Assert.False(ride.Level.Failed, "the ride ended while the revive was on offer");
        Assert.Equal("00:05", ride.Countdown);

        LevelSceneRig.Click("CoinReviveButton");
        ride.Level.Host.Frames(2);

        // The revive takes the whole 100 coins, and both the balance and the level's own count
        // must show it.
        Assert.Equal(0, CoinBalance.Value);
        Assert.Equal(0, ride.Session.coinsObj.coinCount);
        Assert.False(LevelSceneRig.IsActive("RevivePanel"));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(clock + Gameplay.ReviveExtraSeconds, ride.Level.TimeLeft, 1);
        Assert.Equal(room + (int)(Gameplay.ReviveExtraSeconds * 50f), recording.StepCapacity);
        Assert.True(Vector3.Distance(reset.transform.position, ride.Bike.transform.position) < 1.5f, "the bike is not back at its reset point");
        Assert.True(ride.Bike.transform.up.Y > 0.95f, "the revived bike is not upright");
        Assert.False(ride.Level.Failed);
    }

    [Fact]
    public void Fall_WithTooFewCoins_ShowsTheNotEnoughPage_AndACountdownLeftToRunOutFailsTheLevelOnce()
    {
        // One coin short of the 100 that the paid revive takes.
        var ride = new Ride(20, coins: 99);
        ride.PassFirstResetPoint();
        ride.Meet("FallZone");

        LevelSceneRig.Click("CoinReviveButton");
        Assert.True(LevelSceneRig.IsActive("MoreCoinsPage"));
        Assert.Equal(99, CoinBalance.Value);

        Log.Clear();
        // Runs one second past the countdown, so that a failure raised again on a later frame
        // would show in the count of log lines.
        ride.Level.Host.Seconds(Gameplay.ReviveSeconds + 1f);
        Assert.True(ride.Level.Failed);
        Assert.Equal(1, Log.Lines.Count(l => l == "Level Failed"));
        Assert.Equal(99, CoinBalance.Value);
    }

    [Theory]
    [InlineData(20, "FallZone")]
    [InlineData(33, "HammerHead")]
    public void Hazard_WithoutAResetPoint_EndsTheRide(int level, string hazard)
    {
        // 500 coins would pay for a revive, so it is the missing reset point, not the price, that
        // ends the ride.
        var ride = new Ride(level, coins: 500);

        ride.Meet(hazard);
        ride.Level.Host.Frames(2);

        Assert.True(ride.Level.Failed);
        Assert.False(LevelSceneRig.IsActive("RevivePanel"));
        Assert.Equal(500, CoinBalance.Value);
    }
}
