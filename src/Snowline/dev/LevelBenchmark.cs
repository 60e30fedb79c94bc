using System.Diagnostics;
using System.Globalization;
using System.Text;
using Snowline.Engine.Hosting;
using Snowline.Engine.Raylib;
using Snowline.Engine.Rendering;
using Snowline.Session;
using Snowline.Scenes;

namespace Snowline.Dev;

/// <summary>
/// The whole-game benchmark: the level scene of a chosen level and bike, ridden by the autopilot for a number of
/// simulated seconds, headless with a fixed 1/60 s frame (or in a real window), reported as one JSON object. A level
/// that ends before the time is up is ridden again from a fresh scene load, as the restart button does. The frame
/// statistics are those of riding: the frames of the end sequence, the scene loads and a short settling time after
/// each load are counted apart (levelEndFrames, sceneLoads, sceneBuildMs...).
/// </summary>
public static partial class LevelBenchmark
{
    /// <summary>Simulated seconds at the start (and after each scene load) that are not measured: first-use costs settle.</summary>
    public const float WarmupSeconds = 3f;

    /// <summary>Simulated seconds after a later scene load that are not measured.</summary>
    public const float SettleSeconds = 1f;

    public const float FrameTime = 1f / 60f;

    /// <summary>Room for frames in a window, as a multiple of 60 a second.</summary>
    private const int MaxWindowFramesPerTick = 20;

    /// <summary>Rides <paramref name="level"/> headless, or in a window when <paramref name="render"/>, and returns the JSON report.</summary>
    public static string Run(int level, int bike, float seconds, int seed, bool render)
    {
        seconds = MathF.Max(seconds, WarmupSeconds + 1f);
        var run = new Measurement(level, bike, seconds, seed, render);
        return render ? run.InWindow() : run.Headless();
    }

    /// <summary>One benchmark run: its samples and the hooks that take them.</summary>
    private sealed class Measurement
    {
        private readonly int _level, _bike, _seed;
        private readonly float _seconds;
        private readonly bool _render;
        private readonly int _frames;
        private readonly double[] _frameMs;
        private readonly double[] _drawMs;
        private readonly List<double> _sceneBuildMs = new();
        private int _measured;
        private int _frame;
        private int _settleUntil;
        private long _allocated;
        private long _lastTimestamp;
        private long _lastAllocated;
        private int _laps, _completed, _failed, _endFrames;
        private bool _loadPending;
        private int _builds, _buildsSeen;
        private double _simulated;
        private readonly FrameNotes _allocations = new(10, keepSlowest: false);
        private readonly FrameNotes _slowest = new(5, keepSlowest: true);
        private int _gc0, _gc1, _gc2;
        private long _startTimestamp;

        public Measurement(int level, int bike, float seconds, int seed, bool render)
        {
            _level = level;
            _bike = bike;
            _seconds = seconds;
            _seed = seed;
            _render = render;
            _frames = (int)MathF.Round(seconds / FrameTime);
            // a window runs on the real clock, so it may draw many more frames than 60 a second
            int capacity = render ? _frames * MaxWindowFramesPerTick : _frames;
            _frameMs = new double[capacity];
            _drawMs = new double[capacity];
        }

