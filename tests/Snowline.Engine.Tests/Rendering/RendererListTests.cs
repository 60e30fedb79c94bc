/*
 * Checks that RenderRegistry.Renderers holds just the renderers that can be drawn, through
 * enabling, deactivating, destroying, copying and a runtime reset. The registry is static, so each
 * test starts with a new HeadlessHost, which empties it. MakeRenderer adds entries and CountOf
 * looks for them by reference.
 */
using Snowline.Engine.Hosting;
using Snowline.Engine.Rendering;

namespace Snowline.Engine.Tests.Rendering;

public class RendererListTests
{
    private static MeshRenderer MakeRenderer(string name = "Thing")
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = new Mesh { vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], triangles = [0, 1, 2] };
        return r;
    }

    /// <summary>
    /// Counts instead of testing for presence, so a renderer listed twice shows up as 2.
    /// </summary>
    private static int CountOf(Renderer r)
    {
        int n = 0;
        foreach (var listed in RenderRegistry.Renderers)
            if (ReferenceEquals(listed, r)) n++;
        return n;
    }

    [Fact]
    public void Renderers_EnableDisableDeactivateDestroy_KeepTheListExact()
    {
        _ = new HeadlessHost();
        var a = MakeRenderer("A");
        var b = MakeRenderer("B");
        var c = MakeRenderer("C");
        Assert.Equal(3, RenderRegistry.Renderers.Count);

        a.enabled = false;
        Assert.Equal(0, CountOf(a));
        a.enabled = true;
        // Enabling a renderer that is already enabled must not list it again.
        a.enabled = true;
        Assert.Equal(1, CountOf(a));

        b.gameObject.SetActive(false);
        Assert.Equal(0, CountOf(b));
        Assert.Equal(1, CountOf(c));
        b.gameObject.SetActive(true);
        Assert.Equal(1, CountOf(b));

        EngineObject.Destroy(c.gameObject);
        // The destroyed object is looked for only after a frame has run, which gives the pending
        // destruction its chance to happen.
        Runtime.RunFrame(1f / 60f);
        Assert.Equal(0, CountOf(c));
        Assert.Equal(2, RenderRegistry.Renderers.Count);
        // Each renderer's ListSlot must equal its index, also after removals have moved entries
        // around.
        foreach (var r in RenderRegistry.Renderers) Assert.Same(r, RenderRegistry.Renderers[r.ListSlot]);
    }

    [Fact]
    public void Renderers_AfterARuntimeReset_ForgetTheOldRun()
    {
        _ = new HeadlessHost();
        var old = MakeRenderer("Old");
        var oldCamera = new GameObject("Cam").AddComponent<Camera>();
        Assert.Equal(1, CountOf(old));

        // A second host begins a new run, so neither the old renderer nor the old camera may still
        // be found.
        _ = new HeadlessHost();
        Assert.Empty(RenderRegistry.Renderers);
        Assert.Null(Camera.main);
        var fresh = MakeRenderer("Fresh");
        Assert.Single(RenderRegistry.Renderers);
        Assert.Same(fresh, RenderRegistry.Renderers[0]);
        Assert.NotNull(oldCamera);
    }

    [Fact]
    public void Renderers_CopiesOfATemplate_AreListedOnTheirOwn()
    {
        _ = new HeadlessHost();
        var template = GameObject.CreateTemplate("Coin");
        template.AddComponent<MeshRenderer>().mesh = new Mesh();
        // A template is never drawn itself, so its renderer stays off the list until Instantiate
        // makes a live copy.
        Assert.Empty(RenderRegistry.Renderers);

        var one = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        var two = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Equal(2, RenderRegistry.Renderers.Count);
        Assert.Equal(1, CountOf(one));
        Assert.Equal(1, CountOf(two));
        Assert.Same(one.mesh, two.mesh);
    }
}
