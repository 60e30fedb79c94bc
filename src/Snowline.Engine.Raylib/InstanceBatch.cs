using System.Numerics;

namespace Snowline.Engine.Raylib;

/// <summary>The copies of one mesh with one material seen this frame: drawn together in one instanced call.</summary>
internal sealed class InstanceBatch
{
    public InstanceBatch(GpuMesh gpu, Rendering.Mesh mesh, Rendering.Material material)
    {
        Gpu = gpu;
        Mesh = mesh;
        Material = material;
    }

    public GpuMesh Gpu { get; }

    public Rendering.Mesh Mesh { get; }

    public Rendering.Material Material { get; }

    /// <summary>Model matrices in raylib's layout, the first <see cref="Count"/> in use.</summary>
    public Matrix4x4[] Models { get; private set; } = new Matrix4x4[8];

    public int Count { get; set; }

    /// <summary>Frame number of the last frame this batch drew something.</summary>
    public int LastUsed { get; set; }

    /// <summary>The scene of the last frame this batch drew something.</summary>
    public Scene? LastScene { get; set; }

    /// <summary>Copies of the mesh counted while a scene is prepared.</summary>
    public int Copies { get; set; }

    /// <summary>Makes room for <paramref name="copies"/> model matrices.</summary>
    public void Reserve(int copies)
    {
        if (Models.Length >= copies) return;
        var grown = Models;
        Array.Resize(ref grown, copies);
        Models = grown;
    }

    public void Add(in Matrix4x4 raylibModel)
    {
        if (Count == Models.Length)
        {
            var grown = Models;
            Array.Resize(ref grown, Models.Length * 2);
            Models = grown;
        }
        Models[Count++] = raylibModel;
    }
}
