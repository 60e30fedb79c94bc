namespace Snowline.Engine.Physics;

/// <summary>What a collision-enter callback receives.</summary>
public sealed class Collision
{
    public Collider? collider { get; internal set; }
}
