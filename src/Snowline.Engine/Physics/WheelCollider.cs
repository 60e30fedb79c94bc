using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Snowline.Engine.Physics;

/// <summary>
/// A ray-cast suspension wheel on the <see cref="Rigidbody"/> of its object or a parent. Each physics step it looks for
/// the ground below its centre along the body's down axis, pushes the body up with its spring and damper, spins with the
/// motor torque and brakes, and grips the ground along and across its (steered) rolling direction.
/// </summary>
public sealed class WheelCollider : Collider
{
    [NotCopied] internal BodyLink? WheelLink;

    // state of the wheel model (reset when the wheel leaves the physics)
    internal float Omega;
    internal float SpinAngle;
    internal float Extension;
    internal bool Grounded;
    internal WheelHit LastHit;
    internal float SprungMassValue;

    // per-step scratch of the wheel model
    internal Vector3 LocalPos;
    internal Quaternion LocalRot = Quaternion.Identity;
    internal Vector3 ApplyPoint;
    internal float LimitForward, LimitSideways;
    internal float ImpulseForward, ImpulseSideways, ImpulseBrake, ImpulseSuspension;
    [NotCopied] internal BodyLink? Ground;

    /// <summary>Drive torque on the wheel in N·m (positive rolls it forward).</summary>
    public float motorTorque { get; set; }

    /// <summary>Brake torque in N·m (not negative).</summary>
    public float brakeTorque { get; set; }

    /// <summary>Steering angle in degrees about the body's up axis (positive turns right).</summary>
    public float steerAngle { get; set; }

    public JointSpring suspensionSpring { get; set; } = new(35000f, 4500f, 0.5f);

    public WheelFrictionCurve forwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;

    public WheelFrictionCurve sidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Height of the point where the tyre forces act, measured up from the bottom of the wheel.</summary>
    public float forceAppPointDistance { get; set; }

    /// <summary>Suspension travel in metres below the wheel's centre.</summary>
    public float suspensionDistance { get; set; } = 0.3f;

    public float radius { get; set; } = 0.5f;

    /// <summary>Mass of the wheel in kg; its spin inertia is ½·m·r².</summary>
    public float mass { get; set; } = 20f;

    /// <summary>Torque per unit of spin (N·m·s) that slows a freely turning wheel.</summary>
    public float wheelDampingRate { get; set; } = 0.25f;

    /// <summary>The wheel's centre (top of the suspension travel) in its object's local space.</summary>
    public Vector3 center { get; set; }

    /// <summary>Wheel speed in revolutions per minute.</summary>
    public float rpm => Omega * 60f / (2f * MathF.PI);

    public bool isGrounded => Grounded;

    /// <summary>Mass of the body this wheel carries at rest, from where the wheels sit around the centre of mass.</summary>
    public float sprungMass => SprungMassValue;

    public override Rigidbody? attachedRigidbody => WheelLink?.Owner;

    /// <summary>Where the wheel touched the ground in the last physics step; false in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = Grounded ? LastHit : default;
        return Grounded;
    }

    /// <summary>The wheel's drawn pose: centre placed on the suspension, turned by the steering and the spin.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var t = transform;
        var body = WheelLink?.Owner?.transform ?? t;
        var bodyRot = body.rotation;
        var down = Vector3.Transform(-Vector3.UnitY, bodyRot);
        pos = t.TransformPoint(center) + down * Extension;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * Mathf.Deg2Rad);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle);
        quat = Quaternion.Normalize(t.rotation * steer * spin);
    }

    internal override bool IsShapeless => true;

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation) =>
        throw new InvalidOperationException("a wheel has no collision shape");

    internal void ResetState()
    {
        Omega = 0f;
        Grounded = false;
        Extension = suspensionDistance;
        LastHit = default;
        SprungMassValue = 0f;
        Ground = null;
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        WheelLink = null;
        ResetState();
        SpinAngle = 0f;
    }
}
