/*
 * Turns a level index into a complete LevelData in two passes. The first works in distances along
 * a flat path: it reserves stretches for jumps, bridges and learning kickers, then lays the path,
 * heights and banks around them. The second builds a LevelTrack through the resulting points, maps
 * the plans to distances along that track and places the remaining features wherever earlier ones
 * left room. The steps share one random stream and books of taken stretches, so their order
 * decides the result. Call Design once per instance, since a second call would carry on the stream
 * and give a different level.
 */
using Snowline.Levels;
using Snowline.Levels.Data;

namespace Snowline.Tools.LevelGen;

/// <summary>
/// Designs one level from its index: a winding descent whose length, width, gradient and turns follow the level's
/// plan, checkpoints spread along it (the finish last), then jumps over gaps with kickers sized so the bike clears them
/// from the slope before, narrow bridges over ravines, icy stretches, crash zones beside the riding line, hammers,
/// coins that reward the risky line, fall zones under every gap and bridge, and reset triggers at the checkpoints.
/// Everything is drawn from a seed fixed by the index, so the same program writes the same files.
/// </summary>
internal sealed class LevelDesigner
{
    private const float StartAt = 3f;
    /// <summary>
    /// Road laid beyond the planned length, so the course goes on after the finish.
    /// </summary>
    private const float RunOut = 40f;
    /// <summary>
    /// Straight road reserved before a jump's ramp; Heights gives the same stretch the run-up
    /// gradient.
    /// </summary>
    private const float JumpRunUp = 45f;

    /// <summary>Straight road before a learning kicker's foot and after its lip; the landing falls at the plan's landing grade.</summary>
    private const float LearnRunUp = 30f, LearnLanding = 35f, LandingLength = 22f;

    private readonly int _index;
    private readonly CoursePlan _plan;
    private readonly System.Random _random;

    /// <summary>
    /// Lip is a distance along the path. It must go through Map before it is used on the track,
    /// whose length differs once it climbs, falls and is curved through the points.
    /// </summary>
    private sealed record PlannedJump(float Lip, float RampLength, float Height, float Gap);

    private sealed record PlannedKicker(float Lip, float RampLength, float Height);

    /// <summary>
    /// The seed depends on the index alone. An extra or missing draw anywhere shifts what follows
    /// it in that level but leaves the other levels as they were.
    /// </summary>
    public LevelDesigner(int index)
    {
        _index = index;
        _plan = CoursePlan.For(index);
        _random = new System.Random(7001 + index * 7919);
    }

