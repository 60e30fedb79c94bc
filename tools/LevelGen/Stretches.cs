namespace Snowline.Tools.LevelGen;

/// <summary>Stretches of road already taken by something, to keep the next thing clear of them.</summary>
internal sealed class Stretches
{
    private readonly List<(float From, float To)> _taken = [];

    public IReadOnlyList<(float From, float To)> Taken => _taken;

    public void Add(float from, float to) => _taken.Add((from, to));

    /// <summary>True when [from, to] widened by <paramref name="margin"/> touches nothing taken.</summary>
    public bool IsFree(float from, float to, float margin)
    {
        foreach (var (a, b) in _taken)
        {
            if (to + margin > a && from - margin < b) return false;
        }
        return true;
    }
}
