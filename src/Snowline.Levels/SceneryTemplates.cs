using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Levels;

/// <summary>
/// The props scenery is scattered from, made once per run of the game and only ever copied into merged meshes (never
/// drawn themselves): pines of unit height in three shades, boulders of unit size, a fence section.
/// </summary>
internal static class SceneryTemplates
{
    private static readonly Lazy<Mesh[]> _pines = new(() =>
    [
        MeshBuilder.Tree(1f, new Color(0.12f, 0.3f, 0.2f), 6),
        MeshBuilder.Tree(1f, new Color(0.09f, 0.24f, 0.17f), 6),
        MeshBuilder.Tree(1f, new Color(0.15f, 0.33f, 0.27f), 6),
    ]);

    private static readonly Lazy<Mesh[]> _rocks = new(() =>
    {
        var rocks = new Mesh[6];
        for (int i = 0; i < rocks.Length; i++) rocks[i] = MeshBuilder.Rock(7919 * (i + 1), 1f);
        return rocks;
    });

    private static readonly Lazy<Mesh> _fence = new(() => MeshBuilder.FenceSegment(FenceLength, 1.1f));

    /// <summary>Length of one fence section.</summary>
    public const float FenceLength = 2.5f;

    public static IReadOnlyList<Mesh> Pines => _pines.Value;

    public static IReadOnlyList<Mesh> Rocks => _rocks.Value;

    public static Mesh Fence => _fence.Value;
}
