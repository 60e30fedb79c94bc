using Snowline.Engine.Rendering.Particles;

namespace Snowline.Engine.Rendering;

/// <summary>
/// One runtime's rendering state: the enabled renderers, cameras, lights and particle systems (kept up to date by
/// their OnEnable/OnDisable so the backend never walks the scene), the scene's sky, ambient and fog, what the last
/// frame drew, and the last screenshot asked for.
/// </summary>
internal sealed class RenderState
{
    public readonly List<Renderer> Renderers = new(256);
    public readonly List<Camera> Cameras = new(4);
    public readonly List<Light> Lights = new(8);
    public readonly List<ParticleSystem> Particles = new(64);
    public readonly RenderSettingsValues Settings = new();
    public readonly GraphicsQuality Quality = new();
    public readonly DisplayRequest Display = new();

    public int DrawCalls, Triangles, Culled, ParticleCount, Shadows;
    public double DrawMilliseconds;

    public string? LastScreenshotPath;
    public int LastScreenshotSuperSize;
}
