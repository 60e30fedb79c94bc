using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Scenes;

/// <summary>The pieces the bike rigs are built from: a drawn part under a parent, and the tubes and boxes their
/// combined meshes are made of.</summary>
internal static class RigPieces
{
    /// <summary>A drawn part: <paramref name="mesh"/> with <paramref name="material"/> at a local position.</summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, bool castShadows = false)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        renderer.castShadows = castShadows;
        return go;
    }

    /// <summary>A round tube from a to b.</summary>
    public static MeshPiece Tube(Vector3 a, Vector3 b, float radius, Color color, int segments = 10)
    {
        var d = b - a;
        var turn = Rotation.FromToRotation(Vector3.UnitY, d);
        var mesh = MeshBuilder.Cylinder(radius, d.Length(), segments, color);
        return new MeshPiece(mesh, Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((a + b) * 0.5f));
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="centre"/>.</summary>
    public static MeshPiece Box(Vector3 centre, Vector3 size, Color color) => new(MeshBuilder.Box(size, color), Matrix4x4.CreateTranslation(centre));
}
