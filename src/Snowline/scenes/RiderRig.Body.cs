using Snowline.Engine.Rendering;

namespace Snowline.Scenes;

// The rider's skeleton and its procedural body: every bone's origin sits on its joint, the bind pose is a T-pose
// facing +z with all local rotations at identity (arms along ±x, legs down −y), and each bone carries the mesh of its
// own body part (its look is RiderLook's). The ragdoll template is built from the same skeleton, so both share paths and looks.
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

    private static Material? _material;

    /// <summary>The rider is drawn in vertex colours under one white material.</summary>
    private static Material BodyMaterial => _material ??= new Material(Color.white, "Rider");

    /// <summary>Builds the skeleton with its body meshes under <paramref name="parent"/>: "root/Hips/..." on the standard paths.</summary>
    internal static Transform BuildSkeleton(Transform parent)
    {
        var root = Bone(parent, "root", Vector3.Zero, null);
        var hips = Bone(root, "Hips", HipsPosition, RiderLook.Hips());
        var spine = Bone(hips, "Spine", new Vector3(0f, SpineRise, 0f), RiderLook.Spine());
        var chest = Bone(spine, "Chest", new Vector3(0f, ChestRise, 0f), RiderLook.Chest());
        var neck = Bone(chest, "Neck", new Vector3(0f, NeckRise, 0f), RiderLook.Neck());
        Bone(neck, "Head", new Vector3(0f, HeadRise, 0f), RiderLook.Head());
        Arm(chest, "l", -1f);
        Arm(chest, "r", 1f);
        Leg(hips, "l", -1f);
        Leg(hips, "r", 1f);
        return root;
    }

    private static void Arm(Transform chest, string side, float x)
    {
        var shoulder = Bone(chest, side + "Shoulder", new Vector3(ShoulderOut * x, ShoulderRise, 0f), null);
        var arm = Bone(shoulder, side + "Arm", new Vector3(ArmOut * x, 0f, 0f), RiderLook.UpperArm(side, x, UpperArmLength));
        var forearm = Bone(arm, side + "Forearm", new Vector3(UpperArmLength * x, 0f, 0f), RiderLook.Forearm(side, x, ForearmLength));
        Bone(forearm, side + "Hand", new Vector3(ForearmLength * x, 0f, 0f), RiderLook.Hand(side, x));
    }

    private static void Leg(Transform hips, string side, float x)
    {
        var upper = Bone(hips, side + "UpperLeg", new Vector3(HipOut * x, -HipDrop, 0f), RiderLook.Thigh(side, ThighLength));
        var leg = Bone(upper, side + "Leg", new Vector3(0f, -ThighLength, 0f), RiderLook.Shin(side, ShinLength));
        Bone(leg, side + "Foot", new Vector3(0f, -ShinLength, 0f), RiderLook.Foot(side, AnkleHeight));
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
}
