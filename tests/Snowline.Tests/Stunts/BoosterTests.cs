/*
 * Tests the speed booster from the button press through the drain to the refill. Each test builds
 * a StuntLevel, sets the gauge by hand, presses through the button or SpeedBooster, and then steps
 * game time while watching boosterPressed, the hub's Vertical drive and the snow spray.
 * GameTimeUntil returns the time passed since the moment it is given, which is how the length of a
 * boost is measured.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Session;
using Snowline.Tests.Session;
using Snowline.Ride;

namespace Snowline.Tests.Stunts;

public sealed class BoosterTests
{
    /// <summary>
    /// 0.95 itself is enough, and 0.94 is the refused side of the limit.
    /// </summary>
    [Theory]
    [InlineData(0.94f, false)]
    [InlineData(0.95f, true)]
    [InlineData(1f, true)]
    public void BoosterButton_BoostsOnlyFromNinetyFivePercent(float fill, bool boosts)
    {
        var level = new StuntLevel();
        level.Gameplay.BossterFiller!.fillAmount = fill;
        LevelSceneRig.Click("BoosterButton");
        // No frame has run since the click, so the press itself must set both the flag and the
        // drive.
        Assert.Equal(boosts, level.Gameplay.boosterPressed);
        Assert.Equal(boosts ? Gameplay.BoosterDrive : 0f, level.Hub.Vertical);
    }

    [Fact]
    public void FullGauge_Boosts4Seconds_EndsEmptyWithoutDrive_AndIsUsableAgainAfter47AndAHalfSeconds()
    {
        var level = new StuntLevel();
        var gauge = level.Gameplay.BossterFiller!;
        gauge.fillAmount = 1f;
        double started = StuntLevel.Now;
        level.Gameplay.SpeedBooster();

        level.RunUntilGameTime(started, 3.95);
        Assert.True(level.Gameplay.boosterPressed);
        Assert.Equal(1f, level.Hub.Vertical);

        double ended = StuntLevel.Now;
        // The wait is counted from ended, so the part already run is added: about 3.95 + 0.05 = 4
        // s.
        double boostLasted = (ended - started) + level.GameTimeUntil(() => !level.Gameplay.boosterPressed, ended);
        Assert.InRange(boostLasted, 4.0 - 0.02, 4.0 + 0.05);
        Assert.Equal(0f, gauge.fillAmount, 3);
        Assert.Equal(0f, level.Hub.Vertical);

        double empty = StuntLevel.Now;
        // With an even refill that reaches 95% after 47.5 s, the gauge is at 0.948 here and at
        // 0.952 after 47.6 s. The refused press in between must not disturb the refill, or the
        // second one would fail too.
        level.RunUntilGameTime(empty, 47.4);
        level.Gameplay.SpeedBooster();
        Assert.False(level.Gameplay.boosterPressed);

        level.RunUntilGameTime(empty, 47.6);
        level.Gameplay.SpeedBooster();
        Assert.True(level.Gameplay.boosterPressed);
    }

    [Fact]
    public void Boost_ThrowsSnowBehindTheRearWheelWhileItRuns_AndStopsWithIt()
    {
        var level = new StuntLevel();
        var bike = level.Gameplay.Bike!;
        var spray = bike.GetComponent<BoosterSpray>()!;
        level.Frame();
        Assert.False(spray.Firing);
        Assert.Equal(0, spray.spray!.particleCount);

        level.Gameplay.BossterFiller!.fillAmount = 1f;
        double started = StuntLevel.Now;
        level.Gameplay.SpeedBooster();
        level.RunUntilGameTime(started, 0.3);
        Assert.True(spray.Firing);
        Assert.True(spray.spray.particleCount > 20, "particles: " + spray.spray.particleCount);
        // Every flake starts behind the rear axle, not ahead of the bike or inside the rider.
        var rearAxle = bike.transform.TransformPoint(new Vector3(0f, 0f, Snowline.Scenes.BicycleRig.RearWheelZ));
        var forward = bike.transform.forward;
        // The dot product is the distance along the bike's heading: negative behind the axle, with
        // up to 0.3 m ahead tolerated.
        foreach (var p in spray.spray.GetParticles())
            Assert.True(Vector3.Dot(p.position - rearAxle, forward) < 0.3f, "a flake ahead of the rear wheel");

        level.GameTimeUntil(() => !level.Gameplay.boosterPressed, StuntLevel.Now);
        // One more frame gives the spray the chance to notice that the boost is over.
        level.Frame();
        Assert.False(spray.Firing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BoostEnd_AccelerateStillHeld_GoesOnPedalling_ReleasedStops(bool held)
    {
        var level = new StuntLevel();
        level.Gameplay.BossterFiller!.fillAmount = 1f;
        level.Gameplay.SpeedBooster();
        level.Frame();
        level.Gameplay.Accelerate(1f);
        Assert.Equal(controlHub.FullPedal, level.Hub.Vertical);
        // The release comes while the boost still runs, so the end of the boost has to go by the
        // pedal's latest state, not by the one at the press.
        if (!held) level.Gameplay.Accelerate(0f);

        level.GameTimeUntil(() => !level.Gameplay.boosterPressed, StuntLevel.Now);
        Assert.Equal(held ? controlHub.FullPedal : 0f, level.Hub.Vertical);
    }

    [Fact]
    public void SecondPress_WhileBoosting_DoesNotStartASecondDrain()
    {
        var level = new StuntLevel();
        var gauge = level.Gameplay.BossterFiller!;
        gauge.fillAmount = 1f;
        double started = StuntLevel.Now;
        level.Gameplay.SpeedBooster();
        level.RunUntilGameTime(started, 0.1);
        // An even drain over 4 s leaves 1 − 0.1 / 4 = 0.975, still above the limit. The fill alone
        // would therefore allow the second press, and only the running boost can refuse it.
        Assert.True(gauge.fillAmount >= Gameplay.BoosterReadyFill);
        level.Gameplay.SpeedBooster();

        double lasted = level.GameTimeUntil(() => !level.Gameplay.boosterPressed, started);
        // Two drains at once would empty the gauge well before 4 s.
        Assert.InRange(lasted, 4.0 - 0.02, 4.0 + 0.05);
    }
}
