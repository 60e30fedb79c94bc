using Snowline.Engine.Physics;
using Snowline.Ride;

namespace Snowline.Session;

/// <summary>
/// A crash zone: a body touching it marks the bike as crashed in the control hub, and the session fails the level on
/// its next frame. The bicycle writes its own crash state at every physics step, so the mark holds until then.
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
