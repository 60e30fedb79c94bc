/*
 * Holds the planned route as parallel arrays, one entry per metre, and answers questions about it
 * by distance. Allocate replaces the whole set at once, so one index is valid in each array. Index
 * and OffsetPoint turn a distance or point number into a valid entry, wrapping on a closed route
 * and clamping on an open one. Each frame AnalogStep feeds the last progress to Project, which
 * returns the new distance.
 */
namespace Snowline.Session;

/// <summary>The planned route: points a metre apart along the road with the side to ride on, and lookups by distance.</summary>
public sealed partial class Autopilot
{
    private void Allocate(int count)
    {
        _pointCount = Math.Max(0, count);
        _points = new Vector3[_pointCount];
        _rights = new Vector3[_pointCount];
        _offsets = new float[_pointCount];
        _limits = new float[_pointCount];
        _floors = new float[_pointCount];
        _jumpSpeeds = new float[_pointCount];
        _caps = new float[_pointCount];
        // The other arrays start at zero; caps start at the top speed, so an untouched entry
        // limits nothing further.
        Array.Fill(_caps, MaximumSpeed);
        _flipKickers = new bool[_pointCount];
    }

    private int Index(float s)
    {
        int i = (int)MathF.Floor(s / RouteSpacing);
        // A closed route wraps over one point fewer than it stores, and the second addition lifts
        // negative remainders: with 101 points, 100 gives 0 and -1 gives 99.
        if (_closed && _pointCount > 1) return ((i % (_pointCount - 1)) + (_pointCount - 1)) % (_pointCount - 1);
        return Math.Clamp(i, 0, Math.Max(0, _pointCount - 1));
    }

    private Vector3 OffsetPoint(int i)
    {
        // Takes a point number, not metres, and needs at least one point, since the clamp throws
        // on an empty route.
        int k = _closed && _pointCount > 1 ? ((i % (_pointCount - 1)) + (_pointCount - 1)) % (_pointCount - 1) : Math.Clamp(i, 0, _pointCount - 1);
        return _points[k] + _rights[k] * _offsets[k];
    }

    /// <summary>The planned line at distance <paramref name="s"/>, with its sideways offset when asked.</summary>
    private Vector3 RoutePoint(float s, bool withOffset)
    {
        if (!_closed && s >= _routeLength)
        {
            // past the end: carry straight on
            var end = OffsetPoint(_pointCount - 1);
            var before = OffsetPoint(_pointCount - 2);
            var direction = end - before;
            return direction.LengthSquared() > 1e-8f ? end + Vector3.Normalize(direction) * (s - _routeLength) : end;
        }
        float x = s / RouteSpacing;
        int i = (int)MathF.Floor(x);
        float f = x - i;
        // Index expects metres, so passing it a point number relies on RouteSpacing being 1.
        var a = withOffset ? OffsetPoint(i) : _points[Index(i)];
        var b = withOffset ? OffsetPoint(i + 1) : _points[Index(i + 1)];
        return Vector3.Lerp(a, b, f);
    }

    private float Sample(float[] values, float s) => _pointCount == 0 ? 0f : values[Index(s)];

    /// <summary>The route distance of the point nearest to <paramref name="position"/>, searched a little behind and ahead of the last one.</summary>
    private float Project(Vector3 position, float near)
    {
        // The window keeps progress from jumping to another stretch that passes close by: from 100
        // m it tries the segments starting at 94 to 124.
        int first = (int)MathF.Floor(near / RouteSpacing) - 6, last = first + 30;
        if (!_closed)
        {
            first = Math.Max(0, first);
            // Segment i ends at point i + 1, so an open route's last segment starts at the
            // second-to-last point.
            last = Math.Min(_pointCount - 2, last);
        }
        float best = float.MaxValue, bestS = near;
        for (int i = first; i <= last; i++)
        {
            var a = _points[Index(i)];
            var ab = _points[Index(i + 1)] - a;
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared > 1e-8f ? Math.Clamp(Vector3.Dot(position - a, ab) / lengthSquared, 0f, 1f) : 0f;
            float d = Vector3.DistanceSquared(position, a + ab * t);
            if (d < best)
            {
                best = d;
                bestS = (i + t) * RouteSpacing;
            }
        }
        if (_closed && _routeLength > 0f)
        {
            // Near the seam the window yields distances outside the lap: on 400 m, -2.5 becomes
            // 397.5.
            bestS %= _routeLength;
            if (bestS < 0f) bestS += _routeLength;
        }
        return bestS;
    }
}
