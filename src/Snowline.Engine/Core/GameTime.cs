namespace Snowline.Engine;

/// <summary>The clock behind <see cref="Time"/>: game time follows the time scale, real time does not.</summary>
internal sealed class GameTime
{
    public const float MaximumDeltaTime = 0.333f;

    public float TimeScale = 1f;
    public float FixedDeltaTime = 0.02f;
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public double TimeAsDouble;
    public double UnscaledTime;
    public double FixedTime;
    public double Realtime;
    public double LevelLoadTime;
    /// <summary>Physics steps since the scene loaded.</summary>
    public int LevelFixedSteps;
    public int FrameCount;
    public bool InFixedStep;
    public double Accumulator;

    /// <summary>Interruptions holding game time now (a full-screen card); while any does, no game time passes.</summary>
    public int Holds;

    /// <summary>Starts a frame: real time always advances; game time by the capped delta times the scale.</summary>
    public void BeginFrame(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        FrameCount++;
        Realtime += realDelta;
        UnscaledDeltaTime = realDelta;
        float capped = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledTime += capped;
        DeltaTime = Holds > 0 ? 0f : capped * TimeScale;
        TimeAsDouble += DeltaTime;
        Accumulator += DeltaTime;
    }

    public void OnLevelLoaded()
    {
        LevelLoadTime = TimeAsDouble;
        LevelFixedSteps = 0;
    }
}
