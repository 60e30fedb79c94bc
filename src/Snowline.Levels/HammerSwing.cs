namespace Snowline.Levels;

/// <summary>
/// Swings a hammer's pivot to and fro across the road about its own forward axis, as a pendulum keeping time with the
/// scene's physics steps: each step the head's collider is where that step's time puts it, so a ride meets the hammer
/// the same way at any frame rate (and when it is ridden again). Between steps it is drawn where the bodies are drawn,
/// between the last step's time and the one before.
/// </summary>
public sealed class HammerSwing : Behaviour
{
    /// <summary>Largest angle either side of hanging straight down, in degrees.</summary>
    public float swing = 55f;

    /// <summary>Seconds for a full swing there and back.</summary>
    public float period = 2.6f;

    /// <summary>Where in the swing the hammer is at time 0, as a fraction of the period.</summary>
    public float phase;

    /// <summary>The swing's angle at <paramref name="time"/> seconds of the scene's physics.</summary>
    public float AngleAt(float time) => swing * MathF.Sin(MathF.Tau * (time / MathF.Max(0.1f, period) + phase));

    protected override void Start() => Apply(Time.fixedStepsSinceLevelLoad * Time.fixedDeltaTime);

    protected override void FixedUpdate() => Apply(Time.fixedStepsSinceLevelLoad * Time.fixedDeltaTime);

    protected override void Update()
    {
        float between = Math.Clamp((Time.time - Time.fixedTime) / Time.fixedDeltaTime, 0f, 1f);
        Apply((Time.fixedStepsSinceLevelLoad - 1 + between) * Time.fixedDeltaTime);
    }

    private void Apply(float time) => transform.localRotation = Rotation.AngleAxis(AngleAt(time), Vector3.UnitZ);
}
