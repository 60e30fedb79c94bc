using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Scenes;

/// <summary>The pieces the bike rigs are built from: a drawn part under a parent, and the tubes, boxes, mudguards and
/// bottles their combined meshes are made of.</summary>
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

    /// <summary>A mudguard: an arc of flat plates round <paramref name="centre"/> in the bike's y–z plane, from
    /// <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0° straight ahead, 90° straight up), its thin
    /// side facing the wheel.</summary>
    public static List<MeshPiece> Guard(Vector3 centre, float radius, float width, float fromDegrees, float toDegrees, Color color, int plates = 5)
    {
        var pieces = new List<MeshPiece>(plates);
        float step = (toDegrees - fromDegrees) / plates * Mathf.Deg2Rad;
        float chord = 2f * radius * MathF.Sin(MathF.Abs(step) * 0.5f) + 0.01f;
        var plate = MeshBuilder.Box(new Vector3(width, chord, 0.012f), color);
        for (int i = 0; i < plates; i++)
        {
            float a = fromDegrees * Mathf.Deg2Rad + step * (i + 0.5f);
            var at = centre + new Vector3(0f, MathF.Sin(a), MathF.Cos(a)) * radius;
            pieces.Add(new MeshPiece(plate, Matrix4x4.CreateRotationX(-a) * Matrix4x4.CreateTranslation(at)));
        }
        return pieces;
    }

    /// <summary>A bottle in its cage on top of the down tube from <paramref name="bottomBracket"/> to <paramref name="headTube"/>,
    /// a third of the way up.</summary>
    public static List<MeshPiece> Bottle(Vector3 bottomBracket, Vector3 headTube, Color bottle, Color cage)
    {
        var along = Vector3.Normalize(headTube - bottomBracket);
        var up = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitX));
        var foot = bottomBracket + along * 0.16f + up * 0.045f;
        var side = new Vector3(0.037f, 0f, 0f);
        return
        [
            Tube(foot, foot + along * 0.19f, 0.036f, bottle),
            Tube(foot + along * 0.19f, foot + along * 0.23f, 0.016f, cage),
            Tube(foot + side, foot + side + along * 0.15f, 0.006f, cage, 5),
            Tube(foot - side, foot - side + along * 0.15f, 0.006f, cage, 5),
            Tube(foot - up * 0.035f - side, foot - up * 0.035f + side, 0.008f, cage, 5),
        ];
    }
}
