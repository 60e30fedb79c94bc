using Snowline.Levels.Data;

namespace Snowline.Levels;

/// <summary>
/// The ground around the road as a regular grid of heights. Every grid point knows the road point nearest to it
/// (found by sweeping the grid twice, passing each neighbour's nearest road point along), and so how far it lies beyond
/// the road's edge. From that: the ground stays just under the road near it (so it never shows through), banks up
/// beside snow walls, falls away from open edges, drops into a ravine under bridges and gaps, and rises into the
/// valley's slopes further out; far from the road the height it rises from is an average over the whole road, so that
/// two stretches of road at different heights meet in a slope, not a step.
/// </summary>
internal sealed class TerrainField
{
    /// <summary>Spacing of the road points the ground follows.</summary>
    private const float SampleSpacing = 2f;

    /// <summary>Ground reaching this far beyond the road on every side.</summary>
    public const float Margin = 170f;

    /// <summary>Within this many metres of the road's edge the ground stays at or under the road's underside.</summary>
    public const float FlatBeside = 6f;

    private const int MaxVertices = 420_000;

    private readonly Vector2[] _sampleXz;
    private readonly float[] _sampleFloor;
    private readonly float[] _sampleFoot;
    private readonly float[] _sampleDrop;
    private readonly float[] _sampleChasm;
    private readonly float[] _sampleBank;

    public readonly float CellSize;
    public readonly int Columns;
    public readonly int Rows;
    public readonly Vector2 Origin;
    public readonly float[] Heights;

    /// <summary>Per grid point: metres beyond the road's built edge (negative under the road).</summary>
    public readonly float[] Clearance;

    /// <summary>Per grid point: the height the ground rises from there: the road's underside near the road, blended
    /// toward the neighbourhood's further out.</summary>
    public readonly float[] Floor;

    public float LowestHeight { get; private set; }

    private TerrainField(LevelTrack track, SceneryData scenery, int seed)
    {
        int count = Math.Max(2, (int)MathF.Ceiling(track.Length / SampleSpacing) + 1);
        _sampleXz = new Vector2[count];
        _sampleFloor = new float[count];
        _sampleFoot = new float[count];
        _sampleDrop = new float[count];
        _sampleChasm = new float[count];
        _sampleBank = new float[count];
        var rawDrop = new float[count];
        var rawChasm = new float[count];
        var rawBank = new float[count];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int j = 0; j < count; j++)
        {
            float s = track.Length * j / (count - 1);
            var pose = track.Sample(s);
            var edge = track.EdgeAt(s);
            var gap = track.GapAt(s);
            float half = pose.Width * 0.5f;
            float below = edge == TrackEdge.Walls ? 0.35f : 0.15f;
            _sampleXz[j] = new Vector2(pose.Position.X, pose.Position.Z);
            _sampleFloor[j] = pose.Position.Y - half * MathF.Abs(MathF.Sin(pose.Bank * (MathF.PI / 180f))) - below;
            _sampleFoot[j] = half + TrackMesher.Skirt(edge);
            if (gap is not null)
            {
                rawDrop[j] = gap.Depth;
                rawChasm[j] = 1f;
            }
            else if (edge == TrackEdge.Bridge)
            {
                rawDrop[j] = track.DropAt(s);
                rawChasm[j] = 1f;
            }
            else if (edge == TrackEdge.Open)
            {
                rawDrop[j] = track.DropAt(s);
            }
            else
            {
                rawBank[j] = 1f;
            }
            min = Vector2.Min(min, _sampleXz[j]);
            max = Vector2.Max(max, _sampleXz[j]);
        }
        // the ground's shape changes over a few metres where the road's edge changes, never in a step
        Smooth(rawDrop, _sampleDrop, 4, keepPeaks: true);
        Smooth(rawChasm, _sampleChasm, 4, keepPeaks: true);
        Smooth(rawBank, _sampleBank, 3, keepPeaks: false);

