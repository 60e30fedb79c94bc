namespace Snowline;

public sealed partial class GameProcess
{
    /// <summary>`--ads simulated`: the simulated sponsor cards show for this run whatever the stored choice.</summary>
    public bool SponsorCardsForced;

    /// <summary>Counts the player's settings changes, so the HUD and cameras take a change in the frame it was made.</summary>
    public int settingsVersion;
}
