namespace Snowline.Engine.Rendering.Particles;

/// <summary>Multiplies each particle's start size by a blend from <see cref="start"/> at birth to <see cref="end"/> at death.</summary>
public sealed class SizeOverLifetimeModule
{
    public bool enabled;

    public float start = 1f;

    public float end;

    internal float Evaluate(float age) => enabled ? start + (end - start) * age : 1f;

    internal SizeOverLifetimeModule Copy() => (SizeOverLifetimeModule)MemberwiseClone();
}
