namespace Snowline.Engine.Scripting;

/// <summary>"gamepad": sets one axis or button of the gamepad (neither: unplugs it); the pad keeps the value until changed.</summary>
internal sealed class GamepadStep(GamepadAxis? axis, GamepadButton? button, float value, bool down) : ScriptStep
{
    public override bool Run(ScriptSession session)
    {
        var pad = Runtime.Input.Gamepad;
        if (axis is { } a) pad.SetAxis(a, value);
        else if (button is { } b) pad.SetButton(b, down);
        else pad.Disconnect();
        return true;
    }
}
