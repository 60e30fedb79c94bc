using System.Numerics;
using Snowline.Engine.Raylib;

namespace Snowline.Window.Tests;

/// <summary>Cutting large static meshes into pieces by place (no window needed).</summary>
public class MeshChunksTests
{
    /// <summary>A square ground grid of <paramref name="cells"/>² quads, <paramref name="quad"/> metres each, rising to
    /// the east so the pieces' spheres must follow the height too.</summary>
    private static (Vector3[] Vertices, int[] Triangles) Grid(int cells, float quad)
    {
        int side = cells + 1;
        var vertices = new Vector3[side * side];
        for (int z = 0; z < side; z++)
            for (int x = 0; x < side; x++)
                vertices[z * side + x] = new Vector3(x * quad - 100f, x * quad * 0.3f, z * quad + 40f);
        var triangles = new int[cells * cells * 6];
        int t = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * side + x, b = a + 1, c = a + side, d = c + 1;
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = b;
                triangles[t++] = b; triangles[t++] = c; triangles[t++] = d;
            }
        return (vertices, triangles);
    }

    [Theory]
    [InlineData(40, 8f, 96f, 65535, 16)] // 320 m square: 4 x 4 cells
    [InlineData(40, 8f, 400f, 65535, 1)] // smaller than one cell: one piece
    [InlineData(40, 8f, 96f, 50, 0)] // a cell's 169 vertices exceed the limit: cut further
    public void Split_AGroundGrid_GivesEveryTriangleOnceInPiecesThatBoundThem(int cells, float quad, float cellSize, int maxVertices, int expectedPieces)
    {
        var (vertices, triangles) = Grid(cells, quad);

        var chunks = MeshChunks.Split(triangles, vertices, cellSize, maxVertices);

        var seen = new HashSet<(int, int, int)>();
        foreach (var chunk in chunks)
        {
            Assert.InRange(chunk.SourceVertices.Length, 3, maxVertices);
            Assert.Equal(chunk.SourceVertices.Length, chunk.SourceVertices.Distinct().Count());
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int j = 0; j < chunk.Triangles.Length; j += 3)
            {
                var tri = (chunk.SourceVertices[chunk.Triangles[j]], chunk.SourceVertices[chunk.Triangles[j + 1]], chunk.SourceVertices[chunk.Triangles[j + 2]]);
                Assert.True(seen.Add(tri), "a triangle came back twice");
                foreach (int v in new[] { tri.Item1, tri.Item2, tri.Item3 })
                {
                    // every vertex lies inside the piece's sphere
                    Assert.True(Vector3.Distance(vertices[v], chunk.Centre) <= chunk.Radius + 1e-3f);
                    min = Vector2.Min(min, new Vector2(vertices[v].X, vertices[v].Z));
                    max = Vector2.Max(max, new Vector2(vertices[v].X, vertices[v].Z));
                }
            }
            // a piece covers one cell at most, give or take the triangles on its edge
            Assert.True(max.X - min.X <= cellSize + quad && max.Y - min.Y <= cellSize + quad);
        }
        // every triangle is there, with its corners in their order (so its facing is kept)
        Assert.Equal(triangles.Length / 3, seen.Count);
        for (int t = 0; t < triangles.Length; t += 3)
            Assert.Contains((triangles[t], triangles[t + 1], triangles[t + 2]), seen);
        if (expectedPieces > 0) Assert.Equal(expectedPieces, chunks.Count);
        else Assert.True(chunks.Count > 16);
    }
}
