using Snowline.Engine.Rendering.Particles;

namespace Snowline.Session;

/// <summary>The finish's confetti: plays when the finish is passed and stops after four seconds of game time.</summary>
public sealed class ParticleSimulate : Behaviour
{
    /// <summary>Seconds of game time the confetti plays for (longer in real time while a level's end slows the game).</summary>
    public const float PlaySeconds = 4f;

    // Made with the component, so showing the finish in the middle of a ride allocates nothing.
    private readonly Checkpoint.NextCheckPoint _emit;

    public ParticleSimulate() => _emit = EmittParticle;

    protected override void OnEnable() => Checkpoint.OnparticlesEmission += _emit;

    protected override void OnDisable() => Checkpoint.OnparticlesEmission -= _emit;

    /// <summary>Room for the confetti's stop, made with the scene (see <see cref="Gameplay"/>).</summary>
    internal static void ReserveSequences() => StopParticle.Reserve(2);

    public void EmittParticle()
    {
        Log.Info("Particle play");
        var particles = GetComponent<ParticleSystem>();
        if (particles is null) return;
        particles.Play();
        StartSequence(StopParticle.Start(particles));
    }

    /// <summary>Waits four seconds of game time, then stops the confetti (pooled: the finish allocates nothing).</summary>
    private sealed class StopParticle : PooledSequence<StopParticle>
    {
        private ParticleSystem? _particles;

        public static StopParticle Start(ParticleSystem particles)
        {
            var s = Rent();
            s._particles = particles;
            return s;
        }

        protected override Wait? Step()
        {
            if (StepIndex == 0) return Wait.Seconds(PlaySeconds);
            _particles?.Stop();
            return null;
        }

        protected override void Clear() => _particles = null;
    }
}
