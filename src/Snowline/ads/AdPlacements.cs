using static Snowline.Ads.AdPlaceholder;

namespace Snowline.Ads;

/// <summary>
/// The game's ad configuration: the placements 0 to 8 and the ids our simulated networks are started with. The ids
/// have the shape each network issues; they are not secrets, but they are still never written to the log.
/// </summary>
public static class AdPlacements
{
    public const string AdmobAppId = "ca-app-pub-0000000000000000~0000000000";
    public const string AdmobInterstitialId = "ca-app-pub-0000000000000000/0000000001";
    public const string AdmobBannerId = "ca-app-pub-0000000000000000/0000000002";
    public const string AdmobBigBannerId = "ca-app-pub-0000000000000000/0000000003";
    public const string AdmobRewardedVideoId = "ca-app-pub-0000000000000000/0000000004";
    public const string UnityAdsId = "0000000";
    public const string IronSourceappKey = "0a1b2c3d4";
    public const string AppLovinSdkKey = "snowline-applovin-key";

    /// <summary>The user id given to ironSource: the same for every install.</summary>
    public const string UniqueUserId = "snowline-player";

    /// <summary>Index of the rewarded placement.</summary>
    public const int RewardedPlacement = 6;

    /// <summary>A fresh placement list (each entry keeps its own rotation positions once in use).</summary>
    public static AdPlaceholder[] CreateDefaultList() =>
    [
        Interstitials(AdScene.Mainmenu, [InterstitialAdNetwork.Admob, InterstitialAdNetwork.Unity], InterstitialAdNetwork.Ironsource,
            banner: BannerAdNetwork.Admob),
        Interstitials(AdScene.Loading1, [InterstitialAdNetwork.Ironsource, InterstitialAdNetwork.Admob], InterstitialAdNetwork.Unity),
        Interstitials(AdScene.Loading2, [InterstitialAdNetwork.Ironsource, InterstitialAdNetwork.Unity, InterstitialAdNetwork.Admob],
            InterstitialAdNetwork.Unity),
        Interstitials(AdScene.Pause, [InterstitialAdNetwork.Admob, InterstitialAdNetwork.Ironsource], InterstitialAdNetwork.Unity,
            bigBanner: BigBannerAdNetwork.Admob),
        Interstitials(AdScene.Complete, [InterstitialAdNetwork.Unity, InterstitialAdNetwork.Ironsource, InterstitialAdNetwork.Admob],
            InterstitialAdNetwork.Admob),
        Interstitials(AdScene.Fail, [InterstitialAdNetwork.Ironsource, InterstitialAdNetwork.Admob], InterstitialAdNetwork.Unity),
        new AdPlaceholder
        {
            adScene = AdScene.Rewarded,
            rewardedAds = [RewardedAdNetwork.Unity, RewardedAdNetwork.Ironsource],
            rewardedFailAd = RewardedAdNetwork.Ironsource,
        },
        Interstitials(AdScene.AppExit, [InterstitialAdNetwork.Admob], InterstitialAdNetwork.Unity,
            bigBanner: BigBannerAdNetwork.Admob),
        Interstitials(AdScene.SelectionScene, [InterstitialAdNetwork.Unity, InterstitialAdNetwork.Admob], InterstitialAdNetwork.Ironsource,
            banner: BannerAdNetwork.Admob),
    ];

    /// <summary>Gives a manager the default placements and the network ids.</summary>
    public static void Configure(AdsManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.adPlaceholdersList = CreateDefaultList();
        manager.AdmobAppId = AdmobAppId;
        manager.AdmobInterstitialId = AdmobInterstitialId;
        manager.AdmobBannerId = AdmobBannerId;
        manager.AdmobBigBannerId = AdmobBigBannerId;
        manager.AdmobRewardedVideoId = AdmobRewardedVideoId;
        manager.UnityAdsId = UnityAdsId;
        manager.IronSourceappKey = IronSourceappKey;
        manager.AppLovin_SDK_KEY = AppLovinSdkKey;
    }

    /// <summary>Makes the ad manager's object for a scene, configured; a copy in a later scene removes itself.</summary>
    public static AdsManager CreateManager(string objectName = "AdsManager")
    {
        var manager = new GameObject(objectName).AddComponent<AdsManager>();
        Configure(manager);
        return manager;
    }

    private static AdPlaceholder Interstitials(AdScene scene, InterstitialAdNetwork[] rotation, InterstitialAdNetwork fallback,
        BannerAdNetwork banner = BannerAdNetwork.None, BigBannerAdNetwork bigBanner = BigBannerAdNetwork.None) => new()
    {
        adScene = scene,
        interstitialAds = rotation,
        interstitialFailAd = fallback,
        rewardedAds = [RewardedAdNetwork.Ironsource],
        rewardedFailAd = RewardedAdNetwork.Unity,
        bannerAd = banner,
        bigBannerAd = bigBanner,
    };
}
