using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Particles;
using Snowline.Engine.Rendering.Procedural;
using Snowline.Levels;
using Snowline.Levels.Data;
using Snowline.Session;
using Snowline.Scenes;

namespace Snowline.Tests.Levels;

public class LevelBuilderTests
{
    /// <summary>Builds a shipped level headless, noting every trigger object the builder hands out and its kind.</summary>
    private static (BuiltLevel Built, List<(GameObject Target, LevelTriggerKind Kind)> Attached) Build(int index)
    {
        _ = new HeadlessHost();
        var attached = new List<(GameObject, LevelTriggerKind)>();
        var built = LevelBuilder.Build(LevelLoader.Load(index), new LevelBuildOptions { Attach = (go, kind) => attached.Add((go, kind)) });
        return (built, attached);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(27)]
    [InlineData(39)]
    public void Build_Level_PlacesGatesInRidingOrderOnTheRoadWithTriggersAndTheFinishLast(int index)
    {
        var (built, attached) = Build(index);
        var container = built.CheckPoints.transform;

        Assert.Equal(built.Data.Checkpoints.Length, container.childCount);
        float previous = -1f;
        for (int i = 0; i < container.childCount; i++)
        {
            var gate = container.GetChild(i).gameObject;
            float s = built.Track.ClosestDistance(gate.transform.position);
            var pose = built.Track.Sample(s);
            Assert.True(s > previous, $"gate {i} at {s:0.0} m is not after the one before it ({previous:0.0} m)");
            Assert.True(Vector3.Distance(gate.transform.position, pose.Position) <= pose.Width * 0.5f);
            var box = gate.GetComponent<BoxCollider>();
            Assert.NotNull(box);
            Assert.True(box.isTrigger);
            Assert.True(box.size.X >= pose.Width, "the gate's trigger spans the road");
            Assert.Contains((gate, LevelTriggerKind.Checkpoint), attached);
            Assert.Equal(i == container.childCount - 1, gate.CompareTag(GameConstants.LastCheckPointTag));
            previous = s;
        }
        var finish = built.Finish!;
        var particles = finish.transform.Find("FinishParticles")!.gameObject;
        Assert.NotNull(particles.GetComponent<ParticleSystem>());
        Assert.False(particles.GetComponent<ParticleSystem>()!.playOnAwake);
        Assert.Contains((particles, LevelTriggerKind.FinishParticles), attached);
        Assert.Contains((built.CheckPoints, LevelTriggerKind.CheckpointContainer), attached);
        Assert.Equal(GameConstants.StartPositionTag, built.StartPosition.tag);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(27)]
    public void Build_Level_RoadColliderLiesUnderTheCentreLineAndOpensOverGaps(int index)
    {
        var (built, _) = Build(index);
        var roadColliders = built.Root.transform.Find("Road")!.gameObject.GetComponentsInChildren<MeshCollider>();
        Assert.NotEmpty(roadColliders);

        var track = built.Track;
        for (float s = 2f; s < track.Length - 2f; s += 7.3f)
        {
            var pose = track.Sample(s);
            bool hit = Physics.Raycast(pose.Point(0f, 3f), -pose.Up, out var ground, 6f);
            if (track.GapAt(s) is { } gap && s > gap.From + 0.5f && s < gap.To - 0.5f)
            {
                Assert.False(hit && ground.distance < 3.5f, $"road under the gap at {s:0.0} m");
                continue;
            }
            Assert.True(hit, $"no road under the centre-line at {s:0.0} m");
            // the kickers stand on the road; elsewhere the ray meets the surface itself, within what a
            // triangulated banking change between two cross-sections leaves
            Assert.InRange(ground.distance, 1.4f, 3.08f);
            Assert.Equal(1f, Vector3.Dot(pose.Up, ground.normal), 0.05f);
        }
    }

    [Fact]
    public void Build_Level_HandsEveryHazardCoinAndZoneOutWithItsCollider()
    {
        var (built, attached) = Build(38);
        var data = built.Data;
        int Count(LevelTriggerKind kind) => attached.Count(a => a.Kind == kind);

        int coins = data.CoinAreas.Sum(a => a.Count) + data.Coins.Sum(c => (int)MathF.Floor((c.To - c.From) / c.Spacing + 1e-3f) + 1);
        Assert.Equal(coins, Count(LevelTriggerKind.Coin));
        Assert.Equal(data.CoinAreas.Length, Count(LevelTriggerKind.CoinArea));
        Assert.Equal(data.AutoStunts.Length, Count(LevelTriggerKind.AutoStunt));
        Assert.Equal(data.Hammers.Length, Count(LevelTriggerKind.Hammer));
        Assert.Equal(data.ResetTriggers.Length, Count(LevelTriggerKind.ResetTrigger));
        // every fall zone and the floor under the world also crash a bicycle falling in
        Assert.Equal(data.FallZones.Length + 1, Count(LevelTriggerKind.FallZone));
        Assert.True(Count(LevelTriggerKind.CrashZone) >= data.CrashZones.Length + data.FallZones.Length + 1);
        foreach (var (target, kind) in attached)
        {
            if (kind is LevelTriggerKind.CheckpointContainer or LevelTriggerKind.FinishParticles) continue;
            var collider = target.GetComponent<Collider>();
            Assert.NotNull(collider);
            Assert.Equal(kind != LevelTriggerKind.Hammer, collider.isTrigger);
        }
        // an area's coins wait hidden until the bike rides in
        foreach (var (area, _) in attached.Where(a => a.Kind == LevelTriggerKind.CoinArea))
        {
            Assert.All(area.GetComponentsInChildren<Transform>(includeInactive: true).Where(t => t.gameObject.name == "Coin"),
                coin => Assert.False(coin.gameObject.activeSelf));
        }
    }

