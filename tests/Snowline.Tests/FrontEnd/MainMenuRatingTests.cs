/*
 * Checks when the menu asks for a rating, what each answer stores, and where the stars lead,
 * together with the store links and the exit popup. The prompt depends on two stored values,
 * LevelsUnlocked and Rate, and comes up with a delay after the play button on the bike page, so
 * the tests have to run enough frames before they look for it. Opened pages are read from
 * Application.OpenedUrls.
 */
using Snowline.Engine;
using Snowline.FrontEnd;
using Snowline.Platform;
using Snowline.Session;

namespace Snowline.Tests.FrontEnd;

public class MainMenuRatingTests
{
    /// <summary>
    /// 4 and 8 unlocked levels bring the prompt and 7 does not; 0 is left out although it divides
    /// by four. A stored Rate of 1 silences the prompt, while 2 does not.
    /// </summary>
    [Theory]
    [InlineData(8, 0, true)]
    [InlineData(4, 0, true)]
    [InlineData(7, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(8, 1, false)]
    [InlineData(8, 2, true)]
    public void BikeSelected_UnlockedLevels_ShowsThePromptAQuarterSecondLaterOnMultiplesOfFour(int unlocked, int rate, bool prompt)
    {
        var rig = new MenuRig((GameConstants.LevelsUnlocked, unlocked), (StoredKeys.Rate, rate));
        MainMenu.bikeSelection = true;
        rig.Frames(1);
        Assert.True(MenuRig.Shown("SpecialPopUp"));
        rig.Click(MainMenu.PlayButtonName);
        // The quarter second ends between frame 12 and frame 18, so the prompt must be absent now
        // and present after six more frames.
        rig.Frames(12);
        Assert.False(MenuRig.Shown("EnjoyingPanel"));
        rig.Frames(6);
        Assert.Equal(prompt, MenuRig.Shown("EnjoyingPanel"));
        // The prompt takes the place of the special popup; without a prompt the popup stays.
        Assert.Equal(!prompt, MenuRig.Shown("SpecialPopUp"));
    }

    /// <summary>
    /// Rate now and never both store 1 and end the asking, but only rate now opens the star dialog.
    /// Later leaves 0, so the prompt returns after the reload.
    /// </summary>
    [Theory]
    [InlineData("RateNowButton", 1, true)]
    [InlineData("NeverButton", 1, false)]
    [InlineData("LaterButton", 0, false)]
    public void RatingPrompt_Answered_StopsForGoodOnlyForRateNowAndNever(string button, int storedRate, bool dialog)
    {
        var rig = new MenuRig((GameConstants.LevelsUnlocked, 4));
        rig.Frames(1);
        rig.Click("StartButton");
        rig.Click(MainMenu.PlayButtonName);
        // Twenty frames are past the delay, so the prompt and its buttons are up when the answer
        // is clicked.
        rig.Frames(20);
        rig.Click(button);
        Assert.False(MenuRig.Shown("EnjoyingPanel"));
        Assert.Equal(storedRate, MenuRig.Stored(StoredKeys.Rate));
        Assert.Equal(dialog, MenuRig.Shown("RateUsDialog"));

        rig.LoadMenu();
        rig.Frames(1);
        rig.Click("StartButton");
        rig.Click(MainMenu.PlayButtonName);
        rig.Frames(20);
        Assert.Equal(storedRate == 0, MenuRig.Shown("EnjoyingPanel"));
    }

    [Theory]
    [InlineData(5, "ThankYouPanel")]
    [InlineData(4, "ThankYouPanel")]
    [InlineData(3, "FeedbackPanel")]
    [InlineData(1, "FeedbackPanel")]
    public void RatingDialog_StarsSubmitted_LightsThemAndThanksOrAsksForTheStore(int stars, string panel)
    {
        var rig = new MenuRig();
        rig.Frames(1);
        // Opens the dialog directly, which skips the prompt and its conditions.
        rig.Menu.rateUsDialogObj!.SetActive(true);
        rig.Click("Star" + stars);
        var images = rig.Menu.star_Img;
        var rating = EngineObject.FindObjectOfType<RatingDialog>()!;
        // Star names count from 1 and images from 0: Star3 lights images 0, 1 and 2 and leaves 3
        // and 4 unlit.
        for (int i = 0; i < images.Length; i++)
            Assert.Equal(i < stars ? rating.litStar : rating.unlitStar, images[i].GetComponent<Engine.UI.Image>()!.color);
        rig.Click("SubmitRatingButton");
        Assert.True(MenuRig.Shown(panel));

        // Four or five stars lead to the thanks and on to the store page; fewer lead to the
        // feedback panel, which closes without opening a page.
        if (panel == "ThankYouPanel")
        {
            rig.Click("OpenStoreButton");
            Assert.Equal(FrontEndLinks.GameStorePage, Assert.Single(Application.OpenedUrls));
        }
        else
        {
            rig.Click("FeedbackCloseButton");
            Assert.Empty(Application.OpenedUrls);
        }
        Assert.False(MenuRig.Shown("RateUsDialog"));
    }

    [Fact]
    public void RatingDialog_NoStarChosen_SubmitDoesNothing()
    {
        var rig = new MenuRig();
        rig.Frames(1);
        rig.Menu.rateUsDialogObj!.SetActive(true);
        // With no star lit the submit must show neither panel, so a rating of zero is never taken
        // as a low one.
        rig.Click("SubmitRatingButton");
        Assert.False(MenuRig.Shown("ThankYouPanel"));
        Assert.False(MenuRig.Shown("FeedbackPanel"));
    }

    [Theory]
    [InlineData("RateButton", FrontEndLinks.GameStorePage)]
    [InlineData("MoreGamesButton", FrontEndLinks.DeveloperPage)]
    public void StoreButtons_Clicked_OpenTheirConfiguredPage(string button, string url)
    {
        var rig = new MenuRig();
        rig.Frames(1);
        rig.Click(button);
        Assert.Equal(url, Assert.Single(Application.OpenedUrls));
    }

    [Fact]
    public void FrontEndLinks_AreHttpsAddressesTheOpenerAccepts()
    {
        foreach (var url in new[] { FrontEndLinks.GameStorePage, FrontEndLinks.DeveloperPage, FrontEndLinks.PrivacyPolicy })
        {
            Assert.StartsWith("https://", url, StringComparison.Ordinal);
            Assert.True(UrlOpener.IsAllowed(url), url);
        }
    }

    [Fact]
    public void Exit_Confirmed_QuitsAndCancelledStays()
    {
        var rig = new MenuRig();
        rig.Frames(1);
        rig.Click("ExitButton");
        Assert.True(MenuRig.Shown("ExitPopup"));
        rig.Click("ExitNoButton");
        Assert.False(MenuRig.Shown("ExitPopup"));
        // Checked before the second round, so that the quit seen at the end can only come from the
        // yes button.
        Assert.False(Application.QuitRequested);

        rig.Click("ExitButton");
        rig.Click("ExitYesButton");
        Assert.True(Application.QuitRequested);
    }
}
