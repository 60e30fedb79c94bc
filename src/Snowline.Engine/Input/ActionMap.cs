using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// The action layer above the devices: named actions, each with its binding (keys and gamepad controls), evaluated
/// once per frame in the input phase. An action's value is the largest of its keys (1 while held), its gamepad
/// controls (sticks through a radial dead zone rescaled beyond it, triggers from their detected rest) and what code
/// sources feed it (on-screen buttons, touch, the autopilot). Menu and global actions also reach the UI as their UI
/// key, so every button and dialog that answers a key answers the gamepad and rebound keys too; menu actions repeat
/// while held. The game defines the actions; this class owns their state and bindings.
/// </summary>
public sealed class ActionMap
{
    /// <summary>A value at or above this counts as held.</summary>
    public const float HeldThreshold = 0.5f;

    /// <summary>Triggers below this pull count as at rest (worn triggers do not rest exactly at 0).</summary>
    public const float TriggerDeadZone = 0.05f;

    /// <summary>Seconds a menu direction is held before it repeats, and seconds between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.1f;

    private ActionDefinition[] _definitions = [];
    private ActionBinding[] _bindings = [];
    private float[] _value = [], _feed = [], _holdTime = [], _nextRepeat = [];
    private bool[] _held = [], _pressed = [], _released = [], _repeated = [], _injecting = [];
    private int _frame, _rideClaim = int.MinValue;

    /// <summary>Radial dead zone of the sticks while riding (0.15: small enough for fine steering, above the drift of a worn stick).</summary>
    public float StickDeadZone { get; set; } = 0.15f;

    /// <summary>Stick deflection that counts as a menu direction: half way, so a resting thumb never moves a menu.</summary>
    public float MenuDeadZone { get; set; } = 0.5f;

    public int Count => _definitions.Length;

    /// <summary>Changes with every change of a binding, so labels showing keys know when to redraw.</summary>
    public int Version { get; private set; }

    /// <summary>The device of the latest press of any action.</summary>
    public ActionDevice LastDevice { get; private set; }

    /// <summary>True when the ride claimed the controls in the previous frame: menu actions then send no UI keys.</summary>
    public bool RideHasControls { get; private set; }

    /// <summary>Sets the actions (their order gives their numbers) with their default bindings; state starts released.</summary>
    public void Define(ActionDefinition[] definitions)
    {
        int n = definitions.Length;
        _definitions = definitions;
        _bindings = new ActionBinding[n];
        for (int i = 0; i < n; i++) _bindings[i] = definitions[i].Defaults;
        _value = new float[n];
        _feed = new float[n];
        _holdTime = new float[n];
        _nextRepeat = new float[n];
        _held = new bool[n];
        _pressed = new bool[n];
        _released = new bool[n];
        _repeated = new bool[n];
        _injecting = new bool[n];
        Version++;
    }

    public ActionDefinition Definition(int action) => _definitions[action];

