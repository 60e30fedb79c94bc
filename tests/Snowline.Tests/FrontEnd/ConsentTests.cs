/*
 * Checks the consent dialog of the main menu: when it appears, how it holds the game by setting
 * the time scale to 0, and what each answer stores and passes to the ads. Each test starts the
 * menu through Start, presses buttons by name and reads the stored settings, the ads consent flag
 * and the log. Several then load the menu again to see what the stored answer does to the next
 * start. The log texts are matched exactly, odd spellings included.
 */
using Snowline.Ads;
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Storage;
using Snowline.FrontEnd;
using Snowline.Session;

namespace Snowline.Tests.FrontEnd;

public class ConsentTests
{
    /// <summary>
    /// The caller's settings come after the default of 0 for ShowConsent, so a test can pass its
    /// own value for that key, as the settled case below does.
    /// </summary>
    private static MenuRig Start(params (string Key, int Value)[] settings)
    {
        var rig = new MenuRig([(StoredKeys.ShowConsent, 0), .. settings]);
        rig.Frames(2);
        return rig;
    }

    /// <summary>
    /// Show runs against its name: 0 means the dialog is still due, 1 that the question is settled.
    /// Set is 1 only after a Yes.
    /// </summary>
    private static (int Show, int Set) StoredState() =>
        (MenuRig.Stored(StoredKeys.ShowConsent), MenuRig.Stored(StoredKeys.SetConsent));

