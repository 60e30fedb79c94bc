using System.Numerics;

namespace Snowline.Engine.Animation;

/// <summary>
/// A pose of the humanoid rig: for each bone a rotation relative to the bone's bind pose and how much of the bone the
/// pose sets (0 = left to the layers below), plus an offset of the hips from their bind position. Poses are
/// written by the clips' pose functions and blended by the animator; they never allocate after creation.
/// </summary>
public sealed class HumanPose
{
    public const int BoneCount = (int)HumanBodyBones.LastBone;

    private readonly Quaternion[] _rotations = new Quaternion[BoneCount];
    private readonly float[] _weights = new float[BoneCount];

    public HumanPose() => Clear();

    /// <summary>How far the hips move from their bind position, in the hips' parent axes.</summary>
    public Vector3 bodyOffset { get; set; }

    /// <summary>How much of <see cref="bodyOffset"/> the pose sets (0 = left to the layers below).</summary>
    public float bodyOffsetWeight { get; set; }

    /// <summary>Forgets every bone: nothing set, all rotations at the bind pose.</summary>
    public void Clear()
    {
        Array.Fill(_rotations, Quaternion.Identity);
        Array.Clear(_weights);
        bodyOffset = Vector3.Zero;
        bodyOffsetWeight = 0f;
    }

    /// <summary>Sets a bone's rotation relative to its bind pose.</summary>
    public void Set(HumanBodyBones bone, Quaternion rotation)
    {
        int i = Index(bone);
        _rotations[i] = Quaternion.Normalize(rotation);
        _weights[i] = 1f;
    }

    /// <summary>Sets a bone's rotation from Euler angles in degrees (z first, then x, then y).</summary>
    public void SetEuler(HumanBodyBones bone, float x, float y, float z) => Set(bone, Rotation.Euler(x, y, z));

    /// <summary>Turns a bone further by <paramref name="rotation"/> (applied after what the pose holds); sets it if unset.</summary>
    public void Rotate(HumanBodyBones bone, Quaternion rotation)
    {
        int i = Index(bone);
        _rotations[i] = Quaternion.Normalize(_rotations[i] * rotation);
        _weights[i] = 1f;
    }

    public void RotateEuler(HumanBodyBones bone, float x, float y, float z) => Rotate(bone, Rotation.Euler(x, y, z));

    /// <summary>Sets the hips' offset from their bind position.</summary>
    public void SetBodyOffset(Vector3 offset)
    {
        bodyOffset = offset;
        bodyOffsetWeight = 1f;
    }

    public Quaternion Get(HumanBodyBones bone) => _rotations[Index(bone)];

    public float Weight(HumanBodyBones bone) => _weights[Index(bone)];

    public bool IsSet(HumanBodyBones bone) => _weights[Index(bone)] > 0f;

    internal Quaternion RotationAt(int i) => _rotations[i];

    internal float WeightAt(int i) => _weights[i];

    internal void SetAt(int i, Quaternion rotation, float weight)
    {
        _rotations[i] = rotation;
        _weights[i] = weight;
    }

    /// <summary>This pose becomes the crossfade from <paramref name="from"/> to <paramref name="to"/> at <paramref name="t"/> (0..1).
    /// A bone set by one side only keeps that side's rotation and fades its weight.</summary>
    internal void Crossfade(HumanPose from, HumanPose to, float t)
    {
        t = Mathf.Clamp01(t);
        for (int i = 0; i < BoneCount; i++)
        {
            float wa = from._weights[i], wb = to._weights[i];
            Quaternion r;
            if (wa > 0f && wb > 0f) r = Quaternion.Slerp(from._rotations[i], to._rotations[i], t);
            else if (wb > 0f) r = to._rotations[i];
            else r = from._rotations[i];
            _rotations[i] = r;
            _weights[i] = wa + (wb - wa) * t;
        }
        float oa = from.bodyOffsetWeight, ob = to.bodyOffsetWeight;
        if (oa > 0f && ob > 0f) bodyOffset = Vector3.Lerp(from.bodyOffset, to.bodyOffset, t);
        else bodyOffset = ob > 0f ? to.bodyOffset : from.bodyOffset;
        bodyOffsetWeight = oa + (ob - oa) * t;
    }

    internal void CopyFrom(HumanPose other)
    {
        Array.Copy(other._rotations, _rotations, BoneCount);
        Array.Copy(other._weights, _weights, BoneCount);
        bodyOffset = other.bodyOffset;
        bodyOffsetWeight = other.bodyOffsetWeight;
    }

    private static int Index(HumanBodyBones bone)
    {
        int i = (int)bone;
        if ((uint)i >= BoneCount) throw new ArgumentOutOfRangeException(nameof(bone));
        return i;
    }
}
