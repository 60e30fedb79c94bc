using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Snowline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A static mesh's triangles as Jitter takes them, made from one pair of arrays at one scale.</summary>
    private sealed record PreparedMesh(int[] Triangles, Vector3 Scale, TriangleMesh Mesh);

    // Held as long as the vertex array lives: a level built again from the same arrays (a restart) finds its
    // triangles ready, instead of copying them and working out their neighbours again.
    private readonly ConditionalWeakTable<Vector3[], PreparedMesh> _preparedMeshes = new();

    /// <summary>Jitter's triangle mesh for <paramref name="vertices"/> and <paramref name="triangles"/> at
    /// <paramref name="scale"/>: the one made before for the same arrays, or a new one. Each body still gets shapes of
    /// its own; only the mesh they point into is shared, and it never changes.</summary>
    internal TriangleMesh PreparedTriangles(Vector3[] vertices, int[] triangles, Vector3 scale)
    {
        if (_preparedMeshes.TryGetValue(vertices, out var kept) && ReferenceEquals(kept.Triangles, triangles) && kept.Scale == scale)
            return kept.Mesh;
        var points = new JVector[vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = (vertices[i] * scale).ToJ();
        var mesh = new TriangleMesh(points, triangles, true);
        _preparedMeshes.AddOrUpdate(vertices, new PreparedMesh(triangles, scale, mesh));
        return mesh;
    }
}
