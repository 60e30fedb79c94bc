using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// The gamepad as last read: connected or not, its axes and buttons. The host writes it once per frame; scripts and
/// tests write it directly and it keeps its values until changed. Triggers report 0..1 whatever the pad's range:
/// some pads rest at −1 and go to 1, so a reading below −0.5 switches that trigger to the −1..1 range.
/// </summary>
public sealed class GamepadState
{
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];
    private readonly bool[] _buttons = new bool[(int)GamepadButton.Count];
    private readonly bool[] _triggerFromMinusOne = new bool[2];

    public bool Connected { get; private set; }

    /// <summary>A full reading: the host's way in. A pad that is not connected reads all zero.</summary>
    public void Set(bool connected, ReadOnlySpan<float> axes, ReadOnlySpan<bool> buttons)
    {
        if (!connected)
        {
            Disconnect();
            return;
        }
        MarkConnected();
        for (int i = 0; i < _axes.Length && i < axes.Length; i++) SetAxisValue(i, axes[i]);
        for (int i = 0; i < _buttons.Length && i < buttons.Length; i++) _buttons[i] = buttons[i];
    }

    /// <summary>One axis (a script's or test's way in); the pad counts as connected from then on.</summary>
    public void SetAxis(GamepadAxis axis, float value)
    {
        MarkConnected();
        SetAxisValue((int)axis, value);
    }

    public void SetButton(GamepadButton button, bool down)
    {
        MarkConnected();
        _buttons[(int)button] = down;
    }

    /// <summary>The pad is gone: every axis and button reads released.</summary>
    public void Disconnect()
    {
        Connected = false;
        Array.Clear(_axes);
        Array.Clear(_buttons);
        Array.Clear(_triggerFromMinusOne);
    }

    public float Axis(GamepadAxis axis) => _axes[(int)axis];

    public bool Button(GamepadButton button) => _buttons[(int)button];

    public Vector2 LeftStick => new(_axes[(int)GamepadAxis.LeftX], _axes[(int)GamepadAxis.LeftY]);

    public Vector2 RightStick => new(_axes[(int)GamepadAxis.RightX], _axes[(int)GamepadAxis.RightY]);

    /// <summary>A trigger's pull, 0 at rest to 1 fully pulled, with its resting value detected.</summary>
    public float Trigger(GamepadAxis trigger)
    {
        int t = trigger == GamepadAxis.LeftTrigger ? 0 : 1;
        float raw = _axes[(int)trigger];
        float pull = _triggerFromMinusOne[t] ? (raw + 1f) * 0.5f : raw;
        return Math.Clamp(pull, 0f, 1f);
    }

    private void MarkConnected()
    {
        if (Connected) return;
        Connected = true;
        Array.Clear(_triggerFromMinusOne);
    }

    private void SetAxisValue(int axis, float value)
    {
        if (float.IsNaN(value)) value = 0f;
        _axes[axis] = Math.Clamp(value, -1f, 1f);
        if (axis == (int)GamepadAxis.LeftTrigger && value < -0.5f) _triggerFromMinusOne[0] = true;
        if (axis == (int)GamepadAxis.RightTrigger && value < -0.5f) _triggerFromMinusOne[1] = true;
    }
}
