namespace Snowline.Engine.Rendering.Procedural;

/// <summary>The value at a whole-number lattice point of value noise: a well-mixed hash of the point and the seed,
/// spread over [−1, 1]. Shared by the terrain's relief and the snow's detail map.</summary>
public static class LatticeHash
{
    public static float Value(uint seed, int x, int y)
    {
        uint h = seed ^ ((uint)x * 0x85EBCA6Bu) ^ ((uint)y * 0xC2B2AE35u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) * (2f / 16777215f) - 1f;
    }
}