    public LevelData Design()
    {
        float length = _plan.Length;
        var checkpoints = new float[_plan.Checkpoints];
        // Even steps from the start with the last exactly at the planned length: 300 m and three
        // checkpoints give 102, 201 and 300.
        for (int i = 0; i < checkpoints.Length; i++) checkpoints[i] = StartAt + (length - StartAt) * (i + 1) / checkpoints.Length;

        // what needs a straight road is planned before the road is laid
        var planned = new Stretches();
        // Keeps the start, the finish and 12 m either side of each checkpoint clear before
        // anything is planned.
        planned.Add(0f, 50f);
        planned.Add(length - 15f, length + RunOut);
        foreach (float at in checkpoints) planned.Add(at - 12f, at + 12f);
        // Each planner adds its stretches to planned, so jumps choose first, bridges next and
        // learning kickers last. Changing the order changes who finds room.
        var jumps = PlanJumps(planned, length);
        var bridges = PlanBridges(planned, length);
        var learners = PlanLearnKickers(planned, length);
        var straights = new List<(float From, float To)>();
        foreach (var k in learners) straights.Add((k.Lip - k.RampLength - LearnRunUp, k.Lip + LearnLanding));
        foreach (var j in jumps) straights.Add((j.Lip - j.RampLength - JumpRunUp, j.Lip + j.Gap + 20f));
        foreach (var (from, to) in bridges) straights.Add((from - 10f, to + 10f));
        // Generate takes the first stretch that ends ahead of it, so an unsorted list would let
        // the path curve through a stretch it should run straight through.
        straights.Sort((a, b) => a.From.CompareTo(b.From));

        var path = CoursePath.Generate(_plan, length + RunOut, straights, _random);
        var heights = Heights(path, jumps, bridges, learners);
        var banks = Banks(path);
        var points = ControlPoints(path, heights, banks, straights);

        // lay the road through the points, then place everything by distance along it
        var sections = new List<TrackSection>();
        var draft = new TrackData { Width = R(_plan.Width), Points = points };
        var track = new LevelTrack(draft);
        // Turns a path distance into the nearest distance on the track. It reads the variable
        // track when called, so after each reassignment below it measures on the newest track.
        float Map(float s) => MathF.Round(track.ClosestDistance(At(path, heights, s), s, 40f), 2);

        // Three books of taken road: structures for bridges, ramps, embankments, hammers and the
        // finish; gates for the start and checkpoints; zones for crash zones and coin areas.
        // Keeping them apart lets each feature ask for a different distance from each kind.
        var structures = new Stretches();
        var gates = new Stretches();
        var zones = new Stretches();
        gates.Add(0f, StartAt + 20f);
        var finalCheckpoints = new CheckpointData[checkpoints.Length];
        for (int i = 0; i < checkpoints.Length; i++)
        {
            float at = Map(checkpoints[i]);
            finalCheckpoints[i] = new CheckpointData { At = at };
            gates.Add(at - 6f, at + 6f);
        }
        float finish = finalCheckpoints[^1].At;
        // Blocks the road from just before the finish to its end, so nothing that checks
        // structures lands there.
        structures.Add(finish - 5f, track.Length);

        foreach (var (from, to) in bridges)
        {
            float a = Map(from), b = Map(to);
            sections.Add(new TrackSection { From = a, To = b, Width = R(_plan.BridgeWidth), Edge = TrackEdge.Bridge, Surface = TrackSurface.Wood, Drop = _plan.BridgeDrop });
            // The road narrows and widens again over WidthBlend at each end, so that part is taken
            // too.
            structures.Add(a - LevelTrack.WidthBlend, b + LevelTrack.WidthBlend);
        }
        draft = draft with { Sections = [.. sections] };
        // The track is made from the draft it is given, so it has to be rebuilt whenever later
        // steps must see new sections, ramps or gaps.
        track = new LevelTrack(draft);

        var ramps = new List<RampData>();
        var gaps = new List<GapData>();
        var fallZones = new List<FallZoneData>();
        var autoStunts = new List<AutoStuntData>();
        var coins = new List<CoinLineData>();
        var resets = new List<ResetTriggerData> { new() { At = StartAt + 6f } };
        foreach (var jump in jumps) PlaceJump(track, Map(jump.Lip), jump, ramps, gaps, structures);
        draft = draft with { Ramps = [.. ramps], Gaps = [.. gaps] };
        track = new LevelTrack(draft);
        for (int g = 0; g < gaps.Count; g++)
        {
            var gap = gaps[g];
            // Can't be null as long as PlaceJump adds each gap together with a ramp ending exactly
            // where the gap begins.
            var ramp = JumpEstimate.KickerFor(draft, gap)!;
            // Reaches 1.5 m past both lips and lies 2 m above the gap's floor: a gap 14 deep gets
            // a zone at 12.
            fallZones.Add(new FallZoneData { From = R(gap.From - 1.5f), To = R(gap.To + 1.5f), Depth = R(gap.Depth - 2f) });
            // The jumps were sorted by lip, so the automatic stunts go to the first gaps the rider
            // meets.
            if (g < _plan.AutoStunts) autoStunts.Add(new AutoStuntData { From = R(ramp.From + 0.5f), To = ramp.To });
            coins.Add(new CoinLineData { From = R(ramp.To + 0.3f), To = R(gap.To + 1f), Spacing = 1.5f, Height = R(ramp.Height + 0.8f), Arc = 1.2f });
            // Puts a reset point 30 m before the ramp, leaving a run-up for another try. It is
            // left out when it would fall too near the start or inside an earlier gap.
            if (ramp.From - 30f > StartAt + 10f && track.GapAt(ramp.From - 30f) is null) resets.Add(new ResetTriggerData { At = R(ramp.From - 30f) });
        }
        foreach (var section in sections)
        {
            if (section.Edge != TrackEdge.Bridge) continue;
            // Much wider than the bridge, 18 m on either side, to catch a rider who leaves it
            // sideways.
            fallZones.Add(new FallZoneData { From = R(section.From + 1f), To = R(section.To - 1f), Depth = R(_plan.BridgeDrop - 2f), Width = R(_plan.BridgeWidth + 36f) });
            // Coins run up to 0.9 m off centre but stay at least 0.6 m inside the bridge's edge.
            coins.Add(new CoinLineData { From = R(section.From + 3f), To = R(section.To - 3f), Spacing = 3f, Offset = R(Side() * MathF.Min(0.9f, _plan.BridgeWidth * 0.5f - 0.6f)) });
        }

        // These have their stretch reserved from the planning, so they go in without a search, and
        // before the random features that must keep away from them.
        foreach (var kicker in learners) PlaceLearnKicker(track, Map(kicker.Lip), kicker, ramps, structures, coins);
        AddKickers(track, ramps, structures, gates, coins);
        AddEmbankments(track, sections, structures);
        AddIce(track, sections, structures);
        draft = draft with { Sections = [.. sections], Ramps = [.. ramps.OrderBy(r => r.From)] };
        track = new LevelTrack(draft);
        // Runs on the rebuilt track, so widths take in the sections just added. Coin lines come
        // last and fill what the crash zones, hammers and coin areas have left.
        var crashZones = AddCrashZones(track, structures, gates, zones, coins);
        var hammers = AddHammers(track, structures, gates, zones);
        var coinAreas = AddCoinAreas(track, structures, gates, zones);
        AddCoinLines(track, finalCheckpoints, structures, zones, coins);
        // Skips the last checkpoint, which is the finish.
        for (int i = 0; i + 1 < finalCheckpoints.Length; i++)
        {
            float at = finalCheckpoints[i].At + 4f;
            if (track.GapAt(at) is null) resets.Add(new ResetTriggerData { At = R(at) });
        }

        // The time limit is the riding time plus the spare seconds, rounded up to a multiple of
        // five: a finish at 620 m with speed 5.2 and 30 spare gives 149.2, so 150. Walls and the
        // outer drop are set only on this final copy of the draft.
        return new LevelData
        {
            Name = LevelNames.All[_index],
            Group = _plan.Group,
            TimeLimit = MathF.Ceiling((finish / _plan.AverageSpeed + _plan.SpareSeconds) / 5f) * 5f,
            Seed = 101 + _index * 37,
            Track = draft with { Edge = TrackEdge.Walls, WallHeight = _plan.Group == LevelGroup.Impossible ? 0.6f : 0.8f, Drop = 4f },
            Start = new StartData { At = StartAt, Height = 0.6f },
            Checkpoints = finalCheckpoints,
            Coins = [.. coins.OrderBy(c => c.From)],
            CoinAreas = coinAreas,
            CrashZones = crashZones,
            AutoStunts = [.. autoStunts],
            FallZones = [.. fallZones.OrderBy(f => f.From)],
            Hammers = hammers,
            ResetTriggers = [.. resets.OrderBy(r => r.At)],
            Scenery = new SceneryData { Trees = _plan.Trees, Rocks = 0.5f + 0.03f * _index, Fences = _plan.Group != LevelGroup.Impossible, Hills = _plan.Hills, Mountains = 12 },
        };
    }

