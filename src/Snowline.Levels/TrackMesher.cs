using Snowline.Engine.Rendering;
using Snowline.Levels.Data;

namespace Snowline.Levels;

/// <summary>
/// Lays the road along the centre-line: a slab with its surface, edge bands and (where the edge is walled) snow walls,
/// broken at gaps and where the edge or surface changes, each end closed by a cap, split into pieces of at most
/// <see cref="ChunkLength"/> metres so the renderer can leave out what is off screen. Each piece comes with a lighter
/// collision mesh: the riding surface, the walls' inner faces and tops, and the faces of gap edges.
/// </summary>
internal static class TrackMesher
{
    /// <summary>Distance between cross-sections of the drawn road.</summary>
    public const float RowSpacing = 1.25f;

    /// <summary>Every how many drawn cross-sections the collision mesh takes one.</summary>
    public const int ColliderRowStride = 2;

    public const float ChunkLength = 240f;

    /// <summary>Longest stretch of road drawn as one mesh: each is left out on its own when off screen and drawn in the
    /// detail its distance asks for.</summary>
    public const float DrawnPieceLength = 64f;

    /// <summary>Every how many drawn cross-sections the road's copy for a little way off takes one (5 m apart: where a
    /// bend's chord between them strays a tenth of a metre, under a pixel from 70 m on).</summary>
    public const int MiddleRowStride = 4;

    /// <summary>Every how many drawn cross-sections the road's far-off copy takes one.</summary>
    public const int FarRowStride = 8;

    /// <summary>Metres from the eye to a drawn piece's near side beyond which its far-off copy is drawn.</summary>
    public const float FarDistance = 250f;

    /// <summary>Every how many drawn cross-sections the road's copy for the distance takes one (20 m apart: a bend's
    /// chord strays under two pixels there).</summary>
    public const int DistantRowStride = 16;

    /// <summary>Metres from the eye to a drawn piece's near side beyond which its copy for the distance is drawn.</summary>
    public const float DistantDistance = 400f;

    /// <summary>Width of a snow wall's top.</summary>
    public const float WallWidth = 1f;

    /// <summary>Width of the darker band along each edge of the road.</summary>
    public const float EdgeBandWidth = 0.35f;

    /// <summary>Spacing of the piers under a bridge.</summary>
    public const float PierSpacing = 10f;

    public static float Thickness(TrackEdge edge) => edge == TrackEdge.Bridge ? 0.35f : 0.7f;

    /// <summary>How far beyond the road's edge the built road reaches (the snow walls' tops and slanted sides).</summary>
    public static float Skirt(TrackEdge edge) => edge == TrackEdge.Walls ? WallWidth + 0.4f : 0f;

    private readonly record struct Span(float From, float To, TrackEdge Edge, TrackSurface Surface, bool CapStart, bool CapEnd);

    private readonly record struct Segment(Vector2 From, Vector2 To, int Part);

    // parts of the cross-section, for colouring
    private const int PartWallOutside = 0, PartWallTop = 1, PartWallInside = 2, PartBand = 3, PartRoad = 4, PartSide = 5, PartBottom = 6;

    public static List<TrackChunk> Build(LevelTrack track)
    {
        var chunks = new List<TrackChunk>();
        var render = new MeshWriter(4096);
        var collider = new MeshWriter(4096, keepDegenerateTriangles: true);
        foreach (var span in Spans(track))
        {
            float length = span.To - span.From;
            int pieces = Math.Max(1, (int)MathF.Ceiling(length / ChunkLength));
            for (int p = 0; p < pieces; p++)
            {
                float from = span.From + length * p / pieces;
                float to = span.From + length * (p + 1) / pieces;
                collider.Clear();
                var meshes = WriteRoad(track, span, from, to, p == 0 && span.CapStart, p == pieces - 1 && span.CapEnd, render, collider);
                chunks.Add(new TrackChunk(meshes, collider.Positions(), collider.Triangles(), span.Surface, from, to));
            }
        }
        return chunks;
    }

