using System.Numerics;

namespace Snowline.Engine.Physics;

/// <summary>What a debug line shows, so a renderer can colour it.</summary>
public enum DebugLineKind
{
    WheelRay,
    WheelForce,
    Contact,
    CenterOfMass,
}

/// <summary>One line segment of the physics debug view, in world space.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, DebugLineKind Kind);
