/*
 * Builds a Jitter capsule from a radius, a full height and an axis choice. Setters store the value
 * and call ShapeChanged, which rebuilds a capsule already in the physics. CreateShape then splits
 * the world scale into a part along the axis and a part across it, and reports the rotation that
 * lays the shape's y axis along the chosen one.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Snowline.Engine.Physics;

/// <summary>A capsule around <see cref="center"/>: <see cref="height"/> end to end (caps included) along the axis
/// <see cref="direction"/> (0 = x, 1 = y, 2 = z).</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public int direction
    {
        get => _direction;
        set { _direction = Math.Clamp(value, 0, 2); ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation)
    {
        var a = Abs(scale);
        float axisScale, sideScale;
        switch (_direction)
        {
            case 0:
                axisScale = a.X;
                // A capsule's cross-section stays round, so under uneven scale the larger of the
                // two sideways factors sets the radius.
                sideScale = MathF.Max(a.Y, a.Z);
                // the shape's own axis is y: turn y onto x
                shapeRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
                break;
            case 2:
                axisScale = a.Z;
                sideScale = MathF.Max(a.X, a.Y);
                // A quarter turn about x carries y onto z.
                shapeRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                axisScale = a.Y;
                sideScale = MathF.Max(a.X, a.Z);
                shapeRotation = Quaternion.Identity;
                break;
        }
        float r = MathF.Max(1e-3f, MathF.Abs(_radius) * sideScale);
        // Jitter takes the length without the caps: height 2 and radius 0.5 leave 1. A height
        // below the diameter gives 0, a plain sphere.
        float length = MathF.Max(0f, MathF.Abs(_height) * axisScale - 2f * r);
        return new CapsuleShape(r, length);
    }
}
