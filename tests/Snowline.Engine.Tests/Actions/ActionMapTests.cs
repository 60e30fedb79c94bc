/*
 * Drives the action layer as a game would: a test sets pad or key state, runs a host frame so that
 * the state is read, then checks the actions or the UI keys they produce. Fresh gives each such
 * test a new host and the same four-action table, whose input objects are reached through the
 * static Runtime. The last tests need no host, as they only check the text form of bindings.
 */
using Snowline.Engine;
using Snowline.Engine.Hosting;

namespace Snowline.Engine.Tests.Actions;

/// <summary>The action layer on a fresh runtime with a small table: a ride pedal and steer, a menu confirm and a menu direction.</summary>
public sealed class ActionMapTests
{
    /// <summary>
    /// Indices into Table, used as action ids in all calls below, so they must follow its order.
    /// </summary>
    private const int Pedal = 0, SteerLeft = 1, Confirm = 2, MenuDown = 3;

    /// <summary>
    /// The menu rows end with one more key: the one the UI sees when the action is set off from the
    /// pad. The ride rows have none.
    /// </summary>
    private static readonly ActionDefinition[] Table =
    [
        new("Pedal", "Pedal", ActionContext.Ride, ActionBinding.Keys(KeyCode.UpArrow, KeyCode.W, PadControl.RightTrigger)),
        new("SteerLeft", "Steer left", ActionContext.Ride, ActionBinding.Keys(KeyCode.LeftArrow, KeyCode.None, PadControl.LeftStickLeft)),
        new("Confirm", "Confirm", ActionContext.Menu, ActionBinding.Keys(KeyCode.Return, KeyCode.None, PadControl.South), KeyCode.Return),
        new("MenuDown", "Menu down", ActionContext.Menu, ActionBinding.Keys(KeyCode.DownArrow, KeyCode.None, PadControl.DpadDown, PadControl.LeftStickDown), KeyCode.DownArrow),
    ];

    /// <summary>
    /// The host is made first because the table is defined on the static Runtime's input, which the
    /// returned tuple then exposes.
    /// </summary>
    private static (HeadlessHost Host, InputState Input, ActionMap Actions) Fresh()
    {
        var host = new HeadlessHost();
        Runtime.Input.Actions.Define(Table);
        return (host, Runtime.Input, Runtime.Input.Actions);
    }

    [Fact]
    public void Pad_AnalogTriggerAndStick_GiveAnalogValues_AndADisconnectReleasesEverything()
    {
        var (host, input, actions) = Fresh();
        input.Gamepad.SetAxis(GamepadAxis.RightTrigger, 0.62f);
        input.Gamepad.SetAxis(GamepadAxis.LeftX, -0.5f);
        host.Frame();
        Assert.Equal(0.6f, actions.Value(Pedal), 4);          // (0.62 − 0.05) / 0.95
        // Only X is deflected, so the stick's length is 0.5, and (0.5 − 0.15) / 0.85 = 0.4117647.
        // Left is negative on the axis but gives a positive action value.
        Assert.Equal(0.4117647f, actions.Value(SteerLeft), 4); // radial, rescaled
        Assert.True(actions.Held(Pedal));

        input.Gamepad.Disconnect();
        host.Frame();
        Assert.Equal(0f, actions.Value(Pedal));
        Assert.Equal(0f, actions.Value(SteerLeft));
        Assert.True(actions.Released(Pedal));
    }

    [Fact]
    public void Rebind_OnlyTheNewKeySetsTheActionOff()
    {
        var (host, input, actions) = Fresh();
        // Replaces the whole binding. W was already the second key, so what changes is that
        // UpArrow no longer counts.
        actions.Bind(Pedal, ActionBinding.Keys(KeyCode.W));
        input.QueueKey(KeyCode.UpArrow, true);
        host.Frame();
        Assert.False(actions.Held(Pedal));
        // UpArrow is still down here, so W alone accounts for the change.
        input.QueueKey(KeyCode.W, true);
        host.Frame();
        Assert.True(actions.Held(Pedal));
    }

