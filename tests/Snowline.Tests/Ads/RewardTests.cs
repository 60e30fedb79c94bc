/*
 * Drives the bonus video through the menu's own buttons and checks what reaches the stored coins,
 * the log and the coin label. MenuWithCoins prepares a menu with loaded networks and the
 * not-enough-coins message open; WatchBonusVideo then plays one video for a chosen time. The later
 * tests go around the buttons to restart the networks, swap in empty ones or report a completion
 * directly.
 */
using Snowline.Ads;
using Snowline.Engine;
using Snowline.Engine.UI;
using Snowline.Platform.Ads;
using Snowline.Session;
using Snowline.Tests.FrontEnd;

namespace Snowline.Tests.Ads;

/// <summary>Rewarded videos asked for from the menu's not-enough-coins message, with the game's own simulated networks.</summary>
public sealed class RewardTests
{
    private static MenuRig MenuWithCoins(int coins)
    {
        var rig = new MenuRig((GameConstants.Coins, coins));
        // the networks start with the settled consent and load their first videos
        rig.Frames(90);
        rig.Menu.msg!.SetActive(true);
        rig.Frame();
        return rig;
    }

    /// <summary>
    /// Seconds become frames at 60 per second, so 6 seconds runs 360 frames and counts as watched,
    /// while 1 second runs 60 and counts as skipped. Closing takes one more frame before results
    /// are read.
    /// </summary>
    private static void WatchBonusVideo(MenuRig rig, float watchSeconds)
    {
        rig.Click("NotEnoughCoinsVideoButton");
        Assert.True(MenuRig.Shown("CloseAdButton"), "no video card came up");
        rig.Frames((int)(watchSeconds * 60f));
        rig.Click("CloseAdButton");
        rig.Frame();
    }

    [Fact]
    public void BonusVideo_WatchedToTheEnd_PaysOnce_ASkippedOnePaysNothing_AndGameTimeHoldsWhileTheCardIsUp()
    {
        var rig = MenuWithCoins(50);

        // Written out instead of calling WatchBonusVideo because the game clock has to be compared
        // while the card is still up.
        rig.Click("NotEnoughCoinsVideoButton");
        double before = Time.timeAsDouble;
        rig.Frames(6 * 60);
        Assert.Equal(before, Time.timeAsDouble);
        rig.Click("CloseAdButton");
        rig.Frame();
        // The stored 50 coins plus one bonus of 100 make 150; the skipped video below must leave
        // both this and the log count unchanged.
        Assert.Equal(150, MenuRig.Stored(GameConstants.Coins));
        Assert.Equal(1, MenuRig.LogCount("Reward Given"));
        Assert.Equal("150", rig.Menu.coinText!.text);

        WatchBonusVideo(rig, 1f);
        Assert.Equal(150, MenuRig.Stored(GameConstants.Coins));
        Assert.Equal(1, MenuRig.LogCount("Reward Given"));
        Assert.True(Time.timeAsDouble > before, "game time did not run again after the card");
    }

    [Fact]
    public void BonusVideo_AfterTheNetworksStartedTwice_StillPaysOncePerVideo()
    {
        var rig = MenuWithCoins(0);
        // A second start on top of the menu's own: if it hooked up the reward signal again, each
        // video would pay twice.
        AdsManager.Instance!.Initialize(true);
        rig.Frames(90);

        WatchBonusVideo(rig, 6f);
        WatchBonusVideo(rig, 6f);

        Assert.Equal(2 * AdsManager.BonusCoins, MenuRig.Stored(GameConstants.Coins));
        Assert.Equal(2, MenuRig.LogCount("Reward Given"));
    }

    [Fact]
    public void BonusVideo_NoNetworkHasOne_SaysSoAndPaysNothing()
    {
        var rig = MenuWithCoins(10);
        var manager = AdsManager.Instance!;
        // Swapped after start-up, so the click finds neither network with a video and the notice
        // has to appear instead of a card.
        manager.unityAds = new UnityAdsSimulator(AdReadiness.Never());
        manager.ironSourceAgent = new IronSourceSimulator(AdReadiness.Never());

        rig.Click("NotEnoughCoinsVideoButton");
        rig.Frame();

        Assert.False(MenuRig.Shown("CloseAdButton"));
        Assert.Equal(AdsManager.NoVideoMessage, GameObject.Find("ShortNoticeText")!.GetComponent<Text>()!.text);
        Assert.Equal(RewardKind.None, manager.pendingReward);
        Assert.Equal(10, MenuRig.Stored(GameConstants.Coins));
        // Two frames past the notice's own duration, so rounding down to whole frames cannot end
        // the wait early.
        rig.Frames((int)(ShortNotice.Seconds * 60f) + 2);
        Assert.False(MenuRig.Shown("ShortNoticeText"));
    }

    [Fact]
    public void CompletionReports_TwiceForOneVideo_PayOnce()
    {
        _ = MenuWithCoins(0);
        var manager = AdsManager.Instance!;
        manager.pendingReward = RewardKind.BonusCoins;

        // One reward is pending and the first report uses it up, so the second finds nothing to
        // pay.
        manager.RewardedAdCompletedCallback();
        manager.RewardedAdCompletedCallback();

        Assert.Equal(AdsManager.BonusCoins, MenuRig.Stored(GameConstants.Coins));
    }
}
