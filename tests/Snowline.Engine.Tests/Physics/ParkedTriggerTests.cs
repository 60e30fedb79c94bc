/*
 * Covers what happens to a static trigger's physics body while its object is switched off. Zone
 * builds a trigger with a counter; the tests switch it off, change, destroy or re-enable it, and
 * read ParkedCount and the world's body count beside the counter's log. Parking shows at once
 * after SetActive, while contact reports need physics steps, so the tests step before reading the
 * log. A solid collider serves as the contrast: it is not parked.
 */
using System.Numerics;
using Snowline.Engine.Hosting;
using Snowline.Engine.Physics;
using Snowline.Engine.Rendering.Particles;

namespace Snowline.Engine.Tests.Physics;

/// <summary>Static triggers switched off keep a parked body and come back as they are now: placed, sized and reporting afresh.</summary>
public sealed class ParkedTriggerTests
{
    private static (BoxCollider Box, ContactCounter Trigger) Zone(Vector3 at, float size = 2f)
    {
        var zone = new GameObject("zone");
        zone.transform.position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(size, size, size);
        box.isTrigger = true;
        return (box, zone.AddComponent<ContactCounter>());
    }

    public static TheoryData<string> ChangesWhileOff => ["moved", "scaled", "resized"];

    [Theory]
    [MemberData(nameof(ChangesWhileOff))]
    public void Trigger_ChangedWhileSwitchedOff_ReportsWhereAndAsItIsNow(string change)
    {
        var run = new PhysicsRunner();
        var (box, trigger) = Zone(Vector3.Zero);
        // The floating box is 1 m wide and spans x 5.5 to 6.5, while the zone ends at x = 1.
        // Moved, the zone spans 5 to 7; scaled by 7 or resized to 14 m, it spans -7 to 7. In all
        // three cases it then holds the box, so an enter shows that the new placement or size was
        // used.
        PhysicsTestKit.Floating(new Vector3(6f, 0f, 0f)); // outside the 2 m zone, inside once it grows or moves
        run.Host.Steps(3);
        Assert.Empty(trigger.Log);

        box.gameObject.SetActive(false);
        Assert.Equal(1, Runtime.Physics.ParkedCount);
        switch (change)
        {
            case "moved": box.transform.position = new Vector3(6f, 0f, 0f); break;
            case "scaled": box.transform.localScale = new Vector3(7f, 7f, 7f); break;
            case "resized": box.size = new Vector3(14f, 14f, 14f); break;
        }
        run.Host.Steps(2);
        Assert.Empty(trigger.Log); // switched off: nothing reported

        box.gameObject.SetActive(true);
        run.Host.Steps(3);
        Assert.Equal(["enter floating"], trigger.Log);
        Assert.Equal(0, Runtime.Physics.ParkedCount);
    }

    [Fact]
    public void Trigger_SwitchedOffAndOnInOneFrame_WhileOccupied_ReportsAFreshEnter()
    {
        var run = new PhysicsRunner();
        var (box, trigger) = Zone(Vector3.Zero, 4f);
        PhysicsTestKit.Floating(Vector3.Zero);
        run.Host.Steps(3);
        Assert.Equal(["enter floating"], trigger.Log);

        // No step runs between the two calls, so the physics never simulates the zone as off. The
        // overlap must still be forgotten, giving a second enter and no exit.
        box.gameObject.SetActive(false);
        box.gameObject.SetActive(true);
        run.Host.Steps(3);
        Assert.Equal(["enter floating", "enter floating"], trigger.Log);
    }

    [Fact]
    public void Trigger_DestroyedWhileSwitchedOff_LeavesNoBodyBehind()
    {
        var run = new PhysicsRunner();
        var (box, _) = Zone(Vector3.Zero);
        run.Host.Steps(1);
        // Counted as a baseline so the checks concern only the zone's own body: parking must leave
        // the number unchanged, and destruction must lower it by one.
        int bodies = Runtime.Physics.JitterWorld.RigidBodies.Count;

        box.gameObject.SetActive(false);
        Assert.Equal(bodies, Runtime.Physics.JitterWorld.RigidBodies.Count); // parked, still in the world
        EngineObject.Destroy(box.gameObject);
        run.Host.Steps(1);
        Assert.Equal(0, Runtime.Physics.ParkedCount);
        Assert.Equal(bodies - 1, Runtime.Physics.JitterWorld.RigidBodies.Count);
    }

    [Fact]
    public void SolidStaticCollider_SwitchedOff_IsRemovedNotParked()
    {
        var run = new PhysicsRunner();
        var floor = PhysicsTestKit.Floor();
        var box = PhysicsTestKit.Box(new Vector3(0f, 0.5f, 0f), Vector3.One);
        run.Host.PhysicsSeconds(1f);

        floor.gameObject.SetActive(false); // what rested on it falls at once
        run.Host.PhysicsSeconds(0.5f);
        Assert.Equal(0, Runtime.Physics.ParkedCount);
        // The box rests with its centre at y = 0.5 and falls about 1.2 m in half a second, to
        // roughly -0.7. Had it stayed asleep in the air, it would still be at 0.5.
        Assert.True(box.transform.position.Y < -0.5f, "the box fell once the floor was switched off");
    }

    [Fact]
    public void SceneLoad_PrewarmsSwitchedOffTriggersAndParticlePools_AndTheyWorkWhenSwitchedOn()
    {
        var host = new HeadlessHost(1f / 60f);
        BoxCollider? gate = null;
        ParticleSystem? sparks = null;
        // The builder fills gate and sparks when the scene is loaded, so they are null until then.
        // The zone is switched off inside the builder, before any step has run, and must still end
        // up parked.
        Runtime.Scenes.Register("Course", () =>
        {
            var (box, _) = Zone(Vector3.Zero, 4f);
            box.gameObject.SetActive(false);
            gate = box;
            var effect = new GameObject("sparks");
            sparks = effect.AddComponent<ParticleSystem>();
            sparks.maxParticles = 64;
            effect.SetActive(false);
            PhysicsTestKit.Floating(Vector3.Zero);
        });
        host.LoadScene("Course");
        host.Frame();
        Assert.Equal(1, Runtime.Physics.ParkedCount);
        Assert.Equal(64, sparks!.PoolCapacity);

        gate!.gameObject.SetActive(true);
        host.Steps(3);
        // A single enter shows both that the trigger works after starting switched off and that it
        // reported nothing before being switched on.
        Assert.Equal(["enter floating"], gate.GetComponent<ContactCounter>()!.Log);
    }
}
