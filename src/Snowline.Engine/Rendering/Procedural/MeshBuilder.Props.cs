using System.Numerics;

namespace Snowline.Engine.Rendering.Procedural;

// Low-poly scenery. Each prop stands on y = 0 and is cheap enough to scatter by the hundred and merge with MeshCombiner.
public static partial class MeshBuilder
{
    private static readonly Color PineGreen = new(0.12f, 0.30f, 0.20f);
    private static readonly Color Bark = new(0.36f, 0.25f, 0.16f);
    private static readonly Color Granite = new(0.45f, 0.46f, 0.50f);
    private static readonly Color Snow = new(0.94f, 0.96f, 1f);
    private static readonly Color Timber = new(0.48f, 0.33f, 0.20f);

    /// <summary>A snowy pine <paramref name="height"/> metres tall: a short trunk under three stacked cones whose tips carry snow.</summary>
    public static Mesh Tree(float height, Color? color = null, int segments = 7)
    {
        var foliage = color ?? PineGreen;
        var snowTip = Color.Lerp(foliage, Snow, 0.75f);
        segments = Math.Max(3, segments);
        var w = new MeshWriter();
        // the trunk's top ends inside the lowest tier, where nothing can see it: it has no cap
        WriteCylinder(w, Vector3.Zero, height * 0.05f, height * 0.3f, Math.Max(3, segments - 2), Bark, bottomCap: true, topCap: false);
        for (int tier = 0; tier < 3; tier++)
        {
            float baseY = height * (0.2f + 0.22f * tier);
            float tierHeight = height * (0.45f - 0.07f * tier);
            float radius = height * (0.30f - 0.07f * tier);
            if (tier == 2) tierHeight = height - baseY;
            WriteCone(w, new Vector3(0f, baseY, 0f), radius, tierHeight, segments, foliage, snowTip, capped: true);
        }
        return w.ToMesh("Tree");
    }

    /// <summary>The same pine as <see cref="Tree"/> for drawing a little way off, where it is tens of pixels tall: the
    /// same tiers without their undersides, over a three-sided trunk without caps (24 triangles instead of about 50).
    /// Seen from above or level, as nearly all pines are from the road, it looks exactly the same.</summary>
    public static Mesh MiddleTree(float height, Color? color = null, int segments = 7) =>
        UncappedTree(height, color, Math.Max(3, segments), "MiddleTree");

    /// <summary>The same pine as <see cref="Tree"/> for drawing far off, where it is under thirty pixels tall and mostly
    /// fog: two four-sided tiers without undersides over the height and width of its three, the lower reaching down
    /// over the trunk, which there is a pixel or two wide (8 triangles instead of about 50).</summary>
    public static Mesh FarTree(float height, Color? color = null)
    {
        var foliage = color ?? PineGreen;
        var snowTip = Color.Lerp(foliage, Snow, 0.75f);
        var w = new MeshWriter();
        WriteCone(w, new Vector3(0f, height * 0.08f, 0f), height * 0.3f, height * 0.56f, 4, foliage, snowTip, capped: false);
        WriteCone(w, new Vector3(0f, height * 0.45f, 0f), height * 0.21f, height * 0.55f, 4, foliage, snowTip, capped: false);
        return w.ToMesh("FarTree");
    }

    /// <summary>The middle pine's shape: a three-sided trunk and three tiers of <paramref name="segments"/> sides, none
    /// of them capped.</summary>
    private static Mesh UncappedTree(float height, Color? color, int segments, string name)
    {
        var foliage = color ?? PineGreen;
        var snowTip = Color.Lerp(foliage, Snow, 0.75f);
        var w = new MeshWriter();
        WriteCylinder(w, Vector3.Zero, height * 0.05f, height * 0.3f, 3, Bark, capped: false);
        for (int tier = 0; tier < 3; tier++)
        {
            float baseY = height * (0.2f + 0.22f * tier);
            float tierHeight = tier == 2 ? height - baseY : height * (0.45f - 0.07f * tier);
            float radius = height * (0.30f - 0.07f * tier);
            WriteCone(w, new Vector3(0f, baseY, 0f), radius, tierHeight, segments, foliage, snowTip, capped: false);
        }
        return w.ToMesh(name);
    }

    /// <summary>
    /// A faceted boulder about <paramref name="size"/> metres across, its shape drawn from <paramref name="seed"/>
    /// (the same seed always gives the same rock). It sits slightly sunk into y = 0; upward faces carry snow.
    /// </summary>
    public static Mesh Rock(int seed, float size = 1f, Color? color = null) => Rock(seed, size, color, 4, 7, "Rock");

    /// <summary>The boulder of <see cref="Rock"/> with the same seed for drawing far off, where it is a few pixels wide:
    /// as large and as squat, with a handful of facets.</summary>
    public static Mesh FarRock(int seed, float size = 1f, Color? color = null) => Rock(seed, size, color, 2, 5, "FarRock");

