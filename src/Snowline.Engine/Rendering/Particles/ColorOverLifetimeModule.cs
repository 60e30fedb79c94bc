namespace Snowline.Engine.Rendering.Particles;

/// <summary>Multiplies each particle's start colour by a blend from <see cref="start"/> at birth to <see cref="end"/> at death (a fade out by default).</summary>
public sealed class ColorOverLifetimeModule
{
    public bool enabled;

    public Color start = Color.white;

    public Color end = Color.white.WithAlpha(0f);

    internal Color Evaluate(float age) => enabled ? Color.Lerp(start, end, age) : Color.white;

    internal ColorOverLifetimeModule Copy() => (ColorOverLifetimeModule)MemberwiseClone();
}
