using Snowline.Motorbike;

namespace Snowline.Session;

// Riding the motorbike: the same plan and the same hands, pressing the drive buttons its camera receives.
public sealed partial class Autopilot
{
    /// <summary>Wheelbase of the motorbike, metres.</summary>
    public const float MotorbikeWheelbase = 1.36f;

    private BikeControl? _motorbike;
    private BikeCamera? _bikeCamera;

    /// <summary>True while the pilot holds the motorbike's brake to back away (its reverse).</summary>
    private bool _reversing;

    private bool MotorbikeCrashed => _motorbike is not null && _motorbike.crash;

    private void TakeMotorbike(GameObject bike)
    {
        _motorbike = bike.GetComponent<BikeControl>();
        if (_motorbike is null) return;
        _bikeCamera = FindObjectOfType<BikeCamera>();
        _rearWheel = _motorbike.RearWheel?.collider;
        _wheelbase = MotorbikeWheelbase;
    }

    /// <summary>The motorbike's steering lock at a speed in m/s: full lock up to a speed of one lock's worth, then falling.</summary>
    private float MotorbikeSteeringLimit(float metresPerSecond)
    {
        var s = _motorbike!.bikeSetting;
        float divisor = Math.Clamp(metresPerSecond * BikeControl.SpeedScale / s.maxSteerAngle, 1f, s.maxSteerAngle);
        return MathF.Max(1f, s.maxSteerAngle / divisor);
    }

    /// <summary>The drive on the motorbike's buttons: forward is the throttle, a negative drive the brake button.</summary>
    private bool PressMotorbikeDrive(float value)
    {
        var camera = _bikeCamera;
        if (_motorbike is null || camera is null) return false;
        camera.BikeAccelForward(value > 0f ? 1f : 0f);
        camera.BikeAccelBack(value < 0f ? value : 0f);
        ButtonPressed?.Invoke("BikeCamera.BikeAccelForward", value > 0f ? 1f : 0f);
        ButtonPressed?.Invoke("BikeCamera.BikeAccelBack", value < 0f ? value : 0f);
        return true;
    }

    private bool PressMotorbikeSteer(float value)
    {
        if (_motorbike is null || _bikeCamera is null) return false;
        _bikeCamera.BikeSteer(value);
        ButtonPressed?.Invoke("BikeCamera.BikeSteer", value);
        return true;
    }

    /// <summary>Backing away is the brake held down: the bike stops, drops into reverse and rolls back.</summary>
    private bool PressMotorbikeReverse(bool held)
    {
        if (_motorbike is null || _bikeCamera is null) return false;
        _reversing = held;
        _bikeCamera.BikeAccelForward(0f);
        _bikeCamera.BikeAccelBack(held ? -1f : 0f);
        ButtonPressed?.Invoke("BikeCamera.BikeAccelBack", held ? -1f : 0f);
        return true;
    }
}
