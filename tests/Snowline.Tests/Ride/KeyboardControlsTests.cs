/*
 * Checks how held keys become hub values, with a headless host running the frames. Each test
 * queues key events, lets frames pass so that keyboardControls can read them, and then looks at
 * the controlHub on the same object. A queued key stays down until its release is queued, so tests
 * build up combinations step by step.
 */
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Ride;

namespace Snowline.Tests.Ride;

public sealed class KeyboardControlsTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first game
    /// object is made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly controlHub _hub;

    public KeyboardControlsTests()
    {
        var scenario = new GameObject("gameScenario");
        _hub = scenario.AddComponent<controlHub>();
        scenario.AddComponent<keyboardControls>();
    }

    private void Hold(KeyCode key) => Runtime.Input.QueueKey(key, true);

    private void Release(KeyCode key) => Runtime.Input.QueueKey(key, false);

    [Theory]
    [InlineData(KeyCode.UpArrow, 0.8992806f)]
    [InlineData(KeyCode.W, 0.8992806f)]
    [InlineData(KeyCode.DownArrow, -1f)]
    public void Vertical_FullAxis_ScalesPedallingOnlyAndPassesBrakingThrough(KeyCode key, float expected)
    {
        Hold(key);
        _host.Seconds(0.5f); // the axis has reached its end by now

        Assert.Equal(expected, _hub.Vertical, 6);
        Assert.True(_hub.Vertical <= 0.9f, "a full keyboard press never reaches the boost drive");
    }

    [Fact]
    public void Vertical_DigitTwoHeld_IsExactlyOneEvenWithTheAxisPressed()
    {
        // The arrow key stays down throughout, so releasing the digit must fall back to the scaled
        // axis value within one frame.
        Hold(KeyCode.UpArrow);
        Hold(KeyCode.Alpha2);
        _host.Seconds(0.5f);

        Assert.Equal(1f, _hub.Vertical);

        Release(KeyCode.Alpha2);
        _host.Frame();
        Assert.Equal(0.8992806f, _hub.Vertical, 6);
    }

    [Fact]
    public void MassShift_StepsPerFrameToItsLimitAndBothKeysOfAPairCancel()
    {
        Hold(KeyCode.F);
        Hold(KeyCode.Q);
        // Each frame adds 0.1, so three frames give 0.3. With both keys of a pair down the value
        // then holds.
        _host.Frames(3);
        Assert.Equal(0.3f, _hub.VerticalMassShift, 5);
        Assert.Equal(-0.3f, _hub.HorizontalMassShift, 5);

        Hold(KeyCode.V);
        Hold(KeyCode.E);
        _host.Frames(3);
        Assert.Equal(0.3f, _hub.VerticalMassShift, 5);
        Assert.Equal(-0.3f, _hub.HorizontalMassShift, 5);

        Release(KeyCode.V);
        Release(KeyCode.Q);
        // Sideways shift climbs from -0.3 to 1, which takes 13 frames; the rest show the limit.
        _host.Frames(20);
        Assert.Equal(1f, _hub.VerticalMassShift);
        Assert.Equal(1f, _hub.HorizontalMassShift);

        Release(KeyCode.F);
        Release(KeyCode.E);
        _host.Frame();
        Assert.Equal(0f, _hub.VerticalMassShift);
        Assert.Equal(0f, _hub.HorizontalMassShift);
    }

    [Fact]
    public void Buttons_FollowTheirKeysAndReverseLastsOneFrame()
    {
        Hold(KeyCode.X);
        Hold(KeyCode.R);
        Hold(KeyCode.RightShift);
        Hold(KeyCode.C);
        _host.Frame();
        Assert.True(_hub.rearBrakeOn);
        Assert.True(_hub.restartBike);
        Assert.True(_hub.fullRestartBike);
        Assert.True(_hub.reverse);

        // C is still held here, so reverse reacts to the press and not to the hold.
        _host.Frame();
        Assert.False(_hub.reverse);
        Assert.True(_hub.rearBrakeOn);

        Release(KeyCode.X);
        Release(KeyCode.R);
        Release(KeyCode.RightShift);
        _host.Frame();
        Assert.False(_hub.rearBrakeOn || _hub.restartBike || _hub.fullRestartBike);
    }
}
