using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;
using Snowline.Scenes;

namespace Snowline.Dev;

// The course pieces. The run-up lane along +z from the start (x between −6 and 6) stays clear for 300 m; the
// features lie beside it, each with its own approach from the start line.
public static partial class RideTestScene
{
    /// <summary>The table-top jump: kicker, table and landing, starting at this point and running along +z.</summary>
    public static readonly Vector3 JumpStart = new(-16f, 0f, 12f);

    public const float KickerLength = 4f;
    public const float KickerHeight = 1.2f;
    public const float TableLength = 3f;
    public const float LandingLength = 6f;

    /// <summary>The bump line: low round humps across x = 16, from z = 12 every 2.5 m.</summary>
    public static readonly Vector3 BumpStart = new(16f, 0f, 12f);
    public const int BumpCount = 10;

    /// <summary>The banked turn: a right-hand half circle entering at this point heading +z.</summary>
    public static readonly Vector3 BankEntry = new(34f, 0f, 10f);
    public const float BankRadius = 14f;
    public const float BankDegrees = 28f;

    /// <summary>The slope: up 3.5 m over 24 m, a 10 m plateau and back down, starting here along +z.</summary>
    public static readonly Vector3 SlopeStart = new(-40f, 0f, 10f);

    private static readonly Color Snow = new(0.95f, 0.97f, 1f);
    private static readonly Color SnowShade = new(0.74f, 0.8f, 0.9f);
    private static readonly Color SnowDrift = new(0.86f, 0.9f, 0.97f);
    /// <summary>Groomed snow on the features: bluer than the field so ramps and bumps stand out.</summary>
    private static readonly Color PackedSnow = new(0.62f, 0.72f, 0.9f);
    private static readonly Color Marker = new(0.95f, 0.42f, 0.12f);

    private static void BuildCourse()
    {
        var snow = new Material(Color.white, "Snow");
        BuildGround(snow);
        BuildJump(snow);
        BuildBumps(snow);
        BuildBankedTurn(snow);
        BuildSlope(snow);
        BuildLaneMarks();
        BuildTrees();
    }

    /// <summary>Flat within 240 m of the field's centre, rising into low hills beyond.</summary>
    private static void BuildGround(Material snow)
    {
        static float Height(float x, float z)
        {
            float r = MathF.Sqrt(x * x + z * z);
            float blend = Math.Clamp((r - 240f) / 60f, 0f, 1f);
            float hills = 6f * MathF.Sin(x * 0.031f) * MathF.Cos(z * 0.027f) + 4f * MathF.Sin((x - z) * 0.019f);
            return blend * (hills + blend * 18f);
        }
        // faint drifts in the colour so speed and distance read on the flat
        static Color Paint(Vector3 p, Vector3 n)
        {
            float drift = 0.5f + 0.25f * MathF.Sin(p.X * 0.37f + MathF.Sin(p.Z * 0.21f) * 2f) + 0.25f * MathF.Sin(p.Z * 0.53f - p.X * 0.11f);
            var flat = Color.Lerp(SnowDrift, Snow, drift);
            return Color.Lerp(SnowShade, flat, Math.Clamp((n.Y - 0.85f) * 6f, 0f, 1f));
        }
        // Drawn finely enough to show the drifts; collided with coarsely (the play area is flat either way). The
        // collision grid is shifted half a cell sideways so the lane and the features' run-ups lie between its lines.
        var ground = Solid("Ground", MeshBuilder.HeightField(680f, 680f, 80, Height), snow, new Vector3(4.25f, 0f, 100f), Quaternion.Identity);
        ground.GetComponent<MeshRenderer>()!.mesh = MeshBuilder.HeightField(680f, 680f, 200, Height, Paint);
    }

    /// <summary>Kicker up to 1.2 m, a flat table, a landing back down: slow riders land on the table, fast ones on the landing.</summary>
    private static void BuildJump(Material snow)
    {
        var kickerEnd = JumpStart + new Vector3(0f, KickerHeight, KickerLength);
        var tableEnd = kickerEnd + new Vector3(0f, 0f, TableLength);
        Ramp("JumpKicker", JumpStart, kickerEnd, 4f, snow);
        Block("JumpTable", (kickerEnd + tableEnd) * 0.5f - new Vector3(0f, KickerHeight * 0.5f, 0f),
            new Vector3(4f, KickerHeight, TableLength), Quaternion.Identity, snow);
        Ramp("JumpLanding", tableEnd, tableEnd + new Vector3(0f, -KickerHeight, LandingLength), 4f, snow);
        // orange lips on the kicker and the table's edge, so the take-off reads from afar
        LipMarker("KickerLip", kickerEnd, 4f);
        LipMarker("TableLip", tableEnd, 4f);
    }

    /// <summary>Half-buried logs of snow: 12 cm humps with a round top, across a 5 m wide line.</summary>
    private static void BuildBumps(Material snow)
    {
        const float radius = 0.6f, rise = 0.12f;
        var mesh = MeshBuilder.Cylinder(radius, 5f, 20, PackedSnow);
        for (int i = 0; i < BumpCount; i++)
        {
            var go = new GameObject("Bump" + i);
            go.transform.SetPositionAndRotation(BumpStart + new Vector3(0f, rise - radius, i * 2.5f), Rotation.Euler(0f, 0f, 90f));
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.sharedMaterial = snow;
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.radius = radius;
            capsule.height = 5f;
        }
    }

