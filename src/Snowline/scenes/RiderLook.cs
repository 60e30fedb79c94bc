using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Scenes;

/// <summary>
/// What the rider looks like, one combined mesh per bone in the bone's own axes (its origin on the joint, the bind
/// pose a T-pose facing +z, arms along ±x, legs down −y): a full-face helmet with a tinted visor and a peak, a jacket
/// with a collar, zip, chest band and a small back pack, a neck warmer, cuffed gloves that close round the grips, knee pads, and boots
/// with a shaft, a toe cap and a thick sole. Only looks: the ragdoll's shapes and every mass are set elsewhere.
/// </summary>
internal static class RiderLook
{
    private static readonly Color Jacket = new(0.86f, 0.27f, 0.14f);
    private static readonly Color JacketDark = new(0.62f, 0.17f, 0.1f);
    private static readonly Color Stripe = new(0.96f, 0.96f, 0.94f);
    private static readonly Color Pants = new(0.15f, 0.18f, 0.3f);
    private static readonly Color Skin = new(0.93f, 0.76f, 0.63f);
    private static readonly Color Helmet = new(0.2f, 0.55f, 0.9f);
    private static readonly Color Visor = new(0.1f, 0.13f, 0.2f);
    private static readonly Color VisorRim = new(0.85f, 0.62f, 0.15f);
    private static readonly Color Gear = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Pack = new(0.22f, 0.24f, 0.28f);
    private static readonly Color Sole = new(0.36f, 0.33f, 0.3f);

    public static Mesh Hips() => Combine("Hips",
        Capsule(0.1f, 0.34f, Pants, new Vector3(0f, 0.01f, -0.01f), alongX: true),
        // the jacket's hem over the belt line
        Capsule(0.112f, 0.32f, JacketDark, new Vector3(0f, 0.075f, -0.01f), alongX: true, depth: 0.82f, squash: 0.35f));

    public static Mesh Spine() => Combine("Spine",
        Capsule(0.125f, 0.3f, Jacket, new Vector3(0f, 0.06f, 0f), depth: 0.8f),
        Box(new Vector3(0.014f, 0.2f, 0.012f), Gear, new Vector3(0f, 0.07f, 0.1f)));

    public static Mesh Chest() => Combine("Chest",
        Capsule(0.15f, 0.36f, Jacket, new Vector3(0f, 0.13f, 0f), depth: 0.75f),
        Capsule(0.07f, 0.44f, Jacket, new Vector3(0f, 0.25f, 0f), alongX: true),
        // the chest band follows the body round
        new MeshPiece(MeshBuilder.Cylinder(0.153f, 0.04f, 16, Stripe), Matrix4x4.CreateScale(1f, 1f, 0.76f) * Matrix4x4.CreateTranslation(0f, 0.12f, 0f)),
        // zip up the front to a standing collar
        Box(new Vector3(0.014f, 0.22f, 0.012f), Gear, new Vector3(0f, 0.16f, 0.112f)),
        new MeshPiece(MeshBuilder.Cylinder(0.068f, 0.09f, 10, JacketDark), Matrix4x4.CreateTranslation(0f, 0.31f, 0f)),
        // a small pack on the back with its shoulder straps
        Box(new Vector3(0.2f, 0.25f, 0.07f), Pack, new Vector3(0f, 0.15f, -0.135f)),
        Box(new Vector3(0.16f, 0.05f, 0.02f), Gear, new Vector3(0f, 0.07f, -0.17f)),
        Box(new Vector3(0.035f, 0.05f, 0.24f), Gear, new Vector3(0.08f, 0.27f, -0.02f)),
        Box(new Vector3(0.035f, 0.05f, 0.24f), Gear, new Vector3(-0.08f, 0.27f, -0.02f)));

    /// <summary>A neck warmer between the collar and the helmet.</summary>
    public static Mesh Neck() => Combine("Neck",
        new MeshPiece(MeshBuilder.Cylinder(0.05f, 0.1f, 10, Pack), Matrix4x4.CreateTranslation(0f, 0.03f, 0f)));

    /// <summary>The head under a full-face helmet: shell, chin guard, cheek pads, a dark visor in a coloured rim, and a peak.</summary>
    public static Mesh Head() => Combine("Head",
        new MeshPiece(MeshBuilder.Sphere(0.095f, 8, 14, Skin), Matrix4x4.CreateTranslation(0f, 0.1f, 0.01f)),
        new MeshPiece(MeshBuilder.Sphere(0.122f, 9, 16, Helmet), Matrix4x4.CreateScale(1f, 0.9f, 1.12f) * Matrix4x4.CreateTranslation(0f, 0.13f, -0.01f)),
        Box(new Vector3(0.15f, 0.055f, 0.07f), Helmet, new Vector3(0f, 0.035f, 0.085f)),
        Box(new Vector3(0.035f, 0.11f, 0.11f), Helmet, new Vector3(0.085f, 0.07f, 0.05f)),
        Box(new Vector3(0.035f, 0.11f, 0.11f), Helmet, new Vector3(-0.085f, 0.07f, 0.05f)),
        Box(new Vector3(0.16f, 0.075f, 0.03f), VisorRim, new Vector3(0f, 0.105f, 0.108f)),
        Box(new Vector3(0.145f, 0.06f, 0.03f), Visor, new Vector3(0f, 0.105f, 0.116f)),
        new MeshPiece(MeshBuilder.Box(new Vector3(0.17f, 0.018f, 0.09f), Helmet),
            Matrix4x4.CreateRotationX(-0.25f) * Matrix4x4.CreateTranslation(0f, 0.185f, 0.12f)));

