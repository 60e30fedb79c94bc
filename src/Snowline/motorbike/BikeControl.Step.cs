using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;

namespace Snowline.Motorbike;

// The physics step, in its fixed order: speed, crash constraints, input, brake lights, gearbox, reverse, the throttle's
// wanted wheel speed, the per-wheel pass, engine speed, drive and steering, engine sound.
public sealed partial class BikeControl
{
    /// <summary>Speed reads as the rigid body's |velocity| times this.</summary>
    public const float SpeedScale = 2.7f;

    /// <summary>Brake-light intensity while braking or standing.</summary>
    public const float BrakeLightOn = 8f;

    private float _rpmSum;
    private int _rpmCount;

    protected override void FixedUpdate()
    {
        if (!_ready) return;
        var rb = myRigidbody!;
        var s = bikeSetting;

        speed = rb.velocity.Length() * SpeedScale;
        if (snowChainMaterial is not null) snowChainMaterial.mainTextureOffset = new Vector2(0f, speed);

        if (crash)
        {
            rb.constraints = RigidbodyConstraints.None;
            rb.centerOfMass = Vector3.Zero;
        }
        else
        {
            rb.constraints = RigidbodyConstraints.FreezeRotationZ;
            rb.centerOfMass = s.shiftCentre;
        }

        ReadInput();
        DimBrakeLights();
        if (s.automaticGear) AutomaticGearbox();
        ApplyReverse();
        wantedRPM = accel * MaxRPM * 0.1f + 0.9f * wantedRPM;

        _rpmSum = 0f;
        _rpmCount = 0;
        float dt = Time.deltaTime;
        for (int i = 0; i < wheels.Length; i++) WheelPass(i, wheels[i], dt);

        UpdateEngineSpeed();
        Drive();
        EngineSound();
        KeepUpright();
    }

    private void ReadInput()
    {
        if (!activeControl)
        {
            accel = 0f;
            steer = 0f;
            shift = false;
            brake = false;
            return;
        }
        switch (controlMode)
        {
            case ControlMode.touch:
                accel = accelFwd != 0f ? accelFwd : accelBack;
                steer = Mathf.MoveTowards(steer, steerAmount, 0.07f);
                break;
            case ControlMode.simple:
                accel = 0f;
                shift = false;
                brake = false;
                if (crash)
                {
                    steer = 0f;
                }
                else
                {
                    steer = Mathf.MoveTowards(steer, Input.GetAxis("Horizontal"), 0.1f);
                    accel = Input.GetAxis("Vertical");
                    brake = Input.GetButton("Jump");
                    shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
                }
                break;
        }
    }

    private void DimBrakeLights()
    {
        float wanted = accel < 0f || speed < 1f ? BrakeLightOn : 0f;
        var lights = bikeLights.brakeLights;
        for (int i = 0; i < lights.Length; i++)
        {
            var light = lights[i];
            if (light is not null) light.intensity = Mathf.Lerp(light.intensity, wanted, 0.1f);
        }
    }

    /// <summary>Standing still arms reverse; in gear 0 past the reverse threshold the throttle is turned round, so pulling
    /// back drives backwards and pushing forward brakes.</summary>
    private void ApplyReverse()
    {
        if (speed < 1f) Backward = true;
        if (currentGear != 0 || !Backward) Backward = false;
        else if (speed < -10f * bikeSetting.gears[0]) accel = -accel;
    }

    /// <summary>Engine speed follows the drive wheel through the gear, the table's efficiency shapes the torque.</summary>
    private void UpdateEngineSpeed()
    {
        float g = _rpmCount >= 2 ? _rpmSum / _rpmCount : _rpmSum;
        motorRPM = NextEngineSpeed(motorRPM, g, bikeSetting.gears[currentGear]);
    }

    /// <summary>Engine speed after one step: it eases toward the sampled wheel speed through the gear; a step that
    /// would pass <see cref="MaxRPM"/> drops to <see cref="RevLimiterRPM"/>.</summary>
    public static float NextEngineSpeed(float current, float wheelRpm, float ratio)
    {
        float next = 0.95f * current + 0.05f * MathF.Abs(wheelRpm * ratio);
        return next > MaxRPM ? RevLimiterRPM : next;
    }

    /// <summary>The entry of the efficiency table for an engine speed, clamped to the table.</summary>
    public int EfficiencyIndex(float rpm)
    {
        int index = (int)(rpm / efficiencyTableStep);
        return Math.Clamp(index, 0, efficiencyTable.Length - 1);
    }

    /// <summary>The drive torque of this step: torque base times gear ratio times efficiency.</summary>
    public float DriveTorque => curTorque * bikeSetting.gears[currentGear] * efficiencyTable[EfficiencyIndex(motorRPM)];

    private void Drive()
    {
        var s = bikeSetting;
        float torque = DriveTorque;
        float steerDivisor = Math.Clamp(speed / s.maxSteerAngle, 1f, s.maxSteerAngle);
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            var c = w.collider!;
            if (w.drive)
            {
                if (MathF.Abs(c.rpm) > MathF.Abs(wantedRPM) || brake || accel == 0f || NeutralGear)
                {
                    c.motorTorque = 0f;
                }
                else if ((speed < s.LimitForwardSpeed && currentGear > 0) || (speed < s.LimitBackwardSpeed && currentGear == 0))
                {
                    c.motorTorque = torque + 0.9f * c.motorTorque;
                }
                else
                {
                    c.motorTorque = 0f;
                    c.brakeTorque = 2000f;
                }
            }
            c.steerAngle = steer * (w.maxSteer / steerDivisor);
        }
    }
}
