using System.Numerics;

namespace Snowline.Engine.Physics;

/// <summary>
/// Static triggers that are switched off and on during play (the next checkpoint gate, coins brought back) keep their
/// Jitter body while off: it is parked, skipped by the pair filter and left out of the pose sync, and switching the
/// trigger on again takes it back as it was. Nothing is allocated either way. A parked body is dropped for good when its
/// collider is destroyed, changes shape, or comes back with another scale.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<BodyLink> _parkedLinks = new(16);

    /// <summary>Bodies parked now (switched-off static triggers waiting to come back).</summary>
    internal int ParkedCount => _parkedLinks.Count;

    /// <summary>Parks a switched-off static trigger's body; false when the collider is of another kind.</summary>
    private bool TryPark(Collider c)
    {
        if (_disposed || !c.IsAlive || c.Attachment is not { } a) return false;
        var link = a.Link;
        if (!link.IsStatic || link.Removed || !c.isTrigger) return false;
        c.Attachment = null;
        c.ParkedLink = link;
        link.Parked = true;
        link.ParkedScale = c.transform.lossyScale;
        _staticLinks.Remove(link);
        _parkedLinks.Add(link);
        // every parked body may come back at once (a level's coins, prewarmed parked one by one): room for all of them
        _staticLinks.EnsureCapacity(_staticLinks.Count + _parkedLinks.Count);
        ReserveParkingFor(_staticLinks.Capacity);
        ForgetTriggerPairsOf(a);
        return true;
    }

    /// <summary>Takes back a parked body when the collider comes back unchanged; false when it has to be built anew.</summary>
    private bool TryUnpark(Collider c)
    {
        if (c.ParkedLink is not { } link) return false;
        var t = c.transform;
        if (link.Removed || !c.isTrigger || t.lossyScale != link.ParkedScale)
        {
            DropParked(c);
            return false;
        }
        c.ParkedLink = null;
        link.Parked = false;
        _parkedLinks.Remove(link);
        _staticLinks.Add(link);
        c.Attachment = link.Colliders[0];
        // it may have been moved while it was off
        var p = t.position;
        var q = t.rotation;
        if (p != link.StaticPos || q != link.StaticRot)
        {
            link.StaticPos = p;
            link.StaticRot = q;
            link.Body.Orientation = q.ToJ();
            link.Body.Position = p.ToJ();
        }
        return true;
    }

    /// <summary>Gives a switched-off static trigger its parked body ahead of time, so its first switch-on costs nothing.</summary>
    internal void PrewarmTrigger(Collider c)
    {
        if (_disposed || c.Attachment is not null || c.ParkedLink is not null || !c.isTrigger || c.IsShapeless) return;
        for (var t = c.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Rigidbody>() is not null) return; // it will ride on that body
        AttachStatic(c);
        TryPark(c);
    }

    /// <summary>Removes a collider's parked body from the world for good.</summary>
    internal void DropParked(Collider c)
    {
        if (c.ParkedLink is not { } link) return;
        c.ParkedLink = null;
        if (!_parkedLinks.Remove(link)) return; // parked in a world that is gone
        link.Removed = true;
        link.Colliders.Clear();
        if (!_disposed) _world.Remove(link.Body);
    }

    /// <summary>Room for parking made while a scene is built, so switching triggers off in play never grows the list.</summary>
    private void ReserveParkingFor(int count)
    {
        if (_parkedLinks.Capacity < count) _parkedLinks.Capacity = count;
    }

    /// <summary>A trigger that leaves the physics ends its overlaps silently; coming back, it reports fresh entries.</summary>
    private void ForgetTriggerPairsOf(ColliderAttachment a)
    {
        foreach (var (key, pair) in _triggerPrev)
            if (ReferenceEquals(pair.Trigger, a) || ReferenceEquals(pair.Other, a)) _triggerPrev.Remove(key);
    }

    private void ForgetParkedLinks()
    {
        foreach (var l in _parkedLinks)
        {
            l.Removed = true;
            foreach (var a in l.Colliders) a.Collider.ParkedLink = null;
        }
        _parkedLinks.Clear();
    }
}
