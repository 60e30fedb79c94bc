/*
 * Checks which trigger and collision callbacks the physics delivers, how often, and to which side
 * of a contact. A test creates its PhysicsRunner, builds a small scene, typically puts a
 * ContactCounter on the objects of interest, advances the physics and compares the logged lines.
 * Entries carry the other object's name, so the names given to the objects are part of the
 * expected values. Comparing whole logs also catches surplus or misordered reports. CollisionProbe
 * and Thrower cover what the counter can't: a contact's data and a callback that fails.
 */
using System.Numerics;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Physics;

namespace Snowline.Engine.Tests.Physics;

public sealed class ContactReportTests
{
    /// <summary>
    /// The zone spans y 4.5 to 5.5 and the ball's underside starts at 7.75, so it falls 2.25 m
    /// before touching. The ball keeps the kit's default name, "ball", which the expected logs rely
    /// on.
    /// </summary>
    private static (ContactCounter Trigger, ContactCounter Ball) TriggerAndFallingBall()
    {
        var zone = new GameObject("zone");
        zone.transform.position = new Vector3(0f, 5f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(3f, 1f, 3f);
        box.isTrigger = true;
        var trigger = zone.AddComponent<ContactCounter>();
        var ball = PhysicsTestKit.Sphere(new Vector3(0f, 8f, 0f), 0.25f);
        return (trigger, ball.gameObject.AddComponent<ContactCounter>());
    }

    [Fact]
    public void Trigger_CrossedByAFallingSphere_ReportsOneEnterAndOneExit_OnBothSides()
    {
        var run = new PhysicsRunner();
        var (trigger, ball) = TriggerAndFallingBall();
        run.Host.PhysicsSeconds(0.5f);
        // Half a second of fall covers about 1.2 m, which leaves the ball above the zone, so an
        // entry here would be a report without an overlap.
        Assert.Empty(trigger.Log);

        run.Host.PhysicsSeconds(1.5f); // through the zone and well below it
        Assert.Equal(["enter ball", "exit ball"], trigger.Log);
        Assert.Equal(["enter zone", "exit zone"], ball.Log);
    }

    [Fact]
    public void Trigger_OnAnInactiveObject_ReportsNothing()
    {
        var run = new PhysicsRunner();
        var (trigger, ball) = TriggerAndFallingBall();
        trigger.gameObject.SetActive(false);
        run.Host.PhysicsSeconds(2f);
        Assert.Empty(trigger.Log);
        Assert.Empty(ball.Log);
        // Proves the ball really passed the zone's height; without it, empty logs could just mean
        // that nothing moved.
        Assert.True(ball.transform.position.Y < 2f, "the ball fell through the inactive zone");
    }

    [Fact]
    public void Trigger_DisabledWhileOccupied_EndsSilently_AndReportsAgainWhenEnabled()
    {
        var run = new PhysicsRunner();
        var zone = new GameObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 4f, 4f);
        box.isTrigger = true;
        var trigger = zone.AddComponent<ContactCounter>();
        var body = PhysicsTestKit.Floating(Vector3.Zero);
        body.gameObject.AddComponent<ContactCounter>();
        run.Host.Steps(3);
        Assert.Equal(["enter floating"], trigger.Log);

        // Switching the collider off with the body still inside must add no "exit". Switching it
        // on again counts as a new overlap, so the expected log holds two enters with nothing
        // between them.
        box.enabled = false;
        run.Host.Steps(3);
        box.enabled = true;
        run.Host.Steps(3);
        Assert.Equal(["enter floating", "enter floating"], trigger.Log);
    }

