/*
 * Starts the game at the splash scene and steps frames until the menu takes over, checking the
 * delay, the single ad manager and the consent dialog. StartSplash prepares each run and returns
 * the host, and the tests then advance time only through its Frames calls.
 */
using Snowline.Ads;
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Engine.Storage;
using Snowline.Scenes;
using Snowline.Session;

namespace Snowline.Tests.FrontEnd;

public class SplashTests
{
    private static HeadlessHost StartSplash(float timeScale = 1f)
    {
        var host = new HeadlessHost();
        SceneList.RegisterAll();
        // The real date is used because no clock is injected here; it marks today's daily reward
        // as claimed.
        StoredSettings.SetInt(StoredKeys.DailyRewardDay, Snowline.FrontEnd.DailyRewardSchedule.DayNumber(DateTime.Now));
        Runtime.LoadSceneNow(SceneList.Splash);
        Time.timeScale = timeScale;
        return host;
    }

    /// <summary>
    /// At 60 frames a second, 60 frames at full speed and 120 at half speed both make one second of
    /// game time; two more frames must then suffice for the change.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    public void Splash_Shown_LoadsTheNextSceneAfterOneSecondOfGameTime(float timeScale, int framesBefore)
    {
        var host = StartSplash(timeScale);
        host.Frames(framesBefore);
        Assert.Equal(SceneList.Splash, Runtime.Scenes.activeScene!.name);
        host.Frames(2);
        Assert.Equal(1, Runtime.Scenes.activeScene!.buildIndex);
        Assert.Equal(SceneList.MainMenu, Runtime.Scenes.activeScene.name);
    }

    [Fact]
    public void Splash_AdManager_SurvivesIntoTheMenuAsTheOnlyOne()
    {
        var host = StartSplash();
        host.Frames(1);
        var manager = AdsManager.Instance;
        Assert.NotNull(manager);
        host.Frames(70);
        Assert.Equal(SceneList.MainMenu, Runtime.Scenes.activeScene!.name);
        Assert.Same(manager, AdsManager.Instance);
        Assert.True(manager == AdsManager.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<AdsManager>());
    }

    [Fact]
    public void Splash_SkipFlagLeftFromAnEarlierRun_AsksForConsentAgain()
    {
        // Nothing has run yet when the flag is stored, so it looks like a leftover. Unlike
        // MenuRig, this setup does not store the consent as settled.
        var host = StartSplash();
        StoredSettings.SetInt(StoredKeys.ComingFromOtherScene, 1);
        host.Frames(64);
        Assert.Equal(0, StoredSettings.GetInt(StoredKeys.ComingFromOtherScene));
        Assert.NotNull(GameObject.Find("ConsentDialog"));
        Assert.Equal(0f, Time.timeScale);
    }
}
