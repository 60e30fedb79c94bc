using System.Numerics;

namespace Snowline.Engine.Rendering;

/// <summary>Draws a <see cref="Rendering.Mesh"/> with a <see cref="Material"/> at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh drawn; shared between copies of a template.</summary>
    public Mesh? mesh { get; set; }

    /// <summary>The same as <see cref="mesh"/> (meshes are never copied on read).</summary>
    public Mesh? sharedMesh
    {
        get => mesh;
        set => mesh = value;
    }

    internal override bool TryGetLocalBounds(out Vector3 min, out Vector3 max)
    {
        if (mesh is null || mesh.vertexCount == 0)
        {
            min = max = Vector3.Zero;
            return false;
        }
        (min, max) = mesh.Bounds;
        return true;
    }
}
