namespace Snowline.Engine.Rendering.Procedural;

/// <summary>
/// The detail map of a snow surface, made by code and the same for a seed: a square picture that tiles in both
/// directions, read by the renderer as <see cref="Material.detailTexture"/>.
/// <list type="bullet">
/// <item>red: the grain, brighter and darker around 0.5 (fine crystals, small clumps, faint wind ripples);</item>
/// <item>green: glints, sparse single crystals (0 elsewhere);</item>
/// <item>blue: tyre tracks running along the picture's height, darker in the rut and a little lighter on its
/// banked edges, 0.5 where the snow is untouched;</item>
/// <item>alpha: each glint's own phase, so glints light up one by one as the view moves.</item>
/// </list>
/// </summary>
public static class SnowDetail
{
    public const int DefaultSize = 512;

    /// <summary>Tracks across one width of the picture.</summary>
    public const int TrackCount = 3;

    public static Texture2D Build(int size = DefaultSize, uint seed = 0x5A0Bu)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 64);
        var rgba = new byte[size * size * 4];
        var random = new SeededRandom(seed);
        uint grainSeed = random.NextUInt(), clumpSeed = random.NextUInt(), rippleSeed = random.NextUInt();
        var tracks = TrackLayout(ref random);

        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                // crystals every ~3 texels, clumps every ~12, ripples stretched across (they lie along the wind)
                float grain = 0.5f * Lattice(u, v, size / 3, size / 3, grainSeed)
                    + 0.32f * Lattice(u, v, size / 12, size / 12, clumpSeed)
                    + 0.18f * Lattice(u, v, size / 128, size / 24, rippleSeed);
                int i = (y * size + x) * 4;
                rgba[i] = ToByte(0.5f + grain * 0.5f);
                rgba[i + 1] = 0;
                rgba[i + 2] = ToByte(0.5f + TrackShade(u, v, tracks, size));
                rgba[i + 3] = 0;
            }
        }
        ScatterGlints(rgba, size, ref random);
        return new Texture2D(size, size, rgba) { name = "SnowDetail", mipmaps = true };
    }

    /// <summary>Where each track runs: its place across, how far and how often it wanders, its depth.</summary>
    private readonly record struct Track(float Across, float Wander, int Waves, float Phase, float Depth, float HalfWidth);

    private static Track[] TrackLayout(ref SeededRandom random)
    {
        // unevenly spaced and of unequal depth, so the road does not look ploughed into lanes
        var tracks = new Track[TrackCount];
        float across = random.NextFloat();
        for (int k = 0; k < tracks.Length; k++)
        {
            across += random.Range(0.18f, 0.48f);
            tracks[k] = new Track(across - MathF.Floor(across), random.Range(0.008f, 0.016f), 1,
                random.Range(0f, MathF.Tau), k == 0 ? 1f : random.Range(0.3f, 0.8f), random.Range(0.02f, 0.028f));
        }
        return tracks;
    }

    /// <summary>The shade a tyre track gives at (u, v): a rut, shallow banks either side, softer where it is faint.</summary>
    private static float TrackShade(float u, float v, Track[] tracks, int size)
    {
        float shade = 0f;
        foreach (var t in tracks)
        {
            // whole waves per height, so the track meets itself where the picture repeats
            float centre = t.Across + t.Wander * MathF.Sin(MathF.Tau * t.Waves * v + t.Phase);
            float d = Wrap(u - centre);
            float x = MathF.Abs(d) / t.HalfWidth;
            // fades in and out along its length: a track ridden over more than once, or blown over
            float strength = t.Depth * (0.75f + 0.25f * MathF.Sin(MathF.Tau * v * 2f + t.Phase * 1.7f));
            if (x < 1f) shade -= strength * 0.34f * (1f - x * x);
            else if (x < 1.8f) shade += strength * 0.12f * MathF.Sin((x - 1f) / 0.8f * MathF.PI);
        }
        return Math.Clamp(shade, -0.5f, 0.5f);
    }

    /// <summary>Sparse glints: one crystal in about 260 texels, a bright core with a dimmer rim, each with its phase.</summary>
    private static void ScatterGlints(byte[] rgba, int size, ref SeededRandom random)
    {
        int count = size * size / 260;
        for (int n = 0; n < count; n++)
        {
            int cx = (int)(random.NextFloat() * size), cy = (int)(random.NextFloat() * size);
            byte phase = (byte)(1 + (int)(random.NextFloat() * 254f));
            byte core = (byte)(170 + (int)(random.NextFloat() * 85f));
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    int x = (cx + dx + size) % size, y = (cy + dy + size) % size;
                    int i = (y * size + x) * 4;
                    byte g = dx == 0 && dy == 0 ? core : dx == 0 || dy == 0 ? (byte)(core / 2) : (byte)(core / 6);
                    if (g > rgba[i + 1]) rgba[i + 1] = g;
                    rgba[i + 3] = phase;
                }
            }
        }
    }

    /// <summary>Smooth value noise in [−1, 1] over a lattice of <paramref name="cellsX"/> by <paramref name="cellsY"/> cells that wraps round.</summary>
    private static float Lattice(float u, float v, int cellsX, int cellsY, uint seed)
    {
        cellsX = Math.Max(1, cellsX);
        cellsY = Math.Max(1, cellsY);
        float fx = u * cellsX, fy = v * cellsY;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = fx - ix, ty = fy - iy;
        tx = tx * tx * (3f - 2f * tx);
        ty = ty * ty * (3f - 2f * ty);
        float a = Corner(Mod(ix, cellsX), Mod(iy, cellsY), seed), b = Corner(Mod(ix + 1, cellsX), Mod(iy, cellsY), seed);
        float c = Corner(Mod(ix, cellsX), Mod(iy + 1, cellsY), seed), d = Corner(Mod(ix + 1, cellsX), Mod(iy + 1, cellsY), seed);
        float top = a + (b - a) * tx, bottom = c + (d - c) * tx;
        return top + (bottom - top) * ty;
    }

    private static float Corner(int x, int y, uint seed) => LatticeHash.Value(seed, x, y);

    private static int Mod(int a, int m) => ((a % m) + m) % m;

    /// <summary>The signed distance across the picture, taking the shorter way round.</summary>
    private static float Wrap(float d) => d - MathF.Round(d);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
