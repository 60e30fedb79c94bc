using Snowline.Engine.Animation;
using Snowline.Motorbike;
using Snowline.Sound;

namespace Snowline.Scenes;

// The rider: the shared skeleton and body seated on the motorbike, hands on the grips and boots on the pegs, with a
// ragdoll inside it (one body per bone) that the rider component switches on for a crash.
public static partial class MotorbikeRig
{
    /// <summary>The wrist sits a little behind and above the grip, as on the bicycles.</summary>
    private static readonly Vector3 WristFromGrip = new(0f, 0.02f, -0.06f);

    private static BikeAnimation BuildRider(GameObject root, Transform body, Parts parts)
    {
        var rider = new GameObject(RiderName, body);
        rider.transform.localPosition = B(SeatedHips - RiderRig.HipsPosition);
        RiderRig.BuildSkeleton(rider.transform);
        var animator = rider.AddComponent<Animator>();
        animator.runtimeAnimatorController = MotorbikePoses.CreateController();
        animator.rig = HumanRig.Standard();

        var handlebar = parts.Handlebar;
        var rightHand = Marker(handlebar, "IK_rightHand", RightGrip - SteerPivot + WristFromGrip, Rotation.Euler(0f, -90f, -20f));
        var leftHand = Marker(handlebar, "IK_leftHand", LeftGrip - SteerPivot + WristFromGrip, Rotation.Euler(0f, 90f, 20f));
        var ankle = new Vector3(0f, RiderRig.AnkleHeight + 0.02f, -0.05f);
        var rightFoot = Marker(body, "IK_rightFoot", B(RightPeg + ankle), Quaternion.Identity);
        var leftFoot = Marker(body, "IK_leftFoot", B(LeftPeg + ankle), Quaternion.Identity);

        // seat the rider in its riding pose now, so the ragdoll inside it rests in that pose
        animator.SetBool("grounded", true);
        animator.Evaluate(0f);
        RiderRig.SolveOnto(animator, AvatarIKGoal.RightHand, rightHand);
        RiderRig.SolveOnto(animator, AvatarIKGoal.LeftHand, leftHand);
        RiderRig.SolveOnto(animator, AvatarIKGoal.RightFoot, rightFoot);
        RiderRig.SolveOnto(animator, AvatarIKGoal.LeftFoot, leftFoot);
        var skeleton = rider.transform.Find("root") ?? throw new InvalidOperationException("the rider skeleton has no root");
        RagdollTemplate.AddBodies(skeleton);

        // on the rider's own object, beside its animator, so the animator's IK pass reaches it
        var logic = rider.AddComponent<BikeAnimation>();
        logic.myBike = root;
        logic.player = rider;
        logic.ikActive = true;
        logic.IKPoints.rightHand = rightHand.transform;
        logic.IKPoints.leftHand = leftHand.transform;
        logic.IKPoints.rightFoot = rightFoot.transform;
        logic.IKPoints.leftFoot = leftFoot.transform;
        logic.crashSound = Source(root, "RiderCry", GameSounds.GotHit[1], loop: false, volume: 0.9f);
        return logic;
    }

    private static GameObject Marker(Transform parent, string name, Vector3 localPosition, Quaternion localRotation)
    {
        var go = new GameObject(name, parent);
        go.transform.SetLocalPositionAndRotation(localPosition, localRotation);
        return go;
    }
}
