namespace Snowline;

/// <summary>`snowline bench`: the whole-game benchmark.</summary>
internal static class BenchMode
{
    public static int Run(LaunchOptions options)
    {
        Console.Error.WriteLine("snowline: the benchmark is not available yet");
        return 2;
    }
}
