namespace Snowline.Records;

/// <summary>The medal bands: at or under the reference time is the author medal, then gold within 105 %, silver
/// within 111 %, bronze within 125 %; slower finishes earn none.</summary>
public static class Medals
{
    public const int GoldPercent = 105;
    public const int SilverPercent = 111;
    public const int BronzePercent = 125;

    /// <summary>The medal of a finish in <paramref name="steps"/>; none when the level has no reference time.</summary>
    public static Medal For(int steps, int referenceSteps)
    {
        if (referenceSteps <= 0 || steps <= 0) return Medal.None;
        // whole numbers, so a time exactly on a band's edge always earns that band
        long scaled = steps * 100L;
        if (steps <= referenceSteps) return Medal.Author;
        if (scaled <= referenceSteps * (long)GoldPercent) return Medal.Gold;
        if (scaled <= referenceSteps * (long)SilverPercent) return Medal.Silver;
        if (scaled <= referenceSteps * (long)BronzePercent) return Medal.Bronze;
        return Medal.None;
    }

    /// <summary>The slowest finish that still earns <paramref name="medal"/> against the reference time (the reference
    /// itself for the author medal); 0 for none or without a reference.</summary>
    public static int SlowestFor(Medal medal, int referenceSteps)
    {
        if (referenceSteps <= 0) return 0;
        return medal switch
        {
            Medal.Author => referenceSteps,
            Medal.Gold => (int)(referenceSteps * (long)GoldPercent / 100),
            Medal.Silver => (int)(referenceSteps * (long)SilverPercent / 100),
            Medal.Bronze => (int)(referenceSteps * (long)BronzePercent / 100),
            _ => 0,
        };
    }

    /// <summary>The word shown for a medal ("AUTHOR", "GOLD", ...), empty for none.</summary>
    public static string Name(Medal medal) => medal switch
    {
        Medal.Author => "AUTHOR",
        Medal.Gold => "GOLD",
        Medal.Silver => "SILVER",
        Medal.Bronze => "BRONZE",
        _ => "",
    };

    /// <summary>The colour a medal is drawn in.</summary>
    public static Color Colour(Medal medal) => medal switch
    {
        Medal.Author => new(0.55f, 0.9f, 0.35f),
        Medal.Gold => new(1f, 0.82f, 0.2f),
        Medal.Silver => new(0.8f, 0.84f, 0.9f),
        Medal.Bronze => new(0.85f, 0.55f, 0.3f),
        _ => new(0.7f, 0.75f, 0.85f),
    };
}
