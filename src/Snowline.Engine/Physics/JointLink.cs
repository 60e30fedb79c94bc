using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Snowline.Engine.Physics;

/// <summary>The Jitter constraints that make up one <see cref="CharacterJoint"/> while both its bodies are in the world.</summary>
internal sealed class JointLink
{
    public JointLink(CharacterJoint joint) => Joint = joint;

    public readonly CharacterJoint Joint;
    public BodyLink? Own;
    public BodyLink? Connected;
    public BallSocket? Socket;
    public Constraint? Swing;
    public TwistAngle? Twist;

    /// <summary>The own body's rotation relative to the connected body (or the world) in the rest pose.</summary>
    public Quaternion RestRelative = Quaternion.Identity;

    public bool IsBuilt => Socket is not null;
}
