/*
 * Checks MeshWriter, which collects points and triangles and hands them out as arrays or as a
 * finished mesh. One test feeds it triangles without area, with and without the option to keep
 * them, and then clears it. The other builds an off-centre box and checks which way its faces
 * look.
 */
using System.Numerics;
using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Engine.Tests.Procedural;

public sealed class MeshWriterTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void DegenerateTriangles_AreDroppedUnlessKept(bool keep, int triangles)
    {
        var writer = new MeshWriter(8, keepDegenerateTriangles: keep);
        int a = writer.AddPoint(Vector3.Zero), b = writer.AddPoint(Vector3.UnitX), c = writer.AddPoint(Vector3.UnitZ);
        int onLine = writer.AddPoint(new Vector3(2f, 0f, 0f));
        writer.AddTriangle(a, c, b);      // a real triangle
        writer.AddTriangle(a, a, b);      // a repeated corner
        writer.AddTriangle(a, b, onLine); // no area
        Assert.Equal(triangles, writer.TriangleCount);
        Assert.Equal(triangles * 3, writer.Triangles().Length);
        // Dropping a triangle leaves its points in place, so indices handed out earlier by
        // AddPoint stay valid.
        Assert.Equal([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new Vector3(2f, 0f, 0f)], writer.Positions());

        writer.Clear();
        Assert.Equal((0, 0), (writer.VertexCount, writer.IndexCount));
    }

    [Fact]
    public void Box_HasSixOutwardFaces()
    {
        var writer = new MeshWriter();
        writer.AddBox(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f), Color.white);
        var mesh = writer.ToMesh("box");
        Assert.Equal((24, 12), (mesh.vertexCount, mesh.triangles.Length / 3));
        var centre = new Vector3(1f, 2f, 3f);
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            var p0 = mesh.vertices[mesh.triangles[t]];
            var face = Vector3.Cross(mesh.vertices[mesh.triangles[t + 1]] - p0, mesh.vertices[mesh.triangles[t + 2]] - p0);
            // Any corner of a face will do, because the whole face lies at the same distance from
            // the centre along its normal. Measuring from the centre matters, as the box is not at
            // the origin.
            Assert.True(Vector3.Dot(face, p0 - centre) > 0f, "face " + t / 3 + " points inward");
        }
    }
}
