/*
 * Builds the parts of a level that act on a rider: crash zones, automatic stunts, fall zones,
 * swinging hammers and reset points. Most methods read one array from _data, return before
 * creating a container when it is empty, and otherwise sample _track to place each item. The
 * volumes come from TriggerBox, and Attach then gives each object the LevelTriggerKind that says
 * what it does. Ravines and the floor under the whole level share AddFallZone, which lays a crash
 * zone over each fall zone. Painted strips, flags and frames are only drawn; the hammer's head
 * carries its own collider.
 */
using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;
using Snowline.Levels.Data;

namespace Snowline.Levels;

internal sealed partial class LevelConstruction
{
    /// <summary>Longest trigger box of a crash zone; a longer zone is a row of boxes so it follows the road's bends.</summary>
    private const float CrashBoxLength = 8f;

    /// <summary>Red-and-white painted strips on the road with red cones along their outer edge, each over a row of trigger boxes.</summary>
    private void BuildCrashZones()
    {
        if (_data.CrashZones.Length == 0) return;
        var parent = Child("CrashZones");
        foreach (var zone in _data.CrashZones)
        {
            var root = Child("CrashZone", parent.transform);
            Place("CrashZoneMarking", CrashZoneMesh(zone), root.transform);
            float length = zone.To - zone.From;
            // A 20 m zone gives three boxes of about 6.67 m, each turned to the road at its own
            // middle. At least one box is made even for a zone of no length.
            int boxes = Math.Max(1, (int)MathF.Ceiling(length / CrashBoxLength));
            for (int k = 0; k < boxes; k++)
            {
                float a = zone.From + length * k / boxes, b = zone.From + length * (k + 1) / boxes;
                var pose = _track.Sample((a + b) * 0.5f);
                // The box stands on the road and is 2 m high. The added 0.2 m makes neighbours
                // overlap, so there is no gap between them to slip through.
                var trigger = TriggerBox("CrashZoneTrigger", root.transform, pose.Point(zone.Offset, 1f), pose.Rotation,
                    new Vector3(zone.Width, 2f, b - a + 0.2f));
                Attach(trigger, LevelTriggerKind.CrashZone);
            }
        }
    }

    private Mesh CrashZoneMesh(CrashZoneData zone)
    {
        var mesh = new MeshWriter(512);
        float left = zone.Offset - zone.Width * 0.5f, right = zone.Offset + zone.Width * 0.5f;
        float length = zone.To - zone.From;
        // Counts cross lines, not strips: 10 m gives 21 lines and 20 strips of 0.5 m. The minimum
        // of 2 keeps the division by rows - 1 below from dividing by zero.
        int rows = Math.Max(2, (int)MathF.Ceiling(length / 0.5f) + 1);
        for (int r = 0; r + 1 < rows; r++)
        {
            // hatched in metre-long bands of red and white
            float a = zone.From + length * r / (rows - 1), b = zone.From + length * (r + 1) / (rows - 1);
            // Strips starting at 0 and 0.5 m are red, at 1 and 1.5 m white. The 0.25 keeps a start
            // that rounds to just under a whole metre in the right band.
            var color = ((int)MathF.Floor((a - zone.From) + 0.25f) & 1) == 0 ? LevelPalette.Danger : LevelPalette.White;
            var pa = _track.Sample(a);
            var pb = _track.Sample(b);
            // Each strip has its own four corners, so the colours meet at a hard edge instead of
            // blending. The 3 cm lift keeps the paint clear of the road's surface, and the order,
            // along the road first and then across, makes the quad face up.
            int v0 = mesh.AddVertex(pa.Point(left, 0.03f), pa.Up, Vector2.Zero, color);
            int v1 = mesh.AddVertex(pb.Point(left, 0.03f), pb.Up, Vector2.UnitY, color);
            int v2 = mesh.AddVertex(pb.Point(right, 0.03f), pb.Up, Vector2.One, color);
            int v3 = mesh.AddVertex(pa.Point(right, 0.03f), pa.Up, Vector2.UnitX, color);
            mesh.AddQuad(v0, v1, v2, v3);
        }
        // cones on the side away from the riding line
        float outer = zone.Offset >= 0f ? right - 0.2f : left + 0.2f;
        // The small tolerance keeps the last cone when the summed steps land a hair past the end:
        // a 12 m zone gets four.
        for (float s = zone.From; s <= zone.To + 0.01f; s += 4f)
        {
            var pose = _track.Sample(s);
            var foot = pose.Point(outer, 0f);
            // Half extents again: the cone reaches from the road to 0.7 m, and the white band is a
            // little wider so it shows around it.
            mesh.AddBox(foot + pose.Up * 0.35f, pose.Right, pose.Up, pose.Forward, new Vector3(0.16f, 0.35f, 0.16f), LevelPalette.Danger);
            mesh.AddBox(foot + pose.Up * 0.5f, pose.Right, pose.Up, pose.Forward, new Vector3(0.18f, 0.06f, 0.18f), LevelPalette.White);
        }
        return mesh.ToMesh("CrashZone");
    }

