using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Engine.Physics;
using Object = Snowline.Engine.EngineObject;
using Snowline.Ride;
using Snowline.Scenes;
using Snowline.Dev;
using Snowline.Platform;

namespace Snowline.Tests.Ride;

/// <summary>The "RideTest" course loaded headless, with handles on its hub and its bike. Nothing has stepped yet.</summary>
internal sealed class RideCourse
{
    public readonly HeadlessHost Host;
    public readonly controlHub Hub;
    public readonly bicycle_code Bike;
    public readonly Rigidbody Body;

    public RideCourse(BicycleTuning? tuning = null)
    {
        Host = new HeadlessHost();
        SceneList.RegisterAll();
        Runtime.LoadSceneNow(RideTestScene.Name);
        Hub = GameObject.Find("gameScenario")!.GetComponent<controlHub>()!;
        // tests drive the hub themselves
        Hub.GetComponent<keyboardControls>()!.enabled = false;
        var root = GameObject.Find(BicycleRig.RootName)!;
        if (tuning is not null)
        {
            // a bike of other values in the same spot (the scene's own one goes before anything steps)
            var pose = root.transform;
            var spot = new Vector3(pose.position.X, BicycleRig.RideHeight(tuning) + 0.01f, pose.position.Z);
            Object.Destroy(root);
            root = BicycleRig.Build(tuning, spot, Quaternion.Identity);
            var view = GameObject.Find("Main Camera")!.GetComponent<FollowCamera>()!;
            view.target = root.transform;
            view.SnapToTarget();
        }
        Bike = root.GetComponent<bicycle_code>()!;
        Body = Bike.GetComponent<Rigidbody>()!;
    }

    public Transform BikeTransform => Bike.transform;

    /// <summary>Roll (z) and pitch (x) of the bike in degrees, signed (−180..180).</summary>
    public (float Roll, float Pitch) Tilt
    {
        get
        {
            var e = Bike.transform.eulerAngles;
            return (Signed(e.Z), Signed(e.X));
        }
    }

    public float Heading => Bike.transform.eulerAngles.Y;

    public static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    public void Seconds(float seconds) => Host.Seconds(seconds);

    /// <summary>Puts the bike at a pose, at rest.</summary>
    public void Place(Vector3 position, Quaternion rotation)
    {
        Bike.transform.SetPositionAndRotation(position, rotation);
        Body.velocity = Vector3.Zero;
        Body.angularVelocity = Vector3.Zero;
    }
}
