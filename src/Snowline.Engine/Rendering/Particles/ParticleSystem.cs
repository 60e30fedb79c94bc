using System.Numerics;
using System.Runtime.InteropServices;
using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Engine.Rendering.Particles;

/// <summary>
/// A billboard particle effect: wheel dust and snow spray, boost flames, crash smoke and explosions, the finish fireworks.
/// <para>
/// States: <see cref="Play"/> starts a cycle of <see cref="duration"/> seconds (repeating when <see cref="loop"/>) during which
/// the system emits; <see cref="Stop"/> ends the emitting but lets the live particles finish, and the system stays
/// <see cref="isPlaying"/> until the last one has died. Switching <see cref="EmissionModule.enabled"/> off only pauses the
/// emission; the system keeps playing. Deactivating the object (or disabling the component) stops and clears the system;
/// activating it again replays it when <see cref="playOnAwake"/> is set.
/// </para>
/// <para>
/// The system advances in Update by the frame's game time, so it slows with the time scale; <see cref="Simulate"/> advances
/// it by any time on top. Particles live in a fixed pool of <see cref="maxParticles"/>, so steady play allocates nothing;
/// the random stream is the system's own, seeded from <see cref="randomSeed"/> or the object's name, so a run repeats exactly.
/// </para>
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;

    /// <summary>Start the cycle over when it ends; otherwise the system stops emitting after one cycle.</summary>
    public bool loop = true;

    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange startLifetime = 5f;

    /// <summary>Metres per second along the emission direction.</summary>
    public ParticleRange startSpeed = 5f;

    /// <summary>Billboard size in metres.</summary>
    public ParticleRange startSize = 1f;

    /// <summary>Billboard roll at birth, in degrees.</summary>
    public ParticleRange startRotation = 0f;

    /// <summary>Billboard roll speed, in degrees per second.</summary>
    public ParticleRange angularVelocity = 0f;

    /// <summary>Colour of newly emitted particles; changing it leaves the particles already out there as they were.</summary>
    public Color startColor = Color.white;

    /// <summary>Multiple of the world's gravity (9.81 m/s² down) pulling on each particle.</summary>
    public float gravityModifier;

    /// <summary>Fraction of its velocity a particle loses per second (air drag on dust and smoke).</summary>
    public float drag;

    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Play as soon as the object becomes active.</summary>
    public bool playOnAwake = true;

    /// <summary>How the renderer blends this system's billboards.</summary>
    public ParticleBlend blend = ParticleBlend.Alpha;

    [NotCopied] private EmissionModule _emission = new();
    [NotCopied] private ShapeModule _shape = new();
    [NotCopied] private ColorOverLifetimeModule _colorOverLifetime = new();
    [NotCopied] private SizeOverLifetimeModule _sizeOverLifetime = new();
    [NotCopied] private Particle[] _particles = [];

    private int _maxParticles = 1000;
    private int _count;
    private bool _playing;
    private bool _emitting;
    private float _time;
    private float _emitDebt;
    private uint _randomSeed;
    private SeededRandom _random;
    private bool _seeded;
    private uint _cloneSalt;
    private uint _cloneCount;
    private Vector3 _lastEmitterPosition;
    private bool _hasLastEmitterPosition;
    private int _activeIndex = -1;

    /// <summary>The systems on active objects, for the renderer to draw. Valid until a system is enabled or disabled.</summary>
    public static ReadOnlySpan<ParticleSystem> Active
    {
        get
        {
            return CollectionsMarshal.AsSpan(Runtime.Render.Particles);
        }
    }

    public EmissionModule emission => _emission;

    public ShapeModule shape => _shape;

    public ColorOverLifetimeModule colorOverLifetime => _colorOverLifetime;

    public SizeOverLifetimeModule sizeOverLifetime => _sizeOverLifetime;

    /// <summary>Size of the particle pool; particles beyond it are not emitted. Setting it resizes the pool (do it while building, not every frame).</summary>
    public int maxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            if (_particles.Length != 0) EnsurePool();
        }
    }

    /// <summary>Seed of the system's random stream; 0 derives it from the object's name.</summary>
    public uint randomSeed
    {
        get => _randomSeed;
        set
        {
            _randomSeed = value;
            _seeded = false;
        }
    }

    /// <summary>True from <see cref="Play"/> until the system has stopped emitting and its last particle has died.</summary>
    public bool isPlaying => _playing;

    /// <summary>True while playing and still in its emitting phase (not stopped, not past the end of a one-shot cycle).</summary>
    public bool isEmitting => _playing && _emitting;

    /// <summary>Neither playing nor holding any live particle.</summary>
    public bool isStopped => !_playing && _count == 0;

    public int particleCount => _count;

    /// <summary>Particles the pool has room for now (0 until the system is first woken or its scene is loaded).</summary>
    internal int PoolCapacity => _particles.Length;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float time => _time;

    /// <summary>The live particles, for drawing (positions in <see cref="simulationSpace"/>).</summary>
    public ReadOnlySpan<Particle> GetParticles() => new(_particles, 0, _count);

    /// <summary>Takes particle positions to the world: identity in world space, the object's transform in local space.</summary>
    public Matrix4x4 particleToWorld => simulationSpace == ParticleSimulationSpace.Local ? transform.localToWorldMatrix : Matrix4x4.Identity;

    /// <summary>Starts emitting from the beginning of a cycle (a playing, emitting system carries on unchanged).</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ApplyToChildren(Command.Play, 0f, false);
    }

    /// <summary>Stops emitting; the live particles finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        StopSelf();
        if (withChildren) ApplyToChildren(Command.Stop, 0f, false);
    }

    /// <summary>Removes every live particle at once (emission carries on if the system is emitting).</summary>
    public void Clear(bool withChildren = true)
    {
        ClearSelf();
        if (withChildren) ApplyToChildren(Command.Clear, 0f, false);
    }

    /// <summary>
    /// Advances the system by <paramref name="t"/> seconds now, on top of its own updates. With <paramref name="restart"/> it
    /// first clears and plays from the start of a cycle; without, it carries on from where it is and never starts a stopped
    /// system, so calling it every frame keeps the effects moving while the game is paused or slowed.
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true)
    {
        SimulateSelf(t, restart);
        if (withChildren) ApplyToChildren(Command.Simulate, t, restart);
    }

    /// <summary>Emits <paramref name="count"/> particles at once from the shape, whether or not the system is playing.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        EnsureSeeded();
        var toWorld = transform.localToWorldMatrix;
        var rotation = transform.rotation;
        for (int i = 0; i < count; i++) EmitOne(0f, toWorld.Translation, rotation, toWorld);
    }

    protected override void Awake() => EnsurePool();

    internal override void Prewarm() => EnsurePool();

    protected override void OnEnable()
    {
        AddToActive();
        if (playOnAwake) PlaySelf();
    }

    protected override void OnDisable()
    {
        RemoveFromActive();
        _count = 0;
        _playing = false;
        _emitting = false;
    }

    protected override void Update() => Advance(Time.deltaTime);

    protected internal override void OnCloned(Component original)
    {
        var source = (ParticleSystem)original;
        _emission = source._emission.Copy();
        _shape = source._shape.Copy();
        _colorOverLifetime = source._colorOverLifetime.Copy();
        _sizeOverLifetime = source._sizeOverLifetime.Copy();
        _particles = [];
        _count = 0;
        _playing = _emitting = false;
        _time = _emitDebt = 0f;
        _hasLastEmitterPosition = false;
        _activeIndex = -1;
        _cloneCount = 0;
        // every copy of a template gets its own stream: two wheels' dust should not puff in lockstep
        _cloneSalt = source._cloneSalt * 31u + ++source._cloneCount;
        _seeded = false;
    }

    internal override void Release()
    {
        base.Release();
        RemoveFromActive();
    }

    private void PlaySelf()
    {
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
        _hasLastEmitterPosition = false;
    }

    private void StopSelf()
    {
        _emitting = false;
        if (_count == 0) _playing = false;
    }

    private void ClearSelf()
    {
        _count = 0;
        if (!_emitting) _playing = false;
    }

    private void SimulateSelf(float t, bool restart)
    {
        if (restart)
        {
            _count = 0;
            _playing = false;
            _emitting = false;
            PlaySelf();
        }
        Advance(t);
    }

    private enum Command
    {
        Play,
        Stop,
        Clear,
        Simulate,
    }

    /// <summary>Applies a command to the systems on active descendant objects (not the other systems on this object).</summary>
    private void ApplyToChildren(Command command, float t, bool restart)
    {
        var kids = transform.Children;
        for (int i = 0; i < kids.Count; i++) ApplyToTree(kids[i].gameObject, command, t, restart);
    }

    private static void ApplyToTree(GameObject go, Command command, float t, bool restart)
    {
        if (!go.IsAlive || !go.activeSelf) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ParticleSystem ps || !ps.IsAlive) continue;
            switch (command)
            {
                case Command.Play: ps.PlaySelf(); break;
                case Command.Stop: ps.StopSelf(); break;
                case Command.Clear: ps.ClearSelf(); break;
                case Command.Simulate: ps.SimulateSelf(t, restart); break;
            }
        }
        var kids = go.transform.Children;
        for (int i = 0; i < kids.Count; i++) ApplyToTree(kids[i].gameObject, command, t, restart);
    }

    private void AddToActive()
    {
        if (_activeIndex >= 0) return;
        var active = Runtime.Render.Particles;
        _activeIndex = active.Count;
        active.Add(this);
    }

    private void RemoveFromActive()
    {
        var active = Runtime.Render.Particles;
        int i = _activeIndex;
        if (i < 0 || i >= active.Count || !ReferenceEquals(active[i], this)) return;
        int last = active.Count - 1;
        var moved = active[last];
        active[i] = moved;
        moved._activeIndex = i;
        active.RemoveAt(last);
        _activeIndex = -1;
    }
}
