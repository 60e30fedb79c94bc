using System.Numerics;

namespace Snowline.Engine.Animation;

// Binding the rig's bones, advancing the state machines and writing the blended pose.
public sealed partial class Animator
{
    private readonly Transform?[] _bones = new Transform?[HumanPose.BoneCount];
    private readonly Quaternion[] _bindLocal = new Quaternion[HumanPose.BoneCount];
    private readonly Quaternion[] _bindModel = new Quaternion[HumanPose.BoneCount];
    private Vector3 _bindHipsPosition;
    private bool _bound;

    [NotCopied] private HumanPose? _result;

    /// <summary>The transform of a humanoid bone, or null when the rig has no such bone below this object.</summary>
    public Transform? GetBoneTransform(HumanBodyBones bone)
    {
        if (!_bound) Bind();
        int i = (int)bone;
        return (uint)i < HumanPose.BoneCount ? _bones[i] : null;
    }

    /// <summary>Finds the bones again and takes their current local rotations as the bind pose the clips are relative to.</summary>
    public void Rebind() => Bind();

    private void Bind()
    {
        var root = transform;
        var rootRotation = root.rotation;
        for (int i = 0; i < HumanPose.BoneCount; i++)
        {
            var path = _rig.PathOf((HumanBodyBones)i);
            var bone = path is null ? null : root.Find(path);
            _bones[i] = bone;
            _bindLocal[i] = bone?.localRotation ?? Quaternion.Identity;
            _bindModel[i] = bone is null ? Quaternion.Identity : Quaternion.Normalize(Quaternion.Inverse(rootRotation) * bone.rotation);
        }
        _bindHipsPosition = _bones[(int)HumanBodyBones.Hips]?.localPosition ?? Vector3.Zero;
        _bound = true;
    }

    /// <summary>Advances the state machines by <paramref name="deltaTime"/> × <see cref="speed"/> and writes the blended pose
    /// to the bones (no inverse kinematics). The runtime calls this every frame; builders may call it to pose a rig at once.</summary>
    public void Evaluate(float deltaTime)
    {
        if (!EnsureReady()) return;
        float dt = deltaTime * speed;
        var layers = _layers!;
        int ikMask = 0;
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i].Advance(dt);
            TakeTransition(layers[i]);
            if (layers[i].Layer.iKPass && i < 32) ikMask |= 1 << i;
        }
        IkLayerMask = ikMask;
        Compose();
        WriteBones();
    }

    /// <summary>Fires the first transition whose conditions hold: transitions from any state first, then the playing state's.</summary>
    private void TakeTransition(LayerPlayback p)
    {
        var any = p.Layer.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.conditions.Count == 0 && !t.hasExitTime) continue;
            if (!t.canTransitionToSelf && ReferenceEquals(p.Next ?? p.Current, t.destinationState)) continue;
            if (Fires(t, p.Current, p.CurrentTime, p))
                return;
        }
        if (p.InTransition || p.Current is null) return;
        var own = p.Current.transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.conditions.Count == 0 && !t.hasExitTime) continue;
            if (Fires(t, p.Current, p.CurrentTime, p)) return;
        }
    }

    private bool Fires(AnimatorStateTransition t, AnimatorState? source, float sourceTime, LayerPlayback p)
    {
        if (t.hasExitTime && LayerPlayback.Normalized(source, sourceTime) < t.exitTime) return false;
        if (!ConditionsHold(t)) return false;
        ConsumeTriggers(t);
        p.Begin(t.destinationState, t.duration);
        return true;
    }

    /// <summary>Blends the layers bottom-up: the first layer in full, each further one by its weight (override or additive).</summary>
    private void Compose()
    {
        var result = _result ??= new HumanPose();
        for (int i = 0; i < HumanPose.BoneCount; i++) result.SetAt(i, Quaternion.Identity, 1f);
        result.bodyOffset = Vector3.Zero;
        var layers = _layers!;
        for (int li = 0; li < layers.Length; li++)
        {
            var p = layers[li];
            float w = li == 0 ? 1f : p.Weight;
            if (w <= 0f) continue;
            p.Sample(this);
            var pose = p.Blended;
            bool additive = li > 0 && p.Layer.blendingMode == AnimatorLayerBlendingMode.Additive;
            for (int b = 0; b < HumanPose.BoneCount; b++)
            {
                float bw = pose.WeightAt(b) * w;
                if (bw <= 0f) continue;
                var r = pose.RotationAt(b);
                var below = result.RotationAt(b);
                Quaternion blended;
                if (additive) blended = below * (bw >= 1f ? r : Quaternion.Slerp(Quaternion.Identity, r, bw));
                else blended = bw >= 1f ? r : Quaternion.Slerp(below, r, bw);
                result.SetAt(b, blended, 1f);
            }
            float ow = pose.bodyOffsetWeight * w;
            if (ow > 0f)
            {
                result.bodyOffset = additive
                    ? result.bodyOffset + pose.bodyOffset * ow
                    : Vector3.Lerp(result.bodyOffset, pose.bodyOffset, MathF.Min(ow, 1f));
            }
        }
    }

    private void WriteBones()
    {
        var result = _result!;
        for (int i = 0; i < HumanPose.BoneCount; i++)
        {
            var bone = _bones[i];
            if (bone is null || !bone.IsAlive) continue;
            bone.localRotation = _bindLocal[i] * result.RotationAt(i);
        }
        var hips = _bones[(int)HumanBodyBones.Hips];
        if (hips is not null && hips.IsAlive) hips.localPosition = _bindHipsPosition + result.bodyOffset;
    }
}
