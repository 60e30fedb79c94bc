using Snowline.Engine.Physics;
using Snowline.Ride;

namespace Snowline.Session;

/// <summary>
/// A trigger zone of the track that makes the bike back-flip as it leaves: the pedals perform the flip when they see
/// the hub's <c>autoStunt</c>, and the session follows it to its praise.
/// </summary>
public sealed class AutoStunts : Behaviour
{
    private controlHub? _hub;
    private Gameplay? _gameplay;

    protected override void Start()
    {
        _hub = FindObjectOfType<controlHub>();
        _gameplay = FindObjectOfType<Gameplay>();
    }

    protected override void OnTriggerExit(Collider other) => ColliderLeft(other);

    /// <summary>A collider left the zone. The physics reports only colliders under a rigid body; tests hand in others.</summary>
    internal void ColliderLeft(Collider other)
    {
        // Only something that rides (a collider under a rigid body) flips; loose scenery leaving the zone does not.
        if (other.GetComponentInParent<Rigidbody>() is null) return;
        var hub = _hub ?? FindObjectOfType<controlHub>();
        if (hub is not null) hub.autoStunt = true;
        var gameplay = _gameplay ?? FindObjectOfType<Gameplay>();
        gameplay?.DoAFlip360();
    }
}
