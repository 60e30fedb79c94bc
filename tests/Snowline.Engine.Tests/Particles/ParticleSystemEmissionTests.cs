/*
 * Checks how many particles a system emits, when it emits them and when it stops. Each test first
 * builds a fresh host, then a system through the fixture, because the system must be created in
 * the runtime that will advance it. It then runs frames of 1/60 s and reads the live count and the
 * playing state. The fixture gives a 100 s lifetime and no emission rate, so unless a test
 * shortens the lifetime no particle dies and the live count equals the number born.
 */
using Snowline.Engine.Rendering.Particles;

namespace Snowline.Engine.Tests.Particles;

public sealed class ParticleSystemEmissionTests
{
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(10f, 3f)]
    [InlineData(50f, 2f)]
    public void Rate_OverSeconds_EmitsRateTimesSeconds(float rate, float seconds)
    {
        var host = ParticleFixture.Host();
        var ps = ParticleFixture.System("Dust", p => p.emission.rateOverTime = rate);

        host.Seconds(seconds);

        // The count may be one short because the summed 1/60 s frames can end just under a whole
        // particle: 50 per second over 2 s accepts 99 or 100.
        Assert.InRange(ps.particleCount, (int)(rate * seconds) - 1, (int)(rate * seconds));
    }

    [Fact]
    public void Rate_TimeScale_SlowsEmissionWithGameTime()
    {
        var host = ParticleFixture.Host();
        var ps = ParticleFixture.System("Dust", p => p.emission.rateOverTime = 10f);
        // Two seconds of frames at half scale are one second of game time, so 10 per second gives
        // about 10 particles instead of 20.
        Time.timeScale = 0.5f;

        host.Seconds(2f);

        Assert.InRange(ps.particleCount, 9, 10);
    }

    [Fact]
    public void Stop_WhilePlaying_EndsEmissionAndLetsParticlesLiveOut()
    {
        var host = ParticleFixture.Host();
        var ps = ParticleFixture.System("Smoke", p =>
        {
            p.emission.rateOverTime = 20f;
            p.startLifetime = 1f;
        });
        host.Seconds(0.5f);
        int live = ps.particleCount;
        Assert.True(live >= 9);

        ps.Stop();

        Assert.Equal(live, ps.particleCount);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying, "a stopped system plays on until its particles are gone");
        // The 40 frames last 0.67 s, less than the 1 s lifetime, so the newest particles survive
        // the loop. The 0.6 s that follow bring the total to 1.27 s after Stop, when even they
        // have expired.
        for (int frame = 0; frame < 40; frame++)
        {
            int before = ps.particleCount;
            host.Frame();
            Assert.True(ps.particleCount <= before, "no particle is born after Stop");
        }
        Assert.True(ps.particleCount > 0, "particles born just before Stop are still alive");
        host.Seconds(0.6f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void EmissionEnabled_Toggled_PausesEmittingWithoutStopping()
    {
        var host = ParticleFixture.Host();
        var ps = ParticleFixture.System("WheelParticle", p => p.emission.rateOverTime = 30f);
        host.Seconds(1f);
        int live = ps.particleCount;

        // Unlike Stop, this leaves isEmitting true, so switching it back on needs no Play.
        ps.emission.enabled = false;
        host.Seconds(1f);

        Assert.Equal(live, ps.particleCount);
        Assert.True(ps.isPlaying && ps.isEmitting);

        ps.emission.enabled = true;
        host.Seconds(1f);
        // Only the second spent enabled counts. A system that made up for the disabled second
        // would add about 60 here.
        Assert.InRange(ps.particleCount - live, 29, 30);
    }

    [Fact]
    public void MaxParticles_HighRateAndBursts_CapsTheLiveCount()
    {
        var host = ParticleFixture.Host();
        var ps = ParticleFixture.System("Spray", p =>
        {
            p.emission.rateOverTime = 1000f;
            p.emission.SetBursts(new ParticleBurst(0f, 500));
            p.maxParticles = 25;
        });

        host.Frame();
        Assert.Equal(25, ps.particleCount);
        host.Seconds(1f);
        Assert.Equal(25, ps.particleCount);

        // The cap is lowered with no frame run afterwards, so the surplus must go at once and not
        // on the next update.
        ps.maxParticles = 10;
        Assert.Equal(10, ps.particleCount);
        Assert.Equal(10, ps.GetParticles().Length);
    }

    [Fact]
    public void Bursts_InACycle_FireAtTheirTimesAndRepeat()
    {
        var host = ParticleFixture.Host();
        var ps = ParticleFixture.System("Finish", p =>
        {
            p.duration = 1f;
            // The second burst fires at 0.5, 0.6 and 0.7 s, adding 15. The checks fall at about
            // 0.02, 0.47, 0.77 and 1.07 s, clear of every firing time.
            p.emission.SetBursts(new ParticleBurst(0f, 30), new ParticleBurst(0.5f, 5, cycleCount: 3, repeatInterval: 0.1f));
        });

        host.Frame();
        Assert.Equal(30, ps.particleCount);
        host.Seconds(0.45f);
        Assert.Equal(30, ps.particleCount);
        host.Seconds(0.3f);
        Assert.Equal(45, ps.particleCount);
        host.Seconds(0.3f);
        Assert.Equal(75, ps.particleCount); // the looping cycle starts over with its burst at 0
    }

    [Fact]
    public void Duration_WithoutLoop_EmitsOnceThenStopsPlaying()
    {
        var host = ParticleFixture.Host();
        var ps = ParticleFixture.System("Explosion", p =>
        {
            p.loop = false;
            p.duration = 1f;
            p.startLifetime = 0.5f;
            p.emission.rateOverTime = 20f;
        });

        // Emission ends at 1 s, between the checks at 0.9 and 1.1 s. The last particles live until
        // about 1.5 s, so at 1.1 s the system still plays and at 1.6 s it is finished.
        host.Seconds(0.9f);
        Assert.True(ps.isEmitting);
        host.Seconds(0.2f);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        host.Seconds(0.5f);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        Assert.True(ps.isEmitting);
        Assert.Equal(0f, ps.time);
    }

    [Fact]
    public void StartColor_ChangedWhilePlaying_AppliesToNewParticlesOnly()
    {
        var host = ParticleFixture.Host();
        var ps = ParticleFixture.System("WheelParticle", p =>
        {
            p.emission.rateOverTime = 20f;
            p.startColor = Color.red;
        });
        host.Seconds(1f);
        int reds = ps.particleCount;

        ps.startColor = Color.blue;
        host.Seconds(1f);

        int stillRed = 0, blue = 0;
        // The red count must match exactly: a colour applied to living particles would turn the
        // old ones blue.
        foreach (var p in ps.GetParticles())
        {
            if (p.color == Color.red) stillRed++;
            else if (p.color == Color.blue) blue++;
        }
        Assert.Equal(reds, stillRed);
        Assert.Equal(ps.particleCount - reds, blue);
        Assert.True(blue >= 19);
    }
}
