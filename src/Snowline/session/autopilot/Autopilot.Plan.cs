using Snowline.Levels;
using Snowline.Levels.Data;

namespace Snowline.Session;

/// <summary>Planning the ride once, when the pilot starts: the line across the road and the speeds along it.</summary>
public sealed partial class Autopilot
{
    /// <summary>Uses the level file's road when the scene's gates stand where that file puts them.</summary>
    private void FindRoad(Gameplay session)
    {
        if (!session.IsLevelMode)
        {
            FindFreeRideRoad();
            return;
        }
        var record = session.CurrentLevelRecord;
        if (record?.checkPoints is null) return;
        LoadedLevel loaded;
        try
        {
            loaded = LevelLoader.Load(session.currentLevel);
        }
        catch (LevelFileException)
        {
            return;
        }
        var gates = record.checkPoints.transform;
        var data = loaded.Data;
        if (gates.childCount != data.Checkpoints.Length || gates.childCount == 0) return;
        for (int i = 0; i < gates.childCount; i++)
        {
            var expected = loaded.Track.PositionAt(data.Checkpoints[i].At);
            if (Vector3.Distance(expected, gates.GetChild(i).position) > 2f) return;
        }
        track = loaded.Track;
        level = data;
    }

    /// <summary>The free ride has no gates to check the road against: its file's road is the one ridden.</summary>
    private void FindFreeRideRoad()
    {
        try
        {
            var loaded = LevelLoader.LoadFreeRide();
            track = loaded.Track;
            level = loaded.Data;
        }
        catch (LevelFileException)
        {
        }
    }

    private void Plan()
    {
        if (track is not null) PlanAlongRoad(track);
        else PlanThroughGates();
        PlanSpeeds();
    }

    private void PlanAlongRoad(LevelTrack road)
    {
        followsRoad = true;
        _closed = road.Closed;
        _routeLength = road.Length;
        Allocate((int)MathF.Ceiling(road.Length / RouteSpacing) + 1);
        for (int i = 0; i < _pointCount; i++)
        {
            var pose = road.Sample(MathF.Min(i * RouteSpacing, road.Length));
            _points[i] = pose.Position;
            _rights[i] = pose.Right;
        }
        if (level is not null) PlanAroundHazards(road, level);
    }

    /// <summary>
    /// Without a road: a smooth curve from the bike's start through every gate in order, leaving each along the way the
    /// gate faces (gates stand across the road), and on past the finish.
    /// </summary>
    private void PlanThroughGates()
    {
        followsRoad = false;
        _closed = false;
        var record = _session?.CurrentLevelRecord;
        var start = record?.startingLocation ?? _session?.Bike?.transform;
        var gates = record?.checkPoints?.transform;
        int count = (start is not null ? 1 : 0) + (gates?.childCount ?? 0);
        if (count < 2)
        {
            Allocate(0);
            return;
        }
        var corners = new Vector3[count + 1];
        var headings = new Vector3[count + 1];
        int n = 0;
        if (start is not null) Corner(corners, headings, ref n, start);
        for (int i = 0; gates is not null && i < gates.childCount; i++) Corner(corners, headings, ref n, gates.GetChild(i));
        corners[n] = corners[n - 1] + headings[n - 1] * 30f;
        headings[n] = headings[n - 1];
        n++;

        // sample each stretch finely, then lay the route's points a metre apart along it
        var line = new List<Vector3>(256);
        for (int k = 0; k + 1 < n; k++)
        {
            float span = Vector3.Distance(corners[k], corners[k + 1]);
            int steps = Math.Max(2, (int)MathF.Ceiling(span / 0.5f));
            for (int j = 0; j < steps; j++)
                line.Add(Hermite(corners[k], headings[k] * span, corners[k + 1], headings[k + 1] * span, (float)j / steps));
        }
        line.Add(corners[n - 1]);

        float total = 0f;
        for (int i = 1; i < line.Count; i++) total += Vector3.Distance(line[i - 1], line[i]);
        _routeLength = total;
        Allocate((int)MathF.Ceiling(total / RouteSpacing) + 1);
        int at = 1;
        float walked = 0f, piece = Vector3.Distance(line[0], line[1]);
        for (int i = 0; i < _pointCount; i++)
        {
            float s = MathF.Min(i * RouteSpacing, total);
            while (s > walked + piece && at < line.Count - 1)
            {
                walked += piece;
                at++;
                piece = Vector3.Distance(line[at - 1], line[at]);
            }
            float f = piece > 1e-5f ? Math.Clamp((s - walked) / piece, 0f, 1f) : 0f;
            _points[i] = Vector3.Lerp(line[at - 1], line[at], f);
            var side = Vector3.Cross(Vector3.UnitY, line[at] - line[at - 1]);
            _rights[i] = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : Vector3.UnitX;
        }
    }

