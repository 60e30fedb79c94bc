using Snowline.Engine.Physics;
using Snowline.Ride;

namespace Snowline.Session;

public sealed partial class Autopilot
{

    private void SteerAlongRoute(Gameplay session, Vector3 position, float speed)
    {
        var forward = _bike!.forward;
        var heading = new Vector2(forward.X, forward.Z);
        if (heading.LengthSquared() < 1e-6f) return;
        heading = Vector2.Normalize(heading);

        int here = Index(progress);
        float shift = choices?.At(progress).Shift ?? 0f;
        drift = Vector3.Dot(position - _points[here], _rights[here]) - _offsets[here] - shift;

        // a person at the keys reacts late, so looks further ahead and leans less on the turn rate it feels
        float lookAhead = Math.Clamp(LookAheadBase + LookAheadPerSpeed * speed, MinLookAhead, MaxLookAhead)
            + (keyboardPlayer ? KeyboardLookAhead : 0f);
        var aim = RoutePoint(progress + lookAhead, true);
        if (shift != 0f) aim += _rights[Index(progress + lookAhead)] * shift;
        var toAim = new Vector2(aim.X - position.X, aim.Z - position.Z);
        float distance = toAim.Length();
        if (distance < 0.5f) return;
        toAim /= distance;

        // angle from the heading to the aim point, positive to the right (clockwise seen from above)
        float sin = heading.Y * toAim.X - heading.X * toAim.Y;
        float cos = Vector2.Dot(heading, toAim);
        float alpha = MathF.Atan2(sin, cos);

        // The circle through the aim point gives the turn wanted. The tyres slip sideways in a bend, so the bike turns
        // less than its steering says: steer for that circle, then add what the turn rate still lacks, and keep
        // adding while it lacks (so a long bend is held as tightly as it is planned).
        float curvature = 2f * MathF.Sin(alpha) / distance;
        float wantedRate = curvature * MathF.Max(speed, 1f);
        float rate = _body is not null ? _body.angularVelocity.Y : wantedRate;
        float rateError = wantedRate - rate;
        float dt = Time.deltaTime;
        if (speed > 1f) _turnTrim = Math.Clamp(_turnTrim + (keyboardPlayer ? KeyboardTurnTrimGain : TurnTrimGain) * rateError * dt, -MaxTurnTrim, MaxTurnTrim);
        else _turnTrim = 0f;
        float wanted = MathF.Atan(curvature * _wheelbase) * Mathf.Rad2Deg + (keyboardPlayer ? KeyboardTurnRateGain : TurnRateGain) * rateError + _turnTrim;

        float limit = _motorbike is not null ? MotorbikeSteeringLimit(speed) : MathF.Max(1f, _steeringLimit.Evaluate(speed * 3.6f));
        float value = Math.Clamp(wanted / limit, -1f, 1f);
        if (cos < 0f) value = alpha > 0f ? 1f : -1f; // facing away: turn round the short way
        if (MathF.Abs(value) < 0.01f) value = 0f;
        value = MathF.Round(value * 100f) / 100f;

        if (value != steer || !_steerSent)
        {
            PressSteer(session, value);
            steer = value;
            _steerSent = true;
        }
    }

