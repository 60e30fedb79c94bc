using System.Numerics;
using Jitter2.LinearMath;

namespace Snowline.Engine.Physics;

/// <summary>Conversions between the game's System.Numerics values and Jitter's (same axes, same layouts).</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>R · diag(d) · Rᵀ applied to v: a body-axis diagonal tensor acting on a world vector.</summary>
    public static Vector3 MulDiagonalWorld(Quaternion r, Vector3 diagonal, Vector3 v)
    {
        var local = Vector3.Transform(v, Quaternion.Conjugate(r));
        return Vector3.Transform(local * diagonal, r);
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
