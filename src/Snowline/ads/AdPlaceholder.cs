namespace Snowline.Ads;

/// <summary>
/// One point of the game where ads may be shown: which networks take turns for interstitials and rewarded videos,
/// which network stands in when the chosen one has nothing ready, and where banners come from. The manager picks
/// placements by their index in its list; <see cref="adScene"/> only labels the entry.
/// </summary>
public sealed class AdPlaceholder
{
    public enum AdScene
    {
        Mainmenu = 0,
        Loading1 = 1,
        Loading2 = 2,
        Pause = 3,
        Complete = 4,
        Fail = 5,
        Rewarded = 6,
        AppExit = 7,
        SelectionScene = 8,
    }

    /// <summary>Interstitial networks (note: 2 and 3 are the other way round from <see cref="RewardedAdNetwork"/>).</summary>
    public enum InterstitialAdNetwork
    {
        None = 0,
        Admob = 1,
        Ironsource = 2,
        Unity = 3,
        Applovin = 4,
    }

    public enum RewardedAdNetwork
    {
        None = 0,
        Admob = 1,
        Unity = 2,
        Ironsource = 3,
        Applovin = 4,
    }

    public enum BannerAdNetwork
    {
        None = 0,
        Admob = 1,
    }

    public enum BigBannerAdNetwork
    {
        None = 0,
        Admob = 1,
    }

    public AdScene adScene;
    public InterstitialAdNetwork[] interstitialAds = [];
    public InterstitialAdNetwork interstitialFailAd;
    /// <summary>Position in <see cref="interstitialAds"/> of the next interstitial request.</summary>
    public int interstitialAdCallIndex;
    public RewardedAdNetwork[] rewardedAds = [];
    public RewardedAdNetwork rewardedFailAd;
    /// <summary>Position in <see cref="rewardedAds"/> of the next rewarded request.</summary>
    public int rewardedAdCallIndex;
    public BannerAdNetwork bannerAd;
    public BigBannerAdNetwork bigBannerAd;
}