    [Fact]
    public void MenuAction_FromThePad_ReachesTheUiAsItsKey_AndRepeatsWhileHeld()
    {
        var (host, input, actions) = Fresh();
        input.Gamepad.SetButton(GamepadButton.DpadDown, true);
        var presses = new List<int>();
        for (int frame = 0; frame < 60; frame++)
        {
            host.Frame();
            // GetKeyDown fires again at each repeat, while GetKey stays true throughout.
            if (input.GetKeyDown(KeyCode.DownArrow)) presses.Add(frame);
            Assert.True(input.GetKey(KeyCode.DownArrow));
        }
        // at once, then after 0.4 s, then every 0.1 s (frames of 1/60 s)
        Assert.Equal(0, presses[0]);
        // 0.4 s is 24 frames and 0.1 s is 6; the ranges allow one frame of rounding either way.
        Assert.InRange(presses[1], 23, 25);
        Assert.InRange(presses[2] - presses[1], 5, 7);
        // Presses near frames 0, 24, 30, 36, 42, 48 and 54; the next would come at about 60, just
        // after the loop's last frame, 59.
        Assert.Equal(7, presses.Count); // 0, 0.4, 0.5, ... 0.9 s

        input.Gamepad.SetButton(GamepadButton.DpadDown, false);
        host.Frame();
        Assert.False(input.GetKey(KeyCode.DownArrow));
        Assert.True(input.GetKeyUp(KeyCode.DownArrow));
    }

    [Fact]
    public void MenuAction_WhileTheRideHasTheControls_SendsNoUiKey()
    {
        var (host, input, actions) = Fresh();
        actions.ClaimRide();
        host.Frame();
        // The claim is renewed before each frame in which the ride keeps the controls; without
        // renewal it lapses, as the end of the test shows.
        actions.ClaimRide();
        input.Gamepad.SetButton(GamepadButton.South, true);
        host.Frame();
        // The action itself still registers; only its UI key is held back.
        Assert.True(actions.Pressed(Confirm));
        Assert.False(input.GetKeyDown(KeyCode.Return));

        // nobody claims the ride any more: the next press reaches the UI
        input.Gamepad.SetButton(GamepadButton.South, false);
        // A frame with the button up is needed, since only a new press counts as key down.
        host.Frame();
        input.Gamepad.SetButton(GamepadButton.South, true);
        host.Frame();
        Assert.True(input.GetKeyDown(KeyCode.Return));
    }

    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.6f, true)]
    public void MenuStick_CountsPastHalfWay(float down, bool moves)
    {
        var (host, input, actions) = Fresh();
        // Pushing the stick down is negative on LeftY, hence the sign.
        input.Gamepad.SetAxis(GamepadAxis.LeftY, -down);
        host.Frame();
        Assert.Equal(moves, actions.Pressed(MenuDown));
    }

    [Fact]
    public void Conflicts_AreFoundWithinAContextOnly()
    {
        var (_, _, actions) = Fresh();
        // W is the pedal's second key, and both actions belong to the ride. The same key is free
        // for Confirm, a menu action, which gives -1 because 0 is already the pedal's index.
        Assert.Equal(Pedal, actions.KeyConflict(SteerLeft, KeyCode.W));
        Assert.Equal(-1, actions.KeyConflict(Confirm, KeyCode.W));
        Assert.Equal(Confirm, actions.PadConflict(MenuDown, PadControl.South));
    }

    [Theory]
    [InlineData("UpArrow W | RightTrigger", KeyCode.UpArrow, KeyCode.W, PadControl.RightTrigger)]
    [InlineData(" | South", KeyCode.None, KeyCode.None, PadControl.South)]
    [InlineData("K |", KeyCode.K, KeyCode.None, PadControl.None)]
    public void BindingText_RoundTrips(string text, KeyCode k1, KeyCode k2, PadControl p1)
    {
        // Keys stand left of the bar and pad controls right of it; an empty side reads as None.
        Assert.True(BindingText.TryParse(text, out var b, out _));
        Assert.Equal(new ActionBinding(k1, k2, p1, PadControl.None), b);
        // The bindings are compared, not the texts, so Format may space its output differently.
        Assert.True(BindingText.TryParse(BindingText.Format(b), out var again, out _));
        Assert.Equal(b, again);
    }

    /// <summary>
    /// The word at fault is reported, not the whole text. "W" fails for lack of a bar, and "1" is
    /// refused although .NET's enum parsing would accept a number.
    /// </summary>
    [Theory]
    [InlineData("Hyperspace | South", "Hyperspace")]
    [InlineData("W | Trigger9", "Trigger9")]
    [InlineData("W", "W")]
    [InlineData("1 | South", "1")]
    public void BindingText_NamesWhatItCannotRead(string text, string bad)
    {
        Assert.False(BindingText.TryParse(text, out _, out string found));
        Assert.Equal(bad, found);
    }
}
