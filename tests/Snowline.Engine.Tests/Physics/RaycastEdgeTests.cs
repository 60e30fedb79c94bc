/*
 * Checks that a ray aimed exactly at an edge or vertex shared by mesh triangles doesn't slip
 * between them, using a small flat grid and one ray straight down per case.
 */
using System.Numerics;
using Snowline.Engine.Hosting;
using Snowline.Engine.Physics;

namespace Snowline.Engine.Tests.Physics;

public sealed class RaycastEdgeTests
{
    [Theory]
    [InlineData(0f, 0f)]   // the shared vertex of four cells
    [InlineData(0f, 5f)]   // a grid line
    [InlineData(3f, 3f)]   // a cell diagonal
    [InlineData(2.5f, 7.1f)]
    public void DownwardRay_OnASharedTriangleEdge_StillHitsTheGround(float x, float z)
    {
        _ = new HeadlessHost();
        // A flat 2×2-cell grid 20 m across, its cells split along the diagonal.
        var v = new List<Vector3>();
        for (int j = 0; j <= 2; j++)
            for (int i = 0; i <= 2; i++)
                v.Add(new Vector3(-10 + i * 10, 0, -10 + j * 10));
        var idx = new List<int>();
        for (int j = 0; j < 2; j++)
            for (int i = 0; i < 2; i++)
            {
                // The first cell has a = 0, b = 1, c = 3, d = 4, giving triangles 0-3-4 and 0-4-1,
                // which share the diagonal 0-4. This winding makes both normals point up, as the
                // last assertion expects.
                int a = j * 3 + i, b = a + 1, c = a + 3, d = c + 1;
                idx.AddRange([a, c, d, a, d, b]);
            }
        var ground = new GameObject("ground").AddComponent<MeshCollider>();
        ground.SetMesh(v.ToArray(), idx.ToArray());

        Assert.True(Snowline.Engine.Physics.Physics.Raycast(new Vector3(x, 1, z), -Vector3.UnitY, out var hit, 2f));
        Assert.Equal(1f, hit.distance, 3);
        Assert.True(hit.normal.Y > 0.99f);
    }
}
