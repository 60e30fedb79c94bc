/*
 * Runs the ad manager on the Unity Ads simulator with no presenter passed in, so shown ads appear
 * as AdCard objects that the tests find in the scene. ManagerWithUnityAds builds the runtime, the
 * simulator and a manager with two placements: index 0 holds interstitials and index 1 rewarded
 * videos. A test then asks for an ad, advances frames or seconds through the host, and checks the
 * card, the simulator's counters and the log.
 */
using Snowline.Ads;
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Hosting;
using Snowline.Platform.Ads;
using static Snowline.Ads.AdPlaceholder;

namespace Snowline.Tests.Ads;

public sealed class AdCardTests
{
    private static (HeadlessHost Host, AdsManager Manager, UnityAdsSimulator Unity) ManagerWithUnityAds()
    {
        var host = new HeadlessHost();
        Log.Clear();
        // The zero delay makes ads available at once, and the three-second video is the limit that
        // the rewarded test compares its watched time with.
        var unity = new UnityAdsSimulator(AdReadiness.Always(0f)) { RewardedVideoSeconds = 3f };
        var manager = new GameObject("AdsManager").AddComponent<AdsManager>();
        manager.unityAds = unity;
        manager.ironSourceAgent = new IronSourceSimulator(AdReadiness.Never());
        manager.adPlaceholdersList =
        [
            AdsRig.Interstitials([InterstitialAdNetwork.Unity]),
            AdsRig.Videos([RewardedAdNetwork.Unity]),
        ];
        manager.Initialize(true);
        host.Frame();
        return (host, manager, unity);
    }

    private static void Press(HeadlessHost host, KeyCode key)
    {
        // Press and release get a frame each, so the runtime sees the key go down before it comes
        // up.
        Runtime.Input.QueueKey(key, true);
        host.Frame();
        Runtime.Input.QueueKey(key, false);
        host.Frame();
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    public void Interstitial_CoversTheScreenUntilClosedByKey_AndLeavesTheTimeScaleAlone(KeyCode key)
    {
        var (host, manager, unity) = ManagerWithUnityAds();
        // At this scale two host seconds give only 0.00002 seconds of game time, so the card has
        // to appear and close without relying on game time.
        Time.timeScale = 0.00001f;

        manager.ShowInterstitial(0);
        host.Seconds(2f);
        var card = EngineObject.FindObjectOfType<AdCard>();
        Assert.NotNull(card);
        Assert.False(card.IsRewarded);
        Assert.Equal(0.00001f, Time.timeScale);

        Press(host, key);

        Assert.Null(EngineObject.FindObjectOfType<AdCard>());
        Assert.Equal(1, unity.InterstitialsShown);
    }

    [Fact]
    public void Interstitial_TakesTheKeysOfTheDialogBehindIt()
    {
        var (host, manager, _) = ManagerWithUnityAds();
        int homePresses = 0;
        var dialog = Snowline.Engine.UI.Ui.CreateCanvas("Dialog");
        Snowline.Engine.UI.Ui.CreateButton(dialog, "HomeButton", "Home", Snowline.Engine.UI.UiPlacement.Fill, () => homePresses++, KeyCode.H);
        // This first press proves that the shortcut works without a card; the count staying at 1
        // later can then only come from the card.
        Press(host, KeyCode.H);
        Assert.Equal(1, homePresses);

        manager.ShowInterstitial(0);
        host.Seconds(2f);
        Assert.NotNull(EngineObject.FindObjectOfType<AdCard>());
        Press(host, KeyCode.H);
        Assert.Equal(1, homePresses);
        Assert.NotNull(EngineObject.FindObjectOfType<AdCard>());
    }

    [Fact]
    public void Interstitial_ShownJustBeforeASceneLoad_StaysUpInTheNextScene()
    {
        var (host, manager, _) = ManagerWithUnityAds();
        Runtime.Scenes.Register("AdsNextScene", () => new GameObject("Level"));

        manager.ShowInterstitial(0);
        // The load is requested with no frame after the show, so the card has to survive the scene
        // change.
        Runtime.Scenes.LoadScene("AdsNextScene");
        host.Frames(2);

        Assert.NotNull(EngineObject.FindObjectOfType<AdCard>());
    }

    [Theory]
    [InlineData(1f, "Ad Skipped")]
    [InlineData(3.5f, "Ad Finished. Rewarding player...")]
    public void RewardedVideo_ClosedBeforeOrAfterItsCountdown_ReportsSkippedOrFinished(float watchedSeconds, string report)
    {
        var (host, manager, unity) = ManagerWithUnityAds();

        Assert.True(manager.ShowRewardedVideo(1));
        host.Seconds(watchedSeconds);
        var card = EngineObject.FindObjectOfType<AdCard>()!;
        // Watching 1 second of 3 leaves the card unfinished, while 3.5 seconds finishes it; the
        // same comparison decides whether a reward is expected below.
        Assert.Equal(watchedSeconds > 3f, card.Finished);
        card.Close();
        host.Frame();

        Assert.Contains(report, Log.Lines);
        Assert.Equal(watchedSeconds > 3f, Log.Lines.Contains("Reward Given"));
        Assert.Null(EngineObject.FindObjectOfType<AdCard>());
        Assert.Equal(1, unity.RewardedVideosShown);
    }
}
