namespace Snowline.Platform.Ads;

/// <summary>
/// A simulated AdMob rewarded video. Its load outcome is reported (loaded or failed to load) the first time the game
/// asks whether it is loaded after the load delay; a show reports opening and started, then rewarded when the player
/// watched to the end, then closed.
/// </summary>
public sealed class AdmobRewardedVideoSimulator : IAdmobRewardedVideo
{
    private readonly AdmobSimulator _network;
    private readonly SimulatedAd _ad;
    private AdRequest? _request;
    private bool _outcomeReported = true;

    internal AdmobRewardedVideoSimulator(AdmobSimulator network)
    {
        _network = network;
        _ad = new SimulatedAd(network.Fill, unasked: false);
    }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdStarted;
    public event EventHandler<Reward>? OnAdRewarded;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public string AdUnitId { get; private set; } = "";

    /// <summary>What a watched video grants.</summary>
    public Reward Reward { get; set; } = new("reward", 1);

    public void LoadAd(AdRequest request, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        _request = request;
        AdUnitId = adUnitId ?? "";
        _network.Record(request);
        if (_ad.IsLoadingOrLoaded) return;
        _ad.Request();
        _outcomeReported = false;
    }

    public bool IsLoaded()
    {
        ReportLoadOutcome();
        return _ad.IsReady;
    }

    public void Show()
    {
        if (!IsLoaded()) return;
        _ad.Consume();
        _network.RewardedVideosShown++;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        OnAdStarted?.Invoke(this, EventArgs.Empty);
        _network.Presenter.ShowRewarded(AdmobSimulator.Caption("rewarded video", _request), _network.RewardedVideoSeconds, VideoClosed);
    }

    /// <summary>The player left the game from the ad (the desktop stand-in never does this by itself).</summary>
    public void LeaveApplication() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);

    private void VideoClosed(bool finished)
    {
        if (finished) OnAdRewarded?.Invoke(this, Reward);
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    private void ReportLoadOutcome()
    {
        if (_outcomeReported) return;
        if (_ad.IsReady)
        {
            _outcomeReported = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }
        else if (_ad.HasFailed)
        {
            _outcomeReported = true;
            OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs("No fill"));
        }
    }
}
