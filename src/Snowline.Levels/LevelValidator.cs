/*
 * Works through a level's description from the whole to its parts: name and road first, then start
 * and checkpoints, then each list of placed objects. FirstFault returns at the first check that
 * fails, so later checks can lean on earlier ones, and an author sees one fault per run. Range and
 * F serve it with the shared from–to test and the number format of the messages. Validate is the
 * throwing form, which adds the source to the fault.
 */
using System.Globalization;
using Snowline.Levels.Data;

namespace Snowline.Levels;

/// <summary>
/// Checks a level's description against its road before anything is built, so a slip in a level file shows as one
/// clear line (the file and the fault) instead of a strange level: ranges inside the road and in order, checkpoints
/// in riding order, crash zones off the riding line, kickers and gaps inside the road.
/// </summary>
public static class LevelValidator
{
    /// <summary>Least number of checkpoints a level has (the finish included).</summary>
    public const int MinimumCheckpoints = 3;

    /// <summary>Clear space a crash zone leaves either side of the centre-line, for the bike to ride through.</summary>
    public const float RidingLineClearance = 1f;

    /// <summary>Throws <see cref="LevelFileException"/> naming <paramref name="source"/> and the first fault found.</summary>
    public static void Validate(LevelData level, LevelTrack track, string source)
    {
        var fault = FirstFault(level, track);
        if (fault is not null) throw new LevelFileException(source, fault);
    }

    /// <summary>The first fault of the level, or null when it is sound.</summary>
    public static string? FirstFault(LevelData level, LevelTrack track)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(track);
        var t = level.Track;
        float length = track.Length;
        if (string.IsNullOrWhiteSpace(level.Name)) return "the level has no name";
        if (t.Width < 1.5f) return $"track width {F(t.Width)} m is too narrow (1.5 m at least)";
        if (t.Closed && t.Points.Length < 3) return "a closed track needs at least three points";
        if (length < 20f) return $"the track is only {F(length)} m long";

        bool freeRide = level.Group == LevelGroup.FreeRide;
        // Free ride skips only the time limit and the minimum count; checkpoints it does have
        // still go through the loop below.
        if (!freeRide)
        {
            if (level.TimeLimit <= 0f) return "the level has no time limit";
            if (level.Checkpoints.Length < MinimumCheckpoints)
                return $"{level.Checkpoints.Length} checkpoints; a level needs at least {MinimumCheckpoints}, the last one the finish";
        }
        if (level.Start.At < 0f || level.Start.At > length) return $"start at {F(level.Start.At)} m lies off the {F(length)} m track";

        // Starting from the start position makes one comparison serve both rules: the first
        // checkpoint lies after the start, and each later one after its predecessor. Equal
        // positions fail too. As the start is already known to be 0 or more, the loop needs no
        // lower bound of its own.
        float previous = level.Start.At;
        for (int i = 0; i < level.Checkpoints.Length; i++)
        {
            float at = level.Checkpoints[i].At;
            if (at <= previous)
                return i == 0
                    ? $"checkpoint 1 at {F(at)} m is not after the start at {F(level.Start.At)} m"
                    : $"checkpoint {i + 1} at {F(at)} m does not come after checkpoint {i} at {F(previous)} m";
            if (at > length) return $"checkpoint {i + 1} at {F(at)} m lies beyond the end of the {F(length)} m track";
            if (track.GapAt(at) is not null) return $"checkpoint {i + 1} at {F(at)} m hangs over a gap";
            previous = at;
        }

