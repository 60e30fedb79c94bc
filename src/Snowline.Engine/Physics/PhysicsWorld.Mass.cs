using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Snowline.Engine.Physics;

/// <summary>Mass properties: the automatic centre of mass and inertia from the colliders, and moving the centre of mass.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Centre of mass and inertia from the colliders, unless the game set them.</summary>
    internal void RecomputeMassProperties(BodyLink link)
    {
        var rb = link.Owner!;
        float total = 0f;
        var moment = Vector3.Zero;
        float ixx = 0f, iyy = 0f, izz = 0f;
        foreach (var a in link.Colliders)
        {
            if (a.Offset is null || a.Collider.isTrigger) continue;
            a.Offset.CalculateMassInertia(out var inertia, out var com, out float m);
            if (!(m > 0f)) continue;
            total += m;
            moment += com.ToV() * m;
            ixx += inertia.M11;
            iyy += inertia.M22;
            izz += inertia.M33;
        }
        var centroid = total > 0f ? moment / total : Vector3.Zero;
        if (!rb.CenterOfMassIsSet)
        {
            var com = total > 0f ? link.CenterOfMass + centroid : Vector3.Zero;
            rb.SetComputedCenterOfMass(com);
            MoveCenterOfMass(link, com);
        }
        if (!rb.InertiaTensorIsSet)
        {
            if (total > 0f)
            {
                var d = centroid;
                var about = new Vector3(
                    ixx - total * (d.Y * d.Y + d.Z * d.Z),
                    iyy - total * (d.X * d.X + d.Z * d.Z),
                    izz - total * (d.X * d.X + d.Y * d.Y));
                rb.SetComputedInertia(about * (rb.mass / total));
            }
            else
            {
                // a body without colliders spins like a solid ball of half a metre
                rb.SetComputedInertia(new Vector3(0.1f * rb.mass));
            }
        }
        ApplyMass(link);
    }

    /// <summary>Sends mass and inverse inertia to Jitter; frozen rotation axes get no inverse inertia.</summary>
    internal void ApplyMass(BodyLink link)
    {
        var rb = link.Owner!;
        var i = rb.inertiaTensor;
        var c = rb.constraints;
        var inv = new Vector3(
            (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f / i.X,
            (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f / i.Y,
            (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f / i.Z);
        link.InvInertiaLocal = inv;
        link.InvMass = 1f / rb.mass;
        var sym = new JSymmetricMatrix(inv.X, 0f, 0f, inv.Y, 0f, inv.Z);
        link.Body.SetMassInertia(sym, link.InvMass, true);
    }

    /// <summary>Moves the balance point: the Jitter body moves with it, the shapes move the other way, the object stays.</summary>
    internal void MoveCenterOfMass(BodyLink link, Vector3 com)
    {
        if (com == link.CenterOfMass || !JitterMath.IsFinite(com)) return;
        var body = link.Body;
        var q = body.Orientation.ToQ();
        var d = Vector3.Transform(com - link.CenterOfMass, q);
        SaveJointAnchors(link);
        body.Position = (body.Position.ToV() + d).ToJ();
        if (body.MotionType == MotionType.Dynamic)
        {
            var dv = Vector3.Cross(body.AngularVelocity.ToV(), d);
            if (dv != Vector3.Zero) link.SetMotion(body.Velocity.ToV() + dv, body.AngularVelocity.ToV());
        }
        foreach (var a in link.Colliders)
            if (a.Offset is { } s) s.Translation = (a.BasePos - com).ToJ();
        link.CenterOfMass = com;
        RestoreJointAnchors(link);
    }
}
