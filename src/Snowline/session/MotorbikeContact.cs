using Snowline.Engine.Physics;
using Snowline.Motorbike;

namespace Snowline.Session;

/// <summary>Which motorbike, if any, a hazard touched: a collider tagged "Bike" on the motorbike controller's object or under it.</summary>
internal static class MotorbikeContact
{
    public static BikeControl? Of(Collider? other)
    {
        if (other is null || !other.IsAlive || !other.gameObject.CompareTag(GameConstants.PlayerTag)) return null;
        return other.GetComponent<BikeControl>() ?? other.GetComponentInParent<BikeControl>();
    }
}
