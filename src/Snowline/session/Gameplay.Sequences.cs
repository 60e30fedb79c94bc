namespace Snowline.Session;

public sealed partial class Gameplay
{
    /// <summary>Fills the pools of the session's often-run sequences when the scene wakes, as many as a ride runs at
    /// once: the autopilot's and the buttons' presses, the booster, the stunt praise and its picture, the coin areas and the finish's
    /// confetti. Their first use mid-ride then takes one from the pool instead of making it.</summary>
    private static void ReserveSequences()
    {
        AccelerationDownStep.Reserve(8);
        BoosterStep.Reserve(2);
        StuntPraise.Reserve(4);
        CoinAreaReveal.Reserve(4);
        ParticleSimulate.ReserveSequences();
        AppreciationText.ReserveSequences();
    }
}
