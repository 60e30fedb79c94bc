/*
 * Checks the start of the main menu, the bike page with its carousel and shop, and the daily
 * reward. Each test builds a MenuRig with stored settings, runs frames so that the menu starts,
 * acts through clicks or direct calls, and then compares the labels and visible objects with what
 * is in storage. LoadMenu starts the menu again over the same storage, which is how the tests tell
 * saved state from state held by the menu object. Static values such as MainMenu.bikeSelection and
 * GameConstants.playedLevelsCounter have to be set before the first frame, because the start of
 * the menu acts on them.
 */
using Snowline.Engine;
using Snowline.Engine.Storage;
using Snowline.FrontEnd;
using Snowline.Session;

namespace Snowline.Tests.FrontEnd;

public class MainMenuBikeTests
{
    [Fact]
    public void NewPlayer_MenuStarts_ShowsNoCoinsOnlyLevelOneAndTheFreeBike()
    {
        var rig = new MenuRig();
        rig.Frames(2);
        var menu = rig.Menu;

        Assert.Equal("0", menu.coinText!.text);
        Assert.Equal("0", menu.cointtext2!.text);
        var first = menu.levels!.transform.GetChild(0);
        // Child 1 of a level entry is its padlock, so the order of the children matters here.
        Assert.False(first.GetChild(1).gameObject.activeSelf);
        Assert.True(first.gameObject.GetComponent<Engine.UI.Button>()!.interactable);
        // Starts at 1 because entry 0, the open one, is checked above.
        for (int i = 1; i < menu.numberOfLevels; i++)
        {
            var entry = menu.levels.transform.GetChild(i);
            Assert.True(entry.GetChild(1).gameObject.activeSelf, "lock of entry " + i);
            Assert.False(entry.gameObject.GetComponent<Engine.UI.Button>()!.interactable);
        }
        // Two frames have run, so a count of 1 shows that the line belongs to the start and not to
        // each frame.
        Assert.Equal(1, MenuRig.LogCount("Yahn lock ko false krha h "));

        rig.Click("StartButton");
        rig.Frame();
        Assert.True(MenuRig.Shown(MainMenu.PlayButtonName));
        Assert.False(MenuRig.Shown("BuyButton"));
        Assert.False(MenuRig.Shown("PriceLabel"));
        Assert.False(MenuRig.Shown("PreviousBikeButton"));
        Assert.True(MenuRig.Shown("NextBikeButton"));
    }

