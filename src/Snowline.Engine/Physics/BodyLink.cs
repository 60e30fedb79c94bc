using System.Numerics;
using Jitter2.Collision.Shapes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Snowline.Engine.Physics;

/// <summary>
/// One Jitter body and what it stands for: a <see cref="Rigidbody"/> with the colliders and wheels of its hierarchy,
/// or a single static collider. The Jitter body sits at the centre of mass; the shapes are offset from it.
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(JRigidBody body, int id, Rigidbody? owner)
    {
        Body = body;
        Id = id;
        Owner = owner;
        body.Tag = this;
    }

    public readonly JRigidBody Body;
    public readonly int Id;

    /// <summary>The rigid body component; null for a static collider's body.</summary>
    public readonly Rigidbody? Owner;

    public readonly List<ColliderAttachment> Colliders = new(2);
    public readonly List<WheelCollider> Wheels = new(2);
    public readonly List<JointLink> Joints = new(2);
    public int TriggerCount;
    public bool Removed;

    /// <summary>Depth of the owner's object in its hierarchy: parents are written before their children.</summary>
    public int Depth;

    // --- rigid body state (visible pose = the object's origin, not the centre of mass)
    public Vector3 CenterOfMass;
    public Vector3 PrevPos, CurPos;
    public Quaternion PrevRot = Quaternion.Identity, CurRot = Quaternion.Identity;
    public int WrittenVersion = int.MinValue;
    public Vector3 WrittenPos;
    public Quaternion WrittenRot;

    /// <summary>Counts the times game code placed this body (a teleport), so bodies hanging under it can tell being
    /// carried along by a placement from being carried along by its motion.</summary>
    public int Placements;

    /// <summary>The nearest body above this one's object when its pose was last written (null at the top), that body's
    /// placement count then, and this body's pose in that body's object's axes then.</summary>
    public BodyLink? WrittenUnder;
    public int WrittenUnderPlacements;
    public Vector3 WrittenRelPos;
    public Quaternion WrittenRelRot;

    /// <summary>A kinematic body moved by MovePosition/MoveRotation in the last step (its object follows it then).</summary>
    public bool KinematicDriven;

    /// <summary>Velocity changes from force modes waiting for the next step (world space).</summary>
    public Vector3 PendingDv, PendingDw;

    /// <summary>Jitter prepares gravity one step ahead; a body that just began to feel gravity gets this step's share from us.</summary>
    public float GravityKick;

    /// <summary>Velocity change spread over the substeps of the current step (the suspension).</summary>
    public Vector3 SteadyDv, SteadyDw;

    public bool HasMovePosition, HasMoveRotation;
    public Vector3 MovePos;
    public Quaternion MoveRot;

    /// <summary>Inverse inertia in body axes with the frozen axes zeroed.</summary>
    public Vector3 InvInertiaLocal;
    public float InvMass;

    // --- static body state
    public Vector3 StaticPos;
    public Quaternion StaticRot;

    /// <summary>A static sphere centred on its object's origin: turning the object changes nothing in the physics.</summary>
    public bool TurnsFreely;

    /// <summary>What the static sync last saw of the collider's transform: the world version of the transform (or,
    /// for a sphere that turns freely, of its parent), and that sphere's parent and local position.</summary>
    public int SeenVersion = -1;
    public Transform? SeenParent;
    public Vector3 SeenLocalPosition = new(float.NaN);

    /// <summary>A switched-off static trigger's body kept in the world for its return; the pair filter skips it.</summary>
    public bool Parked;

    /// <summary>The collider object's world scale when it was parked (another scale needs new shapes).</summary>
    public Vector3 ParkedScale;

    public bool IsStatic => Owner is null;

    public Collider? StaticCollider => Owner is null && Colliders.Count > 0 ? Colliders[0].Collider : null;

    /// <summary>The collider a Jitter shape of this body belongs to.</summary>
    public Collider? ColliderOf(RigidBodyShape shape)
    {
        var list = Colliders;
        if (Owner is null) return list.Count > 0 ? list[0].Collider : null;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Owns(shape)) return list[i].Collider;
        return null;
    }

    public ColliderAttachment? AttachmentOf(ulong shapeId)
    {
        var list = Colliders;
        if (Owner is null) return list.Count > 0 ? list[0] : null;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Owns(shapeId)) return list[i];
        return null;
    }

    /// <summary>World position of the visible origin from the Jitter pose.</summary>
    public Vector3 OriginFromBody(out Quaternion rotation)
    {
        rotation = Body.Orientation.ToQ();
        return Body.Position.ToV() - Vector3.Transform(CenterOfMass, rotation);
    }

    /// <summary>Sets the velocities. An awake body's are written directly, which (unlike Jitter's setters) does not
    /// restart its sleep countdown; a sleeping body is woken.</summary>
    public void SetMotion(Vector3 velocity, Vector3 angularVelocity)
    {
        if (Owner is { } rb && (rb.constraints & RigidbodyConstraints.FreezePosition) != 0)
        {
            // frozen world axes keep no velocity (Jitter's setters would drop it; direct writes must too)
            var c = rb.constraints;
            if ((c & RigidbodyConstraints.FreezePositionX) != 0) velocity.X = 0f;
            if ((c & RigidbodyConstraints.FreezePositionY) != 0) velocity.Y = 0f;
            if ((c & RigidbodyConstraints.FreezePositionZ) != 0) velocity.Z = 0f;
        }
        if (Body.IsActive)
        {
            ref var data = ref Body.Data;
            data.Velocity = velocity.ToJ();
            data.AngularVelocity = angularVelocity.ToJ();
            return;
        }
        Body.Velocity = velocity.ToJ();
        Body.AngularVelocity = angularVelocity.ToJ();
    }

    /// <summary>Inverse inertia applied to a world vector.</summary>
    public Vector3 ApplyInvInertia(Quaternion rotation, Vector3 v) => JitterMath.MulDiagonalWorld(rotation, InvInertiaLocal, v);
}
