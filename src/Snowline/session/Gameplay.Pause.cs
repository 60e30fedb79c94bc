using Snowline.Ads;

namespace Snowline.Session;

public sealed partial class Gameplay
{
    public const int PauseInterstitialPlacement = 3;

    // the time scale the pause found (a dialog under it may hold the game still), given back on resume
    private float _timeScaleBeforePause = 1f;

    /// <summary>The pause button: the pause menu opens over a held game.</summary>
    public void PauseButtonPressed()
    {
        if (dialogs.PauseMenu is { activeSelf: true }) return;
        _timeScaleBeforePause = Time.timeScale;
        dialogs.PauseMenu?.SetActive(true);
        BikeButtons?.SetActive(false);
        controls?.SetActive(false);
        StuntsButtons?.SetActive(false);
        Time.timeScale = HeldTimeScale;
        AdsManager.Instance?.ShowInterstitial(PauseInterstitialPlacement);
    }

    /// <summary>The pause menu's resume button: the ride goes on as it was, at full speed, or still held when a dialog
    /// (the objective) was open under the pause.</summary>
    public void ResumeButtonPressed()
    {
        dialogs.PauseMenu?.SetActive(false);
        BikeButtons?.SetActive(true);
        StuntsButtons?.SetActive(true);
        controls?.SetActive(true);
        Time.timeScale = _timeScaleBeforePause;
        _timeScaleBeforePause = 1f;
    }
}
