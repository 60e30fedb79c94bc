namespace Snowline.Ads;

/// <summary>Lets scene buttons and events ask the ad manager for a placement's interstitial or banners.</summary>
public sealed class AdsCall : Behaviour
{
    public void Addscall(int ad)
    {
        var manager = AdsManager.Instance;
        if (manager != null) manager.ShowInterstitial(ad);
    }

    public void AddsBanner(int ad)
    {
        var manager = AdsManager.Instance;
        if (manager != null) manager.ShowBanner(ad);
    }

    public void BigBannerCall(int ad)
    {
        var manager = AdsManager.Instance;
        if (manager != null) manager.ShowBigBanner(ad);
    }
}
