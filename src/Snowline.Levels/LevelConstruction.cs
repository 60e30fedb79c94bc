using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;
using Snowline.Levels.Data;

namespace Snowline.Levels;

/// <summary>One run of the level builder: the state shared by its parts (road, ground, scenery, gates, coins, hazards).</summary>
internal sealed partial class LevelConstruction
{
    private readonly LevelData _data;
    private readonly LevelTrack _track;
    private readonly LevelBuildOptions _options;
    private readonly List<MeshCollider> _colliders = [];
    private readonly Material _surface;
    private readonly Material _snow;
    private readonly System.Random _random;
    private readonly LevelBuildCache? _cache;
    private readonly string _fingerprint;
    private GameObject _root = null!;
    private TerrainField _terrain = null!;

    public LevelConstruction(LevelData data, LevelTrack track, LevelBuildOptions options, string fingerprint = "")
    {
        _cache = fingerprint.Length > 0 ? options.Cache : null;
        _fingerprint = fingerprint;
        _data = data;
        _track = track;
        _options = options;
        _surface = new Material(Color.white, "LevelSurface") { vertexLit = true };
        _snow = SnowSurface.NewMaterial();
        _random = new System.Random(data.Seed);
    }

    public BuiltLevel Run()
    {
        string name = _options.RootName ?? (_data.Group == LevelGroup.FreeRide ? LevelBuilder.RootName(null) : "Level");
        _root = _options.Parent is { } parent ? new GameObject(name, parent) : new GameObject(name);
        // built switched off, so every component wakes once with the whole level in place
        _root.SetActive(false);
        _cache?.Begin(_fingerprint);
        Runtime.BeginBuildScratch();

        _terrain = Reuse(() => TerrainField.Build(_track, _data.Scenery, _data.Seed));
        BuildRoad();
        BuildKickers();
        BuildTrailMarks();
        // the ground and the scenery each make tens of megabytes of scratch on the way to their meshes
        BuildGround();
        Runtime.ReturnBuildScratch();
        BuildScenery();
        Runtime.ReturnBuildScratch();
        var (startLocation, startPosition) = BuildStart();
        var checkPoints = BuildCheckpoints();
        var coins = BuildCoins();
        BuildCrashZones();
        BuildAutoStunts();
        BuildFallZones();
        BuildHammers();
        BuildResetTriggers();
        BuildWorldFloor();

        _cache?.End();
        var built = new BuiltLevel(_data, _track, _root, startLocation, startPosition, checkPoints, coins, _colliders.ToArray());
        if (_options.Active) _root.SetActive(true);
        return built;
    }

    /// <summary>A product of the build that is the same every time for this level file (see <see cref="LevelBuildCache"/>).
    /// <paramref name="make"/> draws nothing from the level's random numbers, so taking a kept one changes nothing after it.</summary>
    private T Reuse<T>(Func<T> make) => _cache is null ? make() : _cache.Take(make);

    private void Attach(GameObject target, LevelTriggerKind kind) => _options.Attach?.Invoke(target, kind);

    private void MarkOnMap(GameObject target, MapMark mark) => _options.MarkOnMap?.Invoke(target, mark);

    private GameObject Child(string name, Transform? parent = null) => new(name, parent ?? _root.transform);

    private GameObject Place(string name, Mesh mesh, Transform parent, Material? material = null)
    {
        var go = new GameObject(name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        // drawn only: the renderer lets its arrays go once it has them (a kept build keeps the uploaded mesh)
        mesh.ReleaseAfterUpload = true;
        renderer.mesh = mesh;
        renderer.sharedMaterial = material ?? _surface;
        // in a window the finished mesh goes up now, so the level's meshes are never all held as arrays together
        Runtime.MeshFinished(mesh);
        return go;
    }

    private MeshCollider AddStaticCollider(GameObject go, Vector3[] vertices, int[] triangles, float friction)
    {
        var collider = go.AddComponent<MeshCollider>();
        collider.SetMesh(vertices, triangles);
        collider.friction = friction;
        _colliders.Add(collider);
        return collider;
    }

    /// <summary>A trigger box on a new object placed at <paramref name="position"/> facing <paramref name="rotation"/>.</summary>
    private GameObject TriggerBox(string name, Transform parent, Vector3 position, Quaternion rotation, Vector3 size, Vector3 centre = default)
    {
        var go = new GameObject(name, parent);
        go.transform.SetPositionAndRotation(position, rotation);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = centre;
        return go;
    }

    private float NextFloat(float min, float max) => min + (max - min) * (float)_random.NextDouble();
}
