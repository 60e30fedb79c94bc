using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Engine.Rendering;
using Object = Snowline.Engine.EngineObject;

namespace Snowline.Tests.EndToEnd;

public sealed class UploadWhileBuildingTests
{
    /// <summary>Stands in for a window's renderer: takes each finished mesh while the level is built and lets its arrays
    /// go at once, as the real one does after copying them to the GPU.</summary>
    private sealed class TakingBackend : IFrameBackend, IStaticMeshUploader
    {
        public readonly List<Mesh> Taken = [];

        public void ReadInput(InputState input) { }

        public void Draw() { }

        public void UploadNow(Mesh mesh)
        {
            Taken.Add(mesh);
            mesh.ReleaseArrays();
            if (mesh.middle is { } middle) middle.ReleaseArrays();
            if (mesh.lod is { ReleaseAfterUpload: true } standIn) standIn.ReleaseArrays();
        }
    }

    /// <summary>Every object of the loaded scene by path, in the order the scene holds them.</summary>
    private static List<string> Hierarchy()
    {
        var paths = new List<string>();
        foreach (var root in Runtime.Scenes.activeScene!.GetRootGameObjects())
            foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
                paths.Add(t.parent is null ? t.gameObject.name : t.parent.gameObject.name + "/" + t.gameObject.name);
        return paths;
    }

    private static List<ulong> PosesByStep(LevelRide ride, int steps)
    {
        var poses = new List<ulong>();
        while (poses.Count < steps)
        {
            ride.Host.Frame();
            if (Runtime.LastFrameFixedSteps > 0) poses.Add(Snowline.Records.PoseHash.OfScene());
        }
        return poses;
    }

    [Fact]
    public void LevelBuiltForAWindow_GivesUpItsDrawnMeshesWhileBuilding_AndIsTheSameLevelRiddenTheSameWay()
    {
        var headless = new LevelRide(39, seed: 5);
        headless.EngagePilot();
        var headlessObjects = Hierarchy();
        var headlessPoses = PosesByStep(headless, 200);

        var backend = new TakingBackend();
        var windowed = new LevelRide(39, seed: 5, beforeScene: () => Runtime.Backend = backend);
        windowed.EngagePilot();
        var windowedObjects = Hierarchy();
        var windowedPoses = PosesByStep(windowed, 200);

        // the ground, the road and the scenery were handed over as they were made, each once, and kept nothing
        var drawnOnly = Object.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.gameObject.name is "GroundTile" or "RoadPiece" or "SceneryBlock").Select(r => r.mesh!).ToList();
        Assert.NotEmpty(drawnOnly);
        Assert.All(drawnOnly, mesh => Assert.Single(backend.Taken, mesh));
        Assert.All(drawnOnly, mesh => Assert.True(mesh.ArraysReleased && mesh.TriangleCount > 0));
        Assert.Equal(headlessObjects, windowedObjects);
        Assert.Equal(headlessPoses, windowedPoses);
    }
}
