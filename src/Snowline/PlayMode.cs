namespace Snowline;

/// <summary>`snowline`: plays the game in a window.</summary>
internal static class PlayMode
{
    public static int Run(LaunchOptions options)
    {
        Console.Error.WriteLine("snowline: the window is not available yet");
        return 3;
    }
}
