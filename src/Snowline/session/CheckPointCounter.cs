using System.Globalization;
using Snowline.Engine.UI;

namespace Snowline.Session;

/// <summary>
/// The checkpoint label: in a level it reads "passed / total" ("0 / 5" at the start, "1 / 5" after the first gate);
/// in a free ride it counts the coins picked up since the scene started.
/// </summary>
public sealed class CheckPointCounter : Behaviour
{
    public Gameplay? gameplay;

    /// <summary>Coins picked up in a free ride.</summary>
    public int countFreeCoins;

    /// <summary>Number of gates of the level (from the scene's checkpoint handler).</summary>
    public int totalcheckPoints;

    /// <summary>The label on this object.</summary>
    public Text? checkPointCounter;

    // "0 / total" to "total / total", made once for the level's total.
    private string[] _progressLabels = [];

    protected override void OnEnable()
    {
        Checkpoint.NextCheckPointActive += CheckPointCount;
        CoinsManager.OnFreeCoinsCollection += FreeCoinCollected;
    }

    protected override void OnDisable()
    {
        Checkpoint.NextCheckPointActive -= CheckPointCount;
        CoinsManager.OnFreeCoinsCollection -= FreeCoinCollected;
    }

    protected override void Start()
    {
        checkPointCounter = GetComponent<Text>();
        gameplay = FindObjectOfType<Gameplay>();
        if (IsLevelMode)
        {
            var handler = FindObjectOfType<CheckPointHandler>();
            totalcheckPoints = handler is not null ? handler.checkPoints.Length : 0;
        }
        CheckPointCount();
    }

    /// <summary>Shows the count: gates passed of the level's total, or the free ride's coins.</summary>
    public void CheckPointCount()
    {
        var label = checkPointCounter;
        if (label is null) return;
        label.text = IsLevelMode ? ProgressLabel(gameplay!.currentCheckPoint) : NumberLabels.Of(countFreeCoins);
    }

    private string ProgressLabel(int passed)
    {
        int total = totalcheckPoints;
        if (_progressLabels.Length != Math.Max(0, total) + 1)
        {
            _progressLabels = new string[Math.Max(0, total) + 1];
            for (int i = 0; i < _progressLabels.Length; i++) _progressLabels[i] = Format(i, total);
        }
        return (uint)passed < (uint)_progressLabels.Length ? _progressLabels[passed] : Format(passed, total);
    }

    private static string Format(int passed, int total) =>
        passed.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);

    /// <summary>A coin was picked up: a free ride counts it, then the label is refreshed.</summary>
    private void FreeCoinCollected()
    {
        if (!IsLevelMode) countFreeCoins++;
        CheckPointCount();
    }

    private bool IsLevelMode => gameplay is not null && gameplay.IsLevelMode;
}
