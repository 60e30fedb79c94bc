/*
 * Builds a Jitter box from a local centre and size; changing either goes through ShapeChanged, so
 * a box already in the physics is rebuilt.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Snowline.Engine.Physics;

/// <summary>A box of <see cref="size"/> (full extents) around <see cref="center"/>, in the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public Vector3 size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation)
    {
        shapeRotation = Quaternion.Identity;
        // Mirrored scales count by magnitude, and a flat side becomes 0.001 thick: (2, 0, -1) at
        // unit scale gives 2 × 0.001 × 1.
        var s = Vector3.Max(Abs(_size * scale), new Vector3(1e-3f));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
