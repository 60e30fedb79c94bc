namespace Snowline.Engine.Physics;

/// <summary>A wheel's suspension: spring rate (N/m), damper (N·s/m) and the rest point along the travel (0 = fully out, 1 = fully in).</summary>
public struct JointSpring
{
    public float spring;
    public float damper;
    public float targetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        this.spring = spring;
        this.damper = damper;
        this.targetPosition = targetPosition;
    }
}
