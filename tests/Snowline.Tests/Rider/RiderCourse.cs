using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Animation;
using Snowline.Engine.Hosting;
using Snowline.Engine.Physics;
using Snowline.Ride;
using Snowline.Scenes;

namespace Snowline.Tests.Rider;

/// <summary>A bike with its rider on a flat floor, the hub on "gameScenario". Frames last 1/64 s, so 8 frames are 0.125 s.
/// <see cref="Float"/> lifts the bike off the floor without gravity, so a test can hold its speed and tilt.</summary>
internal sealed class RiderCourse
{
    public const float FrameTime = 1f / 64f;

    public readonly HeadlessHost Host = new(FrameTime);
    public readonly controlHub Hub;
    public readonly bicycle_code Bike;
    public readonly Rigidbody Body;
    public readonly biker_logic_mecanim Rider;
    public readonly Animator Animator;

    public RiderCourse()
    {
        Time.fixedDeltaTime = BicycleTuning.PhysicsStep;
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        Hub = new GameObject("gameScenario").AddComponent<controlHub>();
        var tuning = BicycleTuning.ForBike(0);
        var root = BicycleRig.Build(tuning, new Vector3(0f, BicycleRig.RideHeight(tuning) + 0.01f, 0f), Quaternion.Identity);
        Bike = root.GetComponent<bicycle_code>()!;
        Body = root.GetComponent<Rigidbody>()!;
        Rider = root.GetComponentInChildren<biker_logic_mecanim>()!;
        Animator = Rider.myAnimator!;
    }

    public Transform Bone(HumanBodyBones bone) => Animator.GetBoneTransform(bone)!;

    /// <summary>Takes the bike off the floor, gravity off, at a tilt (Euler degrees).</summary>
    public void Float(float roll = 0f, float pitch = 0f)
    {
        Body.useGravity = false;
        Bike.transform.SetPositionAndRotation(new Vector3(0f, 5f, 0f), Rotation.Euler(pitch, 0f, roll));
        Body.velocity = Vector3.Zero;
        Body.angularVelocity = Vector3.Zero;
    }

    /// <summary>Runs frames holding the floating bike at a speed along its heading (negative = rolling back).</summary>
    public void Coast(float kmh, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Body.velocity = Bike.transform.forward * (kmh / 3.6f);
            Body.angularVelocity = Vector3.Zero;
            Host.Frame();
        }
    }

    public int RagdollCount()
    {
        int n = 0;
        foreach (var rb in EngineObject.FindObjectsOfType<Rigidbody>())
            if (rb.gameObject.name == "Hips") n++;
        return n;
    }

    public GameObject? Ragdoll => GameObject.Find(biker_logic_mecanim.RagdollCopyName);
}
