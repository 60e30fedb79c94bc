using System.Diagnostics;
using Snowline.Levels.Data;

namespace Snowline.Levels;

/// <summary>
/// Turns a level's description into scene objects: the road with its snow walls and kickers and their static colliders,
/// the ground of the valley with its collider near the road, pines, rocks, fences and far peaks (merged into a few
/// meshes), the start, the checkpoint gates with trigger boxes and minimap marks (the finish tagged "LastCheckPoint" with
/// its particles), coins and coin areas, crash zones, auto-stunt zones, fall zones, hammers and reset triggers. Trigger
/// objects get their behaviour through <see cref="LevelBuildOptions.Attach"/>.
/// </summary>
public static class LevelBuilder
{
    public static BuiltLevel Build(LoadedLevel level, LevelBuildOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Build(level.Data, level.Track, options, level.Fingerprint);
    }

    /// <summary>Builds a level; a <see cref="LevelBuildOptions.Cache"/> is used only for a level known by its file's
    /// <paramref name="fingerprint"/>.</summary>
    public static BuiltLevel Build(LevelData data, LevelTrack track, LevelBuildOptions? options = null, string fingerprint = "")
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(track);
        var clock = Stopwatch.StartNew();
        var built = new LevelConstruction(data, track, options ?? new LevelBuildOptions(), fingerprint).Run();
        built.BuildMilliseconds = clock.Elapsed.TotalMilliseconds;
        return built;
    }

    /// <summary>The root object's name for level <paramref name="index"/> ("Level01" for index 0), or "FreeRide".</summary>
    public static string RootName(int? index) =>
        index is { } i ? "Level" + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture) : "FreeRide";
}