    /// <summary>
    /// The price is 4000: an equal balance is enough and leaves 0, 4001 leaves 1, and 3999 is one
    /// coin short and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(4000, true, 0)]
    [InlineData(4001, true, 1)]
    [InlineData(3999, false, 3999)]
    public void BuyVehicle_BikeTwo_PaysWhenTheBalanceCoversThePrice(int balance, bool bought, int left)
    {
        var rig = new MenuRig((GameConstants.Coins, balance));
        rig.Frames(1);
        rig.Click("StartButton");
        // Two presses, each followed by a frame, move the carousel from bike 0 to bike 2.
        rig.Click("NextBikeButton");
        rig.Frame();
        rig.Click("NextBikeButton");
        rig.Frame();
        Assert.Equal("4000 Coins", rig.Menu.buyText!.text);

        rig.Click("BuyButton");
        // This holds for the 3999 row too: the message is not up right after the click and is
        // expected only once the next frame has run.
        Assert.False(MenuRig.Shown("NotEnoughCoins"));
        rig.Frame();

        Assert.Equal(bought ? 1 : 0, MenuRig.Stored(GameConstants.Vehicle02));
        Assert.Equal(left, MenuRig.Stored(GameConstants.Coins));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Menu.coinText!.text);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Menu.cointtext2!.text);
        Assert.Equal(!bought, MenuRig.Shown("NotEnoughCoins"));
        Assert.Equal(bought, MenuRig.Shown(MainMenu.PlayButtonName));
        Assert.Equal(!bought, MenuRig.Shown("BuyButton"));
        Assert.Equal(!bought, MenuRig.Shown("PriceLabel"));
        // Buying bike 2 must not mark bike 1 as owned.
        Assert.Equal(0, MenuRig.Stored(GameConstants.Vehicle01));
    }

    [Fact]
    public void BoughtBike_MenuReloaded_BuyButtonAndPriceStayHidden()
    {
        // Bike 1 costs 2000, so 500 coins must remain after the purchase and again after the
        // reload.
        var rig = new MenuRig((GameConstants.Coins, 2500));
        rig.Frames(1);
        rig.Click("StartButton");
        rig.Click("NextBikeButton");
        rig.Frame();
        rig.Click("BuyButton");
        rig.Frame();
        Assert.False(MenuRig.Shown("BuyButton"));

        // The menu starts anew here, so the ownership and the balance checked below have to come
        // from storage.
        rig.LoadMenu();
        rig.Frames(1);
        rig.Click("StartButton");
        rig.Click("NextBikeButton");
        rig.Frame();
        // One press lands on 1, which shows that the reloaded carousel began at bike 0 and not at
        // the bike bought before.
        Assert.Equal(1, rig.Menu.bikeVisible);
        Assert.Equal("500", rig.Menu.coinText!.text);
        Assert.False(MenuRig.Shown("BuyButton"));
        Assert.False(MenuRig.Shown("PriceLabel"));
        Assert.True(MenuRig.Shown(MainMenu.PlayButtonName));
    }

    [Fact]
    public void Carousel_StepsThroughTheBikes_ShowsOneModelAndHidesTheArrowsAtTheEnds()
    {
        var rig = new MenuRig();
        rig.Frames(1);
        rig.Click("StartButton");
        var menu = rig.Menu;
        // Bike 0 is shown when the page opens, so the walk begins with the first step to bike 1.
        for (int bike = 1; bike < BikeCatalogue.Count; bike++)
        {
            rig.Click("NextBikeButton");
            rig.Frame();
            Assert.Equal(bike, menu.bikeVisible);
            // All models are compared at each step, which catches an old model left visible beside
            // the new one.
            for (int m = 0; m < BikeCatalogue.Count; m++)
                Assert.Equal(m == bike, menu.bicycles!.transform.GetChild(m).gameObject.activeSelf);
            Assert.Equal(BikeCatalogue.PriceLabels[bike], menu.buyText!.text);
        }
        Assert.False(MenuRig.Shown("NextBikeButton"));
        Assert.True(MenuRig.Shown("PreviousBikeButton"));
        // Each step replays the slide-in from its start.
        Assert.True(menu.bicyclesTweenPosition!.enabled);

        // Three steps back fit a catalogue of four bikes, from 3 to 0; with a fifth bike the walk
        // would end at bike 1 and the checks below would fail.
        for (int i = 0; i < 3; i++)
        {
            rig.Click("PreviousBikeButton");
            rig.Frame();
        }
        Assert.Equal(0, menu.bikeVisible);
        Assert.False(MenuRig.Shown("PreviousBikeButton"));
    }

    [Theory]
    [InlineData(true, "BikePage", "MainPage")]
    [InlineData(false, "MainPage", "BikePage")]
    public void MenuStart_BikeSelectionFlag_OpensOnTheMatchingPage(bool bikeSelection, string shown, string hidden)
    {
        var rig = new MenuRig();
        // Set between building the rig and the first frame, since the page is chosen when the menu
        // starts.
        MainMenu.bikeSelection = bikeSelection;
        rig.Frames(1);
        Assert.True(MenuRig.Shown(shown));
        Assert.False(MenuRig.Shown(hidden));
        Assert.Equal(bikeSelection, MenuRig.Shown("SpecialPopUp"));
    }

    [Fact]
    public void MenuStart_EveryStart_CountsOnceAndSetsTheSharedValues()
    {
        // The stored 5 becomes 6 although three frames run, and 7 only after the menu is loaded
        // again.
        var rig = new MenuRig((GameConstants.RateUsCounter, 5));
        // A count of 3 is reset to 0 by the start, while the next test shows that 2 is kept.
        GameConstants.playedLevelsCounter = 3;
        // A slowed clock stands for one left over from an earlier scene; the start has to bring it
        // back to 1.
        Time.timeScale = 0.5f;
        rig.Frames(3);
        Assert.Equal(6, MenuRig.Stored(GameConstants.RateUsCounter));
        Assert.True(GameConstants.sceneTransition);
        Assert.Equal(0, GameConstants.playedLevelsCounter);
        Assert.Equal(40, GameConstants.NumberOfLevels);
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains("SERVER TEST", Engine.Diagnostics.Log.Lines);
        Assert.Single(Engine.Diagnostics.Analytics.Events, e => e.Name == "MainMenuStarted");

        rig.LoadMenu();
        rig.Frames(3);
        Assert.Equal(7, MenuRig.Stored(GameConstants.RateUsCounter));
    }

    [Fact]
    public void MenuStart_TwoPlayedLevels_KeepsTheCounter()
    {
        var rig = new MenuRig();
        GameConstants.playedLevelsCounter = 2;
        rig.Frames(1);
        Assert.Equal(2, GameConstants.playedLevelsCounter);
    }

    [Fact]
    public void DailyReward_ClaimedAt1950_Shows2050AndBikeOneCanBeBought()
    {
        // The reward is 100, so 1950 is 50 short of bike 1 before the claim, and the 2050 after it
        // leaves 50 once the 2000 are paid.
        var rig = new MenuRig(dailyRewardDue: true, (GameConstants.Coins, 1950));
        rig.Frames(1);
        Assert.True(MenuRig.Shown("DailyRewardPanel"));

        rig.Click("ClaimButton");
        // No frame runs between the click and these checks, so the claim itself must update both
        // labels and the stored balance.
        Assert.Equal("2050", rig.Menu.coinText!.text);
        Assert.Equal("2050", rig.Menu.cointtext2!.text);
        Assert.Equal(2050, MenuRig.Stored(GameConstants.Coins));
        Assert.False(MenuRig.Shown("DailyRewardPanel"));

        rig.Click("StartButton");
        rig.Click("NextBikeButton");
        rig.Frame();
        rig.Click("BuyButton");
        Assert.Equal(1, MenuRig.Stored(GameConstants.Vehicle01));
        Assert.Equal(50, MenuRig.Stored(GameConstants.Coins));
    }

    // A damaged negative balance shows and counts as 0: nothing to spend, and the reward adds to 0.
    [Fact]
    public void NegativeStoredBalance_ShowsAndCountsAsZero()
    {
        var rig = new MenuRig((GameConstants.Coins, -3000));
        rig.Frames(1);
        Assert.Equal("0", rig.Menu.coinText!.text);

        // Selects a bike with a price and calls the purchase directly, without going through the
        // page's buttons.
        rig.Menu.bikeVisible = 1;
        rig.Menu.BuyVehicle();
        Assert.Equal(0, MenuRig.Stored(GameConstants.Vehicle01));
        rig.Menu.ClaimDailyReward();
        Assert.Equal(100, MenuRig.Stored(GameConstants.Coins));
        Assert.Equal("100", rig.Menu.coinText.text);

        // Adding 100 to this balance would overflow an int into a negative number; the claim has
        // to stop at int.MaxValue. The value is written behind the running menu, so the claim must
        // also read the balance from storage instead of using the 100 it showed last.
        StoredSettings.SetInt(GameConstants.Coins, int.MaxValue - 1);
        rig.Menu.ClaimDailyReward();
        Assert.Equal(int.MaxValue, MenuRig.Stored(GameConstants.Coins));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void LevelsUnlockedZeroOrLess_LeavesTheFirstLevelOpen(int stored)
    {
        var rig = new MenuRig((GameConstants.LevelsUnlocked, stored));
        rig.Frames(1);
        Assert.Equal(1, rig.Menu.levelsUnlocked);
    }

    /// <summary>
    /// The method does not look at the day: 10 + 100 + 100 gives 210. The limit of one reward a day
    /// comes from when the panel is shown, which the next test covers.
    /// </summary>
    [Fact]
    public void ClaimDailyReward_PressedTwice_GrantsTwice()
    {
        var rig = new MenuRig((GameConstants.Coins, 10));
        rig.Frames(1);
        rig.Menu.ClaimDailyReward();
        rig.Menu.ClaimDailyReward();
        Assert.Equal(210, MenuRig.Stored(GameConstants.Coins));
        Assert.Equal("210", rig.Menu.coinText!.text);
    }

    [Fact]
    public void DailyRewardPanel_ShownOncePerCalendarDay()
    {
        var rig = new MenuRig(dailyRewardDue: true);
        rig.Frames(1);
        Assert.True(MenuRig.Shown("DailyRewardPanel"));
        rig.Click("ClaimButton");

        // A later hour of the same date: the claim made above still counts, so the panel stays
        // away.
        rig.Now = MenuRig.Today.AddHours(13);
        rig.LoadMenu();
        rig.Frames(1);
        Assert.False(MenuRig.Shown("DailyRewardPanel"));

        // Not claimed on the next day: it stays due on every start of that day.
        rig.Now = MenuRig.Today.AddDays(1);
        rig.LoadMenu();
        rig.Frames(1);
        Assert.True(MenuRig.Shown("DailyRewardPanel"));
        rig.LoadMenu();
        rig.Frames(1);
        Assert.True(MenuRig.Shown("DailyRewardPanel"));
        // Only the first day's claim has paid; showing the panel twice on the second day adds
        // nothing.
        Assert.Equal(100, MenuRig.Stored(GameConstants.Coins));
    }
}
