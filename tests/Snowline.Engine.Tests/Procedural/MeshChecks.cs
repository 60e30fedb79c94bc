using System.Numerics;
using Snowline.Engine.Rendering;

namespace Snowline.Engine.Tests.Procedural;

/// <summary>Geometry checks shared by the mesh tests.</summary>
internal static class MeshChecks
{
    public static Vector3 FaceCross(Mesh mesh, int triangle)
    {
        var t = mesh.triangles;
        var a = mesh.vertices[t[triangle * 3]];
        var b = mesh.vertices[t[triangle * 3 + 1]];
        var c = mesh.vertices[t[triangle * 3 + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    /// <summary>Every triangle's Cross(v1 − v0, v2 − v0) points the same way as each of its three vertex normals.</summary>
    public static void AssertWindingMatchesNormals(Mesh mesh)
    {
        Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
        Assert.Equal(mesh.vertices.Length, mesh.uv.Length);
        Assert.Equal(mesh.vertices.Length, mesh.colors.Length);
        Assert.Equal(0, mesh.triangles.Length % 3);
        for (int f = 0; f < mesh.triangles.Length / 3; f++)
        {
            var cross = FaceCross(mesh, f);
            Assert.True(cross.LengthSquared() > 0f, $"{mesh.name}: triangle {f} has no area");
            var n = Vector3.Normalize(cross);
            for (int k = 0; k < 3; k++)
            {
                float dot = Vector3.Dot(n, mesh.normals[mesh.triangles[f * 3 + k]]);
                Assert.True(dot > 0f, $"{mesh.name}: triangle {f} faces against the normal of its vertex {k} (dot {dot})");
            }
        }
    }

    /// <summary>Volume enclosed by the triangles; positive when they all face outward.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        double sum = 0;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = mesh.vertices[t[i]];
            var b = mesh.vertices[t[i + 1]];
            var c = mesh.vertices[t[i + 2]];
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return (float)(sum / 6.0);
    }

    /// <summary>After welding coincident vertices (UV seams, flat faces), every edge is used once in each direction:
    /// the surface is closed and all its triangles turn the same way.</summary>
    public static void AssertClosedAndConsistent(Mesh mesh)
    {
        var weld = Weld(mesh.vertices);
        var edges = new Dictionary<(int, int), int>();
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                var edge = (weld[t[i + k]], weld[t[i + (k + 1) % 3]]);
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }
        foreach (var ((from, to), count) in edges)
        {
            Assert.True(count == 1, $"{mesh.name}: edge {from}→{to} is used {count} times in the same direction");
            Assert.True(edges.ContainsKey((to, from)), $"{mesh.name}: edge {from}→{to} has no neighbour (a hole)");
        }
    }

    private static int[] Weld(Vector3[] positions)
    {
        var map = new int[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            map[i] = i;
            for (int j = 0; j < i; j++)
            {
                if (Vector3.DistanceSquared(positions[i], positions[j]) < 1e-8f)
                {
                    map[i] = map[j];
                    break;
                }
            }
        }
        return map;
    }
}
