using System.Numerics;
using Snowline.Engine.Diagnostics;
using RlMesh = Raylib_cs.Mesh;

namespace Snowline.Engine.Raylib;

/// <summary>
/// The GPU copy of one engine mesh: one raylib mesh, or several when the mesh has more vertices than 16-bit indices
/// reach or is a large static one cut into pieces by place (see <see cref="MeshChunks"/>), each piece drawn only when
/// it may be seen. Uploaded on first use and again whenever the mesh's version changes; a mesh that changes (or is marked
/// dynamic) lives in dynamic buffers that are rewritten in place while it fits their capacity.
/// </summary>
internal sealed unsafe class GpuMesh
{
    public const int MaxVerticesPerPart = 65535;

    /// <summary>Side of the ground cells a large static mesh is cut into, in metres. On a software renderer every
    /// triangle handed to the driver is shaded and set up on the drawing thread, seen or not, while each extra draw
    /// call costs little; cells of this size leave out most of a ground tile behind the camera.</summary>
    public const float ChunkSize = 96f;

    /// <summary>Meshes with fewer triangles are never cut: skipping part of them saves less than the calls cost.</summary>
    public const int MinChunkedTriangles = 2048;

    /// <summary>Metres from the eye to the near side of a piece beyond which the piece's coarse copy is drawn, when its
    /// mesh asks for one (<see cref="Rendering.Mesh.farMergeCell"/>): there a ground cell of 12 m is under 50 pixels
    /// wide, and what the coarser grid leaves out of the relief under a pixel high.</summary>
    public const float FarDistance = 160f;

    /// <summary>Metres from the eye to the near side of a piece beyond which the piece's most distant copy is drawn, when
    /// its mesh asks for one (<see cref="Rendering.Mesh.distantMergeCell"/>): there a ground cell of 24 m is under 45
    /// pixels wide and the ground half fog.</summary>
    public const float DistantDistance = 350f;

    /// <summary>Metres from the eye to the near side of a piece beyond which the piece's middle copy is drawn, when its
    /// mesh asks for one (<see cref="Rendering.Mesh.middleMergeCell"/>): from there on the ground's relief between
    /// every other grid point no longer shows.</summary>
    public const float MiddleDistance = 70f;

    /// <summary>A coarse copy is kept only when it leaves out at least this share of the piece's triangles.</summary>
    private const float CoarseKeepsAtMost = 0.6f;

    private RlMesh[] _parts = [];
    private int[] _partTriangles = [];
    private Vector3[] _partCentres = [];
    private float[] _partRadii = [];
    private RlMesh[] _middleParts = [];
    private int[] _middleTriangles = [];
    private RlMesh[] _farParts = [];
    private int[] _farTriangles = [];
    private RlMesh[] _distantParts = [];
    private int[] _distantTriangles = [];
    private int _partCount;
    private int _version;
    private bool _uploaded;
    private bool _dynamic;
    private bool _hasColors;
    private int _vertexCapacity;
    private int _triangleCapacity;
    private bool _refusedLogged;

    /// <summary>Centre and radius of a sphere around the mesh, in its local space.</summary>
    public Vector3 Centre { get; private set; }

    public float Radius { get; private set; }

    public int PartCount => _partCount;

    /// <summary>Bytes of the mesh's arrays let go after its upload (0 while they are kept).</summary>
    public long ReleasedBytes { get; private set; }

    /// <summary>The GPU copy of <paramref name="mesh"/>, brought up to date.</summary>
    public static GpuMesh For(Rendering.Mesh mesh)
    {
        if (mesh.BackendData is not GpuMesh gpu)
        {
            gpu = new GpuMesh();
            mesh.BackendData = gpu;
            GpuResources.Track(mesh, gpu);
        }
        if (!gpu._uploaded || gpu._version != mesh.Version) gpu.Refresh(mesh);
        return gpu;
    }

    /// <summary>Draws the mesh's parts (a single part is limited to the mesh's draw triangle count); returns the triangles drawn.</summary>
    public int Draw(Rendering.Mesh mesh, Raylib_cs.Material material, in Matrix4x4 raylibModel, ref int drawCalls)
    {
        int triangles = 0;
        if (_partCount == 1)
        {
            var part = _parts[0];
            int n = Math.Min(mesh.TriangleCount, _partTriangles[0]);
            if (n <= 0) return 0;
            part.TriangleCount = n;
            MeshDraw.Issue(part, material, raylibModel);
            drawCalls++;
            return n;
        }
        for (int i = 0; i < _partCount; i++)
        {
            MeshDraw.Issue(_parts[i], material, raylibModel);
            drawCalls++;
            triangles += _partTriangles[i];
        }
        return triangles;
    }

