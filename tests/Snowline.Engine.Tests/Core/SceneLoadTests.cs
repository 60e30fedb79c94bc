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

    private sealed class Spinner : Behaviour
    {
        public int Turns;

        protected override void Update() => Turns++;

        protected override void LateUpdate() => Turns++;
    }

    [Fact]
    public void LoadScene_ObjectsItBuiltHidden_ShowMidRideWithoutAllocating()
    {
        // A level's coins are built hidden and shown as the bike rides by: the phase lists made their room while the
        // scene was built, so showing hundreds of them (more than the lists ever held) allocates nothing.
        var host = new HeadlessHost();
        var coins = new List<GameObject>();
        Runtime.Scenes.Register("Level", () =>
        {
            for (int i = 0; i < 300; i++)
            {
                var coin = new GameObject("coin" + i);
                coin.AddComponent<Spinner>();
                coin.SetActive(false);
                coins.Add(coin);
            }
        });
        host.LoadScene("Level");
        host.Frame();
        foreach (var coin in coins.GetRange(0, 10)) coin.SetActive(true); // the first use of the code
        host.Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var coin in coins) coin.SetActive(true);
        host.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(coins, c => Assert.True(c.GetComponent<Spinner>()!.Turns >= 2));
    }
}
