namespace Snowline.Session;

public sealed partial class Gameplay
{
    /// <summary>The booster can be fired once its gauge is at least this full.</summary>
    public const float BoosterReadyFill = 0.95f;

    /// <summary>A running booster empties the gauge at this rate: a full gauge lasts 4 s.</summary>
    public const float BoosterDrainPerSecond = 0.25f;

    /// <summary>Drive input of the booster: a full 1, above the 0.9 at which the bicycle switches to its boost drive.</summary>
    public const float BoosterDrive = 1f;

    /// <summary>The booster button: boosts when the gauge is nearly full, otherwise nothing happens.</summary>
    public void SpeedBooster()
    {
        var gauge = BossterFiller;
        if (gauge is not null && gauge.fillAmount >= BoosterReadyFill) StartSequence(Booster());
    }

    /// <summary>Full drive while the gauge empties; at empty the drive stops, whatever the accelerate button says.</summary>
    private IEnumerator<Wait> Booster()
    {
        boosterPressed = true;
        if (hub is not null) hub.Vertical = BoosterDrive;
        var gauge = BossterFiller;
        while (gauge is not null && gauge.fillAmount > 0f)
        {
            gauge.fillAmount -= BoosterDrainPerSecond * Time.deltaTime;
            yield return Wait.Frame;
        }
        if (hub is not null) hub.Vertical = 0f;
        boosterPressed = false;
    }
}