    /// <summary>The stretches of road between gaps and changes of edge or surface.</summary>
    private static List<Span> Spans(LevelTrack track)
    {
        var cuts = new List<float> { 0f, track.Length };
        foreach (var gap in track.Data.Gaps)
        {
            cuts.Add(gap.From);
            cuts.Add(gap.To);
        }
        foreach (var section in track.Data.Sections)
        {
            if (section.Edge is null && section.Surface is null) continue;
            cuts.Add(Math.Clamp(section.From, 0f, track.Length));
            cuts.Add(Math.Clamp(section.To, 0f, track.Length));
        }
        cuts.Sort();

        var spans = new List<Span>();
        for (int i = 0; i + 1 < cuts.Count; i++)
        {
            float a = cuts[i], b = cuts[i + 1];
            if (b - a < 0.05f) continue;
            float middle = (a + b) * 0.5f;
            if (track.GapAt(middle) is not null) continue;
            var edge = track.EdgeAt(middle);
            var surface = track.SurfaceAt(middle);
            if (spans.Count > 0 && spans[^1] is var last && MathF.Abs(last.To - a) < 0.05f && last.Edge == edge && last.Surface == surface)
            {
                spans[^1] = last with { To = b };
                continue;
            }
            spans.Add(new Span(a, b, edge, surface, true, true));
        }
        if (track.Closed && spans.Count > 0)
        {
            // round a circuit the road runs on through the seam: no caps where the first and last stretches meet
            var first = spans[0];
            var last = spans[^1];
            if (first.From < 0.05f && last.To > track.Length - 0.05f && first.Edge == last.Edge)
            {
                spans[0] = first with { CapStart = false };
                spans[^1] = spans[^1] with { CapEnd = false };
            }
        }
        return spans;
    }

    private static List<Segment> Profile(TrackEdge edge, float half, float wallHeight)
    {
        float t = Thickness(edge);
        float band = MathF.Min(EdgeBandWidth, half * 0.3f);
        var segments = new List<Segment>(10);
        if (edge == TrackEdge.Walls)
        {
            float top = half + WallWidth, foot = top + 0.4f, h = wallHeight;
            segments.Add(new(new(-foot, -t), new(-top, h), PartWallOutside));
            segments.Add(new(new(-top, h), new(-half, h), PartWallTop));
            segments.Add(new(new(-half, h), new(-half, 0f), PartWallInside));
            AddSurface(segments, half, band);
            segments.Add(new(new(half, 0f), new(half, h), PartWallInside));
            segments.Add(new(new(half, h), new(top, h), PartWallTop));
            segments.Add(new(new(top, h), new(foot, -t), PartWallOutside));
            segments.Add(new(new(foot, -t), new(-foot, -t), PartBottom));
        }
        else
        {
            segments.Add(new(new(-half, -t), new(-half, 0f), PartSide));
            AddSurface(segments, half, band);
            segments.Add(new(new(half, 0f), new(half, -t), PartSide));
            segments.Add(new(new(half, -t), new(-half, -t), PartBottom));
        }
        return segments;
    }

    private static void AddSurface(List<Segment> segments, float half, float band)
    {
        segments.Add(new(new(-half, 0f), new(-half + band, 0f), PartBand));
        segments.Add(new(new(-half + band, 0f), new(half - band, 0f), PartRoad));
        segments.Add(new(new(half - band, 0f), new(half, 0f), PartBand));
    }

    private static Color PartColor(int part, TrackSurface surface, float s)
    {
        switch (part)
        {
            case PartRoad:
                // faint bands every 8 m give a feel of speed
                float shade = ((int)MathF.Floor(s / 8f) & 1) == 0 ? 1f : 0.965f;
                var road = LevelPalette.Road(surface);
                return new Color(road.r * shade, road.g * shade, road.b * shade);
            case PartBand:
                return surface == TrackSurface.Wood ? LevelPalette.Timber : LevelPalette.EdgeBand;
            case PartWallOutside:
            case PartWallTop:
            case PartWallInside:
                return LevelPalette.WallSnow;
            case PartSide:
                return surface == TrackSurface.Wood ? LevelPalette.Timber : LevelPalette.SlabSide;
            default:
                return LevelPalette.SlabBottom;
        }
    }

