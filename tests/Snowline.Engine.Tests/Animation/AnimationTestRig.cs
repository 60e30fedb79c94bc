using System.Numerics;
using Snowline.Engine.Animation;

namespace Snowline.Engine.Tests.Animation;

/// <summary>A stick figure on the standard humanoid paths (T-pose, facing +z, every bind rotation identity) and a few
/// behaviours that watch the animation phase.</summary>
internal static class AnimationTestRig
{
    public const float UpperArm = 0.3f, Forearm = 0.25f, Thigh = 0.45f, Shin = 0.42f;

    public static GameObject Figure(string name = "figure")
    {
        var go = new GameObject(name);
        var root = Child(go.transform, "root", Vector3.Zero);
        var hips = Child(root, "Hips", new Vector3(0f, 1f, 0f));
        var spine = Child(hips, "Spine", new Vector3(0f, 0.1f, 0f));
        var chest = Child(spine, "Chest", new Vector3(0f, 0.15f, 0f));
        var neck = Child(chest, "Neck", new Vector3(0f, 0.3f, 0f));
        Child(neck, "Head", new Vector3(0f, 0.08f, 0f));
        foreach (var (side, x) in new[] { ("l", -1f), ("r", 1f) })
        {
            var shoulder = Child(chest, side + "Shoulder", new Vector3(0.08f * x, 0.26f, 0f));
            var arm = Child(shoulder, side + "Arm", new Vector3(0.1f * x, 0f, 0f));
            var forearm = Child(arm, side + "Forearm", new Vector3(UpperArm * x, 0f, 0f));
            Child(forearm, side + "Hand", new Vector3(Forearm * x, 0f, 0f));
            var upperLeg = Child(hips, side + "UpperLeg", new Vector3(0.1f * x, -0.05f, 0f));
            var leg = Child(upperLeg, side + "Leg", new Vector3(0f, -Thigh, 0f));
            Child(leg, side + "Foot", new Vector3(0f, -Shin, 0f));
        }
        return go;
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    public static Transform Bone(GameObject figure, string path) => figure.transform.Find(path) ?? throw new InvalidOperationException(path);

    /// <summary>A clip that holds one pose.</summary>
    public static PoseClip Hold(string name, HumanBodyBones bone, float x, float y, float z, float length = 1f, bool loop = true) =>
        new(name, length, loop, (pose, _, _) => pose.SetEuler(bone, x, y, z));
}

/// <summary>Records every inverse-kinematics callback and, if told, pins a goal from inside it.</summary>
internal sealed class IkRecorder : Behaviour
{
    public readonly List<int> Layers = new();
    public Animator? animator;
    public AvatarIKGoal goal;
    public Vector3 target;
    public float weight;

    /// <summary>Where the goal's bone was when the callback ran (the posed, not yet solved, position).</summary>
    public Vector3 EndBeforeSolve;

    protected override void OnAnimatorIK(int layerIndex)
    {
        Layers.Add(layerIndex);
        if (animator is null) return;
        EndBeforeSolve = animator.GetBoneTransform(goal == AvatarIKGoal.RightHand ? HumanBodyBones.RightHand : HumanBodyBones.LeftHand)!.position;
        animator.SetIKPosition(goal, target);
        animator.SetIKPositionWeight(goal, weight);
    }
}
