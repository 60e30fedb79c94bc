/*
 * Plays a recorded run back by sampling its poses, with no physics run here. The play head counts
 * steps of the run's clock. Each Update reads the keys, advances the play head if playing, and
 * calls Place, which samples the replay there, poses the puppet and sets the camera and time
 * display. Seeking goes through the same Place, so the picture follows even while paused. Speed,
 * camera and play labels change only through ShowLabels, which has to follow a change to those
 * states.
 */
using System.Globalization;
using Snowline.Engine.UI;
using Snowline.Session;

namespace Snowline.Records;

/// <summary>
/// The replay viewer's logic: a play head over the run's clock that plays, pauses, runs at 0.25× to 4× and scrubs,
/// the puppet placed from the samples, and the four cameras (chase, orbit, trackside, free). Keys: Space play/pause,
/// Left/Right five seconds back/on, Up/Down faster/slower, C the next camera, WASD and Q/E move the free camera.
/// </summary>
public sealed class ReplayViewer : Behaviour
{
    /// <summary>The viewer's scene in the build list.</summary>
    public const string SceneName = "ReplayViewer";

    /// <summary>
    /// Slowest to fastest, as Faster and Slower move one index at a time.
    /// </summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    public const float ScrubSeconds = 5f;

    public Replay? replay;
    public BikePuppet? puppet;
    public Transform? cameraRig;
    public Text? timeLabel;
    public Text? speedLabel;
    public Text? cameraLabel;
    public Text? playLabel;
    public Image? progress;

    /// <summary>
    /// In steps of the run's clock, not seconds; the fraction carries slow playback between whole
    /// steps.
    /// </summary>
    public float playhead;
    public bool playing = true;
    /// <summary>
    /// Index into Speeds; 2 is 1×.
    /// </summary>
    public int speedIndex = 2;
    public ViewerCamera cameraMode = ViewerCamera.Chase;

    private float _orbitAngle;
    private Vector3 _tracksidePoint;
    private bool _hasTrackside;
    private Vector3 _freePosition;
    private string[] _timeLabels = [];
    /// <summary>
    /// The whole step whose label is on screen; -1 matches none, so the first Place writes the
    /// label even at step 0.
    /// </summary>
    private int _shownCentiseconds = -1;

    public float Speed => Speeds[speedIndex];

    /// <summary>
    /// Without a replay the end is 0, so the play head stays at 0 and playing stops on the first
    /// Update.
    /// </summary>
    public float EndSteps => replay?.FinishSteps ?? 0;

