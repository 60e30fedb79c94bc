/*
 * Checks where particles are born, how they move and age, and that simulating them is repeatable
 * and free of allocations. Most tests fire a single burst or remove the shape's spread, which
 * makes the expected position or velocity exact. Some let the host run frames. Others call
 * Simulate directly to choose the step length, often after one host frame that has already given
 * birth to the particle. Results are read from GetParticles, whose positions are in the system's
 * simulation space and need particleToWorld to become world positions.
 */
using System.Numerics;
using Snowline.Engine.Rendering.Particles;

namespace Snowline.Engine.Tests.Particles;

public sealed class ParticleSystemMotionTests
{
    [Fact]
    public void SimulationSpace_MovingEmitter_WorldParticlesStayBehindLocalOnesFollow()
    {
        var host = ParticleFixture.Host();
        var world = ParticleFixture.System("Dust", p =>
        {
            p.simulationSpace = ParticleSimulationSpace.World;
            // With no shape and no speed the particle is born on the emitter and stays put, so any
            // later offset comes from the simulation space alone.
            p.shape.enabled = false;
            p.startSpeed = 0f;
            p.emission.SetBursts(new ParticleBurst(0f, 1));
            // Systems loop unless told otherwise, so a long cycle keeps the burst from firing a
            // second time during the test.
            p.duration = 100f;
        });
        var local = ParticleFixture.System("Flame", p =>
        {
            p.shape.enabled = false;
            p.startSpeed = 0f;
            p.emission.SetBursts(new ParticleBurst(0f, 1));
            p.duration = 100f;
        });
        host.Frame();

        world.transform.position = new Vector3(5f, 0f, 0f);
        local.transform.position = new Vector3(5f, 0f, 0f);
        host.Frame();

        // Both positions are taken to world space before comparing. The world particle stays at
        // the origin where it was born, while the local one moves 5 units with its object.
        Assert.Equal(Vector3.Zero, Vector3.Transform(world.GetParticles()[0].position, world.particleToWorld));
        Assert.Equal(new Vector3(5f, 0f, 0f), Vector3.Transform(local.GetParticles()[0].position, local.particleToWorld));
    }

    [Fact]
    public void Emission_RotatedConeOfZeroAngle_FliesAlongTheObjectsForward()
    {
        var host = ParticleFixture.Host();
        var ps = ParticleFixture.System("shiftParticle1", p =>
        {
            p.simulationSpace = ParticleSimulationSpace.World;
            p.emission.rateOverTime = 60f;
            p.startSpeed = 3f;
            p.shape.angle = 0f;
            p.shape.radius = 0f;
            // A quarter turn about Y takes the forward axis from +Z to +X, so a start speed of 3
            // must give the velocity (3, 0, 0).
            p.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        });

        host.Seconds(0.5f);

        // About 30 particles are due in half a second; the loose bound only makes sure that the
        // loop below has something to check.
        Assert.True(ps.particleCount > 20);
        foreach (var p in ps.GetParticles())
        {
            Assert.True(Vector3.Distance(new Vector3(3f, 0f, 0f), p.velocity) < 1e-4f, $"velocity {p.velocity}");
            Assert.True(MathF.Abs(p.position.Z) < 1e-4f && p.position.X >= 0f);
        }
    }

    [Theory]
    [InlineData(ParticleShapeType.Sphere)]
    [InlineData(ParticleShapeType.Cone)]
    [InlineData(ParticleShapeType.Box)]
    public void Shape_Burst_BornInsideTheShapeHeadingTheShapesWay(ParticleShapeType type)
    {
        var host = ParticleFixture.Host();
        var ps = ParticleFixture.System("Snow", p =>
        {
            p.startSpeed = 1f;
            p.shape.shapeType = type;
            p.shape.radius = 2f;
            p.shape.angle = 30f;
            p.shape.boxSize = new Vector3(1f, 2f, 3f);
            p.emission.SetBursts(new ParticleBurst(0f, 200));
        });

        // The tiny step fires the burst at time 0 but moves a particle only a millionth of a unit,
        // so the positions read below are still those of birth.
        ps.Simulate(1e-6f);

        Assert.Equal(200, ps.particleCount);
        foreach (var p in ps.GetParticles())
        {
            var d = p.velocity;
            Assert.Equal(1f, d.Length(), 3);
            switch (type)
            {
                case ParticleShapeType.Sphere:
                    Assert.True(p.position.Length() <= 2.001f);
                    Assert.True(Vector3.Dot(Vector3.Normalize(p.position), d) > 0.999f, "sphere particles fly outward");
                    break;
                case ParticleShapeType.Cone:
                    Assert.True(new Vector2(p.position.X, p.position.Y).Length() <= 2.001f && MathF.Abs(p.position.Z) < 1e-3f);
                    // Cosine falls as the angle grows, so a Z of at least cos 30.01°, about 0.866,
                    // means a lean of no more than 30.01° from the axis.
                    Assert.True(d.Z >= MathF.Cos(30.01f * MathF.PI / 180f), $"cone direction {d} leans out past the angle");
                    break;
                default:
                    // The limits are half of boxSize (1, 2, 3), as the box is centred on the
                    // emitter.
                    Assert.True(MathF.Abs(p.position.X) <= 0.5f && MathF.Abs(p.position.Y) <= 1f && MathF.Abs(p.position.Z) <= 1.5f);
                    Assert.Equal(Vector3.UnitZ, d);
                    break;
            }
        }
    }

