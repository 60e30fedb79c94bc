using Snowline.FrontEnd;
using System.Diagnostics;
using Snowline.Engine.Diagnostics;
using System.Globalization;
using Snowline.Engine.Hosting;
using Snowline.Engine.Raylib;
using Snowline.Engine.Rendering;
using Snowline.Session;
using Snowline.Scenes;

namespace Snowline.Dev;

/// <summary>
/// The whole-game benchmark: the level scene of a chosen level and bike, ridden by the autopilot for a number of
/// seconds of game time, headless with a fixed 1/60 s frame (or in a real window), reported as one JSON object. A level
/// that ends before the time is up is ridden again from a fresh scene load, as the restart button does, and a number
/// of restarts can be asked for on top. The frame statistics are those of riding: the frames of the end sequence, of a
/// crash until the level fails, the scene loads and a short settling time after each load are counted apart (levelEndFrames, sceneLoads,
/// sceneBuildMs...). Warm-up and settling are measured in game time in both hosts, and allocations and collections
/// are counted from the first measured frame in both.
/// </summary>
public static partial class LevelBenchmark
{
    /// <summary>Seconds of game time at the start (and after each scene load) that are not measured: first-use costs settle.</summary>
    public const float WarmupSeconds = 3f;

    /// <summary>Seconds of game time after a later scene load that are not measured.</summary>
    public const float SettleSeconds = 1f;

    public const float FrameTime = 1f / 60f;

    /// <summary>Room for frames in a window, as a multiple of 60 a second.</summary>
    private const int MaxWindowFramesPerTick = 20;

    /// <summary>Rides <paramref name="level"/> headless, or in a window when <paramref name="render"/>, and returns the JSON report.
    /// <paramref name="restarts"/> restarts the ride that many times, evenly spread over the time. With
    /// <paramref name="dataDir"/> the settings live in that folder's file and every save goes through the real writer.</summary>
    public static string Run(int level, int bike, float seconds, int seed, bool render, int restarts = 0, bool keysOnly = false, string? graphics = null,
        string? dataDir = null)
    {
        var run = Measure(level, bike, seconds, seed, render, restarts, null, keysOnly, graphics, dataDir);
        return run.Report();
    }

    private static Measurement Measure(int level, int bike, float seconds, int seed, bool render, int restarts, Samples? samples, bool keysOnly,
        string? graphics = null, string? dataDir = null)
    {
        seconds = MathF.Max(seconds, WarmupSeconds + 1f);
        int frames = (int)MathF.Round(seconds / FrameTime);
        // a window runs on the real clock, so it may draw many more frames than 60 a second
        int capacity = render ? frames * MaxWindowFramesPerTick : frames;
        if (samples is null || samples.Capacity < capacity) samples = new Samples(capacity);
        var run = new Measurement(level, bike, seconds, seed, render, restarts, samples) { KeysOnly = keysOnly, Graphics = graphics, DataDir = dataDir };
        if (render) run.InWindow();
        else run.Headless();
        return run;
    }

    /// <summary>Sample storage, made before a run and reused by the next, so measuring allocates nothing and a run
    /// of every level does not fill the large-object heap with arrays of its own.</summary>
    private sealed class Samples(int capacity)
    {
        public readonly int Capacity = capacity;
        public readonly double[] FrameMs = new double[capacity];
        public readonly double[] DrawMs = new double[capacity];
        public readonly double[] ThreadCpuMs = new double[capacity];
        public readonly double[] Sorted = new double[capacity];
    }

    /// <summary>One benchmark run: its samples and the hooks that take them.</summary>
    private sealed partial class Measurement
    {
        private readonly int _level, _bike, _seed, _restarts;
        private readonly float _seconds;
        private readonly bool _render;
        private readonly int _frames;
        private readonly Samples _samples;
        private readonly List<double> _sceneBuildMs = new();
        private int _measured;
        private int _frame;
        private double _clock;
        private double _settleUntil;
        private long _allocated;
        private long _lastTimestamp;
        private long _lastAllocated;

