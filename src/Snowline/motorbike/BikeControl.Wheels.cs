/*
 * Runs once for each wheel in a physics step, front before rear, after input and gearbox and
 * before engine speed and drive. WheelPass leaves its results in shared fields: the rpm sum for
 * UpdateEngineSpeed, and curTorque and wantedRPM for Drive. It then sends the wheel to OnGround or
 * InTheAir, which read the contact in _hit and hand back the axle position in _axle. Since both
 * wheels write grounded, the value left after the step is the rear wheel's.
 */
using Snowline.Engine.Physics;

namespace Snowline.Motorbike;

// The per-wheel pass of the physics step: engine sample, brakes and grip, boost, spin, ground effects and suspension.
public sealed partial class BikeControl
{
    /// <summary>Brake torque that holds a wheel while the throttle is closed.</summary>
    public const float RollingBrake = 3000f;

    /// <summary>Downward push per wheel in full flight, so jumps land rather than float.</summary>
    public const float FlightPush = 10000f;

    private void WheelPass(int i, WheelComponent w, float dt)
    {
        var c = w.collider!;
        var s = bikeSetting;

        // 1. engine sample from the drive wheel
        if (w.drive)
        {
            // In neutral the throttle stands in for the wheel: full throttle gives 700 * 2 = 1400,
            // which gear 0 turns into a target of 14000, so the engine climbs to its limiter.
            float sample = NeutralGear ? s.idleRPM * 2f * accel
                : brake && currentGear < 2 ? accel * s.idleRPM
                : c.rpm;
            _rpmSum += sample;
            _rpmCount++;
        }

        // 2. a crashed bike rests on its wheel shapes instead of its suspension
        c.enabled = !crash;
        if (w.ownCollider is not null) w.ownCollider.enabled = crash;

        // 3. brakes and grip
        bool rear = i == 1;
        // A negative throttle brakes both wheels, the brake button only the rear. With the button
        // held and no negative throttle, the front matches neither branch and keeps its last brake
        // torque.
        if (accel < 0f || (brake && rear))
        {
            // Brake and throttle together ease slip toward slipBrake, loosening the rear tyre;
            // otherwise it returns to 1, more slowly while moving.
            slip = brake && accel > 0f
                ? Mathf.Lerp(slip, s.slipBrake, accel * 0.01f)
                : Mathf.Lerp(slip, 1f, speed > 1f ? 0.002f : 0.02f);
            // With no wanted wheel speed, Drive cuts the torque of a wheel that still turns.
            wantedRPM = 0f;
            c.brakeTorque = s.brakePower;
            // Puts the wheel back at the angle saved while it last rolled free, so it looks
            // locked.
            w.rotation = w_rotate;
        }
        else if (!brake && accel >= 0f)
        {
            c.brakeTorque = accel == 0f ? RollingBrake : 0f;
            slip = Mathf.Lerp(slip, 1f, 0.02f);
            w_rotate = w.rotation;
        }

        // 4. the rear tyre's grip follows the slip divisor
        if (rear && slip != 0f)
        {
            // A slip of 3 leaves a third of the set stiffness. Zero is skipped above to avoid the
            // division.
            float stiffness = s.stiffness / slip;
            var forward = c.forwardFriction;
            var sideways = c.sidewaysFriction;
            if (forward.stiffness != stiffness)
            {
                forward.stiffness = stiffness;
                sideways.stiffness = stiffness;
                c.forwardFriction = forward;
                c.sidewaysFriction = sideways;
            }
        }

        // 5. boost; it runs once per wheel, so the reserve moves twice a step
        Boost(dt);

        // 6. wheel spin
        w.rotation = Mathf.Wrap360(w.rotation + dt * c.rpm * 360f / 60f);
        if (w.wheel is not null) w.wheel.localRotation = Rotation.Euler(w.rotation, 0f, 0f);

        // 7.–9. ground contact, effects and suspension
        bool hasHit = c.enabled && c.GetGroundHit(out _hit);
        // GetGroundHit is not called for a disabled collider, so the other wheel's contact would
        // otherwise remain here.
        if (!c.enabled) _hit = default;
        // During a wheelie the front wheel counts as airborne even if its collider still touches,
        // so its suspension hangs down.
        if (hasHit && (rear || Wheelie == 0f)) OnGround(i, w, c, dt);
        else InTheAir(i, w);
        if (w.axle is not null) w.axle.localPosition = _axle;
    }

    private WheelHit _hit;
    private Vector3 _axle;

    private void Boost(float dt)
    {
        var s = bikeSetting;
        var p = bikeParticles;
        var nitro = bikeSounds.nitro;
        // shifmotor is a latch: it drops once the reserve is empty and returns above 20, so
        // holding the key cannot flicker the boost at zero. Over both wheels the reserve drains 20
        // a second, so 100 lasts about 5 s, and refills 30 a second.
        if (shift && currentGear >= 2 && speed > 15f && shifmotor)
        {
            shifting = true;
            if (powerShift == 0f) shifmotor = false;
            powerShift = Mathf.MoveTowards(powerShift, 0f, 10f * dt);
            if (nitro is not null)
            {
                nitro.volume = Mathf.Lerp(nitro.volume, 0.3f, dt);
                if (!nitro.isPlaying && nitro.clip is not null) nitro.Play();
            }
            curTorque = powerShift > 0f ? s.shiftPower : s.bikePower;
            BlendFlames(p.shiftParticle1, powerShift > 0f ? 50f : 0f, 10f * dt);
            BlendFlames(p.shiftParticle2, powerShift > 0f ? 50f : 0f, 10f * dt);
        }
        else
        {
            shifting = false;
            if (powerShift > 20f) shifmotor = true;
            if (nitro is not null)
            {
                nitro.volume = Mathf.MoveTowards(nitro.volume, 0f, 0.2f * dt);
                if (nitro.volume == 0f && nitro.isPlaying) nitro.Stop();
            }
            powerShift = Mathf.MoveTowards(powerShift, 100f, 15f * dt);
            curTorque = s.bikePower;
            BlendFlames(p.shiftParticle1, 0f, 10f * dt);
            BlendFlames(p.shiftParticle2, 0f, 10f * dt);
        }
    }

