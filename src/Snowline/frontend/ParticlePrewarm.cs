using Snowline.Engine.Rendering.Particles;

namespace Snowline.FrontEnd;

/// <summary>Runs its particle system ahead when the scene starts, so the snow is already falling on the first frame.</summary>
public sealed class ParticlePrewarm : Behaviour
{
    public float seconds = 8f;

    protected override void Start() => gameObject.GetComponent<ParticleSystem>()?.Simulate(seconds, true, true);
}
