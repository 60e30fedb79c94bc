using Snowline.Engine.Rendering;
using Snowline.Levels.Data;

namespace Snowline.Levels;

internal sealed partial class LevelConstruction
{
    /// <summary>Grid cells per side of one ground tile (a tile is one mesh, drawn or left out as a whole).</summary>
    private const int TileCells = 96;

    /// <summary>Metres of the grid the renderer may merge a far piece of ground on (about three grid cells).</summary>
    private const float FarMergeCell = 12f;

    /// <summary>Metres of the grid the renderer may merge a piece of ground at middle distance on (two grid cells).</summary>
    private const float MiddleMergeCell = 8f;

    /// <summary>Metres of the grid the renderer may merge a distant piece of ground on (six grid cells).</summary>
    private const float DistantMergeCell = 24f;

    /// <summary>How far beyond the road's edge the ground has a collider (a bike over a wall lands on snow, not in the void).</summary>
    private float ColliderReach => _data.Group == LevelGroup.FreeRide ? 60f : 24f;

    private void BuildGround()
    {
        var ground = Child("Ground");
        var t = _terrain;
        for (int r0 = 0; r0 < t.Rows - 1; r0 += TileCells)
        {
            for (int c0 = 0; c0 < t.Columns - 1; c0 += TileCells)
            {
                int c1 = Math.Min(t.Columns - 1, c0 + TileCells), r1 = Math.Min(t.Rows - 1, r0 + TileCells);
                var tile = Place("GroundTile", Reuse(() => TileMesh(c0, r0, c1, r1)), ground.transform, _snow);
                var (vertices, triangles) = Reuse(() => TileCollider(c0, r0, c1, r1));
                if (triangles.Length > 0) AddStaticCollider(tile, vertices, triangles, 0.6f);
            }
        }
    }

    private Mesh TileMesh(int c0, int r0, int c1, int r1)
    {
        var t = _terrain;
        int columns = c1 - c0 + 1, rows = r1 - r0 + 1;
        var mesh = new MeshWriter(columns * rows);
        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
            {
                var p = t.PointAt(c, r);
                var n = t.NormalAt(c, r);
                var color = GroundColor(p, n, t.Floor[r * t.Columns + c]).WithAlpha(SnowSurface.Untouched);
                mesh.AddVertex(p, n, SnowSurface.Uv(p.X, p.Z), color);
            }
        }
        for (int r = 0; r + 1 < rows; r++)
        {
            for (int c = 0; c + 1 < columns; c++)
            {
                int a = r * columns + c;
                // rows run along +Z, columns along +X: (next row − row) × (next column − row) points up
                mesh.AddQuad(a, a + columns, a + columns + 1, a + 1);
            }
        }
        var ground = mesh.ToMesh("Ground");
        // a little way off two by two grid cells merge into one, far off three by three, farther still six by six: the
        // tile's shape and outline stay
        ground.middleMergeCell = MiddleMergeCell;
        ground.farMergeCell = FarMergeCell;
        ground.distantMergeCell = DistantMergeCell;
        return ground;
    }

    /// <summary>Snow on the gentle slopes, shaded snow on the steeper ones, rock on the cliffs, blue shade in the ravines.</summary>
    private static Color GroundColor(Vector3 p, Vector3 n, float floor)
    {
        if (n.Y < 0.7f) return Color.Lerp(LevelPalette.TerrainRock, LevelPalette.TerrainShade, Math.Clamp((n.Y - 0.55f) * 6f, 0f, 1f));
        var snow = Color.Lerp(LevelPalette.TerrainShade, LevelPalette.TerrainSnow, Math.Clamp((n.Y - 0.8f) * 6f, 0f, 1f));
        float depth = floor - p.Y;
        return depth > 3f ? Color.Lerp(snow, LevelPalette.RavineShade, Math.Clamp((depth - 3f) / 10f, 0f, 0.8f)) : snow;
    }

    /// <summary>The tile's cells that lie within <see cref="ColliderReach"/> of the road, with only the corners they use.</summary>
    private (Vector3[] Vertices, int[] Triangles) TileCollider(int c0, int r0, int c1, int r1)
    {
        var t = _terrain;
        var index = new Dictionary<int, int>();
        var mesh = new MeshWriter(1024, keepDegenerateTriangles: true);
        float reach = ColliderReach;
        int Corner(int c, int r)
        {
            int key = r * t.Columns + c;
            if (!index.TryGetValue(key, out int i))
            {
                i = mesh.AddPoint(t.PointAt(c, r));
                index[key] = i;
            }
            return i;
        }
        for (int r = r0; r < r1; r++)
        {
            for (int c = c0; c < c1; c++)
            {
                int i = r * t.Columns + c;
                float near = MathF.Min(MathF.Min(t.Clearance[i], t.Clearance[i + 1]), MathF.Min(t.Clearance[i + t.Columns], t.Clearance[i + t.Columns + 1]));
                if (near > reach) continue;
                int a = Corner(c, r), b = Corner(c, r + 1), d = Corner(c + 1, r + 1), e = Corner(c + 1, r);
                mesh.AddQuad(a, b, d, e);
            }
        }
        return (mesh.Positions(), mesh.Triangles());
    }
}
