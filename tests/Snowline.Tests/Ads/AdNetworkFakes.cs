/*
 * Supplies fake ad networks and a recording presenter, so that tests can decide readiness and read
 * back what was asked for. FakeNetworks creates one list and hands it to its three networks, which
 * append strings such as "unity:ready?"; the order of entries therefore shows the order of calls
 * across networks. The AdMob fakes never have an ad, while ironSource and Unity interstitials
 * follow fields that a test sets. RecordingPresenter keeps lists of its own and is passed to the
 * simulators instead of the fakes.
 */
using Snowline.Engine;
using Snowline.Platform.Ads;

namespace Snowline.Tests.Ads;

/// <summary>Networks whose readiness a test sets directly; every call the manager makes lands in one shared list.</summary>
internal sealed class FakeNetworks
{
    /// <summary>
    /// The networks hold this same list object, so a test empties it with Clear between requests.
    /// </summary>
    public readonly List<string> Calls = new();
    public readonly FakeAdmob Admob;
    public readonly FakeIronSource IronSource;
    public readonly FakeUnityAds Unity;

    public FakeNetworks()
    {
        Admob = new FakeAdmob(Calls);
        IronSource = new FakeIronSource(Calls);
        Unity = new FakeUnityAds(Calls);
    }
}

internal sealed class FakeAdmob(List<string> calls) : IAdmobSdk
{
    /// <summary>
    /// Null until an interstitial's first LoadAd, then the request passed most recently.
    /// </summary>
    public AdRequest? LastRequest;

    /// <summary>
    /// Creation leaves no entry in the list, so a first AdMob attempt starts with "admob:request".
    /// The new interstitial gets this network as well, to report its request back.
    /// </summary>
    public IAdmobInterstitial CreateInterstitial(string adUnitId) => new FakeAdmobInterstitial(this, calls);

    public IAdmobBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) =>
        throw new NotSupportedException("banners are tested with the simulator");

    public IAdmobRewardedVideo CreateRewardedVideo()
    {
        calls.Add("admob:rewarded:create");
        return new FakeAdmobRewardedVideo(calls);
    }

    internal void Record(AdRequest request) => LastRequest = request;
}

/// <summary>An AdMob interstitial whose load never brings an ad.</summary>
internal sealed class FakeAdmobInterstitial(FakeAdmob network, List<string> calls) : IAdmobInterstitial
{

    public void LoadAd(AdRequest request)
    {
        calls.Add("admob:request");
        network.Record(request);
    }

    public bool IsLoaded()
    {
        calls.Add("admob:loaded?");
        // The fixed answer sends a manager that queries it down the path for a missing ad, however
        // many loads it has asked for.
        return false;
    }

    public void Show() => calls.Add("admob:show");
}

internal sealed class FakeIronSource(List<string> calls) : IIronSourceAgent
{
    public bool InterstitialReady;

    // Only the reward report matters to the manager; the other reports are accepted and never raised.
    public event Action? RewardedVideoAdOpened { add { } remove { } }
    public event Action? RewardedVideoAdClosed { add { } remove { } }
    public event Action<bool>? RewardedVideoAvailabilityChanged { add { } remove { } }
    public event Action? RewardedVideoAdStarted { add { } remove { } }
    public event Action? RewardedVideoAdEnded { add { } remove { } }
    /// <summary>
    /// Unlike its neighbours, this event stores its subscribers, because ReportRewarded has to
    /// reach them; with none subscribed, the report does nothing.
    /// </summary>
    public event Action<IronSourcePlacement>? RewardedVideoAdRewarded;
    public event Action<IronSourceError>? RewardedVideoAdShowFailed { add { } remove { } }

    /// <summary>
    /// The flag becomes part of the entry, for example "ironsource:consent:True".
    /// </summary>
    public void SetConsent(bool consent) => calls.Add("ironsource:consent:" + consent);

    /// <summary>
    /// Accepted without an entry, so expected call lists don't have to mention it.
    /// </summary>
    public void SetUserId(string userId)
    {
    }

    public void Init(string appKey) => calls.Add("ironsource:init");

    public void LoadInterstitial() => calls.Add("ironsource:load");