    /// <summary>The number of the action with this name, or −1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < _definitions.Length; i++)
            if (_definitions[i].Name == name) return i;
        return -1;
    }

    public ActionBinding Binding(int action) => _bindings[action];

    public void Bind(int action, ActionBinding binding)
    {
        if (_bindings[action] == binding) return;
        _bindings[action] = binding;
        Version++;
    }

    public void ResetToDefaults()
    {
        for (int i = 0; i < _definitions.Length; i++) _bindings[i] = _definitions[i].Defaults;
        Version++;
    }

    // ---- queries ----

    /// <summary>0..1: how far the action is pressed (1 for a key; analog for triggers and sticks).</summary>
    public float Value(int action) => _value[action];

    public bool Held(int action) => _held[action];

    /// <summary>Pressed this frame (a key tapped and let go between two frames counts).</summary>
    public bool Pressed(int action) => _pressed[action];

    public bool Released(int action) => _released[action];

    /// <summary>Pressed this frame, or held long enough to repeat (menu actions).</summary>
    public bool Repeated(int action) => _repeated[action];

    // ---- code sources ----

    /// <summary>A code source (an on-screen button, touch, the autopilot) holds the action at this value until it feeds 0.</summary>
    public void Feed(int action, float value) => _feed[action] = Math.Clamp(value, 0f, 1f);

    /// <summary>Lets go of everything the code sources hold (their screen went away).</summary>
    public void ReleaseFeeds() => Array.Clear(_feed);

    /// <summary>The ride has the controls this frame: in the next frame menu actions send no UI keys (the gamepad's
    /// east button brakes the bike rather than leaving a dialog that is not there).</summary>
    public void ClaimRide() => _rideClaim = _frame;

    // ---- conflicts ----

    /// <summary>The first other action that a key would also set off in a context they share, or −1.</summary>
    public int KeyConflict(int action, KeyCode key)
    {
        if (key == KeyCode.None) return -1;
        for (int i = 0; i < _bindings.Length; i++)
            if (i != action && _bindings[i].HasKey(key) && Overlap(action, i)) return i;
        return -1;
    }

    public int PadConflict(int action, PadControl pad)
    {
        if (pad == PadControl.None) return -1;
        for (int i = 0; i < _bindings.Length; i++)
            if (i != action && _bindings[i].HasPad(pad) && Overlap(action, i)) return i;
        return -1;
    }

    private bool Overlap(int a, int b)
    {
        if (!_definitions[a].Listed || !_definitions[b].Listed) return false;
        var ca = _definitions[a].Context;
        var cb = _definitions[b].Context;
        return ca == cb || ca == ActionContext.Global || cb == ActionContext.Global;
    }

    // ---- frame phase ----

    internal void Update(InputState input, float dt)
    {
        _frame++;
        RideHasControls = _rideClaim == _frame - 1;
        var pad = input.Gamepad;
        bool padOn = pad.Connected;
        var rideLeft = padOn ? DeadZone.Radial(pad.LeftStick, StickDeadZone) : Vector2.Zero;
        var rideRight = padOn ? DeadZone.Radial(pad.RightStick, StickDeadZone) : Vector2.Zero;

        for (int a = 0; a < _definitions.Length; a++)
        {
            var def = _definitions[a];
            var b = _bindings[a];
            bool menu = def.Context == ActionContext.Menu;

            float keys = 0f;
            bool keyDown = false;
            for (int slot = 0; slot < 2; slot++)
            {
                var k = b.Key(slot);
                if (k == KeyCode.None) continue;
                if (input.PhysicalKey(k)) keys = 1f;
                if (input.PhysicalKeyDown(k)) keyDown = true;
            }
            float padValue = 0f;
            if (padOn)
            {
                var left = menu ? pad.LeftStick : rideLeft;
                var right = menu ? pad.RightStick : rideRight;
                padValue = MathF.Max(PadValue(pad, b.Pad1, left, right, menu), PadValue(pad, b.Pad2, left, right, menu));
            }
            float value = MathF.Max(MathF.Max(keys, padValue), _feed[a]);

            bool held = value >= HeldThreshold;
            bool was = _held[a];
            bool pressed = keyDown || (!was && held);
            _pressed[a] = pressed;
            _released[a] = was && !held;
            _held[a] = held;
            _value[a] = value;
            if (pressed)
                LastDevice = keys > 0f || keyDown ? ActionDevice.Keyboard : padValue >= HeldThreshold ? ActionDevice.Gamepad : ActionDevice.Fed;

            bool repeated = pressed;
            if (pressed)
            {
                _holdTime[a] = 0f;
                _nextRepeat[a] = RepeatDelay;
            }
            else if (held && menu)
            {
                _holdTime[a] += dt;
                if (_holdTime[a] >= _nextRepeat[a])
                {
                    repeated = true;
                    _nextRepeat[a] += RepeatInterval;
                }
            }
            _repeated[a] = repeated;

            SendUiKey(input, a, def, held, repeated);
        }
    }

    /// <summary>A press or repeat reaches the UI as the action's UI key, unless that very key was just pressed (the UI
    /// sees it anyway); the key stays down while the action is held.</summary>
    private void SendUiKey(InputState input, int a, ActionDefinition def, bool held, bool repeated)
    {
        var key = def.UiKey;
        if (key == KeyCode.None) return;
        bool open = def.Context == ActionContext.Global || def.UiKeyWhileRiding || (def.Context == ActionContext.Menu && !RideHasControls);
        if (!open || !held && !repeated)
        {
            _injecting[a] = false;
            return;
        }
        if (repeated && !input.PhysicalKeyDown(key))
        {
            input.InjectKey(key, pressed: true);
            _injecting[a] = held;
        }
        else if (_injecting[a] && held)
        {
            input.InjectKey(key, pressed: false);
        }
        if (!held) _injecting[a] = false;
    }

    private float PadValue(GamepadState pad, PadControl control, Vector2 left, Vector2 right, bool menu)
    {
        switch (control)
        {
            case PadControl.None: return 0f;
            case PadControl.South: return Button(pad, GamepadButton.South);
            case PadControl.East: return Button(pad, GamepadButton.East);
            case PadControl.West: return Button(pad, GamepadButton.West);
            case PadControl.North: return Button(pad, GamepadButton.North);
            case PadControl.Start: return Button(pad, GamepadButton.Start);
            case PadControl.Select: return Button(pad, GamepadButton.Select);
            case PadControl.LeftShoulder: return Button(pad, GamepadButton.LeftShoulder);
            case PadControl.RightShoulder: return Button(pad, GamepadButton.RightShoulder);
            case PadControl.DpadUp: return Button(pad, GamepadButton.DpadUp);
            case PadControl.DpadDown: return Button(pad, GamepadButton.DpadDown);
            case PadControl.DpadLeft: return Button(pad, GamepadButton.DpadLeft);
            case PadControl.DpadRight: return Button(pad, GamepadButton.DpadRight);
            case PadControl.LeftStick: return Button(pad, GamepadButton.LeftStick);
            case PadControl.RightStick: return Button(pad, GamepadButton.RightStick);
            case PadControl.LeftStickLeft: return Direction(-left.X, left.Y, menu);
            case PadControl.LeftStickRight: return Direction(left.X, left.Y, menu);
            case PadControl.LeftStickUp: return Direction(left.Y, left.X, menu);
            case PadControl.LeftStickDown: return Direction(-left.Y, left.X, menu);
            case PadControl.RightStickLeft: return Direction(-right.X, right.Y, menu);
            case PadControl.RightStickRight: return Direction(right.X, right.Y, menu);
            case PadControl.RightStickUp: return Direction(right.Y, right.X, menu);
            case PadControl.RightStickDown: return Direction(-right.Y, right.X, menu);
            case PadControl.LeftTrigger: return DeadZone.Linear(pad.Trigger(GamepadAxis.LeftTrigger), TriggerDeadZone);
            case PadControl.RightTrigger: return DeadZone.Linear(pad.Trigger(GamepadAxis.RightTrigger), TriggerDeadZone);
            default: return 0f;
        }
    }

    /// <summary>How far one pad control is pressed now, as the ride reads it (a rebind listens to this).</summary>
    public float PadControlValue(GamepadState pad, PadControl control)
    {
        if (!pad.Connected) return 0f;
        return PadValue(pad, control, DeadZone.Radial(pad.LeftStick, StickDeadZone), DeadZone.Radial(pad.RightStick, StickDeadZone), menu: false);
    }

    private static float Button(GamepadState pad, GamepadButton button) => pad.Button(button) ? 1f : 0f;

    /// <summary>Riding: the dead-zoned component along the direction. Menus: a whole step once the stick is past the
    /// menu zone along this direction and more along it than across it.</summary>
    private float Direction(float along, float across, bool menu)
    {
        if (!menu) return MathF.Max(0f, along);
        return along > MenuDeadZone && along >= MathF.Abs(across) ? 1f : 0f;
    }
}