    /// <summary>
    /// Tries up to 80 random spots for each jump and drops the jump if none is free, so a level can
    /// have fewer than planned.
    /// </summary>
    private List<PlannedJump> PlanJumps(Stretches planned, float length)
    {
        var jumps = new List<PlannedJump>();
        for (int n = 0; n < _plan.Jumps; n++)
        {
            for (int attempt = 0; attempt < 80; attempt++)
            {
                float rampLength = Range(5f, 6.5f);
                float gap = Range(_plan.GapMin, _plan.GapMax);
                float lip = Range(80f, length - 60f);
                // A lip at 400 with a 6 m ramp and a 4 m gap takes 349 to 426. That covers the
                // straight Design asks for, which ends 2 m earlier, so no two straights overlap.
                float from = lip - rampLength - JumpRunUp, to = lip + gap + 22f;
                if (!planned.IsFree(from, to, 0f)) continue;
                planned.Add(from, to);
                jumps.Add(new PlannedJump(lip, rampLength, Range(_plan.KickerHeightMin, _plan.KickerHeightMax), gap));
                break;
            }
        }
        jumps.Sort((a, b) => a.Lip.CompareTo(b.Lip));
        return jumps;
    }

    /// <summary>Spots for the learning kickers past the first stretch, each with its run-up and landing clear of the gates.</summary>
    private List<PlannedKicker> PlanLearnKickers(Stretches planned, float length)
    {
        var kickers = new List<PlannedKicker>();
        for (int n = 0; n < _plan.LearnKickers; n++)
        {
            bool placed = false;
            for (int attempt = 0; attempt < 200 && !placed; attempt++)
            {
                float lip = Range(100f, length - 60f);
                float from = lip - _plan.LearnKickerLength - LearnRunUp, to = lip + LearnLanding;
                if (!planned.IsFree(from, to, 0f)) continue;
                planned.Add(from, to);
                kickers.Add(new PlannedKicker(lip, _plan.LearnKickerLength, _plan.LearnKickerHeight));
                placed = true;
            }
            // Unlike a jump, a missing learning kicker stops the run, so such a level is never
            // written without one.
            if (!placed) throw new InvalidOperationException($"level {_index}: no room for a learning kicker");
        }
        kickers.Sort((a, b) => a.Lip.CompareTo(b.Lip));
        return kickers;
    }

