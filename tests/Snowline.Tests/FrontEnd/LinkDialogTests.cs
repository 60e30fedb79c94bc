/*
 * Presses the menu's links with Application.UrlOpener replaced, so that a test decides whether a
 * browser opens. An opener that returns false must lead to LinkDialog with the address as text;
 * one that returns true must lead to no dialog. The opener is set before the click that uses it,
 * and the keys sent afterwards must reach the dialog and not the page below it.
 */
using Snowline.Engine;
using Snowline.Engine.UI;
using Snowline.FrontEnd;
using Snowline.Session;

namespace Snowline.Tests.FrontEnd;

public class LinkDialogTests
{
    /// <summary>
    /// The null-forgiving operators check nothing at run time: a missing object or Text ends the
    /// test with a NullReferenceException.
    /// </summary>
    private static string ShownAddress() => GameObject.Find("LinkAddress")!.GetComponent<Text>()!.text;

    [Theory]
    [InlineData("RateButton", FrontEndLinks.GameStorePage, KeyCode.Return)]
    [InlineData("MoreGamesButton", FrontEndLinks.DeveloperPage, KeyCode.Escape)]
    public void MenuLink_NoBrowserOpens_ShowsTheAddressUntilOkAnswersItsKey(string button, string url, KeyCode close)
    {
        var rig = new MenuRig();
        Application.UrlOpener = _ => false;
        rig.Frames(1);
        rig.Click(button);
        Assert.True(MenuRig.Shown("LinkDialog"));
        Assert.Equal(url, ShownAddress());

        rig.Tap(close);
        Assert.False(MenuRig.Shown("LinkDialog"));
        // The key went to the dialog only: the main page is still the one shown, nothing else opened.
        Assert.True(rig.Menu.mainMenuObj!.activeSelf);
        Assert.False(MenuRig.Shown("ExitPopup"));
        // The attempt is recorded although the opener returned false, and a single entry shows
        // that closing the dialog did not try again.
        Assert.Equal(url, Assert.Single(Application.OpenedUrls));
    }

    [Fact]
    public void MenuLink_BrowserOpens_ShowsNoDialog()
    {
        var rig = new MenuRig();
        var opened = new List<string>();
        Application.UrlOpener = u => { opened.Add(u); return true; };
        rig.Frames(1);
        rig.Click("RateButton");
        Assert.Equal(FrontEndLinks.GameStorePage, Assert.Single(opened));
        Assert.False(MenuRig.Shown("LinkDialog"));
    }

    [Fact]
    public void PrivacyPolicy_NoBrowserOpens_ShowsItsAddressAboveTheConsentDialog()
    {
        var rig = new MenuRig((StoredKeys.ShowConsent, 0));
        Application.UrlOpener = _ => false;
        rig.Frames(1);
        Assert.True(MenuRig.Shown("ConsentDialog"));
        rig.Click("PrivacyPolicyButton");
        Assert.Equal(FrontEndLinks.PrivacyPolicy, ShownAddress());

        rig.Tap(KeyCode.Return);
        Assert.False(MenuRig.Shown("LinkDialog"));
        // Enter closed the address only; the consent still waits for its answer.
        Assert.True(MenuRig.Shown("ConsentDialog"));
    }
}
