using System.Numerics;

namespace Snowline.Engine.Physics;

/// <summary>
/// A simulated body on a scene object. Its colliders are those on its object and on child objects without a rigid body
/// of their own. Drag, angular drag, the angular speed cap and the force modes are applied by the physics layer each
/// step; the object's transform follows the body (blended between steps when <see cref="interpolation"/> is on), and
/// writing the transform moves the body.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;
    private Vector3 _inertiaTensor = Vector3.One;
    private bool _inertiaTensorSet;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _collisionDetectionMode;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [NotCopied] internal BodyLink? Link;

    /// <summary>Linear drag per second: each step v *= max(0, 1 − drag·dt).</summary>
    public float drag { get; set; }

    /// <summary>Angular drag per second: each step ω *= max(0, 1 − angularDrag·dt).</summary>
    public float angularDrag { get; set; } = 0.05f;

    /// <summary>Cap on the angular speed in rad/s, enforced before and after every step.</summary>
    public float maxAngularVelocity { get; set; } = 7f;

    public RigidbodyInterpolation interpolation { get; set; }

    /// <summary>Mass in kg. The automatic inertia scales with it; a set inertia stays as set.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            float m = MathF.Max(1e-6f, value);
            if (m == _mass) return;
            if (!_inertiaTensorSet) _inertiaTensor *= m / _mass;
            _mass = m;
            if (Link is { } l) Runtime.Physics.ApplyMass(l);
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value) return;
            _useGravity = value;
            if (Link is { } l) Runtime.Physics.GravityChanged(l);
        }
    }

    /// <summary>A kinematic body follows its transform (or <see cref="MovePosition"/>) and pushes dynamic bodies; turning this on stops the body and drops pending forces.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
            }
            if (Link is { } l) Runtime.Physics.KinematicChanged(l);
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            if (Link is { } l) Runtime.Physics.ConstraintsChanged(l);
        }
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set
        {
            _collisionDetectionMode = value;
            if (Link is { } l) l.Body.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    /// <summary>Centre of mass in the object's local axes (unscaled offset from its origin). Setting it moves the body's
    /// balance point without moving the object and leaves the inertia tensor as it is.</summary>
    public Vector3 centerOfMass
    {
        get => Link is { } l ? l.CenterOfMass : _centerOfMass;
        set
        {
            _centerOfMass = value;
            _centerOfMassSet = true;
            if (Link is { } l) Runtime.Physics.MoveCenterOfMass(l, value);
        }
    }

    public Vector3 worldCenterOfMass => Link is { } l ? l.Body.Position.ToV() : transform.TransformPoint(_centerOfMass);

    /// <summary>Principal moments of inertia about the centre of mass, in the body's axes (kg·m²). Computed from the
    /// colliders until set.</summary>
    public Vector3 inertiaTensor
    {
        get => _inertiaTensor;
        set
        {
            _inertiaTensor = Vector3.Max(value, new Vector3(1e-7f));
            _inertiaTensorSet = true;
            if (Link is { } l) Runtime.Physics.ApplyMass(l);
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        if (Link is { } l) Runtime.Physics.RecomputeMassProperties(l);
        else _centerOfMass = Vector3.Zero;
    }

    /// <summary>Goes back to the inertia computed from the colliders.</summary>
    public void ResetInertiaTensor()
    {
        _inertiaTensorSet = false;
        if (Link is { } l) Runtime.Physics.RecomputeMassProperties(l);
    }

    internal bool CenterOfMassIsSet => _centerOfMassSet;

    internal bool InertiaTensorIsSet => _inertiaTensorSet;

    internal Vector3 StoredCenterOfMass => _centerOfMass;

    internal void SetComputedInertia(Vector3 inertia) => _inertiaTensor = Vector3.Max(inertia, new Vector3(1e-7f));

    internal void SetComputedCenterOfMass(Vector3 com) => _centerOfMass = com;

    /// <summary>Velocity of the centre of mass in m/s (world space).</summary>
    public Vector3 velocity
    {
        get => Link is { } l ? l.Body.Velocity.ToV() : _velocity;
        set
        {
            if (_isKinematic) return;
            _velocity = value;
            if (Link is { } l && JitterMath.IsFinite(value)) l.Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in rad/s (world space); a positive value about an axis turns clockwise seen from the axis' tip.</summary>
    public Vector3 angularVelocity
    {
        get => Link is { } l ? l.Body.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            if (_isKinematic) return;
            _angularVelocity = value;
            if (Link is { } l && JitterMath.IsFinite(value)) l.Body.AngularVelocity = value.ToJ();
        }
    }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void StoreMotion(Vector3 v, Vector3 w)
    {
        _velocity = v;
        _angularVelocity = w;
    }

    /// <summary>The body's pose: the object's world position as the physics has it (not the blended drawn pose).</summary>
    public Vector3 position
    {
        get => Link is { } l ? l.OriginFromBody(out _) : transform.position;
        set
        {
            if (Link is { } l) Runtime.Physics.Teleport(l, value, l.Body.Orientation.ToQ());
            else transform.position = value;
        }
    }

    public Quaternion rotation
    {
        get => Link is { } l ? l.Body.Orientation.ToQ() : transform.rotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (Link is { } l) Runtime.Physics.Teleport(l, l.OriginFromBody(out _), q);
            else transform.rotation = q;
        }
    }

    /// <summary>Moves the body to a pose in the next physics step: a kinematic body travels there (pushing what it meets),
    /// a dynamic one is placed there keeping its velocity.</summary>
    public void MovePosition(Vector3 target)
    {
        if (Link is not { } l) return;
        l.HasMovePosition = true;
        l.MovePos = target;
    }

    public void MoveRotation(Quaternion target)
    {
        if (Link is not { } l) return;
        l.HasMoveRotation = true;
        l.MoveRot = Quaternion.Normalize(target);
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Link is not { } l) return _velocity + Vector3.Cross(_angularVelocity, worldPoint - worldCenterOfMass);
        return l.Body.Velocity.ToV() + Vector3.Cross(l.Body.AngularVelocity.ToV(), worldPoint - l.Body.Position.ToV());
    }

    /// <summary>Velocity of a point given in the object's local space.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    public bool IsSleeping() => Link is { } l && !l.Body.IsActive;

    public void WakeUp()
    {
        if (Link is { } l && !l.IsStatic) l.Body.SetActivationState(true);
    }

    public void Sleep()
    {
        if (Link is { } l && !_isKinematic) l.Body.SetActivationState(false);
    }

    protected override void OnEnable() => Runtime.Physics.AddRigidbody(this);

    protected override void OnDisable() => Runtime.Physics.RemoveRigidbody(this);

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        Link = null;
    }
}
