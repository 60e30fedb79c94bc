using Snowline.Engine.Animation;
using Snowline.Ride;

namespace Snowline.Scenes;

/// <summary>
/// Seats a rider on a bicycle built by <see cref="BicycleRig"/>: the rider object "biker" under the bike's root with
/// its skeleton and body, its <see cref="Animator"/> playing <see cref="RiderPoses"/>, and <see cref="biker_logic_mecanim"/>
/// wired to the bike, the look point, the body joint and the ragdoll template. The IK targets are made here: hand
/// targets on the handlebar ("steeringWheel"), foot targets that follow "bicycle_pedals/pedal_right" and
/// "pedal_left" while staying level with the bike. The rider object is also the body the pedals shift and tilt. The
/// rider's upper body is a rigid body of its own on a sprung joint at the hips ("fakeCharPhysJoint", see RiderRig.Joint).
/// </summary>
public static partial class RiderRig
{
    public const string RiderName = "biker";
    public const string HandlebarName = "steeringWheel";
    public const string RightPedalName = "pedal_right";
    public const string LeftPedalName = "pedal_left";

    /// <summary>The grips' centres on the handlebar, in the handlebar's axes.</summary>
    public static readonly Vector3 RightGrip = new(0.315f, 0.64f, -0.07f);
    public static readonly Vector3 LeftGrip = new(-0.315f, 0.64f, -0.07f);

    /// <summary>The wrist sits this far behind and above the grip's centre, so the glove closes round the grip.</summary>
    public static readonly Vector3 WristFromGrip = new(0f, 0.02f, -0.06f);

    /// <summary>The ankle sits this far above the pedal's centre (and a little behind it, the ball of the foot on the pedal), in the bike's axes.</summary>
    public static readonly Vector3 AnkleFromPedal = new(0f, AnkleHeight + 0.012f, -0.06f);

    /// <summary>Seats a rider on the bicycle whose root is <paramref name="bikeRoot"/> and returns its controller.
    /// Grips and pedals that the bike lacks simply leave that hand or foot to the animation.</summary>
    public static biker_logic_mecanim Build(Transform bikeRoot)
    {
        ArgumentNullException.ThrowIfNull(bikeRoot);
        var rider = new GameObject(RiderName, bikeRoot);
        BuildSkeleton(rider.transform);

        var animator = rider.AddComponent<Animator>();
        animator.runtimeAnimatorController = RiderPoses.CreateController();
        animator.rig = HumanRig.Standard();

        var logic = rider.AddComponent<biker_logic_mecanim>();
        logic.myAnimator = animator;
        logic.bikeRideOn = bikeRoot.gameObject;
        logic.camPoint = Marker(bikeRoot, "camPoint", new Vector3(0f, 1.1f, 6f));
        logic.fakeCharPhysJoint = BuildBodyJoint(bikeRoot);

        var handlebar = bikeRoot.Find(HandlebarName);
        if (handlebar is not null)
        {
            logic.IK_rightHandTarget = HandTarget(handlebar, "IK_rightHandTarget", RightGrip, Rotation.Euler(0f, -90f, -20f));
            logic.IK_leftHandTarget = HandTarget(handlebar, "IK_leftHandTarget", LeftGrip, Rotation.Euler(0f, 90f, 20f));
        }
        var pedals = FindDescendant(bikeRoot, BicycleRig.PedalsName);
        logic.IK_rightLegTarget = FootTarget(bikeRoot, pedals?.Find(RightPedalName), "IK_rightLegTarget");
        logic.IK_leftLegTarget = FootTarget(bikeRoot, pedals?.Find(LeftPedalName), "IK_leftLegTarget");

        // pose the rider on the bike now, so the ragdoll's rest pose is the riding pose
        animator.Evaluate(0f);
        SolveOnto(animator, AvatarIKGoal.RightHand, logic.IK_rightHandTarget);
        SolveOnto(animator, AvatarIKGoal.LeftHand, logic.IK_leftHandTarget);
        SolveOnto(animator, AvatarIKGoal.RightFoot, logic.IK_rightLegTarget);
        SolveOnto(animator, AvatarIKGoal.LeftFoot, logic.IK_leftLegTarget);
        logic.ragDoll = RagdollTemplate.Shared(rider.transform);
        return logic;
    }

    private static GameObject Marker(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go;
    }

    private static GameObject HandTarget(Transform handlebar, string name, Vector3 grip, Quaternion handTurn)
    {
        var go = Marker(handlebar, name, grip + WristFromGrip);
        go.transform.localRotation = handTurn;
        return go;
    }

    private static GameObject? FootTarget(Transform bikeRoot, Transform? pedal, string name)
    {
        if (pedal is null) return null;
        var go = Marker(bikeRoot, name, Vector3.Zero);
        var follow = go.AddComponent<FootOnPedal>();
        follow.pedal = pedal;
        follow.bike = bikeRoot;
        follow.Place();
        return go;
    }

    internal static void SolveOnto(Animator animator, AvatarIKGoal goal, GameObject? target)
    {
        if (target is null) return;
        var (upper, middle, end) = goal switch
        {
            AvatarIKGoal.RightHand => (HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand),
            AvatarIKGoal.LeftHand => (HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand),
            AvatarIKGoal.RightFoot => (HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot),
            _ => (HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot),
        };
        var a = animator.GetBoneTransform(upper);
        var b = animator.GetBoneTransform(middle);
        var c = animator.GetBoneTransform(end);
        if (a is null || b is null || c is null) return;
        TwoBoneIk.Solve(a, b, c, target.transform.position, 1f, animator.transform.forward);
        c.rotation = target.transform.rotation;
    }

    private static Transform? FindDescendant(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.gameObject.name == name) return child;
            var deeper = FindDescendant(child, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>Keeps a foot target on its pedal as the crank turns, level with the bike rather than turning with the pedal.</summary>
    internal sealed class FootOnPedal : Behaviour
    {
        public Transform? pedal;
        public Transform? bike;

        protected override void Update() => Place();

        public void Place()
        {
            if (pedal is null || bike is null) return;
            var bikeRotation = bike.rotation;
            transform.SetPositionAndRotation(pedal.position + Vector3.Transform(AnkleFromPedal, bikeRotation), bikeRotation);
        }
    }
}
