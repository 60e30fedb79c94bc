namespace Snowline.Engine.Animation;

/// <summary>Writes a procedural pose: the bone rotations at <paramref name="time"/> seconds into the clip, which may
/// read the animator's parameters. Called every frame a state plays; must not allocate.</summary>
public delegate void PoseFunction(HumanPose pose, float time, Animator animator);
