using Snowline.Ride;

namespace Snowline.Session;

/// <summary>
/// Carries out the hub's respawn command in the physics step, right after the run recorder has written it down (or
/// put the recorded one in its place) and before the bike's own step: the bike, bicycle or motorbike, goes back to the
/// hub's respawn point upright and at rest. Done here rather than where the key is read, a recorded ride repeats it at
/// the same step.
/// </summary>
public sealed class BikeRespawn : Behaviour
{
    private controlHub? _hub;
    private Gameplay? _session;

    protected override void Awake() => _hub = GetComponent<controlHub>();

    protected override void FixedUpdate()
    {
        if (_hub is not { respawnBike: true } hub) return;
        hub.respawnBike = false;
        _session ??= FindObjectOfType<Gameplay>();
        if (_session?.Bike is { } bike && hub.respawnPoint is { } point) Gameplay.PlaceAt(bike, point);
    }
}
