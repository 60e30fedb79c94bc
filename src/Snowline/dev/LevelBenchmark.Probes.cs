using System.Diagnostics;
using System.Globalization;
using System.Text;
using Snowline.Scenes;

namespace Snowline.Dev;

/// <summary>What the benchmark measures inside a frame: the loop's phases, and the frames worth showing in the report.</summary>
public static partial class LevelBenchmark
{
    /// <summary>
    /// A few measured frames kept for the report with their phases: the first ones that allocated, or the slowest.
    /// Kept in arrays made up front, so noting a frame allocates nothing while the benchmark measures.
    /// </summary>
    private sealed class FrameNotes(int capacity, bool keepSlowest)
    {
        private readonly int[] _frames = new int[capacity];
        private readonly double[] _ms = new double[capacity];
        private readonly long[] _bytes = new long[capacity];
        private readonly long[,] _phaseBytes = new long[capacity, FrameProbe.Names.Length];
        private readonly double[,] _phaseMs = new double[capacity, FrameProbe.Names.Length];
        private int _count;

        public int Seen { get; private set; }

        public void Note(int frame, long bytes, double ms)
        {
            Seen++;
            int slot;
            if (_count < capacity) slot = _count++;
            else if (!keepSlowest) return;
            else
            {
                slot = 0;
                for (int k = 1; k < capacity; k++)
                    if (_ms[k] < _ms[slot]) slot = k;
                if (ms <= _ms[slot]) return;
            }
            _frames[slot] = frame;
            _ms[slot] = ms;
            _bytes[slot] = bytes;
            for (int p = 0; p < FrameProbe.Names.Length; p++)
            {
                _phaseBytes[slot, p] = FrameProbe.FrameBytes[p];
                _phaseMs[slot, p] = FrameProbe.FrameMilliseconds[p];
            }
        }

        public void Write(StringBuilder sb)
        {
            sb.Append('[');
            for (int k = 0; k < _count; k++)
            {
                if (k > 0) sb.Append(", ");
                sb.Append("{\"frame\": ").Append(_frames[k].ToString(CultureInfo.InvariantCulture))
                    .Append(", \"ms\": ").Append(Math.Round(_ms[k], 3).ToString(CultureInfo.InvariantCulture))
                    .Append(", \"bytes\": ").Append(_bytes[k].ToString(CultureInfo.InvariantCulture));
                for (int p = 0; p < FrameProbe.Names.Length; p++)
                {
                    if (keepSlowest)
                        sb.Append(", \"").Append(FrameProbe.Names[p]).Append("Ms\": ").Append(Math.Round(_phaseMs[k, p], 3).ToString(CultureInfo.InvariantCulture));
                    else if (_phaseBytes[k, p] != 0)
                        sb.Append(", \"").Append(FrameProbe.Names[p]).Append("\": ").Append(_phaseBytes[k, p].ToString(CultureInfo.InvariantCulture));
                }
                sb.Append('}');
            }
            sb.Append("], ");
        }
    }

    /// <summary>
    /// Splits each frame into the loop's phases by markers that run first and last in each phase, and adds up the
    /// time and the bytes allocated in each: what is left between the last fixed update of a step and the next
    /// phase is the physics step itself.
    /// </summary>
    private static class FrameProbe
    {
        public const int Input = 0, FixedUpdates = 1, Physics = 2, Updates = 3, SequencesAndAnimation = 4, LateUpdates = 5, EndOfFrame = 6;

        public static readonly string[] Names = ["input", "fixedUpdate", "physics", "update", "sequencesAndAnimation", "lateUpdate", "endOfFrame"];

        public static readonly double[] Milliseconds = new double[Names.Length];
        public static readonly long[] Bytes = new long[Names.Length];

        /// <summary>Bytes each phase allocated, and its milliseconds, in the frame being run.</summary>
        public static readonly long[] FrameBytes = new long[Names.Length];
        public static readonly double[] FrameMilliseconds = new double[Names.Length];

        private static int _phase;
        private static long _since;
        private static long _bytesSince;

        public static bool Counting;
        public static int Steps;

        public static void Reset()
        {
            Array.Clear(Milliseconds);
            Array.Clear(Bytes);
            ClearFrame();
            _phase = Input;
            _since = 0;
            Counting = false;
            Steps = 0;
        }

        /// <summary>The frame loop has reached the start of <paramref name="phase"/>.</summary>
        public static void Enter(int phase)
        {
            long now = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            if (_since != 0)
            {
                FrameBytes[_phase] += bytes - _bytesSince;
                FrameMilliseconds[_phase] += (now - _since) * 1000.0 / Stopwatch.Frequency;
            }
            if (Counting && _since != 0)
            {
                Milliseconds[_phase] += (now - _since) * 1000.0 / Stopwatch.Frequency;
                Bytes[_phase] += bytes - _bytesSince;
                if (phase == Physics) Steps++;
            }
            _phase = phase;
            _since = Stopwatch.GetTimestamp();
            _bytesSince = GC.GetAllocatedBytesForCurrentThread();
        }

        /// <summary>Closes the phase being timed; nothing is counted until the next <see cref="Enter"/>.</summary>
        public static void Pause()
        {
            Enter(_phase);
            _since = 0;
        }

        public static void ClearFrame()
        {
            Array.Clear(FrameBytes);
            Array.Clear(FrameMilliseconds);
        }

        public sealed class First : Behaviour
        {
            protected override void FixedUpdate() => Enter(FixedUpdates);

            protected override void Update() => Enter(Updates);

            protected override void LateUpdate() => Enter(LateUpdates);
        }

        public sealed class Last : Behaviour
        {
            protected override void FixedUpdate() => Enter(Physics);

            protected override void Update() => Enter(SequencesAndAnimation);

            protected override void LateUpdate() => Enter(EndOfFrame);
        }
    }
}
