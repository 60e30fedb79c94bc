using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;

namespace Snowline.Ride;

// The ride step: everything the bicycle does in one physics step, in a fixed order. A test of `crashed` reads the
// value at that point of the step, so a crash found at the end only takes effect in the next step's blocks.
public sealed partial class bicycle_code
{
    /// <summary>The fixed start pose a full restart puts the bicycle back to.</summary>
    public static readonly Vector3 FullRestartPosition = new(0f, 1f, -11f);

    /// <summary>One physics step of the bicycle (the engine calls it from FixedUpdate).</summary>
    // What block 1 last wrote into the hub's crashed flag.
    private bool _publishedCrashed;

    public void RideStep()
    {
        if (!_ready || outsideControls is not { } hub) return;
        var rb = _body!;
        var front = coll_frontWheel!;
        var rear = coll_rearWheel!;
        var stunts = linkToStunt;
        bool stuntIsOn = stunts is not null && stunts.stuntIsOn;

        // 1. publish the state of the previous step. A crash that something else (a crash zone) marked in the hub since
        // our last publish crashes the bicycle itself, so the mark lasts until the session has read it.
        if (hub.crashed && !_publishedCrashed && !crashed) Crash();
        hub.crashed = crashed;
        _publishedCrashed = crashed;
        hub.bikeSpeed = bikeSpeed;
        isReverseOn = hub.reverse;
        hub.inStunt = stunts is not null && stunts.inStunt;

        // 2.–5. visible wheels, swing arm, fork, colours
        ApplyLocalPositionToVisuals(front);
        ApplyLocalPositionToVisuals(rear);
        PlaceSwingArm();
        PlaceFork();
        PaintWheels(Color.black);

        // 6. air resistance grows with speed; the angular drag keeps the bike from wobbling
        float v = rb.velocity.Length();
        if (!crashed)
        {
            rb.drag = v / 210f * airRes;
            rb.angularDrag = v / 20f + 7f;
        }

        // 7. speed; the rest of the step uses the new value
        bikeSpeed = SpeedKmh(v);
        float s = bikeSpeed;

        // 8. the front tyre's forces act lower as the speed rises
        float apd = frontWheelAPD - s / 1000f;
        if (apd < 0.001f) apd = 0.001f;
        front.forceAppPointDistance = apd;

        float vertical = hub.Vertical;

        // 9.–12. pedalling, reverse and boost drive, rear spring
        if (!Drive(hub, vertical, s)) RearSuspensionRestoration();

        // 13. front brake, or the fork's recovery
        if (!crashed && vertical < 0f && !isFrontWheelInAir) FrontBrake(hub, vertical, s);
        else FrontSuspensionRestoration(0);

        // 14. rear brake
        RearBrake(hub, s);

        // 15. reverse ends when the bike stands still
        if (!crashed && hub.reverse && s <= 0f)
        {
            hub.reverse = false;
            isReverseOn = false;
        }

        // 16. steering, limited by speed
        Steer(hub.Horizontal, s);

        // 17.–21. the rider's body shifts and the neutral resets
        ShiftBody(hub, vertical, stuntIsOn);

        // 22. restart
        if (hub.restartBike) Restart(hub);

        // 23. crash test (also while crashed)
        CrashTest(stuntIsOn);

        // 24. a crashed bike does not pedal
        if (crashed) rear.motorTorque = 0f;
    }

    private void Steer(float horizontal, float s)
    {
        var front = coll_frontWheel!;
        tempMaxWheelAngle = wheelbarRestrictCurve.Evaluate(s);
        front.steerAngle = !crashed && horizontal != 0f ? tempMaxWheelAngle * horizontal : 0f;
        // The handlebar follows the wheel both ways, so letting go of the steering straightens it again.
        if (steeringWheel is not null)
        {
            var wheelRotation = front.transform.rotation;
            steeringWheel.transform.rotation = wheelRotation * Rotation.Euler(0f, front.steerAngle, wheelRotation.Z);
        }
    }

