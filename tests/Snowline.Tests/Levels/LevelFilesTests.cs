/*
 * Loads the shipped level files through LevelLoader and checks that what they describe can be
 * ridden. The per-level tests take their indexes from LevelFixtures.LevelIndexes, and each loads
 * its own level, so no state passes between them. They look at two sides of a loaded level: Data,
 * the values as written in the file, and Track, the road curve sampled by distance in metres. The
 * remaining tests look at the lengths within a group, the kickers of the first six levels and the
 * free-ride course.
 */
using System.Numerics;
using Snowline.Levels;
using Snowline.Levels.Data;

namespace Snowline.Tests.Levels;

/// <summary>The shipped level files: all forty and the free-ride course.</summary>
public class LevelFilesTests
{
    [Theory]
    [MemberData(nameof(LevelFixtures.LevelIndexes), MemberType = typeof(LevelFixtures))]
    public void LevelFile_EachLevel_LoadsWithItsGroupCheckpointsOnTheRoadAndATimeLimit(int index)
    {
        var level = LevelLoader.Load(index);
        var data = level.Data;

        // The catalogue derives the group from the index alone while the file states its own, so a
        // file stored under the wrong number fails here.
        Assert.Equal(LevelCatalogue.GroupOf(index), data.Group);
        Assert.True(data.TimeLimit > 0f);
        Assert.True(data.Checkpoints.Length >= 3);
        // Seeding with the start makes the first checkpoint lie strictly beyond it; two
        // checkpoints at the same distance fail as well.
        float previous = data.Start.At;
        foreach (var checkpoint in data.Checkpoints)
        {
            Assert.True(checkpoint.At > previous, $"checkpoint at {checkpoint.At} m is not after {previous} m");
            Assert.True(checkpoint.At <= level.Track.Length);
            // the gate stands on the road: where the centre-line is at that distance, the road is, and not over a gap
            var pose = level.Track.Sample(checkpoint.At);
            Assert.Null(level.Track.GapAt(checkpoint.At));
            // Goes from distance to position and back without a hint, so the point must lead back
            // to its own stretch of road to within 0.1 m.
            Assert.Equal(checkpoint.At, level.Track.ClosestDistance(pose.Position), 0.1f);
            previous = checkpoint.At;
        }
        // the finish needs a little road after it to ride out on
        Assert.True(level.Track.Length - data.Checkpoints[^1].At >= 10f);
    }

    [Theory]
    [InlineData(LevelGroup.Easy, 300f, 600f)]
    [InlineData(LevelGroup.Medium, 600f, 1100f)]
    [InlineData(LevelGroup.Hard, 1000f, 1600f)]
    [InlineData(LevelGroup.Impossible, 1500f, 2550f)]
    public void LevelFiles_EachGroup_GrowInLengthWithinItsRange(LevelGroup group, float shortest, float longest)
    {
        // Relies on the numeric values of the groups following the order of the levels, starting
        // from zero.
        int first = (int)group * LevelCatalogue.LevelsPerGroup;
        // Restarts at zero for each group, so a group's first level is not compared with the last
        // of the group before. The ranges overlap for that reason: a hard level may finish at 1050
        // m after a medium one at 1090 m.
        float previous = 0f;
        for (int i = first; i < first + LevelCatalogue.LevelsPerGroup; i++)
        {
            float finish = LevelLoader.Load(i).Data.Checkpoints[^1].At;
            Assert.InRange(finish, shortest, longest);
            Assert.True(finish > previous, $"level {i} ({finish:0} m) is not longer than the one before ({previous:0} m)");
            previous = finish;
        }
    }

    [Theory]
    [MemberData(nameof(LevelFixtures.LevelIndexes), MemberType = typeof(LevelFixtures))]
    public void LevelFile_EachLevel_EveryGapCanBeJumpedAndTheEasyGroupsHaveNone(int index)
    {
        var level = LevelLoader.Load(index);
        var gaps = level.Data.Track.Gaps;

        // For these two groups the loop below has nothing to go through; the jump checks matter
        // only to the harder ones.
        if (level.Data.Group is LevelGroup.Easy or LevelGroup.Medium) Assert.Empty(gaps);
        foreach (var gap in gaps)
        {
            var kicker = JumpEstimate.KickerFor(level.Data.Track, gap);
            Assert.NotNull(kicker);
            // The landing is estimated from the lip speed scaled by Caution, and must lie a
            // wheelbase beyond the far edge so that the rear wheel clears it too. A gap ending at
            // 84 m needs a landing at 84 m plus the wheelbase.
            float landing = JumpEstimate.LandingDistance(level.Track, kicker, gap, JumpEstimate.Caution * JumpEstimate.LipSpeed(level.Track, kicker));
            Assert.True(landing >= gap.To + JumpEstimate.Wheelbase,
                $"the {gap.To - gap.From:0.0} m gap at {gap.From:0} m is cleared only to {landing:0.0} m");
            // A single fall zone has to span the whole gap; two zones that only cover it together
            // do not pass.
            Assert.Contains(level.Data.FallZones, z => z.From <= gap.From && z.To >= gap.To);
        }
    }

