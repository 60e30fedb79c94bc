namespace Snowline.Ride;

/// <summary>
/// The pedal crank of the bicycle, on the object "bicycle_pedals". For now it only carries the two stunt flags the
/// bicycle reads every physics step; the crank animation and the stunt moves that set these flags come later.
/// </summary>
public sealed class pedalControls : Behaviour
{
    /// <summary>A stunt protects the bicycle from crashing while this is set.</summary>
    public bool stuntIsOn;

    /// <summary>A flip or turn sequence is running (the bicycle copies it to the hub).</summary>
    public bool inStunt;
}