    private static void BlendFlames(Engine.Rendering.Particles.ParticleSystem? flames, float rate, float t)
    {
        if (flames is null) return;
        var emission = flames.emission;
        emission.rateOverTime = Mathf.Lerp(emission.rateOverTime, rate, t);
    }

    private void OnGround(int i, WheelComponent w, WheelCollider c, float dt)
    {
        if (bikeParticles.brakeParticlePrefab is not null)
        {
            if (Particle[i] is null) MakeWheelEffect(i, w);
            GroundEffect(w, dt);
        }

        // the axle follows the ground so the visible wheel sits on it, within the travel each way
        var up = transform.up;
        // Height of the wheel centre over the contact along the bike's up axis. With radius 0.3
        // and d 0.35 the wheel floats, and the axle drops 0.05.
        float d = w.wheel is null ? c.radius : Vector3.Dot(w.wheel.position - _hit.point, up);
        var axle = w.axle is null ? w.startPos : w.axle.localPosition;
        float travel = bikeWheels.setting.Distance;
        axle.Y = Math.Clamp(axle.Y - (d - c.radius), w.startPos.Y - travel, w.startPos.Y + travel);
        _axle = axle;

        myRigidbody!.angularDrag = crash ? 0f : 10f;
        grounded = true;
        if (w.skidmarks is not null) w.skidmarks.enabled = true;
    }

    private void GroundEffect(WheelComponent w, float dt)
    {
        var dust = w.dust;
        var sound = w.dustSound;
        bool groundFlag = false;
        float sideSlip = MathF.Abs(_hit.sidewaysSlip);
        var touched = _hit.collider;
        var kinds = bikeSetting.hitGround;
        // The loop does not stop at a match, so the last kind with the touched tag decides.
        for (int k = 0; k < kinds.Length; k++)
        {
            var kind = kinds[k];
            if (touched is null || !touched.gameObject.CompareTag(kind.tag)) continue;
            groundFlag = kind.grounded;
            if (sound is not null)
            {
                // The brake clip is set at once, the ground clip only while the source is idle.
                if ((brake || sideSlip > 0.5f) && speed > 1f) sound.clip = kind.brakeSound;
                else if (sound.clip != kind.groundSound && !sound.isPlaying) sound.clip = kind.groundSound;
            }
            if (dust is not null) dust.startColor = kind.brakeColor;
        }

        if (groundFlag && speed > 5f && !brake)
        {
            SetEmission(dust, true);
            if (sound is not null)
            {
                sound.volume = 0.5f;
                PlayIfIdle(sound);
            }
        }
        else if ((brake || sideSlip > 0.6f) && speed > 1f)
        {
            // The rear wheel always qualifies; the front only under negative throttle, and
            // otherwise keeps its emission and volume as they were.
            if (accel < 0f || w.drive)
            {
                if (sound is not null)
                {
                    PlayIfIdle(sound);
                    sound.volume = Math.Clamp(speed / 60f, 0f, 1f);
                }
                SetEmission(dust, true);
            }
        }
        else
        {
            SetEmission(dust, false);
            if (sound is not null) sound.volume = Mathf.Lerp(sound.volume, 0f, 10f * dt);
        }
    }

    private void InTheAir(int i, WheelComponent w)
    {
        grounded = false;
        if (w.skidmarks is not null) w.skidmarks.enabled = false;
        if (Particle[i] is not null) SetEmission(w.dust, false);
        var axle = w.axle is null ? w.startPos : w.axle.localPosition;
        axle.Y = w.startPos.Y - bikeWheels.setting.Distance;
        _axle = axle;

        // Only with both wheels off the ground; a wheelie on the rear wheel gets no push. Each
        // wheel's pass adds its own, so full flight gets 20000 a step.
        if (!AnyWheelGrounded())
        {
            var rb = myRigidbody!;
            // Lasts for this step only, as FixedUpdate sets the centre of mass again before the
            // next wheel pass.
            rb.centerOfMass = new Vector3(0f, 0.2f, 0f);
            rb.angularDrag = 1f;
            rb.AddForce(new Vector3(0f, -FlightPush, 0f), ForceMode.Force);
        }
    }

    private bool AnyWheelGrounded()
    {
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i].collider is { enabled: true, isGrounded: true }) return true;
        return false;
    }

    private static void SetEmission(Engine.Rendering.Particles.ParticleSystem? dust, bool on)
    {
        if (dust is null) return;
        dust.emission.enabled = on;
        if (on && !dust.isPlaying) dust.Play();
    }

    private static void PlayIfIdle(Engine.Audio.AudioSource sound)
    {
        // A muted source is not started, so sound switched back on begins at the next call that
        // wants it.
        if (!sound.isPlaying && sound.clip is not null && !sound.mute) sound.Play();
    }
}
