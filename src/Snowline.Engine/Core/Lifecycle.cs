using Snowline.Engine.Diagnostics;
using Snowline.Engine.Rendering;

namespace Snowline.Engine;

/// <summary>Runs Awake, OnEnable, Start and OnDisable at the right moments and keeps the phase lists.</summary>
internal sealed class Lifecycle
{
    public const int FixedSlot = 0, UpdateSlot = 1, LateSlot = 2, IkSlot = 3;

    public readonly PhaseList FixedUpdates = new(FixedSlot);
    public readonly PhaseList Updates = new(UpdateSlot);
    public readonly PhaseList LateUpdates = new(LateSlot);
    public readonly PhaseList AnimatorIk = new(IkSlot);

    private readonly List<Behaviour> _pendingStarts = new(64);
    private readonly List<Behaviour> _startsRunning = new(64);
    private int _batchDepth;
    private readonly List<GameObject> _batchObjects = new();

    /// <summary>While a batch is open (a scene being built, an object being copied) new components wait;
    /// at its end every Awake/OnEnable runs in creation order.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        // Awake/OnEnable of components added during the batch, object by object, in creation order.
        var objects = _batchObjects.ToArray();
        _batchObjects.Clear();
        ReserveFor(objects);
        foreach (var go in objects)
        {
            if (!go.IsAlive || !go.activeInHierarchy) continue;
            AwakenObject(go);
        }
    }

    public bool InBatch => _batchDepth > 0;

    // behaviours alive that the phase lists keep room for, per list (fixed, update, late, IK), enabled or not
    private int _keptFixed, _keptUpdates, _keptLate, _keptIk, _keptRenderers;

    /// <summary>Room in the phase lists (and among the drawn renderers) for every behaviour of a batch, also those on
    /// objects that start inactive (a level's coins, shown as a bike rides by) or are switched off once made (a pool of
    /// skid marks): the room lasts as long as the behaviour, so the lists grow while a scene is built, never when an
    /// object appears mid-ride.</summary>
    private void ReserveFor(GameObject[] objects)
    {
        int all = 0;
        foreach (var go in objects)
        {
            var list = go.Components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not Behaviour b) continue;
                all++;
                KeepRoom(b, +1);
            }
        }
        FixedUpdates.EnsureCapacity(Math.Max(FixedUpdates.Count, _keptFixed));
        Updates.EnsureCapacity(Math.Max(Updates.Count, _keptUpdates));
        LateUpdates.EnsureCapacity(Math.Max(LateUpdates.Count, _keptLate));
        AnimatorIk.EnsureCapacity(Math.Max(AnimatorIk.Count, _keptIk));
        Runtime.Render.Renderers.EnsureCapacity(_keptRenderers);
        _pendingStarts.EnsureCapacity(_pendingStarts.Count + all);
        _startsRunning.EnsureCapacity(_pendingStarts.Capacity);
    }

    /// <summary>Counts a behaviour in (+1, once) or out (-1, when it is destroyed) of the room the phase lists keep.</summary>
    private void KeepRoom(Behaviour b, int sign)
    {
        if (b.PhaseRoomKept == sign > 0) return;
        b.PhaseRoomKept = sign > 0;
        var cb = b.Callbacks;
        if (cb.Has(Callback.FixedUpdate)) _keptFixed += sign;
        if (cb.Has(Callback.Update)) _keptUpdates += sign;
        if (cb.Has(Callback.LateUpdate)) _keptLate += sign;
        if (cb.Has(Callback.OnAnimatorIK)) _keptIk += sign;
        if (b is Renderer) _keptRenderers += sign;
    }

    public void ComponentAdded(Component c)
    {
        var go = c.gameObject;
        if (_batchDepth > 0)
        {
            if (!_batchObjects.Contains(go)) _batchObjects.Add(go);
            return;
        }
        if (c is Behaviour b && go.activeInHierarchy) AwakenBehaviour(b);
    }

    /// <summary>Called when an object (and its active children) entered the active hierarchy.</summary>
    public void Activate(GameObject go)
    {
        if (_batchDepth > 0)
        {
            CollectForBatch(go);
            return;
        }
        ActivateTree(go);
    }

    private void CollectForBatch(GameObject go)
    {
        if (!go.activeSelf) return;
        if (!_batchObjects.Contains(go)) _batchObjects.Add(go);
        foreach (var child in go.transform.Children) CollectForBatch(child.gameObject);
    }

    private void ActivateTree(GameObject go)
    {
        if (!go.activeSelf || !go.IsAlive) return;
        AwakenObject(go);
        var kids = go.transform.Children;
        for (int i = 0; i < kids.Count; i++) ActivateTree(kids[i].gameObject);
    }

    private void AwakenObject(GameObject go)
    {
        go.Awakened = true;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b && b.IsAlive)
            {
                if (!go.activeInHierarchy) return;
                AwakenBehaviour(b);
            }
        }
    }

    private void AwakenBehaviour(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            if (b.Callbacks.Has(Callback.Awake)) Invoke(b, Callback.Awake);
        }
        if (b.enabled && b.IsAlive && b.gameObject.activeInHierarchy) Register(b);
    }

    /// <summary>Called when an object left the active hierarchy: OnDisable for its behaviours and their sequences stop.</summary>
    public void Deactivate(GameObject go)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b && b.Registered)
            {
                Unregister(b);
                Runtime.Sequences.StopAll(b);
            }
        }
        var kids = go.transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].gameObject;
            if (child.activeSelf) Deactivate(child);
        }
    }

    public void EnabledChanged(Behaviour b)
    {
        if (!b.IsAlive) return;
        if (b.enabled)
        {
            if (b.Awoken && !b.Registered && b.gameObject.activeInHierarchy) Register(b);
        }
        else if (b.Registered)
        {
            Unregister(b);
        }
    }

    private void Register(Behaviour b)
    {
        if (b.Registered) return;
        b.Registered = true;
        var cb = b.Callbacks;
        if (cb.Has(Callback.FixedUpdate)) FixedUpdates.Add(b);
        if (cb.Has(Callback.Update)) Updates.Add(b);
        if (cb.Has(Callback.LateUpdate)) LateUpdates.Add(b);
        if (cb.Has(Callback.OnAnimatorIK)) AnimatorIk.Add(b);
        if (!b.Started && !b.PendingStart)
        {
            b.PendingStart = true;
            _pendingStarts.Add(b);
        }
        if (cb.Has(Callback.OnEnable)) Invoke(b, Callback.OnEnable);
    }

    private void Unregister(Behaviour b)
    {
        b.Registered = false;
        FixedUpdates.Remove(b);
        Updates.Remove(b);
        LateUpdates.Remove(b);
        AnimatorIk.Remove(b);
        if (b.Callbacks.Has(Callback.OnDisable)) Invoke(b, Callback.OnDisable);
    }

    /// <summary>Runs Start on every behaviour waiting for it (and on those that the Starts themselves enable).</summary>
    public void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startsRunning.Clear();
            _startsRunning.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            for (int i = 0; i < _startsRunning.Count; i++)
            {
                var b = _startsRunning[i];
                b.PendingStart = false;
                if (b.Started || !b.Registered || !b.IsAlive) continue;
                b.Started = true;
                if (b.Callbacks.Has(Callback.Start)) Invoke(b, Callback.Start);
            }
            _startsRunning.Clear();
        }
    }

    /// <summary>Destroy-time callbacks: OnDisable when enabled, OnDestroy when awoken.</summary>
    public void Destroying(Behaviour b)
    {
        if (b.Registered)
        {
            Unregister(b);
        }
        Runtime.Sequences.StopAll(b);
        KeepRoom(b, -1);
        if (b.Awoken && b.Callbacks.Has(Callback.OnDestroy)) Invoke(b, Callback.OnDestroy);
    }

    public void RunPhase(PhaseList list, Callback which)
    {
        list.BeginPass();
        try
        {
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (b is null) continue;
                Invoke(b, which);
            }
        }
        finally
        {
            list.EndPass();
        }
    }

    public void RunAnimatorIk(int layer)
    {
        var list = AnimatorIk;
        list.BeginPass();
        try
        {
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (b is null) continue;
                try { b.CallOnAnimatorIK(layer); }
                catch (Exception e) { Report(b, "OnAnimatorIK", e); }
            }
        }
        finally
        {
            list.EndPass();
        }
    }

    public static void Invoke(Behaviour b, Callback which)
    {
        try
        {
            switch (which)
            {
                case Callback.Awake: b.CallAwake(); break;
                case Callback.OnEnable: b.CallOnEnable(); break;
                case Callback.Start: b.CallStart(); break;
                case Callback.FixedUpdate: b.CallFixedUpdate(); break;
                case Callback.Update: b.CallUpdate(); break;
                case Callback.LateUpdate: b.CallLateUpdate(); break;
                case Callback.OnDisable: b.CallOnDisable(); break;
                case Callback.OnDestroy: b.CallOnDestroy(); break;
                case Callback.OnApplicationQuit: b.CallOnApplicationQuit(); break;
                default: throw new ArgumentOutOfRangeException(nameof(which));
            }
        }
        catch (Exception e)
        {
            Report(b, which.ToString(), e);
        }
    }

    /// <summary>A component's exception is logged with its object and callback, and the frame goes on.</summary>
    public static void Report(Behaviour b, string callback, Exception e)
    {
        Runtime.ErrorCount++;
        Log.Error(b.GetType().Name + "." + callback + " on '" + (b.IsAlive ? b.gameObject.name : "?") + "' failed: " + e);
    }
}
