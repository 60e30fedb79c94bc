/*
 * Collects destroy requests and carries them out in Flush, so a target stays alive until then.
 * Schedule fills the pending or the delayed list; Flush moves due entries to pending and hands
 * each one to DestroyNow, which takes the whole-object or the single-component path. Both paths
 * run callbacks and Release before they clear IsAlive.
 */
namespace Snowline.Engine;

/// <summary>Destroys objects at the end of the current phase (or after a game-time delay), children with their parent.</summary>
internal sealed class Destroyer
{
    private readonly List<EngineObject> _pending = new(32);
    private readonly List<(EngineObject Obj, double At)> _delayed = new();
    private readonly List<EngineObject> _flushing = new(32);

    public void Schedule(EngineObject obj, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            // The due time is on the game clock: at 10 s a delay of 2 waits for the first Flush at
            // or after 12 s.
            _delayed.Add((obj, Runtime.Time.TimeAsDouble + delaySeconds));
            return;
        }
        if (!_pending.Contains(obj)) _pending.Add(obj);
    }

    public bool HasWork => _pending.Count > 0 || _delayed.Count > 0;

    /// <summary>Takes effect for every destroy requested so far and for delayed destroys whose time has come.</summary>
    public void Flush()
    {
        if (_delayed.Count > 0)
        {
            double now = Runtime.Time.TimeAsDouble;
            // Runs backwards so that RemoveAt does not shift entries still to be checked.
            for (int i = _delayed.Count - 1; i >= 0; i--)
            {
                if (_delayed[i].At <= now)
                {
                    if (!_pending.Contains(_delayed[i].Obj)) _pending.Add(_delayed[i].Obj);
                    _delayed.RemoveAt(i);
                }
            }
        }
        // OnDisable and OnDestroy may request more destroys; these land in _pending while
        // _flushing is walked, so the loop repeats until none are left.
        while (_pending.Count > 0)
        {
            _flushing.Clear();
            _flushing.AddRange(_pending);
            _pending.Clear();
            for (int i = 0; i < _flushing.Count; i++) DestroyNow(_flushing[i]);
        }
        _flushing.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        // Skips, for example, a child that already died with its parent in this flush.
        if (!obj.IsAlive) return;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform t:
                DestroyObject(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    /// <summary>
    /// Deactivate runs OnDisable over the active subtree first, so Destroying finds those
    /// behaviours unregistered and does not repeat it. MarkDead comes last because until then
    /// callbacks must still see objects that do not compare equal to null.
    /// </summary>
    private static void DestroyObject(GameObject go)
    {
        bool active = go.activeInHierarchy;
        if (active) Runtime.Lifecycle.Deactivate(go);
        CallDestroy(go);
        go.transform.DetachForDestroy();
        go.scene?.RemoveRoot(go);
        MarkDead(go);
    }

    private static void CallDestroy(GameObject go)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b) Runtime.Lifecycle.Destroying(b);
            list[i].Release();
        }
        var kids = go.transform.Children;
        for (int i = 0; i < kids.Count; i++) CallDestroy(kids[i].gameObject);
    }

    private static void MarkDead(GameObject go)
    {
        go.IsAlive = false;
        foreach (var c in go.Components)
        {
            c.IsAlive = false;
            Runtime.Registry.Remove(c);
        }
        foreach (var child in go.transform.Children) MarkDead(child.gameObject);
    }

    private static void DestroyComponent(Component c)
    {
        if (c is Behaviour b) Runtime.Lifecycle.Destroying(b);
        c.Release();
        c.IsAlive = false;
        // Matches through EngineObject.Equals, where two dead objects are equal, so no other dead
        // component may be left in this list.
        c.gameObject.Components.Remove(c);
        Runtime.Registry.Remove(c);
    }
}