    private static Mesh Rock(int seed, float size, Color? color, int rings, int segments, string name)
    {
        var stone = color ?? Granite;
        var random = new SeededRandom((uint)seed);
        var w = new MeshWriter();
        WriteWeldedSphere(w, rings, segments);
        var squash = new Vector3(0.5f * size * random.Range(0.85f, 1.15f), 0.5f * size * random.Range(0.5f, 0.75f), 0.5f * size * random.Range(0.85f, 1.15f));
        float lowest = 0f;
        for (int i = 0; i < w.VertexCount; i++)
        {
            // positive per-vertex radial scaling keeps every face turned outward (det(a, b, c) keeps its sign)
            var p = w.PositionOf(i) * random.Range(0.78f, 1.12f) * squash;
            w.SetPosition(i, p);
            lowest = MathF.Min(lowest, p.Y);
        }
        var sink = new Vector3(0f, -lowest - 0.15f * squash.Y * 2f, 0f);
        for (int i = 0; i < w.VertexCount; i++) w.SetPosition(i, w.PositionOf(i) + sink);
        var shades = new SeededRandom((uint)seed ^ 0xA5A5A5A5u);
        return w.ToFlatMesh(name, (_, normal, _) =>
            normal.Y > 0.75f ? Snow : (stone * shades.Range(0.85f, 1.1f)).WithAlpha(stone.a));
    }

    /// <summary>A wooden fence section along +X from x = 0 to <paramref name="length"/>: a post at each end and two rails.</summary>
    public static Mesh FenceSegment(float length = 2f, float height = 1f, Color? color = null)
    {
        var wood = color ?? Timber;
        float post = MathF.Max(0.06f, height * 0.1f);
        var w = new MeshWriter();
        WriteBox(w, new Vector3(0f, height * 0.5f, 0f), new Vector3(post, height, post), wood);
        WriteBox(w, new Vector3(length, height * 0.5f, 0f), new Vector3(post, height, post), wood);
        var rail = new Vector3(length, height * 0.08f, post * 0.4f);
        WriteBox(w, new Vector3(length * 0.5f, height * 0.45f, 0f), rail, wood);
        WriteBox(w, new Vector3(length * 0.5f, height * 0.8f, 0f), rail, wood);
        return w.ToMesh("FenceSegment");
    }

    /// <summary>
    /// A faceted peak for the horizon: <paramref name="radius"/> metres across its foot at y = 0, <paramref name="height"/> high,
    /// its ridges drawn from <paramref name="seed"/>. Open underneath (it stands on the terrain); snow above the snow line
    /// and on the gentle faces, rock elsewhere.
    /// </summary>
    public static Mesh Mountain(int seed, float radius = 60f, float height = 40f, Color? rock = null, Color? snow = null)
    {
        var stone = rock ?? Granite;
        var cap = snow ?? Snow;
        var random = new SeededRandom((uint)seed);
        const int rings = 6, segments = 12;
        var w = new MeshWriter();
        int apex = w.AddVertex(new Vector3(0f, height, 0f), Vector3.UnitY, new Vector2(0.5f, 0.5f), cap);
        float twist = random.Range(0f, MathF.Tau);
        for (int k = 1; k <= rings; k++)
        {
            for (int i = 0; i < segments; i++)
            {
                // only the distance out along each spoke varies, by less than half a ring: with the spokes themselves
                // evenly spaced, no face can fold over (the faces' turn is set by the spokes' order alone)
                float along = (k + (k < rings ? random.Range(-0.35f, 0.35f) : 0f)) / rings;
                float theta = twist + i * MathF.Tau / segments;
                float y = k < rings ? height * MathF.Pow(1f - along, 1.4f) * random.Range(0.85f, 1.1f) : 0f;
                var p = new Vector3(MathF.Cos(theta) * along * radius, y, MathF.Sin(theta) * along * radius);
                w.AddVertex(p, Vector3.UnitY, new Vector2(0.5f + p.X / (2f * radius), 0.5f + p.Z / (2f * radius)), stone);
            }
        }
        for (int k = 0; k < rings; k++)
        {
            for (int i = 0; i < segments; i++)
            {
                int next = (i + 1) % segments;
                // around the peak (θ) × outward-and-down the flank points out of the mountain
                int a = k == 0 ? apex : 1 + (k - 1) * segments + i;
                int b = k == 0 ? apex : 1 + (k - 1) * segments + next;
                int c = 1 + k * segments + next;
                int d = 1 + k * segments + i;
                w.AddQuad(a, b, c, d);
            }
        }
        float snowLine = height * random.Range(0.45f, 0.6f);
        return w.ToFlatMesh("Mountain", (centre, normal, _) => centre.Y > snowLine || normal.Y > 0.85f ? cap : stone);
    }

    /// <summary>A unit sphere with one vertex per pole and no UV seam (closed, for shapes that get their vertices moved).</summary>
    private static void WriteWeldedSphere(MeshWriter w, int rings, int segments)
    {
        int bottom = w.AddVertex(-Vector3.UnitY, -Vector3.UnitY, new Vector2(0.5f, 0f), Color.white);
        for (int j = 1; j < rings; j++)
        {
            float lat = -MathF.PI / 2f + MathF.PI * j / rings;
            for (int i = 0; i < segments; i++)
            {
                float theta = MathF.Tau * i / segments;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(theta), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(theta));
                w.AddVertex(n, n, new Vector2((float)i / segments, (float)j / rings), Color.white);
            }
        }
        int top = w.AddVertex(Vector3.UnitY, Vector3.UnitY, new Vector2(0.5f, 1f), Color.white);
        int Ring(int j, int i) => bottom + 1 + (j - 1) * segments + i % segments;
        for (int i = 0; i < segments; i++)
        {
            // rows go up (latitude), columns around: up × around is outward, as for the UV sphere
            w.AddTriangle(bottom, Ring(1, i), Ring(1, i + 1));
            for (int j = 1; j + 1 < rings; j++) w.AddQuad(Ring(j, i), Ring(j + 1, i), Ring(j + 1, i + 1), Ring(j, i + 1));
            w.AddTriangle(Ring(rings - 1, i), top, Ring(rings - 1, i + 1));
        }
    }
}