    [Fact]
    public void Build_Level_KeepsEveryMeshWithinSixteenBitIndices()
    {
        var (built, _) = Build(39);

        var renderers = built.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.InRange(r.mesh!.vertexCount, 1, MeshBuilder.MaxVertices));
        Assert.True(built.StaticColliders.Count >= 3);
        Assert.All(built.StaticColliders, c => Assert.True(c.triangleCount > 0));
    }

    /// <summary>Far off a coin is drawn as a plain disc, and farther still as one of four corners: each stand-in must fill
    /// the coin's own outline (turned the same way, as wide and as thin) with a smaller share of its triangles, so the
    /// swap cannot be seen.</summary>
    [Fact]
    public void Build_Level_GivesCoinsAFarStandInOfTheSameShape()
    {
        var (built, _) = Build(0);
        var coin = built.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).First(r => r.gameObject.name == "Coin").mesh!;

        var far = coin.lod;
        Assert.NotNull(far);
        Assert.NotNull(far!.lod);
        Assert.InRange(coin.lodDistance, 30f, 120f);
        Assert.True(far.lodDistance > coin.lodDistance);
        Assert.True(far.TriangleCount * 4 <= coin.TriangleCount, $"{far.TriangleCount} triangles far off against {coin.TriangleCount}");
        Assert.True(far.lod!.TriangleCount < far.TriangleCount, $"{far.lod.TriangleCount} triangles in the distance against {far.TriangleCount}");
        var (min, max) = coin.Bounds;
        foreach (var standIn in new[] { far, far.lod })
        {
            var (farMin, farMax) = standIn.Bounds;
            Assert.True(Vector3.Distance(min, farMin) < 0.02f && Vector3.Distance(max, farMax) < 0.02f,
                $"the stand-in {standIn.name} spans {farMin}..{farMax}, the coin {min}..{max}");
        }
    }

    /// <summary>A little way off a block of scenery is drawn from a copy of its own props, pines without the undersides
    /// of their tiers, and far off from one of pines with two tiers of fewer sides: each in the same place and size, the middle one
    /// with fewer triangles than the block, the far one under half in all, switched only once the whole block lies past
    /// the copy's distance.</summary>
    [Fact]
    public void Build_Level_GivesSceneryBlocksCopiesForDistanceInTheirOwnPlace()
    {
        var (built, _) = Build(39);
        var blocks = built.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.gameObject.name == "SceneryBlock").ToList();

        Assert.NotEmpty(blocks);
        int near = 0, farOff = 0;
        foreach (var block in blocks)
        {
            var mesh = block.mesh!;
            var far = mesh.lod;
            var middle = mesh.middle;
            Assert.NotNull(far);
            Assert.NotNull(middle);
            Assert.True(middle!.TriangleCount <= mesh.TriangleCount && middle.TriangleCount >= far!.TriangleCount);
            var (middleMin, middleMax) = middle.Bounds;
            // rocks and fences stay as they are: a block of them saves little, a forest most
            Assert.True(far!.TriangleCount <= mesh.TriangleCount);
            near += mesh.TriangleCount;
            farOff += far.TriangleCount;
            var (min, max) = mesh.Bounds;
            var (farMin, farMax) = far.Bounds;
            // the pines keep their height and width; far off they are two tiers of four sides over the three, without
            // the trunk (reaching up to 0.9 m less far than six sides, their foot up to 0.85 m higher), a little way off
            // their tiers stay as they are
            Assert.True(Vector3.Distance(min, farMin) < 1.5f && Vector3.Distance(max, farMax) < 1.5f, $"{farMin}..{farMax} against {min}..{max}");
            Assert.True(Vector3.Distance(min, middleMin) < 0.01f && Vector3.Distance(max, middleMax) < 0.01f, $"{middleMin}..{middleMax} against {min}..{max}");
            Assert.True(mesh.lodDistance >= (max - min).Length() * 0.5f + 200f);
        }
        Assert.True(farOff * 2 <= near, $"{farOff} triangles far off against {near}");
    }

    /// <summary>The road is drawn in stretches, each with copies for a little way and far off that leave out most of its
    /// cross-sections: every copy keeps the cross-section where its stretch meets the next one, so a stretch drawn in
    /// one detail meets its neighbour drawn in another without a crack (a gap, a bridge, walls: level 39 has them all).</summary>
    [Fact]
    public void Build_Level_DrawsTheRoadInStretchesWhoseCopiesMeetTheirNeighbours()
    {
        var (built, _) = Build(39);
        var stretches = built.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.gameObject.name == "RoadPiece").Select(r => r.mesh!).ToList();

        int joints = 0;
        foreach (var stretch in stretches)
        {
            Assert.NotNull(stretch.middle);
            Assert.NotNull(stretch.lod?.lod);
            Assert.True(stretch.middle!.TriangleCount * 2 <= stretch.TriangleCount && stretch.lod!.TriangleCount <= stretch.middle.TriangleCount
                && stretch.lod.lod!.TriangleCount <= stretch.lod.TriangleCount,
                $"{stretch.TriangleCount} triangles, {stretch.middle.TriangleCount} a little way off, {stretch.lod!.TriangleCount} far off, {stretch.lod.lod!.TriangleCount} in the distance");
            Assert.True(stretch.lod.lodDistance > stretch.lodDistance);
        }
        for (int k = 0; k + 1 < stretches.Count; k++)
        {
            var shared = stretches[k].vertices.ToHashSet();
            shared.IntersectWith(stretches[k + 1].vertices);
            // stretches either side of a gap or a change of edge share nothing
            if (shared.Count == 0) continue;
            joints++;
            foreach (var copy in new[] { stretches[k].middle!, stretches[k].lod!, stretches[k].lod!.lod!, stretches[k + 1].middle!, stretches[k + 1].lod!, stretches[k + 1].lod!.lod! })
                Assert.True(shared.IsSubsetOf(copy.vertices), $"a copy of stretch {k} or {k + 1} lacks the cross-section where they meet");
        }
        Assert.True(joints > 10, $"{joints} joints between {stretches.Count} stretches");
    }

    /// <summary>The ground and the road are drawn as snow with its detail, and the tyre tracks (the vertex alpha) lie only
    /// on the riding surface: never on the walls, the slab's sides or the untouched snow beside the road.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(39)]
    public void Build_Level_DrawsSnowWithTracksOnlyOnTheRidingSurface(int index)
    {
        var (built, _) = Build(index);
        var ground = built.Root.transform.Find("Ground")!.gameObject.GetComponentsInChildren<MeshRenderer>();
        var road = built.Root.transform.Find("Road")!.gameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.All(ground.Concat(road), r => Assert.NotNull(r.sharedMaterial!.detailTexture));
        Assert.All(ground, r => Assert.All(r.mesh!.colors, c => Assert.Equal(0f, c.a)));

        int ridden = 0;
        foreach (var piece in road)
        {
            var mesh = piece.mesh!;
            for (int i = 0; i < mesh.vertexCount; i++)
            {
                if (mesh.colors[i].a == 0f) continue;
                ridden++;
                var pose = built.Track.Sample(built.Track.ClosestDistance(mesh.vertices[i]));
                Assert.True(Vector3.Dot(mesh.normals[i], pose.Up) > 0.99f, $"a track on a face turned {mesh.normals[i]}");
                Assert.InRange(Vector3.Dot(mesh.vertices[i] - pose.Position, pose.Right), -pose.Width * 0.5f - 0.01f, pose.Width * 0.5f + 0.01f);
            }
        }
        Assert.True(ridden > 100);
    }

    [Fact]
    public void Build_WithOptions_StaysInactiveUnderItsParentUntilAsked()
    {
        _ = new HeadlessHost();
        var parent = new GameObject("Levels");

        var built = LevelBuilder.Build(LevelLoader.Load(1), LevelComponents.Options with { Parent = parent.transform, Active = false, RootName = "Level02" });

        Assert.Same(parent.transform, built.Root.transform.parent);
        Assert.Equal("Level02", built.Root.name);
        Assert.False(built.Root.activeSelf);
        var record = built.ToLevelRecord();
        Assert.Same(built.Root, record.levelObject);
        Assert.Same(built.CheckPoints, record.checkPoints);
        Assert.Same(built.StartLocation, record.startingLocation);
        Assert.Equal(built.Data.TimeLimit, record.levelTime);
    }

    [Fact]
    public void AttachByKind_KindsWhoseComponentExists_AddItOnce()
    {
        _ = new HeadlessHost();
        foreach (var kind in Enum.GetValues<LevelTriggerKind>())
        {
            var type = LevelComponents.ComponentType(kind);
            var target = new GameObject(kind.ToString());
            LevelComponents.AttachByKind(target, kind);
            LevelComponents.AttachByKind(target, kind);
            if (type is null) continue;
            Assert.Single(target.GetComponents<Component>(), c => c.GetType() == type);
        }
    }

    [Fact]
    public void EveryKind_HasItsComponent_SoABuiltLevelLogsNoneWithoutBehaviour()
    {
        Assert.Empty(LevelComponents.KindsWithoutComponent());

        _ = new HeadlessHost();
        Snowline.Engine.Diagnostics.Log.Clear();
        _ = LevelSet.Build(0);
        Assert.DoesNotContain(Snowline.Engine.Diagnostics.Log.Lines, l => l.Contains("built without behaviour", StringComparison.Ordinal));
    }
}
