namespace Snowline.Engine.Animation;

/// <summary>The animation phase of the frame: parameters, poses, the IK callbacks and the IK solve.</summary>
public sealed class AnimationSystem
{
    internal void Update(float deltaTime)
    {
    }

    internal void Reset()
    {
    }
}
