using Snowline.Engine.Rendering.Particles;

namespace Snowline.Session;

/// <summary>
/// Circles its object round the bike (the object tagged "Bike") at 20° a second of game time; while the game is slowed
/// or paused its particle systems go on in real time, so they never freeze in the air.
/// </summary>
public sealed class RotateMe : Behaviour
{
    public const float DegreesPerSecond = 20f;

    public Transform? target;
    public ParticleSystem[] particles = [];

    protected override void Start()
    {
        var bike = GameObject.FindWithTag(GameConstants.PlayerTag);
        target = bike is null ? null : bike.transform;
    }

    protected override void Update()
    {
        if (target is not null) transform.RotateAround(target.position, Vector3.UnitY, DegreesPerSecond * Time.deltaTime);
        if (Time.timeScale >= 0.9f) return;
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < particles.Length; i++) particles[i]?.Simulate(dt, true, false);
    }
}