        /// <summary>Processor time read at the last frame's end (the game's thread, the whole process) and what the
        /// frame just ended took of each.</summary>
        private double _lastThreadCpu, _lastProcessCpu, _frameThreadCpu, _frameProcessCpu, _processCpuMeasured;
        private int _laps, _completed, _failed, _endFrames, _crashFrames, _restarted;
        private long _crashBytes;
        private long _drawCalls, _triangles;

        /// <summary>The pilot's figures as of the last frame: a window's scene is gone by the time the report is written.</summary>
        private float _pilotProgress;
        private int _pilotPresses, _lastCheckpoint;
        private double _metres;
        private bool _loadPending;
        private bool _bikeFound;
        private Snowline.Ride.bicycle_code? _bicycle;
        private Snowline.Motorbike.BikeControl? _motorbike;
        private int _builds, _buildsSeen;
        private readonly FrameNotes _allocations = new(10, keepSlowest: false);
        private readonly FrameNotes _slowest = new(5, keepSlowest: true);
        private bool _counting;
        private int _gc0, _gc1, _gc2;
        private long _startTimestamp;
        private double _wallSeconds;

        /// <summary>The folder whose settings file the ride uses; null keeps the settings in memory.</summary>
        public string? DataDir { get; init; }

        public Measurement(int level, int bike, float seconds, int seed, bool render, int restarts, Samples samples)
        {
            _level = level;
            _bike = bike;
            _seconds = seconds;
            _seed = seed;
            _render = render;
            _restarts = Math.Max(0, restarts);
            _samples = samples;
            _frames = (int)MathF.Round(seconds / FrameTime);
        }

        public bool Failed { get; private set; }

        /// <summary>The autopilot rides as the keyboard player.</summary>
        public bool KeysOnly { get; init; }

        /// <summary>A graphics preset to draw with (null: the renderer's defaults, without multisampling).</summary>
        public string? Graphics { get; init; }

        /// <summary>Seconds of the level's clock the first finish took; NaN until one.</summary>
        private double _firstFinishSeconds = double.NaN;

        /// <summary>How the first ride ended: finished, failed, or (null) not at all within the time.</summary>
        private bool? _firstRideFinished;

        public Samples Samples => _samples;

        public int MeasuredFrames => _measured;

        public void Headless()
        {
            var host = new HeadlessHost(FrameTime, _seed);
            Prepare();
            long t0 = Stopwatch.GetTimestamp();
            Runtime.LoadSceneNow(GameConstants.GamePlayScene);
            _sceneBuildMs.Add(Elapsed(t0));
            _buildsSeen = _builds;

            Begin();
            for (int i = 0; i < _frames; i++)
            {
                int builds = _builds;
                FrameProbe.Enter(FrameProbe.Input);
                long before = Stopwatch.GetTimestamp();
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                host.Frame();
                long after = GC.GetAllocatedBytesForCurrentThread();
                double ms = Elapsed(before);
                FrameProbe.Pause();
                bool loaded = _builds != builds;
                if (loaded) _sceneBuildMs.Add(ms);
                Sample(ms, after - bytes, 0.0, loaded, FrameTime);
            }
            _wallSeconds = Elapsed(_startTimestamp) / 1000.0;
        }

        public void InWindow()
        {
            using var runtime = new Runtime();
            Snowline.Engine.Random.InitState(_seed);
            Prepare();
            Runtime.FrameStarting += OnWindowFrame;
            Begin();
            int code = DesktopHost.Run(new DesktopOptions
            {
                FirstScene = GameConstants.GamePlayScene,
                VSync = false,
                TargetFps = 0,
                Audio = false,
                Antialiasing = Graphics is not null && PlayerSettings.On(PlayerSettings.AntiAliasing),
                MaxFrames = _samples.Capacity + 1,
                Title = "Snowline bench",
            });
            Runtime.FrameStarting -= OnWindowFrame;
            _wallSeconds = Elapsed(_startTimestamp) / 1000.0;
            if (code != 0)
            {
                Failed = true;
                _error = "the window could not be opened (exit code " + code.ToString(CultureInfo.InvariantCulture) + ")";
            }
        }

