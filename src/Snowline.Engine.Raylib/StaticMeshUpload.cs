using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Uploads a mesh that will only be drawn straight from the engine mesh's arrays into one interleaved vertex buffer
/// and an index buffer, in a compact layout: position (3 floats), normal (10 bits an axis), colour (4 bytes, when the
/// mesh has colours) and texture coordinates (2 floats, only when the mesh has them). Raylib's own upload keeps a copy
/// of every attribute in memory and makes a texture coordinate buffer even for a mesh without any, which on a
/// software renderer, whose buffers are in memory as well, cost a level 36 bytes a vertex instead of 20.
/// The mesh is drawn by MeshDraw and by raylib's DrawMeshInstanced as before: both only bind its vertex array.
/// </summary>
internal static unsafe class StaticMeshUpload
{
    private const int GlUnsignedByte = 0x1401;
    private const int GlFloat = 0x1406;
    private const int GlInt2101010Rev = 0x8D9F;

    /// <summary>Buffer ids raylib reads and frees with a mesh (its default build keeps nine).</summary>
    private const int MeshBufferIds = 9;

    private const uint PositionLocation = 0;
    private const uint TexCoordLocation = 1;
    private const uint NormalLocation = 2;
    private const uint ColorLocation = 3;

    /// <summary>What an uploaded mesh's index pointer is set to: raylib draws indexed while it is set and never reads
    /// it (the indices are on the GPU). Never freed; <see cref="Release"/> takes it out before raylib frees the mesh.</summary>
    public static readonly ushort* IndexedMark = (ushort*)NativeMemory.AllocZeroed(sizeof(ushort));

    /// <summary>Bytes a vertex takes in the buffer.</summary>
    public static int Stride(bool colors, bool uv) => 16 + (colors ? 4 : 0) + (uv ? 8 : 0);

    /// <summary>Uploads the listed vertices of <paramref name="mesh"/> (vertices [0, count) when <paramref name="pick"/>
    /// is null; a negative entry, the complement of a vertex, places that vertex <paramref name="drop"/> metres lower)
    /// with <paramref name="triangleCount"/> triangles from <paramref name="triangles"/>, which number the vertices as
    /// uploaded.</summary>
    public static RlMesh Upload(Rendering.Mesh mesh, int count, int[]? pick, int[] triangles, int triangleCount, float drop = 0f)
    {
        int n = mesh.vertexCount;
        bool colors = mesh.colors.Length == n;
        bool uv = mesh.uv.Length == n;
        int stride = Stride(colors, uv);
        byte* vertices = (byte*)NativeMemory.Alloc((nuint)((long)count * stride));
        ushort* indices = (ushort*)NativeMemory.Alloc((nuint)((long)triangleCount * 3 * sizeof(ushort)));
        try
        {
            WriteVertices(vertices, stride, mesh, count, pick, drop, colors, uv);
            var destination = new Span<ushort>(indices, triangleCount * 3);
            for (int t = 0; t < triangleCount; t++)
                RaylibSpace.WriteTriangle(destination, t * 3, triangles[t * 3], triangles[t * 3 + 1], triangles[t * 3 + 2]);

            var part = new RlMesh { VertexCount = count, TriangleCount = triangleCount };
            part.VaoId = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(part.VaoId);
            uint vertexBuffer = Rlgl.LoadVertexBuffer(vertices, count * stride, false);
            Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, stride, 0);
            Rlgl.EnableVertexAttribute(PositionLocation);
            Rlgl.SetVertexAttribute(NormalLocation, 4, GlInt2101010Rev, true, stride, 12);
            Rlgl.EnableVertexAttribute(NormalLocation);
            if (colors)
            {
                Rlgl.SetVertexAttribute(ColorLocation, 4, GlUnsignedByte, true, stride, 16);
                Rlgl.EnableVertexAttribute(ColorLocation);
            }
            else
            {
                // read as white, as raylib's upload sets it for a mesh without colours
                var white = Vector4.One;
                Rlgl.SetVertexAttributeDefault((int)ColorLocation, &white, (int)ShaderAttributeDataType.Vec4, 4);
                Rlgl.DisableVertexAttribute(ColorLocation);
            }
            if (uv)
            {
                Rlgl.SetVertexAttribute(TexCoordLocation, 2, GlFloat, false, stride, colors ? 20 : 16);
                Rlgl.EnableVertexAttribute(TexCoordLocation);
            }
            else
            {
                // a disabled attribute reads (0, 0): the corner of the default white picture, as raylib gave before
                Rlgl.DisableVertexAttribute(TexCoordLocation);
            }
            uint indexBuffer = Rlgl.LoadVertexBufferElement(indices, triangleCount * 3 * sizeof(ushort), false);
            Rlgl.DisableVertexArray();

            part.VboId = (uint*)Raylib_cs.Raylib.MemAlloc(MeshBufferIds * sizeof(uint));
            part.VboId[RlMesh.VboIdIndexVertices] = vertexBuffer;
            part.VboId[RlMesh.VboIdIndexIndices] = indexBuffer;
            part.Indices = IndexedMark;
            return part;
        }
        finally
        {
            NativeMemory.Free(vertices);
            NativeMemory.Free(indices);
        }
    }

    /// <summary>Frees a mesh's GPU buffers (and whatever raylib holds of it).</summary>
    public static void Release(ref RlMesh part)
    {
        if (part.Indices == IndexedMark) part.Indices = null;
        Raylib_cs.Raylib.UnloadMesh(part);
        part = default;
    }

    private static void WriteVertices(byte* destination, int stride, Rendering.Mesh mesh, int count, int[]? pick, float drop, bool colors, bool uv)
    {
        var positions = mesh.vertices;
        var normals = mesh.normals;
        var meshColors = mesh.colors;
        var uvs = mesh.uv;
        bool hasNormals = normals.Length == mesh.vertexCount;
        for (int i = 0; i < count; i++)
        {
            int s = pick is null ? i : pick[i];
            var lower = Vector3.Zero;
            if (s < 0)
            {
                s = ~s;
                lower.Y = drop;
            }
            byte* at = destination + (long)i * stride;
            *(Vector3*)at = positions[s] - lower;
            *(uint*)(at + 12) = PackNormal(hasNormals ? normals[s] : Vector3.UnitY);
            int next = 16;
            if (colors)
            {
                var c = meshColors[s];
                at[16] = ToByte(c.r);
                at[17] = ToByte(c.g);
                at[18] = ToByte(c.b);
                at[19] = ToByte(c.a);
                next = 20;
            }
            if (uv) *(Vector2*)(at + next) = uvs[s];
        }
    }

    /// <summary>A normal as three signed 10-bit fractions (x in the low bits), the form the vertex buffer holds;
    /// the shaders normalise what they read, so only the direction matters (a zero normal faces up).</summary>
    public static uint PackNormal(Vector3 normal)
    {
        float length = normal.Length();
        var n = length > 1e-12f && float.IsFinite(length) ? normal / length : Vector3.UnitY;
        return Axis(n.X) | Axis(n.Y) << 10 | Axis(n.Z) << 20;
    }

    private static uint Axis(float v) => (uint)(int)MathF.Round(Math.Clamp(v, -1f, 1f) * 511f) & 0x3FFu;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
