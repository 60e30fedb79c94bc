namespace Snowline.Engine.Physics;

/// <summary>How a force or torque added to a <see cref="Rigidbody"/> changes its motion in the next physics step.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons (torque in N·m) acting for one physics step: Δv = F·dt/m.</summary>
    Force,

    /// <summary>An acceleration acting for one physics step, whatever the mass: Δv = a·dt.</summary>
    Acceleration,

    /// <summary>An impulse in N·s, applied at once: Δv = J/m.</summary>
    Impulse,

    /// <summary>A velocity change applied at once, whatever the mass.</summary>
    VelocityChange,
}
