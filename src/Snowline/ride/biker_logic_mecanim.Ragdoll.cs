namespace Snowline.Ride;

// The switch between the animated rider and its ragdoll copy.
public sealed partial class biker_logic_mecanim
{
    private readonly Quaternion[] _bonePose = new Quaternion[RagdollBonePaths.Length];

    /// <summary>The animated body the last crash hid; the restart shows this very object again.</summary>
    private GameObject? _hiddenBody;

    /// <summary>Hides the animated rider and puts a ragdoll copy in its place and pose; the bike counts as crashed.</summary>
    public void createRagDoll()
    {
        if (ragdollLaunched) return;
        var own = transform;
        for (int i = 0; i < RagdollBonePaths.Length; i++)
        {
            var bone = own.Find(RagdollBonePaths[i]);
            _bonePose[i] = bone is null ? Quaternion.Identity : bone.localRotation;
        }

        var body = own.Find(BodyPath);
        if (body is not null)
        {
            body.gameObject.SetActive(false);
            _hiddenBody = body.gameObject;
        }

        if (ragDoll is not null)
        {
            var copy = Instantiate(ragDoll, own.position, own.rotation);
            var copyRoot = copy.transform;
            for (int i = 0; i < RagdollBonePaths.Length; i++)
            {
                var bone = copyRoot.Find(RagdollBonePaths[i]);
                if (bone is not null) bone.localRotation = _bonePose[i];
            }
        }
        ragdollLaunched = true;

        if (bikeRideOn is not null && bikeRideOn.name == BikeRootName && bikeStatusCrashed is not null && !bikeStatusCrashed.crashed)
        {
            bikeStatusCrashed.crashed = true;
            if (_bikeBody is not null) _bikeBody.centerOfMass = new Vector3(0f, -0.2f, 0f);
        }
    }

    /// <summary>The restart: the ragdoll copy goes, the animated rider is shown again.</summary>
    private void RemoveRagdoll()
    {
        var copy = GameObject.Find(RagdollCopyName);
        if (copy is not null) Destroy(copy);
        var driver = transform.Find(DriverBodyPath);
        if (driver is not null) driver.gameObject.SetActive(true);
        if (_hiddenBody is not null)
        {
            _hiddenBody.SetActive(true);
            _hiddenBody = null;
        }
        ragdollLaunched = false;
    }
}
