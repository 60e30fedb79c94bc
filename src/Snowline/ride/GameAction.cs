namespace Snowline.Ride;

/// <summary>The game's actions, in the order of the action table (<see cref="ControlBindings"/>).</summary>
public enum GameAction
{
    Pedal,
    Brake,
    SteerLeft,
    SteerRight,
    Booster,
    Hop,
    Flip,
    Turn,
    Respawn,
    Restart,
    Pause,
    Screenshot,
    CameraView,
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,
    Confirm,
    Back,
    Throttle,
    HandBrake,
    GearUp,
    GearDown,
    ResetBike,
    Lights,
}