    public static Mesh UpperArm(string side, float x, float length) => Combine(side + "Arm",
        Capsule(0.052f, length + 0.06f, Jacket, new Vector3(length * 0.5f * x, 0f, 0f), alongX: true),
        // the chest band carries on round the sleeve
        new MeshPiece(MeshBuilder.Cylinder(0.056f, 0.035f, 10, Stripe),
            Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.07f * x, 0f, 0f)));

    public static Mesh Forearm(string side, float x, float length) => Combine(side + "Forearm",
        Capsule(0.045f, length + 0.04f, Jacket, new Vector3(length * 0.5f * x, 0f, 0f), alongX: true),
        // the glove's gauntlet over the sleeve's end
        new MeshPiece(MeshBuilder.Cylinder(0.052f, 0.07f, 10, Gear),
            Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation((length - 0.03f) * x, 0f, 0f)));

    /// <summary>A glove: the back of the hand, fingers curled down round the grip, a thumb, a coloured knuckle guard.</summary>
    public static Mesh Hand(string side, float x) => Combine(side + "Hand",
        Box(new Vector3(0.085f, 0.05f, 0.088f), Gear, new Vector3(0.04f * x, 0f, 0f)),
        Box(new Vector3(0.045f, 0.05f, 0.082f), Gear, new Vector3(0.095f * x, -0.02f, 0f)),
        Box(new Vector3(0.045f, 0.03f, 0.03f), Gear, new Vector3(0.03f * x, -0.01f, 0.055f)),
        Box(new Vector3(0.05f, 0.014f, 0.07f), Jacket, new Vector3(0.07f * x, 0.028f, 0f)));

    public static Mesh Thigh(string side, float length) => Combine(side + "UpperLeg",
        Capsule(0.068f, length + 0.06f, Pants, new Vector3(0f, -length * 0.5f, 0f)));

    /// <summary>The shin with a knee pad over the joint.</summary>
    public static Mesh Shin(string side, float length) => Combine(side + "Leg",
        Capsule(0.055f, length + 0.04f, Pants, new Vector3(0f, -length * 0.5f, 0f)),
        Box(new Vector3(0.1f, 0.14f, 0.04f), Gear, new Vector3(0f, -0.06f, 0.055f)));

    /// <summary>A boot: a shaft round the ankle, the upper, a toe cap and a thick lighter sole, its underside
    /// <paramref name="ankleHeight"/> below the ankle.</summary>
    public static Mesh Foot(string side, float ankleHeight) => Combine(side + "Foot",
        new MeshPiece(MeshBuilder.Cylinder(0.06f, 0.13f, 10, Gear), Matrix4x4.CreateTranslation(0f, 0.03f, -0.005f)),
        Box(new Vector3(0.1f, ankleHeight - 0.02f, 0.23f), Gear, new Vector3(0f, -ankleHeight * 0.5f + 0.01f, 0.045f)),
        Box(new Vector3(0.09f, 0.035f, 0.05f), Pack, new Vector3(0f, -ankleHeight + 0.045f, 0.155f)),
        Box(new Vector3(0.106f, 0.022f, 0.26f), Sole, new Vector3(0f, -ankleHeight + 0.011f, 0.05f)));

    private static MeshPiece Capsule(float radius, float length, Color color, Vector3 centre, bool alongX = false, float depth = 1f, float squash = 1f)
    {
        var turn = alongX ? Matrix4x4.CreateRotationZ(MathF.PI / 2f) : Matrix4x4.Identity;
        var scale = alongX ? Matrix4x4.CreateScale(1f, squash, depth) : Matrix4x4.CreateScale(1f, 1f, depth);
        return new MeshPiece(MeshBuilder.Capsule(radius, length, 12, 3, color), turn * scale * Matrix4x4.CreateTranslation(centre));
    }

    private static MeshPiece Box(Vector3 size, Color color, Vector3 centre) =>
        new(MeshBuilder.Box(size, color), Matrix4x4.CreateTranslation(centre));

    private static Mesh Combine(string name, params MeshPiece[] pieces) => MeshCombiner.Combine(pieces, "Rider" + name)[0];
}
