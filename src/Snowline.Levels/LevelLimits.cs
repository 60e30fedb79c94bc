using System.Globalization;
using Snowline.Levels.Data;

namespace Snowline.Levels;

/// <summary>
/// What a level file may ask for, checked before the road is laid out: every part present, every number finite and
/// within what the game can build and ride. The road is sampled every half metre and the valley around it is a grid,
/// so a far-off point or an endless road would otherwise take the memory of the machine.
/// </summary>
public static class LevelLimits
{
    /// <summary>Farthest a control point lies from the world's origin, in metres (the longest level spans about 2 km).</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>Longest road, in metres, measured along its control points.</summary>
    public const float MaxTrackLength = 20_000f;

    public const int MaxTrackPoints = 4_000;

    /// <summary>Most entries of any one list (checkpoints, coin lines, zones, ...).</summary>
    public const int MaxListLength = 2_000;

    public const float MaxWidth = 60f;
    public const int MaxCoinsInArea = 500;
    public const float MaxTimeLimit = 3_600f;

    /// <summary>Most coins one level places, over all its coin lines and areas.</summary>
    public const int MaxCoins = 10_000;

    /// <summary>Most metres of road that the level's stretches (sections, kickers, gaps, zones) cover together; each
    /// is meshed or filled along its length.</summary>
    public const float MaxStretchLength = 100_000f;

    /// <summary>The first limit <paramref name="level"/> breaks, or null when it keeps to all of them.</summary>
    public static string? FirstFault(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (!Enum.IsDefined(level.Group)) return $"group {(int)level.Group} is not a level group";
        if (level.Track is not { } t) return "the file has no track";
        if (Number("time limit", level.TimeLimit, 0f, MaxTimeLimit) is { } e) return e;
        if ((e = Road(t)) is not null) return e;
        if (level.Start is not { } start) return "\"start\" is empty";
        if ((e = Number("start", start.At, 0f, MaxTrackLength) ?? Number("start height", start.Height, -50f, 50f)) is not null) return e;
        if (level.Scenery is not { } s) return "\"scenery\" is empty";
        if ((e = Number("tree density", s.Trees, 0f, 10f) ?? Number("rock density", s.Rocks, 0f, 10f) ??
                 Number("hill height", s.Hills, 0f, 500f) ?? Count("mountains", s.Mountains, 0, 100)) is not null) return e;

        if ((e = Totals(level)) is not null) return e;
        return Each("checkpoint", level.Checkpoints, static c => Distance(c.At))
            ?? Each("coin line", level.Coins, static c => Stretch(c.From, c.To) ?? Number("spacing", c.Spacing, 0f, MaxTrackLength) ??
                Number("offset", c.Offset, -MaxWidth, MaxWidth) ?? Number("height", c.Height, -20f, 50f) ?? Number("arc", c.Arc, -50f, 50f))
            ?? Each("coin area", level.CoinAreas, static a => Stretch(a.From, a.To) ?? Count("coins", a.Count, 0, MaxCoinsInArea) ??
                Number("offset", a.Offset, -MaxWidth, MaxWidth))
            ?? Each("crash zone", level.CrashZones, static z => Stretch(z.From, z.To) ?? Number("offset", z.Offset, -MaxWidth, MaxWidth) ??
                Number("width", z.Width, 0f, MaxWidth))
            ?? Each("auto-stunt zone", level.AutoStunts, static z => Stretch(z.From, z.To))
            ?? Each("fall zone", level.FallZones, static z => Stretch(z.From, z.To) ?? Number("depth", z.Depth, 0f, 1_000f) ??
                Number("width", z.Width, 0f, MaxWidth))
            ?? Each("hammer", level.Hammers, static h => Distance(h.At) ?? Number("swing", h.Swing, -180f, 180f) ??
                Number("period", h.Period, 0f, 60f) ?? Number("phase", h.Phase, -1_000f, 1_000f))
            ?? Each("reset trigger", level.ResetTriggers, static r => Distance(r.At));
    }

