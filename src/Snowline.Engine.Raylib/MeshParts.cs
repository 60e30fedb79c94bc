namespace Snowline.Engine.Raylib;

/// <summary>
/// Cuts a mesh with more vertices than 16-bit indices reach into parts of at most <c>maxVertices</c> vertices each,
/// keeping every triangle whole and the triangles in their order. Each part lists the source vertices it uses and
/// its triangles re-indexed into that list.
/// </summary>
internal static class MeshParts
{
    public readonly record struct Part(int[] SourceVertices, int[] Triangles);

    public static List<Part> Split(int[] triangles, int vertexCount, int maxVertices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 3);
        var parts = new List<Part>();
        var stamp = new int[vertexCount];
        var local = new int[vertexCount];
        Array.Fill(stamp, -1);
        var vertices = new List<int>(Math.Min(vertexCount, maxVertices));
        var indices = new List<int>();
        int tris = triangles.Length / 3;
        for (int t = 0; t < tris; t++)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++)
                if (stamp[triangles[t * 3 + k]] != parts.Count) fresh++;
            if (vertices.Count + fresh > maxVertices)
            {
                parts.Add(new Part(vertices.ToArray(), indices.ToArray()));
                vertices.Clear();
                indices.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[t * 3 + k];
                if (stamp[v] != parts.Count)
                {
                    stamp[v] = parts.Count;
                    local[v] = vertices.Count;
                    vertices.Add(v);
                }
                indices.Add(local[v]);
            }
        }
        if (indices.Count > 0) parts.Add(new Part(vertices.ToArray(), indices.ToArray()));
        return parts;
    }
}
