/*
 * Produces a repeatable number sequence from a seed: InitState fills four state words, and each
 * draw through Value or Range advances them by one Next step.
 */
namespace Snowline.Engine;

/// <summary>The state of one runtime's random source: xoshiro128** seeded through SplitMix.</summary>
internal sealed class RandomState
{
    private uint _s0, _s1, _s2, _s3;

    public RandomState(int seed) => InitState(seed);

    public int Seed { get; private set; }

    public void InitState(int seed)
    {
        Seed = seed;
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref z);
        _s1 = (uint)SplitMix(ref z);
        _s2 = (uint)SplitMix(ref z);
        _s3 = (uint)SplitMix(ref z);
        // An all-zero state would stay zero under the shifts and XORs of Next and yield only
        // zeros.
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private uint Next()
    {
        uint result = BitRotate(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitRotate(_s3, 11);
        return result;
    }

    private static uint BitRotate(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>
    /// Keeps the top 24 bits, 0 to 16777215, so the largest draw gives exactly 1.
    /// </summary>
    public float Value => (Next() >> 8) * (1f / 16777215f);

    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)(max - min);
        // Scales the draw by multiplying: for Range(0, 6), a draw of 0x80000000 gives 3 and the
        // largest gives 5.
        return min + (int)((ulong)Next() * span >> 32);
    }

    public float Range(float min, float max) => min + (max - min) * Value;
}
