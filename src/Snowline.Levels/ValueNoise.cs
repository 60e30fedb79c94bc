using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Levels;

/// <summary>Smooth two-dimensional value noise in [−1, 1] from a seed: the rolling relief of the valley.</summary>
internal readonly struct ValueNoise(int seed)
{
    private readonly uint _seed = (uint)seed * 0x9E3779B1u + 0x7F4A7C15u;

    /// <summary>Noise at (x, z) with features about <paramref name="scale"/> metres apart.</summary>
    public float At(float x, float z, float scale)
    {
        float fx = x / scale, fz = z / scale;
        int ix = (int)MathF.Floor(fx), iz = (int)MathF.Floor(fz);
        float tx = fx - ix, tz = fz - iz;
        tx = tx * tx * (3f - 2f * tx);
        tz = tz * tz * (3f - 2f * tz);
        float a = Corner(ix, iz), b = Corner(ix + 1, iz), c = Corner(ix, iz + 1), d = Corner(ix + 1, iz + 1);
        float top = a + (b - a) * tx, bottom = c + (d - c) * tx;
        return top + (bottom - top) * tz;
    }

    private float Corner(int x, int z) => LatticeHash.Value(_seed, x, z);
}
