using Snowline.Engine.Physics;
using Snowline.Engine.Sequences;

namespace Snowline.Engine;

/// <summary>
/// A component with an <see cref="enabled"/> switch and the runtime's callbacks. Only the callbacks a type
/// overrides are ever called (detected once per type).
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal readonly CallbackMask Callbacks;
    internal bool Awoken;
    internal bool Started;
    /// <summary>True between OnEnable and OnDisable: the behaviour is in the frame loop's lists.</summary>
    internal bool Registered;
    internal int[] PhaseSlots = [-1, -1, -1, -1];
    internal bool PendingStart;
    /// <summary>True once the phase lists keep room for this behaviour (until it is destroyed).</summary>
    internal bool PhaseRoomKept;

    protected Behaviour()
    {
        Callbacks = CallbackMask.For(GetType());
    }

    internal override void ResetAfterShallowClone()
    {
        base.ResetAfterShallowClone();
        Awoken = false;
        Started = false;
        Registered = false;
        PendingStart = false;
        PhaseRoomKept = false;
        PhaseSlots = [-1, -1, -1, -1];
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Runtime.Lifecycle.EnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => Registered;

    // The callbacks, called by the frame loop. Override only what the component needs.
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnAnimatorIK(int layerIndex) { }
    protected virtual void OnApplicationQuit() { }

    // Entry points the runtime (and the physics and animation layers) use to call the protected callbacks.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallOnAnimatorIK(int layerIndex) => OnAnimatorIK(layerIndex);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    /// <summary>Starts a timed sequence: its first step runs now, inside this call; later steps resume after the frame's updates.
    /// Does nothing (and logs) when this object is inactive.</summary>
    public Sequence? StartSequence(IEnumerator<Wait> routine, string? sequenceName = null) =>
        Runtime.Sequences.Start(this, routine, sequenceName);

    /// <summary>Starts a named sequence, so that it can be stopped by that name.</summary>
    public Sequence? StartSequence(string sequenceName, IEnumerator<Wait> routine) =>
        Runtime.Sequences.Start(this, routine, sequenceName);

    public void StopSequence(string sequenceName) => Runtime.Sequences.StopByName(this, sequenceName);

    public void StopSequence(Sequence? sequence)
    {
        if (sequence is not null && sequence.Owner == this) Runtime.Sequences.Stop(sequence);
    }

    public void StopAllSequences() => Runtime.Sequences.StopAll(this);
}
