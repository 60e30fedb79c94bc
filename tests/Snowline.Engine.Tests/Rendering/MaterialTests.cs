/*
 * Checks who owns a material, how its named properties map onto its main fields, which sky a
 * camera gets, and how texture pixels are laid out. The renderer tests assign through
 * sharedMaterial and then read material, since it is that read which makes the copy. Tests that
 * build game objects construct a HeadlessHost first, while the property and texture tests work on
 * plain objects without one. The sky test changes static RenderSettings, so it resets them at both
 * ends.
 */
using System.Numerics;
using Snowline.Engine.Hosting;
using Snowline.Engine.Rendering;

namespace Snowline.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Material_ReadThroughTwoRenderers_GivesEachItsOwnCopy()
    {
        _ = new HeadlessHost();
        var shared = new Material(Color.white, "Wheel");
        var front = new GameObject("Front").AddComponent<MeshRenderer>();
        var rear = new GameObject("Rear").AddComponent<MeshRenderer>();
        front.sharedMaterial = shared;
        rear.sharedMaterial = shared;

        // The first read of material swaps in a copy, so red lands on the front wheel's own
        // material and the shared one stays white.
        front.material!.color = Color.red;
        rear.material!.color = Color.green;

        Assert.Equal(Color.white, shared.color);
        Assert.Equal(Color.red, front.sharedMaterial!.color);
        Assert.Equal(Color.green, rear.sharedMaterial!.color);
        // A second read returns the copy already made, otherwise edits through material would be
        // lost between reads.
        Assert.Same(front.material, front.material);
        Assert.NotSame(shared, front.sharedMaterial);
    }

    [Fact]
    public void Material_OfACopiedObject_IsCopiedAgainOnItsFirstRead()
    {
        _ = new HeadlessHost();
        var original = new GameObject("Decal").AddComponent<MeshRenderer>();
        original.sharedMaterial = new Material(Color.white) { transparent = true };
        // Read before the object is copied, so the clone starts from a renderer that already owns
        // its material and must still make another.
        var own = original.material!;
        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<MeshRenderer>()!;

        copy.material!.color = Color.white.WithAlpha(0.2f);

        Assert.NotSame(own, copy.material);
        Assert.Equal(1f, own.color.a);
        Assert.True(copy.material.transparent);
    }

    [Fact]
    public void Material_Properties_MapOntoTheMainColourTextureAndQueue()
    {
        var m = new Material("Sky");
        m.SetColor("_Color", Color.blue);
        m.SetColor(Material.HorizonColorProperty, Color.white);
        m.SetTextureOffset("_MainTex", new Vector2(0f, 3f));

        Assert.Equal(Color.blue, m.color);
        Assert.Equal(Color.white, m.GetColor(Material.HorizonColorProperty));
        Assert.Equal(Color.clear, m.GetColor("_Missing"));
        Assert.Equal(new Vector2(0f, 3f), m.mainTextureOffset);
        Assert.True(m.HasProperty(Material.HorizonColorProperty));

        Assert.False(m.transparent);
        // The flag and the queue are one state: setting it moves the queue to TransparentQueue,
        // and a queue of 2450 turns it off again.
        m.transparent = true;
        Assert.Equal(Material.TransparentQueue, m.renderQueue);
        m.renderQueue = 2450;
        Assert.False(m.transparent);

        var copy = new Material(m);
        copy.SetColor(Material.HorizonColorProperty, Color.red);
        Assert.Equal(Color.white, m.GetColor(Material.HorizonColorProperty));
    }

    [Fact]
    public void GetSky_CameraSkyboxSceneSkyAndColours_TakePrecedenceInThatOrder()
    {
        _ = new HeadlessHost();
        RenderSettings.ResetToDefaults();
        var camera = new GameObject("Cam").AddComponent<Camera>();

        RenderSettings.GetSky(camera, out var top, out _);
        Assert.Equal(RenderSettings.DefaultSkyTop, top);

        var night = new Material(new Color(0f, 0f, 0.1f), "Night");
        night.SetColor(Material.HorizonColorProperty, new Color(0.1f, 0.1f, 0.3f));
        RenderSettings.skybox = night;
        RenderSettings.GetSky(camera, out top, out var horizon);
        Assert.Equal(night.color, top);
        Assert.Equal(new Color(0.1f, 0.1f, 0.3f), horizon);

        // RenderSettings.skybox is still the night material here, so yellow shows that the
        // camera's own Skybox component wins.
        var own = camera.gameObject.AddComponent<Skybox>();
        own.material = new Material(Color.yellow);
        RenderSettings.GetSky(camera, out top, out _);
        Assert.Equal(Color.yellow, top);
        RenderSettings.ResetToDefaults();
    }

    [Fact]
    public void Texture2D_Pixels_AreRowsFromTheTopAndApplyBumpsTheVersion()
    {
        var t = new Texture2D(2, 2);
        Assert.Equal(Color.white, t.GetPixel(1, 1));
        t.SetPixel(1, 0, Color.red);
        // Four bytes per pixel, rows from the top: (1, 0) starts at (0 * 2 + 1) * 4 = 4, with red
        // at 4 and green at 5.
        Assert.Equal(255, t.pixels[4]);
        Assert.Equal(0, t.pixels[5]);
        int before = t.Version;
        t.Apply();
        Assert.Equal(before + 1, t.Version);
        Assert.Throws<ArgumentException>(() => new Texture2D(2, 2, new byte[3]));
    }
}
