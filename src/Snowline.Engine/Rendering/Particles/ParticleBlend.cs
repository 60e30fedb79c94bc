namespace Snowline.Engine.Rendering.Particles;

/// <summary>How the renderer blends a system's billboards.</summary>
public enum ParticleBlend
{
    /// <summary>Ordinary transparency: dust, snow spray, smoke.</summary>
    Alpha,

    /// <summary>Light adds up: flames, sparks, the finish fireworks.</summary>
    Additive,
}
