using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Levels;

/// <summary>
/// Runs the pure part of a level load once on a worker thread (reading and checking a level file, laying out its
/// track and terrain, merging scenery meshes) so that the player's first level does not spend a tenth of a second
/// setting that code up. Only the shared scenery meshes it makes are kept (they are made once per process anyway).
/// </summary>
public static class LevelWarmup
{
    public static void Run()
    {
        try
        {
            var level = LevelLoader.Load(0);
            _ = TerrainField.Build(level.Track, level.Data.Scenery, level.Data.Seed);
            // the shared scenery meshes are made once per process anyway; merging two of them compiles the combiner
            var pine = SceneryTemplates.Pines[0];
            var rock = SceneryTemplates.Rocks[0];
            _ = SceneryTemplates.Fence;
            _ = SnowSurface.Detail;
            _ = MeshCombiner.Combine([new MeshPiece(pine, Matrix4x4.Identity), new MeshPiece(rock, Matrix4x4.CreateTranslation(4f, 0f, 0f))]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelFileException)
        {
            // the real load reports a broken level file where it matters
        }
    }
}
