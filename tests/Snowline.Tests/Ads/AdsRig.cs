/*
 * Builds the setup shared by the manager tests: a runtime, an empty log and a manager wired to
 * fake networks. The manager isn't initialized here, so a test starts without start-up calls.
 * Interstitial and Rewarded make one request and return just its calls, while the static helpers
 * build placements.
 */
using Snowline.Ads;
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Hosting;
using static Snowline.Ads.AdPlaceholder;

namespace Snowline.Tests.Ads;

/// <summary>A fresh runtime with one ad manager on fake networks and the placements a test gives.</summary>
internal sealed class AdsRig
{
    public readonly HeadlessHost Host;
    public readonly FakeNetworks Networks = new();
    public readonly AdsManager Manager;

    public AdsRig(params AdPlaceholder[] placements)
    {
        // The host comes first, so the manager's GameObject is created in its runtime and not in
        // that of an earlier test.
        Host = new HeadlessHost();
        Log.Clear();
        Manager = new GameObject("AdsManager").AddComponent<AdsManager>();
        Manager.adPlaceholdersList = placements;
        Manager.admobSdk = Networks.Admob;
        Manager.ironSourceAgent = Networks.IronSource;
        Manager.unityAds = Networks.Unity;
    }

    /// <summary>Asks for a placement's interstitial and returns the network calls it made.</summary>
    public string[] Interstitial(int placement)
    {
        Networks.Calls.Clear();
        Manager.ShowInterstitial(placement);
        // Returns a copy, because the next request clears the shared list and would empty an
        // earlier result.
        return Networks.Calls.ToArray();
    }

    /// <summary>
    /// Also passes on the manager's own answer, as the call list alone doesn't say whether it
    /// reported a video as started.
    /// </summary>
    public (bool Started, string[] Calls) Rewarded(int placement)
    {
        Networks.Calls.Clear();
        bool started = Manager.ShowRewardedVideo(placement);
        return (started, Networks.Calls.ToArray());
    }

    /// <summary>
    /// Without a fallback argument, a failed request has no second network to turn to.
    /// </summary>
    public static AdPlaceholder Interstitials(InterstitialAdNetwork[] rotation, InterstitialAdNetwork fallback = InterstitialAdNetwork.None) =>
        new() { interstitialAds = rotation, interstitialFailAd = fallback };

    public static AdPlaceholder Videos(RewardedAdNetwork[] rotation, RewardedAdNetwork fallback = RewardedAdNetwork.None) =>
        new() { rewardedAds = rotation, rewardedFailAd = fallback };
}
