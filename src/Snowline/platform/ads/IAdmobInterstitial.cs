namespace Snowline.Platform.Ads;

/// <summary>One AdMob interstitial: loaded once, shown once.</summary>
public interface IAdmobInterstitial
{
    void LoadAd(AdRequest request);

    /// <summary>True only when <see cref="Show"/> would put an ad on screen at once.</summary>
    bool IsLoaded();

    void Show();
}
