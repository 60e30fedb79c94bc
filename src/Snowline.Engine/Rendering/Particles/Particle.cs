using System.Numerics;

namespace Snowline.Engine.Rendering.Particles;

/// <summary>
/// One live particle as the renderer reads it. Position and velocity are in world space or in the system's local space
/// (see <see cref="ParticleSystem.simulationSpace"/> and <see cref="ParticleSystem.particleToWorld"/>); size and colour
/// already include the over-lifetime changes.
/// </summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>Current billboard size in metres.</summary>
    public float size;

    /// <summary>Current colour (start colour times colour over lifetime).</summary>
    public Color color;

    /// <summary>Billboard roll in degrees about the view direction.</summary>
    public float rotation;

    /// <summary>Roll speed in degrees per second.</summary>
    public float angularVelocity;

    /// <summary>Seconds left before the particle dies.</summary>
    public float remainingLifetime;

    public float startLifetime;
    public float startSize;
    public Color startColor;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float normalizedAge => startLifetime > 0f ? 1f - remainingLifetime / startLifetime : 1f;
}
