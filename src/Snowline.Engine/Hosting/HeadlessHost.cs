using Snowline.Engine.Diagnostics;

namespace Snowline.Engine.Hosting;

/// <summary>
/// Runs the frame loop without a window: a fixed frame time (1/60 s by default), frames as fast as possible,
/// input only from scripts and tests. All game tests run here. The host owns a fresh runtime (a fresh launch) and
/// makes it the calling thread's.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(float frameTime = 1f / 60f, int seed = 1)
    {
        FrameTime = frameTime;
        Runtime = new Runtime();
        Snowline.Engine.Random.InitState(seed);
    }

    /// <summary>The world this host runs.</summary>
    public Runtime Runtime { get; }

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameTime { get; set; }

    public void LoadScene(string name)
    {
        Runtime.MakeCurrent();
        Runtime.LoadSceneNow(name);
    }

    public void Frame()
    {
        Runtime.MakeCurrent();
        Runtime.Frame(FrameTime);
    }

    public void Frames(int count)
    {
        Runtime.MakeCurrent();
        for (int i = 0; i < count; i++) Runtime.Frame(FrameTime);
    }

    /// <summary>Advances by real seconds, in whole frames (rounded to the nearest frame).</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameTime));

    /// <summary>Runs frames until the condition holds; false when it did not hold within the given real seconds.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        int max = (int)MathF.Ceiling(timeoutSeconds / FrameTime);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public void Quit()
    {
        Runtime.MakeCurrent();
        Engine.Runtime.Quit();
        Log.Info("Headless run ended after " + Time.frameCount + " frames");
    }

    /// <summary>Ends the run: its world is gone and the thread forgets it.</summary>
    public void Dispose() => Runtime.Dispose();
}
