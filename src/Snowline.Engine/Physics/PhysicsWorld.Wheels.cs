using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Snowline.Engine.Physics;

/// <summary>
/// The wheel model, per body and step: each wheel casts along the body's down axis, its suspension pushes along the
/// body's up axis with a force that carries the wheel's share of the weight at the target compression, and the tyre
/// forces are solved as impulses on the body's velocity, a few rounds over all wheels: the brake stops the wheel's spin,
/// the forward grip makes the tyre roll (so a rolling wheel needs no slip) and the sideways grip follows the friction
/// curve, each within what the tyre load allows.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const int WheelSolverRounds = 8;

    /// <summary>Below this speed slips are measured against it, so a standing tyre does not see huge slips.</summary>
    private const float SlipSpeedFloor = 0.5f;

    /// <summary>Fraction of the stiffest spring (and damper) that an explicit step can carry for the mass it holds.</summary>
    private const float SpringStability = 0.5f;

    /// <summary>Vehicles whose suspension pushes during the current step.</summary>
    private readonly List<BodyLink> _steadyLinks = new(4);

    private void StepWheels(float dt)
    {
        foreach (var l in _rbLinks)
            if (l.Wheels.Count > 0 && l.Body.MotionType == MotionType.Dynamic) StepVehicle(l, dt);
    }

    private void StepVehicle(BodyLink link, float dt)
    {
        var body = link.Body;
        var rb = link.Owner!;
        var wheels = link.Wheels;
        if (!body.IsActive)
        {
            // a parked vehicle sleeps until a wheel is driven
            bool driven = false;
            foreach (var wheel in wheels) driven |= wheel.motorTorque != 0f;
            if (!driven)
            {
                foreach (var wheel in wheels) wheel.Omega = 0f;
                return;
            }
            body.SetActivationState(true);
        }

        var q = body.Orientation.ToQ();
        var com = body.Position.ToV();
        var up = Vector3.Transform(Vector3.UnitY, q);
        var down = -up;
        var v0 = body.Velocity.ToV();
        var w0 = body.AngularVelocity.ToV();
        var g = Gravity;
        // the suspension carries the weight it holds; a body without gravity has none
        float gMag = rb.useGravity ? g.Length() : 0f;
        // the tyres work on the velocity the body will have at the end of the step, gravity included
        var gravityStep = rb.useGravity ? g * dt : Vector3.Zero;
        var v = v0 + gravityStep;
        var w = w0;
        var steadyV = Vector3.Zero;
        var steadyW = Vector3.Zero;

        var rbT = rb.transform;
        foreach (var wheel in wheels)
        {
            WheelPoseInBody(wheel.transform, rbT, wheel.center, out var localPos, out var localRot);
            wheel.LocalPos = localPos - link.CenterOfMass;
            wheel.LocalRot = Quaternion.Normalize(localRot);
        }
        SprungMass.Compute(link);

        // 1–4: ground, suspension, tyre axes and slips
        foreach (var wheel in wheels)
        {
            float sd = MathF.Max(0f, wheel.suspensionDistance);
            float r = MathF.Max(1e-3f, wheel.radius);
            var wheelCenter = com + Vector3.Transform(wheel.LocalPos, q);
            wheel.ImpulseForward = wheel.ImpulseSideways = wheel.ImpulseBrake = wheel.ImpulseSuspension = 0f;
            wheel.Ground = null;
            if (!Raycast(wheelCenter, down, out var hit, sd + r, Physics.DefaultRaycastLayers, link))
            {
                wheel.Grounded = false;
                wheel.Extension = sd;
                wheel.LastHit = default;
                Debug.Add(wheelCenter, wheelCenter + down * (sd + r), DebugLineKind.WheelRay);
                continue;
            }
            Debug.Add(wheelCenter, hit.point, DebugLineKind.WheelRay);
            wheel.Grounded = true;
            var ground = hit.collider!.Attachment?.Link;
            if (ground is not null && (ground.IsStatic || ground.Body.MotionType != MotionType.Dynamic || ReferenceEquals(ground, link))) ground = null;
            wheel.Ground = ground;

            float x = Math.Clamp(sd - (hit.distance - r), 0f, sd);
            wheel.Extension = sd - x;
            var spring = wheel.suspensionSpring;
            float x0 = Math.Clamp(spring.targetPosition, 0f, 1f) * sd;
            var groundVel = ground is null ? Vector3.Zero : PointVelocity(ground, hit.point);
            var rWheel = wheelCenter - com;
            float compressionSpeed = Vector3.Dot(v0 + Vector3.Cross(w0, rWheel) - groundVel, down);
            float ms = wheel.SprungMassValue;
            float held = MathF.Min(ms, 1f / InverseMassAlong(link, q, rWheel, up));
            float k = MathF.Min(MathF.Max(0f, spring.spring), SpringStability * held / (dt * dt));
            float c = MathF.Min(MathF.Max(0f, spring.damper), SpringStability * held / dt);
            float force = MathF.Max(0f, ms * gMag + k * (x - x0) + c * compressionSpeed);

            var apply = hit.point + up * wheel.forceAppPointDistance;
            wheel.ApplyPoint = apply;
            float jn = force * dt;
            wheel.ImpulseSuspension = jn;
            // the spring acts through the step like gravity does (per substep), so a resting body stands still
            var before = v;
            var spinBefore = w;
            ApplyImpulse(link, q, ref v, ref w, apply - com, up * jn);
            steadyV += v - before;
            steadyW += w - spinBefore;

            // a wheel pressed beyond its travel stops like a contact
            float penetration = r - hit.distance;
            if (penetration > 0f)
            {
                float vn = Vector3.Dot(v + Vector3.Cross(w, rWheel) - groundVel, up);
                float target = MathF.Min(penetration, 0.1f) * 0.2f / dt;
                if (vn < target)
                {
                    float jStop = (target - vn) / InverseMassAlong(link, q, rWheel, up);
                    ApplyImpulse(link, q, ref v, ref w, rWheel, up * jStop);
                    wheel.ImpulseSuspension += jStop;
                    force += jStop / dt;
                }
            }

            var n = hit.normal;
            var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wheel.steerAngle * Mathf.Deg2Rad);
            var rolling = Vector3.Transform(Vector3.UnitZ, q * wheel.LocalRot * steer);
            var f = rolling - n * Vector3.Dot(rolling, n);
            if (f.LengthSquared() < 1e-8f) f = Vector3.Cross(Vector3.Transform(Vector3.UnitX, q), n);
            f = Vector3.Normalize(f);
            var s = Vector3.Cross(n, f);

            var contactVel = v0 + Vector3.Cross(w0, hit.point - com) - groundVel;
            float vf = Vector3.Dot(contactVel, f);
            float vs = Vector3.Dot(contactVel, s);
            float floor = MathF.Max(MathF.Abs(vf), SlipSpeedFloor);
            float forwardSlip = (wheel.Omega * r - vf) / floor;
            float sidewaysSlip = MathF.Atan2(vs, floor);
            wheel.LimitForward = force * dt * MathF.Max(0f, wheel.forwardFriction.GripLimit(forwardSlip));
            wheel.LimitSideways = force * dt * MathF.Max(0f, wheel.sidewaysFriction.Evaluate(sidewaysSlip));
            wheel.LastHit = new WheelHit
            {
                point = hit.point,
                normal = n,
                forwardDir = f,
                sidewaysDir = s,
                forwardSlip = forwardSlip,
                sidewaysSlip = sidewaysSlip,
                force = force,
                collider = hit.collider,
            };
            Debug.Add(apply, apply + up * (force / MathF.Max(1f, rb.mass * gMag)), DebugLineKind.WheelForce);
        }

        // 5: spin from the motor, less the rolling damping
        foreach (var wheel in wheels)
        {
            float inertia = WheelInertia(wheel);
            wheel.Omega *= MathF.Max(0f, 1f - MathF.Max(0f, wheel.wheelDampingRate) * dt / inertia);
            wheel.Omega += wheel.motorTorque * dt / inertia;
        }

        // brake and tyre impulses, a few rounds over all wheels
        for (int round = 0; round < WheelSolverRounds; round++)
        {
            foreach (var wheel in wheels)
            {
                float inertia = WheelInertia(wheel);
                float brake = MathF.Max(0f, wheel.brakeTorque) * dt;
                if (brake > 0f)
                {
                    float total = Math.Clamp(wheel.ImpulseBrake - wheel.Omega * inertia, -brake, brake);
                    wheel.Omega += (total - wheel.ImpulseBrake) / inertia;
                    wheel.ImpulseBrake = total;
                }
                if (!wheel.Grounded) continue;
                var hit = wheel.LastHit;
                float r = MathF.Max(1e-3f, wheel.radius);
                var arm = wheel.ApplyPoint - com;
                var groundVel = wheel.Ground is null ? Vector3.Zero : PointVelocity(wheel.Ground, wheel.ApplyPoint);

                var vAt = v + Vector3.Cross(w, arm) - groundVel;
                float u = wheel.Omega * r - Vector3.Dot(vAt, hit.forwardDir);
                float kf = r * r / inertia + InverseMassAlong(link, q, arm, hit.forwardDir);
                float jf = Math.Clamp(wheel.ImpulseForward + u / kf, -wheel.LimitForward, wheel.LimitForward);
                float dj = jf - wheel.ImpulseForward;
                wheel.ImpulseForward = jf;
                ApplyImpulse(link, q, ref v, ref w, arm, hit.forwardDir * dj);
                wheel.Omega -= dj * r / inertia;

                vAt = v + Vector3.Cross(w, arm) - groundVel;
                float side = Vector3.Dot(vAt, hit.sidewaysDir);
                float ks = InverseMassAlong(link, q, arm, hit.sidewaysDir);
                float js = Math.Clamp(wheel.ImpulseSideways - side / ks, -wheel.LimitSideways, wheel.LimitSideways);
                ApplyImpulse(link, q, ref v, ref w, arm, hit.sidewaysDir * (js - wheel.ImpulseSideways));
                wheel.ImpulseSideways = js;
            }
        }

        v -= gravityStep + steadyV;
        w -= steadyW;
        if (JitterMath.IsFinite(v) && JitterMath.IsFinite(w) && JitterMath.IsFinite(steadyV) && JitterMath.IsFinite(steadyW))
        {
            link.SetMotion(v, w);
            link.SteadyDv = steadyV;
            link.SteadyDw = steadyW;
            if (steadyV != Vector3.Zero || steadyW != Vector3.Zero) _steadyLinks.Add(link);
        }

        // 6–7: the ground gets the opposite push; outputs
        foreach (var wheel in wheels)
        {
            if (!float.IsFinite(wheel.Omega)) wheel.Omega = 0f;
            wheel.SpinAngle = WrapAngle(wheel.SpinAngle + wheel.Omega * dt);
            if (!wheel.Grounded || wheel.Ground is not { } ground) continue;
            var hit = wheel.LastHit;
            var j = up * wheel.ImpulseSuspension + hit.forwardDir * wheel.ImpulseForward + hit.sidewaysDir * wheel.ImpulseSideways;
            PushBody(ground, wheel.ApplyPoint, -j);
        }
    }

    /// <summary>Before each substep: the suspension's share of this step, like gravity's.</summary>
    private void OnSubstep(TimeStep step)
    {
        if (_steadyLinks.Count == 0) return;
        float share = step.SubstepDt * step.InverseStepDt;
        foreach (var l in _steadyLinks)
        {
            if (l.Removed || !l.Body.IsActive) continue;
            ref var data = ref l.Body.Data;
            data.Velocity += (l.SteadyDv * share).ToJ();
            data.AngularVelocity += (l.SteadyDw * share).ToJ();
        }
    }

    private static float WheelInertia(WheelCollider wheel)
    {
        float r = MathF.Max(1e-3f, wheel.radius);
        return MathF.Max(1e-4f, 0.5f * MathF.Max(1e-3f, wheel.mass) * r * r);
    }

    private static float WrapAngle(float a)
    {
        const float Tau = 2f * MathF.PI;
        a %= Tau;
        return a < 0f ? a + Tau : a;
    }

    /// <summary>How much a unit impulse along dir at arm (from the centre of mass) changes the velocity there.</summary>
    private static float InverseMassAlong(BodyLink link, Quaternion q, Vector3 arm, Vector3 dir)
    {
        var rd = Vector3.Cross(arm, dir);
        return link.InvMass + Vector3.Dot(rd, link.ApplyInvInertia(q, rd));
    }

    private static void ApplyImpulse(BodyLink link, Quaternion q, ref Vector3 v, ref Vector3 w, Vector3 arm, Vector3 impulse)
    {
        v += impulse * link.InvMass;
        w += link.ApplyInvInertia(q, Vector3.Cross(arm, impulse));
    }

    private static Vector3 PointVelocity(BodyLink link, Vector3 point) =>
        link.Body.Velocity.ToV() + Vector3.Cross(link.Body.AngularVelocity.ToV(), point - link.Body.Position.ToV());

    private static void PushBody(BodyLink link, Vector3 point, Vector3 impulse)
    {
        var body = link.Body;
        var q = body.Orientation.ToQ();
        var v = body.Velocity.ToV() + impulse * link.InvMass;
        var w = body.AngularVelocity.ToV() + link.ApplyInvInertia(q, Vector3.Cross(point - body.Position.ToV(), impulse));
        link.SetMotion(v, w);
    }

    /// <summary>
    /// A wheel's centre and axes in its body's axes, from the local poses between them only. The body's own transform
    /// holds its drawn pose, blended between physics steps by the frame's timing; going through it would let the frame
    /// rate change the physics in its last bits, and a ride would no longer run the same twice.
    /// </summary>
    private static void WheelPoseInBody(Transform wheel, Transform body, Vector3 centre, out Vector3 position, out Quaternion rotation)
    {
        position = centre;
        rotation = Quaternion.Identity;
        var t = wheel;
        while (t is not null && t != body)
        {
            position = t.localPosition + Vector3.Transform(position * t.localScale, t.localRotation);
            rotation = t.localRotation * rotation;
            t = t.parent;
        }
        if (t is not null) return;
        // not under its body's object: only world poses relate the two
        var inverse = Quaternion.Conjugate(body.rotation);
        position = Vector3.Transform(wheel.TransformPoint(centre) - body.position, inverse);
        rotation = inverse * wheel.rotation;
    }
}
