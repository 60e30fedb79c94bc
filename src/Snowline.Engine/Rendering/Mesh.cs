using System.Numerics;

namespace Snowline.Engine.Rendering;

/// <summary>
/// Triangle mesh data: positions, normals, vertex colours, UVs and indices (counter-clockwise front faces seen
/// from outside, in the game's left-handed world). A mesh that changes (a skid-mark strip) calls <see cref="MarkChanged"/>
/// and the renderer uploads it again; <see cref="DrawTriangleCount"/> limits what is drawn without reallocating.
/// </summary>
public sealed class Mesh
{
    public string name = "Mesh";
    public Vector3[] vertices = [];
    public Vector3[] normals = [];
    public Color[] colors = [];
    public Vector2[] uv = [];
    public int[] triangles = [];

    /// <summary>Bumps on every change; the renderer compares it with the version it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Triangles to draw, from the start of <see cref="triangles"/>; −1 draws all.</summary>
    public int DrawTriangleCount { get; set; } = -1;

    /// <summary>True for meshes rewritten while playing (uploaded to dynamic GPU buffers).</summary>
    public bool IsDynamic { get; set; }

    /// <summary>Renderer-side handle (GPU buffers); owned by the backend.</summary>
    internal object? BackendData;

    public int vertexCount => vertices.Length;

    public int TriangleCount => DrawTriangleCount >= 0 ? Math.Min(DrawTriangleCount, triangles.Length / 3) : triangles.Length / 3;

    public void MarkChanged() => Version++;

    /// <summary>Axis-aligned bounds of the vertices (local space).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var min = vertices[0];
            var max = vertices[0];
            foreach (var v in vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            return (min, max);
        }
    }

    /// <summary>Computes smooth vertex normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = normals.Length == vertices.Length ? normals : new Vector3[vertices.Length];
        Array.Clear(n);
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        normals = n;
        MarkChanged();
    }
}
