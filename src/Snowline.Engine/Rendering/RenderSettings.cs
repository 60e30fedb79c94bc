namespace Snowline.Engine.Rendering;

/// <summary>
/// The scene's sky, ambient light and fog (of the calling thread's runtime). Ambient light is a three-colour gradient by the surface's facing: the sky
/// colour for surfaces facing up, the equator colour for vertical ones, the ground colour for those facing down.
/// Fog is exponential squared: visibility = exp(−(density · distance)²).
/// </summary>
public static class RenderSettings
{
    private static RenderSettingsValues V => Runtime.Render.Settings;

    /// <summary>How much the renderer draws (the player's graphics settings).</summary>
    public static GraphicsQuality quality => Runtime.Render.Quality;

    /// <summary>The window the game asks the backend for.</summary>
    public static DisplayRequest display => Runtime.Render.Display;

    public static readonly Color DefaultSkyTop = new(0.36f, 0.56f, 0.86f);
    public static readonly Color DefaultSkyHorizon = new(0.78f, 0.86f, 0.95f);

    /// <summary>Sky material: its colour at the zenith, "_HorizonColor" at the horizon. Null uses the two sky colours below.</summary>
    public static Material? skybox
    {
        get => V.skybox;
        set => V.skybox = value;
    }

    public static Color skyTopColor
    {
        get => V.skyTopColor;
        set => V.skyTopColor = value;
    }

    public static Color skyHorizonColor
    {
        get => V.skyHorizonColor;
        set => V.skyHorizonColor = value;
    }

    public static Color ambientSkyColor
    {
        get => V.ambientSkyColor;
        set => V.ambientSkyColor = value;
    }

    public static Color ambientEquatorColor
    {
        get => V.ambientEquatorColor;
        set => V.ambientEquatorColor = value;
    }

    public static Color ambientGroundColor
    {
        get => V.ambientGroundColor;
        set => V.ambientGroundColor = value;
    }

    /// <summary>Same as <see cref="ambientSkyColor"/>.</summary>
    public static Color ambientLight
    {
        get => ambientSkyColor;
        set => ambientSkyColor = value;
    }

    public static bool fog
    {
        get => V.fog;
        set => V.fog = value;
    }

    public static Color fogColor
    {
        get => V.fogColor;
        set => V.fogColor = value;
    }

    public static float fogDensity
    {
        get => V.fogDensity;
        set => V.fogDensity = value;
    }

    /// <summary>The sun; null picks the brightest enabled directional light.</summary>
    public static Light? sun
    {
        get => V.sun;
        set => V.sun = value;
    }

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