    [Theory]
    [MemberData(nameof(LevelFixtures.LevelIndexes), MemberType = typeof(LevelFixtures))]
    public void LevelFile_EachLevel_RoadIsRideable(int index)
    {
        var track = LevelLoader.Load(index).Track;

        // no step, no kink, no slope or banking a bicycle could not ride, anywhere along the centre-line
        var previous = track.Sample(0f);
        // Each pose is compared with the one a metre earlier along the road, so the differences
        // below are rates per metre.
        for (float s = 1f; s <= track.Length; s += 1f)
        {
            var pose = track.Sample(s);
            // The floor of 0.01 m keeps the division defined where the road goes straight up; such
            // a step then gives a huge grade and fails. A climb of 0.3 m in one metre of road
            // covers 0.95 m on the flat, a grade of 0.31, and passes.
            float grade = (pose.Position.Y - previous.Position.Y) / MathF.Max(0.01f, Horizontal(pose.Position - previous.Position));
            Assert.True(MathF.Abs(grade) < 0.4f, $"level {index} has a {grade:P0} slope at {s} m");
            // Rounding can push the dot product just past 1, where Acos gives NaN and a straight
            // road would fail, hence the clamp. Height is flattened out so that only the change of
            // heading counts. Four degrees per metre is a curve of about 14 m radius.
            float turn = MathF.Acos(Math.Clamp(Vector3.Dot(Flat(previous.Forward), Flat(pose.Forward)), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(turn < 4f, $"level {index} turns {turn:0.0}° in one metre at {s} m");
            Assert.True(MathF.Abs(pose.Bank) <= 20f, $"level {index} is banked {pose.Bank:0}° at {s} m");
            Assert.True(pose.Width >= 3f, $"level {index} is only {pose.Width:0.0} m wide at {s} m");
            previous = pose;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void LevelFile_FirstSixLevels_EachHaveAKickerWithNothingToHitAroundIt(int index)
    {
        // One ramp meeting every condition is enough. An obstacle is in the way when it begins
        // before the window's end and ends after its beginning: a ramp from 100 to 106 m has the
        // window 80 to 136 m, so a zone from 70 to 81 m rules it out and one from 136 m on does
        // not.
        var data = LevelLoader.Load(index).Data;

        // a learning kicker: across the road, no gap after it, and no crash zone or hammer from its run-up to well past its landing
        Assert.Contains(data.Track.Ramps, ramp =>
            ramp.Offset == 0f && ramp.Height >= 0.5f
            && !data.Track.Gaps.Any(g => g.From < ramp.To + 30f && g.To > ramp.From - 20f)
            && !data.CrashZones.Any(z => z.From < ramp.To + 30f && z.To > ramp.From - 20f)
            && !data.Hammers.Any(h => h.At < ramp.To + 30f && h.At > ramp.From - 20f));
    }

    [Fact]
    public void FreeRideFile_IsAnOpenCircuitWithTheFreeCoins()
    {
        var level = LevelLoader.LoadFreeRide();

        Assert.Equal(LevelGroup.FreeRide, level.Data.Group);
        Assert.True(level.Track.Closed);
        Assert.Empty(level.Data.Checkpoints);
        Assert.Empty(level.Data.Track.Gaps);
        // Counts the entries in the file, coin lines plus coin areas, and not the single coins
        // they place.
        Assert.True(level.Data.Coins.Length + level.Data.CoinAreas.Length >= 10);
        Assert.Equal(TrackEdge.Open, level.Data.Track.Edge);
    }

    private static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>
    /// The vector must not be vertical: with X and Z both zero the result is NaN, and the turn
    /// check fails on it.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
}
