using System.Numerics;

namespace Snowline.Engine.Animation;

/// <summary>Where one limb's end should be and how strongly it is pulled there.</summary>
internal struct IkGoal
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float PositionWeight;
    public float RotationWeight;
}
