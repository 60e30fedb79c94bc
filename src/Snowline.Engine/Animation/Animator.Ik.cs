using System.Numerics;

namespace Snowline.Engine.Animation;

// The inverse-kinematics goals (both hands and feet, and the look-at) and their solve after the pose.
public sealed partial class Animator
{

    private readonly IkGoal[] _goals = NewGoals();
    private Vector3 _lookAtPosition;
    private float _lookAtWeight;
    private float _lookAtBodyWeight;
    private float _lookAtHeadWeight = 1f;
    private float _lookAtClampWeight = 0.5f;

    // Which way the knees and elbows bend when a limb is straight, in this object's axes.
    private static readonly Vector3 KneeHint = new(0f, 0f, 1f);
    private static readonly Vector3 LeftElbowHint = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.6f));
    private static readonly Vector3 RightElbowHint = Vector3.Normalize(new Vector3(0.4f, -1f, -0.6f));

    private static IkGoal[] NewGoals()
    {
        var goals = new IkGoal[4];
        for (int i = 0; i < goals.Length; i++) goals[i].Rotation = Quaternion.Identity;
        return goals;
    }

    public void SetIKPosition(AvatarIKGoal goal, Vector3 goalPosition) => _goals[GoalIndex(goal)].Position = goalPosition;

    public void SetIKRotation(AvatarIKGoal goal, Quaternion goalRotation) => _goals[GoalIndex(goal)].Rotation = Quaternion.Normalize(goalRotation);

    /// <summary>0 leaves the limb as posed, 1 puts its end on the goal position.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float value) => _goals[GoalIndex(goal)].PositionWeight = Mathf.Clamp01(value);

    /// <summary>0 leaves the limb's end turned as posed, 1 turns it to the goal rotation.</summary>
    public void SetIKRotationWeight(AvatarIKGoal goal, float value) => _goals[GoalIndex(goal)].RotationWeight = Mathf.Clamp01(value);

    public Vector3 GetIKPosition(AvatarIKGoal goal) => _goals[GoalIndex(goal)].Position;

    public Quaternion GetIKRotation(AvatarIKGoal goal) => _goals[GoalIndex(goal)].Rotation;

    public float GetIKPositionWeight(AvatarIKGoal goal) => _goals[GoalIndex(goal)].PositionWeight;

    public float GetIKRotationWeight(AvatarIKGoal goal) => _goals[GoalIndex(goal)].RotationWeight;

    public void SetLookAtPosition(Vector3 lookAtPosition) => _lookAtPosition = lookAtPosition;

    /// <summary>How strongly the head (and, with <paramref name="bodyWeight"/>, the chest) turns toward the look-at position;
    /// <paramref name="clampWeight"/> 0 lets them turn all the way, 1 not at all, 0.5 up to 90°.</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float clampWeight = 0.5f)
    {
        _lookAtWeight = Mathf.Clamp01(weight);
        _lookAtBodyWeight = Mathf.Clamp01(bodyWeight);
        _lookAtHeadWeight = Mathf.Clamp01(headWeight);
        _lookAtClampWeight = Mathf.Clamp01(clampWeight);
    }

    public Vector3 lookAtPosition => _lookAtPosition;

    public float lookAtWeight => _lookAtWeight;

    private static int GoalIndex(AvatarIKGoal goal)
    {
        int i = (int)goal;
        if ((uint)i >= 4u) throw new ArgumentOutOfRangeException(nameof(goal));
        return i;
    }

    /// <summary>Solves the goals on the pose of this frame: the look-at first, then the feet, then the hands.</summary>
    internal void SolveIk()
    {
        if (IkLayerMask == 0 || !_bound) return;
        SolveLookAt();
        SolveLimb(AvatarIKGoal.LeftFoot, HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot, KneeHint);
        SolveLimb(AvatarIKGoal.RightFoot, HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot, KneeHint);
        ReachWithShoulder(AvatarIKGoal.LeftHand, HumanBodyBones.LeftShoulder, HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand);
        SolveLimb(AvatarIKGoal.LeftHand, HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand, LeftElbowHint);
        ReachWithShoulder(AvatarIKGoal.RightHand, HumanBodyBones.RightShoulder, HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand);
        SolveLimb(AvatarIKGoal.RightHand, HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand, RightElbowHint);
    }

    /// <summary>The most a shoulder turns to bring the arm toward a goal near or beyond the arm's reach.</summary>
    private const float ShoulderReachDegrees = 50f;

    /// <summary>A hand goal near the end of the arm's reach turns the shoulder toward it first (up to
    /// <see cref="ShoulderReachDegrees"/>), the way a rider stretches for a far grip.</summary>
    private void ReachWithShoulder(AvatarIKGoal goal, HumanBodyBones shoulderBone, HumanBodyBones upperBone, HumanBodyBones middleBone, HumanBodyBones endBone)
    {
        ref var g = ref _goals[(int)goal];
        if (g.PositionWeight <= 0f) return;
        var shoulder = _bones[(int)shoulderBone];
        var upper = _bones[(int)upperBone];
        var middle = _bones[(int)middleBone];
        var end = _bones[(int)endBone];
        if (shoulder is null || upper is null || middle is null || end is null) return;
        var s = shoulder.position;
        var a = upper.position;
        float reach = Vector3.Distance(a, middle.position) + Vector3.Distance(middle.position, end.position);
        var target = Vector3.Lerp(end.position, g.Position, g.PositionWeight);
        float need = Vector3.Distance(a, target);
        // nothing below 80 % of the reach, the full turn from 105 %
        float share = Mathf.Clamp01((need - 0.8f * reach) / (0.25f * reach));
        if (share <= 0f) return;
        var turn = Rotation.FromToRotation(a - s, target - s);
        float angle = Rotation.Angle(Quaternion.Identity, turn);
        if (angle < 1e-3f) return;
        float degrees = MathF.Min(angle, ShoulderReachDegrees * share);
        shoulder.rotation = Quaternion.Slerp(Quaternion.Identity, turn, degrees / angle) * shoulder.rotation;
    }

    private void SolveLimb(AvatarIKGoal goal, HumanBodyBones upperBone, HumanBodyBones middleBone, HumanBodyBones endBone, Vector3 hint)
    {
        ref var g = ref _goals[(int)goal];
        if (g.PositionWeight <= 0f && g.RotationWeight <= 0f) return;
        var upper = _bones[(int)upperBone];
        var middle = _bones[(int)middleBone];
        var end = _bones[(int)endBone];
        if (upper is null || middle is null || end is null) return;
        if (g.PositionWeight > 0f)
            TwoBoneIk.Solve(upper, middle, end, g.Position, g.PositionWeight, transform.TransformDirection(hint));
        if (g.RotationWeight > 0f)
            end.rotation = g.RotationWeight >= 1f ? g.Rotation : Quaternion.Slerp(end.rotation, g.Rotation, g.RotationWeight);
    }

    private void SolveLookAt()
    {
        if (_lookAtWeight <= 0f) return;
        float maxDegrees = 180f * (1f - _lookAtClampWeight);
        if (_lookAtBodyWeight > 0f) TurnToward(HumanBodyBones.Chest, _lookAtWeight * _lookAtBodyWeight, maxDegrees);
        if (_lookAtHeadWeight > 0f) TurnToward(HumanBodyBones.Head, _lookAtWeight * _lookAtHeadWeight, maxDegrees);
    }

    /// <summary>Turns a bone so that its facing (this object's forward in the bind pose) moves toward the look-at position.</summary>
    private void TurnToward(HumanBodyBones which, float weight, float maxDegrees)
    {
        var bone = _bones[(int)which];
        if (bone is null) return;
        var rotation = bone.rotation;
        var facing = Vector3.Transform(Vector3.UnitZ, rotation * Quaternion.Inverse(_bindModel[(int)which]));
        var wanted = _lookAtPosition - bone.position;
        if (wanted.LengthSquared() < 1e-8f) return;
        var turn = Rotation.FromToRotation(facing, wanted);
        float angle = Rotation.Angle(Quaternion.Identity, turn);
        if (angle > maxDegrees && angle > 0f) turn = Quaternion.Slerp(Quaternion.Identity, turn, maxDegrees / angle);
        bone.rotation = Quaternion.Slerp(Quaternion.Identity, turn, weight) * rotation;
    }
}
