namespace Snowline.Motorbike;

// The frame step: speed effect, manual shifting, handlebar, lean and wheelie of the visible body; and, in the physics
// step, the roll that keeps the rigid body upright (or upside down once it lies past 90°).
public sealed partial class BikeControl
{
    private bool _speedEffectShown;

    protected override void Update()
    {
        if (!_ready) return;
        FollowSoundSwitch();
        var s = bikeSetting;
        float dt = Time.deltaTime;

        bool fast = speed > SpeedEffectSpeed;
        if (SpeedEffect is not null && (fast != _speedEffectShown || SpeedEffect.activeSelf != fast))
        {
            SpeedEffect.SetActive(fast);
            _speedEffectShown = fast;
        }

        if (activeControl && !s.automaticGear)
        {
            if (Input.GetKeyDown(KeyCode.PageUp)) ShiftUp();
            if (Input.GetKeyDown(KeyCode.PageDown)) ShiftDown();
        }

        steer2 = Mathf.LerpAngle(steer2, -steer * s.maxSteerAngle, 10f * dt);
        MotorRotation = Mathf.LerpAngle(MotorRotation, steer2 * s.maxTurn * Math.Clamp(speed / 100f, 0f, 1f), 5f * dt);

        if (s.bikeSteer is { } handlebar && FrontWheel?.collider is { } front)
            handlebar.transform.localRotation = SteerRotation * Rotation.AngleAxis(front.steerAngle, Vector3.UnitY);

        var body = s.MainBody;
        if (crash)
        {
            if (body is not null) body.transform.localRotation = Quaternion.Identity;
            Wheelie = 0f;
            return;
        }

        Wheelie = Math.Clamp(Wheelie, 0f, s.maxWheelie);
        if (shifting) Wheelie += s.speedWheelie * dt / (speed / 50f);
        else Wheelie = Mathf.MoveTowards(Wheelie, 0f, s.speedWheelie * 2f * dt * 1.3f);

        float r = transform.localEulerAngles.Z;
        deltaRotation1 = Rotation.Euler(-Wheelie, 0f, MotorRotation + flipRotate - r);
        if (body is not null) body.transform.localRotation = deltaRotation1;
    }

    /// <summary>Each physics step the rigid body is turned back upright about its forward axis (or upside down once it
    /// lies past 90°): in the step rather than once a frame, so the ride is the same at any frame rate.</summary>
    private void KeepUpright()
    {
        if (crash) return;
        float roll = transform.eulerAngles.Z;
        flipRotate = roll > 90f && roll < 270f ? 180f : 0f;
        deltaRotation2 = Rotation.Euler(0f, 0f, flipRotate - transform.localEulerAngles.Z);
        var rb = myRigidbody!;
        rb.MoveRotation(rb.rotation * deltaRotation2);
    }
}
