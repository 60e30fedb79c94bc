using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// The input model: keys held / pressed this frame / released this frame, axes, the pointer, the gamepad and the
/// action layer above them.
/// The host or a script queues device events between frames; the frame loop applies them at its input phase,
/// so a press and release between two frames still counts as a press.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)KeyCode.Count;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    // room for a burst of presses: the first key of a ride is not the moment the queue is made
    private readonly Queue<(KeyCode Key, bool Down)> _keyEvents = new(32);

    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mousePressed = new bool[3];
    private readonly bool[] _mouseReleased = new bool[3];
    private readonly Queue<(int Button, bool Down, Vector2 At)> _mouseEvents = new();
    private Vector2 _pendingMouse;
    private bool _pendingMouseMoved;

    // Keys the action layer sends the UI for the gamepad and for rebound keys, kept apart from the keyboard's own.
    private readonly bool[] _sentHeld = new bool[KeyCount];
    private readonly bool[] _sentPressed = new bool[KeyCount];
    private readonly bool[] _sentHeldBefore = new bool[KeyCount];

    private float _horizontal, _vertical;

    /// <summary>Units per second at which the smoothed axes move toward their target.</summary>
    public const float AxisSensitivity = 3f;

    /// <summary>Pointer position in screen pixels, origin at the bottom-left, y up.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement since the previous frame.</summary>
    public Vector2 MouseDelta { get; private set; }

    public float ScrollDelta { get; private set; }

    private float _pendingScroll;

    /// <summary>Screen size in pixels, kept by the host (1920×1080 when headless).</summary>
    public int ScreenWidth { get; set; } = 1920;

    public int ScreenHeight { get; set; } = 1080;

    // ---- feeding (host or script, between frames) ----

    public void QueueKey(KeyCode key, bool down) => _keyEvents.Enqueue((key, down));

    public void QueueMouseButton(int button, bool down, Vector2 position) => _mouseEvents.Enqueue((button, down, position));

    public void QueueMouseMove(Vector2 position)
    {
        _pendingMouse = position;
        _pendingMouseMoved = true;
    }

    public void QueueScroll(float delta) => _pendingScroll += delta;

    /// <summary>The gamepad as last read: the host sets it once per frame, scripts and tests when they like.</summary>
    public GamepadState Gamepad { get; } = new();

    /// <summary>The game's actions and their bindings, evaluated once per frame after the devices.</summary>
    public ActionMap Actions { get; } = new();

    /// <summary>Pointer events delivered during this frame's input phase, oldest first, for the UI event system.</summary>
    internal readonly List<PointerEvent> PointerEvents = new(8);

    // ---- frame phase ----

    /// <summary>Applies the queued events: called once per frame in the input phase.</summary>
    internal void BeginFrame(float unscaledDelta)
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_mousePressed);
        Array.Clear(_mouseReleased);
        PointerEvents.Clear();

        while (_keyEvents.Count > 0)
        {
            var (key, down) = _keyEvents.Dequeue();
            int k = (int)key;
            if (k <= 0 || k >= KeyCount) continue;
            if (down && !_held[k])
            {
                _held[k] = true;
                _pressed[k] = true;
            }
            else if (!down && _held[k])
            {
                _held[k] = false;
                _released[k] = true;
            }
        }

        var before = MousePosition;
        if (_pendingMouseMoved)
        {
            MousePosition = _pendingMouse;
            _pendingMouseMoved = false;
        }
        while (_mouseEvents.Count > 0)
        {
            var (b, down, at) = _mouseEvents.Dequeue();
            if (b < 0 || b > 2) continue;
            MousePosition = at;
            if (down && !_mouseHeld[b])
            {
                _mouseHeld[b] = true;
                _mousePressed[b] = true;
                if (b == 0) PointerEvents.Add(new PointerEvent(PointerPhase.Down, at));
            }
            else if (!down && _mouseHeld[b])
            {
                _mouseHeld[b] = false;
                _mouseReleased[b] = true;
                if (b == 0) PointerEvents.Add(new PointerEvent(PointerPhase.Up, at));
            }
        }
        MouseDelta = MousePosition - before;
        if (_mouseHeld[0] && MouseDelta != Vector2.Zero && !_mousePressed[0])
            PointerEvents.Add(new PointerEvent(PointerPhase.Drag, MousePosition));
        ScrollDelta = _pendingScroll;
        _pendingScroll = 0f;

        Array.Copy(_sentHeld, _sentHeldBefore, KeyCount);
        Array.Clear(_sentHeld);
        Array.Clear(_sentPressed);
        Actions.Update(this, unscaledDelta);

        _horizontal = Smooth(_horizontal, GetAxisRaw("Horizontal"), unscaledDelta);
        _vertical = Smooth(_vertical, GetAxisRaw("Vertical"), unscaledDelta);
    }

    /// <summary>The action layer sends the UI a key: pressed this frame, or kept down.</summary>
    internal void InjectKey(KeyCode key, bool pressed)
    {
        int k = (int)key;
        _sentHeld[k] = true;
        if (pressed) _sentPressed[k] = true;
    }

    /// <summary>The keyboard's own state, without the keys the action layer sends (a rebind listens to this).</summary>
    public bool PhysicalKey(KeyCode key) => _held[(int)key];

    public bool PhysicalKeyDown(KeyCode key) => _pressed[(int)key];

    /// <summary>Moves toward the target at 3 per second, snapping through zero when the direction flips.</summary>
    private static float Smooth(float current, float target, float dt)
    {
        if (target != 0f && current != 0f && MathF.Sign(target) != MathF.Sign(current)) current = 0f;
        return Mathf.MoveTowards(current, target, AxisSensitivity * dt);
    }

    // ---- queries ----

    public bool GetKey(KeyCode key) => _held[(int)key] || _sentHeld[(int)key];

    public bool GetKeyDown(KeyCode key) => _pressed[(int)key] || _sentPressed[(int)key];

    public bool GetKeyUp(KeyCode key)
    {
        int k = (int)key;
        return (_released[k] && !_sentHeld[k]) || (_sentHeldBefore[k] && !_sentHeld[k] && !_held[k]);
    }

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < KeyCount; i++)
                if (_pressed[i] || _sentPressed[i]) return true;
            return false;
        }
    }

    public float GetAxis(string axis) => axis switch
    {
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        _ => 0f,
    };

    public float GetAxisRaw(string axis)
    {
        switch (axis)
        {
            case "Horizontal":
            {
                float v = (Held(KeyCode.D) || Held(KeyCode.RightArrow) ? 1f : 0f) - (Held(KeyCode.A) || Held(KeyCode.LeftArrow) ? 1f : 0f);
                return v != 0f ? v : DeadZone.Radial(Gamepad.LeftStick, Actions.StickDeadZone).X;
            }
            case "Vertical":
            {
                float v = (Held(KeyCode.W) || Held(KeyCode.UpArrow) ? 1f : 0f) - (Held(KeyCode.S) || Held(KeyCode.DownArrow) ? 1f : 0f);
                if (v != 0f) return v;
                // the pad pedals with its triggers, not with the steering stick
                return DeadZone.Linear(Gamepad.Trigger(GamepadAxis.RightTrigger), ActionMap.TriggerDeadZone)
                    - DeadZone.Linear(Gamepad.Trigger(GamepadAxis.LeftTrigger), ActionMap.TriggerDeadZone);
            }
            default:
                return 0f;
        }
    }

    private bool Held(KeyCode k) => _held[(int)k];

    public bool GetButton(string button) => button == "Jump" && GetKey(KeyCode.Space);

    public bool GetButtonDown(string button) => button == "Jump" && GetKeyDown(KeyCode.Space);

    public bool GetButtonUp(string button) => button == "Jump" && GetKeyUp(KeyCode.Space);

    public bool GetMouseButton(int button) => button is >= 0 and <= 2 && _mouseHeld[button];

    public bool GetMouseButtonDown(int button) => button is >= 0 and <= 2 && _mousePressed[button];

    public bool GetMouseButtonUp(int button) => button is >= 0 and <= 2 && _mouseReleased[button];
}
