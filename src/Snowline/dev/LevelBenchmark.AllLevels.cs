using System.Text;
using Snowline.Levels;

namespace Snowline.Dev;

/// <summary>Every level in turn, and the free ride, in one process: one line each, then the worst of each figure.</summary>
public static partial class LevelBenchmark
{
    /// <summary>The level number the free ride is chosen by.</summary>
    public const int FreeRide = Snowline.FrontEnd.MainMenu.FreeRideLevelIndex;

    /// <summary>Rides every level, then the free ride, for <paramref name="seconds"/> each; writes a line per level
    /// and a last line with the worst figure of any level (the least distance ridden is the worst of that one).</summary>
    public static void RunAll(int bike, float seconds, int seed, bool render, int restarts, TextWriter output, int levelCount = LevelCatalogue.LevelCount,
        bool keysOnly = false)
    {
        Samples? samples = null;
        Figures worst = default;
        int worstFrames = int.MaxValue;
        var sb = new StringBuilder(256);
        for (int k = 0; k <= levelCount; k++)
        {
            int level = k < levelCount ? k : FreeRide;
            var run = Measure(level, bike, seconds, seed, render, restarts, samples, keysOnly);
            samples = run.Samples;
            // read once: the line and the worst compare the same figures (collections go on counting in the process)
            var f = run.Failed ? default : run.Figures();
            output.WriteLine(run.Line(f));
            output.Flush();
            if (run.Failed) continue;
            worst = k == 0 ? f : Worse(worst, f);
            worstFrames = Math.Min(worstFrames, run.MeasuredFrames);
        }
        sb.Append('{');
        Text(sb, "level", "worst");
        Number(sb, "levels", levelCount + 1);
        Number(sb, "measuredFrames", worstFrames == int.MaxValue ? 0 : worstFrames);
        Write(sb, worst);
        output.WriteLine(Close(sb));
    }

    private static Figures Worse(Figures a, Figures b) => new(
        Math.Max(a.FrameMsMedian, b.FrameMsMedian),
        Math.Max(a.FrameMsP99, b.FrameMsP99),
        Math.Max(a.FrameMsP999, b.FrameMsP999),
        Math.Max(a.FrameMsMax, b.FrameMsMax),
        Math.Max(a.BytesPerFrame, b.BytesPerFrame),
        Math.Max(a.PhysicsMsPerStep, b.PhysicsMsPerStep),
        Math.Max(a.Gen0, b.Gen0),
        Math.Max(a.Gen1, b.Gen1),
        Math.Max(a.Gen2, b.Gen2),
        Math.Max(a.SceneBuildMsMax, b.SceneBuildMsMax),
        Math.Max(a.WorkingSetMB, b.WorkingSetMB),
        Math.Min(a.RideMetres, b.RideMetres));
}