    /// <summary>Draws the parts that may be seen in <paramref name="frustum"/> (<paramref name="world"/> places the mesh,
    /// <paramref name="scale"/> is its largest scale); returns the triangles drawn.</summary>
    public int Draw(Rendering.Mesh mesh, Raylib_cs.Material material, in Matrix4x4 raylibModel, in Frustum frustum,
        in Matrix4x4 world, float scale, ref int drawCalls)
    {
        if (_partCount == 1 && _middleTriangles[0] == 0) return Draw(mesh, material, raylibModel, ref drawCalls);
        int triangles = 0;
        for (int i = 0; i < _partCount; i++)
        {
            var centre = Vector3.Transform(_partCentres[i], world);
            float radius = _partRadii[i] * scale;
            if (!frustum.Intersects(centre, radius)) continue;
            float nearSide = Vector3.Distance(centre, frustum.Position) - radius;
            if (_distantTriangles[i] > 0 && nearSide > DistantDistance)
            {
                MeshDraw.Issue(_distantParts[i], material, raylibModel);
                triangles += _distantTriangles[i];
            }
            else if (_farTriangles[i] > 0 && nearSide > FarDistance)
            {
                MeshDraw.Issue(_farParts[i], material, raylibModel);
                triangles += _farTriangles[i];
            }
            else if (_middleTriangles[i] > 0 && nearSide > MiddleDistance)
            {
                MeshDraw.Issue(_middleParts[i], material, raylibModel);
                triangles += _middleTriangles[i];
            }
            else
            {
                MeshDraw.Issue(_parts[i], material, raylibModel);
                triangles += _partTriangles[i];
            }
            drawCalls++;
        }
        return triangles;
    }

    /// <summary>True when the mesh is one part drawn whole, so copies of it can be drawn in one instanced call.</summary>
    public bool CanInstance(Rendering.Mesh mesh) => _partCount == 1 && _middleTriangles[0] == 0 && mesh.TriangleCount >= _partTriangles[0];

    /// <summary>Draws <paramref name="count"/> copies of a single-part mesh, one per model matrix (raylib layout).</summary>
    public int DrawInstanced(Raylib_cs.Material material, Matrix4x4[] raylibModels, int count, ref int drawCalls)
    {
        if (_partCount != 1 || count <= 0) return 0;
        Raylib_cs.Raylib.DrawMeshInstanced(_parts[0], material, raylibModels, count);
        drawCalls++;
        return _partTriangles[0] * count;
    }

    private void Refresh(Rendering.Mesh mesh)
    {
        bool wasUploaded = _uploaded;
        _uploaded = true;
        _version = mesh.Version;
        // the arrays of an uploaded mesh were let go; its buffers were freed as well, so there is nothing to draw
        if (mesh.ArraysReleased)
        {
            Unload();
            return;
        }
        int n = mesh.vertexCount;
        int tris = mesh.triangles.Length / 3;
        ComputeBounds(mesh);
        if (n == 0 || tris == 0)
        {
            Unload();
            return;
        }
        bool colors = mesh.colors.Length == n;

        if (!mesh.IsDynamic && !wasUploaded && tris >= MinChunkedTriangles && Radius > ChunkSize)
        {
            Unload();
            UploadChunks(mesh, colors);
            return;
        }

        if (n > MaxVerticesPerPart)
        {
            Unload();
            if (mesh.IsDynamic)
            {
                if (!_refusedLogged)
                    Log.Error("Mesh '" + mesh.name + "' has " + n + " vertices; a changing mesh can have at most " + MaxVerticesPerPart + ", so it is not drawn");
                _refusedLogged = true;
                return;
            }
            UploadSplit(mesh, colors);
            return;
        }

        if (_dynamic && _partCount == 1 && n <= _vertexCapacity && tris <= _triangleCapacity && colors == _hasColors)
        {
            UpdateInPlace(mesh, n, tris);
            return;
        }

        // A mesh that changes after its first upload is treated as dynamic from then on.
        bool dynamic = mesh.IsDynamic || wasUploaded;
        Unload();
        if (!dynamic)
        {
            SetParts(StaticMeshUpload.Upload(mesh, n, null, mesh.triangles, tris), tris);
            _partCentres[0] = Centre;
            _partRadii[0] = Radius;
            if (mesh.middle is { } middle) UploadMiddle(middle);
            _hasColors = colors;
            ReleaseSource(mesh);
            return;
        }
        int vCap = Math.Min(MaxVerticesPerPart, n + n / 2);
        int tCap = tris + tris / 2;
        var part = new RlMesh(vCap, tCap);
        Allocate(ref part, colors);
        WriteVertices(ref part, mesh, 0, n, null);
        WriteIndices(part.Indices, mesh.triangles, 0, tris);
        Raylib_cs.Raylib.UploadMesh(ref part, true);
        SetParts(part, tris);
        _dynamic = true;
        _hasColors = colors;
        _vertexCapacity = vCap;
        _triangleCapacity = tCap;
    }

