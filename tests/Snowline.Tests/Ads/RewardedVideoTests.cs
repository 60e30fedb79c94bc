/*
 * Tests how the manager picks a network for a rewarded video and when a reward is given. AdsRig
 * supplies recording networks, and its Rewarded call returns whether a video started along with
 * the network calls that request made, so the order of calls shows the path taken. The last two
 * tests play the network's part, reporting a result back to the manager.
 */
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.UI;
using Snowline.Platform.Ads;
using static Snowline.Ads.AdPlaceholder;

namespace Snowline.Tests.Ads;

public sealed class RewardedVideoTests
{
    [Fact]
    public void ShowRewardedVideo_TwoNetworks_TakeTurnsWhateverEachRequestBrought()
    {
        var rig = new AdsRig(AdsRig.Videos([RewardedAdNetwork.Unity, RewardedAdNetwork.Ironsource]));

        var asked = new List<string>();
        // The first call of each request names the network whose turn it was. With nothing made
        // ready, the turn still moves on: unity, ironsource, unity.
        for (int i = 0; i < 3; i++) asked.Add(rig.Rewarded(0).Calls[0]);

        Assert.Equal(["unity:ready?", "ironsource:rewarded?", "unity:ready?"], asked);
    }

    [Fact]
    public void ShowRewardedVideo_ChosenNetworkEmpty_FallbackReady_StartsTheFallbacksVideo()
    {
        var rig = new AdsRig(AdsRig.Videos([RewardedAdNetwork.Ironsource], RewardedAdNetwork.Unity));
        rig.Networks.Unity.Ready = true;

        var (started, calls) = rig.Rewarded(0);

        Assert.True(started);
        Assert.Equal(["ironsource:rewarded?", "unity:ready?", "unity:show:rewardedVideo"], calls);
        Assert.False(rig.Manager.adfail);
    }

    [Fact]
    public void ShowRewardedVideo_SoonAfterAFailedInterstitial_ReturnsFalseWithoutTryingTheFallback()
    {
        var rig = new AdsRig(AdsRig.Interstitials([InterstitialAdNetwork.Ironsource]),
            AdsRig.Videos([RewardedAdNetwork.Ironsource], RewardedAdNetwork.Unity));
        rig.Networks.Unity.Ready = true;
        // Placeholder 0 is the interstitial and 1 the video. The failed interstitial comes first,
        // and it keeps the following video request from reaching Unity even though Unity is ready.
        rig.Interstitial(0);

        var (started, calls) = rig.Rewarded(1);

        Assert.False(started);
        Assert.Equal(["ironsource:rewarded?"], calls);
    }

    [Theory]
    [InlineData(ShowResult.Finished, new[] { "Reward Given", "Ad Finished. Rewarding player..." })]
    [InlineData(ShowResult.Skipped, new[] { "Ad Skipped" })]
    [InlineData(ShowResult.Failed, new[] { "Ad failed" })]
    public void UnityResult_OnlyAFinishedVideoGivesTheReward(ShowResult result, string[] expectedLog)
    {
        var rig = new AdsRig(AdsRig.Videos([RewardedAdNetwork.Unity]));
        rig.Networks.Unity.Ready = true;
        var debugText = Ui.CreateText(Ui.CreateCanvas("Hud"), "DebugText", UiPlacement.Fill, "");
        Assert.True(rig.Manager.ShowRewardedVideo(0));
        // Drops the lines written while starting the video, leaving just what the result callback
        // logs.
        Log.Clear();

        // Invokes the callback the manager handed over with the show options, as the network does
        // when a video ends.
        rig.Networks.Unity.LastOptions!.ResultCallback!(result);

        Assert.Equal(expectedLog, Log.Lines);
        Assert.Equal(result == ShowResult.Finished ? "Reward Given" : "", debugText.text);
    }

    [Fact]
    public void IronSourceReward_ReachesTheCommonSignal_Once_HoweverOftenTheNetworksStart()
    {
        var rig = new AdsRig();
        // Repeated starts must not stack handlers, or the single report below would log several
        // rewards.
        rig.Manager.Initialize(true);
        rig.Manager.Initialize(true);
        Log.Clear();

        rig.Networks.IronSource.ReportRewarded();

        Assert.Equal(["Reward Given"], Log.Lines);
        Assert.Equal(1, rig.Networks.Calls.Count(c => c == "admob:rewarded:create"));
    }
}
