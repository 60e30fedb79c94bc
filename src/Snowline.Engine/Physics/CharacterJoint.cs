using System.Numerics;

namespace Snowline.Engine.Physics;

/// <summary>
/// A ball socket between this object's <see cref="Rigidbody"/> and <see cref="connectedBody"/> (or the world when none),
/// with a swing cone around the twist <see cref="axis"/> and limits on the twist about it. The limits are measured from
/// the pose the two bodies had when the joint was enabled (or its connected body set), so a copy of a ragdoll template
/// can be posed freely before it starts to move. The two joined bodies do not collide with each other. With a
/// <see cref="spring"/> the joint also pulls the bodies back toward that rest pose, and its <see cref="damper"/> slows
/// their turning against each other; both push the two bodies equally and oppositely.
/// </summary>
public sealed class CharacterJoint : Behaviour
{
    private Rigidbody? _connectedBody;

    [NotCopied] internal JointLink? Link;

    /// <summary>The socket point in this object's local space.</summary>
    public Vector3 anchor { get; set; }

    /// <summary>Twist axis in this object's local space.</summary>
    public Vector3 axis { get; set; } = Vector3.UnitX;

    /// <summary>Axis (local) about which <see cref="swing1Limit"/> applies; <see cref="swing2Limit"/> applies about the axis at right angles to both.</summary>
    public Vector3 swingAxis { get; set; } = Vector3.UnitY;

    /// <summary>Twist limits in degrees, below and above the rest twist.</summary>
    public float lowTwistLimit { get; set; } = -20f;

    public float highTwistLimit { get; set; } = 70f;

    /// <summary>Swing limits in degrees (greater than zero).</summary>
    public float swing1Limit { get; set; } = 40f;

    public float swing2Limit { get; set; } = 40f;

    /// <summary>Torque (N·m) per radian turned away from the rest pose that pulls the bodies back to it; 0 leaves them free within the limits.</summary>
    public float spring { get; set; }

    /// <summary>Torque (N·m) per rad/s of the bodies' turning against each other that slows it.</summary>
    public float damper { get; set; }

    /// <summary>Whether the two joined bodies still collide with each other (off by default).</summary>
    public bool enableCollision { get; set; }

    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value)) return;
            _connectedBody = value;
            if (Link is not null) Runtime.Physics.RestartJoint(this);
        }
    }

    protected override void OnEnable() => Runtime.Physics.AddJoint(this);

    protected override void OnDisable() => Runtime.Physics.RemoveJoint(this);

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        Link = null;
    }
}
