/*
 * Builds the free ride and each level under a new host, checks that the result has an active root,
 * colliders and one child per checkpoint, and writes the build times to the test output. A slow
 * build does not fail the test.
 */
using System.Globalization;
using Snowline.Engine.Hosting;
using Snowline.Levels;
using Xunit.Abstractions;
using Snowline.Scenes;

namespace Snowline.Tests.Levels;

/// <summary>Builds every shipped level once and reports how long each took (measured, not held to a limit).</summary>
public class LevelBuildTimeTests(ITestOutputHelper output)
{
    [Fact]
    public void Build_EveryLevelAndTheFreeRide_BuildsARoadGatesAndColliders()
    {
        var times = new List<string>();
        // Index -1 stands for the free ride, which has no number in the catalogue; the levels
        // follow from 0.
        for (int index = -1; index < LevelCatalogue.LevelCount; index++)
        {
            _ = new HeadlessHost();
            var level = index < 0 ? LevelLoader.LoadFreeRide() : LevelLoader.Load(index);
            var built = LevelBuilder.Build(level, LevelComponents.Options);

            Assert.True(built.Root.activeInHierarchy);
            Assert.NotEmpty(built.StaticColliders);
            Assert.Equal(level.Data.Checkpoints.Length, built.CheckPoints.transform.childCount);
            times.Add(string.Format(CultureInfo.InvariantCulture, "{0} {1:0} ms", index < 0 ? "freeride" : LevelLoader.FileName(index), built.BuildMilliseconds));
        }
        output.WriteLine(string.Join(Environment.NewLine, times));
    }
}
