using Snowline.Ride;

namespace Snowline.Session;

public sealed partial class Gameplay
{
    /// <summary>The accelerate button: a forward press of 1 drives with <see cref="controlHub.FullPedal"/>; braking values pass unscaled.</summary>
    public void Accelerate(float val)
    {
        acceleratePressed = val > 0f;
        StartSequence(AccelerationDown(val));
    }

    /// <summary>The accelerate button is held (the end of a boost goes back to pedalling then).</summary>
    public bool acceleratePressed;

    /// <summary>The brake button, held (true) or released (false).</summary>
    public void Brake(bool val)
    {
        if (hub is not null) hub.rearBrakeOn = val;
        brakePressed = val;
    }

    /// <summary>Analog steering (a stick, the autopilot): −1 left, 1 right, 0 straight, as given. Keys go through
    /// <see cref="SteerLeftKey"/> and <see cref="SteerRightKey"/> instead.</summary>
    public void Steer(float val)
    {
        if (keySteering.Active && val != 0f) keySteering.Reset();
        if (hub is not null) hub.Horizontal = val;
    }

    private IEnumerator<Wait> AccelerationDown(float val) => AccelerationDownStep.Start(hub, val);

    /// <summary>
    /// Holding the brake on a bike that stands still switches to reverse and keeps the drive input at a full press for
    /// as long as the brake is held; letting go of the brake leaves reverse and stops driving.
    /// </summary>
    private void ApplyReverseRule()
    {
        var h = hub;
        if (h is null) return;
        if (brakePressed)
        {
            if (h.bikeSpeed == 0f)
            {
                h.reverse = true;
                h.rearBrakeOn = false;
            }
            if (h.reverse) h.Vertical = controlHub.FullPedal;
            return;
        }
        if (h.reverse)
        {
            h.reverse = false;
            h.Vertical = 0f;
        }
    }
}