    private static void Corner(Vector3[] corners, Vector3[] headings, ref int n, Transform where)
    {
        var forward = where.forward;
        forward.Y = 0f;
        corners[n] = where.position;
        headings[n] = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        n++;
    }

    private static Vector3 Hermite(Vector3 p0, Vector3 m0, Vector3 p1, Vector3 m1, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return p0 * (2f * t3 - 3f * t2 + 1f) + m0 * (t3 - 2f * t2 + t) + p1 * (-2f * t3 + 3f * t2) + m1 * (t3 - t2);
    }

    /// <summary>
    /// Where to ride across the road and how fast at least: clear of crash zones, onto each jump's kicker, and fast
    /// enough at its lip to land past the gap.
    /// </summary>
    private void PlanAroundHazards(LevelTrack road, LevelData data)
    {
        foreach (var zone in data.CrashZones)
        {
            float lateral = ClearOf(zone, road.WidthAt((zone.From + zone.To) * 0.5f));
            SetOffset(zone.From - 12f, zone.To + 4f, lateral, 10f);
        }
        foreach (var gap in road.Data.Gaps)
        {
            var kicker = JumpEstimate.KickerFor(road.Data, gap);
            float foot = kicker?.From ?? gap.From;
            float lip = kicker?.To ?? gap.From;
            float needed = kicker is not null ? JumpSpeed(road, kicker, gap) : 9f;
            float floor = needed * JumpMargin, cap = MathF.Max(floor + 3f, MaximumSpeed);
            var flip = FlipZoneAt(data, lip);
            if (flip is not null && kicker is not null)
            {
                // A back flip needs about a second in the air to come round: leave the lip fast enough for that,
                // but not so fast that the bike sails on flat and long.
                floor = MathF.Max(floor, SpeedForFlight(road, kicker, FlipFlightSeconds));
                cap = MathF.Max(floor + 1.5f, SpeedForFlight(road, kicker, FlipFlightSeconds + 0.35f));
                for (int i = Index(foot - 1f); i <= Index(lip + 1f); i++) _flipKickers[i] = true;
            }
            for (int i = Index(foot - RunUp); i <= Index(lip); i++)
            {
                _floors[i] = MathF.Max(_floors[i], floor);
                _caps[i] = MathF.Min(_caps[i], cap);
            }
            // the booster may help on the run-up, but not on the kicker itself
            for (int i = Index(foot - RunUp); i <= Index(foot - 2f); i++) _jumpSpeeds[i] = MathF.Max(_jumpSpeeds[i], floor);
            // straight through the flight and the landing
            for (int i = Index(lip); i <= Index(gap.To + 15f); i++) _floors[i] = MathF.Max(_floors[i], MathF.Min(needed, 6f));
            if (kicker is not null) SetOffset(foot - 25f, gap.To + 10f, kicker.Offset, 15f);
        }
    }

    /// <summary>The least lip speed (m/s) at which a jump off <paramref name="kicker"/> stays in the air <paramref name="seconds"/>.</summary>
    private static float SpeedForFlight(LevelTrack road, RampData kicker, float seconds)
    {
        float low = 3f, high = 16f;
        if (FlightSeconds(road, kicker, high) < seconds) return high;
        for (int k = 0; k < 14; k++)
        {
            float middle = (low + high) * 0.5f;
            if (FlightSeconds(road, kicker, middle) >= seconds) high = middle;
            else low = middle;
        }
        return high;
    }

    /// <summary>Seconds a point leaving <paramref name="kicker"/>'s lip at <paramref name="speed"/> m/s flies before it meets the road.</summary>
    private static float FlightSeconds(LevelTrack road, RampData kicker, float speed)
    {
        const float dt = 0.01f;
        var lip = road.Sample(kicker.To);
        float angle = RampMesher.LipAngle(kicker) * Mathf.Deg2Rad;
        var velocity = (lip.Forward * MathF.Cos(angle) + lip.Up * MathF.Sin(angle)) * speed;
        var position = lip.Point(kicker.Offset, kicker.Height);
        float s = kicker.To, t = 0f;
        for (int step = 0; step < 400; step++)
        {
            velocity.Y -= Gravity * dt;
            position += velocity * dt;
            t += dt;
            s = road.ClosestDistance(position, s, 15f);
            if (position.Y <= road.PositionAt(s).Y && road.GapAt(s) is null) return t;
        }
        return t;
    }

