using Snowline.Engine.UI;
using Snowline.Levels;
using Snowline.Ride;

namespace Snowline.Session;

/// <summary>
/// Teaching on the road. On the first level, until it is finished, the controls of the device in use show over the
/// road for the ride's first seconds and again whenever the bike has stood still a while. On a level not yet
/// finished, "N: flip" shows as the bike nears its first kicker.
/// </summary>
public sealed class RideHints : Behaviour
{
    public const float ControlsSeconds = 7f;
    public const float StandingSeconds = 5f;

    /// <summary>Metres before a kicker's foot from which the flip hint shows, and past its lip until which it stays.</summary>
    public const float FlipHintAhead = 45f, FlipHintPast = 5f;

    /// <summary>A flip lands when pressed on the kicker's last few metres: the hint says "now" this far before the lip,
    /// plus the road covered in a player's reaction time.</summary>
    public const float FlipNowMetres = 3f, ReactionSeconds = 0.3f;

    public const string MotorbikeGamepadControls = "Right trigger: throttle    Left stick: steer\nLeft trigger: brake (held at a stop: reverse)    B: hand brake";
    public const string GamepadControls = "Right trigger: pedal    Left stick: steer\nLeft trigger: brake (held at a stop: back up)\nA: hop    Back: back to the last gate";

    /// <summary>The keyboard's controls, and the flip hints on the way to the kicker and at its lip, as the keys are
    /// bound now (rebuilt when a binding changes).</summary>
    public string KeyboardControls { get; private set; } = "";
    public string FlipComing { get; private set; } = "";
    public string FlipNow { get; private set; } = "";

    public Text? label;

    /// <summary>The band behind the text, shown with it.</summary>
    public Image? band;

    private Gameplay? _session;
    private CutsceneManager? _cutscene;
    private bool _teachControls;
    private float _shownFor = -1f, _standing;
    private LevelTrack? _track;
    private float _kickerFoot = float.NaN, _kickerLip, _near;
    private int _bindingsVersion = -1;
    private bool _motorbike;

    protected override void Start()
    {
        label ??= GetComponent<Text>();
        Show(false);
        _session = FindObjectOfType<Gameplay>();
        _motorbike = FindObjectOfType<Motorbike.BikeCamera>() is not null;
        _cutscene = FindObjectOfType<CutsceneManager>();
        var session = _session;
        if (session is null || !session.IsLevelMode || Gameplay.loadFromCheckpoint) return;
        bool unfinished = StoredSettings.GetInt(GameConstants.LevelsUnlocked, 1) <= session.currentLevel + 1;
        // the motorbike's keys are its own: taught on every ride until it has finished a level, wherever it rides
        bool newToMotorbike = _motorbike && !HasFinishedOn(session.chosenBike);
        _teachControls = (unfinished && session.currentLevel == 0) || newToMotorbike;
        if (!unfinished) return;
        try
        {
            var loaded = LevelLoader.Load(session.currentLevel);
            if (loaded.Track.Data.Ramps is [var first, ..])
            {
                _track = loaded.Track;
                _kickerFoot = first.From;
                _kickerLip = first.To;
            }
        }
        catch (LevelFileException)
        {
        }
    }

    protected override void Update()
    {
        var text = label;
        var session = _session;
        if (text is null || session is null) return;
        var hub = session.hub;
        bool riding = Time.timeScale > 0.5f && session.shouldCallCompleteOrFailed && hub is not null && !hub.crashed
            && session.dialogs.levelObjective is not { activeSelf: true }
            && (_cutscene is null || !_cutscene.IsAlive || !_cutscene.gameObject.activeInHierarchy);
        if (!riding)
        {
            Show(false);
            return;
        }
        float dt = Time.deltaTime;
        string? shown = null;
        if (_bindingsVersion != Runtime.Input.Actions.Version) ReadBindings();

        if (_teachControls)
        {
            if (_shownFor < 0f) _shownFor = 0f;
            _standing = hub!.bikeSpeed < 1f ? _standing + dt : 0f;
            if (_standing >= StandingSeconds) _shownFor = 0f;
            if (_shownFor < ControlsSeconds)
            {
                _shownFor += dt;
                shown = Runtime.Input.Actions.LastDevice == ActionDevice.Gamepad ? (_motorbike ? MotorbikeGamepadControls : GamepadControls) : KeyboardControls;
            }
        }

        if (shown is null && _track is not null && session.Bike is { } bike)
        {
            _near = _track.ClosestDistance(bike.transform.position, _near, 30f);
            if (_near > _kickerFoot - FlipHintAhead && _near < _kickerLip + FlipHintPast)
            {
                float nowFrom = _kickerLip - FlipNowMetres - ReactionSeconds * session.hub!.bikeSpeed / 3.6f;
                shown = _near >= nowFrom ? FlipNow : FlipComing;
            }
        }

        if (shown is null)
        {
            Show(false);
            return;
        }
        if (!ReferenceEquals(text.text, shown))
        {
            text.text = shown;
            FitBand(shown);
        }
        Show(true);
    }

    private static bool HasFinishedOn(int bike)
    {
        foreach (var (_, tableBike, entries) in GameProcess.Current.Records.Book.Tables())
            if (tableBike == bike && entries.Count > 0) return true;
        return false;
    }

    private void ReadBindings()
    {
        _bindingsVersion = Runtime.Input.Actions.Version;
        string steer = Key(GameAction.SteerLeft) + " / " + Key(GameAction.SteerRight) + ": steer";
        // the motorbike's reset, view and light keys are read by its camera, not bound
        KeyboardControls = _motorbike
            ? Key(GameAction.Throttle) + ": throttle    " + steer + "\n"
                + Key(GameAction.Brake) + ": brake (held at a stop: reverse)\n"
                + Key(GameAction.HandBrake) + ": hand brake    G: back to the last gate\n"
                + "C: camera    E: lights"
            : Key(GameAction.Pedal) + ": pedal    " + steer + "\n"
                + Key(GameAction.Brake) + ": brake (held at a stop: back up)\n"
                + Key(GameAction.Hop) + ": hop    " + Key(GameAction.Respawn) + ": back to the last gate";
        string flip = Key(GameAction.Flip);
        FlipComing = "A kicker ahead: press " + flip + " at its top to flip";
        FlipNow = flip + ": flip now!";
    }

    /// <summary>The first key bound to an action ("Up" of "Up / W").</summary>
    private static string Key(GameAction action)
    {
        string keys = ControlBindings.KeyLabel(action);
        int or = keys.IndexOf(" / ", StringComparison.Ordinal);
        return or < 0 ? keys : keys[..or];
    }

    /// <summary>The band as tall as the hint's lines.</summary>
    private void FitBand(string shown)
    {
        if (band is null) return;
        int lines = 1;
        foreach (char c in shown) if (c == '\n') lines++;
        var rect = band.rectTransform;
        rect.sizeDelta = new Vector2(rect.sizeDelta.X, BandPadding + lines * LineHeight);
    }

    private const float BandPadding = 36f, LineHeight = 46f;

    private void Show(bool shown)
    {
        if (label is not null) label.enabled = shown;
        if (band is not null) band.enabled = shown;
    }
}
