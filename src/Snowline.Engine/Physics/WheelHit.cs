using System.Numerics;

namespace Snowline.Engine.Physics;

/// <summary>Where a wheel touches the ground in the last physics step, and how its tyre slips there.</summary>
public struct WheelHit
{
    public Vector3 point;
    public Vector3 normal;
    public Vector3 forwardDir;
    public Vector3 sidewaysDir;

    /// <summary>(ω·r − v_f) / max(|v_f|, 0.5): positive while the wheel spins faster than it rolls.</summary>
    public float forwardSlip;

    /// <summary>atan2(v_s, max(|v_f|, 0.5)) in radians: positive while the contact slides to the wheel's right.</summary>
    public float sidewaysSlip;

    /// <summary>The suspension force in newtons (the tyre load).</summary>
    public float force;

    public Collider? collider;
}
