using Snowline.Engine.Rendering.Particles;

namespace Snowline.Session;

/// <summary>The finish's confetti: plays when the finish is passed and stops after four seconds of game time.</summary>
public sealed class ParticleSimulate : Behaviour
{
    /// <summary>Seconds of game time the confetti plays for (longer in real time while a level's end slows the game).</summary>
    public const float PlaySeconds = 4f;

    protected override void OnEnable() => Checkpoint.OnparticlesEmission += EmittParticle;

    protected override void OnDisable() => Checkpoint.OnparticlesEmission -= EmittParticle;

    public void EmittParticle()
    {
        Log.Info("Particle play");
        var particles = GetComponent<ParticleSystem>();
        if (particles is null) return;
        particles.Play();
        StartSequence(StopParticle(particles));
    }

    private static IEnumerator<Wait> StopParticle(ParticleSystem particles)
    {
        yield return Wait.Seconds(PlaySeconds);
        particles.Stop();
    }
}
