using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;
using Snowline.Levels.Data;

namespace Snowline.Levels;

internal sealed partial class LevelConstruction
{
    /// <summary>Side of the squares scenery is merged by, so the renderer can leave out what is behind the camera and draw
    /// each block in the detail its distance asks for.</summary>
    private const float SceneryBlock = 96f;

    private const float TreeGrid = 7f;
    private const float RockGrid = 14f;

    /// <summary>Metres from the eye to the near side of a block beyond which the renderer draws its far-off copy, where a
    /// pine is under twenty pixels tall and mostly fog.</summary>
    private const float FarSceneryDistance = 250f;

    private readonly SortedDictionary<(int, int), (List<MeshPiece> Near, List<MeshPiece> Middle, List<MeshPiece> Far)> _sceneryBlocks = [];

    private void BuildScenery()
    {
        ScatterTrees();
        ScatterRocks();
        if (_data.Scenery.Fences) LayFences();
        var scenery = Child("Scenery");
        foreach (var (_, (near, middle, far)) in _sceneryBlocks)
        {
            var meshes = Reuse(() => MeshCombiner.Combine(near, "Scenery", withUv: false));
            var middleMeshes = Reuse(() => MeshCombiner.Combine(middle, "SceneryMiddle", withUv: false));
            var farMeshes = Reuse(() => MeshCombiner.Combine(far, "SceneryFar", withUv: false));
            // a block merged into one mesh gets its copies for a little way and far off (a rare block too big for one
            // mesh is drawn in full)
            if (meshes.Count == 1 && middleMeshes.Count == 1 && farMeshes.Count == 1)
            {
                var (min, max) = meshes[0].Bounds;
                meshes[0].middle = middleMeshes[0];
                meshes[0].lod = farMeshes[0];
                meshes[0].lodDistance = FarSceneryDistance + (max - min).Length() * 0.5f;
                middleMeshes[0].ReleaseAfterUpload = true;
                farMeshes[0].ReleaseAfterUpload = true;
            }
            foreach (var mesh in meshes) Place("SceneryBlock", mesh, scenery.transform);
        }
        BuildPeaks();
    }

    /// <summary>Adds a prop to its block, drawn a little way off as <paramref name="middle"/> and far off as
    /// <paramref name="far"/> (the prop itself when null).</summary>
    private void AddScenery(Mesh mesh, Matrix4x4 transform, Mesh? middle = null, Mesh? far = null)
    {
        var at = transform.Translation;
        var key = ((int)MathF.Floor(at.X / SceneryBlock), (int)MathF.Floor(at.Z / SceneryBlock));
        if (!_sceneryBlocks.TryGetValue(key, out var lists)) _sceneryBlocks[key] = lists = ([], [], []);
        lists.Near.Add(new MeshPiece(mesh, transform));
        lists.Middle.Add(new MeshPiece(middle ?? mesh, transform));
        lists.Far.Add(new MeshPiece(far ?? mesh, transform));
    }

    /// <summary>How likely a pine is at <paramref name="clearance"/> metres beyond the road: none beside it, a forest a little way off, thinning far out.</summary>
    private static float TreeWeight(float clearance)
    {
        if (clearance < 7f) return 0f;
        if (clearance < 14f) return (clearance - 7f) / 7f;
        if (clearance < 60f) return 1f;
        return MathF.Max(0.12f, 1f - (clearance - 60f) / 70f);
    }

    private void ScatterTrees()
    {
        var t = _terrain;
        float chance = _data.Scenery.Trees / 1000f * TreeGrid * TreeGrid;
        if (chance <= 0f) return;
        var pines = SceneryTemplates.Pines;
        var middlePines = SceneryTemplates.MiddlePines;
        var farPines = SceneryTemplates.FarPines;
        float width = (t.Columns - 1) * t.CellSize, depth = (t.Rows - 1) * t.CellSize;
        for (float z = 0f; z < depth; z += TreeGrid)
        {
            for (float x = 0f; x < width; x += TreeGrid)
            {
                float px = t.Origin.X + x + NextFloat(0f, TreeGrid), pz = t.Origin.Y + z + NextFloat(0f, TreeGrid);
                float roll = NextFloat(0f, 1f);
                float clearance = t.ClearanceAt(px, pz);
                if (roll >= chance * TreeWeight(clearance)) continue;
                var normal = t.NormalAt(px, pz);
                float y = t.HeightAt(px, pz);
                if (normal.Y < 0.8f || y < t.FloorAt(px, pz) - 4f) continue;
                float height = NextFloat(4.5f, 10.5f);
                var transform = Matrix4x4.CreateScale(height * NextFloat(0.85f, 1.15f), height, height * NextFloat(0.85f, 1.15f))
                    * Matrix4x4.CreateRotationY(NextFloat(0f, MathF.Tau))
                    * Matrix4x4.CreateTranslation(px, y - 0.15f, pz);
                int pine = _random.Next(pines.Count);
                AddScenery(pines[pine], transform, middlePines[pine], farPines[pine]);
            }
        }
    }