    private void DriveForSpeed(Gameplay session, float speed)
    {
        float aimAt = progress + MathF.Max(2f, speed * 0.5f);
        targetSpeed = Sample(_limits, aimAt);
        float floor = Sample(_floors, progress);
        float share = choices?.At(progress).SpeedShare ?? 1f;
        if (share != 1f)
        {
            targetSpeed *= share;
            floor *= share;
        }

        // the front tyre is at its limit and the bike still runs wide: slow down
        if (MathF.Abs(steer) >= 0.95f && drift * steer < -0.3f) targetSpeed = MathF.Min(targetSpeed, MathF.Max(MinimumSpeed, speed - 2f));

        // Bands with some overlap between them, so the pilot does not flick between two presses.
        float over = speed - targetSpeed;
        float want = drive;
        if (speed < floor || over < -PressBand) want = 1f;
        else if (over > 3.5f) want = -1f;
        else if (over > 2.5f) want = MathF.Min(want, -0.7f);
        else if (over > 1.5f) want = MathF.Min(want, -0.35f);
        else if (over > PressBand) want = MathF.Min(want, 0f);
        else if (want < 0f && over < 0.8f) want = 0f;
        // nothing to slow down for ahead: keep pedalling up to the top speed
        if (targetSpeed >= MaximumSpeed - 0.01f && over < 1.5f && want >= 0f) want = 1f;
        if (want > 0f) want = 1f;
        if (want < 0f && speed < floor + 0.5f) want = 0f; // never brake below what a jump ahead needs

        // the rear wheel spins on the snow: ease off until it grips again
        if (want > 0f && EaseOffForWheelSpin(speed)) want = 0f;

        // A flip turns the bike about its middle; pedalling would pull the weight back down under the axles, and
        // the booster's drive would damp the turn, so the booster gives way to plain pedalling up a flip's kicker.
        bool stunt = session.hub!.inStunt;
        bool flipKicker = _pointCount > 0 && _flipKickers[Index(progress)];
        if (stunt) want = 0f;
        else if (flipKicker && session.boosterPressed && want >= 0f) want = 1f;

        if (useBooster && !stunt && !flipKicker && !session.boosterPressed && ShouldBoost(speed)) FireBooster(session);
        Press(session, want, stunt || flipKicker);
    }

    private void Press(Gameplay session, float want, bool overrideBooster)
    {
        var hub = session.hub!;
        // the booster holds the drive at full; a press would end its push early
        if (session.boosterPressed && want >= 0f && !overrideBooster) return;
        float expected = want > 0f ? want / controlHub.DriveScale : want;
        bool held = _pressedOnce && want == drive && (_motorbike is not null || MathF.Abs(hub.Vertical - expected) < 1e-4f);
        if (held) return;
        if (session.brakePressed || _reversing) PressBrake(session, false);
        PressAccelerate(session, want);
        drive = want;
        _pressedOnce = true;
        presses++;
    }

    /// <summary>
    /// Traction control: a rear tyre running well ahead of the bike for a moment has lost its grip; the pilot stops
    /// pedalling until the tyre is back near the bike's speed, and for at least a short while, so it does not flick
    /// the pedal on and off.
    /// </summary>
    private bool EaseOffForWheelSpin(float speed)
    {
        var wheel = _rearWheel;
        if (wheel is null) return false;
        float rim = MathF.Abs(wheel.rpm) * (MathF.PI / 30f) * wheel.radius;
        float dt = Time.deltaTime;
        if (_easingOff > 0f)
        {
            _easingOff -= dt;
            if (_easingOff > 0f || rim > speed * 1.1f + 0.5f) return true;
            _easingOff = 0f;
            _spinTime = 0f;
            return false;
        }
        _spinTime = rim > speed * 1.3f + SpinAllowance ? _spinTime + dt : 0f;
        if (_spinTime < SpinSeconds) return false;
        _easingOff = EaseOffSeconds;
        return true;
    }

    /// <summary>Fires the booster on the run-up to a jump that pedalling alone would not clear.</summary>
    private bool ShouldBoost(float speed)
    {
        float wanted = Sample(_jumpSpeeds, progress) * (choices?.At(progress).SpeedShare ?? 1f);
        return wanted > 0f && speed < wanted;
    }

    private void FireBooster(Gameplay session)
    {
        var gauge = session.BossterFiller;
        if (gauge is null || gauge.fillAmount < Gameplay.BoosterReadyFill) return;
        PressBooster(session);
        if (session.boosterPressed)
        {
            boosts++;
            drive = Gameplay.BoosterDrive;
        }
    }

    /// <summary>
    /// A bike that stands still while the pilot rides has run into something: hold the brake to roll back a little
    /// with the steering turned the other way, then try again.
    /// </summary>
    private bool StuckOrBackingOff(Gameplay session, float speed)
    {
        if (_backOffTime > 0f)
        {
            _backOffTime -= Time.deltaTime;
            if (_backOffTime > 0f) return true;
            PressBrake(session, false);
            _stuckTime = 0f;
            return false;
        }
        if (speed < 0.3f) _stuckTime += Time.deltaTime;
        else _stuckTime = 0f;
        if (_stuckTime < StuckSeconds) return false;

        _backOffTime = BackOffSeconds;
        float away = steer >= 0f ? -1f : 1f;
        PressSteer(session, away);
        steer = away;
        PressBrake(session, true);
        return true;
    }

}
