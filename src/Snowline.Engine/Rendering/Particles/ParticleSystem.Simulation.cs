/*
 * Moves a particle system through time: ages and moves the live particles, then adds the new ones
 * that the rate and bursts call for. Advance drives it, cutting the elapsed time into short steps;
 * each step runs UpdateParticles and then, while emitting, EmitOverStep, which walks the emission
 * cycle and calls EmitOne per particle. Live particles fill the first _count slots of _particles,
 * in no fixed order. EnsurePool and EnsureSeeded must run before EmitOne, which needs the pool's
 * slots and the random stream.
 */
using System.Numerics;
using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Engine.Rendering.Particles;

// Stepping the particles and emitting new ones.
public sealed partial class ParticleSystem
{
    /// <summary>Longest single step; a long advance (a big Simulate) is cut into steps this short so motion and emission stay smooth.</summary>
    private const float MaxStep = 1f / 30f;

    private const float Gravity = 9.81f;

    /// <summary>Advances by <paramref name="dt"/> seconds of system time.</summary>
    private void Advance(float dt)
    {
        // A stopped system still advances while particles are alive, so they can finish their
        // lives.
        if (dt <= 0f || (!_playing && _count == 0)) return;
        EnsurePool();
        EnsureSeeded();
        var toWorld = transform.localToWorldMatrix;
        var rotation = transform.rotation;
        var position = toWorld.Translation;
        // in world space particles emitted during a long frame are spread along the emitter's path, not bunched at its end
        var from = _hasLastEmitterPosition ? _lastEmitterPosition : position;
        var gravity = new Vector3(0f, -Gravity * gravityModifier, 0f);
        // Local-space particles turn with the object, so the object's rotation is undone here to
        // keep the pull pointing down in the world.
        if (simulationSpace == ParticleSimulationSpace.Local) gravity = Vector3.Transform(gravity, Quaternion.Inverse(rotation));

        // An advance of 0.1 s gives 3 steps; the small slack keeps a quotient rounded just above 3
        // from adding a fourth.
        int steps = Math.Max(1, (int)MathF.Ceiling(dt / MaxStep - 1e-4f));
        float h = dt / steps;
        for (int s = 0; s < steps; s++)
        {
            // Must come before emission: EmitOne already ages a newborn to the end of this step,
            // so updating it here too would move it twice.
            UpdateParticles(h, gravity);
            if (_playing && _emitting)
            {
                var stepFrom = Vector3.Lerp(from, position, (float)s / steps);
                var stepTo = Vector3.Lerp(from, position, (float)(s + 1) / steps);
                EmitOverStep(h, stepFrom, stepTo, rotation, toWorld);
            }
        }
        _lastEmitterPosition = position;
        _hasLastEmitterPosition = true;
        if (!_emitting && _count == 0) _playing = false;
    }

