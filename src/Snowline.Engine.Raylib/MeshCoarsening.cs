using System.Numerics;

namespace Snowline.Engine.Raylib;

/// <summary>
/// A coarser copy of one piece of smooth ground, for drawing it far off: the vertices inside the piece are merged on a
/// grid of <c>cell</c> metres over the ground plane (each cell keeps its first vertex, so every kept point lies on the
/// surface) and the triangles that fold away are dropped. The piece's outline stays exactly as it was (every vertex of
/// an edge that only one of its triangles uses is kept), so it still meets its neighbours, drawn fine or coarse,
/// without a crack.
/// </summary>
internal static class MeshCoarsening
{
    /// <summary>The coarse copy of a piece (its source vertices and triangles re-indexed into them), or null when it
    /// would keep more than <paramref name="keepAtMost"/> of the triangles.</summary>
    public static MeshChunks.Chunk? Coarsen(in MeshChunks.Chunk piece, Vector3[] vertices, float cell, float keepAtMost)
    {
        var source = piece.SourceVertices;
        var triangles = piece.Triangles;
        int n = source.Length;

        var uses = new Dictionary<long, int>(triangles.Length);
        for (int t = 0; t < triangles.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                long key = EdgeKey(triangles[t + k], triangles[t + (k + 1) % 3]);
                uses[key] = uses.GetValueOrDefault(key) + 1;
            }
        var locked = new bool[n];
        foreach (var (key, count) in uses)
        {
            if (count != 1) continue;
            locked[(int)(key >> 32)] = true;
            locked[(int)(key & 0xffffffff)] = true;
        }

        var keeper = new int[n];
        var cells = new Dictionary<long, int>(n);
        for (int i = 0; i < n; i++)
        {
            if (locked[i])
            {
                keeper[i] = i;
                continue;
            }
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
        if (kept.Count > triangles.Length * keepAtMost) return null;

        var local = new int[n];
        Array.Fill(local, -1);
        var used = new List<int>();
        var indices = new int[kept.Count];
        for (int i = 0; i < kept.Count; i++)
        {
            int v = kept[i];
            if (local[v] < 0)
            {
                local[v] = used.Count;
                used.Add(source[v]);
            }
            indices[i] = local[v];
        }
        return new MeshChunks.Chunk(used.ToArray(), indices, piece.Centre, piece.Radius);
    }

    private static long EdgeKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static Vector3 Normal(Vector3[] vertices, int[] source, int a, int b, int c)
    {
        var pa = vertices[source[a]];
        return Vector3.Cross(vertices[source[b]] - pa, vertices[source[c]] - pa);
    }
}
