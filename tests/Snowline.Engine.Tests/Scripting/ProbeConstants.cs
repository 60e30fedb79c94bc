namespace Snowline.Engine.Tests.Scripting;

/// <summary>A static class like the game's constants: read and written by scripts without an instance.</summary>
public static class ProbeConstants
{
    // per test thread, as the game's own values are per runtime
    [ThreadStatic] public static float levelTime;

    public const int Limit = 3;

    public static void LoadScene(string name) => Runtime.Scenes.LoadScene(name);
}