    private static AutoStuntData? FlipZoneAt(LevelData data, float lip)
    {
        foreach (var zone in data.AutoStunts)
            if (MathF.Abs(zone.To - lip) < 1f) return zone;
        return null;
    }

    /// <summary>The least lip speed (m/s) at which the jump off <paramref name="kicker"/> lands past <paramref name="gap"/>.</summary>
    private static float JumpSpeed(LevelTrack road, RampData kicker, GapData gap)
    {
        float low = 2f, high = 20f;
        if (JumpEstimate.LandingDistance(road, kicker, gap, high) < gap.To + JumpEstimate.Wheelbase) return high;
        for (int k = 0; k < 18; k++)
        {
            float middle = (low + high) * 0.5f;
            if (JumpEstimate.LandingDistance(road, kicker, gap, middle) >= gap.To + JumpEstimate.Wheelbase + 1f) high = middle;
            else low = middle;
        }
        return high;
    }

    /// <summary>The line across a road <paramref name="roadWidth"/> wide on the roomier side of a crash zone, metres right of the centre.</summary>
    internal static float ClearOf(CrashZoneData zone, float roadWidth)
    {
        float half = roadWidth * 0.5f - 0.9f;
        float zoneLeft = zone.Offset - zone.Width * 0.5f, zoneRight = zone.Offset + zone.Width * 0.5f;
        float roomLeft = zoneLeft + half, roomRight = half - zoneRight;
        // midway through the room on that side, at least 0.8 m clear of the zone, but never off the road
        return roomRight >= roomLeft
            ? MathF.Min(MathF.Max((zoneRight + half) * 0.5f, zoneRight + 0.8f), half)
            : MathF.Max(MathF.Min((zoneLeft - half) * 0.5f, zoneLeft - 0.8f), -half);
    }

    /// <summary>Rides <paramref name="lateral"/> metres right of the centre from <paramref name="from"/> to
    /// <paramref name="to"/>, easing over to it across <paramref name="blend"/> metres either side.</summary>
    private void SetOffset(float from, float to, float lateral, float blend)
    {
        for (int i = Index(from - blend); i <= Index(to + blend); i++)
        {
            float s = i * RouteSpacing;
            float weight = s < from ? 1f - (from - s) / blend : s > to ? 1f - (s - to) / blend : 1f;
            weight = Math.Clamp(weight, 0f, 1f);
            weight = weight * weight * (3f - 2f * weight);
            if (MathF.Abs(lateral * weight) > MathF.Abs(_offsets[i])) _offsets[i] = lateral * weight;
        }
    }

    /// <summary>Speed limits from the bends (what the tyres hold), eased backwards so the bike slows before each bend.</summary>
    private void PlanSpeeds()
    {
        int n = _pointCount;
        for (int i = 0; i < n; i++)
        {
            float curvature = Curvature(i);
            float limit = curvature > 1e-4f ? MathF.Sqrt(CorneringGrip / curvature) : MaximumSpeed;
            _limits[i] = Math.Clamp(MathF.Min(limit, _caps[i]), MinimumSpeed, MathF.Max(MaximumSpeed, _caps[i]));
        }
        for (int i = n - 2; i >= 0; i--)
        {
            float next = _limits[i + 1];
            float drop = _points[i].Y - _points[i + 1].Y;
            float braking = MathF.Max(LeastPlannedBraking, PlannedBraking - Gravity * drop / RouteSpacing);
            _limits[i] = MathF.Min(_limits[i], MathF.Sqrt(next * next + 2f * braking * RouteSpacing));
        }
        for (int i = 0; i < n; i++) _limits[i] = MathF.Max(_limits[i], _floors[i]);
    }

    /// <summary>Turn of the planned line per metre around point <paramref name="i"/>, from the headings 4 m either side.</summary>
    private float Curvature(int i)
    {
        const int reach = 4;
        var a = OffsetPoint(i - reach);
        var b = OffsetPoint(i);
        var c = OffsetPoint(i + reach);
        var first = new Vector2(b.X - a.X, b.Z - a.Z);
        var second = new Vector2(c.X - b.X, c.Z - b.Z);
        float lengths = first.Length() * second.Length();
        if (lengths < 1e-6f) return 0f;
        float turn = MathF.Atan2(first.X * second.Y - first.Y * second.X, Vector2.Dot(first, second));
        return MathF.Abs(turn) / (reach * RouteSpacing);
    }
}
