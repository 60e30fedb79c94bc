namespace Snowline.Engine.Tests.Scripting;

/// <summary>A static class like the game's constants: read and written by scripts without an instance.</summary>
public static class ProbeConstants
{
    public static float levelTime = 180f;

    public const int Limit = 3;

    public static void LoadScene(string name) => Runtime.Scenes.LoadScene(name);
}
