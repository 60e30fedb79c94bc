using Snowline.Ride;

namespace Snowline.Session;

/// <summary>
/// Carries out the hub's commands that move the bike, in the physics step, right after the run recorder has written
/// them down (or put the recorded ones in their place) and before the bike's own step: the respawn (the bike, bicycle
/// or motorbike, back to the hub's respawn point upright and at rest), the motorbike's reset (G) and the revive. Done
/// here rather than where the key or the button is pressed, a recorded ride repeats them at the same step.
/// </summary>
public sealed class BikeRespawn : Behaviour
{
    private controlHub? _hub;
    private Gameplay? _session;
    private Motorbike.BikeCamera? _motorbikeCamera;

    protected override void Awake() => _hub = GetComponent<controlHub>();

    protected override void FixedUpdate()
    {
        if (_hub is not { } hub) return;
        if (hub.respawnBike)
        {
            hub.respawnBike = false;
            if (Session()?.Bike is { } bike && hub.respawnPoint is { } point) Gameplay.PlaceAt(bike, point);
        }
        if (hub.resetBike)
        {
            hub.resetBike = false;
            MotorbikeCamera()?.ResetAt(hub.resetYaw);
        }
        if (hub.reviveBike)
        {
            hub.reviveBike = false;
            Session()?.CarryOutRevive();
        }
    }

    private Gameplay? Session() => _session is { IsAlive: true } ? _session : _session = FindObjectOfType<Gameplay>();

    private Motorbike.BikeCamera? MotorbikeCamera() =>
        _motorbikeCamera is { IsAlive: true } ? _motorbikeCamera : _motorbikeCamera = FindObjectOfType<Motorbike.BikeCamera>();
}
