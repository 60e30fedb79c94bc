using Snowline.Engine.Physics;
using Snowline.Motorbike;
using Snowline.Ride;

namespace Snowline.Session;

/// <summary>
/// A crash zone: a body touching it marks the bike as crashed in the control hub, and the session fails the level on
/// its next frame. The bicycle takes the mark as its own crash at its next physics step, so it is never lost. The
/// motorbike crashes through its own controller instead; the pit under a fall zone leaves it alone, because the fall
/// zone offers it a revive.
/// </summary>
public sealed class LevelFail : Behaviour
{
    /// <summary>Names the level builder gives the fall zones whose pits carry a crash zone.</summary>
    private static readonly string[] FallZoneNames = ["FallZone", "WorldFloor"];

    private controlHub? _hub;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.GetComponentInParent<Rigidbody>();
        if (body is null) return;
        // the rider's own bones carry bodies too: anything under the motorbike's root counts as the motorbike
        var motorbike = other.GetComponentInParent<BikeControl>();
        if (motorbike is not null)
        {
            if (!UnderFallZone && !motorbike.crash) motorbike.CrashBike();
            return;
        }
        var hub = _hub ??= FindObjectOfType<controlHub>();
        if (hub is not null) hub.crashed = true;
    }

    private bool UnderFallZone => transform.parent is { } parent && Array.IndexOf(FallZoneNames, parent.gameObject.name) >= 0;
}
