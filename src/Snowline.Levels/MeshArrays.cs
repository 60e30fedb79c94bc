using Snowline.Engine.Rendering;

namespace Snowline.Levels;

/// <summary>
/// Growing vertex and index lists for one mesh while the level is built. Triangles follow the game's winding:
/// (v1 − v0) × (v2 − v0) points out of the surface, which is also the solid side for the physics.
/// </summary>
internal sealed class MeshArrays
{
    private readonly List<Vector3> _positions;
    private readonly List<Vector3> _normals;
    private readonly List<Vector2> _uv;
    private readonly List<Color> _colors;
    private readonly List<int> _indices;

    public MeshArrays(int vertexCapacity = 1024)
    {
        _positions = new List<Vector3>(vertexCapacity);
        _normals = new List<Vector3>(vertexCapacity);
        _uv = new List<Vector2>(vertexCapacity);
        _colors = new List<Color>(vertexCapacity);
        _indices = new List<int>(vertexCapacity * 3);
    }

    public int VertexCount => _positions.Count;

    public int IndexCount => _indices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>Adds a vertex that only carries a position (collision geometry).</summary>
    public int AddPoint(Vector3 position)
    {
        _positions.Add(position);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Quad a-b-c-d going round so that (b − a) × (d − a) points out.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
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

    public Mesh ToMesh(string name) => new()
    {
        name = name,
        vertices = [.. _positions],
        normals = [.. _normals],
        uv = [.. _uv],
        colors = [.. _colors],
        triangles = [.. _indices],
    };

    public Vector3[] Positions() => [.. _positions];

    public int[] Triangles() => [.. _indices];

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uv.Clear();
        _colors.Clear();
        _indices.Clear();
    }
}
