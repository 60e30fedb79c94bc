namespace Snowline.Levels;

/// <summary>A level file that cannot be used: unreadable, not valid JSON, or describing an impossible level. The message names the file.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string source, string problem, Exception? inner = null)
        : base(source + ": " + problem, inner)
    {
        Source = source;
        Problem = problem;
    }

    /// <summary>The file (or other source) the level came from.</summary>
    public new string Source { get; }

    /// <summary>What is wrong with it.</summary>
    public string Problem { get; }
}
