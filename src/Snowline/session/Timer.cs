using System.Globalization;
using Snowline.Engine.UI;

namespace Snowline.Session;

/// <summary>
/// The level's countdown on the time label. It takes the level's limit, starts when the objective dialog opens,
/// counts whole seconds of game time (so it stands still while a dialog holds the game) and fails the level when the
/// time is used up.
/// </summary>
public sealed class Timer : Behaviour
{
    /// <summary>The scene's timer (the revive adds time through it).</summary>
    public static Timer? timerInstance
    {
        get => GameProcess.Current.timerInstance;
        set => GameProcess.Current.timerInstance = value;
    }

    /// <summary>Labels "00:00" to "59:59", made the first time each is shown.</summary>
    private static readonly string?[] MinutesSecondsLabels = new string?[3600];

    /// <summary>What the time label shows in a level resumed from a checkpoint, which has no countdown.</summary>
    public const string NoCountdownLabel = "--:--";

    public Text? timeField;
    public float remaningTime;
    public Gameplay? instance;

    private Gameplay.StartTime? _startTime;

    protected override void Awake()
    {
        if (timerInstance == null) timerInstance = this;
    }

    protected override void OnEnable()
    {
        _startTime ??= StartTime;
        Gameplay.OnTimeStart += _startTime;
    }

    protected override void OnDisable()
    {
        if (_startTime is not null) Gameplay.OnTimeStart -= _startTime;
    }

    protected override void Start()
    {
        remaningTime = GameConstants.levelTime;
        // Every label the countdown will show is made now, so counting down makes no garbage.
        for (float shown = MathF.Min(remaningTime, 3599f); shown > -1f; shown -= 1f) FormatMinutesSeconds(shown);
        instance = FindObjectOfType<Gameplay>();
        // the full time waits on the label for the objective; a resumed level and the free ride have no countdown and say so
        bool countsDown = instance is { IsLevelMode: true } && !Gameplay.loadFromCheckpoint;
        if (timeField is not null) timeField.text = countsDown ? FormatMinutesSeconds(remaningTime) : NoCountdownLabel;
        Log.Info("TIme remaining" + remaningTime.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Starts a countdown; each call starts another, and they all subtract.</summary>
    public void StartTime() => StartSequence(CountDown());

    /// <summary>Adds seconds to the running countdown.</summary>
    public void IncreaseTimer(float _val) => remaningTime += _val;

    private IEnumerator<Wait> CountDown()
    {
        while (remaningTime > 0f)
        {
            remaningTime -= 1f;
            if (timeField is not null) timeField.text = FormatMinutesSeconds(remaningTime);
            yield return Wait.Seconds(1f);
        }
        Log.Info("TIme remaining" + remaningTime.ToString(CultureInfo.InvariantCulture));
        instance?.LevelFail(FailReasons.TimeUp);
    }

    /// <summary>Whole minutes and seconds as "MM:SS" (02:59 for 179.5 s); time below zero shows as 00:00.</summary>
    public static string FormatMinutesSeconds(float seconds)
    {
        int whole = seconds > 0f ? (int)seconds : 0;
        int index = (whole / 60 % 60 * 60) + (whole % 60);
        return MinutesSecondsLabels[index] ??= string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", whole / 60 % 60, whole % 60);
    }
}
