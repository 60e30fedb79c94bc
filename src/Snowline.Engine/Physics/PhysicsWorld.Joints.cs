using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Snowline.Engine.Physics;

/// <summary>
/// Character joints as Jitter ball sockets with swing cones and twist limits. A joint is built at the start of the
/// next step once both bodies are in the world; its limits are measured from the rest pose recorded when it was
/// enabled. Bodies joined by a joint are kept from colliding with each other. A sprung joint's pull toward its rest
/// pose is added before every substep, as the suspension is.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<JointLink> _pendingJoints = new(16);
    private readonly List<JointLink> _sprungJoints = new(4);
    private readonly Dictionary<long, int> _joinedPairs = new(32);
    private readonly List<Arbiter> _scratchArbiters = new(8);
    private readonly List<(BallSocket Socket, JVector A1, JVector A2)> _savedAnchors = new(8);

    internal void AddJoint(CharacterJoint joint)
    {
        if (_disposed || joint.Link is not null) return;
        var jl = new JointLink(joint);
        CaptureRest(jl);
        joint.Link = jl;
        _pendingJoints.Add(jl);
    }

    internal void RemoveJoint(CharacterJoint joint)
    {
        if (joint.Link is not { } jl) return;
        TearDownJoint(jl, keepPending: false);
        _pendingJoints.Remove(jl);
        joint.Link = null;
    }

    /// <summary>The connected body changed: the joint is rebuilt from the pose the bodies have now.</summary>
    internal void RestartJoint(CharacterJoint joint)
    {
        if (joint.Link is not { } jl) return;
        TearDownJoint(jl, keepPending: true);
        CaptureRest(jl);
    }

    internal bool IsJoinedPair(BodyLink a, BodyLink b) => _joinedPairs.ContainsKey(PairKey(a.Id, b.Id));

    private static void CaptureRest(JointLink jl)
    {
        var j = jl.Joint;
        var connected = j.connectedBody;
        var parentRot = connected is null ? Quaternion.Identity : connected.transform.rotation;
        jl.RestRelative = Quaternion.Normalize(Quaternion.Conjugate(parentRot) * j.transform.rotation);
    }

    private void BuildPendingJoints()
    {
        for (int i = _pendingJoints.Count - 1; i >= 0; i--)
        {
            var jl = _pendingJoints[i];
            if (TryBuild(jl)) _pendingJoints.RemoveAt(i);
        }
    }

    private bool TryBuild(JointLink jl)
    {
        var j = jl.Joint;
        if (!j.IsAlive) return true;
        var own = j.GetComponent<Rigidbody>()?.Link;
        if (own is null) return false;
        var connectedRb = j.connectedBody;
        BodyLink? connected = null;
        if (connectedRb is not null)
        {
            connected = connectedRb.Link;
            if (connected is null || ReferenceEquals(connected, own)) return false;
        }
        var b2 = own.Body;
        var b1 = connected?.Body ?? _world.NullBody;

        // the socket point where the object has it now
        var origin = own.OriginFromBody(out var q2);
        var anchorWorld = origin + Vector3.Transform(j.anchor * j.transform.lossyScale, q2);

        // build the limits with the own body turned into its rest pose about the socket, then put it back
        var q1 = connected is null ? Quaternion.Identity : b1.Orientation.ToQ();
        var qRest = Quaternion.Normalize(q1 * jl.RestRelative);
        var p2 = b2.Position.ToV();
        var comFromAnchor = Vector3.Transform(p2 - anchorWorld, Quaternion.Conjugate(q2));
        bool turned = qRest != q2;
        if (turned)
        {
            b2.Orientation = qRest.ToJ();
            b2.Position = (anchorWorld + Vector3.Transform(comFromAnchor, qRest)).ToJ();
        }
        var twist = SafeNormalize(Vector3.Transform(j.axis, qRest), Vector3.UnitX);
        var swing = SafeNormalize(Vector3.Transform(j.swingAxis, qRest), Vector3.UnitY);
        var tilt = Vector3.Cross(swing, twist);
        if (tilt.LengthSquared() < 1e-8f) tilt = Vector3.Cross(MathF.Abs(twist.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, twist);
        tilt = Vector3.Normalize(tilt);

        var socket = _world.CreateConstraint<BallSocket>(b1, b2);
        socket.Initialize(anchorWorld.ToJ());
        float s1 = Math.Clamp(j.swing1Limit, 0.5f, 177f);
        float s2 = Math.Clamp(j.swing2Limit, 0.5f, 177f);
        Constraint cone;
        if (MathF.Abs(s1 - s2) < 0.01f)
        {
            var c = _world.CreateConstraint<ConeLimit>(b1, b2);
            c.Initialize(twist.ToJ(), AngularLimit.FromDegree(0f, s1));
            cone = c;
        }
        else
        {
            var c = _world.CreateConstraint<EllipticalConeLimit>(b1, b2);
            c.Initialize(twist.ToJ(), twist.ToJ(), tilt.ToJ(), AngularLimit.FromDegree(0f, s1), AngularLimit.FromDegree(0f, s2));
            cone = c;
        }
        var twistLimit = _world.CreateConstraint<TwistAngle>(b1, b2);
        float low = MathF.Min(j.lowTwistLimit, j.highTwistLimit);
        float high = MathF.Max(j.highTwistLimit, low + 0.1f);
        twistLimit.Initialize(twist.ToJ(), twist.ToJ(), AngularLimit.FromDegree(low, high));

        if (turned)
        {
            b2.Orientation = q2.ToJ();
            b2.Position = p2.ToJ();
        }

        jl.Own = own;
        jl.Connected = connected;
        jl.Socket = socket;
        jl.Swing = cone;
        jl.Twist = twistLimit;
        own.Joints.Add(jl);
        if (j.spring > 0f || j.damper > 0f) _sprungJoints.Add(jl);
        if (connected is not null)
        {
            connected.Joints.Add(jl);
            if (!j.enableCollision) JoinPair(own, connected);
        }
        return true;
    }

    private void JoinPair(BodyLink a, BodyLink b)
    {
        long key = PairKey(a.Id, b.Id);
        _joinedPairs[key] = _joinedPairs.TryGetValue(key, out int n) ? n + 1 : 1;
        // contacts that began before the joint existed are dropped now
        _scratchArbiters.Clear();
        foreach (var arbiter in a.Body.Contacts)
            if (ReferenceEquals(arbiter.Body1, b.Body) || ReferenceEquals(arbiter.Body2, b.Body)) _scratchArbiters.Add(arbiter);
        foreach (var arbiter in _scratchArbiters) _world.Remove(arbiter);
        _scratchArbiters.Clear();
    }

    private void TearDownJoint(JointLink jl, bool keepPending)
    {
        if (jl.IsBuilt)
        {
            RemoveConstraint(jl.Socket);
            RemoveConstraint(jl.Swing);
            RemoveConstraint(jl.Twist);
            _sprungJoints.Remove(jl);
            jl.Own?.Joints.Remove(jl);
            if (jl.Connected is { } c)
            {
                c.Joints.Remove(jl);
                if (!jl.Joint.enableCollision && jl.Own is { } o)
                {
                    long key = PairKey(o.Id, c.Id);
                    if (_joinedPairs.TryGetValue(key, out int n))
                    {
                        if (n <= 1) _joinedPairs.Remove(key);
                        else _joinedPairs[key] = n - 1;
                    }
                }
            }
            jl.Socket = null;
            jl.Swing = null;
            jl.Twist = null;
            jl.Own = null;
            jl.Connected = null;
        }
        if (keepPending && jl.Joint.IsAlive && ReferenceEquals(jl.Joint.Link, jl) && !_pendingJoints.Contains(jl)) _pendingJoints.Add(jl);
    }

    /// <summary>Before each substep: every sprung joint turns its two bodies back toward their rest pose and slows their
    /// turning against each other, with equal and opposite torques.</summary>
    private void OnJointSubstep(TimeStep step)
    {
        if (_sprungJoints.Count == 0) return;
        float h = step.SubstepDt;
        foreach (var jl in _sprungJoints)
        {
            var own = jl.Own!;
            var connected = jl.Connected;
            if (own.Removed || (connected is not null && connected.Removed)) continue;
            var b2 = own.Body;
            bool ownMoves = b2.MotionType == MotionType.Dynamic && b2.IsActive;
            bool otherMoves = connected is not null && connected.Body.MotionType == MotionType.Dynamic && connected.Body.IsActive;
            if (!ownMoves && !otherMoves) continue;

            var q2 = b2.Orientation.ToQ();
            var q1 = connected is null ? Quaternion.Identity : connected.Body.Orientation.ToQ();
            // the turn away from the rest pose, in the connected body's axes, as a rotation vector in world axes
            var away = Quaternion.Normalize(Quaternion.Conjugate(q1) * q2 * Quaternion.Conjugate(jl.RestRelative));
            if (away.W < 0f) away = -away;
            var axis = new Vector3(away.X, away.Y, away.Z);
            float sin = axis.Length();
            var turn = sin > 1e-7f ? Vector3.Transform(axis * (2f * MathF.Atan2(sin, away.W) / sin), q1) : Vector3.Zero;
            var w1 = connected is null ? Vector3.Zero : connected.Body.AngularVelocity.ToV();
            var spin = b2.AngularVelocity.ToV() - w1;
            var torque = -jl.Joint.spring * turn - jl.Joint.damper * spin;
            if (torque == Vector3.Zero || !JitterMath.IsFinite(torque)) continue;
            if (ownMoves)
            {
                ref var data = ref b2.Data;
                data.AngularVelocity += own.ApplyInvInertia(q2, torque * h).ToJ();
            }
            if (otherMoves)
            {
                ref var data = ref connected!.Body.Data;
                data.AngularVelocity -= connected.ApplyInvInertia(q1, torque * h).ToJ();
            }
        }
    }

    private void RemoveConstraint(Constraint? c)
    {
        if (c is not null && c.IsValid) _world.Remove(c);
    }

    /// <summary>A socket keeps its anchors relative to the centres of mass: keep them in place while one moves.</summary>
    private void SaveJointAnchors(BodyLink link)
    {
        _savedAnchors.Clear();
        foreach (var jl in link.Joints)
            if (jl.Socket is { } s) _savedAnchors.Add((s, s.Anchor1, s.Anchor2));
    }

    private void RestoreJointAnchors(BodyLink link)
    {
        if (link.Joints.Count == 0) return;
        foreach (var (s, a1, a2) in _savedAnchors)
        {
            s.Anchor1 = a1;
            s.Anchor2 = a2;
        }
        _savedAnchors.Clear();
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len > 1e-6f ? v / len : fallback;
    }
}
