using System.Numerics;

namespace Snowline.Engine.Animation;

/// <summary>
/// The analytic solver for a limb of two bones (upper arm and forearm, thigh and shin): it turns the upper and
/// middle bones so that the end lands on the target, bending the middle joint to the side it already bends to
/// (or toward a hint when the limb is straight). A target out of reach straightens the limb toward it.
/// </summary>
public static class TwoBoneIk
{
    /// <summary>Places <paramref name="end"/> at <paramref name="target"/> (blended from where it is by
    /// <paramref name="weight"/>) by turning <paramref name="upper"/> and <paramref name="middle"/>; the end bone keeps its
    /// rotation relative to the middle bone. <paramref name="bendHint"/> is a world direction the middle joint should
    /// point to when the limb is straight.</summary>
    public static void Solve(Transform upper, Transform middle, Transform end, Vector3 target, float weight, Vector3 bendHint)
    {
        ArgumentNullException.ThrowIfNull(upper);
        ArgumentNullException.ThrowIfNull(middle);
        ArgumentNullException.ThrowIfNull(end);
        weight = Mathf.Clamp01(weight);
        if (weight <= 0f) return;

        var a = upper.position;
        var b = middle.position;
        var c = end.position;
        var t = weight >= 1f ? target : Vector3.Lerp(c, target, weight);
        float l1 = Vector3.Distance(a, b);
        float l2 = Vector3.Distance(b, c);
        var toTarget = t - a;
        float dist = toTarget.Length();
        if (l1 < 1e-5f || l2 < 1e-5f || dist < 1e-5f) return;
        var dir = toTarget / dist;

        // how far the limb reaches: a target too near or too far is met as closely as the bone lengths allow
        float reach = Math.Clamp(dist, MathF.Abs(l1 - l2) + 1e-5f, l1 + l2);
        float cosA = Math.Clamp((l1 * l1 + reach * reach - l2 * l2) / (2f * l1 * reach), -1f, 1f);
        float sinA = MathF.Sqrt(1f - cosA * cosA);
        var bend = BendDirection(b - a, c - a, dir, bendHint);

        var bWanted = a + l1 * (cosA * dir + sinA * bend);
        var cWanted = a + dir * reach;

        upper.rotation = Rotation.FromToRotation(b - a, bWanted - a) * upper.rotation;
        var bNow = middle.position;
        var cNow = end.position;
        middle.rotation = Rotation.FromToRotation(cNow - bNow, cWanted - bNow) * middle.rotation;
    }

    /// <summary>The unit direction, at right angles to the line toward the target, in which the middle joint is pushed:
    /// the way the limb bends now (the middle joint's offset from the line through both ends), or the hint when it is straight.</summary>
    private static Vector3 BendDirection(Vector3 upperBone, Vector3 limb, Vector3 line, Vector3 hint)
    {
        float limbSq = limb.LengthSquared();
        if (limbSq > 1e-10f)
        {
            var bent = upperBone - limb * (Vector3.Dot(upperBone, limb) / limbSq);
            var side = bent - line * Vector3.Dot(bent, line);
            if (bent.LengthSquared() > 1e-6f * upperBone.LengthSquared() && side.LengthSquared() > 1e-10f) return Vector3.Normalize(side);
        }
        var fromHint = hint - line * Vector3.Dot(hint, line);
        if (fromHint.LengthSquared() > 1e-10f) return Vector3.Normalize(fromHint);
        return Vector3.Normalize(Vector3.Cross(line, MathF.Abs(line.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
    }
}
