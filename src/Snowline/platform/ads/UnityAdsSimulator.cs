namespace Snowline.Platform.Ads;

/// <summary>
/// Our stand-in for Unity Ads. After start-up it loads an ad for each of its two placements by itself, the default one
/// (closable interstitial) and "rewardedVideo" (video with a countdown), and again after each show or empty load. A
/// show reports Finished or Skipped to the options' callback when the card closes, Failed at once when nothing is ready.
/// </summary>
public sealed class UnityAdsSimulator : IUnityAds
{
    public const string DefaultPlacementId = "video";
    public const string RewardedPlacementId = "rewardedVideo";

    private readonly AdFill _fill;
    private readonly SimulatedAd _video;
    private readonly SimulatedAd _rewardedVideo;

    public UnityAdsSimulator(AdReadiness? readiness = null, IAdPresenter? presenter = null)
    {
        Readiness = readiness ?? AdReadiness.Always();
        Presenter = presenter ?? AdCardPresenter.Shared;
        _fill = new AdFill(Readiness);
        _video = new SimulatedAd(_fill, unasked: true);
        _rewardedVideo = new SimulatedAd(_fill, unasked: false);
    }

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

    public string GameId { get; private set; } = "";

    public bool TestMode { get; private set; }

    public int InterstitialsShown { get; private set; }

    public int RewardedVideosShown { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        GameId = gameId ?? "";
        TestMode = testMode;
        _video.Request();
        _rewardedVideo.Request();
    }

    public bool IsReady(string? placementId = null)
    {
        var slot = SlotFor(placementId);
        if (!IsInitialized || slot is null) return false;
        if (slot.HasFailed) slot.Request();
        return slot.IsReady;
    }

    public void Show(string? placementId = null, ShowOptions? options = null)
    {
        var callback = options?.ResultCallback;
        if (!IsReady(placementId))
        {
            callback?.Invoke(ShowResult.Failed);
            return;
        }
        var slot = SlotFor(placementId)!;
        slot.Consume();
        if (ReferenceEquals(slot, _rewardedVideo))
        {
            RewardedVideosShown++;
            Presenter.ShowRewarded("Unity Ads rewarded video", RewardedVideoSeconds, finished =>
            {
                slot.Request();
                callback?.Invoke(finished ? ShowResult.Finished : ShowResult.Skipped);
            });
        }
        else
        {
            InterstitialsShown++;
            Presenter.ShowInterstitial("Unity Ads video", () =>
            {
                slot.Request();
                callback?.Invoke(ShowResult.Finished);
            });
        }
    }

    private SimulatedAd? SlotFor(string? placementId) => placementId switch
    {
        null or "" or DefaultPlacementId => _video,
        RewardedPlacementId => _rewardedVideo,
        _ => null,
    };
}
