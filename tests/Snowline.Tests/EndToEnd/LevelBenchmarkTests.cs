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
        Assert.Equal(45 * 60, Number("frames"));
        Assert.Equal(45.0, Number("simulatedSeconds"), 3);
        Assert.True(Number("wallSeconds") > 0 && Number("framesPerWallSecond") > 0);
        Assert.True(Number("frameMsMedian") > 0 && Number("frameMsMedian") <= Number("frameMsP99") && Number("frameMsP99") <= Number("frameMsMax"));
        Assert.True(Number("bytesAllocatedPerFrame") >= 0 && Number("peakWorkingSetMB") > 0);
        foreach (var name in new[] { "gen0Collections", "gen1Collections", "gen2Collections", "sceneBuildMsFirst" }) Assert.True(root.TryGetProperty(name, out _), name);

        // one physics step per 20 ms of game time in the measured frames (each 1/60 s); the end of a level slows time down
        double fullSpeedSteps = Number("measuredFrames") * (1.0 / 60.0) / 0.02;
        Assert.InRange(Number("physicsSteps"), fullSpeedSteps * 0.8, fullSpeedSteps * 1.01);
        Assert.True(Number("physicsMsPerStep") > 0);
        Assert.Equal(7, root.GetProperty("phases").EnumerateObject().Count());

        Assert.Equal(1, Number("levelsCompleted"));
        Assert.Equal(0, Number("levelsFailed"));
        Assert.Equal(2, Number("sceneLoads"));
        Assert.True(Number("lastRideMetres") > 20, "the second ride got " + Number("lastRideMetres") + " m");
    }
}
