/*
 * Checks the debug lines that the physics collects for drawing, with collection on and off. Both
 * tests step the same scene, a driven cart and a box on a floor, then read the lines or their
 * count.
 */
using System.Numerics;
using Snowline.Engine.Physics;

namespace Snowline.Engine.Tests.Physics;

public sealed class PhysicsDebugTests
{
    private static void CartOnTheFloorWithABox(PhysicsRunner run)
    {
        PhysicsTestKit.Floor();
        WheelTestRigs.Cart(out var wheels);
        wheels[0].motorTorque = 10f; // keeps it awake
        PhysicsTestKit.Box(new Vector3(5f, 0.5f, 0f), Vector3.One);
        run.Host.Steps(3);
    }

    [Fact]
    public void Debug_Enabled_CollectsWheelRaysForcesContactsAndCentresOfMass()
    {
        var run = new PhysicsRunner();
        var debug = Runtime.Physics.Debug;
        // Set before the scene is stepped, because the lines are gathered as the physics runs.
        debug.Enabled = true;
        CartOnTheFloorWithABox(run);

        int rays = 0, forces = 0, contacts = 0, centres = 0;
        foreach (var line in debug.Lines)
        {
            switch (line.Kind)
            {
                case DebugLineKind.WheelRay: rays++; break;
                case DebugLineKind.WheelForce: forces++; break;
                case DebugLineKind.Contact: contacts++; break;
                case DebugLineKind.CenterOfMass: centres++; break;
            }
        }
        // Three steps have run, yet four rays are expected and not twelve: the collection holds
        // the latest step only.
        Assert.Equal(4, rays);
        Assert.Equal(4, forces);
        Assert.True(contacts >= 3, "the resting box touches the floor at its corners");
        // Cart and box give three lines each; the floor has no Rigidbody and adds none.
        Assert.Equal(2 * 3, centres); // a cross for each rigid body
    }

    [Fact]
    public void Debug_Disabled_CollectsNothing()
    {
        var run = new PhysicsRunner();
        // Enabled is left untouched here, so this also relies on collection being off by default.
        CartOnTheFloorWithABox(run);
        Assert.Equal(0, Runtime.Physics.Debug.Count);
        Assert.True(Runtime.Physics.Debug.Lines.IsEmpty);
    }
}