    /// <summary>How ridden a part of the road is: tyre tracks on the riding surface (fainter on ice), none elsewhere.</summary>
    private static float Wear(int part, TrackSurface surface) => part != PartRoad ? SnowSurface.Untouched : surface switch
    {
        TrackSurface.Wood => SnowSurface.Untouched,
        TrackSurface.Ice => SnowSurface.Ridden * 0.4f,
        _ => SnowSurface.Ridden,
    };

    /// <summary>Writes the piece's collision mesh and returns its drawn meshes, one for every stretch of at most
    /// <see cref="DrawnPieceLength"/>, each with copies for a little way off, far off and in the distance that take every
    /// <see cref="MiddleRowStride"/>-th, <see cref="FarRowStride"/>-th and <see cref="DistantRowStride"/>-th of its
    /// cross-sections and always its two end ones, so neighbouring stretches meet edge for edge whatever detail each is drawn in.</summary>
    private static List<Mesh> WriteRoad(LevelTrack track, Span span, float from, float to, bool capStart, bool capEnd,
        MeshWriter render, MeshWriter collider)
    {
        float wallHeight = track.Data.WallHeight;
        int rows = Math.Max(1, (int)MathF.Ceiling((to - from) / RowSpacing)) + 1;
        var poses = new TrackPose[rows];
        for (int r = 0; r < rows; r++) poses[r] = track.Sample(from + (to - from) * r / (rows - 1));
        var profiles = new List<Segment>[rows];
        for (int r = 0; r < rows; r++) profiles[r] = Profile(span.Edge, poses[r].Width * 0.5f, wallHeight);

        var meshes = new List<Mesh>();
        int stretches = Math.Max(1, (int)MathF.Ceiling((to - from) / DrawnPieceLength));
        for (int k = 0; k < stretches; k++)
        {
            int first = (rows - 1) * k / stretches, last = (rows - 1) * (k + 1) / stretches;
            if (last <= first) continue;
            bool start = capStart && k == 0, end = capEnd && k == stretches - 1;
            var mesh = WriteStretch(track, span, poses, profiles, first, last, 1, start, end, render, "Road");
            var middle = WriteStretch(track, span, poses, profiles, first, last, MiddleRowStride, start, end, render, "RoadMiddle");
            var far = WriteStretch(track, span, poses, profiles, first, last, FarRowStride, start, end, render, "RoadFar");
            var distant = WriteStretch(track, span, poses, profiles, first, last, DistantRowStride, start, end, render, "RoadDistant");
            var (min, max) = mesh.Bounds;
            float halfSize = (max - min).Length() * 0.5f;
            mesh.middle = middle;
            mesh.lod = far;
            mesh.lodDistance = FarDistance + halfSize;
            far.lod = distant;
            far.lodDistance = DistantDistance + halfSize;
            middle.ReleaseAfterUpload = true;
            far.ReleaseAfterUpload = true;
            distant.ReleaseAfterUpload = true;
            meshes.Add(mesh);
        }

        WriteCollider(poses, span, wallHeight, capStart, capEnd, collider);
        return meshes;
    }

