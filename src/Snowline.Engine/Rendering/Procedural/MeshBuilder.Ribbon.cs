using System.Numerics;

namespace Snowline.Engine.Rendering.Procedural;

public static partial class MeshBuilder
{
    /// <summary>
    /// A road strip along a centre-line: <paramref name="width"/> metres wide, centred on each point, its surface facing
    /// the local up. At each point the forward direction is the chord between the neighbouring points, right is
    /// normalize(up × forward) and the surface normal is forward × right; <paramref name="bankingDegrees"/> (one per point,
    /// optional) then rolls the cross-section about forward, a positive angle raising the right edge (as for a left-hand bend).
    /// UV: u runs 0 → 1 from the left edge to the right edge, v is the distance along the centre-line divided by the width,
    /// so a square texture stays square. <paramref name="options"/> adds a slab underneath and snow walls on the edges
    /// (flat-shaded faces, each with its own vertices).
    /// </summary>
    public static Mesh Ribbon(IReadOnlyList<Vector3> centreLine, float width, Vector3 up, Color? color = null,
        IReadOnlyList<float>? bankingDegrees = null, RibbonOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(centreLine);
        if (centreLine.Count < 2) throw new ArgumentException("a ribbon needs at least two centre-line points", nameof(centreLine));
        if (bankingDegrees is not null && bankingDegrees.Count != centreLine.Count)
            throw new ArgumentException("give one banking angle per centre-line point", nameof(bankingDegrees));
        if (width <= 0f) throw new ArgumentOutOfRangeException(nameof(width), "a ribbon needs a positive width");
        options ??= new RibbonOptions();

        var frames = RibbonFrames(centreLine, up, bankingDegrees);
        var profile = RibbonProfile(width, options, Or(color));
        int rows = centreLine.Count;
        long vertexCount = (long)profile.Count * 2 * rows;
        if (vertexCount > MaxVertices)
            throw new ArgumentException($"a ribbon of {rows} points needs {vertexCount} vertices; at most {MaxVertices} fit in one mesh — build it in pieces");

        var distance = new float[rows];
        for (int i = 1; i < rows; i++) distance[i] = distance[i - 1] + Vector3.Distance(centreLine[i - 1], centreLine[i]);

        var w = new MeshWriter();
        foreach (var (from, to, segmentColor) in profile)
        {
            // the strip's rows follow the centre-line, its two columns go from→to across the profile;
            // forward × (to − from) is the face's outward normal
            var across = to - from;
            float length = across.Length();
            int first = w.VertexCount;
            for (int i = 0; i < rows; i++)
            {
                var f = frames[i];
                var normal = Vector3.Normalize(f.Up * across.X - f.Right * across.Y);
                float v = distance[i] / width;
                w.AddVertex(f.Point(from), normal, new Vector2(0f, v), segmentColor);
                w.AddVertex(f.Point(to), normal, new Vector2(length / width, v), segmentColor);
            }
            w.AddGrid(first, rows, 2);
        }
        return w.ToMesh("Ribbon");
    }

    /// <summary>The cross-section as segments in (right, up) coordinates, traversed so that forward × segment points out:
    /// left to right along the top, down the right side, right to left along the bottom, up the left side.</summary>
    private static List<(Vector2 From, Vector2 To, Color Color)> RibbonProfile(float width, RibbonOptions o, Color color)
    {
        float half = width * 0.5f, h = o.WallHeight, t = o.Thickness, outer = half + MathF.Max(0f, o.WallWidth);
        var segments = new List<(Vector2, Vector2, Color)>();
        if (h > 0f)
        {
            segments.Add((new(-outer, -t), new(-outer, h), o.WallColor));
            segments.Add((new(-outer, h), new(-half, h), o.WallColor));
            segments.Add((new(-half, h), new(-half, 0f), o.WallColor));
            segments.Add((new(-half, 0f), new(half, 0f), color));
            segments.Add((new(half, 0f), new(half, h), o.WallColor));
            segments.Add((new(half, h), new(outer, h), o.WallColor));
            segments.Add((new(outer, h), new(outer, -t), o.WallColor));
            if (t > 0f) segments.Add((new(outer, -t), new(-outer, -t), color));
        }
        else
        {
            if (t > 0f) segments.Add((new(-half, -t), new(-half, 0f), color));
            segments.Add((new(-half, 0f), new(half, 0f), color));
            if (t > 0f)
            {
                segments.Add((new(half, 0f), new(half, -t), color));
                segments.Add((new(half, -t), new(-half, -t), color));
            }
        }
        return segments;
    }

    private static RibbonFrame[] RibbonFrames(IReadOnlyList<Vector3> points, Vector3 up, IReadOnlyList<float>? banking)
    {
        int n = points.Count;
        var frames = new RibbonFrame[n];
        var refUp = up.LengthSquared() > 1e-12f ? Vector3.Normalize(up) : Vector3.UnitY;
        var forward = Vector3.UnitZ;
        var right = Vector3.UnitX;
        for (int i = 0; i < n; i++)
        {
            var chord = points[Math.Min(n - 1, i + 1)] - points[Math.Max(0, i - 1)];
            if (chord.LengthSquared() > 1e-12f) forward = Vector3.Normalize(chord);
            var side = Vector3.Cross(refUp, forward);
            // a stretch running straight along up keeps the previous right
            if (side.LengthSquared() > 1e-8f) right = Vector3.Normalize(side);
            var normal = Vector3.Normalize(Vector3.Cross(forward, right));
            right = Vector3.Normalize(Vector3.Cross(normal, forward));
            if (banking is not null && banking[i] != 0f)
            {
                var roll = Quaternion.CreateFromAxisAngle(forward, banking[i] * (MathF.PI / 180f));
                right = Vector3.Transform(right, roll);
                normal = Vector3.Transform(normal, roll);
            }
            frames[i] = new RibbonFrame(points[i], right, normal);
        }
        return frames;
    }

    private readonly record struct RibbonFrame(Vector3 Centre, Vector3 Right, Vector3 Up)
    {
        public Vector3 Point(Vector2 crossSection) => Centre + Right * crossSection.X + Up * crossSection.Y;
    }
}
