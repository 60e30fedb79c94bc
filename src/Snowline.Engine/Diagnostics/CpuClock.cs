using System.Runtime.InteropServices;

namespace Snowline.Engine.Diagnostics;

/// <summary>
/// Processor time spent by the calling thread, and by the whole process, in milliseconds. On a machine shared with
/// other work a frame's wall time swings with the load while the processor time it took does not, so comparing two
/// builds by it needs fewer runs. Reads NaN where the system offers no such clock (only Linux's is asked).
/// </summary>
public static partial class CpuClock
{
    private const int ProcessClock = 2;
    private const int ThreadClock = 3;

    /// <summary>Processor time of the calling thread since it started.</summary>
    public static double ThreadMilliseconds() => Read(ThreadClock);

    /// <summary>Processor time of every thread of the process since it started.</summary>
    public static double ProcessMilliseconds() => Read(ProcessClock);

    private static unsafe double Read(int clock)
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        TimeSpec t;
        if (GetTime(clock, &t) != 0) return double.NaN;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static unsafe partial int GetTime(int clock, TimeSpec* time);
}
