using Snowline.Ride;

namespace Snowline.Session;

/// <summary>
/// The <c>AccelerationDown</c> sequence of the accelerate button, pooled so that a press allocates nothing: its first
/// step sets the hub's drive input, then it waits one frame and ends.
/// </summary>
internal sealed class AccelerationDownStep : PooledSequence<AccelerationDownStep>
{
    private controlHub? _hub;
    private float _val;

    public static AccelerationDownStep Start(controlHub? hub, float val)
    {
        var s = Rent();
        s._hub = hub;
        s._val = val;
        return s;
    }

    protected override Wait? Step()
    {
        if (StepIndex > 0) return null;
        if (_hub is { } hub) hub.Vertical = _val > 0f ? _val / controlHub.DriveScale : _val;
        return Wait.Frame;
    }

    protected override void Clear() => _hub = null;
}
