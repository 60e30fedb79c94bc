/*
 * Checks the level countdown, which subtracts whole seconds of game time and fails the level one
 * step after it has reached zero or less. The first second is taken as soon as the countdown
 * starts, when the objective opens, so the label never rests on the full limit during the ride.
 * The tests therefore expect values one lower than the limit. Pausing, a second countdown, added
 * time and the label's format are covered too.
 */
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Storage;
using Snowline.Session;
using LevelTimer = Snowline.Session.Timer;

namespace Snowline.Tests.Session;

public sealed class LevelTimerTests
{
    [Fact]
    public void LimitOf180_Shows0259WhenTheObjectiveOpens_AndFailsTheLevel180GameSecondsLater()
    {
        var rig = new LevelSceneRig();
        rig.Host.Frame();
        // the whole limit waits on the label (a zero there would flash at every restart)
        Assert.Equal("03:00", rig.Timer.timeField!.text);
        Assert.Contains("TIme remaining180", Log.Text);

        rig.OpenObjective();
        Assert.Equal("02:59", rig.Timer.timeField.text);
        LevelSceneRig.Click("ObjectiveOkButton");
        // Taken when the objective is dismissed. With 179 left, zero comes after 179 seconds and
        // the failure one step later, at 180.
        double began = Time.timeAsDouble;

        Assert.True(rig.Host.RunUntil(() => rig.Timer.timeField.text == "00:00", 200f));
        Assert.False(rig.Gameplay.levelHasFailed);
        Assert.True(rig.Host.RunUntil(() => rig.Gameplay.levelHasFailed, 2f));
        Assert.Equal(180.0, Time.timeAsDouble - began, 1);
        Assert.Contains("TIme remaining0", Log.Text);
        Assert.Contains("Level Failed", Log.Text);
    }

    [Fact]
    public void LimitOf90Point5_Shows0129First_ShowsNegativeTimeAsZero_AndFailsAfter91Seconds()
    {
        var rig = new LevelSceneRig(() => StoredSettings.SetInt(GameConstants.LevelSelected, 1));
        rig.OpenObjective();
        Assert.Equal("01:29", rig.Timer.timeField!.text);
        // 90.5 minus the first second; the label drops the half and shows 89 seconds as 01:29.
        Assert.Equal(89.5f, rig.Timer.remaningTime);
        LevelSceneRig.Click("ObjectiveOkButton");
        double began = Time.timeAsDouble;

        Assert.True(rig.Host.RunUntil(() => rig.Timer.remaningTime < 0f, 100f));
        // 89.5 needs 90 steps to fall below zero, giving -0.5. The failure follows one step later,
        // hence 91 seconds.
        Assert.Equal(-0.5f, rig.Timer.remaningTime);
        Assert.Equal("00:00", rig.Timer.timeField.text);
        Assert.False(rig.Gameplay.levelHasFailed);

        Assert.True(rig.Host.RunUntil(() => rig.Gameplay.levelHasFailed, 2f));
        Assert.Equal(91.0, Time.timeAsDouble - began, 1);
    }

    [Fact]
    public void Pause_HoldsTheCountdown_AndResumeLetsItGoOn()
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        // Ten steps take 179 to 169; the extra 0.05 keeps the check clear of the moment of the
        // tenth step.
        rig.Host.Seconds(10.05f);
        float before = rig.Timer.remaningTime;
        Assert.Equal(169f, before);

        LevelSceneRig.Click("PauseButton");
        Assert.Equal(Gameplay.HeldTimeScale, Time.timeScale);
        rig.Host.Seconds(30f);
        Assert.Equal(before, rig.Timer.remaningTime);

        LevelSceneRig.Click("ResumeButton");
        Assert.Equal(1f, Time.timeScale);
        rig.Host.Seconds(5f);
        Assert.Equal(before - 5f, rig.Timer.remaningTime);
    }

    [Fact]
    public void SecondTimeStart_RunsASecondCountdown_SubtractingTwoPerSecond()
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        // Half a second in, the ride's own countdown has not made its next step.
        rig.Host.Seconds(0.5f);
        Assert.Equal(179f, rig.Timer.remaningTime);

        // The new countdown takes its first second at once, 179 to 178. Both then run for 4
        // seconds and take 8, which leaves 170.
        rig.Timer.StartTime();
        Assert.Equal(178f, rig.Timer.remaningTime);
        rig.Host.Seconds(4f);
        Assert.Equal(170f, rig.Timer.remaningTime);
    }

    [Fact]
    public void IncreaseTimer_AddsToTheRunningCountdown()
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        rig.Timer.remaningTime = 5f;
        rig.Timer.IncreaseTimer(30f);
        Assert.Equal(35f, rig.Timer.remaningTime);

        // 35 - 20 = 15; without the added time the level would have failed within these seconds.
        rig.Host.Seconds(20f);
        Assert.False(rig.Gameplay.levelHasFailed);
        Assert.Equal("00:15", rig.Timer.timeField!.text);
    }

    /// <summary>
    /// Fractions are cut off, not rounded, so 59.99 shows 59 seconds, and negative time shows as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(179f, "02:59")]
    [InlineData(89.5f, "01:29")]
    [InlineData(59.99f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(0f, "00:00")]
    [InlineData(-0.5f, "00:00")]
    [InlineData(3599f, "59:59")]
    public void Label_ShowsWholeMinutesAndSeconds(float seconds, string shown) =>
        Assert.Equal(shown, LevelTimer.FormatMinutesSeconds(seconds));
}
