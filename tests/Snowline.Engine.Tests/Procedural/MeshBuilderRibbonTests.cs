/*
 * Checks the road strips that MeshBuilder.Ribbon sweeps along a centre line. Arc supplies curved
 * lines, and short straight ones are written out where exact numbers are wanted. The tests rely on
 * the vertex order: point i of the line owns vertex 2i on the left edge and 2i + 1 on the right.
 * They cover width and direction, banking, texture coordinates, walls with a slab, and rejected
 * input.
 */
using System.Numerics;
using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Engine.Tests.Procedural;

public sealed class MeshBuilderRibbonTests
{
    /// <summary>
    /// Starts at the origin heading along +Z and bends towards +X, turning 0.1 rad and rising by
    /// climb at each point. With radius 30 neighbouring points lie about 3 apart.
    /// </summary>
    private static List<Vector3> Arc(int points, float radius, float climb)
    {
        var line = new List<Vector3>();
        for (int i = 0; i < points; i++)
        {
            float a = i * 0.1f;
            line.Add(new Vector3(radius - radius * MathF.Cos(a), climb * i, radius * MathF.Sin(a)));
        }
        return line;
    }

    [Fact]
    public void Ribbon_CurvedCentreLine_FollowsItAtFullWidth()
    {
        var line = Arc(20, 30f, 0.2f);
        var mesh = MeshBuilder.Ribbon(line, 6f, Vector3.UnitY);

        // Twenty points give two vertices each, and the 19 gaps between them two triangles each.
        Assert.Equal(40, mesh.vertexCount);
        Assert.Equal(38, mesh.triangles.Length / 3);
        MeshChecks.AssertWindingMatchesNormals(mesh);
        for (int i = 0; i < line.Count; i++)
        {
            var left = mesh.vertices[2 * i];
            var right = mesh.vertices[2 * i + 1];
            Assert.True(Vector3.Distance((left + right) / 2f, line[i]) < 1e-4f, $"point {i} is not centred on the line");
            Assert.Equal(6f, Vector3.Distance(left, right), 3);
            // The direction at a point runs from its previous to its next neighbour. At the ends
            // the clamped index uses the point itself, so the only adjoining segment counts.
            var along = line[Math.Min(i + 1, line.Count - 1)] - line[Math.Max(i - 1, 0)];
            Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(right - left), Vector3.Normalize(along))) < 1e-4f, "the road runs square across the line");
            // The line climbs 0.2 per 3 or so of length, which leaves the normal's Y near 0.998,
            // so the limit of 0.99 allows for the slope.
            Assert.True(mesh.normals[2 * i].Y > 0.99f, "an unbanked road faces up");
        }
    }

    [Fact]
    public void Ribbon_HeadingForward_PutsTheRightEdgeOnPlusXAndPositiveBankingRaisesIt()
    {
        var line = new List<Vector3> { Vector3.Zero, new(0f, 0f, 10f), new(0f, 0f, 20f) };
        var mesh = MeshBuilder.Ribbon(line, 4f, Vector3.UnitY, bankingDegrees: [10f, 10f, 10f]);

        var left = mesh.vertices[0];
        var right = mesh.vertices[1];
        Assert.True(right.X > 0f && left.X < 0f, "seen driving along +Z, the right edge is at +X");
        // Half the width is 2, so a 10° bank lifts the right edge by 2·sin 10° ≈ 0.347 and lowers
        // the left edge by as much; the centre line keeps its height.
        Assert.Equal(2f * MathF.Sin(10f * MathF.PI / 180f), right.Y, 4);
        Assert.Equal(-right.Y, left.Y, 4);
        MeshChecks.AssertWindingMatchesNormals(mesh);
    }

    [Fact]
    public void Ribbon_Uv_RunsAcrossAndAlongTheRoad()
    {
        var line = new List<Vector3> { Vector3.Zero, new(0f, 0f, 5f), new(0f, 0f, 12f) };
        var mesh = MeshBuilder.Ribbon(line, 4f, Vector3.UnitY);

        Assert.Equal(new Vector2(0f, 0f), mesh.uv[0]);
        Assert.Equal(new Vector2(1f, 0f), mesh.uv[1]);
        // V is the distance along the line divided by the width: 5 + 7 = 12 over 4 gives 3. Vertex
        // 5 is the right edge of the third point.
        Assert.Equal(12f / 4f, mesh.uv[5].Y, 5);
    }

    [Fact]
    public void Ribbon_WallsAndSlab_FaceOutwardAtTheirHeights()
    {
        var line = Arc(12, 25f, 0f);
        var options = new RibbonOptions { Thickness = 0.5f, WallHeight = 1.2f, WallWidth = 0.8f };
        var mesh = MeshBuilder.Ribbon(line, 6f, Vector3.UnitY, options: options);

        // The cross-section has eight strips, each with its own two vertices per point so that
        // edges stay sharp: 8 · 2 · 12 = 192. Three strips face up and one down; the other four
        // count as neither.
        Assert.Equal(8 * 2 * line.Count, mesh.vertexCount);
        MeshChecks.AssertWindingMatchesNormals(mesh);
        var (min, max) = mesh.Bounds;
        Assert.Equal(1.2f, max.Y, 4);
        Assert.Equal(-0.5f, min.Y, 4);
        int up = 0, down = 0;
        foreach (var n in mesh.normals)
        {
            if (n.Y > 0.99f) up++;
            if (n.Y < -0.99f) down++;
        }
        Assert.Equal(3 * 2 * line.Count, up);   // road and both wall tops
        Assert.Equal(2 * line.Count, down);     // the slab's underside
    }

    [Fact]
    public void Ribbon_BadInput_Throws()
    {
        Assert.Throws<ArgumentException>(() => MeshBuilder.Ribbon([Vector3.Zero], 4f, Vector3.UnitY));
        Assert.Throws<ArgumentException>(() => MeshBuilder.Ribbon([Vector3.Zero, Vector3.UnitZ], 4f, Vector3.UnitY, bankingDegrees: [0f]));
        // As a bare road 5000 points would need only 10,000 vertices, so it is the extra strips
        // for the walls that exceed the mesh limit.
        var tooLong = Arc(5000, 1000f, 0f);
        Assert.Throws<ArgumentException>(() => MeshBuilder.Ribbon(tooLong, 4f, Vector3.UnitY, options: new RibbonOptions { WallHeight = 1f }));
    }
}
