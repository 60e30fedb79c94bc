using System.Numerics;

namespace Snowline.Engine.Rendering.Procedural;

/// <summary>
/// Builds the game's meshes from code: primitives, the road ribbon, snowy terrain and low-poly scenery props.
/// Every mesh comes with normals, UVs and vertex colours (white when no colour is given).
/// <para>
/// Winding: for every triangle (v0, v1, v2), <c>Vector3.Cross(v1 − v0, v2 − v0)</c> points OUT of the surface,
/// along the vertex normals, in the game's world (+X right, +Y up, +Z forward). The physics engine treats that
/// order as the front face, and the raylib renderer, which mirrors z to draw, reverses the order there itself.
/// </para>
/// <para>
/// Placement: primitives (box, sphere, cylinder, cone, capsule, torus, plane, height field) are centred on the
/// origin; props (tree, rock, fence, mountain) stand on y = 0 so they can be dropped onto the ground.
/// No mesh holds more than <see cref="MaxVertices"/> vertices, so the renderer can use 16-bit indices.
/// </para>
/// </summary>
public static partial class MeshBuilder
{
    /// <summary>The most vertices one mesh may hold (16-bit indices on the GPU).</summary>
    public const int MaxVertices = 65535;

    private static Color Or(Color? color) => color ?? Color.white;

    /// <summary>A box of the given full size, centred on the origin: 24 vertices (4 per face, for flat faces), 12 triangles.</summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var w = new MeshWriter();
        WriteBox(w, Vector3.Zero, size, Or(color));
        return w.ToMesh("Box");
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, centred on the origin, split into
    /// <paramref name="segmentsX"/> × <paramref name="segmentsZ"/> quads.</summary>
    public static Mesh Plane(float width, float depth, Color? color = null, int segmentsX = 1, int segmentsZ = 1)
    {
        var c = Or(color);
        return Grid("Plane", width, depth, Math.Max(1, segmentsX), Math.Max(1, segmentsZ), static (_, _) => 0f, (_, _) => c);
    }

    /// <summary>The six faces of a box; each face is a quad spanned by axes u, v with u × v = its outward normal.</summary>
    internal static void WriteBox(MeshWriter w, Vector3 centre, Vector3 size, Color color)
    {
        var half = size * 0.5f;
        WriteBoxFace(w, centre, half, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, color);
        WriteBoxFace(w, centre, half, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, color);
        WriteBoxFace(w, centre, half, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, color);
        WriteBoxFace(w, centre, half, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, color);
        WriteBoxFace(w, centre, half, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, color);
        WriteBoxFace(w, centre, half, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, color);
    }

    private static void WriteBoxFace(MeshWriter w, Vector3 centre, Vector3 half, Vector3 normal, Vector3 u, Vector3 v, Color color)
    {
        var faceCentre = centre + normal * half;
        var du = u * half;
        var dv = v * half;
        int a = w.AddVertex(faceCentre - du - dv, normal, new Vector2(0f, 0f), color);
        int b = w.AddVertex(faceCentre + du - dv, normal, new Vector2(1f, 0f), color);
        int c = w.AddVertex(faceCentre + du + dv, normal, new Vector2(1f, 1f), color);
        int d = w.AddVertex(faceCentre - du + dv, normal, new Vector2(0f, 1f), color);
        w.AddQuad(a, b, c, d);
    }

    /// <summary>
    /// A regular grid over the XZ plane centred on the origin with heights from <paramref name="height"/>(x, z).
    /// Rows run along +Z and columns along +X, so (next row − row) × (next column − column) points up.
    /// </summary>
    private static Mesh Grid(string name, float width, float depth, int cellsX, int cellsZ,
        Func<float, float, float> height, Func<Vector3, Vector3, Color> color)
    {
        int columns = cellsX + 1, rows = cellsZ + 1;
        if ((long)columns * rows > MaxVertices)
            throw new ArgumentException($"{name} of {cellsX} × {cellsZ} cells needs {(long)columns * rows} vertices; at most {MaxVertices} fit in one mesh — split it into tiles");
        float dx = width / cellsX, dz = depth / cellsZ;
        var w = new MeshWriter();
        for (int r = 0; r < rows; r++)
        {
            float z = -depth * 0.5f + r * dz;
            for (int c = 0; c < columns; c++)
            {
                float x = -width * 0.5f + c * dx;
                float y = height(x, z);
                // the normal of the surface y = h(x, z) is (−∂h/∂x, 1, −∂h/∂z), from central differences
                float slopeX = (height(x + dx, z) - height(x - dx, z)) / (2f * dx);
                float slopeZ = (height(x, z + dz) - height(x, z - dz)) / (2f * dz);
                var normal = Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
                var position = new Vector3(x, y, z);
                w.AddVertex(position, normal, new Vector2((float)c / cellsX, (float)r / cellsZ), color(position, normal));
            }
        }
        w.AddGrid(0, rows, columns);
        return w.ToMesh(name);
    }
}
