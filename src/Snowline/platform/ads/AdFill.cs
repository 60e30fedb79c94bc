namespace Snowline.Platform.Ads;

/// <summary>
/// Decides whether each load of a simulated network brings an ad. Fill-rate networks draw from their own seeded
/// sequence, so the game's random numbers are untouched and a seed always gives the same fills.
/// </summary>
internal sealed class AdFill
{
    private readonly AdReadiness _readiness;
    private ulong _state;

    public AdFill(AdReadiness readiness)
    {
        _readiness = readiness;
        _state = (ulong)(uint)readiness.Seed + 0x9E3779B97F4A7C15UL;
    }

    public float LoadDelaySeconds => Math.Max(0f, _readiness.LoadDelaySeconds);

    /// <summary>Whether ads the player did not ask for (interstitials, banners) may fill now; rewarded videos ignore it.</summary>
    public Func<bool> UnaskedAllowed { get; set; } = Allowed;

    private static bool Allowed() => true;

    /// <summary>The outcome of the next load; an unasked ad never fills while <see cref="UnaskedAllowed"/> says no.</summary>
    public bool NextLoadFills(bool unasked) => (!unasked || UnaskedAllowed()) && _readiness.Mode switch
    {
        AdFillMode.Always => true,
        AdFillMode.Never => false,
        _ => NextUnit() < _readiness.FillRate,
    };

    /// <summary>SplitMix64 mapped to [0, 1).</summary>
    private float NextUnit()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 40) * (1f / 16777216f);
    }
}
