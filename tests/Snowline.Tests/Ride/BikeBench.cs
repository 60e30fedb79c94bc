using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Engine.Physics;
using Snowline.Ride;
using Snowline.Scenes;

namespace Snowline.Tests.Ride;

/// <summary>
/// Bike 0 standing on a flat box of snow with the hub on "gameScenario", after one frame (so the bike has started).
/// Tests call <see cref="Step"/> to run exactly one ride step without the physics moving anything in between.
/// </summary>
internal sealed class BikeBench
{
    public readonly HeadlessHost Host;
    public readonly controlHub Hub;
    public readonly bicycle_code Bike;
    public readonly Rigidbody Body;
    public readonly pedalControls Pedals;

    public BikeBench(Action<bicycle_code>? beforeStart = null)
    {
        Host = new HeadlessHost();
        Time.fixedDeltaTime = BicycleTuning.PhysicsStep;
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        Hub = new GameObject("gameScenario").AddComponent<controlHub>();

        var tuning = BicycleTuning.ForBike(0);
        var root = BicycleRig.Build(tuning, new Vector3(0f, BicycleRig.RideHeight(tuning), 0f), Quaternion.Identity);
        Bike = root.GetComponent<bicycle_code>()!;
        Body = root.GetComponent<Rigidbody>()!;
        Pedals = root.transform.Find(BicycleRig.PedalsName)!.GetComponent<pedalControls>()!;
        beforeStart?.Invoke(Bike);
        Host.Frames(2);
        Assert.NotNull(Bike.outsideControls);
    }

    public Transform Transform => Bike.transform;

    /// <summary>Sets the body's velocity so the next step measures this speed (km/h) along +z.</summary>
    public void MoveAt(float kmh) => Body.velocity = new Vector3(0f, 0f, kmh / 3.6f);

    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++) Bike.RideStep();
    }
}
