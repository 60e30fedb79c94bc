namespace Snowline.Platform.Ads;

/// <summary>
/// How a simulated network fills its ads: always, never, or at a fill rate drawn from a seeded sequence, and how many
/// real seconds a load takes before the ad can be shown.
/// </summary>
public sealed record AdReadiness(AdFillMode Mode, float FillRate, int Seed, float LoadDelaySeconds)
{
    /// <summary>Real seconds a load takes unless told otherwise.</summary>
    public const float DefaultLoadDelaySeconds = 1f;

    public static AdReadiness Always(float loadDelaySeconds = DefaultLoadDelaySeconds) =>
        new(AdFillMode.Always, 1f, 0, loadDelaySeconds);

    public static AdReadiness Never(float loadDelaySeconds = DefaultLoadDelaySeconds) =>
        new(AdFillMode.Never, 0f, 0, loadDelaySeconds);

    /// <summary>Each load fills with probability <paramref name="fillRate"/> (0..1); the same seed gives the same fills.</summary>
    public static AdReadiness WithFillRate(float fillRate, int seed, float loadDelaySeconds = DefaultLoadDelaySeconds) =>
        new(AdFillMode.FillRate, Math.Clamp(fillRate, 0f, 1f), seed, loadDelaySeconds);
}