        public string Headless()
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
                Sample(ms, after - bytes, 0.0, loaded);
            }
            return Report(Elapsed(_startTimestamp) / 1000.0);
        }

        public string InWindow()
        {
            Runtime.Reset();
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
                Antialiasing = false,
                MaxFrames = _frameMs.Length + 1,
                Title = "Snowline bench",
            });
            if (code != 0) return "{\"error\":\"the window could not be opened (exit code " + code.ToString(CultureInfo.InvariantCulture) + ")\"}";
            return Report(Elapsed(_startTimestamp) / 1000.0);
        }

        /// <summary>Settings of a fresh installation in memory, the chosen level and bike, and the scene wrapped in the physics clock.</summary>
        private void Prepare()
        {
            GameConstants.ResetForNewLaunch();
            Gameplay.loadFromCheckpoint = false;
            StoredSettings.Use(new SettingsStore());
            StoredSettings.SetInt(GameConstants.LevelSelected, _level);
            StoredSettings.SetInt(GameConstants.VehicleSelected, _bike);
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
            if (EngineObject.FindObjectOfType<Gameplay>() is { } session) Autopilot.Engage(session);
            new GameObject("BenchProbeLast").AddComponent<FrameProbe.Last>();
            _loadPending = false;
            _builds++;
            if (_render) _sceneBuildMs.Add(Elapsed(started));
        }

        private void Begin()
        {
            _gc0 = GC.CollectionCount(0);
            _gc1 = GC.CollectionCount(1);
            _gc2 = GC.CollectionCount(2);
            _startTimestamp = Stopwatch.GetTimestamp();
            _settleUntil = (int)(WarmupSeconds / FrameTime);
        }

        private void OnWindowFrame()
        {
            long now = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            // a scene load runs just before this point of the frame, so it belongs to the span measured now
            bool loaded = _builds != _buildsSeen;
            _buildsSeen = _builds;
            FrameProbe.Pause();
            if (_lastTimestamp != 0 && _frame < _frameMs.Length)
            {
                Sample((now - _lastTimestamp) * 1000.0 / Stopwatch.Frequency, bytes - _lastAllocated, RenderStats.DrawMilliseconds, loaded);
                _simulated += Time.unscaledDeltaTime;
                if (_simulated >= _seconds) Application.Quit();
            }
            _lastAllocated = GC.GetAllocatedBytesForCurrentThread();
            _lastTimestamp = Stopwatch.GetTimestamp();
            FrameProbe.Enter(FrameProbe.Input);
        }

        private void Sample(double ms, long bytes, double drawMs, bool loadFrame)
        {
            int i = _frame++;
            var session = Gameplay.gameplayInstance;
            bool over = session is not null && session.IsAlive && !session.shouldCallCompleteOrFailed;
            if (loadFrame) _settleUntil = i + (int)(SettleSeconds / FrameTime);
            else if (over) _endFrames++;
            else if (i >= _settleUntil)
            {
                _frameMs[_measured] = ms;
                _drawMs[_measured] = drawMs;
                _measured++;
                _allocated += bytes;
                if (bytes > 0) _allocations.Note(i, bytes, ms);
                _slowest.Note(i, bytes, ms);
            }
            FrameProbe.ClearFrame();
            RestartWhenOver();
            // the phases of the next frame count unless it ends the level, loads a scene or settles after one
            FrameProbe.Counting = !_loadPending && !over && _frame >= _settleUntil;
        }

        /// <summary>A finished or failed level is loaded afresh, so the ride goes on for the whole time.</summary>
        private void RestartWhenOver()
        {
            if (_loadPending) return;
            var session = Gameplay.gameplayInstance;
            if (session is null || !session.IsAlive || session.shouldCallCompleteOrFailed) return;
            // wait for the end sequence to hold time, as the player sees the dialog before pressing restart
            if (Time.timeScale > Gameplay.HeldTimeScale * 2f) return;
            _laps++;
            if (session.levelHasFailed) _failed++;
            else _completed++;
            Gameplay.loadFromCheckpoint = false;
            Runtime.Scenes.LoadScene(GameConstants.GamePlayScene);
            _loadPending = true;
        }

        private string Report(double wallSeconds)
        {
            int frames = _frame;
            var measured = new double[_measured];
            Array.Copy(_frameMs, measured, _measured);
            var draws = new double[_measured];
            Array.Copy(_drawMs, draws, _measured);
            var pilot = Autopilot.Current;
            var session = Gameplay.gameplayInstance;
            long peak;
            using (var process = Process.GetCurrentProcess()) peak = process.PeakWorkingSet64;

            var sb = new StringBuilder(1024);
            sb.Append('{');
            Text(sb, "benchmark", "level");
            Number(sb, "level", _level);
            Number(sb, "bike", _bike);
            Number(sb, "seed", _seed);
            Text(sb, "host", _render ? "window" : "headless");
            Number(sb, "frames", frames);
            Number(sb, "simulatedSeconds", _render ? _simulated : frames * FrameTime);
            Number(sb, "wallSeconds", wallSeconds);
            Number(sb, "framesPerWallSecond", wallSeconds > 0 ? frames / wallSeconds : 0);
            Number(sb, "measuredFrames", _measured);
            Number(sb, "levelEndFrames", _endFrames);
            Number(sb, "frameMsMedian", Percentile(measured, 0.5));
            Number(sb, "frameMsP99", Percentile(measured, 0.99));
            Number(sb, "frameMsMax", Percentile(measured, 1.0));
            if (_render)
            {
                Number(sb, "drawMsMedian", Percentile(draws, 0.5));
                Number(sb, "drawMsP99", Percentile(draws, 0.99));
                Number(sb, "drawMsMax", Percentile(draws, 1.0));
            }
            Number(sb, "physicsSteps", FrameProbe.Steps);
            Number(sb, "physicsMsPerStep", FrameProbe.Steps > 0 ? FrameProbe.Milliseconds[FrameProbe.Physics] / FrameProbe.Steps : 0);
            Number(sb, "bytesAllocatedPerFrame", _measured > 0 ? _allocated / (double)_measured : 0);
            Number(sb, "bytesAllocatedMeasured", _allocated);
            Number(sb, "framesThatAllocated", _allocations.Seen);
            sb.Append("\"firstAllocatingFrames\": ");
            _allocations.Write(sb);
            sb.Append("\"slowestFrames\": ");
            _slowest.Write(sb);
            sb.Append("\"phases\": {");
            for (int p = 0; p < FrameProbe.Names.Length; p++)
            {
                sb.Append('"').Append(FrameProbe.Names[p]).Append("\": {");
                Number(sb, "msPerFrame", _measured > 0 ? FrameProbe.Milliseconds[p] / _measured : 0);
                Number(sb, "bytesPerFrame", _measured > 0 ? FrameProbe.Bytes[p] / (double)_measured : 0);
                sb.Length -= 2;
                sb.Append("}, ");
            }
            sb.Length -= 2;
            sb.Append("}, ");
            Number(sb, "gen0Collections", GC.CollectionCount(0) - _gc0);
            Number(sb, "gen1Collections", GC.CollectionCount(1) - _gc1);
            Number(sb, "gen2Collections", GC.CollectionCount(2) - _gc2);
            Number(sb, "peakWorkingSetMB", peak / (1024.0 * 1024.0));
            Number(sb, "sceneBuildMsFirst", _sceneBuildMs.Count > 0 ? _sceneBuildMs[0] : 0);
            Number(sb, "sceneBuildMsMax", _sceneBuildMs.Count > 1 ? MaxAfterFirst(_sceneBuildMs) : 0);
            Number(sb, "sceneLoads", _sceneBuildMs.Count);
            Number(sb, "levelsCompleted", _completed);
            Number(sb, "levelsFailed", _failed);
            Number(sb, "lastRideMetres", pilot?.progress ?? 0);
            Number(sb, "lastCheckpoint", session is not null && session.IsAlive ? session.currentCheckPoint : 0);
            Number(sb, "acceleratePresses", pilot?.presses ?? 0);
            sb.Length -= 2; // the last separator
            sb.Append('}');
            return sb.ToString();
        }

        private static double MaxAfterFirst(List<double> values)
        {
            double max = 0;
            for (int i = 1; i < values.Count; i++) max = Math.Max(max, values[i]);
            return max;
        }
    }

    private static double Elapsed(long since) => (Stopwatch.GetTimestamp() - since) * 1000.0 / Stopwatch.Frequency;

    private static double Percentile(double[] values, double p)
    {
        if (values.Length == 0) return 0;
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int i = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    private static void Text(StringBuilder sb, string name, string value) =>
        sb.Append('"').Append(name).Append("\": \"").Append(value).Append("\", ");

    private static void Number(StringBuilder sb, string name, double value) =>
        sb.Append('"').Append(name).Append("\": ").Append(Math.Round(value, 4).ToString(CultureInfo.InvariantCulture)).Append(", ");
}