    /// <summary>A mesh that is only drawn needs nothing but the buffers just filled: its arrays go.</summary>
    private void ReleaseSource(Rendering.Mesh mesh)
    {
        if (mesh.ReleaseAfterUpload && !mesh.IsDynamic) ReleasedBytes += mesh.ReleaseArrays();
    }

    private void UpdateInPlace(Rendering.Mesh mesh, int n, int tris)
    {
        ref var part = ref _parts[0];
        WriteVertices(ref part, mesh, 0, n, null);
        WriteIndices(part.Indices, mesh.triangles, 0, tris);
        Raylib_cs.Raylib.UpdateMeshBuffer(part, RlMesh.VboIdIndexVertices, part.Vertices, n * 12, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(part, RlMesh.VboIdIndexTexCoords, part.TexCoords, n * 8, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(part, RlMesh.VboIdIndexNormals, part.Normals, n * 12, 0);
        if (_hasColors) Raylib_cs.Raylib.UpdateMeshBuffer(part, RlMesh.VboIdIndexColors, part.Colors, n * 4, 0);
        Raylib_cs.Rlgl.UpdateVertexBufferElements(part.VboId[RlMesh.VboIdIndexIndices], part.Indices, tris * 3 * sizeof(ushort), 0);
        _partTriangles[0] = tris;
    }

    /// <summary>Uploads a big static mesh as parts of at most 65,535 vertices (see <see cref="MeshParts"/>).</summary>
    private void UploadSplit(Rendering.Mesh mesh, bool colors)
    {
        var plan = MeshParts.Split(mesh.triangles, mesh.vertexCount, MaxVerticesPerPart);
        AllocateParts(plan.Count);
        for (int i = 0; i < plan.Count; i++)
        {
            var (sourceVertices, triangles) = plan[i];
            _parts[i] = UploadPart(mesh, sourceVertices, triangles);
            _partTriangles[i] = triangles.Length / 3;
            _partCentres[i] = Centre;
            _partRadii[i] = Radius;
        }
        _partCount = plan.Count;
        _dynamic = false;
        _hasColors = colors;
        ReleaseSource(mesh);
    }

    /// <summary>Uploads a large static mesh as pieces by place, each with its own bounds.</summary>
    private void UploadChunks(Rendering.Mesh mesh, bool colors)
    {
        var plan = MeshChunks.Split(mesh.triangles, mesh.vertices, ChunkSize, MaxVerticesPerPart);
        AllocateParts(plan.Count);
        for (int i = 0; i < plan.Count; i++)
        {
            var chunk = plan[i];
            _parts[i] = UploadPart(mesh, chunk.SourceVertices, chunk.Triangles);
            _partTriangles[i] = chunk.Triangles.Length / 3;
            _partCentres[i] = chunk.Centre;
            _partRadii[i] = chunk.Radius;
            // the outline is kept as it is where that costs fewer triangles than a skirt under a merged one (a piece
            // merged on a grid under half its side across); the distant copy merges it too, its skirt hiding the slits
            _middleTriangles[i] = UploadCoarse(mesh, chunk, mesh.middleMergeCell, skirted: false, out _middleParts[i]);
            _farTriangles[i] = UploadCoarse(mesh, chunk, mesh.farMergeCell, skirted: false, out _farParts[i]);
            _distantTriangles[i] = UploadCoarse(mesh, chunk, mesh.distantMergeCell, skirted: true, out _distantParts[i]);
        }
        _partCount = plan.Count;
        _dynamic = false;
        _hasColors = colors;
        ReleaseSource(mesh);
    }

    /// <summary>Uploads the cheaper copy a single-part mesh names for middle distance (see <see cref="Rendering.Mesh.middle"/>).</summary>
    private void UploadMiddle(Rendering.Mesh middle)
    {
        int n = middle.vertexCount, tris = middle.TriangleCount;
        if (middle.ArraysReleased || n == 0 || tris == 0 || n > MaxVerticesPerPart) return;
        _middleParts[0] = StaticMeshUpload.Upload(middle, n, null, middle.triangles, tris);
        _middleTriangles[0] = tris;
        ReleaseSource(middle);
    }

    /// <summary>Uploads the piece's copy merged on a grid of <paramref name="cell"/> metres; returns its triangles, or 0
    /// when the mesh asks for none or the copy would leave out too little to be worth its buffers.</summary>
    private static int UploadCoarse(Rendering.Mesh mesh, in MeshChunks.Chunk chunk, float cell, bool skirted, out RlMesh part)
    {
        part = default;
        if (cell <= 0f || MeshCoarsening.Coarsen(chunk, mesh.vertices, cell, CoarseKeepsAtMost, skirted) is not { } coarse) return 0;
        part = StaticMeshUpload.Upload(mesh, coarse.SourceVertices.Length, coarse.SourceVertices, coarse.Triangles, coarse.Triangles.Length / 3, coarse.Drop);
        return coarse.Triangles.Length / 3;
    }

    private void AllocateParts(int count)
    {
        _parts = new RlMesh[count];
        _partTriangles = new int[count];
        _partCentres = new Vector3[count];
        _partRadii = new float[count];
        _middleParts = new RlMesh[count];
        _middleTriangles = new int[count];
        _farParts = new RlMesh[count];
        _farTriangles = new int[count];
        _distantParts = new RlMesh[count];
        _distantTriangles = new int[count];
    }

    private static RlMesh UploadPart(Rendering.Mesh mesh, int[] sourceVertices, int[] triangles) =>
        StaticMeshUpload.Upload(mesh, sourceVertices.Length, sourceVertices, triangles, triangles.Length / 3);

    private static void Allocate(ref RlMesh part, bool colors)
    {
        part.AllocVertices();
        part.AllocTexCoords();
        part.AllocNormals();
        if (colors) part.AllocColors();
        part.AllocIndices();
    }

    /// <summary>Copies vertices [first, first + count) of the mesh, or the listed vertices, into the part's buffers.</summary>
    private static void WriteVertices(ref RlMesh part, Rendering.Mesh mesh, int first, int count, int[]? pick)
    {
        var pos = part.VerticesAs<Vector3>();
        var uv = part.TexCoordsAs<Vector2>();
        var nor = part.NormalsAs<Vector3>();
        var col = part.Colors != null ? new Span<byte>(part.Colors, part.VertexCount * 4) : default;
        var v = mesh.vertices;
        var normals = mesh.normals;
        var uvs = mesh.uv;
        var colors = mesh.colors;
        int n = mesh.vertexCount;
        bool hasNormals = normals.Length == n, hasUv = uvs.Length == n, hasColors = colors.Length == n && !col.IsEmpty;
        for (int i = 0; i < count; i++)
        {
            int s = pick is null ? first + i : pick[i];
            pos[i] = v[s];
            nor[i] = hasNormals ? normals[s] : Vector3.UnitY;
            uv[i] = hasUv ? uvs[s] : Vector2.Zero;
            if (hasColors)
            {
                var c = colors[s];
                col[i * 4] = ToByte(c.r);
                col[i * 4 + 1] = ToByte(c.g);
                col[i * 4 + 2] = ToByte(c.b);
                col[i * 4 + 3] = ToByte(c.a);
            }
        }
    }

    private static void WriteIndices(ushort* destination, int[] triangles, int firstTriangle, int count)
    {
        var dst = new Span<ushort>(destination, count * 3);
        for (int t = 0; t < count; t++)
        {
            int s = (firstTriangle + t) * 3;
            RaylibSpace.WriteTriangle(dst, t * 3, triangles[s], triangles[s + 1], triangles[s + 2]);
        }
    }

    private void SetParts(RlMesh part, int triangles)
    {
        if (_parts.Length != 1) AllocateParts(1);
        _parts[0] = part;
        _partTriangles[0] = triangles;
        _partCount = 1;
    }

    private void ComputeBounds(Rendering.Mesh mesh)
    {
        if (mesh.vertexCount == 0)
        {
            Centre = Vector3.Zero;
            Radius = 0f;
            return;
        }
        var (min, max) = mesh.Bounds;
        Centre = (min + max) * 0.5f;
        Radius = (max - min).Length() * 0.5f;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>Frees the GPU buffers (and the native copies raylib keeps of them).</summary>
    public void Unload()
    {
        for (int i = 0; i < _partCount; i++)
        {
            UnloadPart(ref _parts[i]);
            if (_middleTriangles[i] > 0) UnloadPart(ref _middleParts[i]);
            if (_farTriangles[i] > 0) UnloadPart(ref _farParts[i]);
            if (_distantTriangles[i] > 0) UnloadPart(ref _distantParts[i]);
            _middleTriangles[i] = _farTriangles[i] = _distantTriangles[i] = 0;
        }
        _partCount = 0;
        _dynamic = false;
        _vertexCapacity = _triangleCapacity = 0;
    }

    private static void UnloadPart(ref RlMesh part)
    {
        if (part.Indices == StaticMeshUpload.IndexedMark) StaticMeshUpload.Release(ref part);
        else Raylib_cs.Raylib.UnloadMesh(part);
    }
}
