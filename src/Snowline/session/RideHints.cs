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

    public const string KeyboardControls = "Up: pedal    Left / Right: steer    Down: brake (held at a stop: back up)\nSpace: hop    Backspace: back to the last gate";
    public const string GamepadControls = "Right trigger: pedal    Left stick: steer    Left trigger: brake (held at a stop: back up)\nA: hop    Back: back to the last gate";
    public const string FlipHint = "N: flip";

    public Text? label;

    private Gameplay? _session;
    private CutsceneManager? _cutscene;
    private bool _teachControls;
    private float _shownFor = -1f, _standing;
    private LevelTrack? _track;
    private float _kickerFoot = float.NaN, _kickerLip, _near;

    protected override void Start()
    {
        label ??= GetComponent<Text>();
        if (label is not null) label.enabled = false;
        _session = FindObjectOfType<Gameplay>();
        _cutscene = FindObjectOfType<CutsceneManager>();
        var session = _session;
        if (session is null || !session.IsLevelMode || Gameplay.loadFromCheckpoint) return;
        bool unfinished = StoredSettings.GetInt(GameConstants.LevelsUnlocked, 1) <= session.currentLevel + 1;
        if (!unfinished) return;
        _teachControls = session.currentLevel == 0;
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
            text.enabled = false;
            return;
        }
        float dt = Time.deltaTime;
        string? shown = null;

        if (_teachControls)
        {
            if (_shownFor < 0f) _shownFor = 0f;
            _standing = hub!.bikeSpeed < 1f ? _standing + dt : 0f;
            if (_standing >= StandingSeconds) _shownFor = 0f;
            if (_shownFor < ControlsSeconds)
            {
                _shownFor += dt;
                shown = Runtime.Input.Actions.LastDevice == ActionDevice.Gamepad ? GamepadControls : KeyboardControls;
            }
        }

        if (shown is null && _track is not null && session.Bike is { } bike)
        {
            _near = _track.ClosestDistance(bike.transform.position, _near, 30f);
            if (_near > _kickerFoot - FlipHintAhead && _near < _kickerLip + FlipHintPast) shown = FlipHint;
        }

        if (shown is null)
        {
            text.enabled = false;
            return;
        }
        if (!ReferenceEquals(text.text, shown)) text.text = shown;
        text.enabled = true;
    }
}
