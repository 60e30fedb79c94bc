namespace Snowline.Engine.Rendering.Particles;

/// <summary>How many particles a playing system emits: a steady rate and bursts. Switching it off keeps the system playing and its particles alive.</summary>
public sealed class EmissionModule
{
    private ParticleBurst[] _bursts = [];

    public bool enabled = true;

    /// <summary>Particles per second of system time.</summary>
    public float rateOverTime = 10f;

    public ReadOnlySpan<ParticleBurst> bursts => _bursts;

    public int burstCount => _bursts.Length;

    public void SetBursts(params ReadOnlySpan<ParticleBurst> bursts) => _bursts = bursts.ToArray();

    internal ParticleBurst[] BurstArray => _bursts;

    internal EmissionModule Copy() => new() { enabled = enabled, rateOverTime = rateOverTime, _bursts = _bursts };
}