    /// <summary>
    /// Works like PlanJumps, dropping a bridge that finds no room. The 14 m kept at each end covers
    /// the 10 m of straight approach that Design adds.
    /// </summary>
    private List<(float From, float To)> PlanBridges(Stretches planned, float length)
    {
        var bridges = new List<(float, float)>();
        for (int n = 0; n < _plan.Bridges; n++)
        {
            for (int attempt = 0; attempt < 80; attempt++)
            {
                float span = _plan.Group == LevelGroup.Hard ? Range(25f, 35f) : Range(30f, 55f);
                float from = Range(80f, length - 70f - span);
                // The padding is already in the range, so no further margin is asked for.
                if (!planned.IsFree(from - 14f, from + span + 14f, 0f)) continue;
                planned.Add(from - 14f, from + span + 14f);
                bridges.Add((from, from + span));
                break;
            }
        }
        bridges.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return bridges;
    }

    /// <summary>The kicker and, when the bike can clear one at all, the gap after it: shortened until the jump estimate clears it.</summary>
    private void PlaceJump(LevelTrack track, float lip, PlannedJump jump, List<RampData> ramps, List<GapData> gaps, Stretches structures)
    {
        var ramp = new RampData { From = R(lip - jump.RampLength), To = R(lip), Height = R(jump.Height) };
        float wanted = jump.Gap;
        // Shortens by 0.25 m at a time and takes the first length that clears, so the gap is the
        // longest one tried that the bike can make. From 4.1 the last try is 1.6.
        for (float gapLength = wanted; gapLength >= 1.5f; gapLength -= 0.25f)
        {
            var gap = new GapData { From = ramp.To, To = R(ramp.To + gapLength), Depth = _plan.GapDepth };
            // The trial holds this ramp and gap alone, so jumps placed before it don't affect the
            // estimate.
            var trial = new LevelTrack(track.Data with { Ramps = [ramp], Gaps = [gap] });
            if (!JumpEstimate.Clears(trial, ramp, gap)) continue;
            ramps.Add(ramp);
            gaps.Add(gap);
            // The margin before the ramp and after the landing keeps later features off the
            // approach and the touchdown.
            structures.Add(ramp.From - 10f, gap.To + 15f);
            return;
        }
        // too long to jump from here: it stays a kicker with road after it
        ramps.Add(ramp);
        structures.Add(ramp.From - 10f, ramp.To + 15f);
    }

