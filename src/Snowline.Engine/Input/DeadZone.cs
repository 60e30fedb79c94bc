using System.Numerics;

namespace Snowline.Engine;

/// <summary>Dead zones for analog input.</summary>
public static class DeadZone
{
    /// <summary>
    /// Radial dead zone with the output rescaled beyond it: a stick of length m inside the zone z gives 0; outside it
    /// keeps its direction and gets the length min(1, (m − z) / (1 − z)), so the output starts at 0 at the rim of the
    /// zone instead of jumping, and a diagonal is not cut as a per-axis zone would cut it.
    /// </summary>
    public static Vector2 Radial(Vector2 stick, float zone)
    {
        float m = stick.Length();
        if (m <= zone || m <= 0f) return Vector2.Zero;
        float scaled = MathF.Min(1f, (m - zone) / (1f - zone));
        return stick * (scaled / m);
    }

    /// <summary>A one-sided value (a trigger) with the same rescaling: 0 up to <paramref name="zone"/>, then 0..1.</summary>
    public static float Linear(float value, float zone)
    {
        if (value <= zone) return 0f;
        return MathF.Min(1f, (value - zone) / (1f - zone));
    }
}
