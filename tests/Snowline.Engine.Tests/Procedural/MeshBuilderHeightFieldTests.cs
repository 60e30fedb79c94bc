/*
 * Checks the meshes MeshBuilder makes from a height function and for a flat plane. Each test
 * builds a mesh and compares its counts, bounds, normals or colours with values worked out by
 * hand. Triangle direction goes through MeshChecks, where FaceCross returns a face's normal
 * unscaled, so a positive Y means the face looks up.
 */
using System.Numerics;
using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Engine.Tests.Procedural;

public sealed class MeshBuilderHeightFieldTests
{
    private static float Hills(float x, float z) => 2f * MathF.Sin(x * 0.3f) + MathF.Cos(z * 0.2f);

    [Fact]
    public void HeightField_Vertices_SitOnTheHeightFunctionOverTheWholeArea()
    {
        var mesh = MeshBuilder.HeightField(40f, 20f, 10, Hills);

        // Ten cells a side need 11 points a side, and each cell splits into two triangles: 121
        // vertices and 200 triangles, whatever the lengths of the sides.
        Assert.Equal(11 * 11, mesh.vertexCount);
        Assert.Equal(2 * 10 * 10, mesh.triangles.Length / 3);
        foreach (var v in mesh.vertices) Assert.Equal(Hills(v.X, v.Z), v.Y, 5);
        var (min, max) = mesh.Bounds;
        Assert.Equal(-20f, min.X, 5);
        Assert.Equal(20f, max.X, 5);
        Assert.Equal(-10f, min.Z, 5);
        Assert.Equal(10f, max.Z, 5);
        MeshChecks.AssertWindingMatchesNormals(mesh);
        for (int f = 0; f < mesh.triangles.Length / 3; f++) Assert.True(MeshChecks.FaceCross(mesh, f).Y > 0f);
    }

    [Fact]
    public void HeightField_Slope_HasTheSlopeNormalAndPaintsByHeight()
    {
        var mesh = MeshBuilder.HeightField(10f, 10f, 4, (x, _) => 0.5f * x,
            (p, n) => p.Y > 0f ? Color.white : new Color(0.2f, 0.2f, 0.2f));

        // The surface y = 0.5x rises 0.5 per unit of x, so its normal is (−0.5, 1, 0) scaled to
        // length one; vertices on the border must match it too.
        var expected = Vector3.Normalize(new Vector3(-0.5f, 1f, 0f));
        foreach (var n in mesh.normals) Assert.True(Vector3.Dot(n, expected) > 0.9999f);
        for (int i = 0; i < mesh.vertexCount; i++)
            Assert.Equal(mesh.vertices[i].Y > 0f ? Color.white : new Color(0.2f, 0.2f, 0.2f), mesh.colors[i]);
    }

    [Fact]
    public void HeightField_MoreVerticesThanAMeshHolds_Throws()
    {
        // 255 cells a side need 256² = 65,536 vertices and are refused, while 254 need 255² =
        // 65,025 and still fit.
        Assert.Throws<ArgumentException>(() => MeshBuilder.HeightField(100f, 100f, 255, (_, _) => 0f));
        Assert.Equal(255 * 255, MeshBuilder.HeightField(100f, 100f, 254, (_, _) => 0f).vertexCount);
    }

    [Fact]
    public void Plane_Build_FacesUpWithCornersAtHalfSize()
    {
        var mesh = MeshBuilder.Plane(4f, 2f, Color.blue, 2, 1);

        Assert.Equal(6, mesh.vertexCount);
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new Vector3(-2f, 0f, -1f), mesh.Bounds.Min);
        for (int f = 0; f < mesh.triangles.Length / 3; f++) Assert.True(MeshChecks.FaceCross(mesh, f).Y > 0f);
    }
}
