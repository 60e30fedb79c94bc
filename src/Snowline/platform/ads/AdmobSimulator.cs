namespace Snowline.Platform.Ads;

/// <summary>
/// Our stand-in for the AdMob network: its interstitials and rewarded videos fill by <see cref="Readiness"/> after a
/// load delay and show as in-game cards; the consent choice reaches it through the extras of each load request.
/// </summary>
public sealed class AdmobSimulator : IAdmobSdk
{
    internal readonly AdFill Fill;

    public AdmobSimulator(AdReadiness? readiness = null, IAdPresenter? presenter = null)
    {
        Readiness = readiness ?? AdReadiness.Always();
        Presenter = presenter ?? AdCardPresenter.Shared;
        Fill = new AdFill(Readiness);
    }

    public AdReadiness Readiness { get; }

    public IAdPresenter Presenter { get; }

    /// <summary>Whether interstitials and banners, which the player does not ask for, may fill now (rewarded videos
    /// always may). Everything fills unless told otherwise.</summary>
    public Func<bool> UnaskedCardsAllowed
    {
        get => Fill.UnaskedAllowed;
        set => Fill.UnaskedAllowed = value;
    }

    /// <summary>Real seconds a rewarded video runs before it counts as watched.</summary>
    public float RewardedVideoSeconds { get; set; } = 5f;

    /// <summary>The request of the latest load of any of this network's ads.</summary>
    public AdRequest? LastRequest { get; private set; }

    public int InterstitialsShown { get; internal set; }

    public int RewardedVideosShown { get; internal set; }

    public int BannersShown { get; internal set; }

    public IAdmobInterstitial CreateInterstitial(string adUnitId) => new AdmobInterstitialSimulator(this, adUnitId);

    public IAdmobBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) =>
        new AdmobBannerViewSimulator(this, adUnitId, size, position);

    public IAdmobRewardedVideo CreateRewardedVideo() => new AdmobRewardedVideoSimulator(this);

    internal void Record(AdRequest request) => LastRequest = request;

    internal static string Caption(string kind, AdRequest? request) =>
        "AdMob " + kind + (request is not null && request.IsNonPersonalised ? "\nnon-personalised" : "\npersonalised");
}
