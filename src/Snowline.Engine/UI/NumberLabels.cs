using System.Globalization;

namespace Snowline.Engine.UI;

/// <summary>
/// The texts of whole numbers for labels that count (coins, scores): 0 to 9999 are made once, on first use, so a label
/// that changes while playing allocates nothing; other numbers are formatted when asked.
/// </summary>
public static class NumberLabels
{
    public const int Cached = 10_000;

    private static string[]? _labels;

    /// <summary>The number written in digits ("-3", "0", "125").</summary>
    public static string Of(int value)
    {
        var labels = _labels ?? Prepare();
        return (uint)value < Cached ? labels[value] : value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Makes the cached texts now (a scene calls it while loading, so the first count shown costs nothing).</summary>
    public static string[] Prepare()
    {
        if (_labels is { } ready) return ready;
        var labels = new string[Cached];
        for (int i = 0; i < labels.Length; i++) labels[i] = i.ToString(CultureInfo.InvariantCulture);
        return _labels = labels;
    }
}
