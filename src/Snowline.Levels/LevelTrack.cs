using Snowline.Levels.Data;

namespace Snowline.Levels;

/// <summary>
/// The road's centre-line, sampled by distance: a centripetal Catmull-Rom curve through the control points (it never
/// loops or overshoots between unevenly spaced points), tabulated every half metre so that a lookup is a binary search
/// and a blend. Gives the point, direction, right, up, width, edge and surface at any distance, and the distance of the
/// road point nearest to a position. The builder lays the road along it; the autopilot steers along it.
/// </summary>
public sealed class LevelTrack
{
    /// <summary>Spacing of the tabulated points along the curve, in metres.</summary>
    public const float SampleSpacing = 0.5f;

    /// <summary>Metres over which a section's width blends in and out either side of it.</summary>
    public const float WidthBlend = 6f;

    private readonly Vector3[] _points;
    private readonly Vector3[] _tangents;
    private readonly float[] _distances;
    private readonly float[] _banks;

    public LevelTrack(TrackData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        Closed = data.Closed;
        var control = data.Points;
        if (control.Length < 2) throw new ArgumentException("a track needs at least two points", nameof(data));

        var points = new List<Vector3>(control.Length * 24);
        var banks = new List<float>(control.Length * 24);
        int segments = Closed ? control.Length : control.Length - 1;
        for (int i = 0; i < segments; i++)
        {
            var p0 = ControlPoint(control, i - 1);
            var p1 = ControlPoint(control, i);
            var p2 = ControlPoint(control, i + 1);
            var p3 = ControlPoint(control, i + 2);
            float b1 = control[i].Bank, b2 = control[(i + 1) % control.Length].Bank;
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(p1, p2) / SampleSpacing));
            for (int k = 0; k < steps; k++)
            {
                float u = (float)k / steps;
                points.Add(CatmullRom(p0, p1, p2, p3, u));
                banks.Add(b1 + (b2 - b1) * u * u * (3f - 2f * u));
            }
        }
        points.Add(Closed ? control[0].Position : control[^1].Position);
        banks.Add(Closed ? control[0].Bank : control[^1].Bank);

        _points = [.. points];
        _banks = [.. banks];
        _distances = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        Length = _distances[^1];

        _tangents = new Vector3[_points.Length];
        for (int i = 0; i < _points.Length; i++)
        {
            Vector3 before, after;
            if (Closed)
            {
                // the first and last tabulated points are the same place; step over the seam
                before = i > 0 ? _points[i - 1] : _points[^2];
                after = i < _points.Length - 1 ? _points[i + 1] : _points[1];
            }
            else
            {
                before = _points[Math.Max(0, i - 1)];
                after = _points[Math.Min(_points.Length - 1, i + 1)];
            }
            var chord = after - before;
            _tangents[i] = chord.LengthSquared() > 1e-12f ? Vector3.Normalize(chord) : (i > 0 ? _tangents[i - 1] : Vector3.UnitZ);
        }
    }

    public TrackData Data { get; }

    /// <summary>Length of the centre-line in metres (for a circuit, once round).</summary>
    public float Length { get; }

    /// <summary>The road is a circuit: distances wrap round.</summary>
    public bool Closed { get; }

    /// <summary>The tabulated centre-line points, for meshing and projection.</summary>
    public int SampleCount => _points.Length;

    /// <summary>A distance brought onto the road: wrapped round a circuit, clamped to the ends otherwise.</summary>
    public float Wrap(float s)
    {
        if (!Closed) return Math.Clamp(s, 0f, Length);
        s %= Length;
        return s < 0f ? s + Length : s;
    }

    /// <summary>The road at distance <paramref name="s"/>.</summary>
    public TrackPose Sample(float s)
    {
        s = Wrap(s);
        int i = IndexAt(s);
        float span = _distances[i + 1] - _distances[i];
        float f = span > 1e-6f ? (s - _distances[i]) / span : 0f;
        var position = Vector3.Lerp(_points[i], _points[i + 1], f);
        var forward = Vector3.Lerp(_tangents[i], _tangents[i + 1], f);
        forward = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : _tangents[i];
        float bank = _banks[i] + (_banks[i + 1] - _banks[i]) * f;

        var side = Vector3.Cross(Vector3.UnitY, forward);
        var right = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Vector3.UnitX;
        var up = Vector3.Cross(forward, right);
        if (bank != 0f)
        {
            // roll about the direction of travel: a positive angle lifts the right edge
            float radians = bank * (MathF.PI / 180f);
            float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
            var rolledRight = right * cos + up * sin;
            up = up * cos - right * sin;
            right = rolledRight;
        }
        return new TrackPose(s, position, forward, right, up, WidthAt(s), bank);
    }

    public Vector3 PositionAt(float s) => Sample(s).Position;

    /// <summary>Road width at <paramref name="s"/>: the track's width, blended toward each section's own over <see cref="WidthBlend"/> metres.</summary>
    public float WidthAt(float s)
    {
        float width = Data.Width;
        foreach (var section in Data.Sections)
        {
            if (section.Width is not { } target) continue;
            float weight = SectionWeight(section, s);
            if (weight > 0f) width += (target - width) * weight;
        }
        return width;
    }

    public TrackEdge EdgeAt(float s) => SectionAt(s, static x => x.Edge.HasValue)?.Edge ?? Data.Edge;

    public TrackSurface SurfaceAt(float s) => SectionAt(s, static x => x.Surface.HasValue)?.Surface ?? Data.Surface;

    /// <summary>How far the ground lies under the road beside or below it at <paramref name="s"/>.</summary>
    public float DropAt(float s)
    {
        return SectionAt(s, static x => x.Drop.HasValue)?.Drop ?? Data.Drop;
    }

    /// <summary>The gap under <paramref name="s"/>, or null where there is road.</summary>
    public GapData? GapAt(float s)
    {
        foreach (var gap in Data.Gaps)
        {
            if (s > gap.From && s < gap.To) return gap;
        }
        return null;
    }

    /// <summary>The distance of the centre-line point nearest to <paramref name="point"/> (a scan of the whole road).</summary>
    public float ClosestDistance(Vector3 point) => ClosestDistance(point, 0f, float.PositiveInfinity);

    /// <summary>
    /// The distance of the centre-line point nearest to <paramref name="point"/>, looking only within
    /// <paramref name="window"/> metres of <paramref name="near"/> (cheap enough to call every frame with a small window).
    /// </summary>
    public float ClosestDistance(Vector3 point, float near, float window)
    {
        int first = 0, last = _points.Length - 2;
        if (!float.IsPositiveInfinity(window) && !Closed)
        {
            first = IndexAt(Math.Clamp(near - window, 0f, Length));
            last = IndexAt(Math.Clamp(near + window, 0f, Length));
        }
        float best = float.MaxValue, bestS = 0f;
        for (int i = first; i <= last; i++)
        {
            if (Closed && !float.IsPositiveInfinity(window) && MathF.Abs(WrappedDelta(_distances[i], near)) > window) continue;
            var a = _points[i];
            var ab = _points[i + 1] - a;
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared > 1e-12f ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
            float d = Vector3.DistanceSquared(point, a + ab * t);
            if (d < best)
            {
                best = d;
                bestS = _distances[i] + (_distances[i + 1] - _distances[i]) * t;
            }
        }
        return bestS;
    }

    /// <summary>The signed difference b − a along the road, the short way round a circuit.</summary>
    public float WrappedDelta(float a, float b)
    {
        float d = b - a;
        if (!Closed) return d;
        d %= Length;
        if (d > Length * 0.5f) d -= Length;
        else if (d < -Length * 0.5f) d += Length;
        return d;
    }

    private static float SectionWeight(TrackSection section, float s)
    {
        if (s >= section.From && s <= section.To) return 1f;
        float outside = s < section.From ? section.From - s : s - section.To;
        if (outside >= WidthBlend) return 0f;
        float t = 1f - outside / WidthBlend;
        return t * t * (3f - 2f * t);
    }

    private TrackSection? SectionAt(float s, Func<TrackSection, bool> applies)
    {
        foreach (var section in Data.Sections)
        {
            if (s >= section.From && s < section.To && applies(section)) return section;
        }
        return null;
    }

    private int IndexAt(float s)
    {
        int lo = 0, hi = _distances.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_distances[mid] <= s) lo = mid;
            else hi = mid;
        }
        return Math.Min(lo, _distances.Length - 2);
    }

    private Vector3 ControlPoint(TrackPoint[] control, int index)
    {
        int n = control.Length;
        if (Closed) return control[((index % n) + n) % n].Position;
        if (index < 0) return 2f * control[0].Position - control[1].Position;
        if (index >= n) return 2f * control[n - 1].Position - control[n - 2].Position;
        return control[index].Position;
    }

    /// <summary>Centripetal Catmull-Rom between p1 and p2 at fraction u (Barry and Goldman's form, α = ½).</summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        const float Floor = 1e-4f;
        float t0 = 0f;
        float t1 = t0 + MathF.Max(Floor, MathF.Sqrt(Vector3.Distance(p0, p1)));
        float t2 = t1 + MathF.Max(Floor, MathF.Sqrt(Vector3.Distance(p1, p2)));
        float t3 = t2 + MathF.Max(Floor, MathF.Sqrt(Vector3.Distance(p2, p3)));
        float t = t1 + (t2 - t1) * u;
        var a1 = Mix(p0, p1, t0, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, t0, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) => a * ((tb - t) / (tb - ta)) + b * ((t - ta) / (tb - ta));
}
