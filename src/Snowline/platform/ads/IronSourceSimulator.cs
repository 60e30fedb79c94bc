namespace Snowline.Platform.Ads;

/// <summary>
/// Our stand-in for the ironSource network. Nothing is ready before <see cref="Init"/>. Interstitials load when asked;
/// rewarded videos load by themselves after start-up and again after each show or empty load. Availability changes
/// are reported when the game asks for the availability. The consent given last is shown on the ad cards.
/// </summary>
public sealed class IronSourceSimulator : IIronSourceAgent
{
    public static readonly IronSourcePlacement DefaultPlacement = new("DefaultRewardedVideo", "Reward", 1);

    private readonly AdFill _fill;
    private readonly SimulatedAd _interstitial;
    private readonly SimulatedAd _rewarded;
    private bool _reportedAvailable;

    public IronSourceSimulator(AdReadiness? readiness = null, IAdPresenter? presenter = null)
    {
        Readiness = readiness ?? AdReadiness.Always();
        Presenter = presenter ?? AdCardPresenter.Shared;
        _fill = new AdFill(Readiness);
        _interstitial = new SimulatedAd(_fill, unasked: true);
        _rewarded = new SimulatedAd(_fill, unasked: false);
    }

    public event Action? RewardedVideoAdOpened;
    public event Action? RewardedVideoAdClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoAdStarted;
    public event Action? RewardedVideoAdEnded;
    public event Action<IronSourcePlacement>? RewardedVideoAdRewarded;
    public event Action<IronSourceError>? RewardedVideoAdShowFailed;

    public AdReadiness Readiness { get; }

    public IAdPresenter Presenter { get; }

    /// <summary>Whether interstitials and banners, which the player does not ask for, may fill now (rewarded videos
    /// always may). Everything fills unless told otherwise.</summary>
    public Func<bool> UnaskedCardsAllowed
    {
        get => _fill.UnaskedAllowed;
        set => _fill.UnaskedAllowed = value;
    }

    /// <summary>Real seconds a rewarded video runs before it counts as watched.</summary>
    public float RewardedVideoSeconds { get; set; } = 5f;

    public bool IsInitialized { get; private set; }

    /// <summary>The consent last passed in, or null before any.</summary>
    public bool? Consent { get; private set; }

    public string? UserId { get; private set; }

    public int InitCount { get; private set; }

    public int InterstitialLoadRequests { get; private set; }

    public int InterstitialsShown { get; private set; }

    public int RewardedVideosShown { get; private set; }

    public void SetConsent(bool consent) => Consent = consent;

    public void SetUserId(string userId) => UserId = userId;

    public void Init(string appKey)
    {
        InitCount++;
        IsInitialized = true;
        _rewarded.Request();
    }

    public void LoadInterstitial()
    {
        InterstitialLoadRequests++;
        if (IsInitialized) _interstitial.Request();
    }

    public bool IsInterstitialReady() => IsInitialized && _interstitial.IsReady;

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady()) return;
        _interstitial.Consume();
        InterstitialsShown++;
        Presenter.ShowInterstitial(Caption("interstitial"), null);
    }

    public bool IsRewardedVideoAvailable()
    {
        if (!IsInitialized) return false;
        if (_rewarded.HasFailed) _rewarded.Request();
        bool available = _rewarded.IsReady;
        ReportAvailability(available);
        return available;
    }

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoAvailable())
        {
            RewardedVideoAdShowFailed?.Invoke(new IronSourceError(509, "No ads to show"));
            return;
        }
        _rewarded.Consume();
        RewardedVideosShown++;
        ReportAvailability(false);
        RewardedVideoAdOpened?.Invoke();
        RewardedVideoAdStarted?.Invoke();
        Presenter.ShowRewarded(Caption("rewarded video"), RewardedVideoSeconds, RewardedVideoClosed);
    }

    private void RewardedVideoClosed(bool finished)
    {
        if (finished)
        {
            RewardedVideoAdEnded?.Invoke();
            RewardedVideoAdRewarded?.Invoke(DefaultPlacement);
        }
        RewardedVideoAdClosed?.Invoke();
        _rewarded.Request();
    }

    private void ReportAvailability(bool available)
    {
        if (available == _reportedAvailable) return;
        _reportedAvailable = available;
        RewardedVideoAvailabilityChanged?.Invoke(available);
    }

    private string Caption(string kind) => "ironSource " + kind + (Consent == false ? "\nnon-personalised" : "\npersonalised");
}