    private void ShiftBody(controlHub hub, float vertical, bool stuntIsOn)
    {
        var front = coll_frontWheel!;
        var rear = coll_rearWheel!;
        float vms = hub.VerticalMassShift;
        float hms = hub.HorizontalMassShift;

        // 17. fore/aft
        if (vms != 0f)
        {
            tmpMassShift = vms / 12.5f;
            ComZ = tmpMassShift;
            ApplyCoM();
        }

        // 18. sideways
        if (hms != 0f)
        {
            ComX = hms / 40f;
            ApplyCoM();
        }

        // 19. coasting: nothing drives or brakes
        if ((!crashed && vertical == 0f && !hub.rearBrakeOn && !stuntIsOn) || (vertical < 0f && isFrontWheelInAir))
        {
            ComY = normalCoM;
            ComZ = tmpMassShift;
            front.motorTorque = 0f;
            rear.motorTorque = 0f;
            front.brakeTorque = 0f;
            rear.brakeTorque = 0f;
            ApplyCoM();
        }

        // 20. neutral fore/aft
        if (vms == 0f && vertical >= 0f && vertical <= 0.9f && !hub.rearBrakeOn && !stuntIsOn)
        {
            ComZ = 0f;
            tmpMassShift = 0f;
        }

        // 21. neutral sideways
        if (hms == 0f && vertical <= 0f && !hub.rearBrakeOn) ComX = 0f;
    }

    private void Restart(controlHub hub)
    {
        var rb = _body!;
        var t = transform;
        if (hub.fullRestartBike)
        {
            t.position = FullRestartPosition;
            t.rotation = Quaternion.Identity;
        }
        crashed = false;
        t.position += new Vector3(0f, 0.1f, 0f);
        t.rotation = Rotation.Euler(0f, t.eulerAngles.Y, 0f);
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;

        _marker!.localPosition = new Vector3(0f, normalCoM, 0f);
        var front = coll_frontWheel!;
        var rear = coll_rearWheel!;
        front.motorTorque = 0f;
        rear.motorTorque = 0f;
        front.brakeTorque = 0f;
        rear.brakeTorque = 0f;
        ApplyCoM();
    }

    private void CrashTest(bool stuntIsOn)
    {
        var angles = transform.localEulerAngles;
        float roll = angles.Z, pitch = angles.X;
        bool rolledOver = crashAngle01 <= roll && roll <= crashAngle02 && !stuntIsOn;
        bool pitchedOver = crashAngle03 <= pitch && pitch <= crashAngle04 && !stuntIsOn;
        if (!rolledOver && !pitchedOver) return;
        Crash();
    }

    /// <summary>The bicycle falls: no air resistance to speak of, the weight drops to its crashed height.</summary>
    private void Crash()
    {
        var rb = _body!;
        rb.drag = 0.1f;
        rb.angularDrag = 0.01f;
        crashed = true;
        _marker!.localPosition = new Vector3(0f, CoMWhenCrahsed, 0f);
        ApplyCoM();
    }

    // ---- the centre-of-mass marker ----

    private float ComX
    {
        get => _marker!.localPosition.X;
        set
        {
            var p = _marker!.localPosition;
            p.X = value;
            _marker.localPosition = p;
        }
    }

    private float ComY
    {
        get => _marker!.localPosition.Y;
        set
        {
            var p = _marker!.localPosition;
            p.Y = value;
            _marker.localPosition = p;
        }
    }

    private float ComZ
    {
        get => _marker!.localPosition.Z;
        set
        {
            var p = _marker!.localPosition;
            p.Z = value;
            _marker.localPosition = p;
        }
    }

    /// <summary>Moves the rigid body's centre of mass to the marker.</summary>
    private void ApplyCoM() => _body!.centerOfMass = _marker!.localPosition;
}