    [Fact]
    public void Trigger_OnlyStaticOnBothSides_ReportsNothing()
    {
        var run = new PhysicsRunner();
        var zone = new GameObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 4f, 4f);
        box.isTrigger = true;
        var trigger = zone.AddComponent<ContactCounter>();
        // The post shares the zone's position but neither object has a Rigidbody, so the overlap
        // is between two static colliders.
        new GameObject("post").AddComponent<BoxCollider>();
        run.Host.Steps(5);
        Assert.Empty(trigger.Log);
    }

    [Fact]
    public void Trigger_CompoundBody_EntersOncePerBody_NotPerCollider()
    {
        var run = new PhysicsRunner();
        var zone = new GameObject("zone");
        zone.transform.position = new Vector3(0f, 3f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(6f, 0.5f, 6f);
        box.isTrigger = true;
        var trigger = zone.AddComponent<ContactCounter>();
        var cart = PhysicsTestKit.Box(new Vector3(0f, 6f, 0f), new Vector3(1f, 0.2f, 1f), name: "cart");
        // Three spheres at x -1, 0 and 1 hang below the cart's own box. They have no Rigidbody, so
        // with the box they make four colliders on one body. The spheres reach the zone before the
        // box does and leave it earlier, so counting per collider would give more than one enter
        // and exit.
        for (int i = 0; i < 3; i++)
        {
            var part = new GameObject("part" + i, cart.transform);
            part.transform.localPosition = new Vector3(i - 1f, -0.3f, 0f);
            part.AddComponent<SphereCollider>().radius = 0.2f;
        }
        var onBody = cart.gameObject.AddComponent<ContactCounter>();
        run.Host.PhysicsSeconds(2f);
        Assert.Equal(1, trigger.Enters);
        Assert.Equal(1, trigger.Exits);
        Assert.Equal(1, onBody.Enters); // the rigid body's object hears about it once too
    }

    [Fact]
    public void Trigger_ExcludedFromRayCasts()
    {
        var run = new PhysicsRunner();
        var zone = new GameObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        run.Host.Steps(1);
        // The ray runs from y = 5 to y = -5, straight through the trigger, the only collider in
        // the scene. The name is written in full because plain Physics would mean this test
        // namespace.
        Assert.False(Snowline.Engine.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void CollisionEnter_BoxLandingOnTheGround_FiresOnceOnEachSide()
    {
        var run = new PhysicsRunner();
        var floor = PhysicsTestKit.Floor();
        var ground = floor.gameObject.AddComponent<ContactCounter>();
        var box = PhysicsTestKit.Box(new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f), name: "crate");
        box.transform.rotation = Rotation.Euler(10f, 20f, 5f); // lands on an edge first, then settles on a face
        var crate = box.gameObject.AddComponent<ContactCounter>();
        var probe = box.gameObject.AddComponent<CollisionProbe>();
        run.Host.PhysicsSeconds(4f);

        // One entry per side although the crate rocks from edge to face: contact points that come
        // and go while the two still touch are not new collisions.
        Assert.Equal(["collision floor"], crate.Log);
        Assert.Equal(["collision crate"], ground.Log);
        // The tilted crate's lowest corner falls about 0.7 m, which gives roughly 3.7 m/s. A speed
        // read after the solver had stopped the crate would be near zero and fail.
        Assert.True(probe.RelativeSpeed > 3f, "reported at the impact speed, about 4 m/s");
        Assert.True(probe.Normal.Y > 0.9f, "normal points from the ground toward the crate");
    }

    [Fact]
    public void ContactCallback_ThatThrows_IsLogged_AndTheOtherComponentsStillHearIt()
    {
        var run = new PhysicsRunner();
        // This is the engine's diagnostics log, not a counter's list. Clearing it keeps text from
        // earlier tests from satisfying the Contains check below.
        Log.Clear();
        PhysicsTestKit.Floor();
        var box = PhysicsTestKit.Box(new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0.5f), name: "crate");
        // Added before the counter, so the exception comes from a component that precedes it on
        // the same object.
        box.gameObject.AddComponent<Thrower>();
        var counter = box.gameObject.AddComponent<ContactCounter>();
        run.Host.PhysicsSeconds(1f);

        Assert.Equal(1, counter.Collisions);
        Assert.Contains("Thrower.OnCollisionEnter", Log.Text);
        Assert.Equal(1, Runtime.ErrorCount);
    }

    /// <summary>
    /// Keeps the data of the latest collision only, since a further callback overwrites both
    /// fields; the test's one-entry log shows that there was just one.
    /// </summary>
    private sealed class CollisionProbe : Behaviour
    {
        public float RelativeSpeed;
        public Vector3 Normal;

        protected override void OnCollisionEnter(Collision collision)
        {
            RelativeSpeed = collision.relativeVelocity.Length();
            Normal = collision.normal;
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
