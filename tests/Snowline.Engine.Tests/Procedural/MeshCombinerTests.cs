/*
 * Checks that MeshCombiner merges placed pieces into as few meshes as the cases here expect,
 * without damaging them. A MeshPiece pairs a mesh with a transform and an optional tint. The tests
 * follow what must happen to each part of a piece: positions and normals are transformed, colours
 * multiplied by the tint, and indices shifted past the vertices already in the mesh. The last two
 * cover splitting at the vertex limit, where a piece is never divided.
 */
using System.Numerics;
using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Engine.Tests.Procedural;

public sealed class MeshCombinerTests
{
    [Fact]
    public void Combine_Pieces_PlacesThemAndTintsTheirColours()
    {
        var box = MeshBuilder.Box(Vector3.One, new Color(1f, 0.5f, 1f));
        // With row vectors the left matrix applies first, so the second box turns about its own
        // centre and then moves up by 5.
        var pieces = new List<MeshPiece>
        {
            new(box, Matrix4x4.CreateTranslation(10f, 0f, 0f)),
            new(box, Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.2f, 0f) * Matrix4x4.CreateTranslation(0f, 5f, 0f), new Color(0.5f, 1f, 1f)),
        };

        var meshes = MeshCombiner.Combine(pieces);

        var mesh = Assert.Single(meshes);
        Assert.Equal(48, mesh.vertexCount);
        Assert.Equal(10.5f, mesh.vertices[0..24].Max(v => v.X), 5);
        Assert.Equal(new Color(1f, 0.5f, 1f), mesh.colors[0]);
        // The tint multiplies channel by channel: (1, 0.5, 1) times (0.5, 1, 1) is (0.5, 0.5, 1).
        // The first piece has no tint and keeps its colour.
        Assert.Equal(new Color(0.5f, 0.5f, 1f), mesh.colors[24]);
        // A box has 24 vertices and 36 indices, so the second box's indices start at 36 and must
        // point to vertices 24 to 47.
        Assert.All(mesh.triangles[36..], i => Assert.InRange(i, 24, 47));
        MeshChecks.AssertWindingMatchesNormals(mesh);
        Assert.Equal(2f, MeshChecks.SignedVolume(mesh), 3);
    }

    [Fact]
    public void Combine_MirroringTransform_KeepsTrianglesFacingOutward()
    {
        var cone = MeshBuilder.Cone(1f, 2f, 8);
        // A mirroring transform reverses the turn of each triangle, so the combiner has to swap
        // corners back. Otherwise the winding would oppose the normals and the volume would come
        // out negative.
        var mesh = MeshCombiner.Combine([new MeshPiece(cone, Matrix4x4.CreateScale(-1f, 1f, 1f))])[0];

        MeshChecks.AssertWindingMatchesNormals(mesh);
        Assert.Equal(MeshChecks.SignedVolume(cone), MeshChecks.SignedVolume(mesh), 4);
    }

    [Fact]
    public void Combine_NonUniformScale_KeepsNormalsPerpendicularToTheSurface()
    {
        // y = x scaled by 2 in y becomes y = 2x, whose normal is (−2, 1, 0)/√5 (not the stretched (−1, 2, 0)/√5)
        var slope = MeshBuilder.HeightField(4f, 4f, 2, (x, _) => x);
        var mesh = MeshCombiner.Combine([new MeshPiece(slope, Matrix4x4.CreateScale(1f, 2f, 1f))])[0];

        // Normals take the inverse scale: (−1, 1, 0) becomes (−1, 0.5, 0), which has the direction
        // (−2, 1, 0).
        var expected = Vector3.Normalize(new Vector3(-2f, 1f, 0f));
        Assert.All(mesh.normals, n => Assert.True(Vector3.Dot(n, expected) > 0.9999f, $"normal {n}"));
    }

    [Fact]
    public void Combine_MoreThanAMeshHolds_SplitsWithoutBreakingPieces()
    {
        var tile = MeshBuilder.HeightField(10f, 10f, 150, (x, z) => 0.01f * x * z); // 151² = 22,801 vertices
        var pieces = new List<MeshPiece>();
        for (int i = 0; i < 3; i++) pieces.Add(new MeshPiece(tile, Matrix4x4.CreateTranslation(i * 10f, 0f, 0f)));

        var meshes = MeshCombiner.Combine(pieces);

        // Two tiles make 45,602 vertices and fit; a third would make 68,403, so it starts a new
        // mesh with indices counted from 0 again.
        Assert.Equal(2, meshes.Count);
        Assert.Equal(2 * tile.vertexCount, meshes[0].vertexCount);
        Assert.Equal(tile.vertexCount, meshes[1].vertexCount);
        Assert.Equal(3 * tile.triangles.Length, meshes.Sum(m => m.triangles.Length));
        foreach (var m in meshes)
        {
            Assert.True(m.vertexCount <= MeshBuilder.MaxVertices);
            Assert.All(m.triangles, i => Assert.InRange(i, 0, m.vertexCount - 1));
        }
        Assert.Equal(15f, meshes[1].Bounds.Min.X, 4); // the third tile, centred at x = 20
    }

    [Fact]
    public void Combine_VertexLimit_CountsWholePiecesAndRejectsAnOversizedOne()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var pieces = Enumerable.Range(0, 5).Select(i => new MeshPiece(box, Matrix4x4.CreateTranslation(i, 0f, 0f))).ToList();

        // Two boxes of 24 fill 48 of 50 and a third would need 72, hence 48, 48 and 24. A limit of
        // 20 cannot hold even one box and throws, while an empty list gives no meshes.
        Assert.Equal(new[] { 48, 48, 24 }, MeshCombiner.Combine(pieces, maxVerticesPerMesh: 50).Select(m => m.vertexCount));
        Assert.Throws<ArgumentException>(() => MeshCombiner.Combine(pieces, maxVerticesPerMesh: 20));
        Assert.Empty(MeshCombiner.Combine([]));
    }
}
