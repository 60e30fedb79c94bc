using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Scenes;

/// <summary>
/// The checkpoint pointer's shape: a flat arrow (a triangular head on a shaft, tip toward +z) given a little thickness,
/// its faces in the arrow's colour and its edges a shade darker, so that drawn unlit it still shows its form.
/// </summary>
internal static class PointerArrowMesh
{
    // The outline in the arrow's plane (x across, z ahead), round from the tip.
    private static readonly Vector2[] Outline =
    [
        new(0f, 0.17f), new(0.13f, 0.02f), new(0.042f, 0.02f), new(0.042f, -0.16f),
        new(-0.042f, -0.16f), new(-0.042f, 0.02f), new(-0.13f, 0.02f),
    ];

    public static Mesh Build(Color color, float thickness = 0.03f)
    {
        var edge = new Color(color.r * 0.72f, color.g * 0.72f, color.b * 0.72f, color.a);
        var w = new MeshWriter(64);
        float half = thickness * 0.5f;
        Face(w, half, Vector3.UnitY, color);
        Face(w, -half, -Vector3.UnitY, color);
        for (int i = 0; i < Outline.Length; i++)
        {
            var p = Outline[i];
            var q = Outline[(i + 1) % Outline.Length];
            var outward = Vector3.Normalize(new Vector3(q.Y - p.Y, 0f, p.X - q.X));
            int a = w.AddVertex(new Vector3(p.X, half, p.Y), outward, Vector2.Zero, edge);
            int b = w.AddVertex(new Vector3(q.X, half, q.Y), outward, Vector2.Zero, edge);
            int c = w.AddVertex(new Vector3(q.X, -half, q.Y), outward, Vector2.Zero, edge);
            int d = w.AddVertex(new Vector3(p.X, -half, p.Y), outward, Vector2.Zero, edge);
            w.AddQuad(a, b, c, d);
        }
        return w.ToMesh("CheckpointArrow");
    }

    /// <summary>One face: the head's triangle and the shaft's quad.</summary>
    private static void Face(MeshWriter w, float y, Vector3 normal, Color color)
    {
        int first = w.VertexCount;
        foreach (var p in Outline) w.AddVertex(new Vector3(p.X, y, p.Y), normal, Vector2.Zero, color);
        w.AddTriangle(first, first + 1, first + 6);
        w.AddQuad(first + 2, first + 3, first + 4, first + 5);
    }
}
