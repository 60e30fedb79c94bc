using System.Globalization;
using Snowline.Engine.UI;
using Snowline.Session;

namespace Snowline.Records;

/// <summary>
/// The level page's two ways into the records of the level played last: watch the best run in the replay viewer (W),
/// or ride the level against its author ghost (G). The labels name the level and hide what it does not have.
/// </summary>
public sealed class LevelPageReplays : Behaviour
{
    public Button? watchButton;
    public Button? raceButton;
    public Text? watchLabel;
    public Text? raceLabel;
    /// <summary>Starts the level the way its card does.</summary>
    public Action<int>? startLevel;

    private int Level => Math.Max(0, StoredSettings.GetInt(GameConstants.LevelSelected, 0));

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        int level = Level;
        string number = (level + 1).ToString(CultureInfo.InvariantCulture);
        bool hasBest = GameProcess.Current.Records.Book.BestOfLevel(level) is not null;
        bool hasAuthor = GameProcess.Current.Records.ReferenceSteps(level) > 0;
        if (watchLabel is not null) watchLabel.text = "Watch best, level " + number;
        if (raceLabel is not null) raceLabel.text = "Race author, level " + number;
        watchButton?.gameObject.SetActive(hasBest);
        raceButton?.gameObject.SetActive(hasAuthor && level < StoredSettings.GetInt(GameConstants.LevelsUnlocked, 1));
    }

    public void WatchBest()
    {
        var replay = GameProcess.Current.Records.BestReplayOfLevel(Level);
        if (replay is null) return;
        GameProcess.Current.Records.Viewed = replay;
        // the viewer's back leads here again
        GameProcess.Current.menuOnLevelPage = true;
        Runtime.Scenes.LoadScene(ReplayViewer.SceneName);
    }

    public void RaceAuthor()
    {
        int level = Level;
        var ghost = AuthorGhosts.Load(level);
        if (ghost is null) return;
        GameProcess.Current.Records.RaceGhost = ghost;
        startLevel?.Invoke(level);
    }
}
