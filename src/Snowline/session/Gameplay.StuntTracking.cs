namespace Snowline.Session;

public sealed partial class Gameplay
{
    /// <summary>A stunt's praise waits this long before it first asks whether the move is still running.</summary>
    public const float StuntCheckDelay = 0.1f;

    /// <summary>After the move has finished, the praise follows this much later.</summary>
    public const float StuntPraiseDelay = 0.5f;

    /// <summary>The automatic back flip of an auto-stunt zone: follows the flip and praises it.</summary>
    public void DoAFlip360()
    {
        StartSequence(CheckFlip360Finish());
        soundManager?.PlayVoiceOverSound();
    }

    /// <summary>The 180° turn button: follows the turn and praises it.</summary>
    public void DoAFlip180()
    {
        StartSequence(CheckFlip180Finish());
        soundManager?.PlayVoiceOverSound();
    }

    /// <summary>The bunny-hop button: the button hides until the hop has been praised.</summary>
    public void DoABunnyHop()
    {
        stunts.BunnyHop?.SetActive(false);
        StartSequence(CheckBunnyHopFinish());
        soundManager?.PlayVoiceOverSound();
    }

    private IEnumerator<Wait> CheckFlip360Finish() => FollowStuntToItsEnd(false);

    private IEnumerator<Wait> CheckFlip180Finish() => FollowStuntToItsEnd(false);

    private IEnumerator<Wait> CheckBunnyHopFinish() => FollowStuntToItsEnd(true);

    /// <summary>Waits for the running move to end, then shows the praise picture (and the bunny-hop button again).</summary>
    private IEnumerator<Wait> FollowStuntToItsEnd(bool showBunnyHopButton)
    {
        yield return Wait.Seconds(StuntCheckDelay);
        while (hub is not null && hub.inStunt) yield return Wait.Frame;
        yield return Wait.Seconds(StuntPraiseDelay);
        AppreciationTextObj?.SetActive(true);
        if (showBunnyHopButton) stunts.BunnyHop?.SetActive(true);
    }
}
