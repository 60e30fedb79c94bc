namespace Snowline.Platform.Ads;

/// <summary>The AdMob network: it makes the ad objects, which then load with a request and show.</summary>
public interface IAdmobSdk
{
    IAdmobInterstitial CreateInterstitial(string adUnitId);

    IAdmobBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    IAdmobRewardedVideo CreateRewardedVideo();
}
