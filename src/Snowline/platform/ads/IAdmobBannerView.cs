namespace Snowline.Platform.Ads;

/// <summary>An AdMob banner view of a fixed size and screen position.</summary>
public interface IAdmobBannerView
{
    void LoadAd(AdRequest request);

    void Show();

    void Hide();
}
