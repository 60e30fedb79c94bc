using Snowline.Engine.Rendering;

namespace Snowline.Motorbike;

/// <summary>Shows a light's intensity on its lamp: the lamp's own material runs from its dim colour to its lit one.</summary>
public sealed class LightGlow : Behaviour
{
    public Light? source;
    public Material? lamp;
    public Color dim = new(0.25f, 0.03f, 0.03f);
    public Color lit = new(1f, 0.15f, 0.1f);

    /// <summary>Intensity at which the lamp is fully lit.</summary>
    public float fullIntensity = 8f;

    private float _shown = -1f;

    protected override void Update()
    {
        if (source is null || lamp is null) return;
        float t = Math.Clamp(source.intensity / fullIntensity, 0f, 1f);
        if (MathF.Abs(t - _shown) < 0.004f) return;
        _shown = t;
        lamp.color = Color.Lerp(dim, lit, t);
    }
}
