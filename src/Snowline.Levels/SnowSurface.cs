using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Levels;

/// <summary>
/// The look of a level's snow (the ground, the road and its walls): a shared detail map made once per run of the game
/// (the start-up warm-up makes it while the splash shows), laid on in squares of <see cref="DetailTile"/> metres, and
/// how ridden each part of the road is (the vertex alpha the tracks follow).
/// </summary>
internal static class SnowSurface
{
    private static readonly Lazy<Texture2D> _detail = new(() => SnowDetail.Build());

    /// <summary>Metres of snow one copy of the detail map covers.</summary>
    public const float DetailTile = 4f;

    /// <summary>Vertex alpha of untouched snow: no tracks.</summary>
    public const float Untouched = 0f;

    /// <summary>Vertex alpha of the riding surface: tracks at full strength.</summary>
    public const float Ridden = 1f;

    public static Texture2D Detail => _detail.Value;

    /// <summary>A material for one level's snow surfaces, lit at the vertices like the rest of the level.</summary>
    public static Material NewMaterial() => new(Color.white, "Snow") { vertexLit = true, detailTexture = Detail, sparkle = 1f };

    /// <summary>The detail map's coordinates for a point <paramref name="across"/> and <paramref name="along"/> metres on.</summary>
    public static Vector2 Uv(float across, float along) => new(across / DetailTile, along / DetailTile);
}
