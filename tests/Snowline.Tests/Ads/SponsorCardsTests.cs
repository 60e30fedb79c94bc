/*
 * Runs a manager on simulated networks to separate interstitials, which depend on the sponsor card
 * setting, from rewarded videos, which do not. ManagerOnItsOwnNetworks stores the setting, starts
 * the manager and waits; CardsAfter makes a request and counts the cards that are up a second
 * later.
 */
using Snowline.Ads;
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Hosting;
using Snowline.Engine.Storage;
using Snowline.Platform.Ads;
using static Snowline.Ads.AdPlaceholder;

namespace Snowline.Tests.Ads;

/// <summary>The manager on its own simulated networks, as the game makes it: cards the player did not ask for show
/// only with the sponsor cards on.</summary>
public sealed class SponsorCardsTests
{
    /// <summary>
    /// Null leaves the setting unstored, which is how the default gets tested; 0 and 1 are stored
    /// as off and on. Placeholder 0 holds the interstitials and 1 the video, so the tests' indices
    /// depend on this order.
    /// </summary>
    private static (HeadlessHost Host, AdsManager Manager) ManagerOnItsOwnNetworks(int? sponsorCards)
    {
        var host = new HeadlessHost();
        StoredSettings.Use(new SettingsStore());
        if (sponsorCards is { } on) StoredSettings.SetInt(SponsorCards.SettingKey, on);
        Log.Clear();
        var manager = new GameObject("AdsManager").AddComponent<AdsManager>();
        manager.adPlaceholdersList =
        [
            AdsRig.Interstitials([InterstitialAdNetwork.Unity, InterstitialAdNetwork.Ironsource], InterstitialAdNetwork.Admob),
            AdsRig.Videos([RewardedAdNetwork.Unity]),
        ];
        manager.Initialize(true);
        // Gives the simulated networks time to load, so a missing card points to the setting and
        // not to an empty network.
        host.Seconds(8f);
        return (host, manager);
    }

    private static int CardsAfter(HeadlessHost host, Action show)
    {
        show();
        host.Seconds(1f);
        return EngineObject.FindObjectsOfType<AdCard>().Length;
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void Interstitial_ShowsACardOnlyWithSponsorCardsOn_AndTheRotationRunsEitherWay(int? stored, int cards)
    {
        var (host, manager) = ManagerOnItsOwnNetworks(stored);

        Assert.Equal(cards, CardsAfter(host, () => manager.ShowInterstitial(0)));
        // The index moves from 0 to 1 even when no card appears, so switching the cards on later
        // continues the same rotation.
        Assert.Equal(1, manager.adPlaceholdersList[0].interstitialAdCallIndex);
        Assert.Contains("CallingAds", Log.Lines);
    }

    [Fact]
    public void RewardedVideo_ThePlayerAskedFor_StillShowsWithSponsorCardsOff()
    {
        var (host, manager) = ManagerOnItsOwnNetworks(null);

        Assert.True(manager.ShowRewardedVideo(1));
        host.Frame();
        Assert.True(EngineObject.FindObjectOfType<AdCard>()!.IsRewarded);
    }

    [Fact]
    public void SponsorCards_TurnedOffWhileAnAdWaits_NothingShows_TurnedBackOn_ItShows()
    {
        var (host, manager) = ManagerOnItsOwnNetworks(1);
        // The manager started with cards on, so this shows that the setting counts at the time of
        // the request and not just at start-up.
        SponsorCards.Set(false);
        Assert.Equal(0, CardsAfter(host, () => manager.ShowInterstitial(0)));

        SponsorCards.Set(true);
        host.Seconds(6f);
        Assert.Equal(1, CardsAfter(host, () => manager.ShowInterstitial(0)));
    }
}