    /// <summary>A learning kicker across the road with a coin arc over its flight; nothing else is put near it.</summary>
    private static void PlaceLearnKicker(LevelTrack track, float lip, PlannedKicker kicker, List<RampData> ramps, Stretches structures, List<CoinLineData> coins)
    {
        float from = lip - kicker.RampLength;
        // Measured at the narrower end, leaving 0.75 m of road on each side: a 10 m road gets a
        // kicker 8.5 m wide.
        float width = MathF.Min(track.WidthAt(from), track.WidthAt(lip)) - 1.5f;
        ramps.Add(new RampData { From = R(from), To = R(lip), Height = R(kicker.Height), Width = R(width) });
        structures.Add(from - LearnRunUp, lip + LearnLanding);
        coins.Add(new CoinLineData { From = R(lip + 0.5f), To = R(lip + 8.5f), Spacing = 1.5f, Height = R(kicker.Height + 0.9f), Arc = 1.2f });
    }

    /// <summary>
    /// Adds the ordinary kickers at random spots, skipping one after 60 failed tries. Ramps are
    /// appended out of order here, which is why Design sorts them afterwards.
    /// </summary>
    private void AddKickers(LevelTrack track, List<RampData> ramps, Stretches structures, Stretches gates, List<CoinLineData> coins)
    {
        for (int n = 0; n < _plan.Kickers; n++)
        {
            for (int attempt = 0; attempt < 60; attempt++)
            {
                float rampLength = _plan.Group == LevelGroup.Easy ? Range(4f, 5f) : Range(5f, 6f);
                float from = Range(40f, track.Length - 60f), to = from + rampLength;
                if (!structures.IsFree(from, to, 25f) || !gates.IsFree(from, to, 15f)) continue;
                float height = Range(_plan.RollerHeightMin, _plan.RollerHeightMax);
                float width = MathF.Min(track.WidthAt(from), track.WidthAt(to)) - 1.5f;
                ramps.Add(new RampData { From = R(from), To = R(to), Height = R(height), Width = R(width) });
                // Takes 12 m past the lip, which covers the coin arc that ends 6.5 m past it.
                structures.Add(from - 5f, to + 12f);
                coins.Add(new CoinLineData { From = R(to + 0.5f), To = R(to + 6.5f), Spacing = 1.5f, Height = R(height + 0.7f), Arc = 0.8f });
                break;
            }
        }
    }

    /// <summary>
    /// Gives stretches of road an open edge with a drop of 3 to 5 m. They count as structures, so
    /// crash zones, hammers and coins placed later stay off them.
    /// </summary>
    private void AddEmbankments(LevelTrack track, List<TrackSection> sections, Stretches structures)
    {
        for (int n = 0; n < _plan.Embankments; n++)
        {
            for (int attempt = 0; attempt < 60; attempt++)
            {
                float span = Range(30f, 60f);
                float from = Range(60f, track.Length - 60f - span);
                if (!structures.IsFree(from, from + span, 12f)) continue;
                sections.Add(new TrackSection { From = R(from), To = R(from + span), Edge = TrackEdge.Open, Drop = R(Range(3f, 5f)) });
                structures.Add(from - 2f, from + span + 2f);
                break;
            }
        }
    }

    /// <summary>
    /// Must run after the embankments to avoid them. Ice is not added to structures, so crash zones
    /// and coins may still lie on it.
    /// </summary>
    private void AddIce(LevelTrack track, List<TrackSection> sections, Stretches structures)
    {
        for (int n = 0; n < _plan.IceSections; n++)
        {
            for (int attempt = 0; attempt < 60; attempt++)
            {
                float span = Range(30f, 70f);
                float from = Range(60f, track.Length - 60f - span);
                if (!structures.IsFree(from, from + span, 8f)) continue;
                sections.Add(new TrackSection { From = R(from), To = R(from + span), Surface = TrackSurface.Ice });
                break;
            }
        }
    }

