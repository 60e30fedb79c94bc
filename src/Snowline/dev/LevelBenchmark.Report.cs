/*
 * Turns the counters and samples of one finished Measurement into JSON, put together by hand in a
 * StringBuilder. Report takes its own Figures and adds the run's settings, phases and counts,
 * while Line is handed Figures and writes a shorter object; both send the shared figures through
 * Write. Each field ends with a comma and a space, which Close cuts from the last one. A run that
 * recorded an error yields an error object instead. The figures read static probe totals and
 * reusable sample arrays, so take them before another run is prepared.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Snowline.Session;

namespace Snowline.Dev;

/// <summary>The benchmark's report: the whole JSON object of one run, or the short line a run of every level prints.</summary>
public static partial class LevelBenchmark
{
    /// <summary>The figures of one run that a run of every level compares.</summary>
    private readonly record struct Figures(
        double FrameMsMedian,
        double FrameMsP99,
        double FrameMsP999,
        double FrameMsMax,
        double BytesPerFrame,
        double PhysicsMsPerStep,
        double Gen0,
        double Gen1,
        double Gen2,
        double SceneBuildMsMax,
        double WorkingSetMB,
        double RideMetres);

    private sealed partial class Measurement
    {
        /// <summary>
        /// Set by InWindow when the host returns a non-zero exit code; once set, it replaces the
        /// whole report.
        /// </summary>
        private string? _error;

        /// <summary>
        /// The collection counts are differences from StartCounting up to this call, and the
        /// working set is read now, so work done between the run's end and this call shows in them.
        /// Collections stay 0 if counting never began.
        /// </summary>
        public Figures Figures()
        {
            using var process = Process.GetCurrentProcess();
            return new Figures(
                Percentile(0.5),
                Percentile(0.99),
                Percentile(0.999),
                Percentile(1.0),
                _measured > 0 ? _allocated / (double)_measured : 0,
                FrameProbe.Steps > 0 ? FrameProbe.Milliseconds[FrameProbe.Physics] / FrameProbe.Steps : 0,
                _counting ? GC.CollectionCount(0) - _gc0 : 0,
                _counting ? GC.CollectionCount(1) - _gc1 : 0,
                _counting ? GC.CollectionCount(2) - _gc2 : 0,
                MaxAfterFirst(_sceneBuildMs),
                process.WorkingSet64 / (1024.0 * 1024.0),
                RideMetres);
        }

        /// <summary>
        /// RestartWhenDue adds each ride it ends to _metres; the ride still under way comes from
        /// the live pilot, or from the last frame's copy once the scene is gone. Ended rides of 300
        /// and 250 m plus 120 m under way give 670.
        /// </summary>
        private double RideMetres => _metres + (Autopilot.Current?.progress ?? _pilotProgress);

        /// <summary>The short line of a run of every level: where, and the figures compared across levels.</summary>
        public string Line(Figures f)
        {
            if (_error is not null) return Error(_error);
            var sb = new StringBuilder(512);
            sb.Append('{');
            Number(sb, "level", _level);
            Number(sb, "measuredFrames", _measured);
            Write(sb, f);
            Number(sb, "sceneLoads", _sceneBuildMs.Count);
            Number(sb, "levelsCompleted", _completed);
            Number(sb, "levelsFailed", _failed);
            // NaN means no finish was timed; JSON has no NaN literal, so the field is left out.
            if (!double.IsNaN(_firstFinishSeconds)) Number(sb, "firstFinishSeconds", _firstFinishSeconds);
            if (_firstRideFinished is { } first) Text(sb, "firstRide", first ? "finished" : "failed");
            Number(sb, "restarts", _restarted);
            return Close(sb);
        }

        public string Report()
        {
            if (_error is not null) return Error(_error);
            int frames = _frame;
            var f = Figures();
            var pilot = Autopilot.Current;
            var session = Gameplay.gameplayInstance;
            long peak;
            // The peak covers the process's whole life, including any earlier runs in it.
            using (var process = Process.GetCurrentProcess()) peak = process.PeakWorkingSet64;

            var sb = new StringBuilder(1024);
            sb.Append('{');
            Text(sb, "benchmark", "level");
            Number(sb, "level", _level);
            Number(sb, "bike", _bike);
            Number(sb, "seed", _seed);
            Text(sb, "host", _render ? "window" : "headless");
            Number(sb, "frames", frames);
            Number(sb, "simulatedSeconds", _clock);
            Number(sb, "wallSeconds", _wallSeconds);
            // Counts the unmeasured frames too, and the wall time includes scene reloads: 3600
            // frames in 12 s give 300.
            Number(sb, "framesPerWallSecond", _wallSeconds > 0 ? frames / _wallSeconds : 0);
            Number(sb, "measuredFrames", _measured);
            Number(sb, "levelEndFrames", _endFrames);
            Number(sb, "crashFrames", _crashFrames);
            Number(sb, "bytesAllocatedCrashed", _crashBytes);
            Write(sb, f);
            // Headless frames are sampled with a draw time of 0, so these fields would carry no
            // information there.
            if (_render)
            {
                Number(sb, "drawMsMedian", Percentile(0.5, _samples.DrawMs));
                Number(sb, "drawMsP99", Percentile(0.99, _samples.DrawMs));
                Number(sb, "drawMsMax", Percentile(1.0, _samples.DrawMs));
                // what the frames took of the processor, steadier than their wall time on a busy machine: the game's
                // thread (which also issues the draws), and every thread (the driver's helpers too)
                if (!double.IsNaN(_lastThreadCpu))
                {
                    Number(sb, "mainThreadCpuMsMedian", Percentile(0.5, _samples.ThreadCpuMs));
                    Number(sb, "processCpuMsPerFrame", _measured > 0 ? _processCpuMeasured / _measured : 0);
                }
                Number(sb, "drawCallsPerFrame", _measured > 0 ? _drawCalls / (double)_measured : 0);
                Number(sb, "trianglesPerFrame", _measured > 0 ? _triangles / (double)_measured : 0);
            }
            Number(sb, "physicsSteps", FrameProbe.Steps);
            Number(sb, "bytesAllocatedMeasured", _allocated);
            Number(sb, "framesThatAllocated", _allocations.Seen);
            sb.Append("\"firstAllocatingFrames\": ");
            // The next key is appended straight after this, so FrameNotes.Write has to leave its
            // own trailing separator.
            _allocations.Write(sb);
            sb.Append("\"slowestFrames\": ");
            _slowest.Write(sb);
            sb.Append("\"phases\": {");
            for (int p = 0; p < FrameProbe.Names.Length; p++)
            {
                sb.Append('"').Append(FrameProbe.Names[p]).Append("\": {");
                Number(sb, "msPerFrame", _measured > 0 ? FrameProbe.Milliseconds[p] / _measured : 0);
                Number(sb, "bytesPerFrame", _measured > 0 ? FrameProbe.Bytes[p] / (double)_measured : 0);
                // Drops the separator after the phase's last number, since JSON allows no comma
                // before a closing brace.
                sb.Length -= 2;
                sb.Append("}, ");
            }
            // Relies on at least one phase name: with none, this would cut the opening brace
            // instead.
            sb.Length -= 2;
            sb.Append("}, ");
            Number(sb, "peakWorkingSetMB", peak / (1024.0 * 1024.0));
            Number(sb, "sceneBuildMsFirst", _sceneBuildMs.Count > 0 ? _sceneBuildMs[0] : 0);
            Number(sb, "sceneLoads", _sceneBuildMs.Count);
            Number(sb, "levelsCompleted", _completed);
            Number(sb, "levelsFailed", _failed);
            if (!double.IsNaN(_firstFinishSeconds)) Number(sb, "firstFinishSeconds", _firstFinishSeconds);
            if (_firstRideFinished is { } first) Text(sb, "firstRide", first ? "finished" : "failed");
            Number(sb, "restarts", _restarted);
            // The last ride only, whereas rideMetres sums all rides.
            Number(sb, "lastRideMetres", pilot?.progress ?? _pilotProgress);
            Number(sb, "lastCheckpoint", session is not null && session.IsAlive ? session.currentCheckPoint : _lastCheckpoint);
            Number(sb, "acceleratePresses", pilot?.presses ?? _pilotPresses);
            return Close(sb);
        }

        private double Percentile(double p) => Percentile(p, _samples.FrameMs);

        /// <summary>
        /// Nearest-rank percentile over the first _measured entries. It sorts a copy in the shared
        /// Sorted buffer, so the samples keep their frame order and the next call overwrites the
        /// result.
        /// </summary>
        private double Percentile(double p, double[] values)
        {
            // Without samples the clamp below would get an upper bound of -1 and throw.
            if (_measured == 0) return 0;
            var sorted = _samples.Sorted;
            Array.Copy(values, sorted, _measured);
            Array.Sort(sorted, 0, _measured);
            // With 5 samples the median is ceil(2.5) - 1 = index 2; with 4 it is index 1, the
            // lower middle value, not an average. Below 1000 samples, P99.9 is the same as the
            // maximum.
            int i = (int)Math.Ceiling(p * _measured) - 1;
            return sorted[Math.Clamp(i, 0, _measured - 1)];
        }

        /// <summary>
        /// Skips the first load, which Report gives separately as sceneBuildMsFirst: 900, 120, 150
        /// gives 150, and a run without reloads gives 0. Headless, the later entries time the whole
        /// frame that loaded the scene; in a window they time the build alone.
        /// </summary>
        private static double MaxAfterFirst(List<double> values)
        {
            double max = 0;
            for (int i = 1; i < values.Count; i++) max = Math.Max(max, values[i]);
            return max;
        }
    }

    /// <summary>
    /// Leaves a trailing separator, so another field or Close must follow.
    /// </summary>
    private static void Write(StringBuilder sb, Figures f)
    {
        Number(sb, "frameMsMedian", f.FrameMsMedian);
        Number(sb, "frameMsP99", f.FrameMsP99);
        Number(sb, "frameMsP999", f.FrameMsP999);
        Number(sb, "frameMsMax", f.FrameMsMax);
        Number(sb, "bytesAllocatedPerFrame", f.BytesPerFrame);
        Number(sb, "physicsMsPerStep", f.PhysicsMsPerStep);
        Number(sb, "gen0Collections", f.Gen0);
        Number(sb, "gen1Collections", f.Gen1);
        Number(sb, "gen2Collections", f.Gen2);
        Number(sb, "sceneBuildMsMax", f.SceneBuildMsMax);
        Number(sb, "workingSetMB", f.WorkingSetMB);
        Number(sb, "rideMetres", f.RideMetres);
    }

    /// <summary>
    /// Needs at least one field written; on a bare brace the length would go negative and throw.
    /// </summary>
    private static string Close(StringBuilder sb)
    {
        sb.Length -= 2; // the last separator
        sb.Append('}');
        return sb.ToString();
    }

    /// <summary>
    /// A double quote inside the message would end the JSON string early, so each becomes an
    /// apostrophe.
    /// </summary>
    private static string Error(string message) => "{\"error\": \"" + message.Replace("\"", "'", StringComparison.Ordinal) + "\"}";

    /// <summary>
    /// Name and value are written unescaped, so pass only text without quotes, backslashes or
    /// control characters.
    /// </summary>
    private static void Text(StringBuilder sb, string name, string value) =>
        sb.Append('"').Append(name).Append("\": \"").Append(value).Append("\", ");

    /// <summary>
    /// The invariant culture keeps the decimal point; a comma, as in 16,6667, would break the JSON.
    /// Values are rounded to 4 places, so 0.00004 is written as 0.
    /// </summary>
    private static void Number(StringBuilder sb, string name, double value) =>
        sb.Append('"').Append(name).Append("\": ").Append(Math.Round(value, 4).ToString(CultureInfo.InvariantCulture)).Append(", ");
}
