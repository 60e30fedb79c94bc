/*
 * Holds the fixed colours of the level's parts and two lookups that turn a TrackSurface into the
 * road's colour and its collider's grip. Both lookups switch on the same enum and fall back to
 * packed snow, so a surface added to the enum looks and grips like snow (0.7) until each switch
 * gets its own arm. Nothing here changes after start-up, so calls may come in any order.
 */
using Snowline.Engine.Rendering;
using Snowline.Levels.Data;

namespace Snowline.Levels;

/// <summary>The colours of a level: snow, ice and timber for the road, gate and hazard colours, coin gold.</summary>
internal static class LevelPalette
{
    /// <summary>
    /// Darker than TerrainSnow (red 0.86 against 0.95), so the two differ where road meets ground;
    /// changing either alters that contrast.
    /// </summary>
    public static readonly Color PackedSnow = new(0.86f, 0.9f, 0.96f);
    public static readonly Color Ice = new(0.66f, 0.83f, 0.97f);
    public static readonly Color Planks = new(0.56f, 0.4f, 0.25f);
    public static readonly Color EdgeBand = new(0.7f, 0.77f, 0.88f);
    public static readonly Color WallSnow = new(0.97f, 0.98f, 1f);
    public static readonly Color SlabSide = new(0.78f, 0.83f, 0.92f);
    public static readonly Color SlabBottom = new(0.5f, 0.55f, 0.64f);
    public static readonly Color Timber = new(0.42f, 0.3f, 0.19f);
    public static readonly Color TerrainSnow = new(0.95f, 0.97f, 1f);
    public static readonly Color TerrainShade = new(0.76f, 0.82f, 0.92f);
    public static readonly Color TerrainRock = new(0.46f, 0.47f, 0.52f);
    public static readonly Color RavineShade = new(0.55f, 0.62f, 0.76f);
    public static readonly Color Kicker = new(0.64f, 0.76f, 0.95f);
    public static readonly Color KickerSide = new(0.5f, 0.6f, 0.8f);
    public static readonly Color Lip = new(0.97f, 0.5f, 0.12f);
    public static readonly Color Gate = new(0.95f, 0.45f, 0.12f);
    public static readonly Color FinishGreen = new(0.2f, 0.75f, 0.35f);
    public static readonly Color Pole = new(0.25f, 0.27f, 0.32f);
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0.08f, 0.08f, 0.1f);
    public static readonly Color StartRed = new(0.86f, 0.16f, 0.16f);
    public static readonly Color Danger = new(0.9f, 0.1f, 0.08f);
    /// <summary>
    /// The fourth number is alpha: at 0.45 a blending material lets 55% of what lies behind show
    /// through.
    /// </summary>
    public static readonly Color DangerTint = new(1f, 0.15f, 0.1f, 0.45f);
    public static readonly Color Gold = new(1f, 0.8f, 0.18f);
    public static readonly Color GoldRim = new(0.85f, 0.6f, 0.1f);
    public static readonly Color StuntBlue = new(0.2f, 0.55f, 0.95f);
    public static readonly Color Iron = new(0.3f, 0.31f, 0.35f);
    public static readonly Color TrailMark = new(0.75f, 0.85f, 1f, 0.55f);

    /// <summary>
    /// Ice and Wood have their own colours; any other value, even an undefined one, gives
    /// PackedSnow instead of throwing.
    /// </summary>
    public static Color Road(TrackSurface surface) => surface switch
    {
        TrackSurface.Ice => Ice,
        TrackSurface.Wood => Planks,
        _ => PackedSnow,
    };

    /// <summary>Grip of the road's collider for each surface.</summary>
    public static float Friction(TrackSurface surface) => surface switch
    {
        TrackSurface.Ice => 0.15f,
        TrackSurface.Wood => 0.8f,
        _ => 0.7f,
    };
}
