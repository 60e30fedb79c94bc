using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Snowline.Engine.Physics;

/// <summary>A collider's Jitter shapes on the body that carries them.</summary>
internal sealed class ColliderAttachment
{
    public ColliderAttachment(Collider collider, BodyLink link, int id)
    {
        Collider = collider;
        Link = link;
        Id = id;
    }

    public readonly Collider Collider;
    public readonly BodyLink Link;
    public readonly int Id;

    /// <summary>A primitive's shape on a rigid body, offset from the centre of mass.</summary>
    public TransformedShape? Offset;

    /// <summary>Every shape of the collider (one for a primitive, one per triangle for a mesh).</summary>
    public RigidBodyShape[] Shapes = [];

    /// <summary>Pose of the collider's centre relative to the body's visible origin (rigid bodies only).</summary>
    public Vector3 BasePos;
    public Quaternion BaseRot = Quaternion.Identity;

    /// <summary>The collider transform's local version when the offset was taken.</summary>
    public int TransformVersion;

    public bool Owns(RigidBodyShape shape)
    {
        var shapes = Shapes;
        for (int i = 0; i < shapes.Length; i++)
            if (ReferenceEquals(shapes[i], shape)) return true;
        return false;
    }

    public bool Owns(ulong shapeId)
    {
        var shapes = Shapes;
        for (int i = 0; i < shapes.Length; i++)
            if (shapes[i].ShapeId == shapeId) return true;
        return false;
    }
}
