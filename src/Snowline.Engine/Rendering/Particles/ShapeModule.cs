using System.Numerics;

namespace Snowline.Engine.Rendering.Particles;

/// <summary>Where particles are born, in the system's local space. Switched off, they start at the object's origin flying along local +Z.</summary>
public sealed class ShapeModule
{
    public bool enabled = true;

    public ParticleShapeType shapeType = ParticleShapeType.Cone;

    /// <summary>Radius of the sphere, or of the cone's base disc, in metres.</summary>
    public float radius = 1f;

    /// <summary>Half-angle of the cone's spread in degrees (0: straight along +Z).</summary>
    public float angle = 25f;

    /// <summary>Full size of the box.</summary>
    public Vector3 boxSize = Vector3.One;

    internal ShapeModule Copy() => (ShapeModule)MemberwiseClone();
}
