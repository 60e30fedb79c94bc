using System.Numerics;

namespace Snowline.Engine.Rendering;

/// <summary>
/// A light. The brightest enabled directional light is the sun of the lit shader (shining along its object's
/// forward axis); a few point lights near the camera add their glow within their range.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Directional;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in metres.</summary>
    public float range { get; set; } = 10f;

    /// <summary>The direction a directional light shines in (its object's forward axis).</summary>
    public Vector3 direction => transform.forward;

    protected override void OnEnable() => RenderRegistry.Add(this);

    protected override void OnDisable() => RenderRegistry.Remove(this);

    /// <summary>The sun: <see cref="RenderSettings.sun"/> when it is enabled, else the brightest enabled directional light.</summary>
    public static Light? Sun
    {
        get
        {
            var s = RenderSettings.sun;
            if (s is not null && s.IsAlive && s.isActiveAndEnabled && s.type == LightType.Directional) return s;
            Light? best = null;
            var list = RenderRegistry.Lights;
            for (int i = 0; i < list.Count; i++)
            {
                var l = list[i];
                if (l.type == LightType.Directional && (best is null || l.intensity > best.intensity)) best = l;
            }
            return best;
        }
    }

    /// <summary>Number of enabled lights (directional and point).</summary>
    public static int EnabledCount => RenderRegistry.Lights.Count;

    /// <summary>The i-th enabled light, for the renderer.</summary>
    internal static Light EnabledAt(int i) => RenderRegistry.Lights[i];
}
