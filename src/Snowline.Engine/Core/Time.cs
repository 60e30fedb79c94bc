namespace Snowline.Engine;

/// <summary>Frame and game time as components see it. Inside FixedUpdate <see cref="deltaTime"/> is the physics step.</summary>
public static class Time
{
    private static GameTime Clock => Runtime.Time;

    /// <summary>Game seconds of this frame (scaled, capped at 0.333 s of real time); the physics step inside FixedUpdate.</summary>
    public static float deltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;

    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float fixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = Math.Clamp(value, 0.0001f, 0.1f);
    }

    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value < 0f ? 0f : value;
    }

    /// <summary>Game seconds since start; inside FixedUpdate, the time of the physics step.</summary>
    public static float time => (float)(Clock.InFixedStep ? Clock.FixedTime : Clock.TimeAsDouble);

    public static double timeAsDouble => Clock.InFixedStep ? Clock.FixedTime : Clock.TimeAsDouble;

    public static float fixedTime => (float)Clock.FixedTime;

    public static float unscaledTime => (float)Clock.UnscaledTime;

    public static float timeSinceLevelLoad => (float)(Clock.TimeAsDouble - Clock.LevelLoadTime);

    /// <summary>Physics steps run since the scene loaded, this one included inside FixedUpdate: a clock that only the
    /// steps move, so what follows it meets the physics at the same step whatever the frame rate or the time spent
    /// in the menus before.</summary>
    public static int fixedStepsSinceLevelLoad => Clock.LevelFixedSteps;

    public static float realtimeSinceStartup => (float)Clock.Realtime;

    public static double realtimeSinceStartupAsDouble => Clock.Realtime;

    public static int frameCount => Clock.FrameCount;

    public static bool inFixedTimeStep => Clock.InFixedStep;

    public static float maximumDeltaTime => GameTime.MaximumDeltaTime;

    /// <summary>True while something holds game time (see <see cref="Hold"/>).</summary>
    public static bool isHeld => Clock.Holds > 0;

    /// <summary>
    /// Holds game time until the matching <see cref="Release"/>: frames go on and real time passes, but the physics,
    /// game-time waits and everything that moves by <see cref="deltaTime"/> stand still. The time scale is left as
    /// the game set it, so a dialog's own scale is back in force afterwards. Holds nest.
    /// </summary>
    public static void Hold() => Clock.Holds++;

    /// <summary>Ends one <see cref="Hold"/>.</summary>
    public static void Release()
    {
        var clock = Clock;
        if (clock.Holds > 0) clock.Holds--;
    }
}
