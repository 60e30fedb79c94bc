namespace Snowline.Engine;

/// <summary>The gamepad's analog axes. Sticks read −1..1 with y up; triggers as the pad reports them (see <see cref="GamepadState"/>).</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
    Count,
}
