namespace Snowline.Engine.Rendering.Particles;

/// <summary>
/// A number of particles emitted at once, <see cref="time"/> seconds into each cycle of the system, repeated
/// <see cref="cycleCount"/> times (0: for the whole cycle) every <see cref="repeatInterval"/> seconds.
/// </summary>
public readonly record struct ParticleBurst(float time, int count, int cycleCount = 1, float repeatInterval = 0.01f);
