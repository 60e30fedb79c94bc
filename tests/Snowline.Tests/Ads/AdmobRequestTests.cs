/*
 * Follows the consent decision from the manager's Initialize to the extras of an AdMob request.
 * The other two networks get simulators that never fill, and the only placement chooses AdMob, so
 * ShowInterstitial produces the request that the simulator keeps as LastRequest.
 */
using Snowline.Ads;
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Platform.Ads;
using static Snowline.Ads.AdPlaceholder;

namespace Snowline.Tests.Ads;

public sealed class AdmobRequestTests
{
    [Theory]
    [InlineData(true, "color_bg", "9B30FF")]
    [InlineData(false, "npa", "1")]
    public void Initialize_ConsentDecision_TravelsWithEveryAdmobLoad(bool consent, string key, string value)
    {
        _ = new HeadlessHost();
        var admob = new AdmobSimulator(AdReadiness.Never(), new RecordingPresenter());
        var manager = new GameObject("AdsManager").AddComponent<AdsManager>();
        manager.admobSdk = admob;
        manager.ironSourceAgent = new IronSourceSimulator(AdReadiness.Never(), new RecordingPresenter());
        manager.unityAds = new UnityAdsSimulator(AdReadiness.Never(), new RecordingPresenter());
        manager.adPlaceholdersList = [AdsRig.Interstitials([InterstitialAdNetwork.Admob])];
        // Starts with the opposite decision, so the test also proves that a later Initialize
        // replaces it.
        manager.Initialize(!consent);

        manager.Initialize(consent);
        manager.ShowInterstitial(0);

        var extras = admob.LastRequest!.Extras;
        // Exactly one extra may remain: with consent true it is color_bg, and an npa entry left by
        // the first call would fail here.
        Assert.Equal(new KeyValuePair<string, string>(key, value), Assert.Single(extras));
        Assert.Same(admob.LastRequest, ((AdmobInterstitialSimulator)AdsManager.interstitial!).Request);
        Assert.Equal(consent, AdsManager.userConsent);
        Assert.Contains("FromAds" + (consent ? "True" : "False"), Snowline.Engine.Diagnostics.Log.Lines);
    }
}
