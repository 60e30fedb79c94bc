using Snowline.Motorbike;
using Snowline.Ride;

namespace Snowline.Session;

/// <summary>
/// Hands the ride's actions to the motorbike's drive buttons once per frame while its controls are on screen: the
/// throttle (analog from a trigger), the brake, the steering (analog from the stick), the hand brake and the boost go
/// to <see cref="BikeCamera"/> when they change, so other callers (the autopilot, scripts) keep what they set. The
/// on-screen buttons feed the same actions, as the keys and the gamepad do. The camera reads its own keys (G, R, E, C).
/// </summary>
public sealed class MotorbikeControls : Behaviour
{
    public BikeCamera? view;

    /// <summary>The motorbike's buttons: the ride has the controls while they are shown.</summary>
    public GameObject? controls;

    private float _throttle, _steer;
    private bool _brake, _handBrake, _boost;

    private static bool Riding(GameObject? controls) => controls is not null && controls.activeInHierarchy && Time.timeScale > 0.5f;

    protected override void Update()
    {
        var camera = view;
        if (camera is null || !Riding(controls)) return;
        var actions = Runtime.Input.Actions;
        if (actions.Count != ControlBindings.Count) return;

        float throttle = actions.Value((int)GameAction.Throttle);
        if (throttle != _throttle)
        {
            _throttle = throttle;
            camera.BikeAccelForward(throttle);
        }
        bool brake = actions.Held((int)GameAction.Brake);
        if (brake != _brake)
        {
            _brake = brake;
            camera.BikeAccelBack(brake ? -1f : 0f);
        }
        float steer = actions.Value((int)GameAction.SteerRight) - actions.Value((int)GameAction.SteerLeft);
        if (steer != _steer)
        {
            _steer = steer;
            camera.BikeSteer(steer);
        }
        bool handBrake = actions.Held((int)GameAction.HandBrake);
        if (handBrake != _handBrake)
        {
            _handBrake = handBrake;
            camera.BikeHandBrake(handBrake);
        }
        bool boost = actions.Held((int)GameAction.Booster);
        if (boost != _boost)
        {
            _boost = boost;
            camera.BikeShift(boost);
        }
    }

    protected override void LateUpdate()
    {
        if (Riding(controls)) Runtime.Input.Actions.ClaimRide();
    }

    /// <summary>The ride's screen is going: nothing the on-screen buttons held stays pressed.</summary>
    protected override void OnDestroy() => Runtime.Input.Actions.ReleaseFeeds();
}