    /// <summary>The drawn road over cross-sections <paramref name="first"/> to <paramref name="last"/>, taking every
    /// <paramref name="stride"/>-th of them and the last, with the piers under a bridge and the caps asked for.</summary>
    private static Mesh WriteStretch(LevelTrack track, Span span, TrackPose[] poses, List<Segment>[] profiles, int first, int last,
        int stride, bool capStart, bool capEnd, MeshWriter render, string name)
    {
        render.Clear();
        float wallHeight = track.Data.WallHeight;
        int rows = (last - first + stride - 1) / stride + 1;
        int Row(int i) => Math.Min(last, first + i * stride);
        // drawn surface: each profile segment is a strip of quads with its own vertices (crisp edges)
        int segmentCount = profiles[first].Count;
        // the snow's detail runs on round the profile without a seam: across is the distance along the profile
        var profileStart = new float[rows];
        for (int k = 0; k < segmentCount; k++)
        {
            int firstVertex = render.VertexCount;
            for (int i = 0; i < rows; i++)
            {
                var pose = poses[Row(i)];
                var segment = profiles[Row(i)][k];
                var across = segment.To - segment.From;
                var normal = pose.Up * across.X - pose.Right * across.Y;
                normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : pose.Up;
                var color = PartColor(segment.Part, span.Surface, pose.Distance).WithAlpha(Wear(segment.Part, span.Surface));
                float u0 = profileStart[i], u1 = u0 + across.Length();
                profileStart[i] = u1;
                render.AddVertex(pose.Point(segment.From.X, segment.From.Y), normal, SnowSurface.Uv(u0, pose.Distance), color);
                render.AddVertex(pose.Point(segment.To.X, segment.To.Y), normal, SnowSurface.Uv(u1, pose.Distance), color);
            }
            for (int i = 0; i + 1 < rows; i++)
            {
                int a = firstVertex + i * 2;
                render.AddQuad(a, a + 2, a + 3, a + 1);
            }
        }
        if (capStart) WriteCap(render, poses[first], span, wallHeight, facingForward: false);
        if (capEnd) WriteCap(render, poses[last], span, wallHeight, facingForward: true);
        if (span.Edge == TrackEdge.Bridge) WritePiers(track, poses[first].Distance, poses[last].Distance, last == poses.Length - 1, render);
        return render.ToMesh(name);
    }

    /// <summary>Closes the slab (and walls) at the end of a stretch with flat faces.</summary>
    private static void WriteCap(MeshWriter mesh, TrackPose pose, Span span, float wallHeight, bool facingForward)
    {
        float half = pose.Width * 0.5f, t = Thickness(span.Edge);
        var normal = facingForward ? pose.Forward : -pose.Forward;
        var side = PartColor(PartSide, span.Surface, pose.Distance);
        if (span.Edge == TrackEdge.Walls)
        {
            float top = half + WallWidth, foot = top + 0.4f;
            CapQuad(mesh, pose, normal, facingForward, LevelPalette.WallSnow, new(-foot, -t), new(-half, -t), new(-half, wallHeight), new(-top, wallHeight));
            CapQuad(mesh, pose, normal, facingForward, LevelPalette.WallSnow, new(half, -t), new(foot, -t), new(top, wallHeight), new(half, wallHeight));
        }
        CapQuad(mesh, pose, normal, facingForward, side, new(-half, -t), new(half, -t), new(half, 0f), new(-half, 0f));
    }

    /// <summary>A quad of the cross-section given counter-clockwise (x right, y up); drawn facing forward or back.</summary>
    private static void CapQuad(MeshWriter mesh, TrackPose pose, Vector3 normal, bool facingForward, Color color,
        Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        color = color.WithAlpha(SnowSurface.Untouched);
        int a = mesh.AddVertex(pose.Point(p0.X, p0.Y), normal, SnowSurface.Uv(p0.X, p0.Y), color);
        int b = mesh.AddVertex(pose.Point(p1.X, p1.Y), normal, SnowSurface.Uv(p1.X, p1.Y), color);
        int c = mesh.AddVertex(pose.Point(p2.X, p2.Y), normal, SnowSurface.Uv(p2.X, p2.Y), color);
        int d = mesh.AddVertex(pose.Point(p3.X, p3.Y), normal, SnowSurface.Uv(p3.X, p3.Y), color);
        if (facingForward) mesh.AddQuad(a, b, c, d);
        else mesh.AddQuad(a, d, c, b);
    }

