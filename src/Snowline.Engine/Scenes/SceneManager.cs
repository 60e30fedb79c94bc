using Snowline.Engine.Diagnostics;

namespace Snowline.Engine;

/// <summary>The build list of scenes and deferred scene loads. A load takes effect at the start of the next frame.</summary>
public sealed class SceneManager
{
    private readonly List<(string Name, Action Build)> _buildList = new();
    private int _pendingIndex = -1;

    /// <summary>Holds the objects that survive scene loads.</summary>
    internal Scene Persistent { get; private set; } = new("DontDestroyOnLoad", -1);

    public Scene? activeScene { get; private set; }

    /// <summary>The scene that receives objects made with <c>new GameObject()</c>: the one being built, or the active one.</summary>
    internal Scene? SceneForNewObjects => _building ?? activeScene ?? EnsureEmptyScene();

    private Scene? _building;

    public int sceneCountInBuildSettings => _buildList.Count;

    public bool HasPendingLoad => _pendingIndex >= 0;

    /// <summary>Registers a scene builder; its position in the list is the scene's build index.</summary>
    public void Register(string name, Action build)
    {
        for (int i = 0; i < _buildList.Count; i++)
        {
            if (_buildList[i].Name == name)
            {
                _buildList[i] = (name, build);
                return;
            }
        }
        _buildList.Add((name, build));
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _buildList.Count; i++)
            if (_buildList[i].Name == name) return i;
        return -1;
    }

    public string NameOf(int index) => _buildList[index].Name;

    /// <summary>Asks for a scene to be loaded at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            Log.Error("Scene '" + name + "' is not in the build list");
            return;
        }
        _pendingIndex = index;
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            Log.Error("Scene index " + buildIndex + " is not in the build list");
            return;
        }
        _pendingIndex = buildIndex;
    }

    internal void MarkSurvivor(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        var rootGo = go.transform.root.gameObject;
        if (rootGo.scene == Persistent) return;
        rootGo.scene?.RemoveRoot(rootGo);
        SetScene(rootGo, Persistent);
        Persistent.AddRoot(rootGo);
    }

    private static void SetScene(GameObject go, Scene scene)
    {
        go.scene = scene;
        foreach (var c in go.transform.Children) SetScene(c.gameObject, scene);
    }

    /// <summary>Applies a pending load: destroys the old scene's objects (not the survivors), builds the new one and runs its Awake/OnEnable.</summary>
    internal bool ApplyPendingLoad()
    {
        if (_pendingIndex < 0) return false;
        int index = _pendingIndex;
        _pendingIndex = -1;
        LoadNow(index);
        return true;
    }

    internal void LoadNow(int index)
    {
        var old = activeScene;
        if (old is not null)
        {
            var roots = old.Roots.ToArray();
            foreach (var r in roots) Runtime.Destroyer.DestroyNow(r);
            old.Roots.Clear();
        }

        var (name, build) = _buildList[index];
        var scene = new Scene(name, index);
        activeScene = scene;
        Runtime.Time.OnLevelLoaded();
        // Each scene sets its own sky, ambient and fog; none inherits the previous scene's.
        Rendering.RenderSettings.ResetToDefaults();
        _building = scene;
        Runtime.Lifecycle.BeginBatch();
        try
        {
            build();
        }
        finally
        {
            _building = null;
            Runtime.Lifecycle.EndBatch();
        }
        // what the scene switches on later (the next gate, coins coming back) is readied now, not in play
        foreach (var root in scene.Roots) if (root.IsAlive) root.PrewarmHierarchy();
        Log.Info("Scene loaded: " + name);
    }

    private Scene EnsureEmptyScene()
    {
        activeScene = new Scene("Untitled", -1);
        return activeScene;
    }

    public void ClearBuildList() => _buildList.Clear();

    /// <summary>The scenes whose objects are live: the active one and the survivors' scene.</summary>
    internal int LiveSceneCount => activeScene is null ? 1 : 2;

    internal Scene LiveScene(int i) => activeScene is null || i == 1 ? Persistent : activeScene;
}
