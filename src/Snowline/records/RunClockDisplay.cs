using System.Globalization;
using Snowline.Engine.UI;
using Snowline.Session;
using LevelTimer = Snowline.Session.Timer;

namespace Snowline.Records;

/// <summary>
/// The run clock on the HUD, mm:ss with the hundredths beside it, and the split at each gate against the personal
/// best, signed and coloured (ahead green, behind red), for two seconds. The labels all exist before the ride, so the
/// clock counts without making garbage.
/// </summary>
public sealed class RunClockDisplay : Behaviour
{
    public const float SplitSeconds = 2f;

    public static readonly Color AheadColor = new(0.45f, 1f, 0.5f);
    public static readonly Color BehindColor = new(1f, 0.45f, 0.4f);

    private static readonly string[] Hundredths = MakeHundredths();

    /// <summary>Signed whole seconds of a split, "-0" to "-599" and "+0" to "+599".</summary>
    private static readonly string[] AheadSeconds = MakeSignedSeconds('-');
    private static readonly string[] BehindSeconds = MakeSignedSeconds('+');

    public Text? wholeLabel;
    public Text? hundredthsLabel;
    public Text? splitLabel;
    public Text? splitHundredthsLabel;
    public GameObject? splitPanel;

    private RunRecorder? _recorder;
    private Action<int, int?>? _onGate;
    private float _splitLeft;
    private int _shownSteps = -1;

    protected override void Start()
    {
        _recorder = FindObjectOfType<RunRecorder>();
        if (_recorder is not null)
        {
            _onGate ??= ShowSplit;
            _recorder.GatePassed += _onGate;
        }
        for (float s = 0f; s <= MathF.Min(GameConstants.levelTime + 120f, 3599f); s += 1f) LevelTimer.FormatMinutesSeconds(s);
        splitPanel?.SetActive(false);
        Show(0);
    }

    protected override void OnDestroy()
    {
        if (_recorder is not null && _onGate is not null) _recorder.GatePassed -= _onGate;
    }

    protected override void Update()
    {
        if (_recorder is { } recorder && recorder.ClockSteps != _shownSteps) Show(recorder.ClockSteps);
        if (_splitLeft > 0f)
        {
            _splitLeft -= Time.unscaledDeltaTime;
            if (_splitLeft <= 0f) splitPanel?.SetActive(false);
        }
    }

    private void Show(int steps)
    {
        _shownSteps = steps;
        int cs = RaceTime.Centiseconds(steps);
        if (wholeLabel is not null) wholeLabel.text = LevelTimer.FormatMinutesSeconds(cs / 100);
        if (hundredthsLabel is not null) hundredthsLabel.text = Hundredths[cs % 100];
    }

    /// <summary>A gate was passed: the difference to the best, when there is one, shows for two seconds.</summary>
    private void ShowSplit(int index, int? delta)
    {
        if (delta is not { } d || splitLabel is null) return;
        int cs = Math.Min(Math.Abs(RaceTime.Centiseconds(d)), AheadSeconds.Length * 100 - 1);
        splitLabel.text = (d < 0 ? AheadSeconds : BehindSeconds)[cs / 100];
        var color = d < 0 ? AheadColor : d > 0 ? BehindColor : Color.white;
        splitLabel.color = color;
        if (splitHundredthsLabel is not null)
        {
            splitHundredthsLabel.text = Hundredths[cs % 100];
            splitHundredthsLabel.color = color;
        }
        splitPanel?.SetActive(true);
        _splitLeft = SplitSeconds;
    }

    private static string[] MakeSignedSeconds(char sign)
    {
        var labels = new string[600];
        for (int i = 0; i < labels.Length; i++) labels[i] = sign + i.ToString(CultureInfo.InvariantCulture);
        return labels;
    }

    private static string[] MakeHundredths()
    {
        var labels = new string[100];
        for (int i = 0; i < 100; i++) labels[i] = "." + i.ToString("00", CultureInfo.InvariantCulture);
        return labels;
    }
}
