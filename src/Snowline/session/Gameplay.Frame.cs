using Snowline.Engine.UI;

namespace Snowline.Session;

public sealed partial class Gameplay
{
    /// <summary>The booster gauge refills from empty in 50 s while the booster is not running.</summary>
    public const float BoosterRefillPerSecond = 0.02f;

    // The numbers last written to the coin labels, so a label is rewritten (and a string made) only when its number changes.
    private int _shownReviveCoins = int.MinValue;
    private int _shownCoinCount = int.MinValue;

    protected override void Update()
    {
        ShowStoredCoinsOnRevivePanel();
        ApplyReverseRule();
        AdvanceKeySteering();

        var level = CurrentLevelRecord;
        if (level is not null) CheckForLevelEnd(level);

        RefillBooster();
        UpdateMinimapVisibility(level is not null);

        bool buttonsShown = Time.timeScale >= 0.5f;
        BikeButtons?.SetActive(buttonsShown);
        StuntsButtons?.SetActive(buttonsShown);

        ShowCoinCount();
    }

    /// <summary>All checkpoints passed completes the level; a crash fails it. Completion is tested first, so a crash in
    /// the very frame of the finish does not fail a completed level.</summary>
    private void CheckForLevelEnd(Level level)
    {
        var checkPoints = level.checkPoints;
        if (checkPoints is not null && currentCheckPoint >= checkPoints.transform.childCount) level.objectiveCompleted = true;

        if (level.objectiveCompleted && shouldCallCompleteOrFailed)
        {
            StartSequence(LevelComplete());
            StartSequence(SlowDownTime());
            shouldCallCompleteOrFailed = false;
        }

        if (hub is not null && hub.crashed && shouldCallCompleteOrFailed)
        {
            Log.Info("level fail called");
            LevelFail(FailReasons.Crashed);
        }
    }

    private void RefillBooster()
    {
        var gauge = BossterFiller;
        if (!boosterPressed && gauge is not null && gauge.fillAmount < 1f)
            gauge.fillAmount += BoosterRefillPerSecond * Time.deltaTime;
    }

    /// <summary>The minimap shows only while riding a level: not behind the loading screen, not while time is slowed or held.</summary>
    private void UpdateMinimapVisibility(bool levelMode)
    {
        var map = MapCanvas;
        if (map is null) return;
        var loading = dialogs.loadingScreen;
        bool loadingShown = loading is not null && loading.activeInHierarchy;
        map.SetActive(levelMode && !loadingShown && Time.timeScale >= 0.99f);
    }

    private void ShowStoredCoinsOnRevivePanel()
    {
        var label = revival.coinCountText;
        if (label is null) return;
        int coins = CoinBalance.Value;
        if (coins == _shownReviveCoins && label.text.Length > 0) return;
        label.text = NumberLabels.Of(coins);
        _shownReviveCoins = coins;
    }

    private void ShowCoinCount()
    {
        var label = coinsObj.coinText;
        if (label is null) return;
        int coins = coinsObj.coinCount;
        if (coins == _shownCoinCount && label.text.Length > 0) return;
        label.text = NumberLabels.Of(coins);
        _shownCoinCount = coins;
    }
}
