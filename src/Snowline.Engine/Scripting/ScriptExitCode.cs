namespace Snowline.Engine.Scripting;

/// <summary>The exit codes of a scripted run.</summary>
public static class ScriptExitCode
{
    /// <summary>Every step ran and every expectation held.</summary>
    public const int Passed = 0;

    /// <summary>An expectation failed, an "until" timed out, or a step could not be carried out.</summary>
    public const int Failed = 1;

    /// <summary>The script itself is malformed (found before the first frame, or on reaching a member that only the running game could check).</summary>
    public const int Malformed = 2;

    /// <summary>Another running game holds the data folder the run was given.</summary>
    public const int FolderInUse = 4;
}
