using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Particles;
using Snowline.Session;
using static Snowline.Session.WeatherSystem;

namespace Snowline.Scenes;

/// <summary>
/// The five weathers of the level scene and the menu, and the snowfall of the snowy one. Each is plainly its own in a
/// picture: a deep blue noon, a pale overcast, a moonlit night (the snow still reads: a blue moon and a bright
/// ambient), steady snowfall in a grey haze, and a dark, low sky of thick clouds.
/// </summary>
public static class WeatherTable
{
    public const string SnowfallName = "Rain";

    public static Weather[] Build() =>
    [
        Make(WeatherType.Sunny, top: new(0.2f, 0.44f, 0.85f), horizon: new(0.82f, 0.9f, 0.98f),
            sky: new(0.58f, 0.66f, 0.8f), equator: new(0.48f, 0.52f, 0.6f), ground: new(0.3f, 0.3f, 0.34f),
            light: new(1f, 0.95f, 0.86f), intensity: 0.95f, fog: new(0.84f, 0.89f, 0.96f), fogDensity: 0.0024f),
        Make(WeatherType.Cloudy, top: new(0.56f, 0.62f, 0.7f), horizon: new(0.84f, 0.86f, 0.9f),
            sky: new(0.66f, 0.69f, 0.75f), equator: new(0.56f, 0.58f, 0.62f), ground: new(0.36f, 0.36f, 0.39f),
            light: new(0.92f, 0.93f, 0.96f), intensity: 0.5f, fog: new(0.8f, 0.82f, 0.86f), fogDensity: 0.004f),
        Make(WeatherType.Night, top: new(0.02f, 0.04f, 0.13f), horizon: new(0.13f, 0.2f, 0.36f),
            sky: new(0.34f, 0.4f, 0.62f), equator: new(0.26f, 0.31f, 0.5f), ground: new(0.14f, 0.16f, 0.26f),
            light: new(0.62f, 0.72f, 1f), intensity: 0.5f, fog: new(0.1f, 0.15f, 0.28f), fogDensity: 0.0035f),
        Make(WeatherType.Rainy, top: new(0.46f, 0.51f, 0.6f), horizon: new(0.76f, 0.79f, 0.85f),
            sky: new(0.6f, 0.63f, 0.7f), equator: new(0.52f, 0.54f, 0.6f), ground: new(0.34f, 0.35f, 0.39f),
            light: new(0.85f, 0.88f, 0.95f), intensity: 0.4f, fog: new(0.76f, 0.79f, 0.85f), fogDensity: 0.009f),
        Make(WeatherType.ThickClouds, top: new(0.28f, 0.3f, 0.34f), horizon: new(0.52f, 0.53f, 0.57f),
            sky: new(0.46f, 0.47f, 0.51f), equator: new(0.4f, 0.41f, 0.44f), ground: new(0.26f, 0.26f, 0.28f),
            light: new(0.8f, 0.8f, 0.82f), intensity: 0.3f, fog: new(0.48f, 0.5f, 0.54f), fogDensity: 0.006f),
    ];

    /// <summary>The scene's weather: its system with the five weathers and the (hidden) snowfall it may show.</summary>
    public static WeatherSystem Add(string objectName = "WeatherSystem")
    {
        var system = new GameObject(objectName).AddComponent<WeatherSystem>();
        system.weathers = Build();
        system.Rain = BuildSnowfall();
        return system;
    }

    private static Weather Make(WeatherType type, Color top, Color horizon, Color sky, Color equator, Color ground,
        Color light, float intensity, Color fog, float fogDensity)
    {
        var skybox = new Material(top, "Sky" + type);
        skybox.SetColor(Material.HorizonColorProperty, horizon);
        return new Weather
        {
            weatherType = type,
            skybox = skybox,
            skyGradient = sky,
            equatorGradient = equator,
            groundGradient = ground,
            lightColor = light,
            lightIntensity = intensity,
            fogColor = fog,
            fogDensity = fogDensity,
        };
    }

    /// <summary>Flakes falling around the view from a wide box above it, hidden until a snowy weather shows them.</summary>
    private static GameObject BuildSnowfall()
    {
        var snow = new GameObject(SnowfallName);
        snow.transform.rotation = Rotation.Euler(90f, 0f, 0f);
        var fall = snow.AddComponent<ParticleSystem>();
        fall.simulationSpace = ParticleSimulationSpace.World;
        fall.maxParticles = 2400;
        fall.startLifetime = new ParticleRange(4.5f, 5.5f);
        fall.startSpeed = new ParticleRange(1.8f, 2.6f);
        fall.startSize = new ParticleRange(0.07f, 0.15f);
        fall.startColor = new Color(1f, 1f, 1f, 1f);
        fall.gravityModifier = 0.02f;
        fall.emission.rateOverTime = 440f;
        fall.shape.shapeType = ParticleShapeType.Box;
        fall.shape.boxSize = new Vector3(40f, 40f, 1f);
        fall.randomSeed = 31;
        snow.AddComponent<FollowTheView>();
        // flakes already falling when the ride begins
        snow.AddComponent<Snowline.FrontEnd.ParticlePrewarm>().seconds = 5f;
        snow.SetActive(false);
        return snow;
    }
}
