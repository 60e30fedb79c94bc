
namespace Snowline.Levels;

internal sealed partial class LevelConstruction
{
    /// <summary>Spacing of the faint road marks on the minimap.</summary>
    private const float TrailMarkSpacing = 15f;

    private void BuildRoad()
    {
        var road = Child("Road");
        foreach (var chunk in Reuse(() => TrackMesher.Build(_track)))
        {
            var piece = Place("RoadPiece", chunk.Meshes[0], road.transform, _snow);
            AddStaticCollider(piece, chunk.ColliderVertices, chunk.ColliderTriangles, LevelPalette.Friction(chunk.Surface));
            // the piece's further stretches are only drawn: its collider covers them all
            for (int k = 1; k < chunk.Meshes.Count; k++) Place("RoadPiece", chunk.Meshes[k], road.transform, _snow);
        }
    }

    private void BuildKickers()
    {
        if (_track.Data.Ramps.Length == 0) return;
        var kickers = Child("Kickers");
        foreach (var ramp in _track.Data.Ramps)
        {
            var (mesh, vertices, triangles) = Reuse(() => RampMesher.Build(_track, ramp));
            var kicker = Place("Kicker", mesh, kickers.transform, _snow);
            AddStaticCollider(kicker, vertices, triangles, LevelPalette.Friction(_track.SurfaceAt(ramp.To)));
        }
    }

    /// <summary>Faint dots along the road, so the minimap shows where it goes.</summary>
    private void BuildTrailMarks()
    {
        var trail = Child("MapTrail");
        for (float s = 0f; s <= _track.Length; s += TrailMarkSpacing)
        {
            var mark = Child("TrailMark", trail.transform);
            mark.transform.position = _track.PositionAt(s);
            MarkOnMap(mark, new MapMark(LevelPalette.TrailMark, 7f));
        }
    }
}
