using System.Numerics;
using Jitter2;
using Jitter2.Collision;

namespace Snowline.Engine.Physics;

/// <summary>
/// The physics scene over a Jitter2 world: one Jitter body per <see cref="Rigidbody"/> and one per static collider.
/// Each fixed step it moves bodies that game code placed, applies the force modes, drag and the wheels, steps Jitter
/// (deterministic, single-threaded), caps angular speeds, writes the poses back to the transforms and collects the
/// trigger and collision reports that <see cref="DeliverContacts"/> hands to the components afterwards.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Four substeps keep jointed ragdolls together and make a free fall land within half a percent of ½·g·t².</summary>
    public const int Substeps = 4;

    private readonly World _world;
    private readonly ContactFilter _filter;
    private readonly List<BodyLink> _rbLinks = new(64);
    private readonly List<BodyLink> _staticLinks = new(64);
    private int _nextLinkId;
    private int _nextAttachmentId;
    private bool _disposed;

    public PhysicsWorld()
    {
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = Substeps,
            Gravity = new Vector3(0f, -9.81f, 0f).ToJ(),
        };
        _filter = new ContactFilter(this);
        _world.NarrowPhaseFilter = _filter;
        _world.BroadPhaseFilter = _filter;
        _world.DynamicTree.Filter = ContactFilter.KeepsTreePair;
        JitterReserve.ReserveContacts(_world);
        _rayPre = RayPre;
        _rayPost = RayPost;
        _rayCollect = RayCollect;
        _onBeginCollide = OnBeginCollide;
        _world.IslandDeactivated += OnIslandSleep;
        _world.PreSubStep += OnSubstep;
        _world.PreSubStep += OnJointSubstep;
    }

    /// <summary>Debug lines of the last step (off unless enabled).</summary>
    public PhysicsDebug Debug { get; } = new();

    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Bodies in the world: rigid bodies and static colliders.</summary>
    public int BodyCount => _rbLinks.Count + _staticLinks.Count;

    /// <summary>Rigid bodies that moved in the last step (not asleep).</summary>
    public int AwakeBodyCount
    {
        get
        {
            int n = 0;
            foreach (var l in _rbLinks)
                if (l.Body.IsActive) n++;
            return n;
        }
    }

    internal World JitterWorld => _world;

    /// <summary>One physics step of dt seconds: placements, forces, wheels, the solver, then the poses and contact reports.</summary>
    internal void Step(float dt)
    {
        if (_disposed || dt <= 0f) return;
        Debug.Clear();
        if (_rbLinks.Count == 0 && _staticLinks.Count == 0) return;
        BuildPendingJoints();
        SyncStaticBodies();
        PrepareBodies(dt);
        StepWheels(dt);
        ClampAngularSpeeds();
        BeginTriggerStep();
        _world.Step(dt, false);
        _steadyLinks.Clear();
        FinishBodies();
        CollectTriggerEvents();
        CollectCollisionEvents();
        if (Debug.Enabled) DrawDebug();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // components may outlive the world (a reset): cut their links so nothing reads freed memory
        foreach (var l in _rbLinks) ForgetLink(l);
        foreach (var l in _staticLinks) ForgetLink(l);
        ForgetParkedLinks();
        foreach (var j in _pendingJoints) j.Joint.Link = null;
        _rbLinks.Clear();
        _staticLinks.Clear();
        _pendingJoints.Clear();
        _sprungJoints.Clear();
        _events.Clear();
        _world.Dispose();
    }

    /// <summary>Bodies that fall asleep stop: they report no leftover creep and do not resume it when woken.</summary>
    private static void OnIslandSleep(Island island)
    {
        foreach (var body in island.Bodies)
        {
            ref var data = ref body.Data;
            data.Velocity = default;
            data.AngularVelocity = default;
        }
    }

    private static void ForgetLink(BodyLink l)
    {
        l.Removed = true;
        if (l.Owner is { } rb) rb.Link = null;
        foreach (var a in l.Colliders) a.Collider.Attachment = null;
        foreach (var w in l.Wheels) w.WheelLink = null;
        foreach (var j in l.Joints) j.Joint.Link = null;
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
