namespace Snowline.Engine.Rendering;

/// <summary>
/// The scene's sky, ambient light and fog. Ambient light is a three-colour gradient by the surface's facing: the sky
/// colour for surfaces facing up, the equator colour for vertical ones, the ground colour for those facing down.
/// Fog is exponential squared: visibility = exp(−(density · distance)²).
/// </summary>
public static class RenderSettings
{
    public static readonly Color DefaultSkyTop = new(0.36f, 0.56f, 0.86f);
    public static readonly Color DefaultSkyHorizon = new(0.78f, 0.86f, 0.95f);

    /// <summary>Sky material: its colour at the zenith, "_HorizonColor" at the horizon. Null uses the two sky colours below.</summary>
    public static Material? skybox { get; set; }

    public static Color skyTopColor { get; set; } = DefaultSkyTop;

    public static Color skyHorizonColor { get; set; } = DefaultSkyHorizon;

    public static Color ambientSkyColor { get; set; } = new(0.55f, 0.62f, 0.72f);

    public static Color ambientEquatorColor { get; set; } = new(0.42f, 0.44f, 0.48f);

    public static Color ambientGroundColor { get; set; } = new(0.25f, 0.24f, 0.23f);

    /// <summary>Same as <see cref="ambientSkyColor"/>.</summary>
    public static Color ambientLight
    {
        get => ambientSkyColor;
        set => ambientSkyColor = value;
    }

    public static bool fog { get; set; }

    public static Color fogColor { get; set; } = new(0.8f, 0.85f, 0.9f);

    public static float fogDensity { get; set; } = 0.01f;

    /// <summary>The sun; null picks the brightest enabled directional light.</summary>
    public static Light? sun { get; set; }

    /// <summary>Sky, ambient and fog back to their defaults (a new scene that sets none of them starts from these).</summary>
    public static void ResetToDefaults()
    {
        skybox = null;
        skyTopColor = DefaultSkyTop;
        skyHorizonColor = DefaultSkyHorizon;
        ambientSkyColor = new Color(0.55f, 0.62f, 0.72f);
        ambientEquatorColor = new Color(0.42f, 0.44f, 0.48f);
        ambientGroundColor = new Color(0.25f, 0.24f, 0.23f);
        fog = false;
        fogColor = new Color(0.8f, 0.85f, 0.9f);
        fogDensity = 0.01f;
        sun = null;
    }

    /// <summary>The sky colours the given camera shows: its own <see cref="Skybox"/>, else the scene's sky material, else the sky colours.</summary>
    public static void GetSky(Camera? camera, out Color top, out Color horizon)
    {
        var m = camera is not null ? camera.GetComponent<Skybox>()?.material : null;
        m ??= skybox;
        if (m is not null)
        {
            m.GetSkyColors(out top, out horizon);
            return;
        }
        top = skyTopColor;
        horizon = skyHorizonColor;
    }
}
