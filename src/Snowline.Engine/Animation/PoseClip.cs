namespace Snowline.Engine.Animation;

/// <summary>A procedural animation clip: a pose function over a length of time, played once or looped.</summary>
public sealed class PoseClip
{
    public PoseClip(string name, float length, bool loop, PoseFunction pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        this.name = name;
        this.length = MathF.Max(1e-3f, length);
        isLooping = loop;
        Pose = pose;
    }

    public string name { get; }

    /// <summary>Seconds one pass of the clip lasts.</summary>
    public float length { get; }

    public bool isLooping { get; }

    internal PoseFunction Pose { get; }

    /// <summary>The clip's time for a state that has played for <paramref name="stateTime"/> seconds: wrapped when looping, held at the end otherwise.</summary>
    public float ClipTime(float stateTime) =>
        isLooping ? Mathf.Repeat(stateTime, length) : Mathf.Clamp(stateTime, 0f, length);

    internal void Sample(HumanPose pose, float stateTime, Animator animator) => Pose(pose, ClipTime(stateTime), animator);
}
