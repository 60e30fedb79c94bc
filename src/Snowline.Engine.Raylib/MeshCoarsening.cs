using System.Numerics;

namespace Snowline.Engine.Raylib;

/// <summary>
/// A coarser copy of one piece of smooth ground, for drawing it far off: the vertices inside the piece are merged on a
/// grid of <c>cell</c> metres over the ground plane (each cell keeps its first vertex, so every kept point lies on the
/// surface) and the triangles that fold away are dropped. What happens to the piece's outline (the edges that only one
/// of its triangles uses) depends on how far off the copy is drawn:
/// <list type="bullet">
/// <item>kept vertex for vertex, so the copy meets its neighbours, drawn fine or coarse, without a crack; the strip
/// that joins the fine outline to the coarse inside then holds most of a far copy's triangles;</item>
/// <item>or <c>skirted</c>: merged along its straight runs on the same grid, keeping the corners and, in each grid cell
/// of a run, the point nearest the run's start, so a neighbour merged on the same grid keeps the very same points;
/// under it hangs a skirt, a strip down to below where a finer neighbour's outline can lie, facing outward, which
/// fills the slit a finer neighbour would leave open.</item>
/// </list>
/// </summary>
internal static class MeshCoarsening
{
    /// <summary>How much deeper than the outline's largest merge error the skirt hangs (the neighbour's own error and a
    /// margin).</summary>
    private const float SkirtErrorFactor = 2f;

    private const float SkirtMargin = 0.25f;

    /// <summary>The coarse copy of a piece (its source vertices and triangles re-indexed into them; with a skirt, the
    /// skirt's lower vertices are listed as the complement of their source vertex, to be placed <see cref="MeshChunks.Chunk.Drop"/>
    /// metres lower), or null when it would keep more than <paramref name="keepAtMost"/> of the triangles.</summary>
    public static MeshChunks.Chunk? Coarsen(in MeshChunks.Chunk piece, Vector3[] vertices, float cell, float keepAtMost, bool skirted = false)
    {
        var source = piece.SourceVertices;
        var triangles = piece.Triangles;
        int n = source.Length;

        var outline = Outline.Of(triangles, n);
        var keeper = new int[n];
        var onOutline = new bool[n];
        for (int i = 0; i < n; i++) onOutline[i] = outline.Count[i] > 0;
        float error = skirted ? MergeOutlineRuns(outline, source, vertices, cell, keeper) : LockOutline(onOutline, keeper);

        var cells = new Dictionary<long, int>(n);
        for (int i = 0; i < n; i++)
        {
            if (onOutline[i]) continue;
            var p = vertices[source[i]];
            long key = ((long)(int)MathF.Floor(p.X / cell) << 32) ^ (uint)(int)MathF.Floor(p.Z / cell);
            if (!cells.TryGetValue(key, out int first)) cells.Add(key, first = i);
            keeper[i] = first;
        }

        var kept = new List<int>(triangles.Length);
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int a = keeper[triangles[t]], b = keeper[triangles[t + 1]], c = keeper[triangles[t + 2]];
            if (a == b || b == c || a == c) continue;
            // a triangle that would turn over keeps its own corners
            if (Vector3.Dot(Normal(vertices, source, a, b, c), Normal(vertices, source, triangles[t], triangles[t + 1], triangles[t + 2])) <= 0f)
            {
                a = triangles[t];
                b = triangles[t + 1];
                c = triangles[t + 2];
            }
            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
        }
        float drop = 0f;
        if (skirted)
        {
            drop = error * SkirtErrorFactor + SkirtMargin;
            HangSkirt(kept, n);
        }
        if (kept.Count > triangles.Length * keepAtMost) return null;

