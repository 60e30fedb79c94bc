using Snowline.Ride;

namespace Snowline.Session;

/// <summary>
/// Hands the ride's actions to the session once per frame while the ride's controls are on screen: the pedal (analog
/// from a trigger), the brake and the steering (analog from the stick) go to the session's riding operations when they
/// change, so other callers (the autopilot, scripts) keep what they set; presses fire the booster and the stunts and
/// restart the level; a respawn asks the bike to right itself. The on-screen buttons feed the same actions.
/// </summary>
public sealed class RideControls : Behaviour
{
    public Gameplay? gameplay;

    /// <summary>The ride's buttons: the ride has the controls while they are shown.</summary>
    public GameObject? controls;

    /// <summary>What the stunt buttons do when tapped (the bike's move and the session's follow-up of it).</summary>
    public Action? hop, flip, turn;

    private float _pedal, _steer;
    private bool _brake, _respawn, _steerDigital;
    private float _respawnAt;

    private static bool Riding(GameObject? controls) => controls is not null && controls.activeInHierarchy && Time.timeScale > 0.5f;

    protected override void Update()
    {
        var session = gameplay;
        if (session is null || !Riding(controls)) return;
        var actions = Runtime.Input.Actions;
        if (actions.Count != ControlBindings.Count) return;

        float pedal = actions.Value((int)GameAction.Pedal);
        if (pedal != _pedal)
        {
            _pedal = pedal;
            session.Accelerate(pedal);
        }
        bool brake = actions.Held((int)GameAction.Brake);
        if (brake != _brake)
        {
            _brake = brake;
            session.Brake(brake);
        }
        // keys and buttons are only ever fully on or off: the session eases the bar toward them; a stick keeps its curve
        float steer = actions.Value((int)GameAction.SteerRight) - actions.Value((int)GameAction.SteerLeft);
        bool digital = actions.LastDevice != ActionDevice.Gamepad && steer is 0f or 1f or -1f;
        if (steer != _steer || digital != _steerDigital)
        {
            _steer = steer;
            _steerDigital = digital;
            if (digital) session.SteerKeys((int)steer);
            else session.Steer(steer);
        }

        if (actions.Pressed((int)GameAction.Booster)) session.SpeedBooster();
        if (actions.Pressed((int)GameAction.Hop)) hop?.Invoke();
        if (actions.Pressed((int)GameAction.Flip)) flip?.Invoke();
        if (actions.Pressed((int)GameAction.Turn)) turn?.Invoke();

        // The respawn puts the bike back at the last gate; the bike's restart request it makes lasts until a physics
        // step has seen it (a frame may run none).
        bool respawn = actions.Pressed((int)GameAction.Respawn) && session.Respawn();
        if (respawn) _respawnAt = Time.fixedTime;
        bool holding = _respawn && Time.fixedTime <= _respawnAt;
        if ((respawn || _respawn) && session.hub is { } hub)
        {
            _respawn = respawn || holding;
            hub.restartBike = _respawn;
        }
        if (actions.Pressed((int)GameAction.Restart)) session.RestartClicked();
    }

    /// <summary>Claimed after every update of the frame, so a dialog opened during it already gives the menus the
    /// gamepad in the next frame.</summary>
    protected override void LateUpdate()
    {
        if (Riding(controls)) Runtime.Input.Actions.ClaimRide();
    }

    /// <summary>The ride's screen is going: nothing the on-screen buttons held stays pressed.</summary>
    protected override void OnDestroy() => Runtime.Input.Actions.ReleaseFeeds();
}