    [Fact]
    public void Gravity_Modifier_PullsParticlesDown()
    {
        var host = ParticleFixture.Host();
        var ps = ParticleFixture.System("Debris", p =>
        {
            p.startSpeed = 0f;
            p.gravityModifier = 0.5f;
            p.emission.SetBursts(new ParticleBurst(0f, 1));
            p.duration = 100f;
        });
        host.Frame();

        // restart: false keeps the particle born in the frame above. The expected speed, 0.5 ×
        // 9.81 × 1 s = 4.905 downward, counts this second alone, so the birth frame must not add
        // any fall.
        ps.Simulate(1f, restart: false);

        Assert.Equal(-0.5f * 9.81f, ps.GetParticles()[0].velocity.Y, 3);
    }

    [Fact]
    public void OverLifetime_ColourAndSize_FadeAndShrinkWithAge()
    {
        var host = ParticleFixture.Host();
        var ps = ParticleFixture.System("Smoke", p =>
        {
            p.startLifetime = 2f;
            p.startSize = 4f;
            p.startColor = new Color(1f, 0.5f, 0.2f);
            p.colorOverLifetime.enabled = true;
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.start = 1f;
            p.sizeOverLifetime.end = 0.5f;
            p.emission.SetBursts(new ParticleBurst(0f, 1));
            p.duration = 100f;
        });
        host.Frame();

        // The birth frame already aged the particle by 1/60 s, so this step brings it to exactly 1
        // s, half of its 2 s life. The size factor is then midway between 1 and 0.5, and 4 × 0.75
        // = 3. Alpha has faded to 0.5 while green keeps its start value.
        ps.Simulate(1f - 1f / 60f, restart: false);

        var particle = ps.GetParticles()[0];
        Assert.Equal(0.5f, particle.normalizedAge, 3);
        Assert.Equal(3f, particle.size, 3);
        Assert.Equal(0.5f, particle.color.a, 3);
        Assert.Equal(0.5f, particle.color.g, 3);
    }

    [Fact]
    public void Particles_SameSeedAndName_RepeatExactlyWithoutTouchingTheGameRandom()
    {
        // Builds a new runtime and a system of the same name on every call, and copies the
        // positions out so that they can be compared after the next run.
        Vector3[] Run()
        {
            var host = ParticleFixture.Host();
            var ps = ParticleFixture.System("Dust", p =>
            {
                p.emission.rateOverTime = 40f;
                p.startSpeed = new ParticleRange(1f, 4f);
                p.shape.shapeType = ParticleShapeType.Sphere;
            });
            host.Seconds(1f);
            return ps.GetParticles().ToArray().Select(p => p.position).ToArray();
        }

        var first = Run();
        Random.InitState(1);
        float expected = Random.value;
        // Seeding again puts the game's generator just before the expected value. If the second
        // run drew from it or reseeded it, the final assertion would read another number.
        Random.InitState(1);
        var second = Run();

        Assert.Equal(first, second);
        Assert.Equal(expected, Random.value);
    }

    [Fact]
    public void Simulate_SteadyPlay_AllocatesNothing()
    {
        ParticleFixture.Host();
        var parent = ParticleFixture.System("Finish", p =>
        {
            p.emission.rateOverTime = 200f;
            p.startLifetime = 0.5f;
            p.emission.SetBursts(new ParticleBurst(0.1f, 20));
            p.duration = 0.3f;
            p.simulationSpace = ParticleSimulationSpace.World;
            p.colorOverLifetime.enabled = true;
        });
        ParticleFixture.System("Sparks", p => p.emission.rateOverTime = 50f, parent.transform);
        // One second of warm-up, twice the particle lifetime, lets the live count level off and
        // the code run before anything is measured.
        for (int i = 0; i < 60; i++) parent.Simulate(1f / 60f, true, false);

        // A one-off cost outside the particles (the compiler finishing a method on a busy machine) can land in one
        // round; an allocation of the particles' own shows in every round.
        long fewest = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++)
            {
                // The rounds also cover moving the emitter, switching emission every 25 steps, and
                // stopping for ten steps in each hundred, so an allocation on any of these paths
                // would show.
                parent.transform.position = new Vector3(i * 0.1f, 0f, 0f);
                parent.Simulate(1f / 60f, true, false);
                parent.emission.enabled = i % 50 < 25;
                if (i % 100 == 0) parent.Stop();
                if (i % 100 == 10) parent.Play();
                // Reading Active inside the measured stretch makes its cost count as well.
                _ = ParticleSystem.Active.Length;
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
    }
}
