/*
 * Builds complete playable levels from code, so that session tests need no level assets. Build
 * picks a plan and creates a root object, then hangs the road, valley, minimap marks, checkpoints
 * and start poses under it. Everything is laid out from CentreAt, which maps a distance along Z to
 * the road's centre line, so changing that curve moves the road, scenery, gates and start
 * together. Random scenery is seeded from the plan, which makes a level come out the same on each
 * build.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;
using Snowline.Platform;
using Snowline.Scenes;
using Snowline.Session;
using Snowline.Ride;

namespace Snowline.Tests.Session;

/// <summary>
/// Two small test levels (180 s and 90.5 s) for the session's tests: a packed-snow strip between low snow walls, running from the start along +Z (straight, or
/// swinging gently from side to side), with checkpoint gates in order (the last one the finish, tagged
/// "LastCheckPoint"), a snowy valley with pines, rocks and far peaks around it, and faint marks of the road on the
/// minimap. Each level is built under its own root, which the session activates for the level being played.
/// </summary>
internal static class SimpleTrack
{
    /// <summary>Width of the riding strip in metres.</summary>
    public const float RoadWidth = 9f;

    /// <summary>Height of the bike's start above the road surface: standing on its wheels, a centimetre clear of the snow.</summary>
    public static float StartHeight => BicycleRig.RideHeight(BicycleTuning.ForBike(0)) + 0.01f;

    /// <summary>
    /// Lengths are in metres and TimeLimit in seconds. CheckPoints holds distances along Z in
    /// riding order, since the last entry becomes the finish. SwayWavelength is a divisor and must
    /// not be zero, even for a straight road with no sway: zero would turn the centre line into
    /// NaN.
    /// </summary>
    private sealed record Plan(string Name, float Length, float Sway, float SwayWavelength, float[] CheckPoints, float TimeLimit, int Seed);

    private static readonly Plan[] Plans =
    [
        new("Level01", 330f, 0f, 1f, [100f, 200f, 320f], 180f, 11),
        new("Level02", 300f, 14f, 220f, [75f, 150f, 225f, 290f], 90.5f, 23),
    ];

    private static readonly Color RoadColor = new(0.84f, 0.88f, 0.95f);
    private static readonly Color SnowColor = new(0.95f, 0.97f, 1f);
    private static readonly Color SnowShade = new(0.74f, 0.8f, 0.9f);
    private static readonly Color GateColor = new(0.95f, 0.45f, 0.12f);
    private static readonly Color FinishColor = new(0.2f, 0.75f, 0.35f);
    private static readonly Color PoleColor = new(0.25f, 0.27f, 0.32f);
    private static readonly Color TrailMarkColor = new(0.75f, 0.85f, 1f, 0.55f);

    /// <summary>Number of simple tracks there are.</summary>
    public static int Count => Plans.Length;

    /// <summary>Builds track <paramref name="index"/> and returns its level record (start, track root, checkpoints, time limit).</summary>
    public static Gameplay.Level Build(int index)
    {
        // The index must lie from 0 to Count - 1; anything else throws here, before an object has
        // been created.
        var plan = Plans[index];
        var root = new GameObject(plan.Name);

        BuildRoad(plan, root.transform);
        BuildValley(plan, root.transform);
        BuildTrailMarks(plan, root.transform);
        var checkPoints = BuildCheckPoints(plan, root.transform);

        // The bike must start facing along the road, not simply along +Z. On Level02 the centre
        // line leaves z = 0 with a sideways slope of about 14 × 2π / 220 ≈ 0.4, a turn of roughly
        // 22 degrees towards +X.
        var forward = Heading(plan, 0f);
        var startPose = Rotation.LookRotation(forward);
        var start = new GameObject("StartLocation", root.transform);
        start.transform.SetPositionAndRotation(CentreAt(plan, 0f) + new Vector3(0f, StartHeight, 0f), startPose);
        // Repeats the start pose on a second object that can be found by tag, while the level
        // record refers to the first one directly.
        var startPosition = new GameObject("StartPosition", root.transform) { tag = GameConstants.StartPositionTag };
        startPosition.transform.SetPositionAndRotation(start.transform.position, startPose);
        // The box is 0.02 m thick and raised by half of that, so it lies on the road surface
        // instead of being buried in it.
        Place("StartLine", MeshBuilder.Box(new Vector3(RoadWidth, 0.02f, 0.5f), new Color(0.85f, 0.15f, 0.15f)), root.transform,
            CentreAt(plan, 2f) + new Vector3(0f, 0.01f, 0f), startPose);

        return new Gameplay.Level
        {
            startingLocation = start.transform,
            levelObject = root,
            checkPoints = checkPoints,
            levelTime = plan.TimeLimit,
        };
    }

    /// <summary>Centre of the road at distance <paramref name="z"/> along the track.</summary>
    private static Vector3 CentreAt(Plan plan, float z) =>
        new(plan.Sway * MathF.Sin(z * (MathF.PI * 2f) / plan.SwayWavelength), 0f, z);

    /// <summary>
    /// Takes the direction between points 1 m behind and 1 m ahead. Their Z values differ by 2, so
    /// the vector being normalized has length even where the road does not sway.
    /// </summary>
    private static Vector3 Heading(Plan plan, float z) => Vector3.Normalize(CentreAt(plan, z + 1f) - CentreAt(plan, z - 1f));

    private static void BuildRoad(Plan plan, Transform parent)
    {
        var line = new List<Vector3>();
        // The road reaches beyond both ends so the bike has ground behind the start and after the
        // finish. For Level01 the points run from -25 in steps of 4 up to 359, the last one within
        // 330 + 30.
        for (float z = -25f; z <= plan.Length + 30f; z += 4f) line.Add(CentreAt(plan, z));
        var options = new RibbonOptions { Thickness = 0.6f, WallHeight = 0.7f, WallWidth = 0.9f, WallColor = SnowColor };
        var mesh = MeshBuilder.Ribbon(line, RoadWidth, Vector3.UnitY, RoadColor, options: options);
        var road = Place("Road", mesh, parent, Vector3.Zero, Quaternion.Identity);
        // The collider uses the drawn mesh's own vertices and triangles, which keeps the surface
        // ridden on identical to the one seen.
        road.AddComponent<MeshCollider>().SetMesh(mesh.vertices, mesh.triangles);
    }

    /// <summary>Ground height of the valley: flat beside the road, rising into hills further out.</summary>
    private static float ValleyHeight(Plan plan, float x, float z)
    {
        // Distance is measured along X at the same z, not at right angles to the road. Up to 12 m
        // out the ground is flat at -0.35; at 37 m t is 0.5 and so is the smoothed rise; from 62 m
        // the full hill height applies.
        float fromRoad = MathF.Abs(x - CentreAt(plan, z).X);
        float t = Math.Clamp((fromRoad - 12f) / 50f, 0f, 1f);
        float rise = t * t * (3f - 2f * t);
        float hills = 2.5f * MathF.Sin(x * 0.05f + plan.Seed) * MathF.Cos(z * 0.04f) + 1.5f * MathF.Sin((x - z) * 0.03f);
        // The offset keeps the valley floor below the road surface at height 0, so the snow does
        // not cover the riding strip.
        return -0.35f + rise * (14f + hills);
    }

    private static void BuildValley(Plan plan, Transform parent)
    {
        const float size = 640f;
        float middle = plan.Length * 0.5f;
        // The height callback gets coordinates relative to the mesh, which is placed at the middle
        // of the track, so middle is added back to look up the right stretch of road. Ground is
        // shaded where the normal's Y is 0.82 or less and reaches full snow colour near 0.987.
        var mesh = MeshBuilder.HeightField(size, size, 80, (x, z) => ValleyHeight(plan, x, z + middle),
            (p, n) => Color.Lerp(SnowShade, SnowColor, Math.Clamp((n.Y - 0.82f) * 6f, 0f, 1f)));
        var ground = Place("Valley", mesh, parent, new Vector3(0f, 0f, middle), Quaternion.Identity);
        ground.AddComponent<MeshCollider>().SetMesh(mesh.vertices, mesh.triangles);

        // Pines, rocks and peaks all draw from this one generator in turn, so adding, removing or
        // reordering a draw shifts everything placed after it.
        var random = new System.Random(plan.Seed);
        var pines = new List<MeshPiece>();
        var pine = MeshBuilder.Tree(6f);
        for (int i = 0; i < 90; i++)
        {
            float z = -40f + (float)random.NextDouble() * (plan.Length + 100f);
            float side = random.Next(2) == 0 ? -1f : 1f;
            // Pines stand 10 to 80 m from the centre line along X, well outside the strip's half
            // width of 4.5 m.
            float x = CentreAt(plan, z).X + side * (10f + (float)random.NextDouble() * 70f);
            float s = 0.6f + (float)random.NextDouble() * 0.9f;
            var at = new Vector3(x, ValleyHeight(plan, x, z) - 0.1f, z);
            // System.Numerics applies these matrices from left to right: the pine is scaled and
            // turned about its own origin, then moved. Putting the translation first would scale
            // and swing its position as well.
            pines.Add(new MeshPiece(pine, Matrix4x4.CreateScale(s) * Matrix4x4.CreateRotationY((float)random.NextDouble() * 6.28f) * Matrix4x4.CreateTranslation(at)));
        }
        for (int i = 0; i < 30; i++)
        {
            float z = (float)random.NextDouble() * plan.Length;
            float side = random.Next(2) == 0 ? -1f : 1f;
            float x = CentreAt(plan, z).X + side * (8f + (float)random.NextDouble() * 40f);
            var rock = MeshBuilder.Rock(plan.Seed * 100 + i, 0.8f + (float)random.NextDouble() * 1.6f);
            // Rocks join the same list as the pines so that both are combined into shared scenery
            // meshes.
            pines.Add(new MeshPiece(rock, Matrix4x4.CreateTranslation(new Vector3(x, ValleyHeight(plan, x, z), z))));
        }
        var scenery = MeshCombiner.Combine(pines, "Scenery");
        var material = new Material(Color.white, "Scenery");
        // Combining may yield more than one mesh, so each result gets its own object. They share
        // one material, which the peaks use too.
        for (int i = 0; i < scenery.Count; i++) Place("Scenery", scenery[i], parent, Vector3.Zero, Quaternion.Identity, material);

        var peaks = new List<MeshPiece>();
        for (int i = 0; i < 9; i++)
        {
            // Nine peaks sit 40 degrees apart with up to 0.3 radians (about 17 degrees) of jitter,
            // so neighbours cannot swap places. At 330 m or more from the middle they stand beyond
            // the 320 m half size of the valley mesh.
            float angle = i * (MathF.PI * 2f / 9f) + (float)random.NextDouble() * 0.3f;
            float distance = 330f + (float)random.NextDouble() * 90f;
            var at = new Vector3(MathF.Cos(angle) * distance, 0f, middle + MathF.Sin(angle) * distance);
            var peak = MeshBuilder.Mountain(plan.Seed + i, 90f + (float)random.NextDouble() * 50f, 70f + (float)random.NextDouble() * 60f);
            peaks.Add(new MeshPiece(peak, Matrix4x4.CreateTranslation(at)));
        }
        var horizon = MeshCombiner.Combine(peaks, "Peaks");
        for (int i = 0; i < horizon.Count; i++) Place("Peaks", horizon[i], parent, Vector3.Zero, Quaternion.Identity, material);
    }

    /// <summary>Faint dots along the road, so the minimap shows where the track goes.</summary>
    private static void BuildTrailMarks(Plan plan, Transform parent)
    {
        var trail = new GameObject("MapTrail", parent);
        // Marks continue up to 10 m past the track's length; on Level01 the last one is at 336.
        for (float z = 0f; z <= plan.Length + 10f; z += 12f)
        {
            var mark = new GameObject("TrailMark", trail.transform);
            mark.transform.position = CentreAt(plan, z);
            var icon = mark.AddComponent<MapIcon>();
            icon.color = TrailMarkColor;
            icon.size = 7f;
        }
    }

    /// <summary>The gates in riding order: plain markers for now, each with a mark on the minimap; the last is the finish.</summary>
    private static GameObject BuildCheckPoints(Plan plan, Transform parent)
    {
        var container = new GameObject("CheckPoints", parent);
        var pole = MeshBuilder.Cylinder(0.12f, 3.4f, 10, PoleColor);
        for (int i = 0; i < plan.CheckPoints.Length; i++)
        {
            // The finish is decided by position in the array alone. Level01's three distances give
            // CheckPoint1, CheckPoint2 and Finish, and only the last receives the tag.
            bool finish = i == plan.CheckPoints.Length - 1;
            float z = plan.CheckPoints[i];
            var gate = new GameObject(finish ? "Finish" : "CheckPoint" + (i + 1), container.transform);
            gate.transform.SetPositionAndRotation(CentreAt(plan, z), Rotation.LookRotation(Heading(plan, z)));
            if (finish) gate.tag = GameConstants.LastCheckPointTag;

            var color = finish ? FinishColor : GateColor;
            // Poles stand 0.4 m outside the riding strip, at 4.9 m either side, and the banner is
            // 0.3 m wider than the gap between them.
            float half = RoadWidth * 0.5f + 0.4f;
            PlaceLocal("PoleLeft", pole, gate.transform, new Vector3(-half, 1.7f, 0f));
            PlaceLocal("PoleRight", pole, gate.transform, new Vector3(half, 1.7f, 0f));
            PlaceLocal("Banner", MeshBuilder.Box(new Vector3(half * 2f + 0.3f, 0.7f, 0.12f), color), gate.transform, new Vector3(0f, 3.2f, 0f));
            PlaceLocal("Line", MeshBuilder.Box(new Vector3(RoadWidth, 0.02f, 0.4f), color), gate.transform, new Vector3(0f, 0.02f, 0f));

            var icon = gate.AddComponent<MapIcon>();
            icon.color = color;
            icon.size = 18f;
            icon.pinToEdge = true;
        }
        return container;
    }

    /// <summary>
    /// Takes a world pose, whatever the parent's own pose is. Without a material it creates one
    /// named after the object; passing one lets several objects share it.
    /// </summary>
    private static GameObject Place(string name, Mesh mesh, Transform parent, Vector3 position, Quaternion rotation, Material? material = null)
    {
        var go = new GameObject(name, parent);
        go.transform.SetPositionAndRotation(position, rotation);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material ?? new Material(Color.white, name);
        return go;
    }

    /// <summary>
    /// Takes a position relative to the parent, so a gate's parts turn with the gate when the road
    /// bends.
    /// </summary>
    private static void PlaceLocal(string name, Mesh mesh, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = new Material(Color.white, name);
        renderer.castShadows = true;
    }
}
