using System.Globalization;
using Snowline.Ads;
using Snowline.Platform;

namespace Snowline.Session;

public sealed partial class Gameplay
{
    /// <summary>Game seconds between the end of a ride and its dialog (slowed by the slow-down to about 2 s of real time).</summary>
    public const float EndDialogDelay = 0.5f;

    public const int LevelFailMusic = 2;
    public const int LevelSuccessMusic = 3;
    public const int CompleteInterstitialPlacement = 4;
    public const int FailInterstitialPlacement = 5;

    /// <summary>
    /// Fails the level: the crash, the timer at zero, the revive's cancel, a fall zone and the motorbike's crash all end
    /// here. A level ends once: after it has completed or failed, a further call is only noted in the log.
    /// </summary>
    /// <summary>Fails the level for <paramref name="reason"/> (<see cref="FailReasons"/>), shown on the failed dialog.</summary>
    public void LevelFail(string reason)
    {
        if (shouldCallCompleteOrFailed) failReason = reason;
        LevelFail();
    }

    public void LevelFail()
    {
        if (!shouldCallCompleteOrFailed)
        {
            Log.Info("level fail ignored: the level has already ended");
            return;
        }
        Analytics.CustomEvent("FailedLevelNo:" + currentLevel.ToString(CultureInfo.InvariantCulture));
        GameConstants.playedLevelsCounter++;
        levelHasFailed = true;
        StartSequence(LevelFailed());
        StartSequence(SlowDownTime());
        Log.Info("Level Failed");
        shouldCallCompleteOrFailed = false;
    }

    /// <summary>All checkpoints passed: reward, progress, music, the complete dialog, the interstitial and the analytics.</summary>
    public IEnumerator<Wait> LevelComplete()
    {
        Analytics.CustomEvent("CompletedLevelNo:" + currentLevel.ToString(CultureInfo.InvariantCulture));
        GameConstants.playedLevelsCounter++;
        CoinBalance.Add(LevelRewardCoins);

        yield return Wait.Seconds(EndDialogDelay);

        // Only finishing the highest unlocked level opens the next one.
        // A damaged count of 0 or less still leaves the first level open.
        int unlocked = Math.Max(1, StoredSettings.GetInt(GameConstants.LevelsUnlocked, 1));
        if (currentLevel + 1 == unlocked) StoredSettings.SetInt(GameConstants.LevelsUnlocked, unlocked + 1);
        loadFromCheckpoint = false;
        soundManager?.PlayMusic(LevelSuccessMusic);
        Time.timeScale = HeldTimeScale;
        dialogs.levelComplete?.SetActive(true);
        HideRideControls();
        AdsManager.Instance?.ShowInterstitial(CompleteInterstitialPlacement);
        AnalyticsSdk.LogEvent("LevelProgression", "Completed", ProgressionLevelName());
    }

    /// <summary>The failed level's music, dialog, interstitial and analytics, half a second of game time after the failure.</summary>
    public IEnumerator<Wait> LevelFailed()
    {
        loadFromCheckpoint = false;

        yield return Wait.Seconds(EndDialogDelay);

        soundManager?.PlayMusic(LevelFailMusic);
        if (dialogs.failReasonText is { } reasonLabel) reasonLabel.text = failReason;
        Time.timeScale = HeldTimeScale;
        dialogs.levelFailed?.SetActive(true);
        HideRideControls();
        AdsManager.Instance?.ShowInterstitial(FailInterstitialPlacement);
        AnalyticsSdk.LogEvent("LevelProgression", "Failed", ProgressionLevelName());
    }

    /// <summary>The end of a ride slows time to a quarter in three frames (0.75, 0.5, 0.25).</summary>
    public static IEnumerator<Wait> SlowDownTime()
    {
        while (Time.timeScale > 0.26f)
        {
            Time.timeScale -= 0.25f;
            yield return Wait.Frame;
        }
    }

    private void HideRideControls()
    {
        BikeButtons?.SetActive(false);
        StuntsButtons?.SetActive(false);
        controls?.SetActive(false);
    }

    /// <summary>"Level" and the level number the menu chose, as the progression events report it.</summary>
    private static string ProgressionLevelName() =>
        "Level" + StoredSettings.GetInt(StoredKeys.CurrentLevel, 0).ToString(CultureInfo.InvariantCulture);
}