    protected override void Start()
    {
        // every label the play head can show, made now
        int finish = replay?.FinishSteps ?? 0;
        // One entry for each whole step from 0 to the finish inclusive, so Place can index by step
        // and build no string per frame.
        _timeLabels = new string[finish + 1];
        for (int i = 0; i <= finish; i++) _timeLabels[i] = RaceTime.Format(i) + " / " + RaceTime.Format(finish);
        ShowLabels();
        Place();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Space)) TogglePlay();
        if (Input.GetKeyDown(KeyCode.UpArrow)) Faster();
        if (Input.GetKeyDown(KeyCode.DownArrow)) Slower();
        if (Input.GetKeyDown(KeyCode.LeftArrow)) Scrub(-ScrubSeconds);
        if (Input.GetKeyDown(KeyCode.RightArrow)) Scrub(ScrubSeconds);
        if (Input.GetKeyDown(KeyCode.C)) NextCamera();

        if (playing)
        {
            // Unscaled time keeps playback independent of the game's time scale. Half a second at
            // 2× advances one second's worth of steps.
            playhead += Time.unscaledDeltaTime * Speed * RaceTime.StepsPerSecond;
            if (playhead >= EndSteps)
            {
                // Held exactly at the end, since TogglePlay takes that position as the cue to
                // start over.
                playhead = EndSteps;
                playing = false;
                ShowLabels();
            }
        }
        Place();
    }

    public void TogglePlay()
    {
        if (!playing && playhead >= EndSteps) playhead = 0f;
        playing = !playing;
        ShowLabels();
    }

    public void Faster()
    {
        speedIndex = Math.Min(Speeds.Length - 1, speedIndex + 1);
        ShowLabels();
    }

    public void Slower()
    {
        speedIndex = Math.Max(0, speedIndex - 1);
        ShowLabels();
    }

    public void Scrub(float seconds) => SeekTo(playhead + seconds * RaceTime.StepsPerSecond);

    /// <summary>Puts the play head at <paramref name="steps"/> of the run's clock.</summary>
    public void SeekTo(float steps)
    {
        playhead = Math.Clamp(steps, 0f, EndSteps);
        // The trackside point belongs to the old position; dropping it makes the next placement
        // pick one near the new position.
        _hasTrackside = false;
        Place();
    }

    public void NextCamera()
    {
        // Wraps from the fourth camera to the first; the 4 has to match the number of ViewerCamera
        // values.
        cameraMode = (ViewerCamera)(((int)cameraMode + 1) % 4);
        _hasTrackside = false;
        // The free camera takes over from wherever the previous view stood.
        if (cameraRig is not null) _freePosition = cameraRig.position;
        ShowLabels();
    }

    /// <summary>Leaves the viewer and rides the level against this run as the ghost.</summary>
    public void RaceThisGhost()
    {
        if (replay is null) return;
        // Everything the level needs is set before the scene load; clearing loadFromCheckpoint
        // stops an earlier resume from carrying over.
        GameProcess.Current.Records.RaceGhost = replay;
        GameProcess.Current.menuOnLevelPage = false;
        StoredSettings.SetInt(GameConstants.LevelSelected, replay.Level);
        Gameplay.loadFromCheckpoint = false;
        Runtime.Scenes.LoadScene(GameConstants.GamePlayScene);
    }

    public void Leave() => Runtime.Scenes.LoadScene(GameConstants.MainMenuScene);

    private void Place()
    {
        if (replay is null || puppet is null) return;
        var pose = replay.PoseAt(playhead);
        puppet.Apply(pose);
        puppet.ApplyRider(replay, playhead);
        PlaceCamera(pose);
        if (progress is not null) progress.fillAmount = EndSteps > 0f ? playhead / EndSteps : 0f;
        int cs = (int)playhead;
        // Rewrites the text only when the whole step changes: 120.2 and 120.9 share one label. The
        // length check also covers a call before Start has filled the table.
        if (cs != _shownCentiseconds && timeLabel is not null && cs < _timeLabels.Length)
        {
            timeLabel.text = _timeLabels[cs];
            _shownCentiseconds = cs;
        }
    }

    private void PlaceCamera(in PuppetPose pose)
    {
        if (cameraRig is null) return;
        var target = pose.Position + new Vector3(0f, 0.8f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, pose.Rotation);
        // Flattened so the bike's pitch does not swing the camera; when the bike points almost
        // straight up or down nothing is left to normalize, and world Z stands in.
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        float dt = Time.unscaledDeltaTime;
        Vector3 eye;
        switch (cameraMode)
        {
            case ViewerCamera.Orbit:
                // Half a radian a second, about 12.6 seconds a circle, also while playback is
                // paused.
                _orbitAngle += dt * 0.5f;
                eye = target + new Vector3(MathF.Cos(_orbitAngle) * 7f, 2.5f, MathF.Sin(_orbitAngle) * 7f);
                break;
            case ViewerCamera.Trackside:
                // a camera beside the track ahead of the rider, moved on once the rider is well past it
                if (!_hasTrackside || Vector3.Distance(_tracksidePoint, target) > 45f)
                {
                    // Place has already returned if replay is null. The point comes from the pose
                    // 2.5 seconds on in the run, then moves 9 units sideways and 3 up.
                    var ahead = replay!.PoseAt(playhead + 2.5f * RaceTime.StepsPerSecond).Position;
                    var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
                    _tracksidePoint = ahead + side * 9f + new Vector3(0f, 3f, 0f);
                    _hasTrackside = true;
                }
                eye = _tracksidePoint;
                break;
            case ViewerCamera.Free:
                var move = Vector3.Zero;
                if (Input.GetKey(KeyCode.W)) move.Z += 1f;
                if (Input.GetKey(KeyCode.S)) move.Z -= 1f;
                if (Input.GetKey(KeyCode.D)) move.X += 1f;
                if (Input.GetKey(KeyCode.A)) move.X -= 1f;
                if (Input.GetKey(KeyCode.E)) move.Y += 1f;
                if (Input.GetKey(KeyCode.Q)) move.Y -= 1f;
                // The rig's forward is still last frame's aim at the rider, so W closes in and S
                // backs off.
                var look = cameraRig.forward;
                var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, look));
                _freePosition += (look * move.Z + right * move.X + Vector3.UnitY * move.Y) * (12f * dt);
                eye = _freePosition;
                break;
            // Chase, and any value without a case: 6 units behind and 2.2 above the target.
            default:
                eye = target - forward * 6f + new Vector3(0f, 2.2f, 0f);
                break;
        }
        cameraRig.position = eye;
        cameraRig.LookAt(target);
    }

    private void ShowLabels()
    {
        if (speedLabel is not null) speedLabel.text = Speed.ToString("0.##", CultureInfo.InvariantCulture) + "x";
        if (cameraLabel is not null) cameraLabel.text = CameraName(cameraMode);
        if (playLabel is not null) playLabel.text = playing ? "PAUSE" : "PLAY";
    }

    public static string CameraName(ViewerCamera mode) => mode switch
    {
        ViewerCamera.Orbit => "ORBIT",
        ViewerCamera.Trackside => "TRACKSIDE",
        ViewerCamera.Free => "FREE",
        _ => "CHASE",
    };
}