    /// <summary>Crash zones along one side of the road, clear of the riding line, each with a coin line between it and the line.</summary>
    private CrashZoneData[] AddCrashZones(LevelTrack track, Stretches structures, Stretches gates, Stretches zones, List<CoinLineData> coins)
    {
        var result = new List<CrashZoneData>();
        for (int n = 0; n < _plan.CrashZones; n++)
        {
            for (int attempt = 0; attempt < 80; attempt++)
            {
                float span = _plan.Group == LevelGroup.Easy ? Range(8f, 12f) : Range(10f, 25f);
                float from = Range(40f, track.Length - 40f - span), to = from + span;
                if (!structures.IsFree(from, to, 6f) || !gates.IsFree(from, to, 6f) || !zones.IsFree(from, to, 4f)) continue;
                // Half the narrowest of three widths, at both ends and the middle, since the road
                // may narrow within the span.
                float half = MathF.Min(MathF.Min(track.WidthAt(from), track.WidthAt(to)), track.WidthAt((from + to) * 0.5f)) * 0.5f;
                // Distance from the centre-line to the zone's near edge; the clearance is the
                // least it can be.
                float inner = _plan.CrashClearance + Range(0f, 0.4f);
                // Leaves 0.3 m to the road's edge. With half 2.75 and inner 1.3 the width is 1.15
                // even if the plan allows 2.4, and the zone's centre lies at 1.875.
                float width = MathF.Min(_plan.CrashZoneWidth, half - 0.3f - inner);
                // A sliver this thin is not worth placing, so another spot is tried.
                if (width < 0.7f) continue;
                float side = Side();
                var zone = new CrashZoneData { From = R(from), To = R(to), Offset = R(side * (inner + width * 0.5f)), Width = R(width) };
                result.Add(zone);
                zones.Add(from, to);
                // Coins lie 0.55 m inside the zone's near edge but no closer than 0.6 m to the
                // centre: inner 1.3 gives 0.75, inner 1.1 gives 0.6.
                coins.Add(new CoinLineData { From = R(from + 1f), To = R(to - 1f), Spacing = 2.5f, Offset = R(side * MathF.Max(0.6f, inner - 0.55f)) });
                break;
            }
        }
        return [.. result.OrderBy(z => z.From)];
    }

    /// <summary>
    /// A hammer is a single point, so the same distance is passed as both ends of the range. The 8
    /// m added on each side keep coin areas, coin lines and the next hammer away.
    /// </summary>
    private HammerData[] AddHammers(LevelTrack track, Stretches structures, Stretches gates, Stretches zones)
    {
        var result = new List<HammerData>();
        for (int n = 0; n < _plan.Hammers; n++)
        {
            for (int attempt = 0; attempt < 80; attempt++)
            {
                float at = Range(80f, track.Length - 60f);
                if (!structures.IsFree(at, at, 30f) || !gates.IsFree(at, at, 20f) || !zones.IsFree(at, at, 10f)) continue;
                result.Add(new HammerData { At = R(at), Swing = R(Range(48f, 60f)), Period = R(Range(2.4f, 3.2f)), Phase = R(Range(0f, 1f)) });
                structures.Add(at - 8f, at + 8f);
                break;
            }
        }
        return [.. result.OrderBy(h => h.At)];
    }

    /// <summary>
    /// Coin areas are added to zones, so they keep off one another and the coin lines that follow
    /// keep off them. Each holds 8 to 12 coins.
    /// </summary>
    private CoinAreaData[] AddCoinAreas(LevelTrack track, Stretches structures, Stretches gates, Stretches zones)
    {
        var result = new List<CoinAreaData>();
        for (int n = 0; n < _plan.CoinAreas; n++)
        {
            for (int attempt = 0; attempt < 60; attempt++)
            {
                float span = Range(18f, 28f);
                float from = Range(40f, track.Length - 40f - span);
                if (!structures.IsFree(from, from + span, 5f) || !gates.IsFree(from, from + span, 5f) || !zones.IsFree(from, from + span, 3f)) continue;
                result.Add(new CoinAreaData { From = R(from), To = R(from + span), Count = 8 + _random.Next(5), Offset = R(Range(-0.8f, 0.8f)) });
                zones.Add(from, from + span);
                break;
            }
        }
        return [.. result.OrderBy(a => a.From)];
    }