    private void UpdateParticles(float h, Vector3 gravity)
    {
        // With drag 2 and a step of 0.03 s, 0.94 of the velocity remains. The floor at zero keeps
        // strong drag from reversing the motion.
        float damping = drag > 0f ? MathF.Max(0f, 1f - drag * h) : 1f;
        var dv = gravity * h;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.remainingLifetime -= h;
            if (p.remainingLifetime <= 0f)
            {
                // order does not matter for billboards: fill the hole with the last particle
                p = _particles[--_count];
                // The index stays put because the particle just moved into this slot has not been
                // updated yet.
                continue;
            }
            p.velocity = (p.velocity + dv) * damping;
            p.position += p.velocity * h;
            p.rotation += p.angularVelocity * h;
            ApplyLifetimeChanges(ref p);
            i++;
        }
    }

    private void ApplyLifetimeChanges(ref Particle p)
    {
        float age = p.normalizedAge;
        p.size = p.startSize * _sizeOverLifetime.Evaluate(age);
        p.color = p.startColor * _colorOverLifetime.Evaluate(age);
    }

    /// <summary>Emits what the rate and the bursts call for during one step of <paramref name="h"/> seconds, moving the cycle on.</summary>
    private void EmitOverStep(float h, Vector3 emitterFrom, Vector3 emitterTo, Quaternion rotation, Matrix4x4 toWorld)
    {
        // The minimum length keeps a zero duration from giving empty spans, with which the loop
        // below would never finish.
        float cycle = MathF.Max(0.05f, duration);
        float done = 0f;
        while (done < h && _emitting)
        {
            // A step that crosses the cycle's end is split there: at 0.98 s of a 1 s cycle, a 0.03
            // s step runs 0.02 s, then 0.01 s of the next cycle if looping.
            float span = MathF.Min(h - done, cycle - _time);
            float t0 = _time, t1 = _time + span;
            if (_emission.enabled)
            {
                // The fraction carries over between steps: 10 per second over 0.03 s adds 0.3 at
                // density 1, so a particle comes out roughly every third or fourth step. Bursts
                // are not scaled by density.
                _emitDebt += MathF.Max(0f, _emission.rateOverTime) * span * Runtime.Render.Quality.ParticleDensity;
                int n = (int)_emitDebt;
                _emitDebt -= n;
                for (int k = 0; k < n; k++)
                {
                    // Births sit at the middles of n equal slices: two in a 0.04 s span fall at
                    // 0.01 and 0.03 s.
                    float at = done + span * (k + 0.5f) / n;
                    EmitOne(h - at, Vector3.Lerp(emitterFrom, emitterTo, at / h), rotation, toWorld);
                }
                EmitBursts(t0, t1, cycle, h, done, emitterFrom, emitterTo, rotation, toWorld);
            }
            _time = t1;
            done += span;
            if (_time >= cycle - 1e-6f)
            {
                if (loop)
                {
                    _time = 0f;
                }
                else
                {
                    _time = cycle;
                    _emitting = false;
                }
            }
        }
    }

    private void EmitBursts(float t0, float t1, float cycle, float h, float done, Vector3 emitterFrom, Vector3 emitterTo,
        Quaternion rotation, Matrix4x4 toWorld)
    {
        var bursts = _emission.BurstArray;
        for (int b = 0; b < bursts.Length; b++)
        {
            var burst = bursts[b];
            float interval = MathF.Max(1e-4f, burst.repeatInterval);
            int cycles = burst.cycleCount <= 0 ? int.MaxValue : burst.cycleCount;
            // Jumps to the first repeat not before t0: with time 0, interval 0.5 and t0 1.2, that
            // is repeat 3, at 1.5 s. The slack can land one too early, which the t0 check below
            // skips.
            int first = t0 <= burst.time ? 0 : (int)MathF.Ceiling((t0 - burst.time) / interval - 1e-4f);
            for (int c = first; c < cycles; c++)
            {
                float fireAt = burst.time + c * interval;
                // The window includes t0 but not t1, so a burst on the border is left to the next
                // span and not fired twice. This also ends the unlimited repeats.
                if (fireAt >= t1 || fireAt >= cycle) break;
                if (fireAt < t0) continue;
                float at = done + (fireAt - t0);
                var origin = Vector3.Lerp(emitterFrom, emitterTo, at / h);
                for (int k = 0; k < burst.count; k++) EmitOne(h - at, origin, rotation, toWorld);
            }
        }
    }

    /// <summary>Adds one particle born <paramref name="age"/> seconds ago; dropped when the pool is full.</summary>
    private void EmitOne(float age, Vector3 origin, Quaternion rotation, Matrix4x4 toWorld)
    {
        if (_count >= _particles.Length) return;
        ShapePoint(out var localPosition, out var localDirection);
        float speed = startSpeed.Lerp(_random.NextFloat());
        float life = MathF.Max(1e-3f, startLifetime.Lerp(_random.NextFloat()));
        float size = startSize.Lerp(_random.NextFloat());
        float roll = startRotation.Lerp(_random.NextFloat());
        float spin = angularVelocity.Lerp(_random.NextFloat());
        // Checked after all the draws, so a particle that would already be dead uses up as much of
        // the random stream as one that is kept.
        if (age >= life) return;

        Vector3 position, velocity;
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            // TransformNormal leaves out the translation, which origin supplies. The object's
            // scale stretches the offset but not the velocity, which is only rotated.
            position = origin + Vector3.TransformNormal(localPosition, toWorld);
            velocity = Vector3.Transform(localDirection, rotation) * speed;
        }
        else
        {
            position = localPosition;
            velocity = localDirection * speed;
        }

        ref var p = ref _particles[_count++];
        p.position = position + velocity * age;
        p.velocity = velocity;
        p.startLifetime = life;
        p.remainingLifetime = life - age;
        p.startSize = size;
        p.startColor = startColor;
        p.rotation = roll + spin * age;
        p.angularVelocity = spin;
        // The reused slot may hold a dead particle's size and colour, and the renderer can read it
        // before the next update.
        ApplyLifetimeChanges(ref p);
    }

    private void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        var s = _shape;
        if (!s.enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        switch (s.shapeType)
        {
            case ParticleShapeType.Sphere:
                direction = _random.OnUnitSphere();
                // The cube root spreads points evenly through the volume: a draw of 0.5 gives 0.79
                // of the radius, within which half the ball lies.
                position = direction * (s.radius * MathF.Cbrt(_random.NextFloat()));
                break;
            case ParticleShapeType.Box:
                position = new Vector3(_random.Range(-0.5f, 0.5f), _random.Range(-0.5f, 0.5f), _random.Range(-0.5f, 0.5f)) * s.boxSize;
                direction = Vector3.UnitZ;
                break;
            default:
            {
                // the further out on the disc a particle starts, the more it leans out, up to the cone's angle at the rim
                var disc = _random.InsideUnitCircle();
                // Stops short of 90 degrees, where the tangent grows without bound.
                float spread = MathF.Tan(Math.Clamp(s.angle, 0f, 89f) * (MathF.PI / 180f));
                position = new Vector3(disc.X * s.radius, disc.Y * s.radius, 0f);
                direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                break;
            }
        }
    }

    private void EnsurePool()
    {
        if (_particles.Length == _maxParticles) return;
        Array.Resize(ref _particles, _maxParticles);
        // Shrinking the pool drops the particles in the highest slots, keeping _count within the
        // array.
        if (_count > _maxParticles) _count = _maxParticles;
    }

    private void EnsureSeeded()
    {
        if (_seeded) return;
        uint seed = _randomSeed != 0 ? _randomSeed : SeededRandom.Hash(gameObject.name);
        // Multiplying by an odd constant keeps different salts different, so clones sharing a seed
        // get different streams; a salt of 0 leaves the seed unchanged.
        _random = new SeededRandom(seed ^ (_cloneSalt * 0x9E3779B9u));
        _seeded = true;
    }
}
