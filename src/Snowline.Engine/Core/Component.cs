namespace Snowline.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    internal int RegistryIndex = -1;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");

    public Transform transform => gameObject.transform;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>Clears the bookkeeping a field-by-field copy took over from its source.</summary>
    internal virtual void ResetAfterShallowClone()
    {
        IsAlive = true;
        RegistryIndex = -1;
        _gameObject = null;
    }

    internal virtual void Attach(GameObject owner)
    {
        _gameObject = owner;
        name = owner.name;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    /// <summary>Called on the copy right after <see cref="EngineObject.Instantiate(GameObject)"/> copied this component's fields,
    /// before Awake. Components that hold runtime state (physics bodies, GPU handles, pooled lists) reset it here.</summary>
    protected internal virtual void OnCloned(Component original)
    {
    }

    /// <summary>Called once a scene is built, also on switched-off objects: engine components make now what switching
    /// them on in play would otherwise allocate (particle pools, trigger bodies).</summary>
    internal virtual void Prewarm()
    {
    }

    /// <summary>Called when the component is destroyed, after OnDestroy, for engine-side cleanup.</summary>
    internal virtual void Release()
    {
    }
}
