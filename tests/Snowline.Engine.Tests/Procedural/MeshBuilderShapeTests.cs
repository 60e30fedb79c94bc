using System.Numerics;
using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Engine.Tests.Procedural;

public sealed class MeshBuilderShapeTests
{
    private static Mesh Build(string shape) => shape switch
    {
        "Box" => MeshBuilder.Box(new Vector3(2f, 1f, 3f), Color.red),
        "Cylinder" => MeshBuilder.Cylinder(1f, 2f, 8, Color.red),
        "Cone" => MeshBuilder.Cone(1f, 2f, 8, Color.red),
        "Sphere" => MeshBuilder.Sphere(1f, 6, 8, Color.red),
        "Capsule" => MeshBuilder.Capsule(0.5f, 2f, 8, 3, Color.red),
        "Torus" => MeshBuilder.Torus(1f, 0.25f, 12, 6, Color.red),
        "Rock" => MeshBuilder.Rock(7, 1f, Color.red),
        _ => throw new ArgumentException(shape),
    };

    // expected volumes are those of the faceted shapes (regular polygons in place of circles) where easy, else the smooth ones
    [Theory]
    [InlineData("Box", 24, 12, 6f, 0.001f)]
    [InlineData("Cylinder", 36, 32, 5.657f, 0.001f)] // octagon area 2√2 × height 2
    [InlineData("Cone", 26, 16, 1.886f, 0.001f)]     // octagon area × height / 3
    [InlineData("Sphere", 63, 80, 4.189f, 0.2f)]
    [InlineData("Capsule", 72, 96, 1.309f, 0.15f)]   // π r² (h − 2r) + 4/3 π r³
    [InlineData("Torus", 91, 144, 0.99f, 0.05f)]      // 2 π² R r² = 1.234 for the round tube; a hexagonal tube holds 83 % of that
    [InlineData("Rock", 126, 42, 0f, 0f)]
    public void ClosedShape_Build_HasCountsAndFacesOutward(string shape, int vertices, int triangles, float volume, float tolerance)
    {
        var mesh = Build(shape);

        Assert.Equal(vertices, mesh.vertexCount);
        Assert.Equal(triangles, mesh.triangles.Length / 3);
        MeshChecks.AssertWindingMatchesNormals(mesh);
        MeshChecks.AssertClosedAndConsistent(mesh);
        float enclosed = MeshChecks.SignedVolume(mesh);
        Assert.True(enclosed > 0f, $"{shape} encloses a negative volume: its triangles face inward");
        if (volume > 0f) Assert.InRange(enclosed, volume * (1f - tolerance), volume * (1f + tolerance));
        if (shape != "Rock") Assert.All(mesh.colors, c => Assert.Equal(Color.red, c));
    }

    /// <summary>The far coin's disc: both faces turned away from its middle (each seen from its own side only), as wide
    /// as asked in both directions across and as thin.</summary>
    [Fact]
    public void FlatDisc_Build_FacesOutwardOnBothSidesWithinItsSize()
    {
        var mesh = MeshBuilder.FlatDisc(1f, 0.1f, 8, Color.red);

        Assert.Equal(16, mesh.triangles.Length / 3);
        MeshChecks.AssertWindingMatchesNormals(mesh);
        Assert.True(MeshChecks.SignedVolume(mesh) > 0f, "a face of the disc looks inward");
        var (min, max) = mesh.Bounds;
        Assert.True(Vector3.Distance(new Vector3(-1f, -0.05f, -1f), min) < 1e-4f && Vector3.Distance(new Vector3(1f, 0.05f, 1f), max) < 1e-4f, $"{min}..{max}");
    }

    [Theory]
    [InlineData("Sphere")]
    [InlineData("Capsule")]
    [InlineData("Torus")]
    public void SmoothShape_Normals_PointAwayFromTheCore(string shape)
    {
        var mesh = Build(shape);
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            var p = mesh.vertices[i];
            // the nearest point of the shape's core: the centre, the capsule's axis segment, the torus' ring in the YZ plane
            var core = shape switch
            {
                "Capsule" => new Vector3(0f, Math.Clamp(p.Y, -0.5f, 0.5f), 0f),
                "Torus" => Vector3.Normalize(new Vector3(0f, p.Y, p.Z)),
                _ => Vector3.Zero,
            };
            var expected = Vector3.Normalize(p - core);
            Assert.True(Vector3.Dot(expected, mesh.normals[i]) > 0.999f, $"{shape} vertex {i}: normal {mesh.normals[i]}, expected {expected}");
        }
    }

    [Fact]
    public void Primitives_Placement_AreCentredOnTheOrigin()
    {
        foreach (var mesh in new[] { MeshBuilder.Box(new Vector3(2f, 4f, 6f)), MeshBuilder.Cylinder(1f, 4f), MeshBuilder.Cone(1f, 4f), MeshBuilder.Capsule(1f, 4f) })
        {
            var (min, max) = mesh.Bounds;
            Assert.Equal(-max.Y, min.Y, 4);
            Assert.Equal(2f, max.Y, 4);
        }
    }

    [Fact]
    public void Torus_Axis_RunsAlongX()
    {
        var (min, max) = MeshBuilder.Torus(0.35f, 0.05f).Bounds;

        Assert.Equal(0.05f, max.X, 4);
        Assert.Equal(0.4f, max.Y, 4);
        Assert.Equal(0.4f, max.Z, 3);
        Assert.Equal(-0.4f, min.Y, 4);
    }

    [Fact]
    public void Box_Faces_HaveFlatAxisNormals()
    {
        var mesh = MeshBuilder.Box(Vector3.One);

        for (int i = 0; i < mesh.vertexCount; i++)
        {
            var n = mesh.normals[i];
            Assert.Equal(1f, MathF.Abs(n.X) + MathF.Abs(n.Y) + MathF.Abs(n.Z), 5);
            Assert.Equal(0.5f, Vector3.Dot(mesh.vertices[i], n), 5);
        }
    }
}
