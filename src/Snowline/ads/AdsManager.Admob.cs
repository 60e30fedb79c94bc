using Snowline.Platform.Ads;

namespace Snowline.Ads;

/// <summary>AdMob's objects and the request every AdMob load uses.</summary>
public sealed partial class AdsManager
{
    /// <summary>The consent choice travels with each load: non-personalised ads without consent.</summary>
    internal AdRequest createAdRequest()
    {
        var builder = AdRequest.Builder();
        if (userConsent) builder.AddExtra("color_bg", "9B30FF");
        else builder.AddExtra("npa", "1");
        return builder.Build();
    }

    /// <summary>Replaces the current interstitial with a new one and loads it.</summary>
    internal void RequestInterstitial()
    {
        interstitial = admobSdk.CreateInterstitial(AdmobInterstitialId);
        interstitial.LoadAd(createAdRequest());
    }

    /// <summary>Creates the banner view (standard size, top of the screen); it loads and shows on <see cref="ShowBanner"/>.</summary>
    public void RequestBanner() => admobBanner = admobSdk.CreateBannerView(AdmobBannerId, AdSize.Banner, AdPosition.Top);

    /// <summary>Creates the large banner view (medium rectangle, bottom right); it loads and shows on <see cref="ShowBigBanner"/>.</summary>
    public void RequestBigBanner() => admobBigBanner = admobSdk.CreateBannerView(AdmobBigBannerId, AdSize.MediumRectangle, AdPosition.BottomRight);
}
