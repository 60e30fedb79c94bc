using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Snowline.Engine.Physics;

/// <summary>
/// Runs a few steps of a throwaway physics world once per process (a box, a ball and a capsule dropped onto two
/// triangles), so that the first contacts of a ride do not pay the one-time set-up of the collision code: a bike's
/// first scrape of the road otherwise took a 10 ms step. Call it on the thread that steps the game's physics, before
/// play; it takes about 30 ms, once.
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
            Drop(world, new BoxShape(1f), new JVector(0f, 0.45f, 0f));
            Drop(world, new SphereShape(0.4f), new JVector(2f, 0.35f, 0f));
            Drop(world, new TransformedShape(new CapsuleShape(0.2f, 0.8f), new JVector(0f, 0.1f, 0f)), new JVector(-2f, 0.35f, 0f));
            for (int i = 0; i < 4; i++) world.Step(0.02f, false);
        }
        finally
        {
            world.Dispose();
        }
    }

    private static void Drop(World world, RigidBodyShape shape, JVector at)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = at;
        body.Velocity = new JVector(0.5f, -1f, 0f);
    }
}
