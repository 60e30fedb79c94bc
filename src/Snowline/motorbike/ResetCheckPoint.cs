using Snowline.Engine.Physics;
using Snowline.Session;

namespace Snowline.Motorbike;

/// <summary>A reset zone on the track: the motorbike that rides through it records it as the place a revive puts it back.</summary>
public sealed class ResetCheckPoint : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(GameConstants.PlayerTag)) return;
        var bike = other.GetComponent<BikeControl>() ?? other.GetComponentInParent<BikeControl>();
        if (bike is not null) bike.currentResetCheckPoint = this;
    }
}
