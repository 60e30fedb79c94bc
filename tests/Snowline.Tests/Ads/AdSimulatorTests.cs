/*
 * Tests the simulated ad networks themselves, first alone and then behind an ad manager.
 * AdReadiness decides whether and how soon a load brings an ad; the simulators take it together
 * with a RecordingPresenter, which closes interstitials at once. A headless host supplies the
 * clock, so load delays and the manager's retries can be stepped through in tenths of a second.
 */
using Snowline.Ads;
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Platform.Ads;
using static Snowline.Ads.AdPlaceholder;

namespace Snowline.Tests.Ads;

public sealed class AdSimulatorTests
{
    private static bool[] AdmobFills(AdReadiness readiness, int loads)
    {
        // A new simulator is made per call, so two calls with the same readiness must produce the
        // same series from its start.
        var admob = new AdmobSimulator(readiness, new RecordingPresenter());
        var fills = new bool[loads];
        for (int i = 0; i < loads; i++)
        {
            var ad = admob.CreateInterstitial("unit");
            ad.LoadAd(AdRequest.Builder().Build());
            // Read straight after the load without running a frame, so callers need a readiness
            // with zero delay.
            fills[i] = ad.IsLoaded();
        }
        return fills;
    }

    [Theory]
    [InlineData(7)]
    [InlineData(12345)]
    public void FillRate_SameSeed_GivesTheSameFills_AtAboutTheRate(int seed)
    {
        _ = new HeadlessHost();
        var readiness = AdReadiness.WithFillRate(0.3f, seed, loadDelaySeconds: 0f);

        var first = AdmobFills(readiness, 400);
        var again = AdmobFills(readiness, 400);
        var otherSeed = AdmobFills(AdReadiness.WithFillRate(0.3f, seed + 1, loadDelaySeconds: 0f), 400);

        Assert.Equal(first, again);
        Assert.NotEqual(first, otherSeed);
        // A rate of 0.3 over 400 loads gives 120 fills on average. The range allows 30 either way,
        // more than three standard deviations of about 9.
        Assert.InRange(first.Count(f => f), 90, 150);
    }

    [Theory]
    [InlineData(AdFillMode.Always, true)]
    [InlineData(AdFillMode.Never, false)]
    public void FixedModes_FillEveryLoadOrNone(AdFillMode mode, bool fills)
    {
        _ = new HeadlessHost();
        var readiness = mode == AdFillMode.Always ? AdReadiness.Always(0f) : AdReadiness.Never(0f);

        Assert.All(AdmobFills(readiness, 20), f => Assert.Equal(fills, f));
    }

    [Fact]
    public void Networks_HaveNothingReadyBeforeStartUp_AndALoadTakesItsDelayInRealTime()
    {
        var host = new HeadlessHost();
        var presenter = new RecordingPresenter();
        var ironSource = new IronSourceSimulator(AdReadiness.Always(1f), presenter);
        var unity = new UnityAdsSimulator(AdReadiness.Always(1f), presenter);
        // This load comes before Init. Two seconds exceed the one-second delay, yet nothing
        // becomes ready, so the early load must have had no effect.
        ironSource.LoadInterstitial();
        host.Seconds(2f);
        Assert.False(ironSource.IsInterstitialReady());
        Assert.False(ironSource.IsRewardedVideoAvailable());
        Assert.False(unity.IsReady());

        // Almost stops game time, so the delay can only run out on real time: 0.5 seconds is too
        // early, and 0.5 plus 0.6 is past the one second.
        Time.timeScale = 0.00001f;
        ironSource.Init("key");
        ironSource.LoadInterstitial();
        unity.Initialize("id", false);
        host.Seconds(0.5f);
        Assert.False(ironSource.IsInterstitialReady());
        Assert.False(unity.IsReady(UnityAdsSimulator.RewardedPlacementId));
        host.Seconds(0.6f);

        Assert.True(ironSource.IsInterstitialReady());
        Assert.True(ironSource.IsRewardedVideoAvailable());
        Assert.True(unity.IsReady());
        Assert.True(unity.IsReady(UnityAdsSimulator.RewardedPlacementId));
        // An unknown placement has no ad even though this readiness fills every load.
        Assert.False(unity.IsReady("someOtherPlacement"));
    }

    [Fact]
    public void NeverFillingNetwork_InAPlacement_FallsBackToTheNetworkThatFills()
    {
        var host = new HeadlessHost();
        var presenter = new RecordingPresenter();
        var ironSource = new IronSourceSimulator(AdReadiness.Never(0f), presenter);
        var unity = new UnityAdsSimulator(AdReadiness.Always(0f), presenter);
        var manager = new GameObject("AdsManager").AddComponent<AdsManager>();
        manager.ironSourceAgent = ironSource;
        manager.unityAds = unity;
        manager.adPlaceholdersList = [AdsRig.Interstitials([InterstitialAdNetwork.Ironsource], InterstitialAdNetwork.Unity)];
        manager.Initialize(false);
        // Gives start-up and its delayed loads time to run, so the ironSource failure below comes
        // from the fill mode and not from an early request.
        host.Seconds(6f);

        manager.ShowInterstitial(0);

        // The pair is ironSource shows, then Unity shows: the chosen network showed nothing and
        // the fallback showed one ad.
        Assert.Equal((0, 1), (ironSource.InterstitialsShown, unity.InterstitialsShown));
        Assert.Equal(["Unity Ads video"], presenter.Interstitials);
        Assert.False(ironSource.Consent);
        Assert.Equal(AdPlacements.UniqueUserId, ironSource.UserId);
    }

    [Fact]
    public void IronSource_AfterEachShow_AsksForTheNextInterstitialThreeSecondsLater()
    {
        var host = new HeadlessHost();
        var presenter = new RecordingPresenter();
        var ironSource = new IronSourceSimulator(AdReadiness.Always(0f), presenter);
        var manager = new GameObject("AdsManager").AddComponent<AdsManager>();
        manager.ironSourceAgent = ironSource;
        manager.unityAds = new UnityAdsSimulator(AdReadiness.Never(), presenter);
        manager.adPlaceholdersList = [AdsRig.Interstitials([InterstitialAdNetwork.Ironsource], InterstitialAdNetwork.None)];
        manager.Initialize(true);
        // Start-up must have an ironSource ad ready by this point, as the first of the two counted
        // shows follows directly.
        host.Seconds(5.1f);

        manager.ShowInterstitial(0);
        // The show used up the ad. At 2.9 seconds no new one is ready; at 3.1 the reload has run,
        // and with zero load delay its ad can be shown at once.
        host.Seconds(2.9f);
        Assert.False(ironSource.IsInterstitialReady());
        host.Seconds(0.2f);
        manager.ShowInterstitial(0);

        Assert.Equal(2, ironSource.InterstitialsShown);
        // The second caption line follows the consent given to Initialize(true).
        Assert.Equal(["ironSource interstitial\npersonalised", "ironSource interstitial\npersonalised"], presenter.Interstitials);
    }
}
