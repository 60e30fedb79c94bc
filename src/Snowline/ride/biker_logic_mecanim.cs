using Snowline.Engine.Physics;
using Snowline.Engine.Animation;

namespace Snowline.Ride;

/// <summary>
/// The rider on the bicycle. Every frame it turns the control hub's steering, pedalling and body shifts into the
/// smoothed "lean" and "moveAlong" blends of the rider's animation, weighs in the slow-riding layer (3) when the bike
/// is slow and upright and the rolling-back layer (2) when it reverses slowly, and picks the point the rider looks at.
/// In the animation's IK pass it pins hands and feet to the grips and pedals. When the bike crashes it swaps the
/// animated rider for a ragdoll copy in the same pose; the restart brings the animated rider back. The pedals start
/// the stunt animations through <see cref="PlayA"/>.
/// </summary>
public sealed partial class biker_logic_mecanim : Behaviour
{
    public Animator? myAnimator;
    public int IK_rightWeight = 1;
    public int IK_leftWeight = 1;
    public float IK_rightLegWeight = 1f;
    public int IK_leftLegWeight = 1;

    /// <summary>Sideways lean blend, −1..1, sent as "lean".</summary>
    public float bikerLeanAngle;

    /// <summary>Fore/aft blend, −1..1, sent as "moveAlong".</summary>
    public float bikerMoveAlong;

    /// <summary>Rolling-back speed, sent as "reverseSpeed" before it is limited to 1 for the playback speed.</summary>
    public float reverseSpeed;

    public GameObject? lookPoint;
    public GameObject? camPoint;
    public GameObject? poi01;

    /// <summary>Metres below which the rider looks at <see cref="poi01"/>.</summary>
    public float distanceToPoi;

    public GameObject? IK_rightHandTarget;
    public GameObject? IK_leftHandTarget;
    public GameObject? IK_rightLegTarget;
    public GameObject? IK_leftLegTarget;

    /// <summary>The ragdoll template; its copy is named "char_ragDoll(Clone)".</summary>
    public GameObject? ragDoll;
    public bool ragdollLaunched;

    /// <summary>The body joint whose swing the rider follows; without it the frame update does nothing.</summary>
    public GameObject? fakeCharPhysJoint;

    /// <summary>The bicycle root, "rigid_bike".</summary>
    public GameObject? bikeRideOn;
    public bicycle_code? bikeStatusCrashed;
    public GameObject? ctrlHub;
    public controlHub? outsideControls;

    public const string BikeRootName = "rigid_bike";
    public const string RagdollCopyName = "char_ragDoll(Clone)";

    /// <summary>The animated body that a crash hides.</summary>
    public const string BodyPath = "root/Hips";

    /// <summary>The animated body that the restart shows, as rigs with a "Driver" object between rider and skeleton have it.</summary>
    public const string DriverBodyPath = "Driver/root/Hips";

    /// <summary>The eleven bones the ragdoll takes over from the rider, parents before children.</summary>
    public static readonly string[] RagdollBonePaths =
    [
        "root/Hips",
        "root/Hips/Spine/Chest",
        "root/Hips/Spine/Chest/Neck/Head",
        "root/Hips/Spine/Chest/lShoulder/lArm",
        "root/Hips/Spine/Chest/lShoulder/lArm/lForearm",
        "root/Hips/Spine/Chest/rShoulder/rArm",
        "root/Hips/Spine/Chest/rShoulder/rArm/rForearm",
        "root/Hips/lUpperLeg",
        "root/Hips/lUpperLeg/lLeg",
        "root/Hips/rUpperLeg",
        "root/Hips/rUpperLeg/rLeg",
    ];

    private Rigidbody? _bikeBody;

    protected override void Start()
    {
        ctrlHub = GameObject.Find("gameScenario");
        outsideControls = ctrlHub is null ? null : ctrlHub.GetComponent<controlHub>();
        myAnimator = GetComponent<Animator>();
        lookPoint = camPoint;
        bikeStatusCrashed = bikeRideOn is null ? null : bikeRideOn.GetComponent<bicycle_code>();
        _bikeBody = bikeRideOn is null ? null : bikeRideOn.GetComponent<Rigidbody>();
        myAnimator?.SetLayerWeight(2, 0f);
    }

    /// <summary>Starts a stunt animation: "bannyhope", "manual", "backflip360" or "rightflip180"; anything else does nothing.</summary>
    public void PlayA(string stuntName)
    {
        if (myAnimator is null) return;
        switch (stuntName)
        {
            case "bannyhope": myAnimator.SetTrigger("bunnyHop"); break;
            case "manual": myAnimator.SetTrigger("manual"); break;
            case "backflip360": myAnimator.SetTrigger("backflip360"); break;
            case "rightflip180": myAnimator.SetTrigger("rightflip180"); break;
        }
    }

    /// <summary>Pins hands and feet to their targets and points the head at the look point.</summary>
    protected override void OnAnimatorIK(int layerIndex)
    {
        var animator = myAnimator;
        if (animator is null) return;
        Pin(animator, AvatarIKGoal.RightHand, IK_rightHandTarget, IK_rightWeight);
        Pin(animator, AvatarIKGoal.LeftHand, IK_leftHandTarget, IK_leftWeight);
        Pin(animator, AvatarIKGoal.RightFoot, IK_rightLegTarget, IK_rightLegWeight);
        Pin(animator, AvatarIKGoal.LeftFoot, IK_leftLegTarget, IK_leftLegWeight);
        if (lookPoint is not null) animator.SetLookAtPosition(lookPoint.transform.position);
        animator.SetLookAtWeight(0.35f);
    }

    private static void Pin(Animator animator, AvatarIKGoal goal, GameObject? target, float weight)
    {
        if (target is null) return;
        animator.SetIKPositionWeight(goal, weight);
        animator.SetIKRotationWeight(goal, weight);
        animator.SetIKPosition(goal, target.transform.position);
        animator.SetIKRotation(goal, target.transform.rotation);
    }
}
