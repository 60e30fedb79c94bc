namespace Snowline.Engine.Animation;

/// <summary>The ends of the four limbs that inverse kinematics can pin to a target.</summary>
public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
