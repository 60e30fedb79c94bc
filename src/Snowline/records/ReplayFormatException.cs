namespace Snowline.Records;

/// <summary>A replay file that cannot be used: truncated, foreign, damaged, too large, or of a level that has changed.
/// The message names the fault in a few words.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(string message) : base(message)
    {
    }

    public ReplayFormatException(string message, Exception inner) : base(message, inner)
    {
    }

    public ReplayFormatException()
    {
    }
}
