namespace Snowline.Engine.Rendering;

/// <summary>
/// The enabled renderers, cameras and lights, kept up to date by their OnEnable/OnDisable so the backend never walks
/// the scene. Removal swaps the last entry into the hole (order carries no meaning). A runtime reset gives the
/// engine a new survivors' scene; the lists notice that and start empty, so nothing of an old run is drawn.
/// </summary>
internal static class RenderRegistry
{
    private static readonly List<Renderer> _renderers = new(256);
    private static readonly List<Camera> _cameras = new(4);
    private static readonly List<Light> _lights = new(8);
    private static object? _epoch;

    public static List<Renderer> Renderers
    {
        get
        {
            Sync();
            return _renderers;
        }
    }

    public static List<Camera> Cameras
    {
        get
        {
            Sync();
            return _cameras;
        }
    }

    public static List<Light> Lights
    {
        get
        {
            Sync();
            return _lights;
        }
    }

    public static void Add(Renderer r)
    {
        Sync();
        if (r.ListSlot >= 0 && r.ListSlot < _renderers.Count && ReferenceEquals(_renderers[r.ListSlot], r)) return;
        r.ListSlot = _renderers.Count;
        _renderers.Add(r);
    }

    public static void Remove(Renderer r)
    {
        Sync();
        int i = r.ListSlot;
        r.ListSlot = -1;
        if (i < 0 || i >= _renderers.Count || !ReferenceEquals(_renderers[i], r)) return;
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[i] = moved;
        moved.ListSlot = i;
        _renderers.RemoveAt(last);
    }

    public static void Add(Camera c)
    {
        Sync();
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    public static void Remove(Camera c)
    {
        Sync();
        _cameras.Remove(c);
    }

    public static void Add(Light l)
    {
        Sync();
        if (!_lights.Contains(l)) _lights.Add(l);
    }

    public static void Remove(Light l)
    {
        Sync();
        _lights.Remove(l);
    }

    private static void Sync()
    {
        var current = Runtime.Scenes.Persistent;
        if (ReferenceEquals(current, _epoch)) return;
        _epoch = current;
        foreach (var r in _renderers) r.ListSlot = -1;
        _renderers.Clear();
        _cameras.Clear();
        _lights.Clear();
    }
}
