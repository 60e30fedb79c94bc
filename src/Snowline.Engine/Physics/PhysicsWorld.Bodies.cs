/*
 * Mirrors the game's rigid bodies and colliders in the Jitter world. An entering body gets a
 * BodyLink and takes over the colliders below it whose nearest body it is; when it leaves, they
 * pass to a body further up or become static, each on a Jitter body of its own. AddCollider and
 * RemoveCollider do the same for single colliders, with TryFindOwner deciding where one belongs. A
 * moving Jitter body is positioned at its centre of mass, whereas links and transforms hold the
 * object's origin, so code that crosses between them must convert.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Snowline.Engine.Physics;

/// <summary>Rigid bodies and colliders entering and leaving the world, and their mass properties.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Shared by AddRigidbody and RemoveRigidbody, which both walk it while calling other methods;
    /// whatever they call in those loops must not touch it.
    /// </summary>
    private readonly List<Collider> _scratchColliders = new(16);

    /// <summary>Contacts a body has room for from the start: a wheel rests on a triangle or two of each mesh it
    /// touches, a bike on a seam or a landing on a few more; a moving body may touch several meshes at once.</summary>
    private const int StaticBodyContacts = 16, MovingBodyContacts = 64;

    /// <summary>
    /// Does nothing for a body already in the world. Pose, motion type and mass are set before the
    /// stored velocities, and the colliders are adopted last.
    /// </summary>
    internal void AddRigidbody(Rigidbody rb)
    {
        if (_disposed || rb.Link is not null) return;
        var t = rb.transform;
        var body = _world.CreateRigidBody();
        var link = new BodyLink(body, ++_nextLinkId, rb);
        JitterReserve.ReserveContacts(body, MovingBodyContacts);
        body.Damping = (0f, 0f);
        body.BeginCollide += _onBeginCollide;
        body.AffectedByGravity = rb.useGravity;
        body.EnableCcd = rb.collisionDetectionMode != CollisionDetectionMode.Discrete;

        var pos = t.position;
        var rot = t.rotation;
        OntoBodyAbove(t, ref pos, ref rot);
        link.CenterOfMass = rb.CenterOfMassIsSet ? rb.StoredCenterOfMass : Vector3.Zero;
        body.Orientation = rot.ToJ();
        // Jitter's position is the centre of mass, so the local offset is turned and added: an
        // unrotated object at height 1.6 with its centre at −0.25 gives a body at 1.35.
        body.Position = (pos + Vector3.Transform(link.CenterOfMass, rot)).ToJ();
        // Previous and current pose start out equal, so there is no motion between them to blend
        // on the first frame.
        link.PrevPos = link.CurPos = pos;
        link.PrevRot = link.CurRot = rot;
        RecordWritten(link, t);
        for (var p = t.parent; p is not null; p = p.parent) link.Depth++;
        // Must be set before the colliders are adopted below, because TryFindOwner accepts only a
        // body that has a link.
        rb.Link = link;

        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        ApplyAllowedMotion(link);
        ApplyMass(link);
        if (!rb.isKinematic)
        {
            // Brings back the motion that RemoveRigidbody stored, so switching a body off and on
            // does not stop it.
            body.Velocity = rb.StoredVelocity.ToJ();
            body.AngularVelocity = rb.StoredAngularVelocity.ToJ();
            // Jitter prepares gravity a step ahead, so a new body would miss its first share; 1
            // stands for one step's share still owed.
            link.GravityKick = rb.useGravity ? 1f : 0f;
        }
        InsertByDepth(link);

        // adopt the colliders and wheels of the hierarchy that belong to this body now
        _scratchColliders.Clear();
        CollectEnabledColliders(rb.gameObject, _scratchColliders);
        foreach (var c in _scratchColliders)
        {
            // The collection also reaches into nested bodies, whose colliders belong to them and
            // are skipped here.
            if (!TryFindOwner(c, out var owner) || !ReferenceEquals(owner, rb)) continue;
            // The collider may so far have been static or part of a body further up; the latter
            // has to recompute its mass without it.
            DetachAnywhere(c, recompute: true);
            AttachTo(c, link);
        }
        _scratchColliders.Clear();
        RecomputeMassProperties(link);
    }

    /// <summary>
    /// Once the world is disposed, only the tie between component and link is cut; the scratch list
    /// is then empty and no collider is handed on.
    /// </summary>
    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.Link is not { } link) return;
        if (!_disposed)
        {
            var body = link.Body;
            rb.StoreMotion(body.Velocity.ToV(), body.AngularVelocity.ToV());
            if (!rb.CenterOfMassIsSet) rb.SetComputedCenterOfMass(link.CenterOfMass);
            while (link.Joints.Count > 0) TearDownJoint(link.Joints[^1], keepPending: true);

            _scratchColliders.Clear();
            foreach (var a in link.Colliders)
            {
                // AddCollider ignores a collider that still has an attachment, so it is cleared
                // here for the hand-over at the end.
                a.Collider.Attachment = null;
                _scratchColliders.Add(a.Collider);
            }
            foreach (var w in link.Wheels)
            {
                w.WheelLink = null;
                w.ResetState();
                _scratchColliders.Add(w);
            }
            link.Colliders.Clear();
            link.Wheels.Clear();
            link.TriggerCount = 0;
            _world.Remove(body);
            _rbLinks.Remove(link);
        }
        link.Removed = true;
        // This has to come before the loop below: with the link still set, the owner search would
        // find this same body and attach the colliders to it again.
        rb.Link = null;
        // colliders that stay enabled on active objects go to a body above, or become static
        foreach (var c in _scratchColliders)
            if (c.IsAlive && c.isActiveAndEnabled && c.gameObject.activeInHierarchy) AddCollider(c);
        _scratchColliders.Clear();
    }

    /// <summary>
    /// Safe to call repeatedly, since an attached collider or wheel is left as it is. With no body
    /// above, a collider with a shape becomes static, and a shapeless one stays unattached until a
    /// body adopts it.
    /// </summary>
    internal void AddCollider(Collider c)
    {
        if (_disposed || c.Attachment is not null || (c is WheelCollider { WheelLink: not null })) return;
        if (!TryFindOwner(c, out var owner)) return; // its rigid body is about to wake up and will adopt it
        if (owner?.Link is { } link)
        {
            DropParked(c);
            AttachTo(c, link);
            if (!c.IsShapeless) RecomputeMassProperties(link);
        }
        else if (!c.IsShapeless)
        {
            AttachStatic(c);
        }
    }

    /// <summary>
    /// Parking is tried first; the collider is taken apart only when TryPark declines.
    /// </summary>
    internal void RemoveCollider(Collider c)
    {
        if (!TryPark(c)) DetachAnywhere(c, recompute: true);
    }

    /// <summary>Shapes are rebuilt after a size, centre or trigger change.</summary>
    internal void RebuildCollider(Collider c)
    {
        if (c.Attachment is null) return;
        // The mass is left alone for the moment, because the shape comes straight back and the
        // mass is recomputed afterwards.
        DetachAnywhere(c, recompute: false);
        AddCollider(c);
        if (c.attachedRigidbody?.Link is { } l) RecomputeMassProperties(l);
    }

    /// <summary>
    /// Handles three cases: a wheel only leaves its body's list, a static collider takes its whole
    /// Jitter body with it, and any other gives up its shapes while the body lives on.
    /// </summary>
    private void DetachAnywhere(Collider c, bool recompute)
    {
        if (c is WheelCollider w)
        {
            if (w.WheelLink is { } wl) wl.Wheels.Remove(w);
            w.WheelLink = null;
            w.ResetState();
            return;
        }
        if (c.Attachment is not { } a) return;
        c.Attachment = null;
        var link = a.Link;
        // The Jitter body has already left the world, so there are no shapes to take out.
        if (link.Removed) return;
        if (link.IsStatic)
        {
            _world.Remove(link.Body);
            link.Removed = true;
            link.Colliders.Clear();
            _staticLinks.Remove(link);
            return;
        }
        // Preserve stops Jitter from deriving mass from the remaining shapes;
        // RecomputeMassProperties is responsible for that.
        link.Body.RemoveShapes(a.Shapes, MassInertiaUpdateMode.Preserve);
        link.Colliders.Remove(a);
        if (c.isTrigger) link.TriggerCount--;
        if (recompute) RecomputeMassProperties(link);
        MaterialChanged(link);
    }

    /// <summary>
    /// Expects a collider that is not attached and a link with an owner. The caller recomputes the
    /// mass, so that several colliders can be added at the cost of one recompute.
    /// </summary>
    private void AttachTo(Collider c, BodyLink link)
    {
        if (c is WheelCollider w)
        {
            w.ResetState();
            w.WheelLink = link;
            link.Wheels.Add(w);
            return;
        }
        var rbT = link.Owner!.transform;
        var ct = c.transform;
        var invRot = Quaternion.Conjugate(rbT.rotation);
        // The centre goes through the collider's full transform into world space, then back into
        // the body's unscaled frame, so parents' scales between the two are accounted for.
        var basePos = Vector3.Transform(ct.TransformPoint(c.LocalCenter) - rbT.position, invRot);
        var inner = c.CreateShape(ct.lossyScale, out var shapeRot);
        var baseRot = Quaternion.Normalize(invRot * ct.rotation * shapeRot);
        // A hull carries an offset of its own, which is turned into the body's frame and included
        // in BasePos.
        if (inner is PointCloudShape hull) basePos += Vector3.Transform(hull.Shift.ToV(), baseRot);
        // Jitter places shapes relative to the centre of mass: a box at the object's origin with
        // the centre at −0.25 sits at +0.25. BasePos itself stays relative to the origin, so it
        // remains valid when the centre of mass moves.
        var offset = new TransformedShape(inner, (basePos - link.CenterOfMass).ToJ(), JMatrix.CreateFromQuaternion(baseRot.ToJ()));
        link.Body.AddShape(offset, MassInertiaUpdateMode.Preserve);
        var a = new ColliderAttachment(c, link, ++_nextAttachmentId)
        {
            Offset = offset,
            Shapes = [offset],
            BasePos = basePos,
            BaseRot = baseRot,
            TransformVersion = ct.LocalVersion,
        };
        link.Colliders.Add(a);
        if (c.isTrigger) link.TriggerCount++;
        c.Attachment = a;
        MaterialChanged(link);
    }

    private void AttachStatic(Collider c)
    {
        // A parked collider that can be brought back needs no new body or shapes.
        if (TryUnpark(c)) return;
        var ct = c.transform;
        var scale = ct.lossyScale;
        var body = _world.CreateRigidBody();
        var link = new BodyLink(body, ++_nextLinkId, null);
        JitterReserve.ReserveContacts(body, StaticBodyContacts);
        body.MotionType = MotionType.Static;
        // Null means the collider has no triangle form and gets a convex shape instead; an empty
        // array is a valid answer and gives a body without shapes.
        var triangles = c.CreateStaticTriangles(scale, this);
        RigidBodyShape[] shapes;
        if (triangles is not null)
        {
            shapes = triangles;
        }
        else
        {
            var inner = c.CreateShape(scale, out var shapeRot);
            // Only the scale is applied, because the body itself takes the object's position and
            // rotation below.
            var center = (c.LocalCenter * scale).ToJ();
            shapes = shapeRot == Quaternion.Identity
                ? [new TransformedShape(inner, center)]
                : [new TransformedShape(inner, center, JMatrix.CreateFromQuaternion(shapeRot.ToJ()))];
        }
        link.StaticPos = ct.position;
        link.StaticRot = ct.rotation;
        // A sphere centred on the object's origin looks the same however the object turns.
        link.TurnsFreely = c is SphereCollider && c.LocalCenter == Vector3.Zero;
        body.Orientation = link.StaticRot.ToJ();
        body.Position = link.StaticPos.ToJ();
        body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        // a new body counts as awake for a second, and Jitter refits every shape of an awake one each step:
        // 20,000 track triangles would cost milliseconds per step, so geometry that just appeared sleeps at once
        if (body.Island is { } island) _world.ForceSleepIsland(island);
        var a = new ColliderAttachment(c, link, ++_nextAttachmentId) { Shapes = shapes };
        link.Colliders.Add(a);
        if (c.isTrigger) link.TriggerCount++;
        c.Attachment = a;
        _staticLinks.Add(link);
        if (c.isTrigger) ReserveParkingFor(_staticLinks.Capacity);
        MaterialChanged(link);
    }

    /// <summary>The rigid body a collider belongs to: the nearest one in the world on its object or above.
    /// False while that body is still waiting for its first enable (a scene or copy being built).</summary>
    private static bool TryFindOwner(Collider c, out Rigidbody? owner)
    {
        // A body that is disabled or on an inactive object is passed over and the climb goes on.
        // Callers must tell two outcomes apart: false means wait for the body, true with a null
        // owner means static.
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is null) continue;
            if (rb.Link is not null)
            {
                owner = rb;
                return true;
            }
            if (rb.enabled && !rb.Awoken && t.gameObject.activeInHierarchy)
            {
                owner = rb;
                return false;
            }
        }
        owner = null;
        return true;
    }

    /// <summary>
    /// An inactive object cuts off its whole subtree. Nested bodies do not stop the descent, so the
    /// caller has to filter by owner.
    /// </summary>
    private static void CollectEnabledColliders(GameObject go, List<Collider> into)
    {
        if (!go.activeSelf) return;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider { IsAlive: true, isActiveAndEnabled: true } c) into.Add(c);
        var kids = go.transform.Children;
        for (int i = 0; i < kids.Count; i++) CollectEnabledColliders(kids[i].gameObject, into);
    }

    /// <summary>
    /// Keeps the list sorted by rising depth, so a loop over it reaches a parent body before those
    /// nested in it. Equals go behind: a link of depth 1 added to 0, 1, 1, 2 lands at index 3.
    /// </summary>
    private void InsertByDepth(BodyLink link)
    {
        int i = _rbLinks.Count;
        while (i > 0 && _rbLinks[i - 1].Depth > link.Depth) i--;
        _rbLinks.Insert(i, link);
    }

    /// <summary>
    /// Call it once per actual change: each call adds or takes one share, so off and on again
    /// within a step cancel out.
    /// </summary>
    internal void GravityChanged(BodyLink link)
    {
        bool on = link.Owner!.useGravity;
        link.Body.AffectedByGravity = on;
        // Jitter prepares gravity a step ahead: give or take back this step's share ourselves
        if (link.Body.MotionType == MotionType.Dynamic) link.GravityKick += on ? 1f : -1f;
    }

    /// <summary>
    /// Switching either way starts from rest: velocities and pending changes are dropped, and the
    /// gravity share is set afresh, not added to.
    /// </summary>
    internal void KinematicChanged(BodyLink link)
    {
        var rb = link.Owner!;
        var body = link.Body;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        link.PendingDv = Vector3.Zero;
        link.PendingDw = Vector3.Zero;
        link.GravityKick = !rb.isKinematic && rb.useGravity ? 1f : 0f;
        ApplyMass(link);
        // A sleeping body that has just become dynamic would otherwise hang where it is.
        if (!rb.isKinematic) body.SetActivationState(true);
    }

    internal void ConstraintsChanged(BodyLink link)
    {
        ApplyAllowedMotion(link);
        ApplyMass(link);
    }

    /// <summary>
    /// Starts from full freedom and clears one axis per frozen position flag; other flags have no
    /// effect here.
    /// </summary>
    private static void ApplyAllowedMotion(BodyLink link)
    {
        var c = link.Owner!.constraints;
        var allowed = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        // assigning clears the contact cache, so only when it changes
        if (link.Body.AllowedMotion != allowed) link.Body.AllowedMotion = allowed;
    }

    /// <summary>Jitter combines per body (the larger value); contacts get the colliders' own values when they begin.</summary>
    internal void MaterialChanged(BodyLink link)
    {
        // Without colliders the body keeps its last values, which are harmless while it has
        // nothing to touch with.
        if (link.Removed || link.Colliders.Count == 0) return;
        float friction = 0f, bounce = 0f;
        foreach (var a in link.Colliders)
        {
            // The highest value wins: colliders with friction 0.4 and 0.9 give the body 0.9.
            friction = MathF.Max(friction, a.Collider.friction);
            bounce = MathF.Max(bounce, a.Collider.bounciness);
        }
        link.Body.Friction = friction;
        link.Body.Restitution = bounce;
    }

    /// <summary>Places a body at once (game code wrote its pose); its velocity is kept.</summary>
    internal void Teleport(BodyLink link, Vector3 position, Quaternion rotation)
    {
        // A position with NaN or infinity is ignored altogether, leaving body and transform as
        // they were.
        if (!JitterMath.IsFinite(position)) return;
        var body = link.Body;
        rotation = Quaternion.Normalize(rotation);
        body.Orientation = rotation.ToJ();
        body.Position = (position + Vector3.Transform(link.CenterOfMass, rotation)).ToJ();
        // Writing both poses keeps the jump from being blended as if it were motion.
        link.PrevPos = link.CurPos = position;
        link.PrevRot = link.CurRot = rotation;
        link.Placements++;
        WriteTransform(link, position, rotation);
        // A sleeping body may have been moved into mid-air and has to wake up to fall.
        if (body.MotionType == MotionType.Dynamic) body.SetActivationState(true);
    }
}
