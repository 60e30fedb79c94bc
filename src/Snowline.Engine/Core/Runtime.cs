using Snowline.Engine.Animation;
using Snowline.Engine.Audio;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Hosting;
using Snowline.Engine.Physics;
using Snowline.Engine.Sequences;
using Snowline.Engine.Storage;
using Snowline.Engine.UI;

namespace Snowline.Engine;

/// <summary>
/// The runtime under the game: one per process. Holds the scenes, the component lists, the clock, the input model
/// and the subsystems, and runs the frame loop in its fixed order.
/// </summary>
public static class Runtime
{
    internal static readonly Registry Registry = new();
    internal static readonly Lifecycle Lifecycle = new();
    internal static readonly Destroyer Destroyer = new();
    internal static readonly SequenceScheduler Sequences = new();
    internal static readonly GameTime Time = new();

    public static readonly SceneManager Scenes = new();
    public static readonly InputState Input = new();

    public static PhysicsWorld Physics { get; private set; } = new();
    public static AnimationSystem Animation { get; } = new();
    public static EventSystem Ui { get; } = new();
    public static AudioMixer Audio { get; } = new();

    /// <summary>The window (or nothing, when headless) that reads devices and draws each frame.</summary>
    public static IFrameBackend? Backend { get; set; }

    /// <summary>Exceptions thrown by components and sequences so far (each one is also logged).</summary>
    public static int ErrorCount { get; internal set; }

    /// <summary>Called at the very start of each frame (scripted runs feed their input here).</summary>
    public static event Action? FrameStarting;

    /// <summary>Raised at the end of <see cref="Reset"/>: game code puts its process-wide statics back to a fresh launch here.
    /// Subscriptions survive resets.</summary>
    public static event Action? ProcessReset;

    /// <summary>Number of physics steps run in the last frame.</summary>
    public static int LastFrameFixedSteps { get; private set; }

    /// <summary>Runs one frame of the loop with the given real seconds since the previous frame.</summary>
    public static void RunFrame(float realDelta)
    {
        // 1. a pending scene load, once the last save is on disk
        if (Scenes.HasPendingLoad) StoredSettings.Current.WaitForSave(SettingsStore.SceneLoadWait, retryNow: false);
        Scenes.ApplyPendingLoad();

        Time.BeginFrame(realDelta);
        Analytics.Frame = Time.FrameCount;
        FrameStarting?.Invoke();

        // 2. input
        Backend?.ReadInput(Input);
        Input.BeginFrame(Time.UnscaledDeltaTime);
        Ui.Process(Input);
        Destroyer.Flush();

        // 3. fixed steps
        int steps = 0;
        float fixedDt = Time.FixedDeltaTime;
        while (Time.Accumulator >= fixedDt - 1e-7)
        {
            Time.Accumulator -= fixedDt;
            Time.FixedTime += fixedDt;
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunPendingStarts();
                Lifecycle.RunPhase(Lifecycle.FixedUpdates, Callback.FixedUpdate);
                Destroyer.Flush();
                Physics.Step(fixedDt);
                Physics.DeliverContacts();
                Destroyer.Flush();
            }
            finally
            {
                Time.InFixedStep = false;
            }
            steps++;
            if (Time.Accumulator < 0) Time.Accumulator = 0;
        }
        LastFrameFixedSteps = steps;
        Physics.Interpolate((float)(Time.Accumulator / fixedDt));

        // 4. updates
        Lifecycle.RunPendingStarts();
        Lifecycle.RunPhase(Lifecycle.Updates, Callback.Update);
        Destroyer.Flush();

        // 5. timed sequences
        Sequences.Resume();
        Destroyer.Flush();

        // 6. animation: parameters, poses, OnAnimatorIK, IK solve
        Animation.Update(Time.DeltaTime);

        // 7. late updates
        Lifecycle.RunPhase(Lifecycle.LateUpdates, Callback.LateUpdate);

        // 8. destroys, stored settings, drawing
        Destroyer.Flush();
        StoredSettings.SaveInBackground();
        Audio.Advance(Time.UnscaledDeltaTime);
        Backend?.Draw();
    }

    /// <summary>Loads a scene at once (used by hosts for the first scene; game code uses <see cref="SceneManager.LoadScene(string)"/>).</summary>
    public static void LoadSceneNow(string name)
    {
        int index = Scenes.IndexOf(name);
        if (index < 0) throw new ArgumentException("Unknown scene '" + name + "'", nameof(name));
        Scenes.LoadNow(index);
    }

    /// <summary>Marks every object of the old run destroyed (no callbacks), so references kept in statics compare equal to null.</summary>
    private static void ForgetLiveObjects()
    {
        foreach (var c in Registry.All.ToArray())
        {
            c.IsAlive = false;
            if (c.gameObject is { } go) go.IsAlive = false;
        }
        for (int s = 0; s < Scenes.LiveSceneCount; s++)
            foreach (var root in Scenes.LiveScene(s).Roots) MarkTreeDead(root);
    }

    private static void MarkTreeDead(GameObject go)
    {
        go.IsAlive = false;
        go.transform.IsAlive = false;
        foreach (var child in go.transform.children) MarkTreeDead(child.gameObject);
    }

    /// <summary>Tells every component that the application quits, then writes the stored settings.</summary>
    public static void Quit()
    {
        foreach (var c in Registry.All.ToArray())
        {
            if (c is Behaviour b && b.Callbacks.Has(Callback.OnApplicationQuit) && b.gameObject.activeInHierarchy)
                Lifecycle.Invoke(b, Callback.OnApplicationQuit);
        }
        StoredSettings.FlushIfChanged();
    }

    /// <summary>Forgets every object, component, sequence and clock value: a fresh process, for tests and new runs.
    /// The scene build list is kept unless asked otherwise.</summary>
    public static void Reset(bool clearBuildList = false)
    {
        ForgetLiveObjects();
        Lifecycle.Reset();
        Sequences.Reset();
        Destroyer.Reset();
        Registry.Reset();
        Scenes.Reset();
        if (clearBuildList) Scenes.ClearBuildList();
        Time.Reset();
        Input.Reset();
        Physics.Dispose();
        Physics = new PhysicsWorld();
        Animation.Reset();
        Ui.Reset();
        Audio.Reset();
        Application.Reset();
        Backend = null;
        FrameStarting = null;
        ErrorCount = 0;
        LastFrameFixedSteps = 0;
        Snowline.Engine.Random.InitState(1);
        ProcessReset?.Invoke();
    }
}
