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
        var packer = new TrianglePacker(triangles, vertexCount, maxVertices);
        var parts = new List<Part>();
        int tris = triangles.Length / 3;
        for (int t = 0; t < tris; t++)
        {
            if (packer.WouldOverflow(t)) Take(parts, packer);
            packer.Add(t);
        }
        if (packer.Indices.Count > 0) Take(parts, packer);
        return parts;
    }

    private static void Take(List<Part> parts, TrianglePacker packer)
    {
        parts.Add(new Part(packer.Vertices.ToArray(), packer.Indices.ToArray()));
        packer.Next();
    }
}
