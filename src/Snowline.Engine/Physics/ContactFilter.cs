using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Snowline.Engine.Physics;

/// <summary>
/// Jitter's pair filters: trigger pairs are recorded and produce no contact, bodies joined by a joint never collide,
/// and every other pair goes through the triangle-edge filter that stops bodies catching on the seams of meshes.
/// </summary>
internal sealed class ContactFilter : INarrowPhaseFilter, IBroadPhaseFilter
{
    private readonly PhysicsWorld _world;
    private readonly TriangleEdgeCollisionFilter _edges = new();

    public ContactFilter(PhysicsWorld world) => _world = world;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA.RigidBody?.Tag is not BodyLink a || shapeB.RigidBody?.Tag is not BodyLink b) return false;
        if (a.TriggerCount > 0 || b.TriggerCount > 0)
        {
            var ca = a.AttachmentOf(shapeA.ShapeId);
            var cb = b.AttachmentOf(shapeB.ShapeId);
            if (ca is null || cb is null) return false;
            if (ca.Collider.isTrigger || cb.Collider.isTrigger)
            {
                if (penetration >= 0f) _world.RecordTrigger(ca, cb);
                return false;
            }
        }
        if (a.Joints.Count > 0 && b.Joints.Count > 0 && _world.IsJoinedPair(a, b)) return false;
        return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    /// <summary>
    /// Which overlapping shapes the broad phase keeps as a pair. Two static bodies never touch, yet by default every
    /// overlap between them is kept: a level's road, terrain and scenery meshes made over 24,000 such pairs at load,
    /// which Jitter's pair table then grew for and shrank back from, a large array each time, during the ride.
    /// </summary>
    public static bool KeepsTreePair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        var a = sa.RigidBody;
        var b = sb.RigidBody;
        if (ReferenceEquals(a, b)) return false;
        return a is null || b is null || a.MotionType != MotionType.Static || b.MotionType != MotionType.Static;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        if (sa.RigidBody?.Tag is not BodyLink a || sb.RigidBody?.Tag is not BodyLink b) return true;
        if (a.Parked || b.Parked) return false;
        return a.Joints.Count == 0 || b.Joints.Count == 0 || !_world.IsJoinedPair(a, b);
    }
}
