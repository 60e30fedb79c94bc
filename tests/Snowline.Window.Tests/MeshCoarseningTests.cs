using System.Numerics;
using Snowline.Engine.Raylib;

namespace Snowline.Window.Tests;

/// <summary>The coarse copy of a far piece of ground (no window needed).</summary>
public class MeshCoarseningTests
{
    /// <summary>A rolling ground grid of 4 m quads, 24 by 24, as one piece.</summary>
    private static (Vector3[] Vertices, MeshChunks.Chunk Piece) Ground()
    {
        const int cells = 24, side = cells + 1;
        var vertices = new Vector3[side * side];
        for (int z = 0; z < side; z++)
            for (int x = 0; x < side; x++)
                vertices[z * side + x] = new Vector3(x * 4f, MathF.Sin(x * 0.3f) * 3f + z * 0.5f, z * 4f);
        var triangles = new List<int>();
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * side + x, b = a + 1, c = a + side, d = c + 1;
                triangles.AddRange([a, c, b, b, c, d]);
            }
        var piece = MeshChunks.Split([.. triangles], vertices, 1000f, 65535)[0];
        return (vertices, piece);
    }

    private static HashSet<(int, int)> Outline(MeshChunks.Chunk piece)
    {
        var uses = new Dictionary<(int, int), int>();
        for (int t = 0; t < piece.Triangles.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int a = piece.SourceVertices[piece.Triangles[t + k]], b = piece.SourceVertices[piece.Triangles[t + (k + 1) % 3]];
                var key = (a, b);
                uses[key] = uses.GetValueOrDefault(key) + 1;
            }
        // a directed edge without its reverse lies on the outline
        return uses.Keys.Where(e => !uses.ContainsKey((e.Item2, e.Item1))).ToHashSet();
    }

    [Theory]
    [InlineData(24f, 0.3f)]
    [InlineData(12f, 0.4f)]
    [InlineData(8f, 0.6f)]
    public void Coarsen_AGroundPiece_KeepsItsOutlineAndFacingWithFewerTriangles(float cell, float keepAtMost)
    {
        var (vertices, piece) = Ground();

        var coarse = MeshCoarsening.Coarsen(piece, vertices, cell, keepAtMost);

        Assert.NotNull(coarse);
        Assert.True(coarse.Value.Triangles.Length <= piece.Triangles.Length * keepAtMost);
        // the same outline, edge for edge and in the same direction: it meets its neighbours without a crack
        Assert.Equal(Outline(piece).OrderBy(e => e), Outline(coarse.Value).OrderBy(e => e));
        for (int t = 0; t < coarse.Value.Triangles.Length; t += 3)
        {
            var a = vertices[coarse.Value.SourceVertices[coarse.Value.Triangles[t]]];
            var b = vertices[coarse.Value.SourceVertices[coarse.Value.Triangles[t + 1]]];
            var c = vertices[coarse.Value.SourceVertices[coarse.Value.Triangles[t + 2]]];
            // (b − a) × (c − a) points up, as in every triangle of the fine piece: nothing turned over
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        }
    }

    [Fact]
    public void Coarsen_APieceWithNothingToMerge_IsLeftAsItIs()
    {
        var (vertices, piece) = Ground();

        // a cell finer than the grid merges nothing
        Assert.Null(MeshCoarsening.Coarsen(piece, vertices, 1f, 0.6f));
    }
}
