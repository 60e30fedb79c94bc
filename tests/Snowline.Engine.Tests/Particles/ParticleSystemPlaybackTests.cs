/*
 * Checks how playback is controlled: stepping by hand with Simulate, passing calls on to child
 * systems, and what activation, a runtime reset and instantiation do to a system. Tests either let
 * the host advance time or call Simulate, and some mix both, in which case the two times add up on
 * the same system. ParticleSystem.Active is the list shared by the whole runtime, so the tests
 * that read it depend on the fresh host made at their start.
 */
using System.Numerics;
using Snowline.Engine.Rendering.Particles;

namespace Snowline.Engine.Tests.Particles;

public sealed class ParticleSystemPlaybackTests
{
    /// <summary>
    /// Age is the start lifetime minus what remains. The maximum starts at zero, so a system
    /// without particles gives 0.
    /// </summary>
    private static float OldestAge(ParticleSystem ps)
    {
        float oldest = 0f;
        foreach (var p in ps.GetParticles()) oldest = MathF.Max(oldest, p.startLifetime - p.remainingLifetime);
        return oldest;
    }

    [Fact]
    public void Simulate_WithoutRestart_AdvancesFromWhereItIs()
    {
        var host = ParticleFixture.Host();
        var ps = ParticleFixture.System("Finish", p =>
        {
            p.duration = 10f;
            p.emission.rateOverTime = 10f;
        });
        host.Seconds(1f);
        int before = ps.particleCount;
        float age = OldestAge(ps);

        ps.Simulate(0.5f, withChildren: true, restart: false);

        Assert.Equal(1.5f, ps.time, 3);
        Assert.InRange(ps.particleCount - before, 4, 6);
        // The oldest particle aging by exactly 0.5 s shows that the same particles were carried on
        // and not born anew.
        Assert.Equal(age + 0.5f, OldestAge(ps), 3);

        // A restart drops the 1.5 s played so far: only the 0.5 s simulated now remain, giving
        // about 5 particles, all younger than that.
        ps.Simulate(0.5f, withChildren: true, restart: true);

        Assert.Equal(0.5f, ps.time, 3);
        Assert.InRange(ps.particleCount, 4, 5);
        Assert.True(OldestAge(ps) < 0.5f);
    }

