using Snowline.Engine.Rendering;

namespace Snowline.Session;

/// <summary>
/// Gives a scene one of its weathers when it starts (at random, unless a weather is forced): the sky, the ambient
/// light's sky, horizon and ground colours, the sun's colour and strength and the haze; a rainy weather also shows its
/// falling snow, in the level scene only. The sun then turns slowly round the sky, 10° a second.
/// </summary>
public sealed class WeatherSystem : Behaviour
{
    public enum WeatherType
    {
        Sunny = 0,
        Cloudy = 1,
        Night = 2,
        Rainy = 3,
        ThickClouds = 4,
    }

    /// <summary>One weather the scene can have.</summary>
    [Serializable]
    public sealed class Weather
    {
        public WeatherType weatherType;
        public Material? skybox;
        public Color skyGradient;
        public Color equatorGradient;
        public Color groundGradient;

        /// <summary>The sun's (or the moon's) colour and strength.</summary>
        public Color lightColor = Color.white;
        public float lightIntensity = 1f;

        /// <summary>The haze: far things fade into this colour.</summary>
        public Color fogColor = Color.white;
        public float fogDensity;
    }

    /// <summary>Degrees a second the sun turns.</summary>
    public const float LightTurnRate = 10f;

    /// <summary>The falling snow shown for <see cref="WeatherType.Rainy"/> in the level scene.</summary>
    public GameObject? Rain;

    /// <summary>The scene's light, found when the component starts.</summary>
    public GameObject? Light;

    public Weather[] weathers = [];

    /// <summary>Index of the weather chosen last (kept across scenes).</summary>
    public static int weatherNum
    {
        get => GameProcess.Current.weatherNum;
        set => GameProcess.Current.weatherNum = value;
    }

    /// <summary>The weather every scene starts with instead of a random one; -1 (the default) leaves it to chance.
    /// Set by `--weather N`, or by a script before the scene starts.</summary>
    public static int forcedWeather
    {
        get => GameProcess.Current.forcedWeather;
        set => GameProcess.Current.forcedWeather = value;
    }

    /// <summary>The weather in force (null before the component starts or without weathers).</summary>
    public Weather? current => (uint)weatherNum < (uint)weathers.Length ? weathers[weatherNum] : null;

    protected override void Start()
    {
        if (weathers.Length == 0) return;
        int forced = forcedWeather;
        weatherNum = forced >= 0 && forced < weathers.Length ? forced : Random.Range(0, weathers.Length);
        var sun = RenderSettings.sun ?? FindObjectOfType<Engine.Rendering.Light>();
        Light = sun is null ? null : sun.gameObject;
        MakeWeather();
    }

    public void MakeWeather()
    {
        var weather = current;
        if (weather is null) return;
        if (weather.skybox is not null)
        {
            RenderSettings.skybox = weather.skybox;
            foreach (var sky in FindObjectsOfType<Skybox>()) sky.material = weather.skybox;
        }
        RenderSettings.ambientSkyColor = weather.skyGradient;
        RenderSettings.ambientEquatorColor = weather.equatorGradient;
        RenderSettings.ambientGroundColor = weather.groundGradient;
        RenderSettings.fogColor = weather.fogColor;
        RenderSettings.fogDensity = weather.fogDensity;
        var light = Light is null ? null : Light.GetComponent<Engine.Rendering.Light>();
        if (light is not null)
        {
            light.color = weather.lightColor;
            light.intensity = weather.lightIntensity;
        }
        bool snowing = weather.weatherType == WeatherType.Rainy && Runtime.Scenes.activeScene?.name == GameConstants.GamePlayScene;
        Rain?.SetActive(snowing);
    }

    protected override void Update()
    {
        // Round the world's vertical, so the sun keeps its height above the snow while it turns.
        Light?.transform.Rotate(0f, LightTurnRate * Time.deltaTime, 0f, Space.World);
    }
}
