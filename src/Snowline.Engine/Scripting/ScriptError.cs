namespace Snowline.Engine.Scripting;

/// <summary>The script itself is wrong (bad JSON, an unknown step, type or member, an argument of the wrong type): exit code 2.</summary>
internal sealed class ScriptError : Exception
{
    public ScriptError(string message) : base(message)
    {
    }

    public ScriptError(string where, string message) : base(message)
    {
        Where = where;
    }

    /// <summary>The step the error belongs to ("step 3 (\"call\")"), or null while it is not yet known.</summary>
    public string? Where { get; }

    /// <summary>The whole line printed for this error.</summary>
    public string Line => "script error: " + (Where is null ? "" : Where + ": ") + Message;
}
