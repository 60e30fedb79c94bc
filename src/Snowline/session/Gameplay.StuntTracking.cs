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

    private IEnumerator<Wait> CheckFlip360Finish() => StuntPraise.Start(this, false);

    private IEnumerator<Wait> CheckFlip180Finish() => StuntPraise.Start(this, false);

    private IEnumerator<Wait> CheckBunnyHopFinish() => StuntPraise.Start(this, true);

    /// <summary>
    /// Waits for the running move to end, then shows the praise picture (and the bunny-hop button again). Pooled, so
    /// a stunt allocates nothing: a first short wait, then one frame at a time while the move runs, then the praise delay.
    /// </summary>
    private sealed class StuntPraise : PooledSequence<StuntPraise>
    {
        private Gameplay? _session;
        private bool _showBunnyHopButton;
        private bool _moveOver;

        public static StuntPraise Start(Gameplay session, bool showBunnyHopButton)
        {
            var s = Rent();
            s._session = session;
            s._showBunnyHopButton = showBunnyHopButton;
            s._moveOver = false;
            return s;
        }

        protected override Wait? Step()
        {
            var session = _session!;
            if (StepIndex == 0) return Wait.Seconds(StuntCheckDelay);
            if (!_moveOver)
            {
                if (session.hub is not null && session.hub.inStunt) return Wait.Frame;
                _moveOver = true;
                return Wait.Seconds(StuntPraiseDelay);
            }
            session.AppreciationTextObj?.SetActive(true);
            if (_showBunnyHopButton) session.stunts.BunnyHop?.SetActive(true);
            return null;
        }

        protected override void Clear() => _session = null;
    }
}
