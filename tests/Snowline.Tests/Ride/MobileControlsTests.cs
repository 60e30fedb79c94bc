/*
 * Checks how pointer presses and drags on the touch panel become stick vectors and hub values. The
 * constructor makes the hub, builds the layout on a canvas and runs one frame so the controls can
 * start. Down, DragTo and Up each queue one pointer event and run a frame, so the results can be
 * read straight after each call. Presses, drags and releases share one pointer, and its release
 * resets both sticks and the held buttons.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Engine.UI;
using Snowline.Ride;
using Snowline.Scenes;

namespace Snowline.Tests.Ride;

/// <summary>The touch layout on a 1920×1080 screen, driven through the pointer like a finger.</summary>
public sealed class MobileControlsTests
{
    // Right stick: x 1540..1860, y 60..380; left stick: x 20..170, y 10..160 (screen pixels at 1920×1080).
    private static readonly Vector2 RightCentre = new(1700f, 220f);
    /// <summary>
    /// Half the stick's width is 75 pixels here and 160 on the right one; the tests divide their
    /// offsets by these to get the expected values.
    /// </summary>
    private static readonly Vector2 LeftCentre = new(95f, 85f);

    private readonly HeadlessHost _host = new();
    private readonly controlHub _hub;
    private readonly mobileControls _controls;

    public MobileControlsTests()
    {
        _hub = new GameObject("gameScenario").AddComponent<controlHub>();
        _controls = TouchControlsLayout.Build(Ui.CreateCanvas("Canvas"));
        // The knobs are looked up when the controls start, so a frame has to pass before any test
        // touches them.
        _host.Frame();
    }

    private void Down(Vector2 at)
    {
        Runtime.Input.QueueMouseButton(0, true, at);
        _host.Frame();
    }

    private void DragTo(Vector2 at)
    {
        Runtime.Input.QueueMouseMove(at);
        _host.Frame();
    }

    private void Up(Vector2 at)
    {
        Runtime.Input.QueueMouseButton(0, false, at);
        _host.Frame();
    }

    /// <summary>
    /// Takes the press point from the element's laid-out rectangle, so the button tests survive a
    /// change of layout.
    /// </summary>
    private Vector2 Centre(string name)
    {
        var element = GameObject.Find("Canvas/" + TouchControlsLayout.PanelName + "/" + name);
        Assert.NotNull(element);
        return element!.GetComponent<RectTransform>()!.GetWorldRect().center;
    }

    [Fact]
    public void Start_FindsBothKnobsAsFirstChildren()
    {
        Assert.Equal(TouchControlsLayout.KnobName, _controls.joystickImg!.name);
        Assert.Equal(TouchControlsLayout.KnobName, _controls.joystickImgLeft!.name);
        Assert.NotSame(_controls.joystickImg, _controls.joystickImgLeft);
    }

    [Fact]
    public void RightStick_PressAtItsCentreIsNeutralAndATopRightPressRidesAndSteers()
    {
        Down(RightCentre);
        Assert.Equal(Vector3.Zero, _controls.inputVector);

        // Drags are measured from the stick's centre, not from the last point: 80 / 160 gives 0.5.
        // The next drag goes straight up, so the sideways value returns to zero.
        DragTo(RightCentre + new Vector2(80f, 0f));
        Assert.Equal(0.5f, _hub.Horizontal, 4);
        Assert.Equal(0f, _hub.Vertical, 4);

        DragTo(RightCentre + new Vector2(0f, 160f));
        Assert.Equal(1f, _hub.Vertical, 4);
        Assert.Equal(0f, _hub.Horizontal, 4);
        // The stick's up direction is stored in Z, which leaves Y at zero.
        Assert.Equal(0f, _controls.inputVector.Y);
    }

    [Fact]
    public void RightStick_PushedBeyondTheRimOnTheDiagonal_GivesLengthOneAndTheKnobStopsAtTheRim()
    {
        Down(RightCentre);
        // The offset of 1000 / 160 = 6.25 on both axes is far longer than 1, so it is scaled down
        // to length 1, or 0.7071 per axis. Clamping each axis on its own would give 1 and 1
        // instead.
        DragTo(RightCentre + new Vector2(1000f, 1000f));

        var v = _controls.inputVector;
        Assert.Equal(1f, v.Length(), 5);
        Assert.Equal(MathF.Sqrt(0.5f), v.X, 5);
        Assert.Equal(MathF.Sqrt(0.5f), v.Z, 5);
        Assert.Equal(MathF.Sqrt(0.5f), _hub.Vertical, 5);
        var knob = _controls.joystickImg!.rectTransform.anchoredPosition;
        var half = TouchControlsLayout.RightStickSize / 2f;
        // The knob moves by the same vector times half the stick's size, about 113 of 160 pixels.
        Assert.Equal(MathF.Sqrt(0.5f) * half.X, knob.X, 3);
        Assert.Equal(MathF.Sqrt(0.5f) * half.Y, knob.Y, 3);
    }

    [Fact]
    public void Sticks_ATouchOnTheRightHalfNeverMovesTheLeftStick()
    {
        Down(RightCentre);
        // At y = 40 the pointer is level with the left stick, but x = 1000 is right of the
        // screen's middle at 960, so only the right stick follows.
        DragTo(new Vector2(1000f, 40f));

        Assert.Equal(Vector3.Zero, _controls.inputVectorLeft);
        Assert.Equal(0f, _hub.VerticalMassShift);
        Assert.Equal(0f, _hub.HorizontalMassShift);
        Assert.NotEqual(Vector3.Zero, _controls.inputVector);
    }

    [Fact]
    public void Sticks_ATouchOnTheLeftHalfAbove170PixelsMovesNeither()
    {
        Down(LeftCentre + new Vector2(0f, 40f));
        var pressed = _controls.inputVectorLeft;
        // 40 pixels above the centre is 40 / 75 = 0.5333.
        Assert.Equal(0.5333f, pressed.Z, 3);
        Assert.Equal(pressed.Z, _hub.VerticalMassShift, 5);

        // Both points lie on the left half but above the stick's zone. The left stick keeps its
        // last value instead of springing back, and the right one is not touched.
        DragTo(new Vector2(95f, 400f));
        DragTo(new Vector2(900f, 600f));

        Assert.Equal(pressed, _controls.inputVectorLeft);
        Assert.Equal(pressed.Z, _hub.VerticalMassShift, 5);
        Assert.Equal(Vector3.Zero, _controls.inputVector);
        Assert.Equal(0f, _hub.Vertical);
    }

    [Theory]
    [InlineData(mobileControls.RearBrakeButton)]
    [InlineData(mobileControls.RestartButton)]
    [InlineData(mobileControls.FullRestartButton)]
    [InlineData(mobileControls.ReverseButton)]
    public void Buttons_HoldTheirFlagUntilThePointerLifts(string button)
    {
        var at = Centre(button);
        Down(at);
        Assert.True(Flag(button));
        Up(at);
        Assert.False(Flag(button));
    }

    /// <summary>
    /// Reverse is the default arm, so a button name without an arm of its own would be checked
    /// against the reverse flag.
    /// </summary>
    private bool Flag(string button) => button switch
    {
        mobileControls.RearBrakeButton => _hub.rearBrakeOn,
        mobileControls.RestartButton => _hub.restartBike,
        mobileControls.FullRestartButton => _hub.fullRestartBike,
        _ => _hub.reverse,
    };

    [Fact]
    public void EspButton_PressedTwice_LeavesTheModeAsItWasAndSurvivesTheRelease()
    {
        var at = Centre(mobileControls.EspButton);
        Down(at);
        Up(at);
        // The mode flips on the press and is checked after the release, which shows that lifting
        // the pointer does not clear it as it clears the held buttons.
        Assert.True(_hub.ESPMode);
        Down(at);
        Up(at);
        Assert.False(_hub.ESPMode);
    }

    [Fact]
    public void PointerUp_ClearsEveryInputEvenThoseAnotherSourceHeld()
    {
        // another finger's holds, as the hub sees them
        _hub.rearBrakeOn = true;
        _hub.restartBike = true;
        _hub.fullRestartBike = true;
        _hub.reverse = true;
        _hub.VerticalMassShift = 0.4f;
        _hub.HorizontalMassShift = -0.3f;
        _hub.ESPMode = true;

        Down(RightCentre);
        // The drag leaves the right stick well off centre, so the checks below see values that the
        // release really had to clear.
        DragTo(RightCentre + new Vector2(100f, 100f));
        Up(RightCentre + new Vector2(100f, 100f));

        Assert.Equal(Vector3.Zero, _controls.inputVector);
        Assert.Equal(Vector3.Zero, _controls.inputVectorLeft);
        Assert.Equal(Vector2.Zero, _controls.joystickImg!.rectTransform.anchoredPosition);
        Assert.Equal(Vector2.Zero, _controls.joystickImgLeft!.rectTransform.anchoredPosition);
        Assert.False(_hub.rearBrakeOn || _hub.restartBike || _hub.fullRestartBike || _hub.reverse);
        Assert.Equal(0f, _hub.Vertical);
        Assert.Equal(0f, _hub.Horizontal);
        Assert.Equal(0f, _hub.VerticalMassShift);
        Assert.Equal(0f, _hub.HorizontalMassShift);
        // This mode is a switch and not a held input, so it is the one value set above that the
        // release must leave alone.
        Assert.True(_hub.ESPMode);
    }
}
