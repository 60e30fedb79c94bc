namespace Snowline.Engine.Rendering.Particles;

/// <summary>The volume particles are born in and the direction they leave it.</summary>
public enum ParticleShapeType
{
    /// <summary>Anywhere inside a ball of the shape's radius, flying outward from its centre.</summary>
    Sphere,

    /// <summary>From a disc of the shape's radius across local Z, flying along +Z and spreading up to the shape's angle.</summary>
    Cone,

    /// <summary>Anywhere inside a box of the shape's size, flying along local +Z.</summary>
    Box,
}