    /// <summary>A line of coins in each stretch between gates, on the riding line in the easy groups and off it further up.</summary>
    private void AddCoinLines(LevelTrack track, CheckpointData[] checkpoints, Stretches structures, Stretches zones, List<CoinLineData> coins)
    {
        // End of the last gate's clear space; each round moves it 10 m past the checkpoint.
        float previous = StartAt + 15f;
        foreach (var checkpoint in checkpoints)
        {
            float room = checkpoint.At - 10f - previous;
            int count = 8 + _random.Next(5);
            // Eight to twelve coins 3 m apart span 21 to 33 m, as there is one space fewer than
            // there are coins.
            float span = (count - 1) * 3f;
            // When the stretch is too short for the line the loop never runs, and the stretch goes
            // without one.
            for (int attempt = 0; attempt < 40 && room > span; attempt++)
            {
                float from = previous + Range(0f, room - span);
                if (!structures.IsFree(from, from + span, 3f) || !zones.IsFree(from, from + span, 2f)) continue;
                float offset = _plan.Group is LevelGroup.Easy or LevelGroup.Medium ? 0f : Side() * Range(0.5f, 1.2f);
                coins.Add(new CoinLineData { From = R(from), To = R(from + span), Spacing = 3f, Offset = R(offset) });
                break;
            }
            previous = checkpoint.At + 10f;
        }
    }

    /// <summary>Heights along the path: a descent whose gradient changes every stretch, steeper into jumps and their landings
    /// and beyond a learning kicker's lip, gentle over bridges.</summary>
    private float[] Heights(CoursePath path, List<PlannedJump> jumps, List<(float From, float To)> bridges, List<PlannedKicker> learners)
    {
        // One gradient per path point, as metres of fall per metre, so a larger grade means
        // steeper downhill.
        int n = path.Points.Count;
        var grade = new float[n];
        float current = Range(_plan.GradeMin, _plan.GradeMax);
        float change = Range(60f, 120f);
        for (int m = 0; m < n; m++)
        {
            if (m >= change)
            {
                current = Range(_plan.GradeMin, _plan.GradeMax);
                change = m + Range(60f, 120f);
            }
            // Keeps the first 25 m nearly flat for the start, whatever gradient was drawn.
            grade[m] = m < 25 ? 0.02f : current;
        }
        // Overwrites the drawn gradients. Bridges are written last, so their gentle slope wins
        // wherever stretches meet.
        foreach (var j in jumps)
        {
            for (int m = (int)(j.Lip - j.RampLength - JumpRunUp); m <= (int)(j.Lip + j.Gap + 14f); m++)
            {
                if (m < 0 || m >= n) continue;
                // Falling 0.1 steeper beyond the lip makes the road drop away under the flying
                // bike.
                grade[m] = m <= j.Lip ? _plan.RunUpGrade : _plan.RunUpGrade + 0.1f;
            }
        }
        foreach (var k in learners)
        {
            for (int m = (int)k.Lip; m <= (int)(k.Lip + LandingLength); m++)
            {
                if (m >= 0 && m < n) grade[m] = _plan.LandingGrade;
            }
        }
        foreach (var (from, to) in bridges)
        {
            for (int m = (int)from - 5; m <= (int)to + 5; m++)
            {
                if (m >= 0 && m < n) grade[m] = 0.03f;
            }
        }
        var heights = new float[n];
        // Each step falls by the average gradient of up to 13 metres round it, so slopes change
        // without a kink. At a learning kicker's lip between 0.06 and 0.2, six old values and
        // seven new give about 0.135. The first height stays 0.
        for (int m = 1; m < n; m++)
        {
            float sum = 0f;
            int count = 0;
            // The window is cut short at both ends of the road, so the sum is divided by the
            // values really taken.
            for (int k = Math.Max(0, m - 6); k <= Math.Min(n - 1, m + 6); k++)
            {
                sum += grade[k];
                count++;
            }
            heights[m] = heights[m - 1] - sum / count;
        }
        return heights;
    }

