using Snowline.Ads;

namespace Snowline.Session;

public sealed partial class Gameplay
{
    public const int PauseInterstitialPlacement = 3;

    /// <summary>The pause button: the pause menu opens over a held game.</summary>
    public void PauseButtonPressed()
    {
        dialogs.PauseMenu?.SetActive(true);
        BikeButtons?.SetActive(false);
        controls?.SetActive(false);
        StuntsButtons?.SetActive(false);
        Time.timeScale = HeldTimeScale;
        AdsManager.Instance?.ShowInterstitial(PauseInterstitialPlacement);
    }

    /// <summary>The pause menu's resume button: the ride goes on at full speed.</summary>
    public void ResumeButtonPressed()
    {
        dialogs.PauseMenu?.SetActive(false);
        BikeButtons?.SetActive(true);
        StuntsButtons?.SetActive(true);
        controls?.SetActive(true);
        Time.timeScale = 1f;
    }
}