        for (int i = 0; i < t.Sections.Length; i++)
        {
            var x = t.Sections[i];
            if (Range("section", i, x.From, x.To, length) is { } e) return e;
            // A section without a width of its own (null) passes.
            if (x.Width is { } w && w < 1.5f) return $"section {i + 1} is {F(w)} m wide (1.5 m at least)";
        }
        for (int i = 0; i < t.Gaps.Length; i++)
        {
            var g = t.Gaps[i];
            if (Range("gap", i, g.From, g.To, length) is { } e) return e;
            if (g.From <= level.Start.At) return $"gap {i + 1} at {F(g.From)} m opens before the start";
            // Looking only at the previous gap is enough because Range has shown that each gap
            // ends after it starts. It also forces the list into riding order. Gaps may touch:
            // after 10–20 m, one from 20 m passes and one from 19 m fails.
            if (i > 0 && g.From < t.Gaps[i - 1].To) return $"gap {i + 1} overlaps gap {i}";
            // The ramps are checked in the next loop, so the kicker found here has not yet passed
            // its own checks.
            if (JumpEstimate.KickerFor(t, g) is null) return $"gap {i + 1} at {F(g.From)} m has no kicker whose lip stands at its edge";
        }
        for (int i = 0; i < t.Ramps.Length; i++)
        {
            var r = t.Ramps[i];
            if (Range("ramp", i, r.From, r.To, length) is { } e) return e;
            if (r.Height <= 0f) return $"ramp {i + 1} has no height";
            // Same rule as RampMesher.WidthOf: a width of zero or less means the road's width at
            // the lip less 1 m. Change both together, or the width checked is not the width built.
            float width = r.Width > 0f ? r.Width : track.WidthAt(r.To) - 1f;
            // Measured at the lip only. On a 6 m road a kicker without a width is 5 m wide, so 2.5
            // + offset must stay within 3.01 and an offset of 0.6 m fails.
            if (MathF.Abs(r.Offset) + width * 0.5f > track.WidthAt(r.To) * 0.5f + 0.01f) return $"ramp {i + 1} sticks out over the road's edge";
        }
        for (int i = 0; i < level.Coins.Length; i++)
        {
            var c = level.Coins[i];
            // A coin line may start and end at the same point, unlike the other ranges.
            if (Range("coin line", i, c.From, c.To, length, allowEqual: true) is { } e) return e;
            if (c.Spacing <= 0.2f) return $"coin line {i + 1} has a spacing of {F(c.Spacing)} m";
        }
        for (int i = 0; i < level.CoinAreas.Length; i++)
        {
            var a = level.CoinAreas[i];
            if (Range("coin area", i, a.From, a.To, length) is { } e) return e;
            if (a.Count < 1) return $"coin area {i + 1} holds no coins";
        }
        for (int i = 0; i < level.CrashZones.Length; i++)
        {
            var z = level.CrashZones[i];
            if (Range("crash zone", i, z.From, z.To, length) is { } e) return e;
            if (z.Width <= 0f) return $"crash zone {i + 1} has no width";
            // The left side is the zone's inner edge, measured from the centre-line; it goes
            // negative when the zone spans the centre. Offset 3 with width 4 gives 1 and passes;
            // width 5 gives 0.5 and fails.
            if (MathF.Abs(z.Offset) - z.Width * 0.5f < RidingLineClearance)
                return $"crash zone {i + 1} covers the riding line (it must leave {F(RidingLineClearance)} m clear either side of the centre)";
        }
        for (int i = 0; i < level.AutoStunts.Length; i++)
        {
            if (Range("auto-stunt zone", i, level.AutoStunts[i].From, level.AutoStunts[i].To, length) is { } e) return e;
        }
        for (int i = 0; i < level.FallZones.Length; i++)
        {
            var z = level.FallZones[i];
            if (Range("fall zone", i, z.From, z.To, length) is { } e) return e;
            if (z.Depth <= 1f) return $"fall zone {i + 1} is only {F(z.Depth)} m deep";
        }
        for (int i = 0; i < level.Hammers.Length; i++)
        {
            if (level.Hammers[i].At < 0f || level.Hammers[i].At > length) return $"hammer {i + 1} lies off the track";
            if (level.Hammers[i].Period <= 0.2f) return $"hammer {i + 1} swings too fast";
        }
        for (int i = 0; i < level.ResetTriggers.Length; i++)
        {
            // Unlike checkpoints, reset triggers are not compared with one another, so their order
            // is not checked.
            float at = level.ResetTriggers[i].At;
            if (at < 0f || at > length) return $"reset trigger {i + 1} lies off the track";
            if (track.GapAt(at) is not null) return $"reset trigger {i + 1} at {F(at)} m hangs over a gap";
        }
        return null;
    }

    /// <summary>
    /// Returns null for a good range, which lets callers return the message straight from a pattern
    /// match. The index counts from 0, the message from 1.
    /// </summary>
    private static string? Range(string what, int index, float from, float to, float length, bool allowEqual = false)
    {
        // Only the far end has a tolerance, so a range written to end at the road's end survives
        // rounding: on 100 m, 100.005 passes and 100.02 fails. Testing one bound per end suffices,
        // since the next line puts the ends in order.
        if (from < 0f || to > length + 0.01f) return $"{what} {index + 1} ({F(from)}–{F(to)} m) lies off the {F(length)} m track";
        if (allowEqual ? to < from : to <= from) return $"{what} {index + 1} ends ({F(to)} m) before it starts ({F(from)} m)";
        return null;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine. Two decimals at
    /// most: 12.346 shows as 12.35 and 3 as 3, so values that differ by less can look equal in a
    /// message.
    /// </summary>
    private static string F(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