        /// <summary>Settings of a fresh installation in memory (or the data folder's file), the chosen level and bike
        /// (any bike: the benchmark is a developer's tool), and the scene wrapped in the physics clock.</summary>
        private void Prepare()
        {
            SceneList.RegisterForTools();
            Log.EchoToStderr = false;
            if (DataDir is null) StoredSettings.Use(new SettingsStore());
            else StoredSettings.Use(new SettingsStore(Path.Combine(DataDir, SettingsStore.DefaultFileName)));
            StoredSettings.SetInt(GameConstants.LevelSelected, _level);
            StoredSettings.SetInt(GameConstants.VehicleSelected, _bike);
            if (Graphics is not null) PlayerSettings.SetPreset(Graphics);
            Log.Clear();
            Analytics.Clear();
            FrameProbe.Reset();
            Runtime.Scenes.Register(GameConstants.GamePlayScene, BuildTimedScene);
        }

        private void BuildTimedScene()
        {
            // The probe's first marker runs before every other component in each phase and its last marker after
            // them; the pilot rides from the start, between the two.
            long started = Stopwatch.GetTimestamp();
            new GameObject("BenchProbeFirst").AddComponent<FrameProbe.First>();
            Scenes.GamePlayScene.Build();
            if (EngineObject.FindObjectOfType<Gameplay>() is { } session && Autopilot.Engage(session) is { } pilot) pilot.keyboardPlayer = KeysOnly;
            _bikeFound = false;
            new GameObject("BenchProbeLast").AddComponent<FrameProbe.Last>();
            _loadPending = false;
            _builds++;
            if (_render) _sceneBuildMs.Add(Elapsed(started));
        }

        private void Begin()
        {
            _startTimestamp = Stopwatch.GetTimestamp();
            _settleUntil = WarmupSeconds;
        }

        private void OnWindowFrame()
        {
            long now = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            double threadCpu = CpuClock.ThreadMilliseconds(), processCpu = CpuClock.ProcessMilliseconds();
            // a scene load runs just before this point of the frame, so it belongs to the span measured now
            bool loaded = _builds != _buildsSeen;
            _buildsSeen = _builds;
            FrameProbe.Pause();
            if (_lastTimestamp != 0 && _frame < _samples.Capacity)
            {
                _frameThreadCpu = threadCpu - _lastThreadCpu;
                _frameProcessCpu = processCpu - _lastProcessCpu;
                Sample((now - _lastTimestamp) * 1000.0 / Stopwatch.Frequency, bytes - _lastAllocated, RenderStats.DrawMilliseconds, loaded, Time.unscaledDeltaTime);
                if (_clock >= _seconds) Application.Quit();
            }
            _lastAllocated = GC.GetAllocatedBytesForCurrentThread();
            _lastThreadCpu = threadCpu;
            _lastProcessCpu = processCpu;
            _lastTimestamp = Stopwatch.GetTimestamp();
            FrameProbe.Enter(FrameProbe.Input);
        }

