using System.Numerics;

namespace Snowline.Engine.Rendering.Procedural;

/// <summary>
/// Collects vertices and triangles while a shape is built, then hands out a <see cref="Mesh"/>.
/// Every triangle is kept with <c>Cross(v1 − v0, v2 − v0)</c> pointing out of the surface (see <see cref="MeshBuilder"/>);
/// triangles with a repeated index or no area (the poles of a sphere, the apex of a cone) are dropped, unless the
/// writer keeps every triangle it is given (collision geometry that must stay exactly as it was laid out).
/// </summary>
public sealed class MeshWriter
{
    private readonly List<Vector3> _positions;
    private readonly List<Vector3> _normals;
    private readonly List<Vector2> _uv;
    private readonly List<Color> _colors;
    private readonly List<int> _indices;
    private readonly bool _keepDegenerateTriangles;

    /// <param name="vertexCapacity">Vertices to make room for up front.</param>
    /// <param name="keepDegenerateTriangles">Keeps triangles with a repeated corner or no area instead of dropping them.</param>
    public MeshWriter(int vertexCapacity = 256, bool keepDegenerateTriangles = false)
    {
        _positions = new List<Vector3>(vertexCapacity);
        _normals = new List<Vector3>(vertexCapacity);
        _uv = new List<Vector2>(vertexCapacity);
        _colors = new List<Color>(vertexCapacity);
        _indices = new List<int>(vertexCapacity * 3);
        _keepDegenerateTriangles = keepDegenerateTriangles;
    }

    public int VertexCount => _positions.Count;

    public int IndexCount => _indices.Count;

    public int TriangleCount => _indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>Adds a vertex that only carries a position: for collision geometry, read back with <see cref="Positions"/>
    /// and <see cref="Triangles"/> (a writer given points makes no <see cref="Mesh"/>).</summary>
    public int AddPoint(Vector3 position)
    {
        _positions.Add(position);
        return _positions.Count - 1;
    }

    public Vector3 PositionOf(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public void AddTriangle(int a, int b, int c)
    {
        if (_keepDegenerateTriangles)
        {
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
            return;
        }
        if (a == b || b == c || a == c) return;
        var e1 = _positions[b] - _positions[a];
        var e2 = _positions[c] - _positions[a];
        // sin² of the corner angle below 1e-10: a sliver with no area, nothing to draw or collide with
        if (Vector3.Cross(e1, e2).LengthSquared() <= 1e-10f * e1.LengthSquared() * e2.LengthSquared()) return;
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A quad whose edge a→b runs along u and a→d along v, with u × v pointing outward; c is opposite a.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Quads over a block of <paramref name="rows"/> × <paramref name="columns"/> vertices stored row by row from
    /// <paramref name="first"/>. The surface must be parametrised so that (next row − this row) × (next column − this column)
    /// points outward.
    /// </summary>
    public void AddGrid(int first, int rows, int columns)
    {
        for (int r = 0; r + 1 < rows; r++)
        {
            for (int c = 0; c + 1 < columns; c++)
            {
                int a = first + r * columns + c;
                AddQuad(a, a + columns, a + columns + 1, a + 1);
            }
        }
    }

    /// <summary>
    /// A box centred on <paramref name="centre"/> with its edges along the unit axes <paramref name="x"/>, <paramref name="y"/>
    /// and <paramref name="z"/> (a right-handed set in the game's sense: x × y = z) and half sizes <paramref name="half"/>;
    /// flat faces, each with its own vertices.
    /// </summary>
    public void AddBox(Vector3 centre, Vector3 x, Vector3 y, Vector3 z, Vector3 half, Color color)
    {
        AddBoxFace(centre, x * half.X, y * half.Y, z * half.Z, color);
        AddBoxFace(centre, -x * half.X, z * half.Z, y * half.Y, color);
        AddBoxFace(centre, y * half.Y, z * half.Z, x * half.X, color);
        AddBoxFace(centre, -y * half.Y, x * half.X, z * half.Z, color);
        AddBoxFace(centre, z * half.Z, x * half.X, y * half.Y, color);
        AddBoxFace(centre, -z * half.Z, y * half.Y, x * half.X, color);
    }

    /// <summary>An axis-aligned box.</summary>
    public void AddBox(Vector3 centre, Vector3 size, Color color) =>
        AddBox(centre, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, size * 0.5f, color);

    /// <summary>The face of a box whose centre lies at <paramref name="normal"/> from the box centre, spanned by u and v (u × v along the normal).</summary>
    private void AddBoxFace(Vector3 centre, Vector3 normal, Vector3 u, Vector3 v, Color color)
    {
        var faceCentre = centre + normal;
        var n = Vector3.Normalize(normal);
        int a = AddVertex(faceCentre - u - v, n, new Vector2(0f, 0f), color);
        int b = AddVertex(faceCentre + u - v, n, new Vector2(1f, 0f), color);
        int c = AddVertex(faceCentre + u + v, n, new Vector2(1f, 1f), color);
        int d = AddVertex(faceCentre - u + v, n, new Vector2(0f, 1f), color);
        AddQuad(a, b, c, d);
    }

    /// <summary>The positions written so far.</summary>
    public Vector3[] Positions() => [.. _positions];

    /// <summary>The triangles written so far, three indices each.</summary>
    public int[] Triangles() => [.. _indices];

    /// <summary>Empties the writer for the next mesh, keeping its room.</summary>
    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uv.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    /// <summary>A mesh sharing vertices between triangles (smooth shading with the normals given).</summary>
    public Mesh ToMesh(string name)
    {
        CheckVertexLimit(_positions.Count, name);
        return new Mesh
        {
            name = name,
            vertices = [.. _positions],
            normals = [.. _normals],
            uv = [.. _uv],
            colors = [.. _colors],
            triangles = [.. _indices],
        };
    }

    /// <summary>
    /// A faceted mesh: every triangle gets its own three vertices with the face normal, for the low-poly look of
    /// rocks and mountains. <paramref name="faceColor"/> may recolour a face from its centre and normal.
    /// </summary>
    public Mesh ToFlatMesh(string name, Func<Vector3, Vector3, Color, Color>? faceColor = null)
    {
        int n = _indices.Count;
        CheckVertexLimit(n, name);
        var vertices = new Vector3[n];
        var normals = new Vector3[n];
        var uv = new Vector2[n];
        var colors = new Color[n];
        var triangles = new int[n];
        for (int i = 0; i < n; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            var pa = _positions[a];
            var pb = _positions[b];
            var pc = _positions[c];
            var normal = Vector3.Normalize(Vector3.Cross(pb - pa, pc - pa));
            var color = _colors[a];
            if (faceColor is not null) color = faceColor((pa + pb + pc) / 3f, normal, color);
            vertices[i] = pa;
            vertices[i + 1] = pb;
            vertices[i + 2] = pc;
            uv[i] = _uv[a];
            uv[i + 1] = _uv[b];
            uv[i + 2] = _uv[c];
            for (int k = 0; k < 3; k++)
            {
                normals[i + k] = normal;
                colors[i + k] = color;
                triangles[i + k] = i + k;
            }
        }
        return new Mesh { name = name, vertices = vertices, normals = normals, uv = uv, colors = colors, triangles = triangles };
    }

    private static void CheckVertexLimit(int count, string name)
    {
        if (count > MeshBuilder.MaxVertices)
            throw new ArgumentException($"{name} would need {count} vertices; a mesh holds at most {MeshBuilder.MaxVertices} (16-bit indices)");
    }
}
