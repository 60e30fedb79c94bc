/*
 * Covers how long the ad manager lives and how calls reach it. The first test loads two scenes
 * that each create a manager, and expects the earlier instance to survive with its state. The
 * others use AdsRig with the AdMob simulator put in place of the fake, because the fake throws
 * when a banner view is created; RecordingPresenter then lists the banners that were shown.
 */
using Snowline.Ads;
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Platform.Ads;
using static Snowline.Ads.AdPlaceholder;

namespace Snowline.Tests.Ads;

public sealed class AdsManagerLifetimeTests
{
    [Fact]
    public void SecondManager_InALaterScene_DestroysItself_AndTheFirstKeepsItsTurns()
    {
        var host = new HeadlessHost();
        Runtime.Scenes.Register("AdsFirstScene", () => AdPlacements.CreateManager());
        Runtime.Scenes.Register("AdsLaterScene", () => AdPlacements.CreateManager("AdsManagerCopy"));
        host.LoadScene("AdsFirstScene");
        var first = AdsManager.Instance!;
        // Two requests move the turn of placement 2 to index 2. A manager that replaced this one
        // would start at 0, so the final check tells them apart.
        first.ShowInterstitial(2);
        first.ShowInterstitial(2);

        Runtime.Scenes.LoadScene("AdsLaterScene");
        host.Frames(2);

        Assert.Same(first, AdsManager.Instance);
        Assert.True(first.IsAlive);
        Assert.Single(EngineObject.FindObjectsOfType<AdsManager>());
        Assert.Null(GameObject.Find("AdsManagerCopy"));
        Assert.Equal(2, first.adPlaceholdersList[2].interstitialAdCallIndex);
    }

    [Fact]
    public void AdsCall_ForwardsEachOperationToTheManagerWithItsPlacement()
    {
        // Each placement enables one operation: 0 the interstitial, 1 the small banner and 2 the
        // big one. A call forwarded with the wrong index would therefore show nothing or the wrong
        // banner.
        var rig = new AdsRig(
            AdsRig.Interstitials([InterstitialAdNetwork.Unity]),
            new AdPlaceholder { bannerAd = BannerAdNetwork.Admob, bigBannerAd = BigBannerAdNetwork.None },
            new AdPlaceholder { bannerAd = BannerAdNetwork.None, bigBannerAd = BigBannerAdNetwork.Admob });
        var presenter = new RecordingPresenter();
        rig.Manager.admobSdk = new AdmobSimulator(AdReadiness.Always(), presenter);
        // The banner views have to be requested before they can be shown; the empty list checked
        // below proves that requesting displays nothing by itself.
        rig.Manager.RequestBanner();
        rig.Manager.RequestBigBanner();
        rig.Networks.Unity.Ready = true;
        var call = new GameObject("Buttons").AddComponent<AdsCall>();

        call.Addscall(0);
        // These two calls use each other's placement, where their banner type is None, so nothing
        // may appear until the indexes are right.
        call.AddsBanner(2);
        call.BigBannerCall(1);
        Assert.Empty(presenter.Banners);
        call.AddsBanner(1);
        call.BigBannerCall(2);

        Assert.Contains("unity:show", rig.Networks.Calls);
        Assert.Equal(["Banner@Top", "MediumRectangle@BottomRight"], presenter.Banners);
    }

    [Fact]
    public void Banners_BeforeTheirViewsAreRequested_DoNothing()
    {
        // The placement selects AdMob for both banners, so the views that were never requested are
        // all that is missing.
        var rig = new AdsRig(new AdPlaceholder { bannerAd = BannerAdNetwork.Admob, bigBannerAd = BigBannerAdNetwork.Admob });
        var presenter = new RecordingPresenter();
        var admob = new AdmobSimulator(AdReadiness.Always(), presenter);
        rig.Manager.admobSdk = admob;

        rig.Manager.ShowBanner(0);
        rig.Manager.ShowBigBanner(0);
        rig.Manager.HideBanner();
        rig.Manager.HideBigBanner();

        Assert.Empty(presenter.Banners);
        Assert.Null(admob.LastRequest);
    }
}
