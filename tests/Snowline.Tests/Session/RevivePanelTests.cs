/*
 * Drives the revive panel through the level scene rig: a test starts a ride with a chosen coin
 * balance, opens the panel, then clicks its buttons or lets simulated seconds pass. Results are
 * read back from the active objects, the time scale, the level clock, the coin balance and the
 * log. While the panel is up the time scale stays at its held value, yet the countdown still
 * falls, so the tests advance it through the host's seconds.
 */
using Snowline.Ads;
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Storage;
using Snowline.Engine.UI;
using Snowline.Session;

namespace Snowline.Tests.Session;

/// <summary>The revive panel of the real level scene: its countdown, the paid and the video revive, giving up.</summary>
public sealed class RevivePanelTests
{
    /// <summary>
    /// The balance is written by a callback given to the rig's constructor, so it is part of the
    /// scene's set-up rather than a change made during the ride.
    /// </summary>
    private static LevelSceneRig RidingWithCoins(int coins)
    {
        var rig = new LevelSceneRig(() => StoredSettings.SetInt(GameConstants.Coins, coins));
        rig.StartRiding();
        return rig;
    }

    private static string Countdown(LevelSceneRig rig) => rig.Gameplay.revival.reviveTimerText!.text;

    private static int Count(string line) => Log.Lines.Count(l => l == line);

    [Fact]
    public void ShowRevivePanel_HoldsTheRide_CountsDownInRealTime_AndIgnoresASecondCall()
    {
        var rig = RidingWithCoins(0);
        var gameplay = rig.Gameplay;

        gameplay.ShowRevivePanel();

        Assert.True(LevelSceneRig.IsActive("RevivePanel"));
        Assert.Equal(Gameplay.HeldTimeScale, Time.timeScale);
        Assert.False(gameplay.levelHasFailed);
        Assert.Equal("00:09", Countdown(rig));
        rig.Host.Seconds(1f);
        Assert.Equal("00:08", Countdown(rig));

        // a second hazard touched meanwhile changes nothing
        gameplay.ShowRevivePanel();
        // No frame runs between the second call and this check, so a restarted countdown would
        // show up here as 00:09.
        Assert.Equal("00:08", Countdown(rig));
    }

    /// <summary>
    /// A revive costs 100 coins: 250 leaves 150, and exactly 100 is enough. A stored balance of -5
    /// reads back as 0 and buys nothing.
    /// </summary>
    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(250, true, 150)]
    [InlineData(99, false, 99)]
    [InlineData(-5, false, 0)]
    public void PaidRevive_TakesTheCoinsOnlyWhenTheyCoverIt(int coins, bool revived, int coinsAfter)
    {
        var rig = RidingWithCoins(coins);
        var gameplay = rig.Gameplay;
        float clock = rig.Timer.remaningTime;
        gameplay.ShowRevivePanel();

        LevelSceneRig.Click("CoinReviveButton");

        Assert.Equal(coinsAfter, CoinBalance.Value);
        Assert.Equal(!revived, LevelSceneRig.IsActive("RevivePanel"));
        Assert.Equal(!revived, LevelSceneRig.IsActive("MoreCoinsPage"));
        Assert.Equal(revived ? 1f : Gameplay.HeldTimeScale, Time.timeScale);
        // No frame runs after the clock is sampled, so the only difference can be the extra
        // seconds granted by a revive.
        Assert.Equal(clock + (revived ? Gameplay.ReviveExtraSeconds : 0f), rig.Timer.remaningTime, 3);
        Assert.False(gameplay.levelHasFailed);
        if (revived) Assert.False(LevelSceneRig.IsActive("FreeReviveButton"));
    }

    [Fact]
    public void Countdown_LeftToRunOut_FailsTheLevelOnce()
    {
        var rig = RidingWithCoins(0);
        rig.Gameplay.ShowRevivePanel();
        // The log is shared static state, so it is emptied here to make the later count cover this
        // countdown alone.
        Log.Clear();

        rig.Host.Seconds(Gameplay.ReviveSeconds + 1f);

        Assert.True(rig.Gameplay.levelHasFailed);
        Assert.False(LevelSceneRig.IsActive("RevivePanel"));
        Assert.Equal(1, Count("Level Failed"));

        // after the end nothing brings the panel back
        rig.Gameplay.ShowRevivePanel();
        Assert.False(LevelSceneRig.IsActive("RevivePanel"));
    }

    [Fact]
    public void VideoRevive_CountdownStandsStillWhileItPlays_ASkipStartsItOver_AWatchedOneRevivesForFree()
    {
        // With 40 coins the paid revive is out of reach, and the unchanged 40 at the end proves
        // that the video revive charged nothing.
        var rig = RidingWithCoins(40);
        var ads = AdPlacements.CreateManager();
        ads.Initialize(true);
        rig.Host.Seconds(1.5f);
        var gameplay = rig.Gameplay;
        gameplay.ShowRevivePanel();
        rig.Host.Seconds(3f);
        Assert.Equal("00:06", Countdown(rig));

        LevelSceneRig.Click("FreeReviveButton");
        rig.Host.Seconds(2f);
        Assert.Equal("00:06", Countdown(rig));
        // skipped: a full countdown again, which starts as the panel's does
        LevelSceneRig.Click("CloseAdButton");
        rig.Host.Frame();
        Assert.Equal("00:09", Countdown(rig));
        rig.Host.Seconds(1f);
        Assert.Equal("00:08", Countdown(rig));

        LevelSceneRig.Click("FreeReviveButton");
        // Closing after 6 seconds counts as watched, whereas the earlier close after 2 seconds
        // counted as a skip.
        rig.Host.Seconds(6f);
        LevelSceneRig.Click("CloseAdButton");
        rig.Host.Frame();

        Assert.False(LevelSceneRig.IsActive("RevivePanel"));
        Assert.Equal(40, CoinBalance.Value);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(gameplay.levelHasFailed);
    }
}
