namespace Snowline.Engine.Rendering.Particles;

/// <summary>A start value picked uniformly between <see cref="min"/> and <see cref="max"/> for each particle; a single number converts to a constant.</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    public float Lerp(float t) => min + (max - min) * t;
}
