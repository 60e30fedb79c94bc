/*
 * Follows a ride through the gates of a small course and checks that the handler, the session, the
 * label, the map icons and the pointer stay in step. CourseRig builds the scene and moves the
 * bike; StartRiding must come first, since it sets up the gates and dismisses the objective.
 * PassGate then puts the bike in a gate for two physics steps and moves it aside again. Further
 * tests cover the finish, the saved pose and bodies that are not the bike.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Physics;
using Snowline.Platform;
using Snowline.Session;

namespace Snowline.Tests.Checkpoints;

public sealed class CheckpointChainTests
{
    [Fact]
    public void Level_AtStart_ShowsOnlyTheFirstGateAndZeroOfThree()
    {
        var rig = new CourseRig();
        rig.StartRiding();

        Assert.Equal([true, false, false], CourseRig.GatesActive());
        Assert.Equal("0 / 3", CourseRig.Label.text);
        // The rig builds ArrowMesh hidden, so finding it means that starting the ride has shown
        // it.
        Assert.True(GameObject.Find("Arrow/ArrowMesh") is not null, "the pointer's first child is shown");
        AssertPointsAt(CourseRig.Gate(0));
    }

    [Fact]
    public void Level_AfterTwoGates_ShowsOnlyTheThirdAndTwoOfThree()
    {
        var rig = new CourseRig();
        rig.StartRiding();

        rig.PassGate(0);
        Assert.Equal([false, true, false], CourseRig.GatesActive());
        Assert.Equal("1 / 3", CourseRig.Label.text);

        rig.PassGate(1);
        Assert.Equal([false, false, true], CourseRig.GatesActive());
        Assert.Equal("2 / 3", CourseRig.Label.text);
        // The session and the handler each keep a count, and both must agree with the label.
        Assert.Equal(2, CourseRig.Gameplay.currentCheckPoint);
        Assert.Equal(2, CourseRig.Handler.currentCheckPoint);
        Assert.False(CourseRig.Gate(1).GetComponent<MapIcon>()!.shown);
        Assert.True(CourseRig.Gate(2).GetComponent<MapIcon>()!.shown);
        AssertPointsAt(CourseRig.Gate(2));
    }

    [Fact]
    public void Finish_Passed_PlaysParticlesStaysShownAndCompletesTheLevel()
    {
        var rig = new CourseRig();
        rig.StartRiding();
        int particles = 0;
        // Held in a variable so that the same delegate can be removed later; the event is static
        // and would otherwise keep this handler after the test.
        Checkpoint.NextCheckPoint count = () => particles++;
        Checkpoint.OnparticlesEmission += count;
        try
        {
            rig.PassGate(0);
            rig.PassGate(1);
            // Ordinary gates must not set off the finish particles.
            Assert.Equal(0, particles);

            rig.PassGate(2);
            Assert.Equal(1, particles);
        }
        finally
        {
            Checkpoint.OnparticlesEmission -= count;
        }

        Assert.True(CourseRig.Gate(2).activeSelf);
        Assert.Equal("3 / 3", CourseRig.Label.text);
        Assert.True(CourseRig.Gameplay.levels[0].objectiveCompleted);
        Assert.True(rig.Host.RunUntil(() => CourseRig.Gameplay.dialogs.levelComplete!.activeSelf, 5f), "the complete dialog did not open");
        Assert.False(CourseRig.Gameplay.levelHasFailed);
    }

    [Fact]
    public void Finish_RiddenThroughAgain_CountsAgain()
    {
        // With a single gate, that gate is the finish. It stays active after being passed, so the
        // second ride triggers it again and the count goes to 2.
        var rig = new CourseRig(gates: 1);
        rig.StartRiding();

        rig.PassGate(0);
        rig.PassGate(0);

        Assert.Equal(2, CourseRig.Gameplay.currentCheckPoint);
    }

    [Fact]
    public void Checkpoint_Passed_SavesTheBikesPoseRaisedByOneAndTheGateAsResetPosition()
    {
        var rig = new CourseRig();
        rig.StartRiding();
        var turned = Rotation.Euler(0f, 30f, 10f);
        // The gate's trigger is 10 wide and 4 high, so 1.5 to the side and 0.5 up is still inside,
        // yet distinct from the gate's own position.
        var at = CourseRig.Gate(0).transform.position + new Vector3(1.5f, 0.5f, 0f);

        rig.PutBike(at, turned);

        var session = CourseRig.Gameplay;
        var saved = session.savedTransform!;
        // The saved height is the bike's 0.5 plus 1, giving 1.5, while the rotation is kept as it
        // was.
        AssertNear(at + Vector3.UnitY, saved.position);
        AssertNear(new Vector3(0f, 30f, 10f), saved.eulerAngles);
        AssertNear(CourseRig.Gate(0).transform.position, session.resetPosition);
    }

    [Fact]
    public void Checkpoint_BodyWithoutBikeTag_IsIgnored()
    {
        var rig = new CourseRig();
        rig.StartRiding();
        var stranger = new GameObject("Sledge");
        // Without gravity the body stays where it is put, so the missing tag is what keeps the
        // gate from reacting.
        stranger.AddComponent<Rigidbody>().useGravity = false;
        stranger.AddComponent<BoxCollider>();

        stranger.transform.position = CourseRig.Gate(0).transform.position + new Vector3(0f, 0.5f, 0f);
        rig.RunPhysicsSteps(2);

        Assert.Equal(0, CourseRig.Gameplay.currentCheckPoint);
        Assert.True(CourseRig.Gate(0).activeSelf);
        Assert.Equal("0 / 3", CourseRig.Label.text);
    }

    private static void AssertPointsAt(GameObject gate)
    {
        var arrow = CourseRig.Arrow;
        var toGate = Vector3.Normalize(gate.transform.position - arrow.position);
        // Both vectors have unit length, so the dot product is the cosine of the angle between
        // them; 0.9999 allows about 0.8 degrees.
        Assert.True(Vector3.Dot(arrow.forward, toGate) > 0.9999f, "the pointer does not look at " + gate.name);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, "expected " + expected + " but was " + actual);
    }
}
