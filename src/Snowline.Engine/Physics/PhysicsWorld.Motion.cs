using System.Numerics;
using Jitter2.Dynamics;

namespace Snowline.Engine.Physics;

/// <summary>Per-step motion: placements made by game code, force modes, drag, the angular cap, and poses back to the transforms.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body that jumps farther than this in one step is placed, not driven, so it does not fling what it meets.</summary>
    private const float KinematicJump = 5f;

    /// <summary>Static colliders follow their objects when game code moves them. Each transform counts the moves
    /// that made its world pose stale, so an unmoved collider costs a comparison, not a pose. A sphere around its
    /// object's origin does not care how the object turns (a spinning coin): only a move of its parent or of its own
    /// local position is passed on.</summary>
    private void SyncStaticBodies()
    {
        foreach (var l in _staticLinks)
        {
            var t = l.Colliders[0].Collider.transform;
            if (l.TurnsFreely)
            {
                var parent = t.parent;
                if (ReferenceEquals(parent, l.SeenParent) && (parent is null || parent.WorldVersion == l.SeenVersion) && t.localPosition == l.SeenLocalPosition) continue;
                var p = t.position;
                l.SeenParent = parent;
                l.SeenVersion = parent?.WorldVersion ?? 0;
                l.SeenLocalPosition = t.localPosition;
                if (p == l.StaticPos) continue;
                l.StaticPos = p;
                l.Body.Position = p.ToJ();
                continue;
            }
            if (t.WorldVersion == l.SeenVersion) continue;
            var position = t.position;
            var q = t.rotation;
            l.SeenVersion = t.WorldVersion;
            if (position == l.StaticPos && q == l.StaticRot) continue;
            l.StaticPos = position;
            l.StaticRot = q;
            l.Body.Orientation = q.ToJ();
            l.Body.Position = position.ToJ();
        }
    }

    private void PrepareBodies(float dt)
    {
        var g = Gravity;
        foreach (var l in _rbLinks)
        {
            var rb = l.Owner!;
            var body = l.Body;
            var t = rb.transform;
            if (body.MotionType == MotionType.Kinematic)
            {
                DriveKinematic(l, t, dt);
                continue;
            }

            // game code moved the object, or asked for a move: the body goes there and keeps its velocity
            if (l.HasMovePosition || l.HasMoveRotation)
            {
                var origin = l.OriginFromBody(out var rot);
                Teleport(l, l.HasMovePosition ? l.MovePos : origin, l.HasMoveRotation ? l.MoveRot : rot);
                l.HasMovePosition = l.HasMoveRotation = false;
            }
            else if (TransformMoved(l, t, out var p, out var q))
            {
                OntoBodyAbove(t, ref p, ref q);
                Teleport(l, p, q);
            }
            l.PrevPos = l.CurPos;
            l.PrevRot = l.CurRot;

            if (!body.IsActive && l.PendingDv == Vector3.Zero && l.PendingDw == Vector3.Zero)
            {
                l.GravityKick = 0f; // a sleeping body has no gravity step to make up for
                continue;
            }
            var v0 = body.Velocity.ToV();
            var w0 = body.AngularVelocity.ToV();
            var v = v0 + l.PendingDv;
            var w = w0 + l.PendingDw;
            l.PendingDv = Vector3.Zero;
            l.PendingDw = Vector3.Zero;
            if (l.GravityKick != 0f)
            {
                if (rb.useGravity || l.GravityKick < 0f) v += g * (dt * l.GravityKick);
                l.GravityKick = 0f;
            }
            v *= MathF.Max(0f, 1f - rb.drag * dt);
            w *= MathF.Max(0f, 1f - rb.angularDrag * dt);
            w = CapAngular(w, rb.maxAngularVelocity);
            if (!JitterMath.IsFinite(v) || !JitterMath.IsFinite(w)) continue;
            if (v != v0 || w != w0) l.SetMotion(v, w);
        }
    }

    /// <summary>A kinematic body travels to its object's pose (or to its requested move) during the step.</summary>
    private void DriveKinematic(BodyLink l, Transform t, float dt)
    {
        var body = l.Body;
        var origin = l.OriginFromBody(out var rot);
        Vector3 targetPos;
        Quaternion targetRot;
        bool moved = l.HasMovePosition || l.HasMoveRotation;
        if (moved)
        {
            targetPos = l.HasMovePosition ? l.MovePos : origin;
            targetRot = l.HasMoveRotation ? l.MoveRot : rot;
            l.HasMovePosition = l.HasMoveRotation = false;
        }
        else
        {
            targetPos = t.position;
            targetRot = t.rotation;
        }
        l.PrevPos = origin;
        l.PrevRot = rot;
        var dp = targetPos - origin;
        var dq = targetRot * Quaternion.Conjugate(rot);
        if (dq.W < 0f) dq = -dq;
        if (dp.Length() > KinematicJump)
        {
            body.Velocity = default;
            body.AngularVelocity = default;
            Teleport(l, targetPos, targetRot);
            return;
        }
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float sin = axis.Length();
        var w = sin > 1e-7f ? axis * (2f * MathF.Atan2(sin, dq.W) / (sin * dt)) : Vector3.Zero;
        // the body moves its centre of mass: include the swing of the centre around the origin
        var comNow = Vector3.Transform(l.CenterOfMass, rot);
        var comThen = Vector3.Transform(l.CenterOfMass, targetRot);
        var v = (dp + comThen - comNow) / dt;
        if (v != body.Velocity.ToV() || w != body.AngularVelocity.ToV()) l.SetMotion(v, w);
        l.CurPos = targetPos;
        l.CurRot = targetRot;
        l.KinematicDriven = moved;
    }

    private static bool TransformMoved(BodyLink l, Transform t, out Vector3 position, out Quaternion rotation)
    {
        if (t.LocalVersion != l.WrittenVersion)
        {
            position = t.position;
            rotation = t.rotation;
            return true;
        }
        if (t.parent is not null)
        {
            // a parent without a body of its own may have been moved
            position = t.position;
            rotation = t.rotation;
            bool moved = (position - l.WrittenPos).LengthSquared() > 1e-8f || MathF.Abs(Quaternion.Dot(rotation, l.WrittenRot)) < 1f - 1e-7f;
            if (moved && !CarriedByMotion(l, position, rotation)) return true;
        }
        position = default;
        rotation = default;
        return false;
    }

    /// <summary>A body hanging under another body's object moves with that body's own steps and blends; that is no
    /// placement. It is one when the body above was placed since, or when the pose between the two changed.</summary>
    private static bool CarriedByMotion(BodyLink l, Vector3 position, Quaternion rotation)
    {
        if (l.WrittenUnder is not { } under || under.Removed || under.Placements != l.WrittenUnderPlacements) return false;
        var ut = under.Owner!.transform;
        // hanging straight from it, with its own pose unwritten, only that body's moves can have moved it
        if (ReferenceEquals(l.Owner!.transform.parent, ut)) return true;
        var inv = Quaternion.Conjugate(ut.rotation);
        var relPos = Vector3.Transform(position - ut.position, inv);
        var relRot = inv * rotation;
        // far from the origin the round trip through world values loses more than near it
        float near = 1e-4f + 1e-6f * position.Length();
        return (relPos - l.WrittenRelPos).LengthSquared() <= near * near && MathF.Abs(Quaternion.Dot(relRot, l.WrittenRelRot)) >= 1f - 1e-6f;
    }

    /// <summary>A body placed under another body's object keeps the pose it was given relative to that body, measured
    /// from where that body is in the physics rather than where it is drawn between steps.</summary>
    internal static void OntoBodyAbove(Transform t, ref Vector3 position, ref Quaternion rotation)
    {
        if (t.parent is null || BodyAbove(t) is not { } under) return;
        var ut = under.Owner!.transform;
        var inv = Quaternion.Conjugate(ut.rotation);
        var relPos = Vector3.Transform(position - ut.position, inv);
        var relRot = inv * rotation;
        position = under.CurPos + Vector3.Transform(relPos, under.CurRot);
        rotation = Quaternion.Normalize(under.CurRot * relRot);
    }

    /// <summary>The nearest body above a transform's object, if any.</summary>
    private static BodyLink? BodyAbove(Transform t)
    {
        for (var p = t.parent; p is not null; p = p.parent)
            if (p.gameObject.GetComponent<Rigidbody>()?.Link is { } link) return link;
        return null;
    }

    private void ClampAngularSpeeds()
    {
        foreach (var l in _rbLinks)
        {
            var body = l.Body;
            if (body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
            var w = body.AngularVelocity.ToV();
            var capped = CapAngular(w, l.Owner!.maxAngularVelocity);
            if (capped != w) l.SetMotion(body.Velocity.ToV(), capped);
        }
    }

    private static Vector3 CapAngular(Vector3 w, float max)
    {
        float sq = w.LengthSquared();
        if (max < 0f || sq <= max * max) return w;
        return w * (max / MathF.Sqrt(sq));
    }

    /// <summary>After the solver: cap the spin again and show the new poses on the objects, parents before children.</summary>
    private void FinishBodies()
    {
        foreach (var l in _rbLinks)
        {
            var body = l.Body;
            if (body.MotionType == MotionType.Kinematic)
            {
                if (l.KinematicDriven) WriteTransform(l, l.CurPos, l.CurRot);
                continue;
            }
            if (body.IsActive)
            {
                var w = body.AngularVelocity.ToV();
                var capped = CapAngular(w, l.Owner!.maxAngularVelocity);
                if (capped != w) l.SetMotion(body.Velocity.ToV(), capped);
            }
            var origin = l.OriginFromBody(out var rot);
            l.CurPos = origin;
            l.CurRot = rot;
            // a body under another one is written after it, which may just have carried it along
            if (l.WrittenUnder is null && origin == l.WrittenPos && rot == l.WrittenRot && l.Owner!.transform.LocalVersion == l.WrittenVersion) continue;
            WriteTransform(l, origin, rot);
        }
    }

    /// <summary>
    /// Before a frame's physics steps: each blended body's object goes back to its physics pose. What game code reads
    /// of a bike's transform in FixedUpdate (its lean, its crash angles) is then the pose the step starts from, not the
    /// drawn one, which depends on how far the frame was into a step: the same ride gives the same steps at any frame
    /// rate. An object that game code placed since keeps its placement (the step takes the body there).
    /// </summary>
    internal void ShowPhysicsPoses()
    {
        if (_disposed) return;
        foreach (var l in _rbLinks)
        {
            var t = l.Owner!.transform;
            if (l.Owner.interpolation == RigidbodyInterpolation.None)
            {
                // a body under a parent put back moved along with it (one that game code placed stays where it was put)
                if (t.parent is not null && l.Body.MotionType == MotionType.Dynamic && t.LocalVersion == l.WrittenVersion &&
                    (t.position - l.WrittenPos).LengthSquared() > 1e-10f)
                    WriteTransform(l, l.CurPos, l.CurRot);
                continue;
            }
            if (l.Body.MotionType == MotionType.Kinematic && !l.KinematicDriven) continue;
            if (TransformMoved(l, t, out _, out _)) continue;
            // under a body that game code placed it goes along with that placement
            if (l.WrittenUnder is { } under && TransformMoved(under, under.Owner!.transform, out _, out _)) continue;
            // a body under another one may just have been carried along by it
            if (l.WrittenUnder is null && l.WrittenPos == l.CurPos && l.WrittenRot == l.CurRot) continue;
            WriteTransform(l, l.CurPos, l.CurRot);
        }
    }

    /// <summary>Shows each interpolating body between its last two physics poses; alpha is how far the frame is into the next step.</summary>
    internal void Interpolate(float alpha)
    {
        if (_disposed) return;
        alpha = Math.Clamp(alpha, 0f, 1f);
        foreach (var l in _rbLinks)
        {
            if (l.Owner!.interpolation == RigidbodyInterpolation.None)
            {
                // a body under a blended parent moved along with it: put it back on its own physics pose
                var t = l.Owner.transform;
                if (t.parent is not null && l.Body.MotionType == MotionType.Dynamic && (t.position - l.WrittenPos).LengthSquared() > 1e-10f)
                    WriteTransform(l, l.CurPos, l.CurRot);
                continue;
            }
            // a kinematic body that follows its object is drawn where the object is; only moves it was asked for are blended
            if (l.Body.MotionType == MotionType.Kinematic && !l.KinematicDriven) continue;
            // game code placed the object since the last step (a frame without a step): the body goes there now
            if (TransformMoved(l, l.Owner.transform, out var placed, out var placedRot))
            {
                OntoBodyAbove(l.Owner.transform, ref placed, ref placedRot);
                Teleport(l, placed, placedRot);
                continue;
            }
            var p = Vector3.Lerp(l.PrevPos, l.CurPos, alpha);
            var q = l.PrevRot == l.CurRot ? l.CurRot : Quaternion.Slerp(l.PrevRot, l.CurRot, alpha);
            if (l.WrittenUnder is null && p == l.WrittenPos && q == l.WrittenRot) continue;
            WriteTransform(l, p, q);
        }
    }

    private static void WriteTransform(BodyLink l, Vector3 position, Quaternion rotation)
    {
        var t = l.Owner!.transform;
        t.SetPositionAndRotation(position, rotation);
        RecordWritten(l, t);
    }

    private static void RecordWritten(BodyLink l, Transform t)
    {
        l.WrittenVersion = t.LocalVersion;
        l.WrittenPos = t.position;
        l.WrittenRot = t.rotation;
        var under = t.parent is null ? null : BodyAbove(t);
        l.WrittenUnder = under;
        if (under is null) return;
        var ut = under.Owner!.transform;
        var inv = Quaternion.Conjugate(ut.rotation);
        l.WrittenUnderPlacements = under.Placements;
        l.WrittenRelPos = Vector3.Transform(l.WrittenPos - ut.position, inv);
        l.WrittenRelRot = inv * l.WrittenRot;
    }
}
