using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Scenes;

// The rider's skeleton and its procedural body: every bone's origin sits on its joint, the bind pose is a T-pose
// facing +z with all local rotations at identity (arms along ±x, legs down −y), and each bone carries the mesh of its
// own body part. The ragdoll template is built from the same skeleton, so both share paths and looks.
public static partial class RiderRig
{
    // Bone lengths and offsets (metres): a rider about 1.75 m tall.
    public static readonly Vector3 HipsPosition = new(0f, 0.53f, -0.36f);
    public const float SpineRise = 0.1f, ChestRise = 0.14f, NeckRise = 0.3f, HeadRise = 0.08f;
    public const float ShoulderOut = 0.07f, ShoulderRise = 0.26f, ArmOut = 0.11f;
    public const float UpperArmLength = 0.31f, ForearmLength = 0.28f;
    public const float HipOut = 0.1f, HipDrop = 0.05f;
    public const float ThighLength = 0.43f, ShinLength = 0.42f;

    /// <summary>From the ankle (the foot bone's origin) down to the boot's sole.</summary>
    public const float AnkleHeight = 0.08f;

    private static readonly Color Jacket = new(0.86f, 0.27f, 0.14f);
    private static readonly Color Stripe = new(0.96f, 0.96f, 0.94f);
    private static readonly Color Pants = new(0.15f, 0.18f, 0.3f);
    private static readonly Color Skin = new(0.93f, 0.76f, 0.63f);
    private static readonly Color Helmet = new(0.2f, 0.55f, 0.9f);
    private static readonly Color Gear = new(0.12f, 0.12f, 0.14f);

    private static Material? _material;

    /// <summary>The rider is drawn in vertex colours under one white material.</summary>
    private static Material BodyMaterial => _material ??= new Material(Color.white, "Rider");

    /// <summary>Builds the skeleton with its body meshes under <paramref name="parent"/>: "root/Hips/..." on the standard paths.</summary>
    internal static Transform BuildSkeleton(Transform parent)
    {
        var root = Bone(parent, "root", Vector3.Zero, null);
        var hips = Bone(root, "Hips", HipsPosition, Combine("Hips",
            Capsule(0.1f, 0.34f, Pants, new Vector3(0f, 0.01f, -0.01f), alongX: true)));
        var spine = Bone(hips, "Spine", new Vector3(0f, SpineRise, 0f), Combine("Spine",
            Capsule(0.125f, 0.3f, Jacket, new Vector3(0f, 0.06f, 0f), depth: 0.8f)));
        var chest = Bone(spine, "Chest", new Vector3(0f, ChestRise, 0f), Combine("Chest",
            Capsule(0.15f, 0.36f, Jacket, new Vector3(0f, 0.13f, 0f), depth: 0.75f),
            Capsule(0.07f, 0.44f, Jacket, new Vector3(0f, 0.25f, 0f), alongX: true),
            Box(new Vector3(0.305f, 0.04f, 0.23f), Stripe, new Vector3(0f, 0.12f, 0f))));
        var neck = Bone(chest, "Neck", new Vector3(0f, NeckRise, 0f), Combine("Neck",
            new MeshPiece(MeshBuilder.Cylinder(0.045f, 0.1f, 10, Skin), Matrix4x4.CreateTranslation(0f, 0.03f, 0f))));
        Bone(neck, "Head", new Vector3(0f, HeadRise, 0f), Combine("Head",
            new MeshPiece(MeshBuilder.Sphere(0.095f, 8, 14, Skin), Matrix4x4.CreateTranslation(0f, 0.1f, 0.01f)),
            new MeshPiece(MeshBuilder.Sphere(0.117f, 8, 14, Helmet), Matrix4x4.CreateScale(1f, 0.85f, 1.1f) * Matrix4x4.CreateTranslation(0f, 0.135f, -0.01f)),
            Box(new Vector3(0.2f, 0.03f, 0.07f), Helmet, new Vector3(0f, 0.16f, 0.11f)),
            Box(new Vector3(0.17f, 0.05f, 0.03f), Gear, new Vector3(0f, 0.095f, 0.095f))));
        Arm(chest, "l", -1f);
        Arm(chest, "r", 1f);
        Leg(hips, "l", -1f);
        Leg(hips, "r", 1f);
        return root;
    }

    private static void Arm(Transform chest, string side, float x)
    {
        var shoulder = Bone(chest, side + "Shoulder", new Vector3(ShoulderOut * x, ShoulderRise, 0f), null);
        var arm = Bone(shoulder, side + "Arm", new Vector3(ArmOut * x, 0f, 0f), Combine(side + "Arm",
            Capsule(0.052f, UpperArmLength + 0.06f, Jacket, new Vector3(UpperArmLength * 0.5f * x, 0f, 0f), alongX: true)));
        var forearm = Bone(arm, side + "Forearm", new Vector3(UpperArmLength * x, 0f, 0f), Combine(side + "Forearm",
            Capsule(0.045f, ForearmLength + 0.04f, Jacket, new Vector3(ForearmLength * 0.5f * x, 0f, 0f), alongX: true)));
        Bone(forearm, side + "Hand", new Vector3(ForearmLength * x, 0f, 0f), Combine(side + "Hand",
            Box(new Vector3(0.1f, 0.045f, 0.085f), Gear, new Vector3(0.05f * x, 0f, 0f)),
            Box(new Vector3(0.04f, 0.03f, 0.03f), Gear, new Vector3(0.02f * x, -0.005f, 0.05f))));
    }

    private static void Leg(Transform hips, string side, float x)
    {
        var upper = Bone(hips, side + "UpperLeg", new Vector3(HipOut * x, -HipDrop, 0f), Combine(side + "UpperLeg",
            Capsule(0.068f, ThighLength + 0.06f, Pants, new Vector3(0f, -ThighLength * 0.5f, 0f))));
        var leg = Bone(upper, side + "Leg", new Vector3(0f, -ThighLength, 0f), Combine(side + "Leg",
            Capsule(0.055f, ShinLength + 0.04f, Pants, new Vector3(0f, -ShinLength * 0.5f, 0f))));
        Bone(leg, side + "Foot", new Vector3(0f, -ShinLength, 0f), Combine(side + "Foot",
            Box(new Vector3(0.1f, AnkleHeight, 0.25f), Gear, new Vector3(0f, -AnkleHeight * 0.5f, 0.05f))));
    }

    private static Transform Bone(Transform parent, string name, Vector3 localPosition, Mesh? mesh)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        if (mesh is not null)
        {
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.sharedMaterial = BodyMaterial;
            renderer.castShadows = true;
        }
        return go.transform;
    }

    private static MeshPiece Capsule(float radius, float length, Color color, Vector3 centre, bool alongX = false, float depth = 1f)
    {
        var turn = alongX ? Matrix4x4.CreateRotationZ(MathF.PI / 2f) : Matrix4x4.Identity;
        return new MeshPiece(MeshBuilder.Capsule(radius, length, 12, 3, color),
            turn * Matrix4x4.CreateScale(1f, 1f, depth) * Matrix4x4.CreateTranslation(centre));
    }

    private static MeshPiece Box(Vector3 size, Color color, Vector3 centre) =>
        new(MeshBuilder.Box(size, color), Matrix4x4.CreateTranslation(centre));

    private static Mesh Combine(string name, params MeshPiece[] pieces) => MeshCombiner.Combine(pieces, "Rider" + name)[0];
}
