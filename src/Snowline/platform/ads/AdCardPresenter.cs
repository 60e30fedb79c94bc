namespace Snowline.Platform.Ads;

/// <summary>Shows the simulated networks' ads as in-game cards over everything else.</summary>
public sealed class AdCardPresenter : IAdPresenter
{
    /// <summary>The one presenter the simulators use unless they are given another.</summary>
    public static readonly AdCardPresenter Shared = new();

    public void ShowInterstitial(string caption, Action? closed) => AdCard.Open(caption, 0f, closed is null ? null : _ => closed());

    public void ShowRewarded(string caption, float seconds, Action<bool> closed) => AdCard.Open(caption, Math.Max(0.1f, seconds), closed);

    public GameObject? ShowBanner(string caption, AdSize size, AdPosition position) => AdCardView.BuildBanner(caption, size, position);

    public void HideBanner(GameObject? banner) => EngineObject.Destroy(banner);
}
