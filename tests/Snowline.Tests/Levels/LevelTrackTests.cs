/*
 * Checks the road curve that LevelTrack builds from a few points, on shapes simple enough to work
 * out the answer by hand. Sample turns a distance into a pose, ClosestDistance turns a position
 * back into a distance, and WidthAt and EdgeAt read the cross-section. The tracks come from the
 * helpers in LevelFixtures, and each test builds its own.
 */
using System.Numerics;
using Snowline.Levels;
using Snowline.Levels.Data;
using static Snowline.Tests.Levels.LevelFixtures;

namespace Snowline.Tests.Levels;

public class LevelTrackTests
{
    [Fact]
    public void Sample_StraightLevelLine_FollowsItWithWorldAxes()
    {
        var track = new LevelTrack(Track(8f, false, P(0, 0, 0), P(0, 0, 50), P(0, 0, 100)));

        Assert.Equal(100f, track.Length, 0.05f);
        var pose = track.Sample(37.5f);
        Assert.Equal(new Vector3(0f, 0f, 37.5f), pose.Position, new VectorTolerance(0.02f));
        Assert.Equal(Vector3.UnitZ, pose.Forward, new VectorTolerance(1e-3f));
        // Fixes the handedness: riding along +Z, right is +X. The bank and the offsets across the
        // road depend on this sign.
        Assert.Equal(Vector3.UnitX, pose.Right, new VectorTolerance(1e-3f));
        Assert.Equal(Vector3.UnitY, pose.Up, new VectorTolerance(1e-3f));
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(-12f)]
    public void Sample_BankedRoad_RaisesTheRightEdgeForPositiveAngles(float bank)
    {
        var track = new LevelTrack(Track(8f, false, P(0, 0, 0, bank), P(0, 0, 50, bank), P(0, 0, 100, bank)));

        var pose = track.Sample(50f);

        // The two points are the edges of the 8 m road. At 12 degrees the right one stands 8 × sin
        // 12° = 1.66 m higher, and at -12 degrees as much lower.
        float rise = pose.Point(4f).Y - pose.Point(-4f).Y;
        Assert.Equal(8f * MathF.Sin(bank * MathF.PI / 180f), rise, 0.02f);
        // Banking rolls the road about its direction of travel, so up and right must both stay
        // square to forward.
        Assert.Equal(0f, Vector3.Dot(pose.Up, pose.Forward), 1e-3f);
        Assert.Equal(0f, Vector3.Dot(pose.Right, pose.Forward), 1e-3f);
    }

    [Fact]
    public void ClosestDistance_PointsBesideAWindingRoad_FindTheirDistanceBack()
    {
        var track = new LevelTrack(Track(8f, false, P(0, 0, 0), P(20, -2, 40), P(-10, -5, 90), P(15, -9, 140), P(0, -12, 200)));

        for (float s = 5f; s < track.Length - 5f; s += 13f)
        {
            var pose = track.Sample(s);
            Assert.Equal(s, track.ClosestDistance(pose.Point(2.5f, 0.5f)), 0.1f);
            // The hint is wrong by 4 m on purpose, within the 10 m range; the search must still
            // arrive at the true distance.
            Assert.Equal(s, track.ClosestDistance(pose.Point(-2.5f, 0.5f), s + 4f, 10f), 0.1f);
        }
    }

    [Fact]
    public void Sample_CurveThroughUnevenlySpacedPoints_NeitherLoopsNorOvershoots()
    {
        // close and far points mixed: a uniformly parametrised curve would loop or swing wide here
        var track = new LevelTrack(Track(8f, false, P(0, 0, 0), P(0, 0, 2), P(30, 0, 40), P(31, 0, 41), P(31, 0, 100)));

        for (float s = 0f; s <= track.Length; s += 0.25f)
        {
            var pose = track.Sample(s);
            // Z grows from each point to the next, so a forward direction with no positive Z can
            // come only from a loop in the curve.
            Assert.True(pose.Forward.Z > 0f, $"the road turns back on itself at {s} m");
            // The points span X from 0 to 31, which leaves the curve about a metre to bulge on
            // either side.
            Assert.InRange(pose.Position.X, -1f, 32.2f);
        }
    }

    [Fact]
    public void Sample_Circuit_WrapsRoundAndMeasuresItsCircumference()
    {
        var track = new LevelTrack(Track(10f, true, Circle(100f, 24)));

        // One percent is 6.3 m. The straight-sided figure through the 24 points already measures
        // 626.5 m against 628.3 m for the circle, so the tolerance is ample for the curve.
        Assert.Equal(MathF.Tau * 100f, track.Length, MathF.Tau * 100f * 0.01f);
        Assert.Equal(track.Sample(5f).Position, track.Sample(track.Length + 5f).Position, new VectorTolerance(1e-3f));
        Assert.Equal(track.Sample(track.Length - 5f).Position, track.Sample(-5f).Position, new VectorTolerance(1e-3f));
        // The seam must not show: the directions at the beginning and the end of the lap are the
        // same.
        Assert.Equal(track.Sample(0f).Forward, track.Sample(track.Length).Forward, new VectorTolerance(1e-3f));
    }

    [Theory]
    [InlineData(150f, 4f)]
    [InlineData(120f, 4f)]
    [InlineData(180f, 4f)]
    [InlineData(114f, 8f)]
    [InlineData(100f, 8f)]
    public void WidthAt_NarrowSection_AppliesInsideAndBlendsOverSixMetres(float s, float expected)
    {
        var data = Track(8f, false, P(0, 0, 0), P(0, 0, 300)) with
        {
            Sections = [new TrackSection { From = 120f, To = 180f, Width = 4f, Edge = TrackEdge.Bridge }],
        };
        var track = new LevelTrack(data);

        Assert.Equal(expected, track.WidthAt(s), 0.01f);
        // 117 m is the middle of the blend from 8 m at 114 m to 4 m at 120 m. Strict bounds catch
        // a width that jumps instead of blending.
        Assert.InRange(track.WidthAt(117f), 4.01f, 7.99f);
        // The edge does not blend, and its range leaves out the end: at 180 m the width is still 4
        // m but the edge is back to walls.
        Assert.Equal(s is >= 120f and < 180f ? TrackEdge.Bridge : TrackEdge.Walls, track.EdgeAt(s));
    }
}
