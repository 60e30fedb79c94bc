using Snowline.Engine.Animation;
using Snowline.Engine.Audio;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Hosting;
using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;
using Snowline.Engine.Sequences;
using Snowline.Engine.Storage;
using Snowline.Engine.UI;

namespace Snowline.Engine;

/// <summary>
/// The runtime under the game: the scenes, the component lists, the clock, the input model, the subsystems and the
/// stored settings, and the frame loop that runs them in its fixed order. A host makes one and owns it; a fresh launch
/// is a fresh runtime. The static members are the front doors the game's code uses: they reach the runtime of the
/// calling thread (<see cref="Current"/>), so several runtimes can run side by side on separate threads (tests do).
/// </summary>
public sealed partial class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? t_current;

    internal readonly Registry registry;
    internal readonly Lifecycle lifecycle;
    internal readonly Destroyer destroyer;
    internal readonly SequenceScheduler sequences;
    internal readonly GameTime time;
    internal readonly SceneManager scenes;
    internal readonly InputState input;
    internal readonly PhysicsWorld physics;
    internal readonly AnimationSystem animation;
    internal readonly EventSystem ui;
    internal readonly AudioMixer audio;
    internal readonly RenderState render;
    internal readonly ApplicationState application;
    internal readonly RandomState random;
    internal readonly LogSink log;
    internal readonly AnalyticsState analytics;
    internal readonly DataFolderChoice dataFolder;
    internal SettingsStore settings;
    internal IFrameBackend? backend;
    private object? _gameState;
    private bool _disposed;

    /// <summary>Makes a fresh runtime (empty scenes, clock at zero, in-memory settings) and makes it the calling thread's.</summary>
    public Runtime()
    {
        // current first: the subsystems may reach the runtime while they are made
        t_current = this;
        log = new LogSink();
        analytics = new AnalyticsState();
        random = new RandomState(1);
        application = new ApplicationState();
        dataFolder = new DataFolderChoice();
        settings = new SettingsStore();
        registry = new Registry();
        lifecycle = new Lifecycle();
        destroyer = new Destroyer();
        sequences = new SequenceScheduler();
        time = new GameTime();
        scenes = new SceneManager();
        input = new InputState();
        physics = new PhysicsWorld();
        animation = new AnimationSystem();
        ui = new EventSystem();
        audio = new AudioMixer();
        render = new RenderState();
    }

    /// <summary>The runtime of the calling thread. A thread that has none gets a fresh one of its own, so code run
    /// outside a host (a worker thread, a tool) never shares another thread's world.</summary>
    public static Runtime Current => t_current ?? new Runtime();

    /// <summary>The calling thread's runtime, or null when it has none (the log and analytics never make one).</summary>
    internal static Runtime? OnThisThread => t_current;

    /// <summary>Makes this runtime the calling thread's (a host that hands its loop to another thread calls this there).</summary>
    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        t_current = this;
    }

    // --- front doors

    internal static Registry Registry => Current.registry;
    internal static Lifecycle Lifecycle => Current.lifecycle;
    internal static Destroyer Destroyer => Current.destroyer;
    internal static SequenceScheduler Sequences => Current.sequences;
    internal static GameTime Time => Current.time;
    internal static RenderState Render => Current.render;

    public static SceneManager Scenes => Current.scenes;

    public static InputState Input => Current.input;

    public static PhysicsWorld Physics => Current.physics;

    public static AnimationSystem Animation => Current.animation;

    public static EventSystem Ui => Current.ui;

    public static AudioMixer Audio => Current.audio;

    /// <summary>The window (or nothing, when headless) that reads devices and draws each frame.</summary>
    public static IFrameBackend? Backend
    {
        get => Current.backend;
        set => Current.backend = value;
    }

    /// <summary>Exceptions thrown by components and sequences so far (each one is also logged).</summary>
    public static int ErrorCount
    {
        get => Current.errorCount;
        internal set => Current.errorCount = value;
    }

    private int errorCount;

    /// <summary>Called at the very start of each frame (scripted runs feed their input here).</summary>
    public static event Action? FrameStarting
    {
        add => Current.frameStarting += value;
        remove => Current.frameStarting -= value;
    }

    private Action? frameStarting;

    /// <summary>Number of physics steps run in the last frame.</summary>
    public static int LastFrameFixedSteps => Current.lastFrameFixedSteps;

    private int lastFrameFixedSteps;

    /// <summary>
    /// The game's own state that lives as long as this runtime (made on first use). The engine keeps it and knows
    /// nothing of it: the game asks for its one state type here.
    /// </summary>
    public static T GameState<T>() where T : class, new()
    {
        var runtime = Current;
        if (runtime._gameState is T state) return state;
        if (runtime._gameState is not null)
            throw new InvalidOperationException("The runtime already holds game state of type " + runtime._gameState.GetType().Name);
        state = new T();
        runtime._gameState = state;
        return state;
    }

    /// <summary>Runs one frame of the loop with the given real seconds since the previous frame.</summary>
    public static void RunFrame(float realDelta) => Current.Frame(realDelta);

    /// <summary>Runs one frame of this runtime's loop.</summary>
    public void Frame(float realDelta)
    {
        // 1. a pending scene load, once the last save is on disk
        if (scenes.HasPendingLoad) settings.WaitForSave(SettingsStore.SceneLoadWait, retryNow: false);
        scenes.ApplyPendingLoad();

        time.BeginFrame(realDelta);
        analytics.Frame = time.FrameCount;
        frameStarting?.Invoke();

        // 2. input
        backend?.ReadInput(input);
        input.BeginFrame(time.UnscaledDeltaTime);
        ui.Process(input);
        destroyer.Flush();

        // 3. fixed steps
        int steps = 0;
        float fixedDt = time.FixedDeltaTime;
        if (time.Accumulator >= fixedDt - 1e-7) physics.ShowPhysicsPoses();
        while (time.Accumulator >= fixedDt - 1e-7)
        {
            time.Accumulator -= fixedDt;
            time.FixedTime += fixedDt;
            time.LevelFixedSteps++;
            time.InFixedStep = true;
            try
            {
                lifecycle.RunPendingStarts();
                lifecycle.RunPhase(lifecycle.FixedUpdates, Callback.FixedUpdate);
                destroyer.Flush();
                physics.Step(fixedDt);
                physics.DeliverContacts();
                destroyer.Flush();
            }
            finally
            {
                time.InFixedStep = false;
            }
            steps++;
            if (time.Accumulator < 0) time.Accumulator = 0;
        }
        lastFrameFixedSteps = steps;
        physics.Interpolate((float)(time.Accumulator / fixedDt));

        // 4. updates
        lifecycle.RunPendingStarts();
        lifecycle.RunPhase(lifecycle.Updates, Callback.Update);
        destroyer.Flush();

        // 5. timed sequences
        sequences.Resume();
        destroyer.Flush();

        // 6. animation: parameters, poses, OnAnimatorIK, IK solve
        animation.Update(time.DeltaTime);

        // 7. late updates
        lifecycle.RunPhase(lifecycle.LateUpdates, Callback.LateUpdate);

        // 8. destroys, stored settings, drawing
        destroyer.Flush();
        settings.SaveIfChanged();
        audio.Advance(time.UnscaledDeltaTime);
        backend?.Draw();
    }

    /// <summary>Loads a scene at once (used by hosts for the first scene; game code uses <see cref="SceneManager.LoadScene(string)"/>).</summary>
    public static void LoadSceneNow(string name)
    {
        var scenes = Current.scenes;
        int index = scenes.IndexOf(name);
        if (index < 0) throw new ArgumentException("Unknown scene '" + name + "'", nameof(name));
        scenes.LoadNow(index);
    }

    /// <summary>Tells every component that the application quits, then writes the stored settings.</summary>
    public static void Quit() => Current.QuitNow();

    private void QuitNow()
    {
        foreach (var c in registry.All.ToArray())
        {
            if (c is Behaviour b && b.Callbacks.Has(Callback.OnApplicationQuit) && b.gameObject.activeInHierarchy)
                Lifecycle.Invoke(b, Callback.OnApplicationQuit);
        }
        if (settings.IsDirty) settings.Flush();
    }

    /// <summary>Ends this runtime: its physics world is freed and the thread forgets it. Objects of a disposed runtime
    /// compare equal to null.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var c in registry.All.ToArray())
        {
            c.IsAlive = false;
            if (c.gameObject is { } go) go.IsAlive = false;
        }
        physics.Dispose();
        if (ReferenceEquals(t_current, this)) t_current = null;
    }
}
