using System.Numerics;

namespace Snowline.Engine.Physics;

/// <summary>Forces and torques: turned into velocity changes that take effect in the coming physics step.</summary>
public sealed partial class Rigidbody
{
    /// <summary>Adds a world-space force (or impulse, acceleration, velocity change) at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Link is not { } l || _isKinematic || !JitterMath.IsFinite(force)) return;
        l.PendingDv += LinearChange(force, mode);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Link is not { } l) return;
        AddForce(Vector3.Transform(force, l.Body.Orientation.ToQ()), mode);
    }

    public void AddRelativeForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a world-space torque: a positive torque about an axis turns the body clockwise seen from the axis' tip.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Link is not { } l || _isKinematic || !JitterMath.IsFinite(torque)) return;
        l.PendingDw += AngularChange(l, torque, mode);
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>Adds a torque about the body's own axes (a positive x torque pitches the nose down, like a positive x rotation).</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Link is not { } l) return;
        AddTorque(Vector3.Transform(torque, l.Body.Orientation.ToQ()), mode);
    }

    public void AddRelativeTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeTorque(new Vector3(x, y, z), mode);

    /// <summary>Adds a world-space force at a world point: the push at the centre of mass plus the torque about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Link is not { } l || _isKinematic || !JitterMath.IsFinite(force) || !JitterMath.IsFinite(position)) return;
        l.PendingDv += LinearChange(force, mode);
        var torque = Vector3.Cross(position - l.Body.Position.ToV(), force);
        l.PendingDw += AngularChange(l, torque, mode);
    }

    /// <summary>The velocity changes (linear, angular, world axes) that the forces added since the last physics step
    /// will make in the coming one.</summary>
    public (Vector3 Linear, Vector3 Angular) PendingVelocityChange =>
        Link is { } l ? (l.PendingDv, l.PendingDw) : (Vector3.Zero, Vector3.Zero);

    /// <summary>Makes the velocity changes of the coming physics step exactly these, bit for bit, in place of whatever
    /// forces were added since the last step (a recorded ride's pushes played back).</summary>
    public void SetPendingVelocityChange(Vector3 linear, Vector3 angular)
    {
        if (Link is not { } l || _isKinematic) return;
        l.PendingDv = linear;
        l.PendingDw = angular;
    }

    private Vector3 LinearChange(Vector3 force, ForceMode mode)
    {
        float dt = Time.fixedDeltaTime;
        return mode switch
        {
            ForceMode.Force => force * (dt / _mass),
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
    }

    private static Vector3 AngularChange(BodyLink l, Vector3 torque, ForceMode mode)
    {
        float dt = Time.fixedDeltaTime;
        var q = l.Body.Orientation.ToQ();
        return mode switch
        {
            ForceMode.Force => l.ApplyInvInertia(q, torque * dt),
            ForceMode.Impulse => l.ApplyInvInertia(q, torque),
            // acceleration and velocity change ignore the inertia but still respect frozen axes
            ForceMode.Acceleration => MaskFrozen(l, q, torque * dt),
            _ => MaskFrozen(l, q, torque),
        };
    }

    private static Vector3 MaskFrozen(BodyLink l, Quaternion q, Vector3 w)
    {
        var inv = l.InvInertiaLocal;
        var mask = new Vector3(inv.X == 0f ? 0f : 1f, inv.Y == 0f ? 0f : 1f, inv.Z == 0f ? 0f : 1f);
        return JitterMath.MulDiagonalWorld(q, mask, w);
    }
}