    [Fact]
    public void FirstLaunch_MenuStarts_ShowsTheDialogAndHoldsTheGame()
    {
        var rig = Start();
        Assert.True(MenuRig.Shown("ConsentDialog"));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(1, MenuRig.LogCount("Initailizing start called..."));
        Assert.False(Log.Contains("FromAds"));
        Assert.False(Log.Contains("Consent Given as"));
        Assert.True(ConsentScript.showConsent());
        Assert.False(ConsentScript.getuserconsent());
        // Frames keep running while the time scale is 0, and none of them may let the game go
        // before an answer.
        rig.Frames(30);
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// Yes and No both settle the question and differ only in Set. Decline closes the dialog and
    /// lets the game run, but leaves Show at 0, so the dialog returns on the next start.
    /// </summary>
    [Theory]
    [InlineData("YesButton", 1, 1, "Consent: Yes pressed Consent Given 1", "FromAdsTrue", false, "Consent Given as True")]
    [InlineData("NoButton", 1, 0, "Consent: No pressed Consent Given 0", "FromAdsFalse", false, "Consent Given as False")]
    [InlineData("DeclineButton", 0, 0, "Consent: Decline pressed Consent Given 0", "FromAdsFalse", true, null)]
    public void Answer_Pressed_IsStoredStartsTheAdsAndDecidesTheNextStart(string button, int show, int set, string answerLine,
        string adsLine, bool dialogAgain, string? nextStartLine)
    {
        var rig = Start();
        rig.Click(button);
        Assert.False(MenuRig.Shown("ConsentDialog"));
        Assert.Equal((show, set), StoredState());
        Assert.Equal(1, MenuRig.LogCount(answerLine));
        Assert.Equal(1, MenuRig.LogCount(adsLine));
        Assert.Equal(set == 1, AdsManager.userConsent);
        Assert.Equal(1f, Time.timeScale);

        // Cleared so that the counts below cover the second start alone.
        Log.Clear();
        rig.LoadMenu();
        rig.Frames(2);
        Assert.Equal(dialogAgain, MenuRig.Shown("ConsentDialog"));
        Assert.Equal(dialogAgain ? 0f : 1f, Time.timeScale);
        // With the dialog due again, the ads have to wait for a new answer. Otherwise the stored
        // answer starts them without a press.
        if (nextStartLine is null)
        {
            Assert.False(Log.Contains("FromAds"));
        }
        else
        {
            Assert.Equal(1, MenuRig.LogCount(nextStartLine));
            Assert.Equal(1, MenuRig.LogCount(adsLine));
            Assert.Equal(set == 1, AdsManager.userConsent);
        }
        Assert.Equal(1, MenuRig.LogCount("Initailizing start called..."));
    }

    /// <summary>
    /// The order differs by button: Yes starts the ads before it logs the answer, No logs the
    /// answer first.
    /// </summary>
    [Fact]
    public void AnswerLogs_ComeInTheirOrder()
    {
        var yes = Start();
        yes.Click("YesButton");
        var lines = Log.Lines.ToList();
        Assert.True(lines.IndexOf("FromAdsTrue") < lines.IndexOf("Consent: Yes pressed Consent Given 1"));

        var no = Start();
        Log.Clear();
        no.Click("NoButton");
        lines = Log.Lines.ToList();
        Assert.True(lines.IndexOf("Consent: No pressed Consent Given 0") < lines.IndexOf("FromAdsFalse"));
    }

    [Fact]
    public void PrivacyPolicy_ThenDecline_NextStartHasNoDialogAndNoConsent()
    {
        var rig = Start();
        rig.Click("PrivacyPolicyButton");
        Assert.Equal(FrontEndLinks.PrivacyPolicy, Assert.Single(Application.OpenedUrls));
        // Opening the policy already stores a settled No, though the dialog stays up and the game
        // stays held.
        Assert.Equal((1, 0), StoredState());
        Assert.True(MenuRig.Shown("ConsentDialog"));
        rig.Frames(5);
        Assert.Equal(0f, Time.timeScale);

        rig.Click("DeclineButton");
        Assert.Equal(1f, Time.timeScale);
        // Decline does not put Show back to 0 here, which is why the next start has no dialog,
        // unlike a plain Decline.
        Assert.Equal((1, 0), StoredState());

        Log.Clear();
        rig.LoadMenu();
        rig.Frames(2);
        Assert.False(MenuRig.Shown("ConsentDialog"));
        Assert.Equal(1, MenuRig.LogCount("Consent Given as False"));
        Assert.False(AdsManager.userConsent);
    }

    /// <summary>
    /// The flag for coming from another scene skips the start-up once. It is reset to 0 as it is
    /// used, so the second load shows the dialog that was still due.
    /// </summary>
    [Fact]
    public void BackFromALevel_DialogStillDue_SkipsTheStartUpOnceWithoutHoldingTheGame()
    {
        var rig = Start((StoredKeys.ComingFromOtherScene, 1));
        Assert.False(MenuRig.Shown("ConsentDialog"));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Log.Contains("Initailizing start called..."));
        Assert.False(Log.Contains("FromAds"));
        Assert.Equal(0, MenuRig.Stored(StoredKeys.ComingFromOtherScene));

        rig.LoadMenu();
        rig.Frames(2);
        Assert.True(MenuRig.Shown("ConsentDialog"));
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void BackFromALevel_ConsentSettled_DoesNotStartTheAdsAgain()
    {
        // Without the flag, these stored values would log the consent and start the ads, as after
        // a Yes.
        Start((StoredKeys.ComingFromOtherScene, 1), (StoredKeys.ShowConsent, 1), (StoredKeys.SetConsent, 1));
        Assert.False(MenuRig.Shown("ConsentDialog"));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Log.Contains("Consent Given as True"));
        Assert.False(Log.Contains("FromAds"));
    }

    /// <summary>
    /// The flag is a stored setting, so one left at 1 on quitting would make the next launch skip
    /// its start-up.
    /// </summary>
    [Fact]
    public void ApplicationQuit_SkipFlagSet_ClearsIt()
    {
        var rig = Start();
        StoredSettings.SetInt(StoredKeys.ComingFromOtherScene, 1);
        rig.Host.Quit();
        Assert.Equal(0, MenuRig.Stored(StoredKeys.ComingFromOtherScene));
    }
}