    /// <summary>Banking from the path's curvature (outer edge raised, more in tighter bends), eased in and out.</summary>
    private float[] Banks(CoursePath path)
    {
        int n = path.Points.Count;
        var raw = new float[n];
        for (int m = 0; m < n; m++)
        {
            // Curvature is one over the radius, so radius 130 gives 5 degrees. Straights have zero
            // curvature and a sign of zero, hence no bank.
            float k = path.Curvature[m];
            // turning right (positive curvature) raises the left edge: a negative angle
            raw[m] = -MathF.Sign(k) * MathF.Min(_plan.MaxBank, 650f * MathF.Abs(k));
        }
        var banks = new float[n];
        for (int m = 0; m < n; m++)
        {
            float sum = 0f;
            int count = 0;
            // Averages 21 metres, so banking starts up to 10 m before a bend and fades out as far
            // after it.
            for (int k = Math.Max(0, m - 10); k <= Math.Min(n - 1, m + 10); k++)
            {
                sum += raw[k];
                count++;
            }
            banks[m] = sum / count;
        }
        return banks;
    }

    /// <summary>Points of the centre-line: closer together where the road bends tightly or a jump needs its exact shape.</summary>
    private TrackPoint[] ControlPoints(CoursePath path, float[] heights, float[] banks, List<(float From, float To)> straights)
    {
        // Radius 60 is held to 12 m, 34 gives about 9.7 and 26 about 7.4.
        float spacing = Math.Clamp(_plan.TurnRadius / 3.5f, 6f, 12f);
        var points = new List<TrackPoint>();
        float s = 0f, last = 0f;
        while (s < path.Length)
        {
            points.Add(Point(path, heights, banks, s));
            last = s;
            bool fine = false;
            foreach (var (from, to) in straights)
            {
                // Starts 5 m early and ends 5 m late, so the finer 4 m spacing also covers the way
                // in and out of each straight.
                if (s >= from - 5f && s <= to + 5f) fine = true;
            }
            s += fine ? 4f : spacing;
        }
        // the last point ends the road; one just before it would leave a stub the curve kinks round
        if (points.Count > 2 && path.Length - last < 3f) points.RemoveAt(points.Count - 1);
        // The loop stops short of the full length, so the exact end is added here.
        points.Add(Point(path, heights, banks, path.Length));
        return [.. points];
    }

    /// <summary>
    /// Takes the bank of the nearest whole metre, while the position is interpolated by At.
    /// </summary>
    private static TrackPoint Point(CoursePath path, float[] heights, float[] banks, float s)
    {
        var p = At(path, heights, s);
        int m = Math.Clamp((int)MathF.Round(s), 0, banks.Length - 1);
        return new TrackPoint { X = R(p.X), Y = R(p.Y), Z = R(p.Z), Bank = R(banks[m]) };
    }

    /// <summary>
    /// Joins the flat path and the heights into a 3D point. There is one height for each path
    /// point, so the same distance serves both.
    /// </summary>
    private static Vector3 At(CoursePath path, float[] heights, float s)
    {
        var xz = path.At(s);
        s = Math.Clamp(s, 0f, heights.Length - 1);
        // Stops at the last but one index so that i + 1 exists; at the very end the fraction
        // becomes 1 and gives the last height.
        int i = Math.Min(heights.Length - 2, (int)s);
        float y = heights[i] + (heights[i + 1] - heights[i]) * (s - i);
        return new Vector3(xz.X, y, xz.Y);
    }

    /// <summary>
    /// Takes one draw from the shared stream, so even a rejected attempt moves later draws along.
    /// </summary>
    private float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    private float Side() => _random.Next(2) == 0 ? -1f : 1f;

    /// <summary>
    /// Two decimals, or centimetres for distances. Rounding both a ramp's end and its gap's start
    /// from the same value keeps them equal.
    /// </summary>
    private static float R(float value) => MathF.Round(value, 2);
}