    private static string? Road(TrackData t)
    {
        if (!Enum.IsDefined(t.Surface)) return $"track surface {(int)t.Surface} is not a surface";
        if (!Enum.IsDefined(t.Edge)) return $"track edge {(int)t.Edge} is not an edge";
        if ((Number("track width", t.Width, 0f, MaxWidth) ?? Number("wall height", t.WallHeight, 0f, 20f) ?? Number("drop", t.Drop, 0f, 500f)) is { } e) return e;
        if (t.Points is null) return "the track has no points";
        if (t.Points.Length > MaxTrackPoints) return $"the track has {t.Points.Length} points ({MaxTrackPoints} at most)";
        double length = 0;
        for (int i = 0; i < t.Points.Length; i++)
        {
            var p = t.Points[i];
            if (p is null) return $"track point {i + 1} is empty";
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) ||
                MathF.Abs(p.X) > MaxCoordinate || MathF.Abs(p.Y) > MaxCoordinate || MathF.Abs(p.Z) > MaxCoordinate)
                return $"track point {i + 1} ({F(p.X)}, {F(p.Y)}, {F(p.Z)}) lies beyond {F(MaxCoordinate)} m of the origin";
            if (Number("bank", p.Bank, -85f, 85f) is { } bank) return $"track point {i + 1}: {bank}";
            if (i > 0) length += Vector3.Distance(t.Points[i - 1].Position, p.Position);
        }
        if (t.Closed && t.Points.Length > 1) length += Vector3.Distance(t.Points[^1].Position, t.Points[0].Position);
        if (length > MaxTrackLength) return $"the track runs {F((float)length)} m ({F(MaxTrackLength)} m at most)";

        return Each("section", t.Sections, static x => Stretch(x.From, x.To) ?? (x.Width is { } w ? Number("width", w, 0f, MaxWidth) : null) ??
                (x.Drop is { } d ? Number("drop", d, 0f, 500f) : null) ??
                (x.Edge is { } edge && !Enum.IsDefined(edge) ? "an unknown edge" : null) ??
                (x.Surface is { } surface && !Enum.IsDefined(surface) ? "an unknown surface" : null))
            ?? Each("ramp", t.Ramps, static r => Stretch(r.From, r.To) ?? Number("height", r.Height, -20f, 20f) ??
                Number("width", r.Width, 0f, MaxWidth) ?? Number("offset", r.Offset, -MaxWidth, MaxWidth))
            ?? Each("gap", t.Gaps, static g => Stretch(g.From, g.To) ?? Number("depth", g.Depth, 0f, 1_000f));
    }

    // What each entry may ask for alone can still add up to too much together.
    private static string? Totals(LevelData level)
    {
        var t = level.Track;
        if (t.Sections is null || t.Ramps is null || t.Gaps is null || level.Coins is null || level.CoinAreas is null ||
            level.CrashZones is null || level.AutoStunts is null || level.FallZones is null)
            return null; // named by the list checks
        double coins = 0, stretches = 0;
        foreach (var c in level.Coins) if (c is not null) coins += Math.Abs((double)c.To - c.From) / Math.Max(c.Spacing, 0.2) + 1;
        foreach (var a in level.CoinAreas) if (a is not null) coins += Math.Max(0, a.Count);
        if (coins > MaxCoins) return $"the level places {coins:0} coins ({MaxCoins} at most)";
        foreach (var x in t.Sections) if (x is not null) stretches += Math.Abs((double)x.To - x.From);
        foreach (var r in t.Ramps) if (r is not null) stretches += Math.Abs((double)r.To - r.From);
        foreach (var g in t.Gaps) if (g is not null) stretches += Math.Abs((double)g.To - g.From);
        foreach (var z in level.CrashZones) if (z is not null) stretches += Math.Abs((double)z.To - z.From);
        foreach (var z in level.AutoStunts) if (z is not null) stretches += Math.Abs((double)z.To - z.From);
        foreach (var z in level.FallZones) if (z is not null) stretches += Math.Abs((double)z.To - z.From);
        if (!(stretches <= MaxStretchLength)) return $"the level's stretches cover {stretches:0} m of road ({MaxStretchLength:0} m at most)";
        return null;
    }

    private static string? Each<T>(string what, T[]? items, Func<T, string?> fault) where T : class
    {
        if (items is null) return $"the {what} list is empty (null)";
        if (items.Length > MaxListLength) return $"{items.Length} entries in the {what} list ({MaxListLength} at most)";
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] is not { } item) return $"{what} {i + 1} is empty";
            if (fault(item) is { } e) return $"{what} {i + 1}: {e}";
        }
        return null;
    }

    private static string? Distance(float at) => Number("distance", at, 0f, MaxTrackLength);

    private static string? Stretch(float from, float to) => Number("start", from, 0f, MaxTrackLength) ?? Number("end", to, 0f, MaxTrackLength);

    private static string? Number(string what, float value, float min, float max) =>
        float.IsFinite(value) && value >= min && value <= max ? null : $"{what} {F(value)} is not between {F(min)} and {F(max)}";

    private static string? Count(string what, int value, int min, int max) =>
        value >= min && value <= max ? null : $"{what} {value} is not between {min} and {max}";

    // Far-off numbers read better as powers of ten than as thirty digits.
    private static string F(float value) =>
        value.ToString(MathF.Abs(value) >= 1e6f ? "0.###e0" : "0.##", CultureInfo.InvariantCulture);
}
