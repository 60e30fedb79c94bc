/*
 * Ties a transform, components and a scene together and reports changes of its active state to the
 * lifecycle. An object counts as active only when it is alive, in a scene, and switched on
 * together with all its ancestors; constructors and SetActive call Activate or Deactivate on that
 * combined state, not on the object's own flag. Components enter through AttachComponent, which
 * may run their first callbacks at once. The lookups walk the component lists and the transform
 * tree, skipping dead components.
 */
namespace Snowline.Engine;

/// <summary>A scene object: a name, a tag, a transform and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> Components = new(4);
    private bool _activeSelf = true;

    public string tag { get; set; } = "Untagged";

    /// <summary>Physics layer 0..31 used by ray-cast layer masks.</summary>
    public int layer { get; set; }

    public Transform transform { get; }

    /// <summary>The scene this object belongs to; null for templates kept outside every scene.</summary>
    public Scene? scene { get; internal set; }

    /// <summary>True once Awake has been run for this object's components.</summary>
    internal bool Awakened;

    /// <summary>
    /// Changes the flag without any lifecycle call, so no OnEnable or OnDisable follows from it.
    /// </summary>
    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    public GameObject(string name = "GameObject") : this(name, Runtime.Scenes.SceneForNewObjects, null)
    {
    }

    /// <summary>Creates an object directly as a child of <paramref name="parent"/> (inside a template when the parent is one).</summary>
    public GameObject(string name, Transform parent) : this(name, parent.gameObject.scene, parent)
    {
    }

    /// <summary>
    /// The name is set first because Attach copies it to the transform. The transform is added
    /// directly, since AttachComponent rejects transforms. Activation comes last, as it depends on
    /// the scene and the parent; with a null scene it does not happen.
    /// </summary>
    internal GameObject(string name, Scene? scene, Transform? parent = null)
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        Components.Add(transform);
        this.scene = scene;
        if (parent is null) scene?.AddRoot(this);
        else transform.AttachToParentUnchecked(parent);
        if (activeInHierarchy) Runtime.Lifecycle.Activate(this);
    }

    /// <summary>Creates a template: an object kept outside every scene, inactive, used only as a source for <see cref="EngineObject.Instantiate(GameObject)"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, (Scene?)null);

    public bool activeSelf => _activeSelf;

    /// <summary>
    /// Walks up to the root on each read, so nothing cached needs updating when a parent is
    /// switched. A child that is on under a grandparent that is off gives false.
    /// </summary>
    public bool activeInHierarchy
    {
        get
        {
            if (!IsAlive) return false;
            for (Transform? t = transform; t is not null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return scene is not null;
        }
    }

    public bool IsTemplate => scene is null;

    /// <summary>
    /// Callbacks run only if the combined state changes. Switching on a child of an inactive parent
    /// just stores the flag; when the parent is activated later, the lifecycle walks down and wakes
    /// the child then.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || !IsAlive) return;
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        bool nowActive = activeInHierarchy;
        if (wasActive == nowActive) return;
        if (nowActive) Runtime.Lifecycle.Activate(this);
        else Runtime.Lifecycle.Deactivate(this);
    }

    /// <summary>
    /// On an active object outside a batch, Awake and OnEnable have already run when this returns,
    /// so they cannot see fields the caller sets afterwards; Start still waits in the pending list.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // A type that is not a component fails at the cast, before anything is attached.
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException("cannot create " + type.Name));
        AttachComponent(c);
        return c;
    }

    /// <summary>
    /// The order matters: ComponentAdded reads the owner set by Attach, and it may run Awake, which
    /// can already find the new component through GetComponent.
    /// </summary>
    internal void AttachComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c.Attach(this);
        Components.Add(c);
        Runtime.Registry.Add(c);
        Runtime.Lifecycle.ComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && list[i].IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public Component? GetComponent(Type type)
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
            if (type.IsInstanceOfType(list[i]) && list[i].IsAlive) return list[i];
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in Components)
            if (c is T t && c.IsAlive) result.Add(t);
        return result.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates have no scene and so are never active in the hierarchy; without the exemption,
        // a search in one would find nothing by default.
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Depth first: a match deep under the first child wins over one directly on the second.
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (!includeInactive && !go.activeSelf) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Starts with this object itself and also looks at ancestors that are switched off.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(this, includeInactive, result);
        return result.ToArray();
    }

    private static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> result) where T : class
    {
        // Tests own flags from the starting object downwards; a switched-off object hides its
        // whole subtree, while ancestors of the start are not consulted.
        if (!includeInactive && !go.activeSelf) return;
        foreach (var c in go.Components)
            if (c is T t && c.IsAlive) result.Add(t);
        foreach (var child in go.transform.Children)
            CollectInChildren(child.gameObject, includeInactive, result);
    }

    /// <summary>Prewarms every component of this object and its children, switched on or off.</summary>
    internal void PrewarmHierarchy()
    {
        var list = Components;
        // Count is read again on each turn, so components that a Prewarm adds to this object are
        // prewarmed too.
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsAlive) list[i].Prewarm();
        var kids = transform.Children;
        for (int i = 0; i < kids.Count; i++) kids[i].gameObject.PrewarmHierarchy();
    }

    /// <summary>
    /// Case matters: "player" does not match "Player".
    /// </summary>
    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>Finds an active object by name; a name with '/' is a path from a root object.</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Registry.FindByName(nameOrPath);

    public static GameObject? FindWithTag(string tag) => Runtime.Registry.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => Runtime.Registry.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Registry.FindAllWithTag(tag);
}
