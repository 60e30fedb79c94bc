/*
 * Builds the start of a level and the gates ridden through after it, ending with the finish.
 * BuildStart and BuildCheckpoints turn distances along the road from _data into poses with
 * _track.Sample, then create child objects at those poses. Both draw their arches with
 * WriteGateFrame, which works in the gate's own space, so the object's transform has to carry the
 * pose. The last checkpoint takes the finish branch, with its own tag, colour and chequered
 * banner, and the confetti emitter from BuildFinishParticles.
 */
using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Particles;

namespace Snowline.Levels;

internal sealed partial class LevelConstruction
{
    /// <summary>
    /// Top of the posts and of the banner above the gate's origin; the confetti emitter sits at
    /// this height too.
    /// </summary>
    private const float GatePostHeight = 4.4f;
    private const float BannerHeight = 0.8f;

    /// <summary>
    /// Returns two objects that share one pose, Start.Height above the middle of the road and
    /// turned with it; the line and arch stand 2 m further along and are not returned.
    /// </summary>
    private (Transform StartLocation, GameObject StartPosition) BuildStart()
    {
        var pose = _track.Sample(_data.Start.At);
        var position = pose.Point(0f, _data.Start.Height);
        var start = Child("StartLocation");
        start.transform.SetPositionAndRotation(position, pose.Rotation);
        var marker = Child("StartPosition");
        marker.tag = LevelTags.StartPosition;
        marker.transform.SetPositionAndRotation(position, pose.Rotation);

        // a red line across the road just ahead and an arch over it
        var linePose = _track.Sample(_data.Start.At + 2f);
        var line = new MeshWriter(64);
        // This overload takes half extents along the given axes: 0.015 either side of a centre
        // 0.015 up makes a slab from 0 to 0.03 m above the road, 0.5 m long. Its corners are
        // already level coordinates, unlike the arch, which needs its object's pose.
        line.AddBox(linePose.Point(0f, 0.015f), linePose.Right, linePose.Up, linePose.Forward, new Vector3(linePose.Width * 0.5f, 0.015f, 0.25f), LevelPalette.StartRed);
        Place("StartLine", line.ToMesh("StartLine"), _root.transform);
        var arch = Child("StartArch");
        arch.transform.SetPositionAndRotation(linePose.Position, linePose.UprightRotation);
        var archMesh = new MeshWriter(256);
        WriteGateFrame(archMesh, linePose.Width, LevelPalette.StartRed, LevelPalette.White, checkered: false);
        Place("StartArchFrame", archMesh.ToMesh("StartArch"), arch.transform);
        return (start.transform, marker);
    }

    /// <summary>The gates in riding order under one container; the last is the finish. Each has a trigger box and a minimap mark.</summary>
    private GameObject BuildCheckpoints()
    {
        var container = Child("CheckPoints");
        var checkpoints = _data.Checkpoints;
        for (int i = 0; i < checkpoints.Length; i++)
        {
            // With a single checkpoint, that one is the finish; with none, the container is still
            // created, attached and returned empty.
            bool finish = i == checkpoints.Length - 1;
            var pose = _track.Sample(checkpoints[i].At);
            var gate = Child(finish ? "Finish" : "CheckPoint" + (i + 1), container.transform);
            gate.transform.SetPositionAndRotation(pose.Position, pose.UprightRotation);
            if (finish) gate.tag = LevelTags.LastCheckPoint;

            var color = finish ? LevelPalette.FinishGreen : LevelPalette.Gate;
            var frameMesh = Reuse(() =>
            {
                var frame = new MeshWriter(512);
                WriteGateFrame(frame, pose.Width, color, LevelPalette.White, checkered: finish);
                return frame.ToMesh(finish ? "FinishGate" : "CheckpointGate");
            });
            Place("GateFrame", frameMesh, gate.transform);

            var box = gate.AddComponent<Engine.Physics.BoxCollider>();
            box.isTrigger = true;
            // Reaches 0.5 m past each road edge, about to the middle of the posts, and from 1 m
            // below the road to 4 m above it.
            box.size = new Vector3(pose.Width + 1f, 5f, 1.2f);
            box.center = new Vector3(0f, 1.5f, 0f);

            MarkOnMap(gate, new MapMark(color, 18f, PinToEdge: true));

            if (finish) BuildFinishParticles(gate.transform);
            Attach(gate, LevelTriggerKind.Checkpoint);
        }
        Attach(container, LevelTriggerKind.CheckpointContainer);
        return container;
    }

