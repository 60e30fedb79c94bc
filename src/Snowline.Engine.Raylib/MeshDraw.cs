using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Draws an uploaded mesh with one of the lit passes' materials, as raylib's DrawMesh does, but leaves the shader, the
/// texture and the vertex array bound afterwards instead of unbinding each of them after every call. A driver takes a
/// bind of what is already bound as nothing, while unbinding and binding again makes it check its whole pipeline for
/// the next draw: on a software renderer that cost about as much as three hundred triangles a call. <see cref="Finish"/>
/// unbinds once the 3D draws are issued, before anything else draws.
/// The materials drawn this way use their albedo map alone, in texture slot 0.
/// </summary>
internal static unsafe class MeshDraw
{
    public static void Issue(in RlMesh mesh, in RlMaterial material, in Matrix4x4 transform)
    {
        var shader = material.Shader;
        int* locs = shader.Locs;
        Rlgl.EnableShader(shader.Id);

        var map = material.Maps[(int)MaterialMapIndex.Albedo];
        int colour = locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colour != -1)
        {
            var c = new Vector4(map.Color.R / 255f, map.Color.G / 255f, map.Color.B / 255f, map.Color.A / 255f);
            Rlgl.SetUniform(colour, &c, (int)ShaderUniformDataType.Vec4, 1);
        }

        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        var model = Raymath.MatrixMultiply(transform, Rlgl.GetMatrixTransform());
        SetMatrix(locs[(int)ShaderLocationIndex.MatrixView], view);
        SetMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], projection);
        SetMatrix(locs[(int)ShaderLocationIndex.MatrixModel], model);
        int normal = locs[(int)ShaderLocationIndex.MatrixNormal];
        if (normal != -1) Rlgl.SetUniformMatrix(normal, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));

        if (map.Texture.Id > 0)
        {
            // the shaders' one sampler reads slot 0, which a sampler uniform holds unless it is set otherwise
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(map.Texture.Id);
        }

        if (!Rlgl.EnableVertexArray(mesh.VaoId))
        {
            // no vertex array to bind: raylib binds the buffers one by one
            Raylib_cs.Raylib.DrawMesh(mesh, material, transform);
            return;
        }
        SetMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection));
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>Unbinds what <see cref="Issue"/> left bound, as raylib's own draws leave things.</summary>
    public static void Finish()
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    private static void SetMatrix(int location, in Matrix4x4 m)
    {
        if (location != -1) Rlgl.SetUniformMatrix(location, m);
    }
}
