namespace Snowline.Engine.Rendering;

/// <summary>
/// How much the renderer draws, as the player chose it: data only, read by the backend each frame (multisampling is
/// a window-creation flag, so it takes effect at the next start).
/// </summary>
public sealed class GraphicsQuality
{
    private float _particleDensity = 1f, _drawDistance = 1f, _renderScale = 1f;

    /// <summary>Shadows under the bikes, riders and props.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>4× multisampled edges, from the next start.</summary>
    public bool AntiAliasing { get; set; } = true;

    /// <summary>Share of the particles emitted, 0.1 to 1.</summary>
    public float ParticleDensity
    {
        get => _particleDensity;
        set => _particleDensity = Clamp(value, 0.1f);
    }

    /// <summary>Share of each camera's far distance drawn, 0.25 to 1 (fog hides the cut).</summary>
    public float DrawDistance
    {
        get => _drawDistance;
        set => _drawDistance = Clamp(value, 0.25f);
    }

    /// <summary>The 3D scene drawn at this share of the window's pixels and scaled up, 0.5 to 1; the UI stays sharp.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = Clamp(value, 0.5f);
    }

    private static float Clamp(float v, float min) => float.IsNaN(v) ? 1f : Math.Clamp(v, min, 1f);
}
