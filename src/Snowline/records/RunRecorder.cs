using Snowline.Engine.Physics;
using Snowline.Ride;
using Snowline.Session;

namespace Snowline.Records;

/// <summary>
/// The run clock and the ride's recorder, on the control hub's object so that its physics step comes before the
/// bicycle's. Every step it writes down what the bike is about to read (or, playing a recording back, puts the
/// recorded input in its place), counts the clock from the objective to the finish in whole steps, takes a split at
/// each gate and samples the bike's look at 25 Hz. At the finish the run goes into the records with its replay.
/// </summary>
public sealed class RunRecorder : Behaviour
{
    private controlHub? _hub;
    private Gameplay? _session;
    private pedalControls? _pedals;
    private Rigidbody? _body;
    private bicycle_code? _bike;
    private Motorbike.BikeControl? _motorbike;
    private Transform[]? _riderParts;
    private RunBuffers _buffers = null!;
    private Replay? _playback;
    private int _pushCursor;
    private int _gateCount;
    private bool _overflow;
    private bool _wasCrashed;
    private bool _wasRestarting;
    private bool _statsCounted;
    private CutsceneManager? _cutscene;
    private int _cutsceneEndStep = -1;
    private int _stepsThisFrame;
    private int _frameCount;

    /// <summary>Physics steps of this scene so far.</summary>
    public int SceneSteps { get; private set; }

    /// <summary>The scene step at which the clock started; -1 before.</summary>
    public int ClockStartStep { get; private set; } = -1;

    /// <summary>Steps on the clock: the run's time so far, or its finish time.</summary>
    public int ClockSteps { get; private set; }

