namespace Snowline.Tools.LevelGen;

/// <summary>
/// The course seen from above: straights and arcs laid end to end, one point per metre, heading always within
/// <see cref="MaxHeading"/> of straight down the mountain (+Z) so the course never folds back over itself, and
/// running straight through every reserved stretch (the run-ups, jumps and bridges).
/// </summary>
internal sealed class CoursePath
{
    /// <summary>The course never turns further than this from +Z, in degrees.</summary>
    public const float MaxHeading = 70f;

    private readonly List<Vector2> _points = [];
    private readonly List<float> _curvature = [];

    /// <summary>Point at every metre from the start (x, z).</summary>
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>Heading change per metre at each point, radians (positive turns right, toward +X).</summary>
    public IReadOnlyList<float> Curvature => _curvature;

    public float Length => _points.Count - 1;

    public Vector2 At(float s)
    {
        s = Math.Clamp(s, 0f, Length);
        int i = Math.Min(_points.Count - 2, (int)s);
        return Vector2.Lerp(_points[i], _points[i + 1], s - i);
    }

    public static CoursePath Generate(CoursePlan plan, float length, IReadOnlyList<(float From, float To)> straights, System.Random random)
    {
        var path = new CoursePath();
        float heading = (float)(random.NextDouble() * 20.0 - 10.0) * (MathF.PI / 180f);
        var position = Vector2.Zero;
        path._points.Add(position);
        path._curvature.Add(0f);
        float limit = MaxHeading * (MathF.PI / 180f);
        bool arcNext = random.Next(2) == 0;
        while (path.Length < length)
        {
            float s = path.Length;
            (float From, float To)? reserved = null;
            foreach (var r in straights)
            {
                if (r.To > s)
                {
                    reserved = r;
                    break;
                }
            }
            if (reserved is { } held && s >= held.From - 0.5f)
            {
                path.Run(ref position, ref heading, MathF.Max(1f, MathF.Ceiling(held.To - s)), 0f);
                continue;
            }
            float room = reserved is { } next ? next.From - s : float.MaxValue;
            if (arcNext)
            {
                float radius = plan.TurnRadius * Range(random, 1f, 2.2f);
                float turn = Range(random, 20f, plan.MaxTurnDegrees) * (MathF.PI / 180f);
                float sign;
                if (heading > 0.6f) sign = -1f;
                else if (heading < -0.6f) sign = 1f;
                else sign = random.Next(2) == 0 ? -1f : 1f;
                // never past the heading limit
                turn = MathF.Min(turn, sign > 0f ? limit - heading : heading + limit);
                float arcLength = MathF.Min(radius * turn, room);
                if (arcLength >= radius * 10f * (MathF.PI / 180f))
                    path.Run(ref position, ref heading, MathF.Floor(arcLength), sign / radius);
                else
                    path.Run(ref position, ref heading, MathF.Max(1f, MathF.Floor(MathF.Min(room, plan.StraightMin))), 0f);
            }
            else
            {
                float straight = MathF.Min(Range(random, plan.StraightMin, plan.StraightMax), room);
                path.Run(ref position, ref heading, MathF.Max(1f, MathF.Floor(straight)), 0f);
            }
            arcNext = !arcNext;
        }
        return path;
    }

    private void Run(ref Vector2 position, ref float heading, float metres, float curvature)
    {
        for (int i = 0; i < (int)metres; i++)
        {
            // the heading at the middle of each metre keeps the arc true
            float middle = heading + curvature * 0.5f;
            position += new Vector2(MathF.Sin(middle), MathF.Cos(middle));
            heading += curvature;
            _points.Add(position);
            _curvature.Add(curvature);
        }
    }

    private static float Range(System.Random random, float min, float max) => min + (max - min) * (float)random.NextDouble();
}
