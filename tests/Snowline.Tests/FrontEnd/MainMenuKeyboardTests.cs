/*
 * Plays through the menu with key presses alone, without a click. The first test follows one path
 * from the consent dialog over the reward, the shop and the level page into the game scene, where
 * each key relies on the page the previous one opened. The other two check that an open dialog
 * takes the keys before the page behind it does.
 */
using Snowline.Engine;
using Snowline.FrontEnd;
using Snowline.Session;

namespace Snowline.Tests.FrontEnd;

public class MainMenuKeyboardTests
{
    [Fact]
    public void Keyboard_Alone_AnswersConsentBuysABikeAndStartsALevel()
    {
        // The numbers depend on each other: 1900 coins plus the reward of 100 are exactly the
        // price of bike 1, so the purchase works only if the claim came first.
        var rig = new MenuRig(dailyRewardDue: true, (StoredKeys.ShowConsent, 0), (GameConstants.Coins, 1900), (GameConstants.LevelsUnlocked, 3));
        rig.Frames(1);
        Assert.True(MenuRig.Shown("ConsentDialog"));

        rig.Tap(KeyCode.Y);
        Assert.Equal(1, MenuRig.Stored(StoredKeys.SetConsent));
        Assert.True(MenuRig.Shown("DailyRewardPanel"));
        rig.Tap(KeyCode.Return);
        Assert.Equal(2000, MenuRig.Stored(GameConstants.Coins));
        Assert.True(MenuRig.Shown("MainPage"));

        rig.Tap(KeyCode.Return);
        Assert.True(MenuRig.Shown("BikePage"));
        rig.Tap(KeyCode.RightArrow);
        Assert.Equal(1, rig.Menu.bikeVisible);
        rig.Tap(KeyCode.B);
        Assert.Equal(1, MenuRig.Stored(GameConstants.Vehicle01));
        // The page gets a frame to take in the purchase, because Enter on a bike that is not owned
        // tries to buy it instead of choosing it.
        rig.Frame();
        rig.Tap(KeyCode.Return);
        Assert.Equal(1, MenuRig.Stored(GameConstants.VehicleSelected));
        Assert.True(MenuRig.Shown("LevelPage"));

        // Keys count from 1 and stored levels from 0, so key 3 stores 2; it needs the three
        // unlocked levels set above.
        rig.Tap(KeyCode.Alpha3);
        Assert.Equal(2, MenuRig.Stored(GameConstants.LevelSelected));
        rig.Frames(3);
        Assert.Equal("GamePlay", rig.ActiveScene);
    }

    [Fact]
    public void Keyboard_OpenDialog_KeepsTheKeysFromThePageBehind()
    {
        var rig = new MenuRig();
        rig.Frames(1);
        rig.Tap(KeyCode.Escape);
        Assert.True(MenuRig.Shown("ExitPopup"));

        // On the bare main page these keys would act; LevelSelected still at 0 and the absent
        // AboutDialog show that neither got through the popup.
        rig.Tap(KeyCode.F);
        rig.Tap(KeyCode.A);
        Assert.True(MenuRig.Shown("MainPage"));
        Assert.False(MenuRig.Shown("AboutDialog"));
        Assert.Equal(0, MenuRig.Stored(GameConstants.LevelSelected));

        rig.Tap(KeyCode.Escape);
        Assert.False(MenuRig.Shown("ExitPopup"));
        Assert.True(MenuRig.Shown("MainPage"));
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void Keyboard_NotEnoughCoins_MessageClosesWithEnter()
    {
        var rig = new MenuRig();
        rig.Frames(1);
        rig.Tap(KeyCode.Return);
        rig.Tap(KeyCode.RightArrow);
        rig.Tap(KeyCode.Return);
        rig.Frame();
        Assert.True(MenuRig.Shown("NotEnoughCoins"));
        rig.Tap(KeyCode.Return);
        Assert.False(MenuRig.Shown("NotEnoughCoins"));
        Assert.True(MenuRig.Shown("BuyButton"));
        Assert.Equal(0, MenuRig.Stored(GameConstants.Vehicle01));
    }
}
