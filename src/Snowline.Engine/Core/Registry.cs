/*
 * Keeps the live components in one flat list and answers lookups by type, name and tag. Add stores
 * a component's slot number in its RegistryIndex, so Remove can go straight to the slot; it leaves
 * a null hole there, and Compact squeezes the holes out later. Type lookups scan this list and
 * must expect null slots. Name and tag lookups don't use the list: they walk the object trees of
 * the live scenes, starting at the roots.
 */
namespace Snowline.Engine;

/// <summary>Every live component, for finding objects by type, name and tag.</summary>
internal sealed class Registry
{
    private readonly List<Component?> _all = new(1024);
    /// <summary>
    /// Number of null slots in _all; it must match the list, since it decides when Remove compacts.
    /// </summary>
    private int _holes;

    public void Add(Component c)
    {
        c.RegistryIndex = _all.Count;
        _all.Add(c);
    }

    public void Remove(Component c)
    {
        int i = c.RegistryIndex;
        // The identity check keeps a component with a stale or never assigned index from clearing
        // a slot that belongs to another one. A second Remove of the same component stops here
        // too, because its index is then -1.
        if (i < 0 || i >= _all.Count || !ReferenceEquals(_all[i], c)) return;
        _all[i] = null;
        c.RegistryIndex = -1;
        // Both limits must be passed, so the cost of compacting is spread over many removals: a
        // list of 400 slots compacts at the 257th hole, one of 2000 slots at the 501st.
        if (++_holes > 256 && _holes > _all.Count / 4) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _all.Count; r++)
        {
            var c = _all[r];
            if (c is null) continue;
            c.RegistryIndex = w;
            // The write position never passes the read position, so nothing unread is overwritten
            // and the order stays: [A, null, B] becomes [A, B, B], then the tail is cut.
            _all[w++] = c;
        }
        _all.RemoveRange(w, _all.Count - w);
        _holes = 0;
    }

    public IEnumerable<Component> All
    {
        // Evaluated lazily over the list itself, so Runtime copies the result to an array before
        // it runs callbacks.
        get
        {
            for (int i = 0; i < _all.Count; i++)
                if (_all[i] is { IsAlive: true } c) yield return c;
        }
    }

    /// <summary>The first component of type T on an active object.</summary>
    public T? FindObjectOfType<T>() where T : Component
    {
        for (int i = 0; i < _all.Count; i++)
            if (_all[i] is T t && t.IsAlive && t.gameObject.activeInHierarchy) return t;
        return null;
    }

    public T[] FindObjectsOfType<T>() where T : Component
    {
        var list = new List<T>();
        for (int i = 0; i < _all.Count; i++)
            if (_all[i] is T t && t.IsAlive && t.gameObject.activeInHierarchy) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Every live component of an exact or derived type, active or not (used by scripted runs).</summary>
    public List<Component> OfType(Type type, bool activeOnly)
    {
        var list = new List<Component>();
        for (int i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (c is null || !c.IsAlive || !type.IsInstanceOfType(c)) continue;
            if (activeOnly && !c.gameObject.activeInHierarchy) continue;
            list.Add(c);
        }
        return list;
    }

    public GameObject? FindByName(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        var scenes = Runtime.Scenes;
        for (int s = 0; s < scenes.LiveSceneCount; s++)
        {
            var roots = scenes.LiveScene(s).Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (slash >= 0)
                {
                    // For "A/B/C" the root must be named "A" and "B/C" is looked up below it. A
                    // miss goes on to the next root, which may have the same name.
                    if (!nameOrPath.AsSpan(0, slash).SequenceEqual(root.name)) continue;
                    var t = root.transform.Find(nameOrPath[(slash + 1)..]);
                    if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
                else
                {
                    var found = FindInTree(root, nameOrPath);
                    if (found is not null) return found;
                }
            }
        }
        return null;
    }

    private static GameObject? FindInTree(GameObject go, string name)
    {
        // Testing activeSelf is enough because the walk starts at a root and never enters an
        // inactive object, so the ancestors are known to be active.
        if (!go.activeSelf) return null;
        if (go.name == name) return go;
        var kids = go.transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var f = FindInTree(kids[i].gameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        var scenes = Runtime.Scenes;
        for (int s = 0; s < scenes.LiveSceneCount; s++)
        {
            var roots = scenes.LiveScene(s).Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var f = FindTagInTree(roots[i], tag);
                if (f is not null) return f;
            }
        }
        return null;
    }

    private static GameObject? FindTagInTree(GameObject go, string tag)
    {
        if (!go.activeSelf) return null;
        if (go.tag == tag) return go;
        var kids = go.transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var f = FindTagInTree(kids[i].gameObject, tag);
            if (f is not null) return f;
        }
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        var scenes = Runtime.Scenes;
        for (int s = 0; s < scenes.LiveSceneCount; s++)
            foreach (var r in scenes.LiveScene(s).Roots) CollectTag(r, tag, list);
        return list.ToArray();
    }

    /// <summary>
    /// Adds matches parent before children, and goes on below a match, so nested objects with the
    /// same tag are all collected.
    /// </summary>
    private static void CollectTag(GameObject go, string tag, List<GameObject> list)
    {
        if (!go.activeSelf) return;
        if (go.tag == tag) list.Add(go);
        foreach (var k in go.transform.Children) CollectTag(k.gameObject, tag, list);
    }
}
