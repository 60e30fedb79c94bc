using Snowline.Session;

namespace Snowline.Session;

/// <summary>
/// The opening cut-scene's camera move: the camera flies high along the level from the finish back over every gate
/// and comes down behind the bike at the start; when the flight is over the cut-scene ends itself.
/// </summary>
public sealed class CutsceneFlight : Behaviour
{
    private readonly List<Vector3> _path = new(16);
    private readonly List<float> _distance = new(16);
    private float _elapsed;
    private bool _ended;

    /// <summary>The cut-scene this flight belongs to; it is ended when the flight lands.</summary>
    public CutsceneManager? cutscene;

    /// <summary>The camera that flies (a child of the cut-scene object).</summary>
    public Transform? cameraRig;

    /// <summary>Length of the flight in game seconds.</summary>
    public float duration = 6f;

    /// <summary>Height above the track at the beginning and at the end of the flight.</summary>
    public float startHeight = 14f;
    public float endHeight = 3.2f;

    /// <summary>How far to the side of the track the camera flies.</summary>
    public float sideOffset = 7f;

    /// <summary>How far ahead along the path the camera looks.</summary>
    public float lookAhead = 30f;

    /// <summary>True once the flight has landed and ended the cut-scene.</summary>
    public bool ended => _ended;

    protected override void Start()
    {
        _path.Clear();
        var level = FindObjectOfType<Gameplay>()?.CurrentLevelRecord;
        var gates = level?.checkPoints;
        if (gates is not null)
        {
            var children = gates.transform.children;
            for (int i = children.Count - 1; i >= 0; i--) _path.Add(children[i].position);
        }
        if (level?.startingLocation is { } start)
        {
            // End a few metres behind the start, looking down the road.
            _path.Add(start.position - start.forward * 2f);
            _path.Add(start.position - start.forward * 8f);
        }
        if (_path.Count == 0) _path.Add(Vector3.Zero);
        if (_path.Count == 1) _path.Add(_path[0] - Vector3.UnitZ);

        _distance.Clear();
        _distance.Add(0f);
        for (int i = 1; i < _path.Count; i++) _distance.Add(_distance[i - 1] + Vector3.Distance(_path[i - 1], _path[i]));
        _elapsed = 0f;
        Place(0f);
    }

    protected override void Update()
    {
        if (_ended) return;
        _elapsed += Time.deltaTime;
        float s = duration > 0f ? Math.Clamp(_elapsed / duration, 0f, 1f) : 1f;
        Place(s * s * (3f - 2f * s));
        if (s < 1f) return;
        _ended = true;
        cutscene?.DisbaleCutsceneCamera();
    }

    private void Place(float progress)
    {
        var rig = cameraRig;
        if (rig is null) return;
        float total = _distance[^1];
        float along = progress * total;
        var here = PointAt(along);
        // Towards the end the camera turns round to face the way the bike will ride (back along the flight).
        var alongFlight = PointAt(along + lookAhead);
        var downTheRoad = PointAt(total) + (PointAt(total - 10f) - PointAt(total)) * 4f;
        float turn = Math.Clamp((progress - 0.6f) / 0.4f, 0f, 1f);
        var ahead = Vector3.Lerp(alongFlight, downTheRoad, turn * turn * (3f - 2f * turn));
        var direction = ahead - here;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-6f) direction = Vector3.UnitZ;
        direction = Vector3.Normalize(direction);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        float sideWeight = 1f - progress * progress;
        float height = startHeight + (endHeight - startHeight) * progress;
        rig.position = here + side * (sideOffset * sideWeight) + new Vector3(0f, height, 0f);
        rig.LookAt(ahead + new Vector3(0f, 1f, 0f));
    }

    private Vector3 PointAt(float along)
    {
        float total = _distance[^1];
        along = Math.Clamp(along, 0f, total);
        for (int i = 1; i < _path.Count; i++)
        {
            if (along > _distance[i] && i < _path.Count - 1) continue;
            float span = _distance[i] - _distance[i - 1];
            float t = span > 1e-5f ? (along - _distance[i - 1]) / span : 1f;
            return Vector3.Lerp(_path[i - 1], _path[i], t);
        }
        return _path[^1];
    }
}
