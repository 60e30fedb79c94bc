using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Snowline.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest <see cref="Rigidbody"/> on its object or above it;
/// without one it is static geometry. Disabling it (or its object) takes it out of the physics at once.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;

    [NotCopied] internal ColliderAttachment? Attachment;

    /// <summary>The body kept for this static trigger while it is switched off.</summary>
    [NotCopied] internal BodyLink? ParkedLink;

    /// <summary>A trigger stops nothing; it reports bodies entering and leaving it.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Friction coefficient; a contact uses the mean of its two colliders' values.</summary>
    public float friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            if (Attachment is { } a) Runtime.Physics.MaterialChanged(a.Link);
        }
    }

    /// <summary>Restitution 0..1; a contact uses the larger of its two colliders' values.</summary>
    public float bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Clamp(value, 0f, 1f);
            if (Attachment is { } a) Runtime.Physics.MaterialChanged(a.Link);
        }
    }

    /// <summary>The rigid body this collider moves with, or null for static geometry.</summary>
    public virtual Rigidbody? attachedRigidbody => Attachment?.Link.Owner;

    protected sealed override void OnEnable() => Runtime.Physics.AddCollider(this);

    protected sealed override void OnDisable() => Runtime.Physics.RemoveCollider(this);

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        Attachment = null;
        ParkedLink = null;
    }

    internal override void Release() => Runtime.Physics.DropParked(this);

    internal override void Prewarm() => Runtime.Physics.PrewarmTrigger(this);

    /// <summary>Rebuilds the shapes after a size or flag changed.</summary>
    protected void ShapeChanged()
    {
        if (Attachment is not null) Runtime.Physics.RebuildCollider(this);
        else if (ParkedLink is not null) Runtime.Physics.DropParked(this);
    }

    /// <summary>Wheels cast rays instead of having a shape.</summary>
    internal virtual bool IsShapeless => false;

    /// <summary>The shape centred on the collider's centre, in the collider's axes, for the object's world scale;
    /// <paramref name="shapeRotation"/> turns the shape's own axes into the collider's.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation);

    /// <summary>Where the shape's centre lies in the collider object's local space (before the object's scale).</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>Static triangle geometry (for mesh colliders not on a rigid body); null for primitives.</summary>
    internal virtual RigidBodyShape[]? CreateStaticTriangles(Vector3 scale, PhysicsWorld world) => null;

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