    public bool IsInterstitialReady()
    {
        // The query is logged before the field is read, so even a refused request leaves a trace
        // of which network was asked.
        calls.Add("ironsource:ready?");
        return InterstitialReady;
    }

    public void ShowInterstitial() => calls.Add("ironsource:show");

    public bool IsRewardedVideoAvailable()
    {
        calls.Add("ironsource:rewarded?");
        return false;
    }

    public void ShowRewardedVideo() => calls.Add("ironsource:showrewarded");

    /// <summary>Raises the reward report as the network would after a watched video.</summary>
    public void ReportRewarded() => RewardedVideoAdRewarded?.Invoke(IronSourceSimulator.DefaultPlacement);
}

internal sealed class FakeUnityAds(List<string> calls) : IUnityAds
{
    /// <summary>
    /// Set only by the test: Initialize doesn't change it, so a network can be initialized and
    /// still have no ad.
    /// </summary>
    public bool Ready;
    public ShowOptions? LastOptions;

    public bool IsInitialized { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        calls.Add("unity:init");
        IsInitialized = true;
    }

    public bool IsReady(string? placementId = null)
    {
        // The placement is ignored, both in the entry and in the answer; one field covers
        // interstitials and videos.
        calls.Add("unity:ready?");
        return Ready;
    }

    public void Show(string? placementId = null, ShowOptions? options = null)
    {
        // Without a placement the entry is "unity:show"; with placement "x" it would be
        // "unity:show:x".
        calls.Add("unity:show" + (placementId is null ? "" : ":" + placementId));
        // Keeping the options lets a test reach whatever the caller passed along with the show.
        LastOptions = options;
    }
}

/// <summary>Keeps what the simulators put on screen instead of building cards; a test ends a video by hand.</summary>
internal sealed class RecordingPresenter : IAdPresenter
{
    public readonly List<string> Interstitials = new();
    /// <summary>
    /// Holds each video's callback; the test ends the video by invoking Closed with the result it
    /// wants.
    /// </summary>
    public readonly List<(string Caption, Action<bool> Closed)> Videos = new();
    public readonly List<string> Banners = new();

    public void ShowInterstitial(string caption, Action? closed)
    {
        Interstitials.Add(caption);
        // The ad counts as closed before this method returns, so a caller's closing step runs
        // inside its own show call.
        closed?.Invoke();
    }

    /// <summary>
    /// The duration is dropped, as no countdown runs here.
    /// </summary>
    public void ShowRewarded(string caption, float seconds, Action<bool> closed) => Videos.Add((caption, closed));

    public GameObject? ShowBanner(string caption, AdSize size, AdPosition position)
    {
        // Joins size and position, for example "Banner@Top".
        Banners.Add(size + "@" + position);
        // No object is built, so callers receive null and may pass it back to HideBanner, which
        // only records "hidden".
        return null;
    }

    public void HideBanner(GameObject? banner) => Banners.Add("hidden");
}

/// <summary>An AdMob rewarded video whose loads never bring a video.</summary>
internal sealed class FakeAdmobRewardedVideo(List<string> calls) : IAdmobRewardedVideo
{
    /// <summary>
    /// Empty accessors accept subscribers and drop them, so handlers attached to this video are
    /// never called.
    /// </summary>
    public event EventHandler<EventArgs>? OnAdLoaded { add { } remove { } }
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad { add { } remove { } }
    public event EventHandler<EventArgs>? OnAdOpening { add { } remove { } }
    public event EventHandler<EventArgs>? OnAdStarted { add { } remove { } }
    public event EventHandler<Reward>? OnAdRewarded { add { } remove { } }
    public event EventHandler<EventArgs>? OnAdClosed { add { } remove { } }
    public event EventHandler<EventArgs>? OnAdLeavingApplication { add { } remove { } }

    public void LoadAd(AdRequest request, string adUnitId) => calls.Add("admob:rewarded:load");

    /// <summary>
    /// Answers without an entry, unlike the interstitial's query, so call lists show only creation,
    /// loads and shows of the video.
    /// </summary>
    public bool IsLoaded() => false;

    public void Show() => calls.Add("admob:rewarded:show");
}
