/*
 * Forces a weather through the static WeatherSystem.forcedWeather on a level or menu scene, runs a
 * frame or two, then reads back the render settings and the snowfall object. The last test forces
 * nothing: it compares the weather table with the enum and measures the sun's turn.
 */
using Snowline.Engine;
using Snowline.Engine.Rendering;
using Snowline.Scenes;
using Snowline.Session;
using Snowline.Tests.FrontEnd;
using Snowline.Tests.Session;

namespace Snowline.Tests.RideFeel;

public sealed class WeatherTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void LevelScene_ForcedWeather_SetsItsAmbientAndSnowsOnlyForTheSnowyOne(int weather, bool snows)
    {
        var rig = new LevelSceneRig();
        WeatherSystem.forcedWeather = weather;
        rig.Host.Frame();
        var system = EngineObject.FindObjectOfType<WeatherSystem>()!;
        Assert.Equal(weather, WeatherSystem.weatherNum);
        Assert.Equal(system.weathers[weather].skyGradient, RenderSettings.ambientSkyColor);
        Assert.Same(system.weathers[weather].skybox, RenderSettings.skybox);
        Assert.Equal(snows, system.Rain!.activeSelf);
    }

    [Fact]
    public void Menu_SnowyWeather_ShowsNoSnowfall()
    {
        var rig = new MenuRig();
        // Rainy is the weather that brings snow, through the object called Rain; in the menu that
        // object stays inactive even while this weather is current.
        WeatherSystem.forcedWeather = (int)WeatherSystem.WeatherType.Rainy;
        rig.Host.Frames(2);
        var system = EngineObject.FindObjectOfType<WeatherSystem>()!;
        Assert.Equal(WeatherSystem.WeatherType.Rainy, system.current!.weatherType);
        Assert.False(system.Rain!.activeSelf);
    }

    [Fact]
    public void TheFiveWeathers_AreInTheirOrder_AndTheSunTurns10DegreesASecondKeepingItsHeight()
    {
        var types = Array.ConvertAll(WeatherTable.Build(), w => w.weatherType);
        Assert.Equal(Enum.GetValues<WeatherSystem.WeatherType>(), types);

        var rig = new LevelSceneRig();
        rig.Host.Frame();
        var sun = RenderSettings.sun!.transform;
        var before = sun.eulerAngles;
        rig.Host.Seconds(1f);
        var after = sun.eulerAngles;
        Assert.Equal(before.X, after.X, 2);
        // DeltaAngle goes the short way round, so a turn from 355 to 5 degrees counts as 10 and
        // not as -350.
        Assert.InRange(Mathf.DeltaAngle(before.Y, after.Y), 9f, 11f);
    }
}
