namespace Snowline.Platform.Ads;

/// <summary>Puts the simulated networks' ads on screen: full-screen cards the player closes and banner strips.</summary>
public interface IAdPresenter
{
    /// <summary>A closable full-screen ad; <paramref name="closed"/> runs when the player closes it.</summary>
    void ShowInterstitial(string caption, Action? closed);

    /// <summary>A full-screen video with a countdown of <paramref name="seconds"/> real seconds; <paramref name="closed"/>
    /// gets true when the countdown ran out before the player closed it (finished), false when it was closed early (skipped).</summary>
    void ShowRewarded(string caption, float seconds, Action<bool> closed);

    /// <summary>Shows a banner strip and returns what <see cref="HideBanner"/> takes away again.</summary>
    GameObject? ShowBanner(string caption, AdSize size, AdPosition position);

    void HideBanner(GameObject? banner);
}