    /// <summary>A right-hand half circle whose outer edge rises: the bank builds up over the entry straight and eases off on the way out.</summary>
    private static void BuildBankedTurn(Material snow)
    {
        const float width = 6f;
        var points = new List<Vector3>();
        var bank = new List<float>();
        void Add(Vector3 p, float degrees)
        {
            // the inner edge stays on the snow: lift the centre by half the width's rise
            float lift = width * 0.5f * MathF.Sin(MathF.Abs(degrees) * Mathf.Deg2Rad) + 0.03f;
            points.Add(p + new Vector3(0f, lift, 0f));
            bank.Add(degrees);
        }
        var centre = BankEntry + new Vector3(BankRadius, 0f, 0f);
        for (int i = 0; i <= 6; i++) Add(BankEntry + new Vector3(0f, 0f, -12f + 2f * i), -BankDegrees * i / 6f);
        for (int i = 1; i < 36; i++)
        {
            float a = MathF.PI * (1f - i / 36f);
            Add(centre + new Vector3(MathF.Cos(a) * BankRadius, 0f, MathF.Sin(a) * BankRadius), -BankDegrees);
        }
        var exit = centre + new Vector3(BankRadius, 0f, 0f);
        for (int i = 0; i <= 6; i++) Add(exit + new Vector3(0f, 0f, -2f * i), -BankDegrees * (6 - i) / 6f);
        var mesh = MeshBuilder.Ribbon(points, width, Vector3.UnitY, PackedSnow, bank, new RibbonOptions { Thickness = 3.2f });
        Solid("BankedTurn", mesh, snow, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>A long climb, a plateau and a descent, 8 m wide.</summary>
    private static void BuildSlope(Material snow)
    {
        const float length = 24f, rise = 3.5f, plateau = 10f;
        var top = SlopeStart + new Vector3(0f, rise, length);
        var topEnd = top + new Vector3(0f, 0f, plateau);
        Ramp("SlopeUp", SlopeStart, top, 8f, snow);
        Block("SlopeTop", (top + topEnd) * 0.5f - new Vector3(0f, rise * 0.5f, 0f), new Vector3(8f, rise, plateau), Quaternion.Identity, snow);
        Ramp("SlopeDown", topEnd, topEnd + new Vector3(0f, -rise, length), 8f, snow);
    }

    /// <summary>Flags every 25 m along the lane so speed can be judged by eye.</summary>
    private static void BuildLaneMarks()
    {
        var pole = MeshBuilder.Cylinder(0.04f, 1.6f, 8, new Color(0.9f, 0.3f, 0.2f));
        var paint = new Material(Color.white, "Flag");
        for (int i = 0; i <= 12; i++)
        {
            foreach (float x in (ReadOnlySpan<float>)[-7f, 7f])
            {
                var go = new GameObject("LaneFlag");
                go.transform.position = new Vector3(x, 0.8f, StartSpot.Z + i * 25f);
                var r = go.AddComponent<MeshRenderer>();
                r.mesh = pole;
                r.sharedMaterial = paint;
            }
        }
    }

    /// <summary>A ring of pines around the flat, merged into a few meshes.</summary>
    private static void BuildTrees()
    {
        var pine = MeshBuilder.Tree(6f);
        var random = new SeededRandom(17);
        var pieces = new List<MeshPiece>();
        for (int i = 0; i < 140; i++)
        {
            float angle = random.Range(0f, MathF.Tau);
            float distance = random.Range(150f, 235f);
            float x = MathF.Cos(angle) * distance, z = 100f + MathF.Sin(angle) * distance;
            if (MathF.Abs(x) < 60f) continue; // keep the lane's far end open
            float s = random.Range(0.7f, 1.5f);
            pieces.Add(new MeshPiece(pine, Matrix4x4.CreateScale(s) * Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(x, 0f, z)));
        }
        var bark = new Material(Color.white, "Pine");
        int n = 0;
        foreach (var mesh in MeshCombiner.Combine(pieces, "Pines"))
        {
            var go = new GameObject("Pines" + n++);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.sharedMaterial = bark;
        }
    }

    // ---- building blocks ----

    /// <summary>A thin orange strip across a riding surface's edge (drawn only).</summary>
    private static void LipMarker(string name, Vector3 edge, float width)
    {
        var go = new GameObject(name);
        go.transform.position = edge + new Vector3(0f, 0.01f, -0.1f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.Box(new Vector3(width + 0.04f, 0.04f, 0.2f), Marker);
        r.sharedMaterial = new Material(Color.white, "Marker");
    }

    /// <summary>A static piece of terrain that is both drawn and collided with.</summary>
    private static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, rotation);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        go.AddComponent<MeshCollider>().SetMesh(mesh.vertices, mesh.triangles);
        return go;
    }

    /// <summary>A solid box of snow (static).</summary>
    private static GameObject Block(string name, Vector3 centre, Vector3 size, Quaternion rotation, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(centre, rotation);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.Box(size, PackedSnow);
        r.sharedMaterial = material;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>
    /// A ramp whose top face runs straight from <paramref name="from"/> to <paramref name="to"/> (both on the centre
    /// line of the riding surface): a tilted box sunk so that only the wedge above the snow shows.
    /// </summary>
    private static GameObject Ramp(string name, Vector3 from, Vector3 to, float width, Material material)
    {
        const float thickness = 1.5f;
        var along = to - from;
        float length = along.Length();
        var rotation = Rotation.LookRotation(along, Vector3.UnitY);
        var up = Rotation.Up(rotation);
        var centre = (from + to) * 0.5f - up * (thickness * 0.5f);
        return Block(name, centre, new Vector3(width, thickness, length), rotation, material);
    }
}
