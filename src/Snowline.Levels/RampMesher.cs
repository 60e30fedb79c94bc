using Snowline.Engine.Rendering;
using Snowline.Levels.Data;

namespace Snowline.Levels;

/// <summary>
/// A kicker of packed snow on the road, following its bends and banking: the top rises as height · t^<see cref="Curve"/>
/// (t from 0 at the foot to 1 at the lip), so it starts flush with the road and is steepest at the lip, whose face
/// is marked orange. Its collision mesh is the top and the lip face.
/// </summary>
internal static class RampMesher
{
    /// <summary>Exponent of the kicker's profile; the lip's slope is Curve · height / length.</summary>
    public const float Curve = 1.6f;

    private const float RowSpacing = 0.4f;

    /// <summary>Lift of the kicker over the road, against flicker where the two meet.</summary>
    private const float Lift = 0.01f;

    /// <summary>The kicker's angle at its lip in degrees, relative to the road under it.</summary>
    public static float LipAngle(RampData ramp) =>
        MathF.Atan(Curve * ramp.Height / MathF.Max(0.1f, ramp.To - ramp.From)) * (180f / MathF.PI);

    public static float WidthOf(RampData ramp, LevelTrack track) => ramp.Width > 0f ? ramp.Width : track.WidthAt(ramp.To) - 1f;

    public static (Mesh Mesh, Vector3[] ColliderVertices, int[] ColliderTriangles) Build(LevelTrack track, RampData ramp)
    {
        float length = ramp.To - ramp.From;
        int rows = Math.Max(2, (int)MathF.Ceiling(length / RowSpacing) + 1);
        float half = WidthOf(ramp, track) * 0.5f;
        float left = ramp.Offset - half, right = ramp.Offset + half;
        var render = new MeshWriter(rows * 6 + 8);
        var collider = new MeshWriter(rows * 2 + 4, keepDegenerateTriangles: true);
        var poses = new TrackPose[rows];
        var heights = new float[rows];
        for (int r = 0; r < rows; r++)
        {
            float t = (float)r / (rows - 1);
            poses[r] = track.Sample(ramp.From + length * t);
            heights[r] = ramp.Height * MathF.Pow(t, Curve);
        }

        // top
        int top = render.VertexCount;
        for (int r = 0; r < rows; r++)
        {
            var pose = poses[r];
            float h = heights[r];
            float slope = r > 0 ? (heights[r] - heights[r - 1]) / (length / (rows - 1)) : 0f;
            var normal = Vector3.Normalize(pose.Up - pose.Forward * slope);
            bool lipBand = length * (1f - (float)r / (rows - 1)) < 0.5f;
            // the snow's tracks run on up the kicker; the orange band at the lip has none
            var color = lipBand ? LevelPalette.Lip.WithAlpha(SnowSurface.Untouched) : LevelPalette.Kicker.WithAlpha(SnowSurface.Ridden);
            render.AddVertex(pose.Point(left, h + Lift), normal, SnowSurface.Uv(left, pose.Distance), color);
            render.AddVertex(pose.Point(right, h + Lift), normal, SnowSurface.Uv(right, pose.Distance), color);
            collider.AddPoint(pose.Point(left, h + Lift));
            collider.AddPoint(pose.Point(right, h + Lift));
        }
        for (int r = 0; r + 1 < rows; r++)
        {
            int a = top + r * 2;
            render.AddQuad(a, a + 2, a + 3, a + 1);
            int c = r * 2;
            collider.AddQuad(c, c + 2, c + 3, c + 1);
        }

        // sides: from the road up to the top, skipping the flush first row
        foreach (bool rightSide in (ReadOnlySpan<bool>)[false, true])
        {
            float x = rightSide ? right : left;
            int first = render.VertexCount;
            for (int r = 1; r < rows; r++)
            {
                var pose = poses[r];
                var normal = rightSide ? pose.Right : -pose.Right;
                var side = LevelPalette.KickerSide.WithAlpha(SnowSurface.Untouched);
                render.AddVertex(pose.Point(x, Lift), normal, SnowSurface.Uv(pose.Distance, 0f), side);
                render.AddVertex(pose.Point(x, heights[r] + Lift), normal, SnowSurface.Uv(pose.Distance, heights[r]), side);
            }
            for (int r = 0; r + 2 < rows; r++)
            {
                int a = first + r * 2;
                // rows run forward, columns go up: forward × up points left, so the right side turns the other way round
                if (rightSide) render.AddQuad(a, a + 1, a + 3, a + 2);
                else render.AddQuad(a, a + 2, a + 3, a + 1);
            }
        }

        // the lip's face, looking ahead down the road
        var lip = poses[^1];
        float lipHeight = heights[^1] + Lift;
        int l0 = render.VertexCount;
        var face = LevelPalette.Lip.WithAlpha(SnowSurface.Untouched);
        render.AddVertex(lip.Point(left, 0f), lip.Forward, SnowSurface.Uv(left, 0f), face);
        render.AddVertex(lip.Point(right, 0f), lip.Forward, SnowSurface.Uv(right, 0f), face);
        render.AddVertex(lip.Point(right, lipHeight), lip.Forward, SnowSurface.Uv(right, lipHeight), face);
        render.AddVertex(lip.Point(left, lipHeight), lip.Forward, SnowSurface.Uv(left, lipHeight), face);
        render.AddQuad(l0, l0 + 1, l0 + 2, l0 + 3);
        int c0 = collider.AddPoint(lip.Point(left, 0f));
        collider.AddPoint(lip.Point(right, 0f));
        collider.AddPoint(lip.Point(right, lipHeight));
        collider.AddPoint(lip.Point(left, lipHeight));
        collider.AddQuad(c0, c0 + 1, c0 + 2, c0 + 3);

        return (render.ToMesh("Kicker"), collider.Positions(), collider.Triangles());
    }
}
