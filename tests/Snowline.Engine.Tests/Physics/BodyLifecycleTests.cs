/*
 * Checks that physics bodies, colliders and joints stay in step with their objects as these are
 * switched off, destroyed, reparented, copied or moved by game code. Each test starts with a
 * PhysicsRunner, builds its objects, then advances the host by physics steps, by physics seconds
 * or by drawn frames. A physics step is 0.02 s and a drawn frame 1/60 s, so a frame does not
 * always contain a step. Several tests therefore compare two poses: the body's own, read from the
 * Rigidbody, and the drawn one, read from the transform.
 */
using System.Numerics;
using Snowline.Engine.Physics;
using PhysicsQueries = Snowline.Engine.Physics.Physics;

namespace Snowline.Engine.Tests.Physics;

public sealed class BodyLifecycleTests
{
    [Fact]
    public void Deactivated_BodyLeavesThePhysics_AndReturnsWhereItsObjectIsWithItsVelocity()
    {
        var run = new PhysicsRunner();
        var rb = PhysicsTestKit.Floating(new Vector3(0f, 0f, 5f));
        rb.velocity = new Vector3(0f, 0f, 1f);
        run.Host.Steps(1);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ));

        rb.gameObject.SetActive(false);
        // Steps run while the object is inactive would carry the body 0.2 m if it were still
        // simulated, and the ray would still hit it.
        run.Host.Steps(10);
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ));

        // The object is moved while it has no body in the physics. On return the body must start
        // from here with its old velocity, so one step at 1 m/s puts it at 8.02, and the ray meets
        // the near face of the box 0.5 m earlier, at 7.52.
        rb.transform.position = new Vector3(0f, 0f, 8f);
        rb.gameObject.SetActive(true);
        run.Host.Steps(1);
        Assert.Equal(1f, rb.velocity.Z, 4);
        Assert.Equal(8.02f, rb.position.Z, 3);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(7.52f, hit.distance, 2);
    }

    [Fact]
    public void Destroyed_RigidBodyComponent_LeavesItsCollidersAsStaticGeometry()
    {
        var run = new PhysicsRunner();
        var rb = PhysicsTestKit.Floating(new Vector3(0f, 0f, 5f));
        var box = rb.GetComponent<BoxCollider>()!;
        Assert.Same(rb, box.attachedRigidbody);
        // Only the component is destroyed. The object and its box remain, and the box must go on
        // answering raycasts without a body.
        EngineObject.Destroy(rb);
        run.Host.Steps(2);
        Assert.Null(box.attachedRigidbody);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.collider);
    }

    [Fact]
    public void RemovedChildCollider_UpdatesTheAutomaticCentreOfMass()
    {
        var run = new PhysicsRunner();
        var go = new GameObject("dumbbell");
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        foreach (float x in new[] { -1f, 1f })
        {
            var end = new GameObject(x < 0 ? "left" : "right", go.transform);
            end.transform.localPosition = new Vector3(x, 0f, 0f);
            end.AddComponent<SphereCollider>().radius = 0.3f;
        }
        // Two equal spheres at -1 and 1 balance at 0. With the left one off, only the sphere at 1
        // counts. Both values are read before any step, so the centre must be current as soon as
        // the colliders change.
        Assert.Equal(0f, rb.centerOfMass.X, 4);
        go.transform.Find("left")!.gameObject.SetActive(false);
        Assert.Equal(1f, rb.centerOfMass.X, 4);
        run.Host.Steps(2);
        Assert.Equal(0f, go.transform.position.X, 4); // the object stays where it was
    }

    [Fact]
    public void KinematicBody_MovePosition_GetsThereInOneStep_AndPushesADynamicBodyAside()
    {
        var run = new PhysicsRunner();
        PhysicsTestKit.Floor();
        var pusher = PhysicsTestKit.Box(new Vector3(-3f, 0.5f, 0f), new Vector3(1f, 1f, 1f), name: "pusher");
        pusher.isKinematic = true;
        var ball = PhysicsTestKit.Sphere(new Vector3(0f, 0.3f, 0f), 0.3f);
        // Lets the ball settle on the floor before the pusher starts.
        run.Host.PhysicsSeconds(0.5f);
        var mover = pusher.gameObject.AddComponent<Mover>();
        mover.Step = new Vector3(0.04f, 0f, 0f); // 2 m/s
        run.Host.Steps(1);
        // One step of 0.04 from -3 gives -2.96, and the transform must show it too, not only the
        // body.
        Assert.Equal(-2.96f, pusher.position.X, 3);
        Assert.Equal(-2.96f, pusher.transform.position.X, 3);
        run.Host.PhysicsSeconds(2.5f);
        // The pusher travels another 5 m and passes the ball's starting point. Touching centres
        // are 0.5 + 0.3 = 0.8 m apart, so 0.75 allows for slight overlap.
        Assert.True(ball.position.X > pusher.position.X + 0.75f, "the ball was pushed ahead");
        // An unchanged height shows that neither gravity nor contact with the floor or the ball
        // moves a kinematic body.
        Assert.Equal(0.5f, pusher.position.Y, 4);
    }

    [Fact]
    public void KinematicBody_FollowsItsAnimatedObject_AndIsNotMovedByPhysics()
    {
        var run = new PhysicsRunner();
        var anchor = new GameObject("hand");
        var bone = new GameObject("bone", anchor.transform);
        bone.transform.localPosition = new Vector3(0f, 0f, 1f);
        bone.AddComponent<BoxCollider>();
        var rb = bone.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        for (int i = 0; i < 30; i++)
        {
            anchor.transform.position = new Vector3(i * 0.05f, 0f, 0f);
            run.Host.Frame();
            Assert.Equal(i * 0.05f, bone.transform.position.X, 4); // physics never writes it back
        }
        // The body takes over the object's pose in physics steps, not in frames, so it may trail
        // slightly and is compared to one decimal only.
        Assert.Equal(anchor.transform.position.X, rb.position.X, 1);
    }

    [Fact]
    public void InstantiatedRagdoll_GetsItsOwnBodiesAndJoints_WithLimitsFromTheTemplatePose()
    {
        var run = new PhysicsRunner();
        var template = GameObject.CreateTemplate("limb");
        var upperGo = new GameObject("upper", template.transform);
        upperGo.AddComponent<CapsuleCollider>().height = 1f;
        var upper = upperGo.AddComponent<Rigidbody>();
        upper.useGravity = false;
        upper.isKinematic = true; // held still, as the test's reference
        var lowerGo = new GameObject("lower", upperGo.transform);
        lowerGo.transform.localPosition = new Vector3(0f, -1f, 0f);
        lowerGo.AddComponent<CapsuleCollider>().height = 1f;
        var lower = lowerGo.AddComponent<Rigidbody>();
        lower.useGravity = false;
        lower.angularDrag = 20f; // so a bone pushed back by its limit comes to rest there
        var joint = lowerGo.AddComponent<CharacterJoint>();
        joint.anchor = new Vector3(0f, 0.5f, 0f);
        // The twist axis runs along the bone, so the bend about X applied to the copies is a
        // swing, held by the 30° limits.
        joint.axis = Vector3.UnitY;
        joint.swing1Limit = 30f;
        joint.swing2Limit = 30f;
        joint.connectedBody = upper;
        // The template is stepped while its limb is straight, and that pose is the zero from which
        // the limits of the copies are measured.
        run.Host.Steps(2);

        GameObject Copy(float bendDegrees, Vector3 at)
        {
            var copy = EngineObject.Instantiate(template, at, Quaternion.Identity);
            var bent = copy.transform.Find("upper/lower")!;
            // pose the copy before it first moves: bend the lower bone about the socket
            bent.localRotation = Rotation.Euler(bendDegrees, 0f, 0f);
            // Turning the bone must not pull the joint apart. The socket lies at (0, -0.5, 0) on
            // the upper bone, and the lower bone's centre is half a metre from it along the turned
            // bone. With no bend this gives the template's (0, -1, 0).
            bent.localPosition = new Vector3(0f, -0.5f, 0f) + Vector3.Transform(new Vector3(0f, -0.5f, 0f), bent.localRotation);
            return copy;
        }
        var within = Copy(20f, new Vector3(0f, 5f, 0f));
        // Had the copy taken its own 45° pose as zero, the joint would leave it there. Measured
        // from the template it lies 15° outside the cone. The copies stand 5 m apart so that they
        // cannot touch.
        var beyond = Copy(45f, new Vector3(5f, 5f, 0f));
        run.Host.PhysicsSeconds(1.5f);

        // Measures the angle between the world rotations of the two bones, so it does not depend
        // on how the whole copy is turned.
        float Bend(GameObject copy) => Rotation.Angle(copy.transform.Find("upper")!.rotation, copy.transform.Find("upper/lower")!.rotation);
        Assert.InRange(Bend(within), 18f, 22f);        // inside the cone: left as posed
        Assert.InRange(Bend(beyond), 10f, 31f);        // outside: pushed back into the cone
        var copyJoint = within.transform.Find("upper/lower")!.GetComponent<CharacterJoint>()!;
        // The reference to the connected body must point to the upper bone of the same copy, not
        // to the template's.
        Assert.Same(within.transform.Find("upper")!.GetComponent<Rigidbody>(), copyJoint.connectedBody);
        var socket = copyJoint.transform.TransformPoint(copyJoint.anchor);
        Assert.True(Vector3.Distance(socket, within.transform.Find("upper")!.TransformPoint(new Vector3(0f, -0.5f, 0f))) < 0.01f, "the socket holds");
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void JoinedBodies_DoNotCollide_UnlessTheJointAllowsIt(bool enableCollision, int collisions)
    {
        var run = new PhysicsRunner();
        var a = PhysicsTestKit.Floating(new Vector3(0f, 5f, 0f));
        var b = PhysicsTestKit.Floating(new Vector3(0f, 5f, 0.8f)); // overlapping by 0.2 m
        var joint = b.gameObject.AddComponent<CharacterJoint>();
        // Set before the bodies are joined and before the first step, because they overlap from
        // the start and a contact would be reported straight away.
        joint.enableCollision = enableCollision;
        joint.connectedBody = a;
        var counter = a.gameObject.AddComponent<ContactCounter>();
        run.Host.PhysicsSeconds(0.5f);
        Assert.Equal(collisions, counter.Collisions);
    }

    [Fact]
    public void ChildBody_UnderAnInterpolatedParent_StaysOnItsOwnPhysicsPose()
    {
        var run = new PhysicsRunner();
        var parent = PhysicsTestKit.Floating(Vector3.Zero);
        parent.interpolation = RigidbodyInterpolation.Interpolate;
        // Over the 30 frames the parent covers about 1.5 m. A child carried along by the hierarchy
        // would move as far in X, while its own body has no velocity.
        parent.velocity = new Vector3(3f, 0f, 0f);
        var childGo = new GameObject("child", parent.transform);
        childGo.transform.localPosition = new Vector3(0f, 3f, 0f);
        childGo.AddComponent<SphereCollider>().radius = 0.2f;
        var child = childGo.AddComponent<Rigidbody>();
        child.useGravity = false;
        for (int i = 0; i < 30; i++)
        {
            run.Host.Frame();
            Assert.True(Vector3.Distance(child.position, child.transform.position) < 1e-4f, $"frame {i}: drawn {child.transform.position}, body {child.position}");
        }
        Assert.Equal(0f, child.position.X, 4); // the parent's motion does not carry a body of its own
    }

    [Fact]
    public void InterpolatedChildBody_UnderAMovingInterpolatedParent_IsDrawnOnItsOwnPathAndFollowsOnlyPlacements()
    {
        var run = new PhysicsRunner();
        var parent = PhysicsTestKit.Floating(Vector3.Zero);
        parent.interpolation = RigidbodyInterpolation.Interpolate;
        parent.velocity = new Vector3(3f, 0f, 0f);
        var childGo = new GameObject("child", parent.transform);
        childGo.transform.localPosition = new Vector3(0f, 3f, 0f);
        var child = childGo.AddComponent<Rigidbody>();
        child.useGravity = false;
        child.interpolation = RigidbodyInterpolation.Interpolate;
        child.velocity = new Vector3(0f, 0f, 1f);
        run.Host.Frame();
        for (int i = 0; i < 30; i++)
        {
            run.Host.Frame();
            // drawn between its own last two steps, however the parent's blend moved the hierarchy
            Assert.InRange(child.position.Z - child.transform.position.Z, -1e-4f, 1f * Time.fixedDeltaTime + 1e-4f);
            // The parent moves along X and the child only along Z, so any X here would be motion
            // leaking through the hierarchy.
            Assert.Equal(0f, child.transform.position.X, 4);
        }
        // Had drawing moved the body or been taken for a placement, the velocity would no longer
        // be exactly the one set.
        Assert.Equal(new Vector3(0f, 0f, 1f), child.velocity);

        // game code placing the parent takes the child along, on the same spot of the parent's physics pose
        parent.velocity = child.velocity = Vector3.Zero;
        run.Host.Frame();
        // Expresses the child's offset in the parent's own axes. The conjugate of a unit rotation
        // is its inverse, so the value stays the same when both move and turn together.
        var before = Vector3.Transform(child.position - parent.position, Quaternion.Conjugate(parent.rotation));
        parent.transform.SetPositionAndRotation(parent.transform.position + new Vector3(0f, 0f, 10f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        // One step brings the new placement into the bodies, which are what the comparison reads.
        run.Host.Steps(1);
        var after = Vector3.Transform(child.position - parent.position, Quaternion.Conjugate(parent.rotation));
        Assert.True(Vector3.Distance(before, after) < 1e-3f, $"the child sat at {before} on the parent and then at {after}");
    }

    /// <summary>
    /// Drives a kinematic body from FixedUpdate, where MovePosition takes effect once per physics
    /// step.
    /// </summary>
    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Distance per physics step, not per second: the speed is this divided by the 0.02 s step.
        /// </summary>
        public Vector3 Step;

        protected override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Starts from the body's position, not the transform's, so successive moves add up
            // along the physics pose.
            rb.MovePosition(rb.position + Step);
        }
    }
}
