/*
 * Builds the free-ride level by sampling a wobbling ellipse, banking each sample by the tightness
 * of its bend, and wrapping the points in a closed LevelTrack to learn the lap's true length.
 * Kickers, coin lines and coin areas are then placed at fractions of that length, so they stay
 * spread round the lap if the shape changes. The points must be complete before the track is
 * built, and the track before anything is placed. A fixed random seed gives the same level on each
 * run.
 */
using Snowline.Levels;
using Snowline.Levels.Data;

namespace Snowline.Tools.LevelGen;

/// <summary>
/// The free-ride course: a wide open circuit of about a kilometre round a snowy plateau, rolling gently up and down,
/// with kickers to play on and the free coin set spread round it (lines, arcs over the kickers, coin areas). No
/// checkpoints and no time limit.
/// </summary>
internal static class FreeRideDesigner
{
    private const int PointCount = 56;

    public static LevelData Design()
    {
        // Used only for the side offsets of the twelve plain coin lines; the rest comes from
        // formulas.
        var random = new System.Random(424242);
        var points = new TrackPoint[PointCount];
        float phase1 = 0.7f, phase2 = 2.1f;
        var raw = new Vector3[PointCount];
        for (int i = 0; i < PointCount; i++)
        {
            // Stops one step short of a full turn, since the track is closed and a repeated first
            // point would add a zero-length piece.
            float theta = MathF.Tau * i / PointCount;
            // Scales both axes by 0.84 to 1.16 at most, so the ellipse bulges in and out. Whole
            // multiples of theta make the shape and the heights meet again at the seam.
            float wobble = 1f + 0.1f * MathF.Sin(3f * theta + phase1) + 0.06f * MathF.Sin(5f * theta + phase2);
            raw[i] = new Vector3(190f * wobble * MathF.Cos(theta), 4f * MathF.Sin(2f * theta) + 2.5f * MathF.Sin(5f * theta + 1f), 130f * wobble * MathF.Sin(theta));
        }
        // A second pass, because each bank needs both neighbours; the modulo wraps them, so point
        // 0 looks back to point 55.
        for (int i = 0; i < PointCount; i++)
        {
            // the circuit turns left all the way round: bank up the outer (right) edge by the bend's tightness
            var a = raw[(i + PointCount - 1) % PointCount];
            var b = raw[i];
            var c = raw[(i + 1) % PointCount];
            float radius = CircleRadius(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z));
            // Radius 130 gives 5 degrees, and a radius of 65 or less reaches the cap of 10.
            float bank = MathF.Min(10f, 650f / MathF.Max(1f, radius));
            points[i] = new TrackPoint { X = R(b.X), Y = R(b.Y), Z = R(b.Z), Bank = R(bank) };
        }
        var trackData = new TrackData { Width = 12f, Edge = TrackEdge.Open, Drop = 0f, Closed = true, Points = points };
        // Only measures the lap. The ramps are added to a copy of trackData at the end.
        var track = new LevelTrack(trackData);
        float length = track.Length;

        var ramps = new List<RampData>();
        var coins = new List<CoinLineData>();
        const int kickers = 6;
        for (int k = 0; k < kickers; k++)
        {
            // The 0.45 puts each kicker near the middle of its sixth of the lap, away from the
            // seam where the rider starts.
            float from = R(length * (k + 0.45f) / kickers);
            float height = R(0.6f + 0.08f * k);
            // Offsets cycle through -3, 0 and 3, so kickers stand on one side, in the middle, then
            // on the other.
            var ramp = new RampData { From = from, To = R(from + 5.5f), Height = height, Width = 5f, Offset = R((k % 3 - 1) * 3f) };
            ramps.Add(ramp);
            // The coin arc begins half a metre past the lip and shares the ramp's offset, so it
            // hangs over the flight.
            coins.Add(new CoinLineData { From = R(ramp.To + 0.5f), To = R(ramp.To + 8.5f), Spacing = 1.6f, Offset = ramp.Offset, Height = R(height + 0.8f), Arc = 1.2f });
        }
        for (int k = 0; k < 12; k++)
        {
            float from = R(length * (k + 0.05f) / 12f);
            float offset = R((float)(random.NextDouble() * 8.0 - 4.0));
            coins.Add(new CoinLineData { From = from, To = R(from + 24f), Spacing = 3f, Offset = offset });
        }
        var areas = new CoinAreaData[3];
        for (int k = 0; k < areas.Length; k++)
        {
            // Starts 30 m before the 0.8 mark of each third and is 24 m long, so the last area
            // ends well before the seam.
            float from = R(length * (k + 0.8f) / areas.Length - 30f);
            areas[k] = new CoinAreaData { From = from, To = R(from + 24f), Count = 12, Offset = R(k - 1f) };
        }

        return new LevelData
        {
            Name = "Free Ride",
            Group = LevelGroup.FreeRide,
            Seed = 2024,
            Track = trackData with { Ramps = [.. ramps] },
            Start = new StartData { At = 3f, Height = 0.6f },
            Coins = [.. coins.OrderBy(c => c.From)],
            CoinAreas = areas,
            ResetTriggers = [new ResetTriggerData { At = 6f }],
            Scenery = new SceneryData { Trees = 1.8f, Rocks = 0.5f, Fences = false, Hills = 10f, Mountains = 14 },
        };
    }

    /// <summary>
    /// Radius of the circle through three points: the product of the sides over four times the
    /// triangle's area. For (1, 0), (0, 1) and (-1, 0) the sides multiply to 4 and area2 is 2,
    /// giving 4 / 4 = 1.
    /// </summary>
    private static float CircleRadius(Vector2 a, Vector2 b, Vector2 c)
    {
        float ab = Vector2.Distance(a, b), bc = Vector2.Distance(b, c), ca = Vector2.Distance(c, a);
        float area2 = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
        // Points almost in a line would divide by nearly zero, so they count as a huge radius,
        // which gives almost no bank.
        return area2 < 1e-4f ? 1e6f : ab * bc * ca / (2f * area2);
    }

    private static float R(float value) => MathF.Round(value, 2);
}
