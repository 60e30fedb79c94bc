/*
 * Shows and hides two shared AdMob views, one per banner size. The public show methods look up a
 * placement and do nothing unless it names AdMob, while hiding ignores placements. Until
 * RequestBanner or RequestBigBanner has created a view, showing or hiding it has no effect.
 */
using static Snowline.Ads.AdPlaceholder;

namespace Snowline.Ads;

/// <summary>Banners and large banners: both come from AdMob, and only once their views have been requested.</summary>
public sealed partial class AdsManager
{
    public void ShowBanner(int sceneIndex)
    {
        if (TryGetPlacement(sceneIndex, out var placement) && placement.bannerAd == BannerAdNetwork.Admob) ShowAdmobBanner();
    }

    public void ShowBigBanner(int sceneIndex)
    {
        if (TryGetPlacement(sceneIndex, out var placement) && placement.bigBannerAd == BigBannerAdNetwork.Admob) ShowAdmobBigBanner();
    }

    public void HideBanner() => HideAdmobBanner();

    public void HideBigBanner() => HideAdmobBigBanner();

    internal void BannerCallByEnumIndex(BannerAdNetwork adIndex)
    {
        if (adIndex == BannerAdNetwork.Admob) ShowAdmobBanner();
    }

    internal void BigBannerCallByEnumIndex(BigBannerAdNetwork adIndex)
    {
        if (adIndex == BigBannerAdNetwork.Admob) ShowAdmobBigBanner();
    }

    internal void ShowAdmobBanner()
    {
        var view = admobBanner;
        if (view is null) return;
        // Each show loads again with a newly built request, so it carries the consent choice as it
        // stands now.
        view.LoadAd(createAdRequest());
        view.Show();
    }

    internal void HideAdmobBanner() => admobBanner?.Hide();

    internal void ShowAdmobBigBanner()
    {
        var view = admobBigBanner;
        if (view is null) return;
        view.LoadAd(createAdRequest());
        view.Show();
    }

    internal void HideAdmobBigBanner() => admobBigBanner?.Hide();
}
