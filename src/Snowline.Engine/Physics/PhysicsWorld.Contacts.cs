using System.Numerics;
using Jitter2.Dynamics;

namespace Snowline.Engine.Physics;

/// <summary>
/// Contact reports. Trigger overlaps are recorded by the narrow-phase filter and compared with the previous step;
/// touching body pairs are read from Jitter's contacts and compared likewise. Reports are queued during the step and
/// delivered afterwards, once per trigger and body (not per shape pair) and once per beginning contact between two bodies.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly object _triggerGate = new();
    private Dictionary<long, TriggerPair> _triggerPrev = new(64);
    private Dictionary<long, TriggerPair> _triggerNow = new(64);
    private HashSet<long> _touchPrev = new(64);
    private HashSet<long> _touchNow = new(64);
    private List<ContactEvent> _events = new(32);
    private List<ContactEvent> _delivering = new(32);
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly Collision _collisionForA = new();
    private readonly Collision _collisionForB = new();
    private readonly GameObject?[] _targets = new GameObject?[2];

    /// <summary>Relative velocities of pairs that began touching in this step, taken before the solver stopped them.</summary>
    private readonly List<(long Pair, Vector3 RelativeVelocity)> _impacts = new(64);

    /// <summary>Reports waiting for <see cref="DeliverContacts"/>.</summary>
    internal int PendingReportCount => _events.Count;

    private void BeginTriggerStep() => _triggerNow.Clear();

    /// <summary>Called by the narrow phase (possibly from a worker thread) for each overlapping pair with a trigger.</summary>
    internal void RecordTrigger(ColliderAttachment a, ColliderAttachment b)
    {
        ColliderAttachment trigger, other;
        if (a.Collider.isTrigger && (!b.Collider.isTrigger || a.Id < b.Id))
        {
            trigger = a;
            other = b;
        }
        else
        {
            trigger = b;
            other = a;
        }
        long key = ((long)trigger.Id << 32) | (uint)other.Link.Id;
        lock (_triggerGate) _triggerNow.TryAdd(key, new TriggerPair(trigger, other));
    }

    private void CollectTriggerEvents()
    {
        foreach (var (key, pair) in _triggerPrev)
        {
            if (_triggerNow.ContainsKey(key)) continue;
            // a collider that left the physics ends its overlaps silently
            if (!IsAttached(pair.Trigger) || !IsAttached(pair.Other)) continue;
            // Jitter does not test pairs whose bodies sleep: the overlap still holds
            if (IsAsleep(pair.Trigger.Link) || IsAsleep(pair.Other.Link))
            {
                _triggerNow[key] = pair;
                continue;
            }
            _events.Add(new ContactEvent(ContactEventKind.TriggerExit, pair.Trigger.Collider, pair.Other.Collider, default, default, default));
        }
        foreach (var (key, pair) in _triggerNow)
        {
            if (_triggerPrev.ContainsKey(key)) continue;
            _events.Add(new ContactEvent(ContactEventKind.TriggerEnter, pair.Trigger.Collider, pair.Other.Collider, default, default, default));
        }
        (_triggerPrev, _triggerNow) = (_triggerNow, _triggerPrev);
    }

    private static bool IsAttached(ColliderAttachment a) => ReferenceEquals(a.Collider.Attachment, a) && !a.Link.Removed;

    private static bool IsAsleep(BodyLink l) => l.Owner is not null && !l.Body.IsActive;

    private void CollectCollisionEvents()
    {
        _touchNow.Clear();
        foreach (var l in _rbLinks)
        {
            foreach (var arbiter in l.Body.Contacts)
            {
                if (arbiter.Body1.Tag is not BodyLink a || arbiter.Body2.Tag is not BodyLink b) continue;
                long key = PairKey(a.Id, b.Id);
                if (!_touchNow.Add(key) || _touchPrev.Contains(key)) continue;
                QueueCollision(arbiter, a, b, key);
            }
        }
        (_touchPrev, _touchNow) = (_touchNow, _touchPrev);
        _impacts.Clear();
    }

    private void QueueCollision(Arbiter arbiter, BodyLink a, BodyLink b, long pair)
    {
        ref var cd = ref arbiter.Handle.Data;
        var ca = a.AttachmentOf(cd.Key.Key1) ?? a.AttachmentOf(cd.Key.Key2);
        var cb = b.AttachmentOf(cd.Key.Key2) ?? b.AttachmentOf(cd.Key.Key1);
        if (ca is null || cb is null) return;
        ref var c0 = ref cd.Contact0;
        var point = a.Body.Position.ToV() + c0.RelativePosition1.ToV();
        // Jitter's normal is the direction the contact pushes body 2: from a toward b. The event keeps "toward a".
        var normal = -c0.Normal.ToV();
        var relative = RelativeVelocity(a, b, point);
        foreach (var (p, v) in _impacts)
        {
            if (p != pair) continue;
            relative = v;
            break;
        }
        _events.Add(new ContactEvent(ContactEventKind.CollisionEnter, ca.Collider, cb.Collider, point, normal, relative));
    }

    /// <summary>Velocity of b's point relative to a's point.</summary>
    private static Vector3 RelativeVelocity(BodyLink a, BodyLink b, Vector3 point)
    {
        var va = a.Body.Velocity.ToV() + Vector3.Cross(a.Body.AngularVelocity.ToV(), point - a.Body.Position.ToV());
        var vb = b.Body.Velocity.ToV() + Vector3.Cross(b.Body.AngularVelocity.ToV(), point - b.Body.Position.ToV());
        return vb - va;
    }

    /// <summary>Sets a new contact's friction (mean) and restitution (larger) from the two colliders.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not BodyLink a || arbiter.Body2.Tag is not BodyLink b) return;
        ref var cd = ref arbiter.Handle.Data;
        var ca = a.AttachmentOf(cd.Key.Key1) ?? a.AttachmentOf(cd.Key.Key2);
        var cb = b.AttachmentOf(cd.Key.Key2) ?? b.AttachmentOf(cd.Key.Key1);
        if (ca is null || cb is null) return;
        cd.Friction = 0.5f * (ca.Collider.friction + cb.Collider.friction);
        cd.Restitution = MathF.Max(ca.Collider.bounciness, cb.Collider.bounciness);
        long pair = PairKey(a.Id, b.Id);
        foreach (var (p, _) in _impacts)
            if (p == pair) return;
        var point = a.Body.Position.ToV() + cd.Contact0.RelativePosition1.ToV();
        _impacts.Add((pair, RelativeVelocity(a, b, point)));
    }

    /// <summary>Hands the queued reports to the components: the collider's object and its rigid body's object on each side.
    /// Objects that are inactive by then get nothing.</summary>
    internal void DeliverContacts()
    {
        if (_events.Count == 0) return;
        (_events, _delivering) = (_delivering, _events);
        foreach (var e in _delivering)
        {
            switch (e.Kind)
            {
                case ContactEventKind.TriggerEnter:
                case ContactEventKind.TriggerExit:
                {
                    var which = e.Kind == ContactEventKind.TriggerEnter ? Callback.OnTriggerEnter : Callback.OnTriggerExit;
                    SendToSide(e.A, which, e.B, null);
                    SendToSide(e.B, which, e.A, null);
                    break;
                }
                case ContactEventKind.CollisionEnter:
                {
                    Fill(_collisionForA, e.B, e.Point, e.Normal, e.RelativeVelocity);
                    SendToSide(e.A, Callback.OnCollisionEnter, e.B, _collisionForA);
                    Fill(_collisionForB, e.A, e.Point, -e.Normal, -e.RelativeVelocity);
                    SendToSide(e.B, Callback.OnCollisionEnter, e.A, _collisionForB);
                    break;
                }
            }
        }
        _delivering.Clear();
    }

    private static void Fill(Collision c, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        c.collider = other;
        c.point = point;
        c.normal = normal;
        c.relativeVelocity = relativeVelocity;
    }

    private void SendToSide(Collider self, Callback which, Collider other, Collision? collision)
    {
        if (!self.IsAlive) return;
        _targets[0] = self.gameObject;
        var rbObject = self.attachedRigidbody?.gameObject;
        _targets[1] = ReferenceEquals(rbObject, _targets[0]) ? null : rbObject;
        for (int t = 0; t < _targets.Length; t++)
        {
            var go = _targets[t];
            _targets[t] = null;
            if (go is null) continue;
            Send(go, which, other, collision);
        }
    }

    private static void Send(GameObject go, Callback which, Collider other, Collision? collision)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            // a callback may deactivate or destroy the object
            if (!go.IsAlive || !go.activeInHierarchy) return;
            if (list[i] is not Behaviour b || !b.IsAlive || !b.Callbacks.Has(which)) continue;
            try
            {
                switch (which)
                {
                    case Callback.OnTriggerEnter: b.CallOnTriggerEnter(other); break;
                    case Callback.OnTriggerExit: b.CallOnTriggerExit(other); break;
                    default: b.CallOnCollisionEnter(collision!); break;
                }
            }
            catch (Exception ex)
            {
                Lifecycle.Report(b, which.ToString(), ex);
            }
        }
    }
}
