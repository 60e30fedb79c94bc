namespace Snowline.Motorbike;

// The drive buttons: each writes one field of the bike's controller, which reads them in touch mode.
public sealed partial class BikeCamera
{
    /// <summary>Speed above which a boost press or release sets the rider cheering.</summary>
    public const float CheerSpeed = 30f;

    private BikeControl? Controller => bikeScript ??= target?.GetComponent<BikeControl>();

    public void BikeAccelForward(float amount)
    {
        if (Controller is { } bike) bike.accelFwd = amount;
    }

    public void BikeAccelBack(float amount)
    {
        if (Controller is { } bike) bike.accelBack = amount;
    }

    public void BikeSteer(float amount)
    {
        if (Controller is { } bike) bike.steerAmount = amount;
    }

    public void BikeHandBrake(bool HBrakeing)
    {
        if (Controller is { } bike) bike.brake = HBrakeing;
    }

    public void BikeShift(bool Shifting)
    {
        if (Controller is not { } bike) return;
        bike.shift = Shifting;
        if (bike.speed > CheerSpeed) PlayEnjoyingVoiceOvers();
    }
}
