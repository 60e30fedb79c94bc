using System.Text;
using Snowline.Engine.UI;

namespace Snowline.Records;

/// <summary>
/// The finished run on the level-complete dialog: its time, the medal, the best it was measured against (or that it is
/// the new best), and the splits at each gate. Filled each time the dialog opens.
/// </summary>
public sealed class RunSummary : Behaviour
{
    public static readonly Color NewBestColor = new(1f, 0.85f, 0.3f);

    public Text? timeText;
    public Text? medalText;
    public Text? bestText;
    public Text? splitsText;
    public Text? nextMedalText;

    protected override void OnEnable() => Fill();

    public void Fill()
    {
        var recorder = FindObjectOfType<RunRecorder>();
        var result = recorder?.Result;
        if (recorder is null || result is null)
        {
            Set(timeText, "");
            Set(medalText, "");
            Set(bestText, "");
            Set(splitsText, "");
            Set(nextMedalText, "");
            return;
        }
        Set(timeText, RaceTime.Format(result.Steps));
        if (medalText is not null)
        {
            bool hasReference = GameProcess.Current.Records.ReferenceSteps(result.Level) > 0;
            medalText.text = !result.Clean || !hasReference ? "" : result.Medal == Medal.None ? "NO MEDAL" : Medals.Name(result.Medal);
            medalText.color = Medals.Colour(result.Medal);
        }
        Set(bestText, BestLine(result));
        if (bestText is not null) bestText.color = result.IsNewBest ? NewBestColor : Color.white;
        Set(splitsText, SplitsLine(result, recorder.Best));
        if (nextMedalText is not null)
        {
            var (line, medal) = NextMedalLine(result, GameProcess.Current.Records.ReferenceSteps(result.Level));
            nextMedalText.text = line;
            nextMedalText.color = Medals.Colour(medal);
        }
    }

    /// <summary>
    /// What to beat next time: the time that earns the next medal above the best this bike has on the level, this run
    /// included ("Silver medal at 00:33.30 or faster"). Empty for a run that does not count, a level without a reference
    /// time, or once the author's own time is beaten.
    /// </summary>
    internal static (string Line, Medal Medal) NextMedalLine(RunResult result, int referenceSteps)
    {
        if (!result.Clean || referenceSteps <= 0) return ("", Medal.None);
        int best = result.PreviousBest is { } previous ? Math.Min(previous, result.Steps) : result.Steps;
        var held = Medals.For(best, referenceSteps);
        if (held == Medal.Author) return ("", Medal.Author);
        var next = held + 1;
        string name = Medals.Name(next);
        return (name[..1] + name[1..].ToLowerInvariant() + " medal at " + RaceTime.Format(Medals.SlowestFor(next, referenceSteps)) + " or faster", next);
    }

    /// <summary>Opens the replay viewer on the run just finished.</summary>
    public static void WatchReplay()
    {
        if (FindObjectOfType<RunRecorder>()?.LastReplay is not { } replay) return;
        GameProcess.Current.Records.Viewed = replay;
        Time.timeScale = 1f;
        Runtime.Scenes.LoadScene(ReplayViewer.SceneName);
    }

    /// <summary>Rides the level again against the run just finished as the ghost.</summary>
    public static void RaceGhost(Session.Gameplay session)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (FindObjectOfType<RunRecorder>()?.LastReplay is not { } replay) return;
        GameProcess.Current.Records.RaceGhost = replay;
        session.RestartClicked();
    }

    private static string BestLine(RunResult result)
    {
        if (!result.Clean) return "Resumed or respawned: not counted for records";
        if (result.PreviousBest is not { } best) return "NEW BEST!";
        if (result.IsNewBest) return "NEW BEST!  " + RaceTime.FormatSigned(result.Steps - best) + "  (was " + RaceTime.Format(best) + ")";
        return "Best " + RaceTime.Format(best) + "   " + RaceTime.FormatSigned(result.Steps - best);
    }

    private static string SplitsLine(RunResult result, RecordEntry? best)
    {
        if (result.Splits.Length == 0) return "";
        var line = new StringBuilder("Splits ");
        for (int i = 0; i < result.Splits.Length; i++)
        {
            if (i > 0) line.Append("   ");
            line.Append(RaceTime.Format(result.Splits[i]));
            if (best is not null && i < best.Splits.Length) line.Append(" (").Append(RaceTime.FormatSigned(result.Splits[i] - best.Splits[i])).Append(')');
        }
        return line.ToString();
    }

    private static void Set(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
