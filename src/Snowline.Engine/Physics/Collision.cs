using System.Numerics;

namespace Snowline.Engine.Physics;

/// <summary>
/// What a collision-enter callback receives: the other side of the contact. The runtime reuses this object for the next
/// report, so read it inside the callback and do not keep it.
/// </summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider? collider { get; internal set; }

    /// <summary>The other side's rigid body (null for static geometry).</summary>
    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    public GameObject? gameObject => collider?.gameObject;

    public Transform? transform => rigidbody is { } rb ? rb.transform : collider?.transform;

    /// <summary>Velocity of the other side relative to this one at the contact, in m/s.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>A point of the contact in world space.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>Contact normal pointing from the other side toward this one.</summary>
    public Vector3 normal { get; internal set; }
}
