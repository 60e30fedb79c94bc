/*
 * Checks what the ad manager does when the chosen interstitial network has no ad: it asks that
 * network for a new one, tries the placement's fallback, and sets the adfail lock if nothing was
 * shown. The tests compare the ordered call strings that AdsRig returns with the state of the
 * lock. The timing tests move the host's clock to show that the lock is released on game time
 * while the ironSource reload runs on real time.
 */
using Snowline.Engine;
using static Snowline.Ads.AdPlaceholder;

namespace Snowline.Tests.Ads;

public sealed class AdFallbackTests
{
    /// <summary>
    /// Placement 0 chooses AdMob with Unity as fallback; placement 1 goes straight to Unity and has
    /// no fallback.
    /// </summary>
    private static AdsRig AdmobFallingBackToUnity() =>
        new(AdsRig.Interstitials([InterstitialAdNetwork.Admob], InterstitialAdNetwork.Unity),
            AdsRig.Interstitials([InterstitialAdNetwork.Unity]));

    [Fact]
    public void AdmobWithoutInterstitial_RequestsOneAndShowsTheFallback_AndTheNextRequestFallsBackAgain()
    {
        var rig = AdmobFallingBackToUnity();
        rig.Networks.Unity.Ready = true;

        Assert.Equal(["admob:request", "unity:ready?", "unity:show"], rig.Interstitial(0));
        Assert.False(rig.Manager.adfail);
        // The second request starts with a loaded query because the first one left an interstitial
        // behind. The fake never loads, so the fallback is needed again.
        Assert.Equal(["admob:loaded?", "admob:request", "unity:ready?", "unity:show"], rig.Interstitial(0));
    }

    [Fact]
    public void FallbackNotReady_NothingMoreIsTried_AndTheLockSilencesTheNextFailure()
    {
        var rig = AdmobFallingBackToUnity();

        var first = rig.Interstitial(0);
        Assert.Equal(1, first.Count(c => c == "unity:ready?"));
        Assert.DoesNotContain(first, c => c.EndsWith(":show", StringComparison.Ordinal));
        Assert.True(rig.Manager.adfail);

        // With the lock held, the failure ends after the query: no new AdMob request is made and
        // the fallback isn't asked.
        Assert.Equal(["admob:loaded?"], rig.Interstitial(0));
    }

    [Fact]
    public void LockHeld_ANetworkWithAnAdReady_StillShowsAndClearsTheLock()
    {
        var rig = AdmobFallingBackToUnity();
        rig.Interstitial(0);
        rig.Networks.Unity.Ready = true;

        Assert.Equal(["unity:ready?", "unity:show"], rig.Interstitial(1));
        Assert.False(rig.Manager.adfail);
    }

    /// <summary>
    /// Each row gives the first call expected, the call that asks for a new ad and the fallback's
    /// query. For AdMob the first two are the same call, since no interstitial exists yet to be
    /// queried.
    /// </summary>
    [Theory]
    [InlineData(InterstitialAdNetwork.Ironsource, InterstitialAdNetwork.Unity, "ironsource:ready?", "ironsource:init", "unity:ready?")]
    [InlineData(InterstitialAdNetwork.Unity, InterstitialAdNetwork.Ironsource, "unity:ready?", "unity:init", "ironsource:ready?")]
    [InlineData(InterstitialAdNetwork.Admob, InterstitialAdNetwork.Ironsource, "admob:request", "admob:request", "ironsource:ready?")]
    public void ChosenNetworkNotReady_AsksItForANewAdAndTheFallbackExactlyOnce(InterstitialAdNetwork chosen, InterstitialAdNetwork fallback,
        string ownCall, string newAdStep, string fallbackQuery)
    {
        var rig = new AdsRig(AdsRig.Interstitials([chosen], fallback));

        var calls = rig.Interstitial(0);

        Assert.Equal(ownCall, calls[0]);
        Assert.Contains(newAdStep, calls);
        Assert.Single(calls, c => c == fallbackQuery);
        Assert.True(Array.IndexOf(calls, newAdStep) < Array.IndexOf(calls, fallbackQuery));
        Assert.True(rig.Manager.adfail);
    }

    [Fact]
    public void Lock_IsReleasedAfterHalfASecondOfGameTime_NotOfRealTime()
    {
        var rig = new AdsRig(AdsRig.Interstitials([InterstitialAdNetwork.Unity]));
        // Ten real seconds at this scale are 0.0001 game seconds, far below the half second the
        // lock lasts.
        Time.timeScale = 0.00001f;
        rig.Interstitial(0);

        rig.Host.Seconds(10f);
        Assert.True(rig.Manager.adfail);

        Time.timeScale = 1f;
        rig.Host.Seconds(0.4f);
        Assert.True(rig.Manager.adfail);
        // Game time is now about 0.6 seconds after the failure, past the 0.5 limit; at 0.4 the
        // lock still held.
        rig.Host.Seconds(0.2f);
        Assert.False(rig.Manager.adfail);
        Assert.Contains("unity:ready?", rig.Interstitial(0));
    }

    [Fact]
    public void Lock_EachFailureRunsItsOwnRelease_SoAnEarlierOneClearsALaterLock()
    {
        var rig = new AdsRig(AdsRig.Interstitials([InterstitialAdNetwork.Unity]));
        // The first failure starts a release due at 0.5 seconds. The show at 0.3 clears the lock,
        // and the next failure sets it again with its own release due at 0.8. At 0.55 the lock is
        // already open, so the first release must have cleared it.
        rig.Interstitial(0);
        rig.Host.Seconds(0.3f);
        rig.Networks.Unity.Ready = true;
        rig.Interstitial(0);
        rig.Networks.Unity.Ready = false;
        rig.Interstitial(0);
        Assert.True(rig.Manager.adfail);

        rig.Host.Seconds(0.25f);

        Assert.False(rig.Manager.adfail);
    }

    [Fact]
    public void IronSourceFailureDuringPause_ReloadsThreeRealSecondsLater()
    {
        var rig = new AdsRig(AdsRig.Interstitials([InterstitialAdNetwork.Ironsource]));
        Time.timeScale = 0.00001f;
        rig.Interstitial(0);
        // Emptying the list leaves only calls made after the failure, so a load found below
        // belongs to the delayed reload.
        rig.Networks.Calls.Clear();

        rig.Host.Seconds(2.9f);
        Assert.DoesNotContain("ironsource:load", rig.Networks.Calls);
        rig.Host.Seconds(0.2f);

        Assert.Contains("ironsource:load", rig.Networks.Calls);
        // The lock remains because the 3.1 real seconds amount to almost no game time.
        Assert.True(rig.Manager.adfail);
        Assert.Contains("Ironsource load hogya h  ", Snowline.Engine.Diagnostics.Log.Lines);
    }
}
