/*
 * Compares what raylib reports with the state last passed on, and queues the differences as events
 * in an InputState. Read is the entry point: it stores the window size, then handles keys, pointer
 * and gamepad in turn. Keys and mouse buttons go out as alternating presses and releases, with the
 * arrays here remembering which are down, while the gamepad is handed over as a whole state. Call
 * Read once per frame, because raylib's pressed flags last for a frame and a second call would
 * repeat those clicks.
 */
using System.Numerics;
using Raylib_cs;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Turns raylib's devices into the game's input events once per frame: keys (taps shorter than a frame are taken
/// from raylib's key queue so none is lost), the mouse as the pointer (y flipped to a bottom-left origin), a touch
/// point when there is one, and gamepad 0.
/// </summary>
internal sealed class InputReader
{
    /// <summary>
    /// Indexed by KeyCode: true when the last event queued for that key was a press.
    /// </summary>
    private readonly bool[] _keyDown = new bool[(int)KeyCode.Count];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _padButtons = new bool[(int)GamepadButton.Count];
    private readonly float[] _padAxes = new float[(int)GamepadAxis.Count];
    private const int MaxPads = 4;
    /// <summary>
    /// When this is not null it replaces the real gamepads entirely; see ReadGamepad.
    /// </summary>
    private readonly ScriptedGamepadFile? _scriptedPad = ScriptedGamepadFile.FromEnvironment();
    /// <summary>
    /// NaN equals nothing, so the first frame always queues a move and the game learns where the
    /// pointer is.
    /// </summary>
    private Vector2 _lastMouse = new(float.NaN);
    private bool _touchDown;

    /// <summary>
    /// Only buttons listed here are ever written to _padButtons; any other stays false.
    /// </summary>
    private static readonly (GamepadButton Ours, Raylib_cs.GamepadButton Theirs)[] PadMap =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    ];

    public void Read(InputState input)
    {
        int width = Raylib_cs.Raylib.GetScreenWidth();
        int height = Raylib_cs.Raylib.GetScreenHeight();
        // The stored size is at least 1 by 1, even if the window reports 0; the pointer flip below
        // uses the unclamped height.
        input.ScreenWidth = Math.Max(1, width);
        input.ScreenHeight = Math.Max(1, height);
        ReadKeys(input);
        ReadPointer(input, height);
        ReadGamepad(input);
    }

    /// <summary>
    /// The queue must be drained before the held keys are polled. For a tap within one frame, the
    /// queue gives the press and the poll, finding the key up, gives the release. Polling first
    /// would mark a newly held key as down, and the queue would then add a false release and a
    /// second press.
    /// </summary>
    private void ReadKeys(InputState input)
    {
        // Presses since the last frame, in order, including keys already let go again.
        for (int k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed())
        {
            var code = KeyMap.FromRaylib(k);
            if (code == KeyCode.None) continue;
            // The key was let go and pressed again between two frames, so the missed release goes
            // in first and the game sees two presses.
            if (_keyDown[(int)code]) input.QueueKey(code, false);
            input.QueueKey(code, true);
            _keyDown[(int)code] = true;
        }
        var map = KeyMap.ToRaylib;
        // Position i in the map is the KeyCode value; entry 0 is skipped, as are codes without a
        // raylib key.
        for (int i = 1; i < map.Length; i++)
        {
            if (map[i] == KeyboardKey.Null) continue;
            bool now = Raylib_cs.Raylib.IsKeyDown(map[i]);
            if (now == _keyDown[i]) continue;
            _keyDown[i] = now;
            input.QueueKey((KeyCode)i, now);
        }
    }

    private void ReadPointer(InputState input, int height)
    {
        var m = Raylib_cs.Raylib.GetMousePosition();
        // raylib counts y down from the top: in a window 720 high, y = 700 becomes 20.
        var pos = new Vector2(m.X, height - m.Y);
        if (pos != _lastMouse)
        {
            input.QueueMouseMove(pos);
            _lastMouse = pos;
        }
        for (int b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            bool pressed = Raylib_cs.Raylib.IsMouseButtonPressed(button);
            bool down = Raylib_cs.Raylib.IsMouseButtonDown(button);
            // Three steps cover each case. A new press on a button still marked down releases it
            // first; a press, or a held button not yet marked, queues down; a button no longer
            // held queues up. A click shorter than a frame has pressed true and down false, so it
            // passes through the last two and yields down and up in the same frame.
            if (pressed && _mouseDown[b]) input.QueueMouseButton(b, false, pos);
            if (pressed || (down && !_mouseDown[b]))
            {
                input.QueueMouseButton(b, true, pos);
                _mouseDown[b] = true;
            }
            if (!down && _mouseDown[b])
            {
                input.QueueMouseButton(b, false, pos);
                _mouseDown[b] = false;
            }
        }
        float wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.QueueScroll(wheel);

        // A touch screen: the first touch acts as the pointer while no mouse button is held.
        bool anyMouse = _mouseDown[0] || _mouseDown[1] || _mouseDown[2];
        int touches = Raylib_cs.Raylib.GetTouchPointCount();
        if (touches > 0 && !anyMouse)
        {
            var t = Raylib_cs.Raylib.GetTouchPosition(0);
            var tp = new Vector2(t.X, height - t.Y);
            // The first frame of a touch is a press at its position, later frames are moves. If a
            // mouse button goes down meanwhile, neither branch runs while the finger stays, and
            // _touchDown keeps its value.
            if (!_touchDown) input.QueueMouseButton(0, true, tp);
            else input.QueueMouseMove(tp);
            _touchDown = true;
        }
        else if (_touchDown && touches == 0)
        {
            // No touch position is left to read once the finger is up, so the release carries the
            // mouse position.
            input.QueueMouseButton(0, false, pos);
            _touchDown = false;
        }
    }

    /// <summary>The first pad present, read every frame, so a pad plugged in while the game runs works at once and one
    /// pulled out reads released.</summary>
    private void ReadGamepad(InputState input)
    {
        if (_scriptedPad is not null)
        {
            _scriptedPad.Read(input);
            return;
        }
        int pad = -1;
        // The lowest-numbered pad present wins: with slot 0 empty and pads in 1 and 2, pad 1 is
        // read.
        for (int i = 0; i < MaxPads && pad < 0; i++)
            if (Raylib_cs.Raylib.IsGamepadAvailable(i)) pad = i;
        if (pad < 0)
        {
            // Returning here leaves old values in the two pad arrays; the next connected frame
            // overwrites them before they are passed on.
            input.Gamepad.Disconnect();
            return;
        }
        // raylib's sticks have y down; ours have y up
        _padAxes[(int)Snowline.Engine.GamepadAxis.LeftX] = Raylib_cs.Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX);
        _padAxes[(int)Snowline.Engine.GamepadAxis.LeftY] = -Raylib_cs.Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY);
        _padAxes[(int)Snowline.Engine.GamepadAxis.RightX] = Raylib_cs.Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX);
        _padAxes[(int)Snowline.Engine.GamepadAxis.RightY] = -Raylib_cs.Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY);
        _padAxes[(int)Snowline.Engine.GamepadAxis.LeftTrigger] = Raylib_cs.Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger);
        _padAxes[(int)Snowline.Engine.GamepadAxis.RightTrigger] = Raylib_cs.Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger);
        for (int i = 0; i < PadMap.Length; i++)
            _padButtons[(int)PadMap[i].Ours] = Raylib_cs.Raylib.IsGamepadButtonDown(pad, PadMap[i].Theirs);
        input.Gamepad.Set(true, _padAxes, _padButtons);
    }
}
