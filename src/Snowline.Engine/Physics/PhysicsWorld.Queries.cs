using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Snowline.Engine.Physics;

/// <summary>Ray casts against the enabled, non-trigger colliders on the layers of a mask.</summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.RayCastFilterPost _rayCollect;
    private int _rayMask;
    private BodyLink? _rayIgnore;
    private RaycastHit[]? _collectInto;
    private int _collectCount;
    private int _collectTotal;
    private Vector3 _rayOrigin;
    private Vector3 _rayDirection;

    private const float EdgeNudge = 2e-4f;
    // Not parallel to the x, z or diagonal grid lines of height fields and tracks.
    private static readonly Vector3 EdgeNudgeAxis = Vector3.Normalize(new Vector3(0.37f, 0.21f, 0.9f));

    /// <summary>The nearest hit, skipping triggers, colliders off the mask, the ignored body, and shapes the ray starts in.</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, BodyLink? ignore)
    {
        hit = default;
        if (_disposed || !PrepareRay(origin, direction, maxDistance, layerMask, ignore, out var dir, out float maxLambda)) return false;
        bool found = _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxLambda, _rayPre, _rayPost, out var proxy, out var normal, out float lambda);
        if (!found)
        {
            // A ray exactly along the edge shared by two triangles slips between them (a wheel standing on a grid line
            // of the track would find no ground): try once more a fifth of a millimetre aside.
            var aside = Vector3.Cross(dir, EdgeNudgeAxis);
            if (aside.LengthSquared() < 1e-6f) aside = Vector3.Cross(dir, Vector3.UnitX);
            var nudged = origin + Vector3.Normalize(aside) * EdgeNudge;
            found = _world.DynamicTree.RayCast(nudged.ToJ(), dir.ToJ(), maxLambda, _rayPre, _rayPost, out proxy, out normal, out lambda);
        }
        _rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || shape.RigidBody?.Tag is not BodyLink link) return false;
        hit.point = origin + dir * lambda;
        hit.normal = normal.ToV();
        hit.distance = lambda;
        hit.collider = link.ColliderOf(shape);
        return hit.collider is not null;
    }

    /// <summary>Every hit along the ray, nearest first, into results; total tells how many there were.</summary>
    internal int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, out int total)
    {
        total = 0;
        if (_disposed || !PrepareRay(origin, direction, maxDistance, layerMask, null, out var dir, out float maxLambda)) return 0;
        _collectInto = results;
        _collectCount = 0;
        _collectTotal = 0;
        _rayOrigin = origin;
        _rayDirection = dir;
        // the collecting filter keeps each hit and rejects it, so the search goes on to the next one
        _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxLambda, _rayPre, _rayCollect, out _, out _, out _);
        _collectInto = null;
        total = _collectTotal;
        int n = _collectCount;
        for (int i = 1; i < n; i++)
        {
            var h = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].distance > h.distance)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = h;
        }
        return n;
    }

    private bool PrepareRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, BodyLink? ignore, out Vector3 dir, out float maxLambda)
    {
        dir = default;
        maxLambda = 0f;
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f) || !JitterMath.IsFinite(origin)) return false;
        dir = direction / len;
        maxLambda = float.IsFinite(maxDistance) ? maxDistance : 1e30f;
        _rayMask = layerMask;
        _rayIgnore = ignore;
        return true;
    }

    private bool RayPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody?.Tag is not BodyLink link) return false;
        if (ReferenceEquals(link, _rayIgnore)) return false;
        var c = link.ColliderOf(shape);
        if (c is null || c.isTrigger) return false;
        int layer = c.gameObject.layer;
        return layer is >= 0 and < 32 && (_rayMask & (1 << layer)) != 0;
    }

    // a ray that starts inside a shape gets no normal: it does not hit that shape
    private bool RayPost(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    private bool RayCollect(DynamicTree.RayCastResult result)
    {
        if (result.Normal == JVector.Zero) return false;
        if (result.Entity is not RigidBodyShape shape || shape.RigidBody?.Tag is not BodyLink link) return false;
        _collectTotal++;
        var results = _collectInto;
        if (results is null || _collectCount >= results.Length) return false;
        results[_collectCount++] = new RaycastHit
        {
            point = _rayOrigin + _rayDirection * result.Lambda,
            normal = result.Normal.ToV(),
            distance = result.Lambda,
            collider = link.ColliderOf(shape),
        };
        return false;
    }
}
