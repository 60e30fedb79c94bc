namespace Snowline;

/// <summary>`snowline script FILE.json`: a scripted run, headless.</summary>
internal static class ScriptMode
{
    public static int Run(LaunchOptions options)
    {
        Console.Error.WriteLine("snowline: scripted runs are not available yet");
        return 2;
    }
}
