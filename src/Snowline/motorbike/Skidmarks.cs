using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;

namespace Snowline.Motorbike;

/// <summary>
/// The scene's skid-mark mesh: a ring of <see cref="maxMarks"/> sections in world coordinates, fed by the wheels'
/// <see cref="WheelSkidmarks"/>, rebuilt after the frame's updates whenever a section was added. Every array is sized
/// for the whole ring when it is made, so laying marks allocates nothing.
/// </summary>
public sealed class Skidmarks : Behaviour
{
    public int maxMarks = 1024;
    public float markWidth = 0.275f;
    public float groundOffset = 0.02f;
    public int numMarks;
    public markSection[] skidmarks = [];
    public bool updated;
    public bool skidmake;

    /// <summary>Colour of the marks' vertices; the intensity of each section is its alpha. Black by default, a scene on
    /// snow sets the grey-blue of packed snow.</summary>
    public Color markColor = new(0f, 0f, 0f);

    /// <summary>One section of a mark, with its two edges; <see cref="lastIndex"/> is −1 where a mark begins.</summary>
    public sealed class markSection
    {
        public Vector3 pos;
        public Vector3 normal;
        public Vector4 tangent;
        public Vector3 posl;
        public Vector3 posr;
        public float intensity;
        public int lastIndex;
    }

    private Mesh? _mesh;

    /// <summary>The mesh the marks are drawn with.</summary>
    public Mesh? MarkMesh => _mesh;

    protected override void Awake()
    {
        skidmarks = new markSection[maxMarks];
        for (int i = 0; i < maxMarks; i++) skidmarks[i] = new markSection();
        var renderer = GetComponent<MeshRenderer>();
        _mesh = renderer?.mesh;
        if (_mesh is null)
        {
            _mesh = new Mesh { name = "Skidmarks" };
            if (renderer is not null) renderer.mesh = _mesh;
        }
        _mesh.IsDynamic = true;
        _mesh.vertices = new Vector3[4 * maxMarks];
        _mesh.normals = new Vector3[4 * maxMarks];
        _mesh.colors = new Color[4 * maxMarks];
        _mesh.uv = new Vector2[4 * maxMarks];
        _mesh.triangles = new int[6 * maxMarks];
        _mesh.DrawTriangleCount = 0;
    }

    protected override void Start()
    {
        if (transform.position != Vector3.Zero) transform.position = Vector3.Zero;
    }

    /// <summary>Adds a section; returns its number, or −1 (nothing added) for a negative intensity.</summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        intensity = MathF.Min(intensity, 1f);
        if (intensity < 0f || skidmarks.Length == 0) return -1;
        var c = skidmarks[numMarks % maxMarks];
        c.pos = pos + normal * groundOffset;
        c.normal = normal;
        c.intensity = intensity;
        c.lastIndex = lastIndex;
        if (lastIndex != -1)
        {
            var p = skidmarks[lastIndex % maxMarks];
            var x = Vector3.Cross(c.pos - p.pos, normal);
            float length = x.Length();
            // a wheel that has not moved gives no direction: keep the mark's last one
            if (length > 1e-6f) x /= length;
            else x = Fallback(p, normal);
            c.posl = c.pos + x * markWidth * 0.5f;
            c.posr = c.pos - x * markWidth * 0.5f;
            c.tangent = new Vector4(x, 1f);
            if (p.lastIndex == -1)
            {
                p.tangent = c.tangent;
                p.posl = c.posl;
                p.posr = c.posr;
            }
        }
        int number = numMarks;
        numMarks++;
        updated = true;
        return number;
    }

    private static Vector3 Fallback(markSection p, Vector3 normal)
    {
        var x = new Vector3(p.tangent.X, p.tangent.Y, p.tangent.Z);
        if (x.LengthSquared() > 1e-6f) return Vector3.Normalize(x);
        var side = Vector3.Cross(normal, Vector3.UnitZ);
        if (side.LengthSquared() < 1e-6f) side = Vector3.Cross(normal, Vector3.UnitX);
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
    }

    protected override void LateUpdate()
    {
        if (!skidmake)
        {
            var colliders = FindObjectsOfType<WheelCollider>();
            for (int i = 0; i < colliders.Length; i++)
                if (colliders[i].GetComponent<WheelSkidmarks>() is null) colliders[i].gameObject.AddComponent<WheelSkidmarks>();
            skidmake = true;
        }
        if (!updated) return;
        updated = false;
        Rebuild();
    }

    /// <summary>Number of quads the mesh holds now.</summary>
    public int SegmentCount { get; private set; }

    private void Rebuild()
    {
        var mesh = _mesh;
        if (mesh is null) return;
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        var colors = mesh.colors;
        var uv = mesh.uv;
        var triangles = mesh.triangles;
        int count = Math.Min(numMarks, maxMarks);
        int k = 0;
        for (int i = 0; i < count; i++)
        {
            var c = skidmarks[i];
            if (c.lastIndex == -1 || c.lastIndex <= numMarks - maxMarks) continue;
            var p = skidmarks[c.lastIndex % maxMarks];
            int v = 4 * k;
            vertices[v] = p.posl;
            vertices[v + 1] = p.posr;
            vertices[v + 2] = c.posl;
            vertices[v + 3] = c.posr;
            normals[v] = p.normal;
            normals[v + 1] = p.normal;
            normals[v + 2] = c.normal;
            normals[v + 3] = c.normal;
            colors[v] = new Color(markColor.r, markColor.g, markColor.b, p.intensity);
            colors[v + 1] = colors[v];
            colors[v + 2] = new Color(markColor.r, markColor.g, markColor.b, c.intensity);
            colors[v + 3] = colors[v + 2];
            uv[v] = new Vector2(0f, 0f);
            uv[v + 1] = new Vector2(1f, 0f);
            uv[v + 2] = new Vector2(0f, 1f);
            uv[v + 3] = new Vector2(1f, 1f);
            int t = 6 * k;
            triangles[t] = v;
            triangles[t + 1] = v + 2;
            triangles[t + 2] = v + 1;
            triangles[t + 3] = v + 2;
            triangles[t + 4] = v + 3;
            triangles[t + 5] = v + 1;
            k++;
        }
        SegmentCount = k;
        mesh.DrawTriangleCount = 2 * k;
        mesh.MarkChanged();
    }
}
