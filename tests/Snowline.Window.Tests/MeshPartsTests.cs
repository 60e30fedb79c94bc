using Snowline.Engine.Raylib;

namespace Snowline.Window.Tests;

/// <summary>Cutting meshes too big for 16-bit indices into parts (no window needed).</summary>
public class MeshPartsTests
{
    [Theory]
    [InlineData(10, 3)]
    [InlineData(100, 7)]
    [InlineData(65535, 65535)]
    [InlineData(70000, 65535)]
    public void Split_AStripOfTriangles_KeepsEveryTriangleWithinTheLimit(int vertexCount, int limit)
    {
        // A triangle strip: triangle i uses vertices i, i+1, i+2 (each triangle shares two with the previous one).
        int tris = vertexCount - 2;
        var triangles = new int[tris * 3];
        for (int i = 0; i < tris; i++)
        {
            triangles[i * 3] = i;
            triangles[i * 3 + 1] = i + 1;
            triangles[i * 3 + 2] = i + 2;
        }

        var parts = MeshParts.Split(triangles, vertexCount, limit);

        // Every triangle comes back, in order, with the same source vertices.
        int t = 0;
        foreach (var (sourceVertices, local) in parts)
        {
            Assert.InRange(sourceVertices.Length, 3, limit);
            Assert.Equal(sourceVertices.Length, sourceVertices.Distinct().Count());
            for (int j = 0; j < local.Length / 3; j++, t++)
                for (int c = 0; c < 3; c++)
                    Assert.Equal(triangles[t * 3 + c], sourceVertices[local[j * 3 + c]]);
        }
        Assert.Equal(tris, t);
        // A strip fills each part completely: limit − 2 triangles per part.
        Assert.Equal((int)Math.Ceiling(tris / (double)(limit - 2)), parts.Count);
    }
}
