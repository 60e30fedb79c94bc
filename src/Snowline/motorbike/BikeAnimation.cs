using Snowline.Engine.Animation;
using Snowline.Engine.Audio;
using Snowline.Engine.Physics;

namespace Snowline.Motorbike;

/// <summary>
/// The motorbike's rider: feeds the animator with speed, steering and ground contact, pins hands and feet to the
/// bike's grip points, switches the rider between its animated body and its ragdoll, and after a crash waits out
/// <see cref="RestTime"/>, seats the rider again and stands the bike up.
/// </summary>
public sealed partial class BikeAnimation : Behaviour
{
    public Animator? animator;
    public bool ikActive;
    public float RestTime = 5f;
    public IKPointsClass IKPoints = new();
    public GameObject? myBike;
    public GameObject? player;
    public AudioSource? crashSound;
    public Rigidbody? bikeRigidbody;
    public BikeControl? BikeScript;
    public Vector3 myPosition;
    public Quaternion myRotation = Quaternion.Identity;
    public float timer;
    public float steer;
    public float speed;
    public float groundedTime;
    public bool grounded = true;

    /// <summary>Upward push that stands the bike up when the rider is seated again (one step of force).</summary>
    public const float StandUpPush = 10000f;

    public sealed class IKPointsClass
    {
        public Transform? rightHand;
        public Transform? leftHand;
        public Transform? rightFoot;
        public Transform? leftFoot;
    }

    protected override void Awake()
    {
        BikeScript = myBike?.GetComponent<BikeControl>();
        animator = player?.GetComponent<Animator>();
        if (player is not null)
        {
            myPosition = player.transform.localPosition;
            myRotation = player.transform.localRotation;
        }
        FindRagdoll();
        DisableRagdoll(true);
        bikeRigidbody = myBike?.GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        var bike = BikeScript;
        if (bike is null || player is null) return;
        float dt = Time.deltaTime;

        if (timer != 0f) timer = Mathf.MoveTowards(timer, 0f, dt);
        if (timer == 0f) Seat(bike);

        var anim = animator;
        if (anim is null || !anim.enabled) return;

        if (bike.speed > 50f && grounded) steer = bike.steer;
        else steer = Mathf.MoveTowards(steer, 0f, 10f * dt);

        if (bike.grounded)
        {
            grounded = true;
            groundedTime = 2f;
        }
        else
        {
            groundedTime = Mathf.MoveTowards(groundedTime, 0f, 10f * dt);
            if (groundedTime == 0f) grounded = false;
        }

        speed = bike.currentGear <= 0 && bike.Backward ? -bike.speed : bike.speed;
        anim.SetFloat("speed", speed);
        anim.SetFloat("right", steer);
        anim.SetBool("grounded", grounded);
    }

    /// <summary>Outside a crash rest the rider sits animated in the seat; the frame the rest ends also stands the bike up.</summary>
    private void Seat(BikeControl bike)
    {
        var rider = player!;
        if (animator is not null) animator.enabled = true;
        DisableRagdoll(false);
        var seat = bike.bikeSetting.MainBody;
        if (seat is not null && rider.transform.parent != seat.transform) rider.transform.SetParent(seat.transform, worldPositionStays: false);
        rider.transform.SetLocalPositionAndRotation(myPosition, myRotation);
        if (!bike.crash) return;
        if (bikeRigidbody is not null)
        {
            bikeRigidbody.AddForce(new Vector3(0f, StandUpPush, 0f), ForceMode.Force);
            bikeRigidbody.MoveRotation(Rotation.Euler(0f, transform.eulerAngles.Y, 0f));
        }
        bike.crash = false;
    }

    /// <summary>Starts the engine animation for a second.</summary>
    public void StartTheEngine()
    {
        animator?.SetBool("startbike", true);
        StartSequence(StopEngine());
    }

    private IEnumerator<Wait> StopEngine()
    {
        yield return Wait.Seconds(1f);
        animator?.SetBool("startbike", false);
    }

    protected override void OnAnimatorIK(int layer)
    {
        var anim = animator;
        if (anim is null || !anim.enabled) return;
        if (!ikActive)
        {
            anim.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
            anim.SetIKRotationWeight(AvatarIKGoal.RightHand, 0f);
            return;
        }
        Weigh(anim, AvatarIKGoal.RightHand);
        Weigh(anim, AvatarIKGoal.LeftHand);
        Weigh(anim, AvatarIKGoal.RightFoot);
        Weigh(anim, AvatarIKGoal.LeftFoot);

        var points = IKPoints;
        Pin(anim, AvatarIKGoal.LeftHand, points.leftHand);
        bool backwards = speed <= -1f;
        Pin(anim, AvatarIKGoal.RightHand, backwards ? null : points.rightHand);
        Pin(anim, AvatarIKGoal.RightFoot, backwards ? null : points.rightFoot);
        bool fast = BikeScript is not null && BikeScript.speed > 30f;
        Pin(anim, AvatarIKGoal.LeftFoot, backwards || !fast ? null : points.leftFoot);
    }

    private static void Weigh(Animator anim, AvatarIKGoal goal)
    {
        anim.SetIKPositionWeight(goal, 1f);
        anim.SetIKRotationWeight(goal, 1f);
    }

    /// <summary>Puts a goal on its grip point; a goal left without one this frame keeps the animation's own pose
    /// (its weight drops to 0, as a goal nobody placed has no place to pull the limb to).</summary>
    private static void Pin(Animator anim, AvatarIKGoal goal, Transform? point)
    {
        if (point is null)
        {
            anim.SetIKPositionWeight(goal, 0f);
            anim.SetIKRotationWeight(goal, 0f);
            return;
        }
        anim.SetIKPosition(goal, point.position);
        anim.SetIKRotation(goal, point.rotation);
    }
}
