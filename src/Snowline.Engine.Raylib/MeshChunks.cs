using System.Numerics;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Cuts a large static mesh (a ground tile, a block of scenery) into pieces by where its triangles lie on the ground
/// plane: square cells of <c>cellSize</c> metres, each triangle in the cell of its centre, so that the pieces behind
/// or beside the camera can be skipped one by one instead of the whole mesh being drawn whenever any of it shows. A
/// cell with more vertices than <c>maxVertices</c> is cut further, keeping its triangles whole. Each piece lists the
/// source vertices it uses, its triangles re-indexed into that list, and a sphere around its vertices.
/// </summary>
internal static class MeshChunks
{
    /// <summary>A piece: the source vertices it uses (a negative entry, the complement of a source vertex, is that vertex
    /// placed <paramref name="Drop"/> metres lower, as a coarse copy's skirt has them), its triangles numbered into that
    /// list, and a sphere around it.</summary>
    public readonly record struct Chunk(int[] SourceVertices, int[] Triangles, Vector3 Centre, float Radius, float Drop = 0f);

    public static List<Chunk> Split(int[] triangles, Vector3[] vertices, float cellSize, int maxVertices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 3);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        int tris = triangles.Length / 3;
        var chunks = new List<Chunk>();
        if (tris == 0) return chunks;

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < triangles.Length; i++)
        {
            var v = vertices[triangles[i]];
            min = Vector2.Min(min, new Vector2(v.X, v.Z));
            max = Vector2.Max(max, new Vector2(v.X, v.Z));
        }
        int columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        int rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));

        // A counting sort of the triangles by cell, each cell keeping its triangles in their order.
        var cellOf = new int[tris];
        var start = new int[columns * rows + 1];
        for (int t = 0; t < tris; t++)
        {
            var c = (vertices[triangles[t * 3]] + vertices[triangles[t * 3 + 1]] + vertices[triangles[t * 3 + 2]]) / 3f;
            int x = Math.Clamp((int)((c.X - min.X) / cellSize), 0, columns - 1);
            int z = Math.Clamp((int)((c.Z - min.Y) / cellSize), 0, rows - 1);
            cellOf[t] = z * columns + x;
            start[cellOf[t] + 1]++;
        }
        for (int k = 0; k < columns * rows; k++) start[k + 1] += start[k];
        var order = new int[tris];
        var fill = (int[])start.Clone();
        for (int t = 0; t < tris; t++) order[fill[cellOf[t]]++] = t;

        var packer = new TrianglePacker(triangles, vertices.Length, maxVertices);
        for (int k = 0; k < columns * rows; k++)
        {
            for (int i = start[k]; i < start[k + 1]; i++)
            {
                int t = order[i];
                if (packer.WouldOverflow(t)) Close(chunks, packer, vertices);
                packer.Add(t);
            }
            if (packer.Indices.Count > 0) Close(chunks, packer, vertices);
        }
        return chunks;
    }

    private static void Close(List<Chunk> chunks, TrianglePacker packer, Vector3[] vertices)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (int v in packer.Vertices)
        {
            min = Vector3.Min(min, vertices[v]);
            max = Vector3.Max(max, vertices[v]);
        }
        chunks.Add(new Chunk(packer.Vertices.ToArray(), packer.Indices.ToArray(), (min + max) * 0.5f, (max - min).Length() * 0.5f));
        packer.Next();
    }
}
