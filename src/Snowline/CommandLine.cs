namespace Snowline;

/// <summary>Parses the command line and runs the chosen mode.</summary>
public static class CommandLine
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("snowline: not ready yet");
        return args.Length == 0 ? 0 : 2;
    }
}