    /// <summary>
    /// The riding surface, the walls' inner faces, tops and outer slopes (so a bike coming from the snow beside the road
    /// meets a wall, not the inside of one) and the road's level carried on under each wall (a front wheel pushed into
    /// the snow bank stands on it, so the bike can back out instead of nosing down), the open edges' sides, over every <see cref="ColliderRowStride"/>-th
    /// cross-section, sharing corners; and at a stretch's ends (a gap's edges) the slab's end face, so a short landing
    /// hits the edge.
    /// </summary>
    private static void WriteCollider(TrackPose[] poses, Span span, float wallHeight, bool capStart, bool capEnd, MeshWriter collider)
    {
        var rows = new List<TrackPose>(poses.Length / ColliderRowStride + 2);
        for (int r = 0; r < poses.Length; r += ColliderRowStride) rows.Add(poses[r]);
        if ((poses.Length - 1) % ColliderRowStride != 0) rows.Add(poses[^1]);

        bool walls = span.Edge == TrackEdge.Walls;
        float t = Thickness(span.Edge);
        // walls: the profile's eight corners, then the road's level under the outer edge of each wall's top
        int columns = walls ? 10 : 4;
        foreach (var pose in rows)
        {
            float half = pose.Width * 0.5f;
            if (walls)
            {
                float top = half + WallWidth, foot = top + 0.4f;
                collider.AddPoint(pose.Point(-foot, -t));
                collider.AddPoint(pose.Point(-top, wallHeight));
                collider.AddPoint(pose.Point(-half, wallHeight));
                collider.AddPoint(pose.Point(-half, 0f));
                collider.AddPoint(pose.Point(half, 0f));
                collider.AddPoint(pose.Point(half, wallHeight));
                collider.AddPoint(pose.Point(top, wallHeight));
                collider.AddPoint(pose.Point(foot, -t));
                collider.AddPoint(pose.Point(-top, 0f));
                collider.AddPoint(pose.Point(top, 0f));
            }
            else
            {
                collider.AddPoint(pose.Point(-half, -t));
                collider.AddPoint(pose.Point(-half, 0f));
                collider.AddPoint(pose.Point(half, 0f));
                collider.AddPoint(pose.Point(half, -t));
            }
        }
        for (int r = 0; r + 1 < rows.Count; r++)
        {
            int profileColumns = walls ? 8 : columns;
            for (int k = 0; k + 1 < profileColumns; k++)
            {
                int a = r * columns + k;
                collider.AddQuad(a, a + columns, a + columns + 1, a + 1);
            }
            if (walls)
            {
                // from the outer edge in to the wall's foot on the road, on each side
                int row = r * columns, next = row + columns;
                collider.AddQuad(row + 8, next + 8, next + 3, row + 3);
                collider.AddQuad(row + 4, next + 4, next + 9, row + 9);
            }
        }
        if (capStart) ColliderCap(collider, rows[0], span, facingForward: false);
        if (capEnd) ColliderCap(collider, rows[^1], span, facingForward: true);
    }

    private static void ColliderCap(MeshWriter collider, TrackPose pose, Span span, bool facingForward)
    {
        float half = pose.Width * 0.5f, t = Thickness(span.Edge);
        int a = collider.AddPoint(pose.Point(-half, -t));
        int b = collider.AddPoint(pose.Point(half, -t));
        int c = collider.AddPoint(pose.Point(half, 0f));
        int d = collider.AddPoint(pose.Point(-half, 0f));
        if (facingForward) collider.AddQuad(a, b, c, d);
        else collider.AddQuad(a, d, c, b);
    }

    /// <summary>Timber piers under a bridge, down into the ravine.</summary>
    private static void WritePiers(LevelTrack track, float from, float to, bool throughEnd, MeshWriter render)
    {
        float first = MathF.Ceiling(from / PierSpacing) * PierSpacing;
        // a pier where two stretches meet belongs to the later one
        for (float s = first; throughEnd ? s <= to : s < to; s += PierSpacing)
        {
            var pose = track.Sample(s);
            float depth = track.DropAt(s) + 2f;
            float top = -Thickness(TrackEdge.Bridge);
            var forward = Vector3.Normalize(new Vector3(pose.Forward.X, 0f, pose.Forward.Z));
            var right = Vector3.Cross(Vector3.UnitY, forward);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var head = pose.Point(side * (pose.Width * 0.5f - 0.25f), top);
                var centre = head - Vector3.UnitY * (depth * 0.5f);
                render.AddBox(centre, right, Vector3.UnitY, forward, new Vector3(0.2f, depth * 0.5f, 0.2f), Untrodden(LevelPalette.Timber));
            }
            var beam = pose.Point(0f, top - 0.25f);
            render.AddBox(beam, pose.Right, pose.Up, pose.Forward, new Vector3(pose.Width * 0.5f, 0.12f, 0.15f), Untrodden(LevelPalette.Timber));
        }
    }

    private static Color Untrodden(Color c) => c.WithAlpha(SnowSurface.Untouched);
}