        // number the vertices used; a skirt's lower corner i (numbered n + i above) becomes the complement of its source
        var local = new int[n * 2];
        Array.Fill(local, -1);
        var used = new List<int>();
        var indices = new int[kept.Count];
        for (int i = 0; i < kept.Count; i++)
        {
            int v = kept[i];
            if (local[v] < 0)
            {
                local[v] = used.Count;
                used.Add(v < n ? source[v] : ~source[v - n]);
            }
            indices[i] = local[v];
        }
        return new MeshChunks.Chunk(used.ToArray(), indices, piece.Centre, piece.Radius + drop, drop);
    }

    /// <summary>How many outline edges meet at each vertex (none inside the piece) and the vertices at the other end of
    /// the first two.</summary>
    private readonly record struct Outline(int[] Count, int[] First, int[] Second)
    {
        public static Outline Of(int[] triangles, int n)
        {
            var uses = new Dictionary<long, int>(triangles.Length);
            for (int t = 0; t < triangles.Length; t += 3)
                for (int k = 0; k < 3; k++)
                {
                    long key = EdgeKey(triangles[t + k], triangles[t + (k + 1) % 3]);
                    uses[key] = uses.GetValueOrDefault(key) + 1;
                }
            var outline = new Outline(new int[n], new int[n], new int[n]);
            foreach (var (key, count) in uses)
            {
                if (count != 1) continue;
                int a = (int)(key >> 32), b = (int)(key & 0xffffffff);
                outline.Add(a, b);
                outline.Add(b, a);
            }
            return outline;
        }

        private void Add(int vertex, int other)
        {
            int seen = Count[vertex]++;
            if (seen == 0) First[vertex] = other;
            else if (seen == 1) Second[vertex] = other;
        }
    }

    private static float LockOutline(bool[] onOutline, int[] keeper)
    {
        for (int i = 0; i < keeper.Length; i++)
            if (onOutline[i]) keeper[i] = i;
        return 0f;
    }

    /// <summary>Merges the outline's straight runs on the grid (corners stay); returns the largest height by which a
    /// merged point differs from the one it merged into.</summary>
    private static float MergeOutlineRuns(in Outline outline, int[] source, Vector3[] vertices, float cell, int[] keeper)
    {
        const float along = 1e-3f;
        var first = new Dictionary<(int, int, int), int>();
        int n = keeper.Length;
        var group = new (int, int, int)?[n];
        for (int i = 0; i < n; i++)
        {
            keeper[i] = i;
            if (outline.Count[i] != 2) continue;
            var p = vertices[source[i]];
            var a = vertices[source[outline.First[i]]];
            var b = vertices[source[outline.Second[i]]];
            // a run along z keeps its x (axis 0), one along x its z (axis 1); anything else is a corner
            int axis = MathF.Abs(a.X - p.X) < along && MathF.Abs(b.X - p.X) < along ? 0
                : MathF.Abs(a.Z - p.Z) < along && MathF.Abs(b.Z - p.Z) < along ? 1 : -1;
            if (axis >= 0)
            {
                group[i] = RunCell(p, axis, cell);
                Offer(first, group[i]!.Value, i, p, axis, vertices, source);
                continue;
            }
            // a corner stays, and the runs leaving it merge into it up to the next grid line, so that the outline
            // keeps the grid's points as a neighbour merged on the same grid does
            foreach (var q in (ReadOnlySpan<Vector3>)[a, b])
            {
                if (MathF.Abs(q.X - p.X) < along) Offer(first, RunCell(p, 0, cell), i, p, 0, vertices, source);
                else if (MathF.Abs(q.Z - p.Z) < along) Offer(first, RunCell(p, 1, cell), i, p, 1, vertices, source);
            }
        }
        float error = 0f;
        for (int i = 0; i < n; i++)
        {
            if (group[i] is not { } key) continue;
            keeper[i] = first[key];
            error = MathF.Max(error, MathF.Abs(vertices[source[i]].Y - vertices[source[keeper[i]]].Y));
        }
        return error;
    }

    private static float RunAt(Vector3 p, int axis) => axis == 0 ? p.Z : p.X;

    /// <summary>The grid cell of a run (along z, axis 0, or along x, axis 1) a point lies in.</summary>
    private static (int Axis, int Line, int Cell) RunCell(Vector3 p, int axis, float cell) =>
        (axis, (int)MathF.Round((axis == 0 ? p.X : p.Z) * 100f), (int)MathF.Floor(RunAt(p, axis) / cell));

    /// <summary>Makes vertex <paramref name="i"/> the one its run's cell keeps if it lies nearer the run's start than
    /// the one kept so far.</summary>
    private static void Offer(Dictionary<(int, int, int), int> first, (int, int, int) key, int i, Vector3 p, int axis, Vector3[] vertices, int[] source)
    {
        if (!first.TryGetValue(key, out int best) || RunAt(p, axis) < RunAt(vertices[source[best]], axis)) first[key] = i;
    }

    /// <summary>Adds, under every edge of the kept triangles' outline, two triangles down to the edge's lower copy
    /// (vertex n + i for vertex i), facing away from the triangle the edge belongs to.</summary>
    private static void HangSkirt(List<int> kept, int n)
    {
        var directed = new HashSet<long>(kept.Count);
        for (int t = 0; t < kept.Count; t += 3)
            for (int k = 0; k < 3; k++)
                directed.Add(((long)kept[t + k] << 32) | (uint)kept[t + (k + 1) % 3]);
        int surface = kept.Count;
        for (int t = 0; t < surface; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int a = kept[t + k], b = kept[t + (k + 1) % 3];
                if (directed.Contains(((long)b << 32) | (uint)a)) continue;
                // a → b runs round the surface's outline the way its triangle winds; b, a, a↓ and b, a↓, b↓ wind the
                // same way seen from outside, so the strip faces out
                int lowA = n + a, lowB = n + b;
                kept.AddRange([b, a, lowA, b, lowA, lowB]);
            }
    }

    private static long EdgeKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static Vector3 Normal(Vector3[] vertices, int[] source, int a, int b, int c)
    {
        var pa = vertices[source[a]];
        return Vector3.Cross(vertices[source[b]] - pa, vertices[source[c]] - pa);
    }
}
