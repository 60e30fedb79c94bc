namespace Snowline;

public sealed partial class GameProcess
{
    /// <summary>`--ads simulated`: the simulated sponsor cards show for this run whatever the stored choice.</summary>
    public bool SponsorCardsForced;
}