        /// <summary>Files the frame just run, which took <paramref name="dt"/> seconds of game time: measured when the
        /// warm-up or the settling after a load was over before it started.</summary>
        private void Sample(double ms, long bytes, double drawMs, bool loadFrame, double dt)
        {
            int i = _frame++;
            bool settled = _clock >= _settleUntil;
            _clock += dt;
            var session = Gameplay.gameplayInstance;
            bool over = session is not null && session.IsAlive && !session.shouldCallCompleteOrFailed;
            // from a crash until the level fails the rider tumbles: not riding, so counted apart; the bike knows of its
            // crash (and the rider falls as a ragdoll) a step before the hub hears of it
            bool crashed = !over && session is not null && session.IsAlive && (session.hub is { crashed: true } || BikeCrashed);
            // the first load in a window lands inside the warm-up, which it must not shorten
            if (loadFrame) _settleUntil = Math.Max(_settleUntil, _clock + SettleSeconds);
            else if (over) _endFrames++;
            else if (crashed)
            {
                _crashFrames++;
                _crashBytes += bytes;
            }
            else if (settled && _counting)
            {
                _samples.FrameMs[_measured] = ms;
                _samples.DrawMs[_measured] = drawMs;
                _samples.ThreadCpuMs[_measured] = _frameThreadCpu;
                _processCpuMeasured += _frameProcessCpu;
                _measured++;
                _drawCalls += RenderStats.DrawCalls;
                _triangles += RenderStats.Triangles;
                _allocated += bytes;
                if (bytes > 0) _allocations.Note(i, bytes, ms);
                _slowest.Note(i, bytes, ms);
            }
            if (Autopilot.Current is { } pilot)
            {
                _pilotProgress = pilot.progress;
                _pilotPresses = pilot.presses;
            }
            if (session is not null && session.IsAlive) _lastCheckpoint = session.currentCheckPoint;
            FrameProbe.ClearFrame();
            RestartWhenDue();
            // the phases of the next frame count unless it ends the level, loads a scene or settles after one
            FrameProbe.Counting = !_loadPending && !over && !crashed && _clock >= _settleUntil;
            if (FrameProbe.Counting && !_counting) StartCounting();
        }

        private bool BikeCrashed
        {
            get
            {
                // looked up once a load has run its first frame, when the scene's objects can be found
                if (!_bikeFound)
                {
                    _bikeFound = true;
                    _bicycle = EngineObject.FindObjectOfType<Snowline.Ride.bicycle_code>();
                    _motorbike = EngineObject.FindObjectOfType<Snowline.Motorbike.BikeControl>();
                }
                return _bicycle is { IsAlive: true, crashed: true } || _motorbike is { IsAlive: true, crash: true };
            }
        }

        /// <summary>Collections are counted from the first measured frame on, in both hosts.</summary>
        private void StartCounting()
        {
            _counting = true;
            _gc0 = GC.CollectionCount(0);
            _gc1 = GC.CollectionCount(1);
            _gc2 = GC.CollectionCount(2);
        }

        /// <summary>A finished or failed level is loaded afresh, so the ride goes on for the whole time; so is a
        /// ride whose planned restart is due.</summary>
        private void RestartWhenDue()
        {
            if (_loadPending) return;
            var session = Gameplay.gameplayInstance;
            if (session is null || !session.IsAlive) return;
            bool over = !session.shouldCallCompleteOrFailed;
            bool due = !over && _restarted < _restarts && _clock >= _seconds * (_restarted + 1) / (_restarts + 1);
            if (!over && !due) return;
            // wait for the end sequence to hold time, as the player sees the dialog before pressing restart
            if (over && Time.timeScale > Gameplay.HeldTimeScale * 2f) return;
            if (over)
            {
                _laps++;
                if (_laps == 1) _firstRideFinished = !session.levelHasFailed;
                if (session.levelHasFailed) _failed++;
                else
                {
                    _completed++;
                    if (double.IsNaN(_firstFinishSeconds) && Snowline.Session.Timer.timerInstance is { } timer)
                        _firstFinishSeconds = GameConstants.levelTime - timer.remaningTime;
                }
            }
            else _restarted++;
            _metres += Autopilot.Current?.progress ?? 0f;
            _pilotProgress = 0f;
            Gameplay.loadFromCheckpoint = false;
            Runtime.Scenes.LoadScene(GameConstants.GamePlayScene);
            _loadPending = true;
        }
    }

    private static double Elapsed(long since) => (Stopwatch.GetTimestamp() - since) * 1000.0 / Stopwatch.Frequency;
}
