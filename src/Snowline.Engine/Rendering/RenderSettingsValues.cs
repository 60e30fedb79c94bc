/*
 * Mutable storage that each RenderState creates once, read and written through the static
 * RenderSettings properties.
 */
namespace Snowline.Engine.Rendering;

/// <summary>The values behind <see cref="RenderSettings"/> for one runtime, starting at their defaults.</summary>
internal sealed class RenderSettingsValues
{
    public Material? skybox;
    public Color skyTopColor = RenderSettings.DefaultSkyTop;
    public Color skyHorizonColor = RenderSettings.DefaultSkyHorizon;
    /// <summary>
    /// RenderSettings.ResetToDefaults repeats these ambient and fog literals, so change both
    /// together.
    /// </summary>
    public Color ambientSkyColor = new(0.55f, 0.62f, 0.72f);
    public Color ambientEquatorColor = new(0.42f, 0.44f, 0.48f);
    public Color ambientGroundColor = new(0.25f, 0.24f, 0.23f);
    public bool fog;
    public Color fogColor = new(0.8f, 0.85f, 0.9f);
    /// <summary>
    /// With fog on, visibility at distance 100 is exp(−1), about 0.37.
    /// </summary>
    public float fogDensity = 0.01f;
    public Light? sun;
}
