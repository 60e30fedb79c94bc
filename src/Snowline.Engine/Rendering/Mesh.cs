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

    /// <summary>True for a mesh that is built once and then only drawn (a level's ground, road and scenery): once the
    /// renderer holds it in buffers of its own, it lets the arrays go (<see cref="ReleaseArrays"/>) instead of the
    /// mesh being kept twice for as long as it is drawn.</summary>
    public bool ReleaseAfterUpload { get; set; }

    /// <summary>True once the arrays were let go: only the renderer's copy is left; counts and bounds still answer.</summary>
    public bool ArraysReleased => _released;

    /// <summary>A cheaper stand-in drawn instead of this mesh wherever a copy lies farther than <see cref="lodDistance"/>
    /// from the camera (a small prop of hundreds of triangles that far off covers a few pixels); null draws this mesh
    /// at every distance. A stand-in may have one of its own, drawn farther off still.</summary>
    public Mesh? lod { get; set; }

    /// <summary>Metres from the camera beyond which <see cref="lod"/> is drawn.</summary>
    public float lodDistance { get; set; }

    /// <summary>For a static mesh drawn in one piece (a block of scenery): a cheaper copy of it in the same place, drawn
    /// where the mesh's near side lies beyond the renderer's middle distance (about 70 m) and nearer than its
    /// <see cref="lod"/>; null draws this mesh there.</summary>
    public Mesh? middle { get; set; }

    /// <summary>For smooth ground only: where a piece of this mesh lies far off, the renderer may draw a coarser copy of it
    /// whose vertices are merged on a grid of this many metres (its outline kept, so no crack opens); 0 never does.</summary>
    public float farMergeCell { get; set; }

    /// <summary>As <see cref="farMergeCell"/>, for a piece at middle distance: a copy merged on a finer grid than the far
    /// one, drawn between the near pieces in full and the far ones; 0 draws such a piece in full.</summary>
    public float middleMergeCell { get; set; }

    /// <summary>As <see cref="farMergeCell"/>, for a piece farther still: a copy merged on a coarser grid than the far
    /// one, its outline too, over a skirt that fills the slits a finer neighbour would leave; 0 draws such a piece from
    /// its far copy.</summary>
    public float distantMergeCell { get; set; }

    /// <summary>Renderer-side handle (GPU buffers); owned by the backend.</summary>
    internal object? BackendData;

    private bool _released;
    private int _releasedVertexCount;
    private int _releasedTriangleCount;
    private (Vector3 Min, Vector3 Max) _releasedBounds;

    public int vertexCount => _released ? _releasedVertexCount : vertices.Length;

    public int TriangleCount
    {
        get
        {
            int all = _released ? _releasedTriangleCount : triangles.Length / 3;
            return DrawTriangleCount >= 0 ? Math.Min(DrawTriangleCount, all) : all;
        }
    }

    /// <summary>Marks the mesh as rewritten (new arrays count again, also after <see cref="ReleaseArrays"/>).</summary>
    public void MarkChanged()
    {
        Version++;
        _released = false;
    }

    /// <summary>Lets the arrays go, keeping the vertex and triangle counts and the bounds; the renderer calls this once
    /// it holds the mesh. Returns the bytes the arrays took.</summary>
    internal long ReleaseArrays()
    {
        if (_released) return 0;
        long bytes = ArrayBytes;
        _releasedBounds = Bounds;
        _releasedVertexCount = vertices.Length;
        _releasedTriangleCount = triangles.Length / 3;
        vertices = [];
        normals = [];
        colors = [];
        uv = [];
        triangles = [];
        _released = true;
        return bytes;
    }

    /// <summary>Bytes the mesh's arrays take.</summary>
    internal long ArrayBytes => (long)vertices.Length * 12 + (long)normals.Length * 12 + (long)colors.Length * 16
        + (long)uv.Length * 8 + (long)triangles.Length * 4;

    /// <summary>True while the renderer has not made its copy of the mesh yet.</summary>
    internal bool NotUploaded => BackendData is null;

    /// <summary>Axis-aligned bounds of the vertices (local space).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (_released) return _releasedBounds;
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
