/*
 * Fixes the order in which the engine calls a behaviour's callbacks and how objects are copied,
 * destroyed and found. CallbackRecorder components append each callback to a journal shared by the
 * thread, and the tests compare that journal with the full expected list, so a missing, extra or
 * misplaced call fails. Every test begins with NewHost, which sets up a runtime and empties the
 * journal.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Hosting;

namespace Snowline.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private static HeadlessHost NewHost()
    {
        // With this step the expected journals hold one FixedUpdate per frame; another step could
        // change that count.
        var host = new HeadlessHost(1f / 50f);
        // The journal is static per thread and outlives a test, so entries from an earlier one
        // have to go.
        CallbackRecorder.Journal.Clear();
        return host;
    }

    [Fact]
    public void FreshScene_EveryAwakeAndOnEnableRunsBeforeAnyStart_AndStartBeforeUpdate()
    {
        var host = NewHost();
        Runtime.Scenes.Register("S", () =>
        {
            new GameObject("a").AddComponent<CallbackRecorder>();
            var b = new GameObject("b");
            b.AddComponent<CallbackRecorder>();
            var c = new GameObject("c", b.transform);
            c.AddComponent<CallbackRecorder>();
            // Nothing runs while the scene is being built.
            Assert.Empty(CallbackRecorder.Journal);
        });
        host.LoadScene("S");
        host.Frame();

        // Awake and OnEnable come as a pair for each object, parents before children. From Start
        // on, all objects finish one phase before the next phase begins.
        Assert.Equal(
        [
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable",
            "a.Start", "b.Start", "c.Start",
            "a.FixedUpdate", "b.FixedUpdate", "c.FixedUpdate",
            "a.Update", "b.Update", "c.Update",
            "a.LateUpdate", "b.LateUpdate", "c.LateUpdate",
        ], CallbackRecorder.Journal);
    }

    [Fact]
    public void Instantiate_AwakesAndEnablesAtOnce_StartsBeforeTheCopysFirstUpdate()
    {
        var host = NewHost();
        var template = GameObject.CreateTemplate("coin");
        // The label is copied along with the component, so the copies also report as t and tc.
        // Without it the root copy would report its object name, coin(Clone).
        template.AddComponent<CallbackRecorder>().label = "t";
        var child = new GameObject("shine", template.transform);
        child.AddComponent<CallbackRecorder>().label = "tc";
        host.Frame();
        Assert.Empty(CallbackRecorder.Journal); // templates never run

        var copy = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        // No frame has run since Instantiate, so these four calls were made inside it. Start waits
        // for the next frame.
        Assert.Equal(["t.Awake", "t.OnEnable", "tc.Awake", "tc.OnEnable"], CallbackRecorder.Journal);
        Assert.Equal("coin(Clone)", copy.name);
        Assert.Equal("shine", copy.transform.GetChild(0).gameObject.name);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);

        CallbackRecorder.Journal.Clear();
        host.Frame();
        Assert.Equal(["t.Start", "tc.Start", "t.FixedUpdate", "tc.FixedUpdate", "t.Update", "tc.Update", "t.LateUpdate", "tc.LateUpdate"],
            CallbackRecorder.Journal);
    }

    [Fact]
    public void Instantiate_PointsReferencesInsideTheCopyAtTheCopies_AndKeepsOutsideReferences()
    {
        NewHost();
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("rig");
        var inner = new GameObject("inner", template.transform);
        var rec = template.AddComponent<CallbackRecorder>();
        // One reference points into the template and the other out of it. Only the first may be
        // redirected in the copy.
        rec.partner = inner;
        var rec2 = inner.AddComponent<CallbackRecorder>();
        rec2.partner = outside;

        var copy = EngineObject.Instantiate(template);
        var copiedInner = copy.transform.Find("inner")!.gameObject;
        Assert.Same(copiedInner, copy.GetComponent<CallbackRecorder>()!.partner);
        Assert.Same(outside, copiedInner.GetComponent<CallbackRecorder>()!.partner);
        Assert.Same(inner, rec.partner); // the template is untouched
    }

    [Fact]
    public void Awake_RunsForADisabledBehaviour_ButOnEnableAndStartWaitUntilEnabled()
    {
        var host = NewHost();
        var go = new GameObject("x");
        // Deactivated before the component is added; on an active object outside scene building,
        // Awake would run at once and the test could not hold it back.
        go.SetActive(false);
        var r = go.AddComponent<CallbackRecorder>();
        r.enabled = false;
        Assert.Empty(CallbackRecorder.Journal);

        go.SetActive(true);
        Assert.Equal(["x.Awake"], CallbackRecorder.Journal);
        host.Frame();
        Assert.Equal(["x.Awake"], CallbackRecorder.Journal);

        r.enabled = true;
        host.Frame();
        // The journal was never cleared in between, so this also shows that Awake ran only once.
        Assert.Equal(["x.Awake", "x.OnEnable", "x.Start", "x.FixedUpdate", "x.Update", "x.LateUpdate"], CallbackRecorder.Journal);
    }

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfThePhase_WithChildren_AndComparesEqualToNull()
    {
        var host = NewHost();
        var parent = new GameObject("p");
        parent.AddComponent<CallbackRecorder>();
        var child = new GameObject("c", parent.transform);
        child.AddComponent<CallbackRecorder>();
        host.Frame();
        CallbackRecorder.Journal.Clear();

        EngineObject.Destroy(parent);
        Assert.True(parent != null); // still alive until the phase ends
        // Destroy was called between frames, and the objects go before this frame reaches their
        // updates: the journal below holds no FixedUpdate or Update.
        host.Frame();
        // The variable still refers to the managed object; it is the engine's own equality that
        // reports a destroyed object as null.
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.Null(GameObject.Find("c"));
        // The whole hierarchy is disabled before any of it is destroyed, with the parent first in
        // both rounds.
        Assert.Equal(["p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], CallbackRecorder.Journal);
    }

    [Fact]
    public void Find_ByNamePathTagAndType_SeesActiveObjectsOnly()
    {
        NewHost();
        var root = new GameObject("root") { tag = "Bike" };
        var hips = new GameObject("Hips", root.transform);
        var spine = new GameObject("Spine", hips.transform);
        spine.AddComponent<CallbackRecorder>();

        Assert.Same(spine, GameObject.Find("root/Hips/Spine"));
        Assert.Same(spine, GameObject.Find("Spine"));
        Assert.Same(spine.transform, root.transform.Find("Hips/Spine"));
        Assert.Same(root, GameObject.FindWithTag("Bike"));
        Assert.NotNull(EngineObject.FindObjectOfType<CallbackRecorder>());

        hips.SetActive(false);
        // Spine's own active flag is untouched; it drops out of the search because its parent is
        // inactive.
        Assert.Null(GameObject.Find("Spine"));
        Assert.Null(EngineObject.FindObjectOfType<CallbackRecorder>());
        Assert.Same(spine.transform, root.transform.Find("Hips/Spine")); // children by path include inactive ones
    }
}