    /// <summary>Trigger boxes over kickers, with a blue flag at each side where they begin.</summary>
    private void BuildAutoStunts()
    {
        if (_data.AutoStunts.Length == 0) return;
        var parent = Child("AutoStunts");
        foreach (var zone in _data.AutoStunts)
        {
            // One straight box covers the whole zone, with the direction and width of the road at
            // its middle; unlike a crash zone it doesn't follow bends.
            var pose = _track.Sample((zone.From + zone.To) * 0.5f);
            var trigger = TriggerBox("AutoStunt", parent.transform, pose.Point(0f, 1.5f), pose.Rotation,
                new Vector3(pose.Width, 3.5f, zone.To - zone.From));
            var start = _track.Sample(zone.From);
            var flags = new MeshWriter(96);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var foot = start.Point(side * (start.Width * 0.5f + 0.3f), 0f);
                flags.AddBox(foot + Vector3.UnitY * 1.2f, new Vector3(0.08f, 2.4f, 0.08f), LevelPalette.Pole);
                // The cloth hangs between about 1.8 and 2.4 m up and trails 0.7 m back from the
                // pole, against the riding direction.
                flags.AddBox(foot + Vector3.UnitY * 2.1f - start.Forward * 0.35f, start.Right, Vector3.UnitY, start.Forward,
                    new Vector3(0.03f, 0.28f, 0.35f), LevelPalette.StuntBlue);
            }
            var marker = Place("AutoStuntFlags", flags.ToMesh("AutoStuntFlags"), parent.transform);
            // The flag corners were written in level coordinates, so the object must have no
            // offset or turn of its own.
            marker.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            Attach(trigger, LevelTriggerKind.AutoStunt);
        }
    }

    /// <summary>Level boxes in the ravines; each also crashes the bicycle that falls in (the fall zone itself only ends a motorbike's ride).</summary>
    private void BuildFallZones()
    {
        if (_data.FallZones.Length == 0) return;
        var parent = Child("FallZones");
        foreach (var zone in _data.FallZones)
        {
            var middle = _track.Sample((zone.From + zone.To) * 0.5f);
            float low = float.MaxValue;
            for (float s = zone.From; s <= zone.To; s += 1f) low = MathF.Min(low, _track.PositionAt(s).Y);
            // Steps of 1 m can stop short of the end: from 10 to 12.5 the loop reads 10, 11 and
            // 12, so the end is read separately.
            low = MathF.Min(low, _track.PositionAt(zone.To).Y);
            float width = zone.Width > 0f ? zone.Width : middle.Width + 30f;
            var size = new Vector3(width, zone.Depth * 0.8f, zone.To - zone.From + 4f);
            // With low 50 and depth 10 the box is 8 m high around 44, from 40 to 48. Its top stays
            // a fifth of the depth below the road's lowest point, so riding across doesn't touch
            // it.
            var position = new Vector3(middle.Position.X, low - zone.Depth * 0.6f, middle.Position.Z);
            AddFallZone(parent.transform, "FallZone", position, middle.UprightRotation, size);
        }
    }

    /// <summary>A fall zone under the whole level, for anything that leaves the ground altogether.</summary>
    private void BuildWorldFloor()
    {
        var t = _terrain;
        // Extends 400 m past the ground on every side. There is one cell fewer than there are grid
        // points, hence the - 1.
        float width = (t.Columns - 1) * t.CellSize + 800f, depth = (t.Rows - 1) * t.CellSize + 800f;
        // Origin is a flat vector whose Y is the level's Z. The box is 30 m high, so it lies 25 to
        // 55 m below the lowest ground.
        var centre = new Vector3(t.Origin.X + (t.Columns - 1) * t.CellSize * 0.5f, t.LowestHeight - 40f, t.Origin.Y + (t.Rows - 1) * t.CellSize * 0.5f);
        AddFallZone(_root.transform, "WorldFloor", centre, Quaternion.Identity, new Vector3(width, 30f, depth));
    }

    /// <summary>
    /// Both boxes get the same position, rotation and size, though the second is a child of the
    /// first; one object carries the fall and the other the crash.
    /// </summary>
    private void AddFallZone(Transform parent, string name, Vector3 position, Quaternion rotation, Vector3 size)
    {
        var fall = TriggerBox(name, parent, position, rotation, size);
        Attach(fall, LevelTriggerKind.FallZone);
        var pit = TriggerBox("PitCrashZone", fall.transform, position, rotation, size);
        Attach(pit, LevelTriggerKind.CrashZone);
    }

    /// <summary>A frame over the road with a hammer swinging across it; the head is a solid box.</summary>
    private void BuildHammers()
    {
        if (_data.Hammers.Length == 0) return;
        var parent = Child("Hammers");
        // At rest the head's centre is 6.2 - 4.8 - 0.1 = 1.3 m above the road, so the 1.1 m head
        // sweeps from 0.75 to 1.85 m there. Changing either number moves that clearance.
        const float pivotHeight = 6.2f, arm = 4.8f;
        foreach (var hammer in _data.Hammers)
        {
            var pose = _track.Sample(hammer.At);
            var root = Child("Hammer", parent.transform);
            root.transform.SetPositionAndRotation(pose.Position, pose.UprightRotation);

            float half = pose.Width * 0.5f + 0.7f;
            var frame = new MeshWriter(128);
            // The posts start 1 m below the road and end at the pivot's height.
            frame.AddBox(new Vector3(-half, pivotHeight * 0.5f - 0.5f, 0f), new Vector3(0.35f, pivotHeight + 1f, 0.35f), LevelPalette.Iron);
            frame.AddBox(new Vector3(half, pivotHeight * 0.5f - 0.5f, 0f), new Vector3(0.35f, pivotHeight + 1f, 0.35f), LevelPalette.Iron);
            frame.AddBox(new Vector3(0f, pivotHeight + 0.3f, 0f), new Vector3(half * 2f + 0.35f, 0.35f, 0.35f), LevelPalette.Iron);
            Place("HammerFrame", frame.ToMesh("HammerFrame"), root.transform);

            var pivot = Child("HammerPivot", root.transform);
            pivot.transform.localPosition = new Vector3(0f, pivotHeight, 0f);
            // The component sits on the pivot, and the arm and head are its children, so turning
            // the pivot carries both, collider included.
            var swing = pivot.AddComponent<HammerSwing>();
            swing.swing = hammer.Swing;
            swing.period = hammer.Period;
            swing.phase = hammer.Phase;
            var armMesh = new MeshWriter(48);
            armMesh.AddBox(new Vector3(0f, -arm * 0.5f, 0f), new Vector3(0.16f, arm, 0.16f), LevelPalette.Iron);
            Place("HammerArm", armMesh.ToMesh("HammerArm"), pivot.transform);

            var head = Child("HammerHead", pivot.transform);
            head.transform.localPosition = new Vector3(0f, -arm - 0.1f, 0f);
            var headSize = new Vector3(1.1f, 1.1f, 1.5f);
            var headMesh = new MeshWriter(96);
            headMesh.AddBox(Vector3.Zero, headSize, LevelPalette.Danger);
            headMesh.AddBox(Vector3.Zero, new Vector3(headSize.X + 0.04f, 0.25f, headSize.Z + 0.04f), LevelPalette.White);
            Place("HammerHeadMesh", headMesh.ToMesh("HammerHead"), head.transform);
            // Uses the size the head is drawn with, so what is seen is what hits; the white band
            // sticks out only 2 cm more.
            head.AddComponent<BoxCollider>().size = headSize;
            Attach(head, LevelTriggerKind.Hammer);
        }
    }

    /// <summary>Trigger boxes across the road, facing along it: a revived motorbike comes back standing here.</summary>
    private void BuildResetTriggers()
    {
        if (_data.ResetTriggers.Length == 0) return;
        var parent = Child("ResetTriggers");
        foreach (var reset in _data.ResetTriggers)
        {
            var pose = _track.Sample(reset.At);
            // The object's own pose matters here as well as its volume, so it keeps the road's
            // rotation and stays 0.5 m up, while the further 1 m is passed as a separate offset.
            var trigger = TriggerBox("ResetTrigger", parent.transform, pose.Point(0f, 0.5f), pose.Rotation,
                new Vector3(pose.Width + 1f, 3f, 1.5f), new Vector3(0f, 1f, 0f));
            Attach(trigger, LevelTriggerKind.ResetTrigger);
        }
    }
}
