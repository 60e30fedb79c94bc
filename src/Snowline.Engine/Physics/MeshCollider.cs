using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Snowline.Engine.Physics;

/// <summary>
/// A triangle mesh from vertex and index arrays (three indices per triangle, in the object's local space). Without a
/// rigid body it is static triangle geometry (tracks, terrain) whose solid side is the one
/// (v1 − v0) × (v2 − v0) points away from. On a rigid body it collides as the convex hull of its vertices.
/// </summary>
public sealed class MeshCollider : Collider
{
    [NotCopied] private Vector3[] _vertices = [];
    [NotCopied] private int[] _triangles = [];
    [NotCopied] private TriangleMesh? _cachedMesh;
    private Vector3 _cachedScale;

    public int vertexCount => _vertices.Length;

    public int triangleCount => _triangles.Length / 3;

    /// <summary>The geometry as set, for reading only.</summary>
    internal ReadOnlySpan<Vector3> Vertices => _vertices;

    internal ReadOnlySpan<int> Triangles => _triangles;

    /// <summary>Sets the geometry; the arrays are kept (not copied), so do not change them afterwards.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0) throw new ArgumentException("the index count must be a multiple of three", nameof(triangles));
        _vertices = vertices;
        _triangles = triangles;
        _cachedMesh = null;
        ShapeChanged();
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // copies share the (read-only) geometry and its prepared triangle mesh
        var source = (MeshCollider)original;
        _vertices = source._vertices;
        _triangles = source._triangles;
        _cachedMesh = source._cachedMesh;
        _cachedScale = source._cachedScale;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation)
    {
        shapeRotation = Quaternion.Identity;
        if (_vertices.Length < 4) return new BoxShape(1e-3f);
        var points = new JVector[_vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = (_vertices[i] * scale).ToJ();
        return new PointCloudShape(points);
    }

    internal override RigidBodyShape[]? CreateStaticTriangles(Vector3 scale, PhysicsWorld world)
    {
        if (_triangles.Length == 0) return [];
        if (_cachedMesh is null || _cachedScale != scale)
        {
            _cachedMesh = world.PreparedTriangles(_vertices, _triangles, scale);
            _cachedScale = scale;
        }
        var shapes = new RigidBodyShape[_triangles.Length / 3];
        int n = 0;
        foreach (var t in TriangleShape.CreateAllShapes(_cachedMesh)) shapes[n++] = t;
        return n == shapes.Length ? shapes : shapes[..n];
    }
}
