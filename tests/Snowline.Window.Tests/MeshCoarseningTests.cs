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

    /// <summary>The coarse copy's own surface: its triangles whose corners are all source vertices (not skirt).</summary>
    private static MeshChunks.Chunk Surface(MeshChunks.Chunk coarse)
    {
        var triangles = new List<int>();
        for (int t = 0; t < coarse.Triangles.Length; t += 3)
            if (coarse.SourceVertices[coarse.Triangles[t]] >= 0 && coarse.SourceVertices[coarse.Triangles[t + 1]] >= 0 && coarse.SourceVertices[coarse.Triangles[t + 2]] >= 0)
                triangles.AddRange(coarse.Triangles.AsSpan(t, 3).ToArray());
        return coarse with { Triangles = [.. triangles] };
    }

    [Theory]
    [InlineData(24f, 0.3f)]
    [InlineData(12f, 0.5f)]
    public void Coarsen_Skirted_KeepsTheGridsPointsOfItsOutlineOverASkirtFacingOut(float cell, float keepAtMost)
    {
        var (vertices, piece) = Ground();

        var coarse = MeshCoarsening.Coarsen(piece, vertices, cell, keepAtMost, skirted: true);

        Assert.NotNull(coarse);
        var copy = coarse.Value;
        Assert.True(copy.Triangles.Length <= piece.Triangles.Length * keepAtMost, $"{copy.Triangles.Length / 3} triangles");
        Assert.True(copy.Drop > 0f);
        var outline = Outline(Surface(copy));
        // along each side of the 96 m square only the points on the grid's lines stay: the corners and every cell metres
        var points = outline.SelectMany(e => new[] { e.Item1, e.Item2 }).Distinct().Select(v => vertices[v]).ToList();
        Assert.All(points, p => Assert.True(p.X % cell == 0f && p.Z % cell == 0f, $"{p} is off the {cell} m grid"));
        Assert.Equal(4 * (int)(96f / cell), points.Count);
        foreach (var (a, b) in outline)
        {
            var top = (vertices[a] + vertices[b]) * 0.5f;
            var outward = new Vector3(top.X - 48f, 0f, top.Z - 48f);
            // the two skirt triangles under the edge: its corners and their copies lower down, facing away from the piece
            var skirt = Enumerable.Range(0, copy.Triangles.Length / 3)
                .Select(t => copy.Triangles.AsSpan(t * 3, 3).ToArray().Select(i => copy.SourceVertices[i]).ToArray())
                .Where(f => f.All(v => v == a || v == b || v == ~a || v == ~b) && f.Any(v => v < 0)).ToList();
            Assert.Equal(2, skirt.Count);
            foreach (var f in skirt)
            {
                var p = f.Select(v => v >= 0 ? vertices[v] : vertices[~v] - new Vector3(0f, copy.Drop, 0f)).ToArray();
                Assert.True(Vector3.Dot(Vector3.Cross(p[1] - p[0], p[2] - p[0]), outward) > 0f, $"the skirt under {vertices[a]}..{vertices[b]} faces in");
            }
        }
    }

    [Fact]
    public void Coarsen_Skirted_NeighboursOnTheSameGridKeepTheSamePointsWhereTheyMeet()
    {
        var (vertices, whole) = Ground();
        var pieces = MeshChunks.Split([.. whole.Triangles.Select(i => whole.SourceVertices[i])], vertices, 48f, 65535);
        Assert.Equal(4, pieces.Count);

        var kept = pieces.Select(p => Outline(Surface(MeshCoarsening.Coarsen(p, vertices, 24f, 0.6f, skirted: true)!.Value))
            .SelectMany(e => new[] { e.Item1, e.Item2 }).ToHashSet()).ToList();

        // on the line x = 48 between the two pieces of each row, and z = 48 between the rows, both sides keep the same points
        for (int i = 0; i < 4; i++)
            for (int j = i + 1; j < 4; j++)
            {
                var shared = new HashSet<int>(pieces[i].SourceVertices.Intersect(pieces[j].SourceVertices));
                if (shared.Count < 2) continue;
                Assert.Equal(kept[i].Where(shared.Contains).Order(), kept[j].Where(shared.Contains).Order());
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
