using Snowline.Engine;
using Snowline.Engine.Rendering;
using Snowline.Ride;
using Snowline.Session;
using Object = Snowline.Engine.EngineObject;

namespace Snowline.Tests.EndToEnd;

public sealed class RestartRideTests
{
    /// <summary>Ground tiles and road pieces of the loaded level: the meshes a level build makes.</summary>
    private static List<MeshRenderer> LevelPieces() =>
        Object.FindObjectsOfType<MeshRenderer>().Where(r => r.gameObject.name is "GroundTile" or "RoadPiece").ToList();

    /// <summary>The bodies' physics poses after each of the level's first <paramref name="steps"/> physics steps.
    /// Counted in steps: a restart's first frame may run its first step a frame earlier than a fresh game's, as the
    /// frame clock carries what was left of the last step over the load (so the drawn poses, blended by the frame's
    /// place between two steps, differ where the physics does not).</summary>
    private static List<ulong> PosesByStep(LevelRide ride, int steps, bool pedal = false)
    {
        var poses = new List<ulong>();
        while (poses.Count < steps)
        {
            if (pedal && poses.Count > 0 && Object.FindObjectOfType<controlHub>() is { } hub) hub.Vertical = controlHub.FullPedal;
            ride.Host.Frame();
            if (Runtime.LastFrameFixedSteps > 0) poses.Add(Snowline.Records.PoseHash.OfScene());
        }
        return poses;
    }

    /// <summary>Level 0 ridden by the autopilot for a while, then restarted as the restart button does. With
    /// <paramref name="dropDrawnArrays"/> the level's meshes first lose their arrays as a window's renderer takes them
    /// once uploaded (a headless host draws nothing), so the kept build must do without them.</summary>
    private static (LevelRide Ride, List<MeshRenderer> Pieces) RideAndRestart(bool forgetTheBuild, bool dropDrawnArrays = false)
    {
        var ride = new LevelRide(0, seed: 3);
        ride.EngagePilot();
        ride.Host.Seconds(4f);
        var pieces = LevelPieces();
        if (dropDrawnArrays)
        {
            foreach (var r in Object.FindObjectsOfType<MeshRenderer>())
                if (r.mesh is { ReleaseAfterUpload: true } mesh) mesh.ReleaseArrays();
        }
        if (forgetTheBuild) GameProcess.Current.LevelCache.Clear();
        Gameplay.loadFromCheckpoint = false;
        Runtime.Scenes.LoadScene(GameConstants.GamePlayScene);
        return (ride, pieces);
    }

    [Fact]
    public void Restart_TakesTheLevelsMeshesUpAgain_AndRidesStepForStepAsWithALevelBuiltAfresh()
    {
        var (kept, firstPieces) = RideAndRestart(forgetTheBuild: false, dropDrawnArrays: true);
        var withKept = PosesByStep(kept, 250, pedal: true);
        var pieces = LevelPieces();
        // the level's objects are new, their meshes (and collider arrays) those the first build made; the meshes keep
        // what drawing them needs without their arrays
        Assert.Equal(firstPieces.Count, pieces.Count);
        Assert.All(pieces, r => Assert.DoesNotContain(r.gameObject, firstPieces.Select(p => p.gameObject)));
        Assert.Equal(firstPieces.Select(r => r.mesh), pieces.Select(r => r.mesh));
        Assert.All(pieces, r => Assert.True(r.mesh!.ArraysReleased && r.mesh.vertexCount > 0 && r.mesh.TriangleCount > 0));

        var (rebuilt, rebuiltFirst) = RideAndRestart(forgetTheBuild: true);
        var withRebuilt = PosesByStep(rebuilt, 250, pedal: true);
        Assert.DoesNotContain(LevelPieces()[0].mesh, rebuiltFirst.Select(p => p.mesh));
        Assert.Equal(withRebuilt, withKept);
    }

    [Fact]
    public void Restart_AfterARide_RidesStepForStepAsAFreshLoad()
    {
        var fresh = PosesByStep(new LevelRide(0, seed: 3), 100);
        var (ride, _) = RideAndRestart(forgetTheBuild: false);

        Assert.Equal(fresh, PosesByStep(ride, 100));
    }
}
