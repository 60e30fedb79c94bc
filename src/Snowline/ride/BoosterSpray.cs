using Snowline.Engine.Rendering.Particles;

namespace Snowline.Ride;

/// <summary>
/// The snow the rear wheel throws up while the booster fires, so a boost shows on the bike and not only on the gauge.
/// The particles live in the system's own fixed pool: firing and stopping allocate nothing.
/// </summary>
public sealed class BoosterSpray : Behaviour
{
    public ParticleSystem? spray;

    public bool Firing => spray is not null && spray.isEmitting;

    public void Fire() => spray?.Play();

    /// <summary>Stops throwing snow; what is in the air settles on its own.</summary>
    public void Stop() => spray?.Stop();
}
