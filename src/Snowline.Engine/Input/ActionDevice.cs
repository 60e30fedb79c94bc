namespace Snowline.Engine;

/// <summary>The kind of device that last pressed an action, so prompts can show its buttons.</summary>
public enum ActionDevice
{
    Keyboard,
    Gamepad,

    /// <summary>A code source: an on-screen button, a touch control, the autopilot.</summary>
    Fed,
}
