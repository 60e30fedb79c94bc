using Snowline.Ride;

namespace Snowline.Session;

public sealed partial class Gameplay
{
    /// <summary>The steering keys' ramp (see <see cref="Ride.KeySteering"/>).</summary>
    public readonly KeySteering keySteering = new();

    /// <summary>Digital steering (keys, the on-screen buttons): −1 left held, 1 right held, 0 neither. The handlebar
    /// eases toward it; analog sources go through <see cref="Steer"/> instead.</summary>
    public void SteerKeys(int direction) => keySteering.Hold(direction);

    /// <summary>Moves the handlebar on toward the held key; silent once no key is held and the bar is straight, so
    /// an analog source's value stays as it set it.</summary>
    private void AdvanceKeySteering()
    {
        if (!keySteering.Active || hub is null) return;
        hub.Horizontal = keySteering.Advance(Time.deltaTime, hub.bikeSpeed);
    }
}
