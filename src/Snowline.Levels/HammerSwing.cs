namespace Snowline.Levels;

/// <summary>Swings a hammer's pivot to and fro across the road about its own forward axis, as a pendulum keeping time with the game clock.</summary>
public sealed class HammerSwing : Behaviour
{
    /// <summary>Largest angle either side of hanging straight down, in degrees.</summary>
    public float swing = 55f;

    /// <summary>Seconds for a full swing there and back.</summary>
    public float period = 2.6f;

    /// <summary>Where in the swing the hammer is at time 0, as a fraction of the period.</summary>
    public float phase;

    /// <summary>The swing's angle at game time <paramref name="time"/>.</summary>
    public float AngleAt(float time) => swing * MathF.Sin(MathF.Tau * (time / MathF.Max(0.1f, period) + phase));

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply() => transform.localRotation = Rotation.AngleAxis(AngleAt(Time.time), Vector3.UnitZ);
}
