/*
 * Checks the ground that TerrainField makes around shipped tracks. One test samples across the
 * road and requires the ground to stay below its surface; the other walks a grid around the track
 * and requires slopes without sudden steps. Both build the terrain from the level's own track,
 * scenery and seed.
 */
using System.Numerics;
using Snowline.Levels;

namespace Snowline.Tests.Levels;

public class TerrainFieldTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(27)]
    [InlineData(35)]
    public void Ground_UnderAndBesideTheRoad_NeverShowsThroughIt(int index)
    {
        var level = LevelLoader.Load(index);
        var terrain = TerrainField.Build(level.Track, level.Data.Scenery, level.Data.Seed);

        for (float s = 0f; s <= level.Track.Length; s += 2.5f)
        {
            var pose = level.Track.Sample(s);
            // Covers the width from edge to edge in nine places. Eighths are exact in binary, so
            // the last step lands on 0.5 and the far edge is tested too.
            for (float x = -0.5f; x <= 0.5f; x += 0.125f)
            {
                var p = pose.Point(x * pose.Width);
                float ground = terrain.HeightAt(p.X, p.Z);
                Assert.True(ground < p.Y - 0.08f, $"the ground ({ground:0.00}) shows through the road ({p.Y:0.00}) at {s} m, {x * pose.Width:0.0} m across");
            }
        }
    }

    [Theory]
    [InlineData(25)]
    [InlineData(39)]
    public void Ground_AwayFromTheRoad_RisesInSlopesWithoutSteps(int index)
    {
        // where two stretches of road at different heights are equally far away, the ground must not step between them
        var level = LevelLoader.Load(index);
        var terrain = TerrainField.Build(level.Track, level.Data.Scenery, level.Data.Seed);
        // Starting from the opposite extremes lets the first sample set both corners. The Y of
        // these vectors holds the world's Z.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (float s = 0f; s <= level.Track.Length; s += 5f)
        {
            var p = level.Track.PositionAt(s);
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        const float step = 4f;
        for (float x = min.X - 120f; x <= max.X + 120f; x += 10f)
        {
            for (float z = min.Y - 120f; z <= max.Y + 120f; z += step)
            {
                // Close to the road the ground is shaped to it, so only points at least 20 m clear
                // are judged.
                if (terrain.ClearanceAt(x, z) < 20f) continue;
                float rise = MathF.Abs(terrain.HeightAt(x, z + step) - terrain.HeightAt(x, z));
                // Less than 4 m of rise over 4 m keeps the slope under 45 degrees.
                Assert.True(rise < step, $"a {rise:0.0} m step in the ground over {step} m at ({x:0}, {z:0})");
            }
        }
    }
}
