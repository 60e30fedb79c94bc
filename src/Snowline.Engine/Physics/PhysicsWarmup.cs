using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Snowline.Engine.Physics;

/// <summary>
/// Runs a few steps of a throwaway physics world once per process (a box, a ball and a capsule dropped onto two
/// triangles, and two of them jointed as a ragdoll's bones are), so that the first contacts and the first fall of a
/// ride do not pay the one-time set-up of the collision and joint code: a bike's first scrape of the road otherwise
/// took a 10 ms step. Call it on the thread that steps the game's physics, before play; it takes about 30 ms, once.
/// </summary>
public static class PhysicsWarmup
{
    private static bool _done;

    public static void Run()
    {
        if (_done) return;
        _done = true;
        var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = PhysicsWorld.Substeps };
        try
        {
            JVector[] corners = [new(-10f, 0f, -10f), new(10f, 0f, -10f), new(-10f, 0f, 10f), new(10f, 0f, 10f)];
            var mesh = new TriangleMesh(corners, [0, 2, 1, 1, 2, 3], true);
            var ground = world.CreateRigidBody();
            ground.AddShapes(TriangleShape.CreateAllShapes(mesh), MassInertiaUpdateMode.Preserve);
            ground.MotionType = MotionType.Static;
            var box = Drop(world, new BoxShape(1f), new JVector(0f, 0.45f, 0f));
            Drop(world, new SphereShape(0.4f), new JVector(2f, 0.35f, 0f));
            var capsule = Drop(world, new TransformedShape(new CapsuleShape(0.2f, 0.8f), new JVector(0f, 0.1f, 0f)), new JVector(-2f, 0.35f, 0f));
            Join(world, box, capsule);
            for (int i = 0; i < 4; i++) world.Step(0.02f, false);
            // the contact bookkeeping looks pairs up by a 64-bit key: its first lookup sets up the comparer
            _ = new HashSet<long> { 1L }.Contains(1L);
        }
        finally
        {
            world.Dispose();
        }
    }

    private static RigidBody Drop(World world, RigidBodyShape shape, JVector at)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = at;
        body.Velocity = new JVector(0.5f, -1f, 0f);
        return body;
    }

    /// <summary>The three constraints a ragdoll's joint is made of, as <see cref="PhysicsWorld"/> builds them.</summary>
    private static void Join(World world, RigidBody a, RigidBody b)
    {
        var anchor = (a.Position + b.Position) * 0.5f;
        world.CreateConstraint<BallSocket>(a, b).Initialize(anchor);
        world.CreateConstraint<ConeLimit>(a, b).Initialize(JVector.UnitX, AngularLimit.FromDegree(0f, 40f));
        world.CreateConstraint<EllipticalConeLimit>(a, b).Initialize(JVector.UnitX, JVector.UnitX, JVector.UnitY,
            AngularLimit.FromDegree(0f, 30f), AngularLimit.FromDegree(0f, 50f));
        world.CreateConstraint<TwistAngle>(a, b).Initialize(JVector.UnitX, JVector.UnitX, AngularLimit.FromDegree(-20f, 20f));
    }
}
