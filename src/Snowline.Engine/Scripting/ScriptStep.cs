namespace Snowline.Engine.Scripting;

/// <summary>One step of a script. Steps run between frames, in order.</summary>
internal abstract class ScriptStep
{
    /// <summary>The step's place in the script, counting from 1.</summary>
    public int Number { get; init; }

    /// <summary>The step's kind, as written: "frames", "call", "expect" ...</summary>
    public string Kind { get; init; } = "";

    /// <summary>The step's own value as written (the expression, method, key or object name), for its result line.</summary>
    public object? Subject { get; init; }

    public string Label => "step " + Number + " (\"" + Kind + "\")";

    /// <summary>Runs the step; false when it failed (after printing why).</summary>
    public abstract bool Run(ScriptSession session);

    /// <summary>The line printed when a step cannot be carried out: {"frame": 40, "call": "Gameplay.Brake", "ok": false, "error": "..."}.</summary>
    public ResultLine FailureLine(string error) =>
        ScriptSession.Line().Add(Kind, Subject).Add("ok", false).Add("error", error);
}
