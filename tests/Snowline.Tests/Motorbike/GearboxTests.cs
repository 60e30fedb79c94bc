using Snowline.Engine;
using Snowline.Motorbike;

namespace Snowline.Tests.Motorbike;

/// <summary>The gearbox and the engine: the manual box's transitions and refusals, the shared shift delay, the automatic box on a real ride.</summary>
public sealed class GearboxTests
{
    public static TheoryData<int, bool, bool, int, bool> ManualShifts() => new()
    {
        // from gear, neutral, shift up?  ->  gear, neutral
        { 0, true, true, 1, false },   // neutral into first
        { 0, true, false, 0, false },  // neutral into reverse
        { 0, false, false, 0, false }, // reverse: a further shift down does nothing
        { 0, false, true, 0, true },   // reverse into neutral
        { 1, false, false, 0, true },  // first into neutral
        { 3, false, false, 2, false },
        { 2, false, true, 3, false },
        { 5, false, true, 5, false },  // top gear: refused
    };

    [Theory]
    [MemberData(nameof(ManualShifts))]
    public void ManualBox_Shift_MovesThroughReverseNeutralAndGears(int gear, bool neutral, bool up, int expectedGear, bool expectedNeutral)
    {
        var level = new MotorbikeLevel();
        level.Host.Frame();
        var bike = level.Bike;
        bike.bikeSetting.automaticGear = false;
        bike.currentGear = gear;
        bike.NeutralGear = neutral;
        bike.shiftDelay = 0f;

        if (up) bike.ShiftUp();
        else bike.ShiftDown();

        Assert.Equal((expectedGear, expectedNeutral), (bike.currentGear, bike.NeutralGear));
    }

    [Fact]
    public void ShiftDelay_AfterAShiftUp_RefusesBothWaysForASecond_AfterAShiftDown_ForATenth()
    {
        var level = new MotorbikeLevel();
        level.Host.Frame();
        var bike = level.Bike;
        bike.bikeSetting.automaticGear = false;
        bike.activeControl = false;
        bike.currentGear = 2;
        bike.NeutralGear = false;
        bike.shiftDelay = 0f;

        bike.ShiftUp();
        level.Host.Seconds(0.5f);
        bike.ShiftUp();
        bike.ShiftDown();
        Assert.Equal(3, bike.currentGear);

        level.Host.Seconds(0.6f);
        bike.ShiftDown();
        level.Host.Seconds(0.2f);
        bike.ShiftDown();
        Assert.Equal(1, bike.currentGear);
        Assert.Equal(2f, bike.shiftTime, 3);
    }

    [Theory]
    [InlineData(5499f, 21)]
    [InlineData(5500f, 21)]
    [InlineData(0f, 0)]
    [InlineData(-40f, 0)]
    [InlineData(249.9f, 0)]
    [InlineData(250f, 1)]
    [InlineData(2000f, 8)]
    [InlineData(1e6f, 21)]
    public void EfficiencyIndex_IsClampedToTheTable(float rpm, int index)
    {
        var level = new MotorbikeLevel();
        level.Host.Frame();
        Assert.Equal(index, level.Bike.EfficiencyIndex(rpm));
    }

    [Theory]
    [InlineData(5500f, 5500f, 1f, 5500f)]  // exactly the top stays
    [InlineData(5500f, 5520f, 1f, 5200f)]  // just above falls back
    [InlineData(1000f, -200f, 9f, 1040f)]  // reverse wheel speed counts by its size
    public void EngineSpeed_AboveTheTop_FallsBackToTheLimiter(float current, float wheelRpm, float ratio, float expected) =>
        Assert.Equal(expected, BikeControl.NextEngineSpeed(current, wheelRpm, ratio), 1);

    /// <summary>The ride the gearbox is made for: the box leaves neutral when made, first gear on the throttle, up the
    /// gears within 10 s, a reset zone recorded on the way, and reverse after braking to a stop with the brake held.</summary>
    [Fact]
    public void AutomaticBox_OnLevelZero_FirstOnTheThrottle_UpTheGears_AndReverseAfterAStop()
    {
        var level = new MotorbikeLevel();
        level.StartRiding();
        var bike = level.Bike;
        Assert.Equal(0, bike.currentGear);
        Assert.False(bike.NeutralGear);

        level.Hold(KeyCode.UpArrow);
        level.Host.Seconds(0.1f);
        Assert.Equal(1, bike.currentGear);

        Assert.True(level.Host.RunUntil(() => bike.currentGear >= 2, 10f), "no second gear within 10 s");
        Assert.True(level.Host.RunUntil(() => bike.currentResetCheckPoint is not null, 30f), "no reset zone recorded");

        level.Release(KeyCode.UpArrow);
        level.Hold(KeyCode.DownArrow);
        Assert.True(level.Host.RunUntil(() => bike.currentGear == 0 && bike.Backward, 20f), "no reverse after stopping");
        level.Host.Seconds(2f);
        // pulling back in reverse drives backwards: the throttle is turned round
        Assert.True(bike.accel > 0f);
        Assert.False(level.Session.levelHasFailed);
    }
}
