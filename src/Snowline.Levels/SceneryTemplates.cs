using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Levels;

/// <summary>
/// The props scenery is scattered from, made once per run of the game and only ever copied into merged meshes (never
/// drawn themselves): pines of unit height in three shades (each with its stand-ins for a little way and far off) and boulders of unit size (each with its far-off stand-in), a
/// fence section.
/// </summary>
internal static class SceneryTemplates
{
    private static readonly Color[] PineShades = [new(0.12f, 0.3f, 0.2f), new(0.09f, 0.24f, 0.17f), new(0.15f, 0.33f, 0.27f)];

    private static readonly Lazy<Mesh[]> _pines = new(() => [.. PineShades.Select(shade => MeshBuilder.Tree(1f, shade, 6))]);

    private static readonly Lazy<Mesh[]> _middlePines = new(() => [.. PineShades.Select(shade => MeshBuilder.MiddleTree(1f, shade, 6))]);

    private static readonly Lazy<Mesh[]> _farPines = new(() => [.. PineShades.Select(shade => MeshBuilder.FarTree(1f, shade))]);

    private const int RockShapes = 6;

    private static readonly Lazy<Mesh[]> _rocks = new(() => [.. Enumerable.Range(1, RockShapes).Select(i => MeshBuilder.Rock(7919 * i, 1f))]);

    private static readonly Lazy<Mesh[]> _farRocks = new(() => [.. Enumerable.Range(1, RockShapes).Select(i => MeshBuilder.FarRock(7919 * i, 1f))]);

    private static readonly Lazy<Mesh> _fence = new(() => MeshBuilder.FenceSegment(FenceLength, 1.1f));

    /// <summary>Length of one fence section.</summary>
    public const float FenceLength = 2.5f;

    public static IReadOnlyList<Mesh> Pines => _pines.Value;

    /// <summary>The pines as drawn a little way off, in the same order (see <see cref="MeshBuilder.MiddleTree"/>).</summary>
    public static IReadOnlyList<Mesh> MiddlePines => _middlePines.Value;

    /// <summary>The pines as drawn far off, in the same order (see <see cref="MeshBuilder.FarTree"/>).</summary>
    public static IReadOnlyList<Mesh> FarPines => _farPines.Value;

    public static IReadOnlyList<Mesh> Rocks => _rocks.Value;

    /// <summary>The boulders as drawn far off, in the same order (see <see cref="MeshBuilder.FarRock"/>).</summary>
    public static IReadOnlyList<Mesh> FarRocks => _farRocks.Value;

    public static Mesh Fence => _fence.Value;
}
