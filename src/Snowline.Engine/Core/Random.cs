namespace Snowline.Engine;

/// <summary>The game's one seedable random source (xoshiro128**), one per runtime. Scripted runs and tests set the seed.</summary>
public static class Random
{
    private static RandomState State => Runtime.Current.random;

    public static int Seed => State.Seed;

    public static void InitState(int seed) => State.InitState(seed);

    /// <summary>A value in [0, 1].</summary>
    public static float value => State.Value;

    /// <summary>An integer in [min, max): the upper bound is exclusive; returns min when max ≤ min.</summary>
    public static int Range(int min, int max) => State.Range(min, max);

    /// <summary>A float in [min, max], both bounds included.</summary>
    public static float Range(float min, float max) => State.Range(min, max);
}