    [Fact]
    public void Simulate_WithoutRestart_LeavesAStoppedSystemStopped()
    {
        var host = ParticleFixture.Host();
        var ps = ParticleFixture.System("Finish", p =>
        {
            p.playOnAwake = false;
            p.emission.rateOverTime = 10f;
        });

        // Without a restart Simulate must not start a system that never played. The second of host
        // frames then confirms that it did not begin playing later either.
        ps.Simulate(2f, restart: false);
        host.Seconds(1f);

        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Simulate_UnscaledTimeDuringPause_KeepsParticlesMoving()
    {
        var host = ParticleFixture.Host();
        var ps = ParticleFixture.System("Finish", p =>
        {
            p.emission.rateOverTime = 30f;
            p.startSpeed = 2f;
            p.shape.angle = 0f;
            p.shape.radius = 0f;
        });
        host.Seconds(0.5f);
        // At this scale the 30 frames below add only about 5 microseconds of game time, so
        // practically all movement comes from Simulate: 30 steps of 1/60 s at speed 2 are 1 unit.
        Time.timeScale = 0.00001f;
        float reach = ps.GetParticles()[0].position.Z;

        for (int i = 0; i < 30; i++)
        {
            host.Frame();
            ps.Simulate(Time.unscaledDeltaTime, true, false);
        }

        Assert.Equal(reach + 1f, ps.GetParticles()[0].position.Z, 2);
    }

    [Fact]
    public void Children_PlayStopSimulateClear_FollowTheParentUnlessToldNot()
    {
        var host = ParticleFixture.Host();
        var parent = ParticleFixture.System("Explosion", p => p.playOnAwake = false);
        var child = ParticleFixture.System("Sparks", p => { p.playOnAwake = false; p.emission.rateOverTime = 10f; }, parent.transform);
        var grandchild = ParticleFixture.System("Smoke", p => p.playOnAwake = false, child.transform);
        var hidden = ParticleFixture.System("Hidden", p => p.playOnAwake = false, parent.transform);
        // Playing the parent must skip a child whose object is inactive.
        hidden.gameObject.SetActive(false);

        parent.Play(withChildren: false);
        Assert.True(parent.isPlaying);
        Assert.False(child.isPlaying);

        // The parent is already playing from the call above, yet a second Play must still reach
        // its children and grandchildren.
        parent.Play();
        Assert.True(child.isPlaying && grandchild.isPlaying);
        Assert.False(hidden.isPlaying);

        host.Seconds(1f);
        parent.Simulate(1f, withChildren: true, restart: false);
        // One second came from the host and one from the parent's Simulate, which also advances
        // the child.
        Assert.Equal(2f, child.time, 3);

        parent.Stop();
        Assert.False(child.isEmitting || grandchild.isEmitting);
        Assert.True(child.isPlaying, "the child's particles live out");

        // A stopped system plays only while it has particles, so clearing them through the parent
        // ends the child's playback at once.
        parent.Clear();
        Assert.Equal(0, child.particleCount);
        Assert.False(child.isPlaying);
    }

    [Fact]
    public void Deactivate_ThenActivate_ClearsAndReplaysFromTheStart()
    {
        var host = ParticleFixture.Host();
        var ps = ParticleFixture.System("smokeParticle", p => p.emission.rateOverTime = 10f);
        host.Seconds(1f);
        Assert.Contains(ps, ParticleSystem.Active.ToArray());

        // Deactivation takes effect immediately, without a frame, whereas the Destroy further down
        // is checked only after one has run.
        ps.gameObject.SetActive(false);
        Assert.DoesNotContain(ps, ParticleSystem.Active.ToArray());
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);

        ps.gameObject.SetActive(true);
        Assert.True(ps.isPlaying);
        Assert.Equal(0f, ps.time);
        Assert.Contains(ps, ParticleSystem.Active.ToArray());

        EngineObject.Destroy(ps.gameObject);
        host.Frame();
        Assert.DoesNotContain(ps, ParticleSystem.Active.ToArray());
    }

    [Fact]
    public void Active_AfterARuntimeReset_ForgetsTheOldSystems()
    {
        ParticleFixture.Host();
        var a = ParticleFixture.System("A", _ => { });
        var b = ParticleFixture.System("B", _ => { });
        Assert.Equal(2, ParticleSystem.Active.Length);

        ParticleFixture.Host();
        Assert.Equal(0, ParticleSystem.Active.Length);
        var c = ParticleFixture.System("C", _ => { });
        Assert.Equal(new[] { c }, ParticleSystem.Active.ToArray());
        // A system left over from the previous runtime is switched off here, and that must not
        // disturb the new runtime's list.
        a.gameObject.SetActive(false);
        Assert.Equal(new[] { c }, ParticleSystem.Active.ToArray());
        GC.KeepAlive(b);
    }

    [Fact]
    public void Instantiate_Template_GivesEachCopyItsOwnSettingsAndPool()
    {
        var host = ParticleFixture.Host();
        var template = GameObject.CreateTemplate("brakeParticlePrefab");
        var source = template.AddComponent<ParticleSystem>();
        source.emission.rateOverTime = 20f;
        source.startLifetime = 100f;
        source.simulationSpace = ParticleSimulationSpace.World;
        source.shape.enabled = false;

        var left = EngineObject.Instantiate(template, new Vector3(-1f, 0f, 0f), Quaternion.Identity).GetComponent<ParticleSystem>()!;
        var right = EngineObject.Instantiate(template, new Vector3(1f, 0f, 0f), Quaternion.Identity).GetComponent<ParticleSystem>()!;
        // If the copies shared their settings, this would silence the left copy and the template
        // too.
        right.emission.enabled = false;
        host.Seconds(1f);

        Assert.True(source.emission.enabled && left.emission.enabled);
        Assert.InRange(left.particleCount, 19, 20);
        Assert.Equal(0, right.particleCount);
        Assert.Equal(0, source.particleCount);
        // With the shape disabled particles start on the emitter, so in world space each one keeps
        // the left copy's X of -1.
        Assert.All(left.GetParticles().ToArray(), p => Assert.Equal(-1f, p.position.X, 4));
    }
}