    private void ScatterRocks()
    {
        var t = _terrain;
        float chance = _data.Scenery.Rocks / 1000f * RockGrid * RockGrid;
        if (chance <= 0f) return;
        var rocks = SceneryTemplates.Rocks;
        var farRocks = SceneryTemplates.FarRocks;
        float width = (t.Columns - 1) * t.CellSize, depth = (t.Rows - 1) * t.CellSize;
        for (float z = 0f; z < depth; z += RockGrid)
        {
            for (float x = 0f; x < width; x += RockGrid)
            {
                float px = t.Origin.X + x + NextFloat(0f, RockGrid), pz = t.Origin.Y + z + NextFloat(0f, RockGrid);
                float roll = NextFloat(0f, 1f);
                float clearance = t.ClearanceAt(px, pz);
                if (clearance < 3f || clearance > 140f || roll >= chance) continue;
                float size = clearance < 10f ? NextFloat(0.6f, 1.4f) : NextFloat(0.8f, 3.2f);
                var transform = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(NextFloat(0f, MathF.Tau))
                    * Matrix4x4.CreateTranslation(px, t.HeightAt(px, pz), pz);
                int rock = _random.Next(rocks.Count);
                AddScenery(rocks[rock], transform, far: farRocks[rock]);
            }
        }
    }

    /// <summary>Timber fences along stretches of walled road, a little way out beyond the wall.</summary>
    private void LayFences()
    {
        const float stretch = 36f, every = 130f;
        var fence = SceneryTemplates.Fence;
        float side = _random.Next(2) == 0 ? -1f : 1f;
        for (float start = 40f; start + stretch < _track.Length; start += every)
        {
            side = -side;
            for (float s = start; s < start + stretch; s += SceneryTemplates.FenceLength)
            {
                if (_track.EdgeAt(s) != TrackEdge.Walls || _track.EdgeAt(s + SceneryTemplates.FenceLength) != TrackEdge.Walls) continue;
                if (_track.GapAt(s) is not null || _track.GapAt(s + SceneryTemplates.FenceLength) is not null) continue;
                var a = Beside(s, side);
                var b = Beside(s + SceneryTemplates.FenceLength, side);
                var along = b - a;
                along.Y = 0f;
                float length = along.Length();
                if (length < 0.5f) continue;
                // the section is built along +X; turn +X onto the road's direction here
                float yaw = MathF.Atan2(-along.Z, along.X);
                var transform = Matrix4x4.CreateScale(length / SceneryTemplates.FenceLength, 1f, 1f)
                    * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(a);
                AddScenery(fence, transform);
            }
        }
    }

    /// <summary>A point on the ground <paramref name="side"/> of the road at <paramref name="s"/>, a few metres beyond the wall.</summary>
    private Vector3 Beside(float s, float side)
    {
        var pose = _track.Sample(s);
        var flatRight = Vector3.Normalize(new Vector3(pose.Right.X, 0f, pose.Right.Z));
        var p = pose.Position + flatRight * (side * (pose.Width * 0.5f + TrackMesher.Skirt(TrackEdge.Walls) + 2.5f));
        p.Y = _terrain.HeightAt(p.X, p.Z) - 0.05f;
        return p;
    }

    /// <summary>Snow-capped peaks around the valley, beyond the ground's edge.</summary>
    private void BuildPeaks()
    {
        int count = Math.Max(0, _data.Scenery.Mountains);
        if (count == 0) return;
        var t = _terrain;
        var centre = t.Origin + new Vector2((t.Columns - 1) * t.CellSize, (t.Rows - 1) * t.CellSize) * 0.5f;
        var halfSize = new Vector2((t.Columns - 1) * t.CellSize, (t.Rows - 1) * t.CellSize) * 0.5f;
        var pieces = new List<MeshPiece>(count);
        for (int k = 0; k < count; k++)
        {
            float angle = MathF.Tau * k / count + NextFloat(-0.2f, 0.2f);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // out to the edge of the ground's rectangle along this direction, then further
            float toEdge = MathF.Min(halfSize.X / MathF.Max(1e-3f, MathF.Abs(direction.X)), halfSize.Y / MathF.Max(1e-3f, MathF.Abs(direction.Y)));
            var at = centre + direction * (toEdge + NextFloat(60f, 260f));
            var edge = centre + direction * (toEdge - 5f);
            float baseHeight = t.HeightAt(edge.X, edge.Y) - 25f;
            float radius = NextFloat(150f, 280f), height = NextFloat(110f, 240f) + _data.Scenery.Hills;
            var peak = MeshBuilder.Mountain(_data.Seed * 31 + k, radius, height);
            pieces.Add(new MeshPiece(peak, Matrix4x4.CreateTranslation(at.X, baseHeight, at.Y)));
        }
        var peaks = Child("Peaks");
        foreach (var mesh in Reuse(() => MeshCombiner.Combine(pieces, "Peaks", withUv: false))) Place("PeakRange", mesh, peaks.transform);
    }
}
