namespace Snowline.Session;

public sealed partial class Gameplay
{
    /// <summary>The booster can be fired once its gauge is at least this full.</summary>
    public const float BoosterReadyFill = 0.95f;

    /// <summary>A running booster empties the gauge at this rate: a full gauge lasts 4 s.</summary>
    public const float BoosterDrainPerSecond = 0.25f;

    /// <summary>Drive input of the booster: a full 1, above the 0.9 at which the bicycle switches to its boost drive.</summary>
    public const float BoosterDrive = 1f;

    /// <summary>The booster button: boosts when the gauge is nearly full, otherwise nothing happens. A press while a
    /// boost runs is ignored (the gauge is still draining from the first).</summary>
    public void SpeedBooster()
    {
        var gauge = BossterFiller;
        if (boosterPressed || gauge is null || gauge.fillAmount < BoosterReadyFill) return;
        soundManager?.PlayBoosterWhoosh();
        StartSequence(Booster());
    }

    /// <summary>Full drive while the gauge empties; at empty a held accelerate button goes on pedalling, otherwise the
    /// drive stops.</summary>
    private IEnumerator<Wait> Booster() => BoosterStep.Start(this);

    /// <summary>Starts or stops the snow spray behind the rear wheel of the bike in play (a bike without one shows none).</summary>
    internal void ShowBoosterSpray(bool firing)
    {
        var spray = Bike?.GetComponent<Snowline.Ride.BoosterSpray>();
        if (spray is null) return;
        if (firing) spray.Fire();
        else spray.Stop();
    }
}
