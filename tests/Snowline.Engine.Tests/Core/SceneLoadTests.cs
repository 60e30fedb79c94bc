using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;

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

    /// <summary>Fills a pool of copies of a template when it starts and switches each copy off at once, as the skid
    /// marks do: the copies were awake (and in the lists) for a moment, then left them.</summary>
    private sealed class PoolFiller : Behaviour
    {
        public GameObject? template;
        public readonly List<GameObject> copies = [];

        protected override void Start()
        {
            for (int i = 0; i < 300; i++)
            {
                var copy = Instantiate(template!);
                copy.SetActive(false);
                copies.Add(copy);
            }
        }
    }

    [Fact]
    public void PooledCopiesAndSwitchedOffTriggers_ShownMidRide_AllocateNothing()
    {
        // Pools filled by copying and switching each copy off, and triggers built switched off (prewarmed and parked one
        // by one), all shown at once: the phase lists, the drawn renderers and the static bodies kept room for them.
        long least = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            var host = new HeadlessHost(1f / 60f);
            PoolFiller? pool = null;
            var coins = new List<GameObject>();
            Runtime.Scenes.Register("Level", () =>
            {
                var template = GameObject.CreateTemplate("mark");
                template.AddComponent<Spinner>();
                new GameObject("look", template.transform).AddComponent<MeshRenderer>();
                pool = new GameObject("marks").AddComponent<PoolFiller>();
                pool.template = template;
                for (int i = 0; i < 200; i++)
                {
                    var coin = new GameObject("coin" + i);
                    coin.transform.position = new System.Numerics.Vector3(i * 3f, 0f, 0f);
                    coin.AddComponent<SphereCollider>().isTrigger = true;
                    coin.SetActive(false);
                    coins.Add(coin);
                }
            });
            host.LoadScene("Level");
            host.Frame();
            host.Frame();
            Assert.Equal(200, Runtime.Physics.ParkedCount);
            foreach (var go in pool!.copies.GetRange(0, 5)) go.SetActive(true); // the first use of the code
            foreach (var coin in coins.GetRange(0, 5)) coin.SetActive(true);
            host.Frame();

            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var go in pool.copies) go.SetActive(true);
            foreach (var coin in coins) coin.SetActive(true);
            host.Frame();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);

            Assert.Equal(0, Runtime.Physics.ParkedCount);
            Assert.All(pool.copies, c => Assert.True(c.GetComponent<Spinner>()!.Turns >= 2));
        }
        Assert.Equal(0, least);
    }
}
