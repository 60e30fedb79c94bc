using Snowline.Ride;

namespace Snowline.Session;

/// <summary>
/// The <c>Booster</c> sequence, pooled so that firing the booster allocates nothing: full drive while the gauge
/// empties frame by frame; at empty a held accelerate button goes on pedalling, otherwise the drive stops.
/// </summary>
internal sealed class BoosterStep : PooledSequence<BoosterStep>
{
    private Gameplay? _session;

    public static BoosterStep Start(Gameplay session)
    {
        var s = Rent();
        s._session = session;
        return s;
    }

    protected override Wait? Step()
    {
        var session = _session!;
        var hub = session.hub;
        if (StepIndex == 0)
        {
            session.boosterPressed = true;
            if (hub is not null) hub.Vertical = Gameplay.BoosterDrive;
            session.ShowBoosterSpray(true);
        }
        var gauge = session.BossterFiller;
        if (gauge is not null && gauge.fillAmount > 0f)
        {
            gauge.fillAmount -= Gameplay.BoosterDrainPerSecond * Time.deltaTime;
            return Wait.Frame;
        }
        if (hub is not null) hub.Vertical = session.acceleratePressed ? controlHub.FullPedal : 0f;
        session.boosterPressed = false;
        session.ShowBoosterSpray(false);
        return null;
    }

    protected override void Clear() => _session = null;
}
