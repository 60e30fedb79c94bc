/*
 * Runs the level benchmark headless and checks the JSON it reports, not how fast the machine is.
 * Run gives one report for one level, either riding on after a finish or restarting on a schedule,
 * and RunAll prints one report per line followed by a summary line. Timings are only checked for
 * sign and order, while frames, loads, restarts and finishes have to match exactly.
 */
using System.Text.Json;
using Snowline.Scenes;
using Snowline.Dev;

namespace Snowline.Tests.EndToEnd;

public sealed class LevelBenchmarkTests
{
    [Fact]
    public void Run_LongerThanTheLevelTakes_ReportsEveryFigureAndRidesTheLevelAgain()
    {
        // level 0 takes the autopilot about 30 s; 45 s of riding finish it once and start it again
        string json = LevelBenchmark.Run(level: 0, bike: 0, seconds: 45f, seed: 3, render: false);
        SceneList.RegisterAll();

        using var report = JsonDocument.Parse(json);
        var root = report.RootElement;
        double Number(string name) => root.GetProperty(name).GetDouble();

        Assert.Equal("level", root.GetProperty("benchmark").GetString());
        // 45 s at 60 frames per second make 2700 frames, however long they take on the wall clock.
        Assert.Equal(45 * 60, Number("frames"));
        Assert.Equal(45.0, Number("simulatedSeconds"), 3);
        Assert.True(Number("wallSeconds") > 0 && Number("framesPerWallSecond") > 0);
        Assert.True(Number("frameMsMedian") > 0 && Number("frameMsMedian") <= Number("frameMsP99") && Number("frameMsP99") <= Number("frameMsMax"));
        Assert.True(Number("bytesAllocatedPerFrame") >= 0 && Number("peakWorkingSetMB") > 0);
        // These figures may rightly be zero, so only their presence is checked.
        foreach (var name in new[] { "gen0Collections", "gen1Collections", "gen2Collections", "sceneBuildMsFirst" }) Assert.True(root.TryGetProperty(name, out _), name);

        // one physics step per 20 ms of game time in the measured frames (each 1/60 s); the end of a level slows time down
        double fullSpeedSteps = Number("measuredFrames") * (1.0 / 60.0) / 0.02;
        // If all 2700 frames were measured, full speed would give 2700 / 60 / 0.02 = 2250 steps,
        // and 1800 to 2272.5 would pass. The wide lower side leaves room for the slowed time at a
        // finish, the 1% above for rounding at the edges.
        Assert.InRange(Number("physicsSteps"), fullSpeedSteps * 0.8, fullSpeedSteps * 1.01);
        Assert.True(Number("physicsMsPerStep") > 0);
        Assert.Equal(7, root.GetProperty("phases").EnumerateObject().Count());

        Assert.Equal(1, Number("levelsCompleted"));
        Assert.Equal(0, Number("levelsFailed"));
        // One load for the first ride and one for the ride that follows the finish.
        Assert.Equal(2, Number("sceneLoads"));
        Assert.True(Number("lastRideMetres") > 20, "the second ride got " + Number("lastRideMetres") + " m");
    }

    [Fact]
    public void Run_WithRestarts_RestartsTheRideOnTime_AndCountsTheMetresOfEveryRide()
    {
        // Two restarts split the 18 s into three rides, hence three scene loads below.
        string json = LevelBenchmark.Run(level: 0, bike: 0, seconds: 18f, seed: 3, render: false, restarts: 2);
        SceneList.RegisterAll();

        using var report = JsonDocument.Parse(json);
        var root = report.RootElement;
        double Number(string name) => root.GetProperty(name).GetDouble();
        Assert.Equal(2, Number("restarts"));
        Assert.Equal(3, Number("sceneLoads"));
        // three rides of about 6 s each, every one ridden from the start
        Assert.True(Number("rideMetres") > Number("lastRideMetres") + 20, Number("rideMetres") + " m in all, " + Number("lastRideMetres") + " m in the last ride");
        Assert.True(Number("frameMsP999") >= Number("frameMsP99"));
    }

    [Fact]
    public void RunAll_PrintsALinePerLevelAndTheFreeRide_ThenTheWorstOfEach()
    {
        var output = new StringWriter();
        LevelBenchmark.RunAll(bike: 0, seconds: 8f, seed: 3, render: false, restarts: 0, output, levelCount: 2);
        SceneList.RegisterAll();

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two levels, the free ride and the summary make four lines.
        Assert.Equal(4, lines.Length);
        var rides = lines[..3].Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal([0.0, 1.0, LevelBenchmark.FreeRide], rides.Select(r => r.GetProperty("level").GetDouble()));
        // the free ride is ridden too, not stood still in
        Assert.All(rides, r => Assert.True(r.GetProperty("rideMetres").GetDouble() > 20, r.ToString()));

        var worst = JsonDocument.Parse(lines[3]).RootElement;
        Assert.Equal("worst", worst.GetProperty("level").GetString());
        // The worst is taken figure by figure, so its values may come from different rides: the
        // highest for costs, but the lowest for metres ridden.
        foreach (var figure in new[] { "frameMsMedian", "frameMsP999", "bytesAllocatedPerFrame", "gen2Collections" })
            Assert.Equal(rides.Max(r => r.GetProperty(figure).GetDouble()), worst.GetProperty(figure).GetDouble());
        Assert.Equal(rides.Min(r => r.GetProperty("rideMetres").GetDouble()), worst.GetProperty("rideMetres").GetDouble());
    }
}
