/*
 * Checks how a placement's interstitial rotation advances from request to request. Every test
 * builds an AdsRig, asks for interstitials by placement index and reads either the recorded
 * network calls or interstitialAdCallIndex, the position of the next turn. The turn moves on
 * whether or not an ad was shown, and each placement counts separately.
 */
using static Snowline.Ads.AdPlaceholder;

namespace Snowline.Tests.Ads;

public sealed class AdRotationTests
{
    private static readonly InterstitialAdNetwork[] IronsourceThenUnity = [InterstitialAdNetwork.Ironsource, InterstitialAdNetwork.Unity];

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ShowInterstitial_TwoNetworks_AlternateFromTheFirstWhateverEachRequestBrought(bool ironSourceReady, bool unityReady)
    {
        var rig = new AdsRig(AdsRig.Interstitials(IronsourceThenUnity));
        rig.Networks.IronSource.InterstitialReady = ironSourceReady;
        rig.Networks.Unity.Ready = unityReady;

        var asked = new List<string>();
        // Takes the first call of each request, which names the network whose turn it was.
        // Fallbacks or new loads come later in the array, and an empty array would throw here.
        for (int i = 0; i < 5; i++) asked.Add(rig.Interstitial(0)[0]);

        Assert.Equal(["ironsource:ready?", "unity:ready?", "ironsource:ready?", "unity:ready?", "ironsource:ready?"], asked);
    }

    [Fact]
    public void ShowInterstitial_TwoPlacements_EachKeepsItsOwnTurn()
    {
        var rig = new AdsRig(AdsRig.Interstitials(IronsourceThenUnity), AdsRig.Interstitials(IronsourceThenUnity));
        rig.Networks.IronSource.InterstitialReady = true;
        rig.Networks.Unity.Ready = true;

        rig.Interstitial(0);
        // Placement 0 has already used its first turn, yet placement 1 still starts with
        // ironSource.
        Assert.Contains("ironsource:show", rig.Interstitial(1));
        Assert.Contains("unity:show", rig.Interstitial(0));
        Assert.Equal(1, rig.Manager.adPlaceholdersList[1].interstitialAdCallIndex);
        // Two requests over two networks take the index from 0 to 1 and back to 0; placement 1 had
        // one request and stands at 1.
        Assert.Equal(0, rig.Manager.adPlaceholdersList[0].interstitialAdCallIndex);
    }

    /// <summary>
    /// With two placements, -1 and 2 are out of range. Index 1 exists but has an empty rotation,
    /// and its ready Unity fallback must not be used either.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(1)]
    public void ShowInterstitial_MissingPlacementOrEmptyRotation_ShowsNothingAndChangesNothing(int placement)
    {
        var rig = new AdsRig(AdsRig.Interstitials(IronsourceThenUnity), AdsRig.Interstitials([], InterstitialAdNetwork.Unity));
        rig.Networks.Unity.Ready = true;

        Assert.Empty(rig.Interstitial(placement));
        Assert.False(rig.Manager.adfail);
        Assert.All(rig.Manager.adPlaceholdersList, p => Assert.Equal(0, p.interstitialAdCallIndex));
        Assert.Contains("CanShowAds", Snowline.Engine.Diagnostics.Log.Lines);
        Assert.DoesNotContain("CallingAds", Snowline.Engine.Diagnostics.Log.Lines);
    }

    [Fact]
    public void ShowInterstitial_NoneAndApplovinEntries_ShowNothingButTakeTheirTurn()
    {
        // The first two requests land on None and Applovin and make no calls; the third reaches
        // Unity, which shows that both used up a turn.
        var rig = new AdsRig(AdsRig.Interstitials([InterstitialAdNetwork.None, InterstitialAdNetwork.Applovin, InterstitialAdNetwork.Unity]));
        rig.Networks.Unity.Ready = true;

        Assert.Empty(rig.Interstitial(0));
        Assert.Empty(rig.Interstitial(0));
        Assert.Equal(["unity:ready?", "unity:show"], rig.Interstitial(0));
        Assert.False(rig.Manager.adfail);
    }
}
