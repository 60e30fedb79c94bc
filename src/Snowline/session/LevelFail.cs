using Snowline.Engine.Physics;
using Snowline.Ride;

namespace Snowline.Session;

/// <summary>
/// A crash zone: a body touching it marks the bike as crashed in the control hub, and the session fails the level on
/// its next frame. The bicycle takes the mark as its own crash at its next physics step, so it is never lost.
/// </summary>
public sealed class LevelFail : Behaviour
{
    private controlHub? _hub;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<Rigidbody>() is null) return;
        var hub = _hub ??= FindObjectOfType<controlHub>();
        if (hub is not null) hub.crashed = true;
    }
}
