/*
 * Checks that a mesh can drop its arrays and still answer for its counts and bounds, and that
 * arrays written afterwards replace the remembered values.
 */
using System.Numerics;
using Snowline.Engine.Rendering;

namespace Snowline.Engine.Tests.Rendering;

public class MeshReleaseTests
{
    private static Mesh Quad() => new()
    {
        vertices = [new(-1f, 0f, -2f), new(3f, 0f, -2f), new(3f, 5f, 4f), new(-1f, 5f, 4f)],
        normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        colors = [Color.white, Color.white, Color.white, Color.white],
        uv = [Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY],
        triangles = [0, 1, 2, 0, 2, 3],
    };

    [Fact]
    public void ReleaseArrays_KeepsWhatDrawingNeeds_AndANewWriteCountsAgain()
    {
        var mesh = Quad();
        var bounds = mesh.Bounds;
        // Limits drawing to one of the two triangles, to show that the limit outlives the release.
        mesh.DrawTriangleCount = 1;

        // 4 × (12 + 12 + 16 + 8) + 6 × 4
        Assert.Equal(216, mesh.ReleaseArrays());
        Assert.True(mesh.ArraysReleased);
        Assert.Empty(mesh.vertices);
        Assert.Empty(mesh.triangles);
        Assert.Equal(4, mesh.vertexCount);
        Assert.Equal(1, mesh.TriangleCount);
        // A limit of -1 lifts the cap, so the count falls back to the 6 / 3 = 2 triangles
        // remembered from the released indices.
        mesh.DrawTriangleCount = -1;
        Assert.Equal(2, mesh.TriangleCount);
        Assert.Equal(bounds, mesh.Bounds);
        // Nothing is left to free the second time, so it reports 0 bytes.
        Assert.Equal(0, mesh.ReleaseArrays());

        mesh.vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
        mesh.triangles = [0, 2, 1];
        mesh.MarkChanged();
        Assert.False(mesh.ArraysReleased);
        Assert.Equal(3, mesh.vertexCount);
        Assert.Equal(1, mesh.TriangleCount);
        Assert.Equal((Vector3.Zero, new Vector3(1f, 0f, 1f)), mesh.Bounds);
    }
}