    /// <summary>Two posts beside the road and a banner across it, in the gate's own space (x across, y up, z along).</summary>
    private static void WriteGateFrame(MeshWriter mesh, float roadWidth, Color color, Color stripe, bool checkered)
    {
        float half = roadWidth * 0.5f + 0.45f;
        // The extra 1.2 m goes below the origin: the posts run from -1.2 to 4.4, so their feet
        // stay buried where the ground beside the road is lower.
        var postSize = new Vector3(0.24f, GatePostHeight + 1.2f, 0.24f);
        float postY = (GatePostHeight - 1.2f) * 0.5f;
        mesh.AddBox(new Vector3(-half, postY, 0f), postSize, LevelPalette.Pole);
        mesh.AddBox(new Vector3(half, postY, 0f), postSize, LevelPalette.Pole);
        float bannerY = GatePostHeight - BannerHeight * 0.5f;
        float width = half * 2f + 0.3f;
        if (!checkered)
        {
            mesh.AddBox(new Vector3(0f, bannerY, 0f), new Vector3(width, BannerHeight, 0.14f), color);
            // Slightly wider and deeper than the banner, so the stripe stands proud of it on both
            // faces instead of sharing a surface.
            mesh.AddBox(new Vector3(0f, bannerY, 0f), new Vector3(width + 0.02f, BannerHeight * 0.22f, 0.16f), stripe);
            return;
        }
        // the finish: a chequered banner between green end blocks
        const int across = 12;
        // The 1.2 m taken off is the two 0.6 m end blocks. For a road 8 m wide, width is 9.2 and a
        // cell about 0.67, so the cells fill -4 to 4 between the blocks.
        float cell = (width - 1.2f) / across;
        for (int row = 0; row < 2; row++)
        {
            for (int k = 0; k < across; k++)
            {
                var c = ((row + k) & 1) == 0 ? LevelPalette.Black : LevelPalette.White;
                float x = -width * 0.5f + 0.6f + cell * (k + 0.5f);
                // Two rows of 0.4 m centred 0.2 above and below bannerY fill BannerHeight exactly;
                // these numbers must change along with that constant.
                mesh.AddBox(new Vector3(x, bannerY + (row == 0 ? 0.2f : -0.2f), 0f), new Vector3(cell, 0.4f, 0.14f), c);
            }
        }
        mesh.AddBox(new Vector3(-width * 0.5f + 0.3f, bannerY, 0f), new Vector3(0.6f, BannerHeight, 0.16f), color);
        mesh.AddBox(new Vector3(width * 0.5f - 0.3f, bannerY, 0f), new Vector3(0.6f, BannerHeight, 0.16f), color);
    }

    /// <summary>Confetti shot up over the finish when it is passed (played and stopped by the finish's effect component).</summary>
    private void BuildFinishParticles(Transform finish)
    {
        var go = Child("FinishParticles", finish);
        go.transform.localPosition = new Vector3(0f, GatePostHeight, 0f);
        go.transform.localRotation = Rotation.Euler(-90f, 0f, 0f);
        var particles = go.AddComponent<ParticleSystem>();
        particles.playOnAwake = false;
        particles.loop = true;
        particles.duration = 1f;
        // Room to spare: 140 a second living at most 2.6 s is about 364 alive at once.
        particles.maxParticles = 600;
        particles.startLifetime = new ParticleRange(1.6f, 2.6f);
        particles.startSpeed = new ParticleRange(6f, 11f);
        particles.startSize = new ParticleRange(0.15f, 0.32f);
        particles.startColor = LevelPalette.Gold;
        particles.gravityModifier = 0.45f;
        particles.drag = 0.4f;
        particles.angularVelocity = new ParticleRange(-360f, 360f);
        particles.simulationSpace = ParticleSimulationSpace.World;
        particles.emission.rateOverTime = 140f;
        particles.shape.shapeType = ParticleShapeType.Cone;
        particles.shape.angle = 35f;
        particles.shape.radius = 1.5f;
        particles.colorOverLifetime.enabled = true;
        particles.colorOverLifetime.start = Color.white;
        particles.colorOverLifetime.end = new Color(1f, 0.4f, 0.8f, 0f);
        Attach(go, LevelTriggerKind.FinishParticles);
    }
}