    public bool Running { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>Resumed from a checkpoint or respawned: kept out of the tables and medals.</summary>
    public bool Marked { get; private set; }

    /// <summary>Splits taken so far (clock steps at each gate before the finish).</summary>
    public int SplitCount { get; private set; }

    /// <summary>The pose hash at the finish.</summary>
    public ulong FinishPoseHash { get; private set; }

    /// <summary>The finished run's standing (null until the finish, and when playing a recording back).</summary>
    public RunResult? Result { get; private set; }

    /// <summary>This run is a recording played back, not the player riding.</summary>
    public bool IsPlayback => _playback is not null;

    /// <summary>The best this run is measured against (the personal best on this bike), read when the clock starts.</summary>
    public RecordEntry? Best { get; private set; }

    /// <summary>Raised on each gate with its split index and the difference to the best (null without one); the finish
    /// has index <see cref="SplitCount"/>.</summary>
    public event Action<int, int?>? GatePassed;

    public int Split(int index) => _buffers.Splits[index];

    protected override void Awake()
    {
        _hub = GetComponent<controlHub>();
        var records = GameProcess.Current.Records;
        _buffers = records.Buffers;
        _playback = records.Playback;
        records.Playback = null;
        Marked = Gameplay.loadFromCheckpoint;
        if (Marked && _playback is null) ReadResume();
    }

    private int _resumeGate = -1;
    private Vector3 _resumePosition, _resumeEuler;

    /// <summary>A ride resumed from a checkpoint starts from the stored gate and pose: the replay keeps them.</summary>
    private void ReadResume()
    {
        _resumeGate = StoredSettings.GetInt(GameConstants.CheckpointCounter, 0);
        _resumePosition = new Vector3(StoredSettings.GetFloat(GameConstants.PX, 0f), StoredSettings.GetFloat(GameConstants.PY, 0f), StoredSettings.GetFloat(GameConstants.PZ, 0f));
        _resumeEuler = new Vector3(StoredSettings.GetFloat(GameConstants.EX, 0f), StoredSettings.GetFloat(GameConstants.EY, 0f), StoredSettings.GetFloat(GameConstants.EZ, 0f));
    }

    protected override void OnEnable()
    {
        Gameplay.OnTimeStart += StartClock;
        Checkpoint.NextCheckPointActive += GateReached;
    }

    protected override void OnDisable()
    {
        Gameplay.OnTimeStart -= StartClock;
        Checkpoint.NextCheckPointActive -= GateReached;
    }

    protected override void Start()
    {
        _buffers.EnsureSteps(StepsToRecord());
        _cutscene = FindObjectOfType<CutsceneManager>();
        // played back, the cut-scene ends at the recorded step, not when its flight does
        if (_playback is not null && _cutscene?.GetComponent<CutsceneFlight>() is { } flight) flight.enabled = false;
    }

    /// <summary>Seconds of room beyond a level's time limit: the fly-over and whatever runs before the clock starts.</summary>
    public const float SecondsBeyondLimit = 60f;

    /// <summary>Steps this scene may record: a level against the clock no more than its time limit allows (a revive
    /// makes room for the time it adds), a ride without a countdown (the free ride, a level resumed from a checkpoint)
    /// and a recording played back as much as there can be.</summary>
    private int StepsToRecord()
    {
        _session ??= FindObjectOfType<Gameplay>();
        bool countsDown = _playback is null && !Marked && _session is { IsLevelMode: true };
        return countsDown ? Steps(GameConstants.levelTime + SecondsBeyondLimit) : RunBuffers.MaxSteps;
    }

    private static int Steps(float seconds) => (int)MathF.Ceiling(seconds / Time.fixedDeltaTime);

    protected override void OnDestroy()
    {
        CountRideTime();
    }

    protected override void FixedUpdate()
    {
        if (_hub is not { } hub) return;
        FindBike();
        int step = SceneSteps;
        // a ride resumed from a checkpoint has no objective: its clock runs from the first step
        if (step == 0 && Marked && _playback is null) StartClock();
        FollowCutscene(step);
        if (_playback is { } playback)
        {
            if (step == playback.ClockStartStep && !Running && !Finished) StartClock();
            if (step < playback.Inputs.Length)
            {
                if (_motorbike is { } motorbike) playback.Inputs[step].Apply(hub, motorbike);
                else playback.Inputs[step].Apply(hub, _pedals);
            }
            // the recorded pushes stand in for the ones the stunts played back would give, whose timing follows the frames
            var linear = Vector3.Zero;
            var angular = Vector3.Zero;
            while (_pushCursor < playback.Pushes.Length && playback.Pushes[_pushCursor].Step <= step)
            {
                var push = playback.Pushes[_pushCursor++];
                if (push.Step != step) continue;
                linear = push.Linear;
                angular = push.Angular;
            }
            _body?.SetPendingVelocityChange(linear, angular);
        }
        else if (step < _buffers.StepCapacity)
        {
            _buffers.Inputs[step] = _motorbike is { } motorbike ? StepInput.Read(hub, motorbike) : StepInput.Read(hub, _pedals);
            if (_body is { } body && !_overflow)
            {
                var (linear, angular) = body.PendingVelocityChange;
                if (linear != Vector3.Zero || angular != Vector3.Zero)
                {
                    if (_pushCursor < RunBuffers.MaxPushes) _buffers.Pushes[_pushCursor++] = new StepPush(step, linear, angular);
                    else _overflow = true;
                }
            }
        }
        else
        {
            _overflow = true;
        }

        WatchCrashesAndRespawns(hub);
        if (Running)
        {
            if (ClockSteps % Replay.StepsPerSample == 0) TakeSample();
            ClockSteps++;
        }
        SceneSteps++;
        _stepsThisFrame++;
    }

    protected override void Update()
    {
        if (_playback is null && !Finished && _frameCount < _buffers.FrameSteps.Length) _buffers.FrameSteps[_frameCount++] = (byte)Math.Min(_stepsThisFrame, 255);
        _stepsThisFrame = 0;
    }

    protected override void LateUpdate()
    {
        // a recording played back runs at full speed through the dialogs that would hold a player's game
        if (_playback is not null && !Finished) Time.timeScale = 1f;
    }

    /// <summary>The objective opened: the clock starts from zero (a resumed ride starts it without one).</summary>
    private void StartClock()
    {
        if (Running || Finished) return;
        if (_playback is not null && SceneSteps != _playback.ClockStartStep) return;
        Running = true;
        ClockStartStep = SceneSteps;
        ClockSteps = 0;
        SplitCount = 0;
        _session ??= FindObjectOfType<Gameplay>();
        var level = _session?.CurrentLevelRecord;
        _gateCount = level?.checkPoints is { } gates ? gates.transform.childCount : 0;
        if (_session is { IsLevelMode: true } session && _playback is null)
        {
            var records = GameProcess.Current.Records;
            records.Book.Stats(session.currentLevel).Plays++;
            Best = records.Book.Best(session.currentLevel, BikeIndex(session));
        }
    }

    private void GateReached()
    {
        if (!Running) return;
        var session = _session ??= FindObjectOfType<Gameplay>();
        if (session is null) return;
        bool finish = _gateCount > 0 && session.currentCheckPoint >= _gateCount;
        int index = SplitCount;
        int? delta = null;
        if (Best is { } best)
        {
            if (finish) delta = ClockSteps - best.Steps;
            else if (index < best.Splits.Length) delta = ClockSteps - best.Splits[index];
        }
        if (finish) Finish(session);
        else if (SplitCount < RunBuffers.MaxSplits) _buffers.Splits[SplitCount++] = ClockSteps;
        GatePassed?.Invoke(index, delta);
    }

    private void Finish(Gameplay session)
    {
        Running = false;
        Finished = true;
        FinishPoseHash = PoseHash.OfScene();
        if (_playback is not null || !session.IsLevelMode) return;
        CountRideTime();
        var replay = ToReplay(session);
        Result = GameProcess.Current.Records.RecordFinish(replay);
        LastReplay = replay;
    }

    /// <summary>The replay of the finished run (null before the finish).</summary>
    public Replay? LastReplay { get; private set; }

    private Replay ToReplay(Gameplay session)
    {
        int steps = Math.Min(SceneSteps, _buffers.StepCapacity);
        int sampleCount = Math.Min((ClockSteps + Replay.StepsPerSample - 1) / Replay.StepsPerSample, _buffers.Samples.Length);
        return new Replay
        {
            Level = session.currentLevel,
            LevelHash = LevelFiles.Hash(session.currentLevel),
            Bike = BikeIndex(session),
            FinishSteps = ClockSteps,
            ClockStartStep = ClockStartStep,
            CutsceneEndStep = _cutsceneEndStep,
            Splits = _buffers.Splits.AsSpan(0, SplitCount).ToArray(),
            DateUtc = DateTime.UtcNow,
            PoseHash = FinishPoseHash,
            Clean = !Marked && !_overflow,
            ResumeGate = _resumeGate,
            ResumePosition = _resumePosition,
            ResumeEuler = _resumeEuler,
            Inputs = _buffers.Inputs.AsSpan(0, steps).ToArray(),
            FrameSteps = FramesSoFar(),
            Pushes = _buffers.Pushes.AsSpan(0, _pushCursor).ToArray(),
            Samples = _buffers.Samples.AsSpan(0, sampleCount).ToArray(),
            RiderRotations = _riderParts is null ? [] : _buffers.RiderRotations.AsSpan(0, RiderSampleCount(sampleCount) * RiderPose.PartCount).ToArray(),
            RiderPositions = _riderParts is null ? [] : _buffers.RiderPositions.AsSpan(0, RiderSampleCount(sampleCount) * RiderPose.PositionedParts).ToArray(),
        };
    }

    private static int RiderSampleCount(int lookSamples) => (lookSamples + RiderPose.LookSamplesPerRiderSample - 1) / RiderPose.LookSamplesPerRiderSample;

    /// <summary>The frames recorded so far and this one up to its step of the finish.</summary>
    private byte[] FramesSoFar()
    {
        var frames = new byte[_frameCount + 1];
        _buffers.FrameSteps.AsSpan(0, _frameCount).CopyTo(frames);
        frames[^1] = (byte)Math.Min(_stepsThisFrame, 255);
        return frames;
    }

    private static int BikeIndex(Gameplay session) => Math.Max(0, Array.IndexOf(session.Bikes, session.Bike));

    private void FindBike()
    {
        if (_body is not null) return;
        _session ??= FindObjectOfType<Gameplay>();
        var bike = _session?.Bike;
        if (bike is null) return;
        _bike = bike.GetComponent<bicycle_code>();
        _motorbike = bike.GetComponent<Motorbike.BikeControl>();
        _riderParts = _bike is null ? null : RiderPose.Find(bike.transform);
        _body = bike.GetComponent<Rigidbody>() ?? bike.GetComponentInChildren<Rigidbody>();
        _pedals = bike.GetComponentInChildren<pedalControls>();
    }

    private void TakeSample()
    {
        int index = ClockSteps / Replay.StepsPerSample;
        if (_body is not { } body || index >= _buffers.Samples.Length) return;
        ref var s = ref _buffers.Samples[index];
        s.Position = body.position;
        s.Rotation = body.rotation;
        // a bike without the bicycle's parts (the motorbike) is sampled by its body alone
        if (_bike is not { } bike)
        {
            s.FrontWheelRotation = s.RearWheelRotation = s.Handlebar = Quaternion.Identity;
            return;
        }
        if (bike.meshFrontWheel is { } front)
        {
            s.FrontWheelPosition = front.transform.localPosition;
            s.FrontWheelRotation = front.transform.localRotation;
        }
        if (bike.meshRearWheel is { } rear)
        {
            s.RearWheelPosition = rear.transform.localPosition;
            s.RearWheelRotation = rear.transform.localRotation;
        }
        s.Handlebar = bike.steeringWheel is { } bar ? bar.transform.localRotation : Quaternion.Identity;
        if (_riderParts is { } parts && index % RiderPose.LookSamplesPerRiderSample == 0) SampleRider(parts, index / RiderPose.LookSamplesPerRiderSample);
    }

    private void SampleRider(Transform[] parts, int index)
    {
        int at = index * parts.Length;
        for (int i = 0; i < parts.Length; i++) _buffers.RiderRotations[at + i] = parts[i].localRotation;
        for (int i = 0; i < RiderPose.PositionedParts; i++) _buffers.RiderPositions[index * RiderPose.PositionedParts + i] = parts[i].localPosition;
    }

    private void FollowCutscene(int step)
    {
        if (_cutscene is not { } cutscene || _cutsceneEndStep >= 0) return;
        if (_playback is { } playback)
        {
            if (step != playback.CutsceneEndStep) return;
            cutscene.DisbaleCutsceneCamera();
            _cutsceneEndStep = step;
        }
        else if (!cutscene.gameObject.activeSelf)
        {
            _cutsceneEndStep = step;
        }
    }

    private void WatchCrashesAndRespawns(controlHub hub)
    {
        if (_playback is not null || _session is not { IsLevelMode: true } session) return;
        var stats = GameProcess.Current.Records.Book.Stats(session.currentLevel);
        if (hub.crashed && !_wasCrashed) stats.Crashes++;
        _wasCrashed = hub.crashed;
        // the bicycle's respawn, and the motorbike's reset (G) and revive, which put it back on the track just the same
        bool puttingBack = hub.restartBike || hub.resetBike || hub.reviveBike;
        if (puttingBack && !_wasRestarting)
        {
            stats.Respawns++;
            if (Running) Marked = true;
            // a revive gives the clock more time: the room for it is made now, not when the ride gets there
            if (hub.reviveBike) _buffers.EnsureSteps(_buffers.StepCapacity + Steps(Gameplay.ReviveExtraSeconds));
        }
        _wasRestarting = puttingBack;
    }

    /// <summary>The time on the clock goes into the level's stats once, when the scene ends.</summary>
    private void CountRideTime()
    {
        if (_statsCounted || _playback is not null || _session is not { IsLevelMode: true } session || ClockStartStep < 0) return;
        _statsCounted = true;
        var records = GameProcess.Current.Records;
        records.Book.Stats(session.currentLevel).SecondsRidden += RaceTime.Seconds(ClockSteps);
        if (!Finished) records.Save();
    }
}