        min -= new Vector2(Margin);
        max += new Vector2(Margin);
        float cell = 4f;
        while ((long)((int)MathF.Ceiling((max.X - min.X) / cell) + 1) * ((int)MathF.Ceiling((max.Y - min.Y) / cell) + 1) > MaxVertices) cell *= 1.25f;
        CellSize = cell;
        Columns = (int)MathF.Ceiling((max.X - min.X) / cell) + 1;
        Rows = (int)MathF.Ceiling((max.Y - min.Y) / cell) + 1;
        Origin = min;
        Heights = new float[Columns * Rows];
        Clearance = new float[Columns * Rows];
        Floor = new float[Columns * Rows];
        Shape(FindNearest(), scenery, seed);
    }

    public static TerrainField Build(LevelTrack track, SceneryData scenery, int seed) => new(track, scenery, seed);

    public Vector3 PointAt(int column, int row) =>
        new(Origin.X + column * CellSize, Heights[row * Columns + column], Origin.Y + row * CellSize);

    /// <summary>Ground height at (x, z), blended between the grid points.</summary>
    public float HeightAt(float x, float z) => Bilinear(Heights, x, z);

    /// <summary>Metres beyond the road's edge at (x, z).</summary>
    public float ClearanceAt(float x, float z) => Bilinear(Clearance, x, z);

    public float FloorAt(float x, float z) => Bilinear(Floor, x, z);

    /// <summary>The surface normal at a grid point, from its neighbours.</summary>
    public Vector3 NormalAt(int column, int row)
    {
        int c0 = Math.Max(0, column - 1), c1 = Math.Min(Columns - 1, column + 1);
        int r0 = Math.Max(0, row - 1), r1 = Math.Min(Rows - 1, row + 1);
        float dx = (Heights[row * Columns + c1] - Heights[row * Columns + c0]) / ((c1 - c0) * CellSize);
        float dz = (Heights[r1 * Columns + column] - Heights[r0 * Columns + column]) / ((r1 - r0) * CellSize);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    public Vector3 NormalAt(float x, float z)
    {
        int c = Math.Clamp((int)MathF.Round((x - Origin.X) / CellSize), 0, Columns - 1);
        int r = Math.Clamp((int)MathF.Round((z - Origin.Y) / CellSize), 0, Rows - 1);
        return NormalAt(c, r);
    }

    private float Bilinear(float[] field, float x, float z)
    {
        float fx = Math.Clamp((x - Origin.X) / CellSize, 0f, Columns - 1.001f);
        float fz = Math.Clamp((z - Origin.Y) / CellSize, 0f, Rows - 1.001f);
        int c = (int)fx, r = (int)fz;
        float tx = fx - c, tz = fz - r;
        int i = r * Columns + c;
        float a = field[i], b = field[i + 1], d = field[i + Columns], e = field[i + Columns + 1];
        float top = a + (b - a) * tx, bottom = d + (e - d) * tx;
        return top + (bottom - top) * tz;
    }

    /// <summary>A moving average over ±<paramref name="radius"/> road points; <paramref name="keepPeaks"/> never lowers a value
    /// (a ravine keeps its full depth under a gap and only spreads out from it).</summary>
    private static void Smooth(float[] source, float[] target, int radius, bool keepPeaks)
    {
        for (int i = 0; i < source.Length; i++)
        {
            float sum = 0f;
            int n = 0;
            for (int k = Math.Max(0, i - radius); k <= Math.Min(source.Length - 1, i + radius); k++)
            {
                sum += source[k];
                n++;
            }
            target[i] = keepPeaks ? MathF.Max(source[i], sum / n) : sum / n;
        }
    }

    /// <summary>For every grid point, the index of the nearest road point: seeded around the road, then swept forward and back.</summary>
    private int[] FindNearest()
    {
        var nearest = new int[Columns * Rows];
        var best = new float[Columns * Rows];
        Array.Fill(nearest, -1);
        Array.Fill(best, float.MaxValue);
        for (int j = 0; j < _sampleXz.Length; j++)
        {
            int c0 = (int)MathF.Round((_sampleXz[j].X - Origin.X) / CellSize);
            int r0 = (int)MathF.Round((_sampleXz[j].Y - Origin.Y) / CellSize);
            for (int r = Math.Max(0, r0 - 1); r <= Math.Min(Rows - 1, r0 + 1); r++)
            {
                for (int c = Math.Max(0, c0 - 1); c <= Math.Min(Columns - 1, c0 + 1); c++)
                    Offer(nearest, best, c, r, j);
            }
        }
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                if (c > 0) Pass(nearest, best, c, r, c - 1, r);
                if (r > 0)
                {
                    if (c > 0) Pass(nearest, best, c, r, c - 1, r - 1);
                    Pass(nearest, best, c, r, c, r - 1);
                    if (c + 1 < Columns) Pass(nearest, best, c, r, c + 1, r - 1);
                }
            }
        }
        for (int r = Rows - 1; r >= 0; r--)
        {
            for (int c = Columns - 1; c >= 0; c--)
            {
                if (c + 1 < Columns) Pass(nearest, best, c, r, c + 1, r);
                if (r + 1 < Rows)
                {
                    if (c + 1 < Columns) Pass(nearest, best, c, r, c + 1, r + 1);
                    Pass(nearest, best, c, r, c, r + 1);
                    if (c > 0) Pass(nearest, best, c, r, c - 1, r + 1);
                }
            }
        }
        return nearest;
    }

    private void Pass(int[] nearest, float[] best, int c, int r, int fromC, int fromR)
    {
        int candidate = nearest[fromR * Columns + fromC];
        if (candidate >= 0) Offer(nearest, best, c, r, candidate);
    }

    private void Offer(int[] nearest, float[] best, int c, int r, int sample)
    {
        int i = r * Columns + c;
        var p = new Vector2(Origin.X + c * CellSize, Origin.Y + r * CellSize);
        float d = Vector2.DistanceSquared(p, _sampleXz[sample]);
        if (d < best[i])
        {
            best[i] = d;
            nearest[i] = sample;
        }
    }

    private void Shape(int[] nearest, SceneryData scenery, int seed)
    {
        var noise = new ValueNoise(seed);
        int n = Columns * Rows;
        var drop = new float[n];
        var chasm = new float[n];
        var bank = new float[n];
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                int i = r * Columns + c;
                var p = new Vector2(Origin.X + c * CellSize, Origin.Y + r * CellSize);
                int j = Math.Max(0, nearest[i]);
                // the nearest point on the two road segments either side of the nearest road point
                float bestDistance = Vector2.Distance(p, _sampleXz[j]);
                int a = j, b = j;
                float t = 0f;
                for (int k = Math.Max(0, j - 1); k <= Math.Min(_sampleXz.Length - 2, j); k++)
                {
                    var ab = _sampleXz[k + 1] - _sampleXz[k];
                    float lengthSquared = ab.LengthSquared();
                    float u = lengthSquared > 1e-8f ? Math.Clamp(Vector2.Dot(p - _sampleXz[k], ab) / lengthSquared, 0f, 1f) : 0f;
                    float d = Vector2.Distance(p, _sampleXz[k] + ab * u);
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        a = k;
                        b = k + 1;
                        t = u;
                    }
                }
                Floor[i] = Blend(_sampleFloor, a, b, t);
                Clearance[i] = bestDistance - Blend(_sampleFoot, a, b, t);
                drop[i] = Blend(_sampleDrop, a, b, t);
                chasm[i] = Blend(_sampleChasm, a, b, t);
                bank[i] = Blend(_sampleBank, a, b, t);
            }
        }

        var blurred = DistantFloor();

        // the distance from the road folds where two stretches of it are equally near (inside a bend); the valley's
        // slopes rise with a blurred copy of it, so they meet in a rounded ridge rather than a crease
        var slopeDistance = (float[])Clearance.Clone();
        BoxBlur(slopeDistance, 5);
        BoxBlur(slopeDistance, 5);

        float hills = MathF.Max(0f, scenery.Hills);
        float lowest = float.MaxValue;
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                int i = r * Columns + c;
                float x = Origin.X + c * CellSize, z = Origin.Y + r * CellSize;
                float u = Clearance[i];
                float floor = Floor[i] + (blurred[i] - Floor[i]) * Step((u - 10f) / 30f);
                Floor[i] = floor;
                float d = drop[i];
                float ravine = d * (1f - Step((u - 3f) / (0.9f * d + 4f)));
                // an embankment falls away beside the road and the valley floor comes back up further out
                float embankment = d * Step(u / (1.2f * d + 2f)) * (1f - Step((u - 1.2f * d - 8f) / 25f));
                float h = floor - (chasm[i] * ravine + (1f - chasm[i]) * embankment);
                h += bank[i] * 0.9f * Step((u - FlatBeside) / 4f);
                float swell = 0.55f + 0.45f * noise.At(x, z, 90f);
                h += hills * Step((MathF.Min(u, slopeDistance[i]) - 14f) / 70f) * swell;
                h += 1.3f * Step((u - 8f) / 12f) * (noise.At(x, z, 23f) + 0.4f * noise.At(x, z, 9f));
                Heights[i] = h;
                lowest = MathF.Min(lowest, h);
            }
        }
        LowestHeight = lowest;
    }

    /// <summary>
    /// The height the ground rises from far from the road: an average of the whole road's underside weighted by
    /// inverse distance, worked out on a coarse grid and blended up to the fine one. Unlike the nearest road point's
    /// height it has no step where two stretches of road at different heights are equally far away.
    /// </summary>
    private float[] DistantFloor()
    {
        const float coarse = 24f, soften = 30f * 30f;
        int columns = (int)MathF.Ceiling((Columns - 1) * CellSize / coarse) + 1;
        int rows = (int)MathF.Ceiling((Rows - 1) * CellSize / coarse) + 1;
        int stride = Math.Max(1, (int)MathF.Round(8f / SampleSpacing));
        var grid = new float[columns * rows];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                var p = Origin + new Vector2(c * coarse, r * coarse);
                double sum = 0, weights = 0;
                for (int j = 0; j < _sampleXz.Length; j += stride)
                {
                    float d2 = Vector2.DistanceSquared(p, _sampleXz[j]) + soften;
                    double w = 1.0 / (d2 * d2);
                    sum += w * _sampleFloor[j];
                    weights += w;
                }
                grid[r * columns + c] = (float)(sum / weights);
            }
        }
        var fine = new float[Columns * Rows];
        for (int r = 0; r < Rows; r++)
        {
            float fz = Math.Min(rows - 1.001f, r * CellSize / coarse);
            int r0 = (int)fz;
            float tz = fz - r0;
            for (int c = 0; c < Columns; c++)
            {
                float fx = Math.Min(columns - 1.001f, c * CellSize / coarse);
                int c0 = (int)fx;
                float tx = fx - c0;
                int i = r0 * columns + c0;
                float top = grid[i] + (grid[i + 1] - grid[i]) * tx;
                float bottom = grid[i + columns] + (grid[i + columns + 1] - grid[i + columns]) * tx;
                fine[r * Columns + c] = top + (bottom - top) * tz;
            }
        }
        return fine;
    }

    private static float Blend(float[] values, int a, int b, float t) => values[a] + (values[b] - values[a]) * t;

    private static float Step(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A box blur of the given radius along rows, then columns, with running sums.</summary>
    private void BoxBlur(float[] field, int radius)
    {
        var line = new float[Math.Max(Columns, Rows)];
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++) line[c] = field[r * Columns + c];
            BlurLine(line, Columns, radius, field, r * Columns, 1);
        }
        for (int c = 0; c < Columns; c++)
        {
            for (int r = 0; r < Rows; r++) line[r] = field[r * Columns + c];
            BlurLine(line, Rows, radius, field, c, Columns);
        }
    }

    private static void BlurLine(float[] line, int count, int radius, float[] target, int start, int stride)
    {
        float sum = 0f;
        int n = 0;
        for (int k = 0; k <= Math.Min(count - 1, radius); k++)
        {
            sum += line[k];
            n++;
        }
        for (int i = 0; i < count; i++)
        {
            target[start + i * stride] = sum / n;
            int leaving = i - radius, entering = i + radius + 1;
            if (leaving >= 0)
            {
                sum -= line[leaving];
                n--;
            }
            if (entering < count)
            {
                sum += line[entering];
                n++;
            }
        }
    }
}
