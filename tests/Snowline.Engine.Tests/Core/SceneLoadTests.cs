using Snowline.Engine;
using Snowline.Engine.Hosting;

namespace Snowline.Engine.Tests.Core;

public sealed class SceneLoadTests
{
    [Fact]
    public void LoadScene_IsDeferredToTheNextFrame_AndKeepsSurvivors()
    {
        var host = new HeadlessHost();
        GameObject? survivor = null;
        GameObject? plain = null;
        Runtime.Scenes.Register("Splash", () =>
        {
            survivor = new GameObject("AdsManager");
            EngineObject.DontDestroyOnLoad(survivor);
            plain = new GameObject("Title");
        });
        Runtime.Scenes.Register("MainMenu", () => new GameObject("Menu"));
        host.LoadScene("Splash");
        host.Frame();

        Runtime.Scenes.LoadScene("MainMenu");
        Assert.Equal("Splash", Runtime.Scenes.activeScene!.name);
        Assert.NotNull(GameObject.Find("Title"));

        host.Frame();
        Assert.Equal("MainMenu", Runtime.Scenes.activeScene!.name);
        Assert.Equal(1, Runtime.Scenes.activeScene.buildIndex);
        Assert.True(plain == null);
        Assert.True(survivor != null);
        Assert.Same(survivor, GameObject.Find("AdsManager"));
        Assert.NotNull(GameObject.Find("Menu"));
    }

    [Fact]
    public void LoadScene_ByIndex_AndTimeSinceLevelLoadRestarts()
    {
        var host = new HeadlessHost(0.1f);
        Runtime.Scenes.Register("A", () => { });
        Runtime.Scenes.Register("B", () => { });
        host.LoadScene("A");
        host.Frames(10);
        Assert.Equal(1f, Time.timeSinceLevelLoad, 3);
        Runtime.Scenes.LoadScene(1);
        host.Frame();
        Assert.Equal("B", Runtime.Scenes.activeScene!.name);
        Assert.Equal(0.1f, Time.timeSinceLevelLoad, 3);
    }
}
